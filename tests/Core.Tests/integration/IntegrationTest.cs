namespace Quillhaven.Core.Tests.integration;

/// <summary>A test machine with the compact game on it, started and restarted as a player would.</summary>
public abstract class IntegrationTest : IDisposable
{
    protected readonly TestProcess m_process = new();
    protected readonly IntegrationContent m_content = new();

    /// <summary>Starts the game in the current process and shows the title.</summary>
    protected GameScreens launch() => new(m_process, m_content);

    /// <summary>The program stops and starts again on the same machine.</summary>
    protected GameScreens restart()
    {
        m_process.start();
        return launch();
    }

    /// <summary>The expected lines appear in this order (other lines may come between them).</summary>
    protected static void inOrder(List<string> seen, params string[] expected)
    {
        int at = 0;
        foreach (string line in expected)
        {
            int found = seen.FindIndex(at, l => l.StartsWith(line, StringComparison.Ordinal));
            Assert.True(found >= 0, $"\"{line}\" not seen after line {at} of:\n{string.Join("\n", seen)}");
            at = found + 1;
        }
    }

    public virtual void Dispose()
    {
        m_content.Dispose();
        m_process.Dispose();
    }
}
