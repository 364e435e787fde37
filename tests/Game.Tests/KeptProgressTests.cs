using System.Text.Json.Nodes;

namespace Quillhaven.Game.Tests;

/// <summary>
/// What a player has won is on disk at once: the game is killed (or quits) at the moments a player
/// would be sorriest to lose, on a profile past the tutorial, and started again on the same data
/// folder, where Continue goes on from what was written, and nothing reads as damaged.
/// </summary>
public sealed class KeptProgressTests : SeasonedProfileTest
{
    public KeptProgressTests(XDisplay display) : base(display)
    {
    }

    // a new run on the monk, the start node's spirit, into the first battle
    private const string ToTheSpirit = FirstBattleWalk.ToTheSpirit + """

        gone Flag1
        """;

    private const string ToTheWin = ToTheSpirit + """

        sleep 1.5
        node BattleEntry
        wait BattleSceneMain within 60
        dev enemies-at-one-health
        battle within 300
        """;

    // the reward's money, then its card row: the first card taken; the reward closed
    private const string TheReward = """

        wait RewardItem within 60
        sleep 1
        click RewardItem
        sleep 1.5
        click RewardItem
        wait Card
        sleep 0.5
        click Card
        wait BuyButton
        click BuyButton
        gone BuyButton
        sleep 1.5
        click ContinueButton
        gone RewardItem
        """;

    private const string StandStill = "\nsleep 1\nlog Walk step\nwait NoSuchObject within 900\n";

    // played until it stands still, then killed as a crash or a power cut would end it
    private void playAndKill(string walk)
    {
        using var game = RunningGame.Launch(_display.name, ["--walk", script("played", walk), "--seed", "7", "--fast"], dataHome: _dataHome);
        game.WaitForLine("wait NoSuchObject", TimeSpan.FromSeconds(240));
        // the last write left to the store's worker is on disk within moments
        Thread.Sleep(1500);
        game.Kill();
    }

    private JsonNode storedRun()
    {
        string text = StartUpTests.Stored(_dataHome, "auto_saved_data").text;
        Assert.True(text.Length > 0, "no run on disk");
        return JsonNode.Parse(text)!["m_player_recorder_data"]!;
    }

    // Continue on the title, and the map as it was: nothing offered again, nothing mended
    private GameRun continueTheRun(string then)
    {
        var run = GameRun.Start(_display.name, ["--walk", script("continued", $"""
            wait ContinueButton within 120
            sleep 1.5
            click ContinueButton
            wait MapScreen within 60
            gone DoorWindow
            sleep 3
            {then}
            """), "--seed", "7", "--fast"], dataHome: _dataHome, timeout: TimeSpan.FromSeconds(200));
        Assert.True(run.exitCode == 0, run.output);
        Assert.Contains("Walk finished", run.output);
        Assert.DoesNotContain("Your saved game needed mending", run.output);
        Assert.DoesNotContain("cannot be continued", run.output);
        return run;
    }

    [Fact]
    public void A_kill_after_the_spirit_is_chosen_keeps_the_spirit()
    {
        playAndKill(ToTheSpirit + StandStill);

        Assert.Equal(1, (int)storedRun()["m_game_statistic_data"]!["m_sprite_count"]!);
        // the spirit's choice is not offered again: its flags stay away
        continueTheRun("gone Flag1\nnode BattleEntry\nwait BattleSceneMain within 60");
    }

    [Fact]
    public void A_kill_on_the_map_after_a_won_battle_and_its_reward_keeps_the_win_and_the_reward()
    {
        playAndKill(ToTheWin + TheReward + StandStill);

        var run = storedRun();
        Assert.Equal(1, (int)run["m_game_statistic_data"]!["m_normal_battle_count"]!);
        // the ten cards a run starts with and the one taken
        Assert.Equal(11, run["m_player_deck"]!.AsArray().Count);
        // on the map past the battle: no battle, no reward waiting
        continueTheRun("gone BattleSceneMain\ngone RewardItem\nsleep 1");
    }

    [Theory]
    [InlineData("0")]
    [InlineData("0.4")]
    public void A_quit_just_after_the_winning_blow_writes_a_run_that_loads(string after)
    {
        using (var quit = GameRun.Start(_display.name, ["--walk", script("quit", ToTheWin + $"\nsleep {after}\nquit\n"), "--seed", "7", "--fast"],
                   dataHome: _dataHome, timeout: TimeSpan.FromSeconds(240)))
        {
            Assert.True(quit.exitCode == 0, quit.output);
            Assert.DoesNotContain("is not on the saved battlefield", quit.output);
        }
        Assert.NotNull(storedRun());
        // the run goes on from its last whole save: the battle, or the map after it
        continueTheRun("sleep 1");
    }
}
