/*
 * Drives a battle encounter through a level test run and checks how the level, the encounter and
 * its battlefield ruler pass control to one another. enterBattle places the battle at row 0 with
 * two scripted follow-ups and enters it; each test then sends deals, restores the entry point or
 * steps frames. The level keeps the battle as its current battlefield encounter until the chosen
 * follow-up has popped. Messages pile up on the run between steps, so a test drains them before
 * the act whose messages it judges.
 */
using Encounters = Quillhaven.Core.Run.Level.Encounters;

namespace Quillhaven.Core.Tests.run.level;

public sealed class BattleEncounterTests : IDisposable
{
    private readonly LevelTestRun m_run = new();

    public void Dispose() => m_run.Dispose();

    private Encounters.BattleEncounter enterBattle(out ScriptedEncounter win, out ScriptedEncounter lose)
    {
        // The encounters need the entry point they belong to, so they are built inside the
        // callback and carried out through these captured locals. The callback must have run by
        // the time the entry point is entered, or the results below would be null.
        ScriptedEncounter? w = null, l = null;
        Encounters.BattleEncounter? battle = null;
        var entry_point = m_run.place(0, 1, ep =>
        {
            battle = new Encounters.BattleEncounter(ep, new BattleBluePrint());
            battle.m_win_encounter = w = new ScriptedEncounter(ep);
            battle.m_lose_encounter = l = new ScriptedEncounter(ep);
            return battle;
        });
        m_run.level.setStartEntryPoint(entry_point);
        m_run.enter(entry_point);
        win = w!;
        lose = l!;
        return battle!;
    }

    /// <summary>
    /// Sends a loss, then a win, then pops the follow-up, to show that only the first result
    /// counts.
    /// </summary>
    [Fact]
    public void Entering_starts_the_battle_on_a_child_battlefield_and_the_result_pushes_its_follow_up_once()
    {
        var battle = enterBattle(out var win, out var lose);
        Assert.Same(battle, m_run.level.m_current_battlefield_encounter);
        Assert.NotNull(battle.m_battlefield);
        Assert.NotSame(m_run.level.m_default_battlefield, battle.m_battlefield);
        Assert.NotNull(battle.m_battlefield_ruler);
        var messages = m_run.drainMessages();
        Assert.Contains(messages, m => m is LevelRuler.Message.BattleBegin);

        // A loss pushes the lose follow-up on top of the battle. With no answer set, a scripted
        // encounter returns itself, so it stays there and waits.
        m_run.level.onDealEncounter(battle, new Encounters.BattleEncounter.BattleOverDeal { m_is_player_win = false });
        Assert.True(battle.m_battle_over);
        Assert.Same(lose, battle.m_entry_point!.getCurrentEncounter());
        // the battle runs on until the follow-up has popped
        Assert.Same(battle, m_run.level.m_current_battlefield_encounter);

        // The battle is already over and the lose follow-up is on top, so this second result must
        // push nothing. A pushed win follow-up would have been checked at once and left an entry
        // in its checks.
        m_run.level.onDealEncounter(battle, new Encounters.BattleEncounter.BattleOverDeal { m_is_player_win = true });
        Assert.Empty(win.checks);

        // Answering null pops the follow-up. Its pop checks the battle again, which then finishes
        // and gives up its place as the current battlefield encounter.
        lose.answer = (_, _) => null;
        m_run.level.onDealEncounter(lose, new PokeDeal());
        Assert.True(battle.m_is_finished);
        Assert.Null(m_run.level.m_current_battlefield_encounter);
        Assert.Contains(m_run.drainMessages(), m => m is LevelRuler.Message.BattleOver);
    }

