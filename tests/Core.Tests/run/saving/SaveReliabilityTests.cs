/*
 * Kills a separate saving process at random moments and checks what it left on disk. Each round
 * starts a child on the store's folder, waits for its first report of a finished save, lets it run
 * up to 39 ms longer and kills it, then reopens the store and compares the run with the profile.
 * The rounds share one folder, so the save numbers climb from round to round.
 */
using System.Diagnostics;

namespace Quillhaven.Core.Tests.run.saving;

public sealed class SaveReliabilityTests : IDisposable
{
    private readonly SaveTestStore m_store = new();

    public void Dispose() => m_store.Dispose();

    private Process startWriter()
    {
        string assembly = typeof(SaveReliabilityTests).Assembly.Location;
        var info = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            UseShellExecute = false,
        };
        info.ArgumentList.Add("exec");
        info.ArgumentList.Add(assembly);
        // The runtime calls StartupHook.Initialize before the assembly's entry point; with the
        // folder variable set, that method loops until the process is killed.
        info.Environment["DOTNET_STARTUP_HOOKS"] = assembly;
        info.Environment[StartupHook.FolderVariable] = m_store.folder;
        return Process.Start(info)!;
    }

    private static GameRecorderSystem.GameRecorderData read(string key)
    {
        string text = GameData.GameProfileData.GetProfileData(key);
        Assert.NotEqual("", text);
        return JsonMapper.ToObject<GameRecorderSystem.GameRecorderData>(text)!;
    }

    /// <summary>The child saves the run and the profile together as fast as it can (see <see cref="StartupHook"/>).</summary>
    [Fact]
    public void KillingTheWriterMidSaveAlwaysLeavesBothOldOrBothNew()
    {
        var random = new Random(1234);
        int last_read = -1;
        for (int round = 0; round < 25; round++)
        {
            using Process writer = startWriter();
            try
            {
                // a writer that never reports is stopped, so the read below cannot wait for ever
                using var watchdog = new Timer(_ => writer.Kill(), null, TimeSpan.FromSeconds(20), Timeout.InfiniteTimeSpan);
                string? line = writer.StandardOutput.ReadLine();
                Assert.True(line != null && line.StartsWith("wrote "), "writer did not start");
                Thread.Sleep(random.Next(0, 40));
            }
            finally
            {
                writer.Kill();
                writer.WaitForExit();
            }

            m_store.reopen();
            var run = read("auto_saved_data");
            var profile = read("profile_data");
            // The child starts at the stored number plus one and has reported a save before the
            // kill, so after a round that read 41 the next must read at least 42.
            Assert.True(run.current_stage > last_read, $"round {round}: read {run.current_stage} after {last_read}");
            Assert.True(run.current_stage == profile.current_stage, $"round {round}: the run of save {run.current_stage} beside the profile of save {profile.current_stage}");
            Assert.Equal(20_000, run.m_player_recorder_data.m_player_deck.Count);
            last_read = run.current_stage;
        }
    }
}
