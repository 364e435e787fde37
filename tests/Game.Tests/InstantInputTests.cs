using Scene = Quillhaven.Game.BattleTestScene;

namespace Quillhaven.Game.Tests;

/// <summary>
/// Presses released before the next frame, as automation, remote desktops and short touchpad taps
/// send them: each one still acts, in the real window with the real pointer and keyboard.
/// </summary>
public sealed class InstantInputTests : IClassFixture<XDisplay>
{
    private static readonly TimeSpan Limit = TimeSpan.FromSeconds(60);
    private readonly XDisplay _display;

    public InstantInputTests(XDisplay display) => _display = display;

    [Fact]
    public void Instant_clicks_and_key_taps_act_on_the_title()
    {
        Tools.Require("xdotool", "xdotool", "to drive the pointer and keyboard");
        // the shipped game copies its informational lines to the console only with this set
        using var game = RunningGame.Launch(_display.name, [], new Dictionary<string, string> { ["QUILLHAVEN_LOG_TIMES"] = "1" });
        try
        {
            game.WaitForLine("Scene TitleScene is in", Limit);
            string window = XDoTool.Window(_display.name);
            Thread.Sleep(500);
            foreach (var (key, line) in new[] { ("F11", "Full screen"), ("F11", "Windowed") })
            {
                int before = Count(game.log, line);
                XDoTool.Tap(_display.name, key);
                WaitUntil(() => Count(game.log, line) > before, $"a tap of {key} to log \"{line}\"", game);
            }
            // New Game: a new player's title soon raises a bubble over it that holds every other button
            XDoTool.ClickAt(_display.name, window, 640, 373);
            game.WaitForLine("\"tap_start\"", Limit);
        }
        finally { game.Kill(); }
    }

    [Fact]
    public void An_instant_click_ends_the_turn()
    {
        Tools.Require("xdotool", "xdotool", "to drive the pointer and keyboard");
        using var game = RunningGame.Launch(_display.name, ["--scene", Scene.Name]);
        try
        {
            game.WaitForLine("Battle test: banner '', end turn on", Limit);
            string window = XDoTool.Window(_display.name);
            XDoTool.ClickAt(_display.name, window, 1150, 490);
            game.WaitForLine("end turn off", Limit);
        }
        finally { game.Kill(); }
    }

    private static int Count(string text, string part)
    {
        int n = 0;
        for (int i = text.IndexOf(part, StringComparison.Ordinal); i >= 0; i = text.IndexOf(part, i + part.Length, StringComparison.Ordinal)) n++;
        return n;
    }

    private static void WaitUntil(Func<bool> done, string what, RunningGame game)
    {
        var guard = new StallGuard(Limit);
        while (!done())
        {
            if (guard.passed) throw new TimeoutException($"no sign of {what}; the game wrote:\n{game.output}");
            Thread.Sleep(50);
        }
    }
}