    [Fact]
    public void Deals_elsewhere_during_a_battle_do_not_save_and_a_battle_restored_after_a_load_starts_again()
    {
        var battle = enterBattle(out _, out _);
        m_run.drainMessages();
        var first_ruler = battle.m_battlefield_ruler;

        // An idle encounter finishes as soon as it is dealt, so the absent save message is due to
        // the running battle and not to an encounter that still waits.
        m_run.level.dealImmediatelyEncounter(new Encounters.IdleEncounter(null));
        Assert.DoesNotContain(m_run.drainMessages(), m => m is LevelRuler.Message.SaveGame);

        battle.m_entry_point!.restoreAfterLoad();
        Assert.NotSame(first_ruler, battle.m_battlefield_ruler);
        Assert.DoesNotContain(m_run.drainMessages(), m => m is LevelRuler.Message.SaveGame);
    }

    [Fact]
    public void Each_battle_takes_a_fresh_enemy_side()
    {
        // The enemy is read before the restore because the restore gives the battle a new ruler;
        // afterwards the first one can't be reached through the battle.
        var first = enterBattle(out _, out _);
        var first_enemy = first.m_battlefield_ruler!.m_enemy_instance;
        first.m_entry_point!.restoreAfterLoad();
        Assert.NotNull(first_enemy);
        Assert.NotSame(first_enemy, first.m_battlefield_ruler!.m_enemy_instance);
    }

    [Fact]
    public void PlayPermanent_goes_to_the_running_battle_and_between_battles_plays_on_the_map()
    {
        m_run.frames(3);
        var artifact_bp = new ArtifactBluePrint();
        int played = 0;
        // The artifact's effect is one action that raises the counter, so the counter tells how
        // often it was played on the map.
        artifact_bp.m_delegates.m_get_operation_effect = (Battlefield.Permanent self, Battlefield.Permanent[]? targets, int x,
            out Action[]? effects) => effects = new Action[] { () => played++ };
        var artifact = m_run.hero.addArtifact(artifact_bp, 0)!;

        m_run.ruler.sendControllerMessage(new LevelRuler.Message.PlayPermanent { m_permanent = artifact });
        m_run.frames(2);
        Assert.Equal(1, played);

        var battle = enterBattle(out _, out _);
        m_run.frames(2);
        m_run.drainMessages();
        // the battle routine takes its messages as it steps, so the hand-over is seen in the battle ruler's log
        var sent = new List<string>();
        // The lock keeps two log calls on different threads from changing the list at the same
        // time.
        Quillhaven.Engine.LogListener listener = (text, stack, kind) => { lock (sent) sent.Add(text); };
        Quillhaven.Engine.Log.MessageReceived += listener;
        try
        {
            m_run.ruler.sendControllerMessage(new LevelRuler.Message.PlayPermanent { m_permanent = artifact });
            m_run.frames(2);
        }
        finally
        {
            // The log event is static, so a listener left on it would outlive this test and
            // collect the texts of others.
            Quillhaven.Engine.Log.MessageReceived -= listener;
        }
        // Still one: the second message went to the battle and did not run the map's effect again.
        Assert.Equal(1, played);
        Assert.Contains("Message: [PlayPermanent] permanent: " + artifact.getDisplayName(), sent);
        Assert.NotNull(battle.m_battlefield_ruler);
    }

    [Fact]
    public void The_save_queued_on_entering_a_battle_keeps_the_last_good_run_text_once_the_battle_holds_the_player()
    {
        m_run.frames(3);
        var recorder = GameRecorderSystem.getSingleton();
        var good = recorder.lastGameJson;
        // Without this check the comparison at the end would also pass with no saved text at all,
        // null against null.
        Assert.NotNull(good);

        var battle = enterBattle(out _, out _);
        // the battle takes the player off the default battlefield when its sides enter
        m_run.level.m_default_battlefield.dettachPermanent(m_run.player, battle.m_battlefield);
        // The save queued on entering needs frames to reach the recorder. The check after it
        // compares references, so even an equal text written anew would fail.
        m_run.frames(6);
        Assert.Same(good, recorder.lastGameJson);
        Assert.Contains("Keep last run save: the player is in a battle", m_run.log.texts(Quillhaven.Engine.LogKind.Warning));
    }
}
