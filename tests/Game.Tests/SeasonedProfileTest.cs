namespace Quillhaven.Game.Tests;

/// <summary>
/// A test on a data folder of its own holding a profile past the tutorial (the seasoned-profile
/// bed writes it), with a folder beside it for the walk scripts its games play.
/// </summary>
public abstract class SeasonedProfileTest : IClassFixture<XDisplay>, IDisposable
{
    protected readonly XDisplay _display;
    protected readonly string _dataHome = GameRun.NewDataHome();
    private readonly string _folder;

    protected SeasonedProfileTest(XDisplay display)
    {
        _display = display;
        _folder = Path.Combine(_dataHome, "walks");
        Directory.CreateDirectory(_folder);
        using var bed = GameRun.Start(_display.name, ["--scene", "seasoned-profile", "--frames", "200"], dataHome: _dataHome);
        Assert.True(bed.exitCode == 0, bed.output);
    }

    public void Dispose()
    {
        try { Directory.Delete(_dataHome, recursive: true); }
        catch (IOException) { }
    }

    /// <summary>Writes a walk script beside the data folder and gives its path.</summary>
    protected string script(string name, string text)
    {
        string path = Path.Combine(_folder, name + ".walk");
        File.WriteAllText(path, text);
        return path;
    }
}
