using System.Text.Json.Nodes;

namespace Quillhaven.Game.Tests;

/// <summary>
/// A win is on disk from the blow that wins it: the game ends itself by a signal (a crash, a power
/// cut, a session's end) at the frame after the winning blow or some frames later, and Continue on
/// the same data folder comes back to that battle's reward, never to the battle.
/// </summary>
public sealed class WonBattleKillTests : SeasonedProfileTest
{
    public WonBattleKillTests(XDisplay display) : base(display)
    {
    }

    // the battle step ends in the frame after the one whose play left no foe standing
    private const string ToTheWin = FirstBattleWalk.ToTheSpirit + """

        gone Flag1
        sleep 1.5
        node BattleEntry
        wait BattleSceneMain within 60
        dev enemies-at-one-health
        battle within 300
        """;

    // frames at 60 a second of game time: the blow's, then 0.1, 0.3, 0.6, 1 and 1.5 s after it
    [Theory]
    [InlineData("KILL", 0)]
    [InlineData("KILL", 6)]
    [InlineData("KILL", 18)]
    [InlineData("KILL", 36)]
    [InlineData("KILL", 60)]
    [InlineData("KILL", 90)]
    [InlineData("TERM", 0)]
    [InlineData("TERM", 6)]
    [InlineData("TERM", 18)]
    [InlineData("TERM", 36)]
    [InlineData("TERM", 60)]
    [InlineData("TERM", 90)]
    public void A_signal_after_the_winning_blow_comes_back_to_the_reward(string signal, int frames)
    {
        string after = frames > 0 ? $"\nframes {frames}" : "";
        using (var ended = GameRun.Start(_display.name, ["--walk", script("won", ToTheWin + after + $"\nsignal {signal}\nsleep 30\n"), "--seed", "7", "--fast"],
                   dataHome: _dataHome, timeout: TimeSpan.FromSeconds(240)))
        {
            Assert.Contains($"Walk: SIG{signal}", ended.output);
            Assert.DoesNotContain("Walk finished", ended.output);
            if (signal == "TERM")
                Assert.True(ended.exitCode == 0, ended.output);
        }

        var run = JsonNode.Parse(StartUpTests.Stored(_dataHome, "auto_saved_data").text)!["m_player_recorder_data"]!;
        Assert.Equal(1, (int)run["m_game_statistic_data"]!["m_normal_battle_count"]!);

        using var continued = GameRun.Start(_display.name, ["--walk", script("continued", """
            wait ContinueButton within 120
            sleep 1.5
            click ContinueButton
            wait RewardItem within 60
            gone BattleSceneMain
            sleep 1
            gone BattleSceneMain
            """), "--seed", "7", "--fast"], dataHome: _dataHome, timeout: TimeSpan.FromSeconds(200));
        Assert.True(continued.exitCode == 0, continued.output);
        Assert.Contains("Walk finished", continued.output);
        Assert.DoesNotContain("Your saved game needed mending", continued.output);
    }
}
