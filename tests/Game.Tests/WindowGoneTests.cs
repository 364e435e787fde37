using System.Text.Json.Nodes;

namespace Quillhaven.Game.Tests;

/// <summary>
/// A window destroyed from outside (a crashed window manager, a remote session's end, xdotool) ends
/// the game as closing it does: the X server's errors that follow are the game's to take, the run
/// and the profile are written, and the program ends with code 0.
/// </summary>
public sealed class WindowGoneTests : IClassFixture<XDisplay>, IDisposable
{
    private readonly XDisplay _display;
    private readonly string _dataHome = GameRun.NewDataHome();

    public WindowGoneTests(XDisplay display) => _display = display;

    public void Dispose()
    {
        try { Directory.Delete(_dataHome, recursive: true); }
        catch (IOException) { }
    }

    [Fact]
    public void A_window_destroyed_from_outside_saves_the_run_and_quits()
    {
        using (var bed = GameRun.Start(_display.name, ["--scene", "seasoned-profile", "--frames", "200"], dataHome: _dataHome))
            Assert.True(bed.exitCode == 0, bed.output);
        string walk = Path.Combine(_dataHome, "spirit.walk");
        File.WriteAllText(walk, FirstBattleWalk.ToTheSpirit + "\ngone Flag1\nsleep 1\nlog Walk step\nwait NoSuchObject within 900\n");

        using var game = RunningGame.Launch(_display.name, ["--walk", walk, "--seed", "7", "--fast"], dataHome: _dataHome);
        game.WaitForLine("wait NoSuchObject", TimeSpan.FromSeconds(240));
        XDoTool.Run(_display.name, "windowclose", XDoTool.Window(_display.name));
        var ended = game.Finish(TimeSpan.FromSeconds(60));

        Assert.True(ended.exitCode == 0, ended.output);
        Assert.Contains("the window is likely gone; the game saves and quits", ended.output);
        Assert.Contains("Quitting during a run: the run and the profile are written.", ended.output);
        Assert.DoesNotContain("X Error of failed request", ended.output);
        var run = JsonNode.Parse(StartUpTests.Stored(_dataHome, "auto_saved_data").text)!["m_player_recorder_data"]!;
        // the spirit chosen on the map is in the run written at the quit
        Assert.Equal(1, (int)run["m_game_statistic_data"]!["m_sprite_count"]!);
    }

    [Fact]
    public void An_x_server_that_goes_away_saves_and_quits()
    {
        // a server of its own, which the test ends
        if (Tools.Find("Xvfb") is null) return;
        var own = new XDisplay();
        try
        {
            using var game = RunningGame.Launch(own.name, ["--frames", "100000"], dataHome: _dataHome);
            game.WaitForLine("First title frame presented", TimeSpan.FromSeconds(120));
            own.Dispose();
            var ended = game.Finish(TimeSpan.FromSeconds(60));

            Assert.True(ended.exitCode == 0, ended.output);
            Assert.Contains("The connection to the X server was lost: the game saves and quits.", ended.output);
            Assert.True(StartUpTests.Stored(_dataHome, "profile_data").text.Length > 0, ended.output);
        }
        finally { own.Dispose(); }
    }
}
