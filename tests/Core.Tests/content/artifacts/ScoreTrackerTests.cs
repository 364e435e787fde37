/*
 * Checks that score artifacts attached to a hero turn run events into score points, achieved flags
 * and statistics. A test attaches trackers, broadcasts events through small helpers that resolve
 * the queue before they return, and then compares the player's score data, statistic data and the
 * tracker's own states. Trackers tied to boss nodes keep their arming in Sealed, where 0 is armed
 * and 1 is not, so a boss entry has to come before the battle end. The stage is held by the main
 * loop singleton, and a test sets it before the entry that depends on it.
 */
using Quillhaven.Core.Tests.run.level;
using S = Quillhaven.Core.Content.ScoreArtifactBluePrints;
using Permanent = Quillhaven.Core.Rules.Battlefield.Permanent;
using Stage = Quillhaven.Core.Run.GameMainLoop.Stage;

namespace Quillhaven.Core.Tests.content.artifacts;

/// <summary>The run-score trackers on a level of our own; battle ends and turn begins are broadcast as the ruler does.</summary>
public sealed class ScoreTrackerTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so counts and scores start
    /// afresh for each fact and each theory row.
    /// </summary>
    private readonly LevelTestRun m_run = new();

    /// <summary>
    /// Field initializers run before this body, so the run already exists when the texts load. They
    /// must be loaded before a tracker writes its log line, because the asserts compare the
    /// wording.
    /// </summary>
    public ScoreTrackerTests() => TestTexts.EnsureLoaded();

    public void Dispose() => m_run.Dispose();

    private PlayerGlobalData.GameScoreData score => m_run.player_data.m_score_data;

    private PlayerGlobalData.GameStatisticData statistics => m_run.player_data.m_game_statistic_data;

    private Battlefield battlefield => m_run.level.m_default_battlefield;

    /// <summary>
    /// Resolves after adding, so whatever the tracker queued at its creation has already run. A
    /// test that must set data between creation and that queued work calls addArtifact itself.
    /// </summary>
    private Permanent give(ScoreArtifactBluePrint bp)
    {
        var tracker = m_run.hero.addArtifact(bp, 0)!;
        m_run.resolve();
        return tracker;
    }

    private List<string> logged => m_run.log.lines.Select(l => l.text).ToList();

    /// <summary>
    /// Broadcasts the entry with an entry point made for this call and not placed on the level
    /// here, so a test can mix node kinds in whatever order it needs.
    /// </summary>
    private void enter(LevelEntryPointBluePrint kind)
    {
        battlefield.beforeEnterLevelEntryPoint(new Level.EntryPointInstance(m_run.level, 0, kind));
        m_run.resolve();
    }

    /// <summary>
    /// The entry point is marked finished before the broadcast. A new instance is made per call, so
    /// four calls in a row count as four nodes left.
    /// </summary>
    private void leave(LevelEntryPointBluePrint kind)
    {
        m_run.level.onEntryPointUpdated(new Level.EntryPointInstance(m_run.level, 0, kind) { m_is_finished = true });
        m_run.resolve();
    }

    /// <summary>
    /// Broadcasts only the end. Whether a battle had begun, which turn it reached and whether a
    /// boss node was entered is up to the calls made before it.
    /// </summary>
    private void endBattle()
    {
        battlefield.onBattleEnd();
        m_run.resolve();
    }

    /// <summary>
    /// Refills the purse by a direct write, which the spending total doesn't count, then pays
    /// through changeState inside a resolve closure, which it does. With amount 100 the purse goes
    /// from 10000 to 9900 and the statistic grows by 100.
    /// </summary>
    private void spend(int amount, Permanent? who = null)
    {
        var target = who ?? m_run.hero;
        target.m_states[StateNames.Money] = 10000;
        battlefield.addResolveClosures(null, new Action[] { () => target.changeState(null, StateNames.Money, -amount) });
        m_run.resolve();
    }

    /// <summary>
    /// Pins the catalogue: the tracker fields, the full set and the id table must agree in order.
    /// It relies on reflection listing the fields in the order they are declared, so moving a field
    /// breaks it.
    /// </summary>
    [Fact]
    public void the_17_trackers_stand_in_table_order_in_the_set_with_their_ids_ranks_and_template()
    {
        // Filtering on the field type leaves out the public set itself, which is compared with
        // this list further down.
        var fields = typeof(S).GetFields().Where(f => f.FieldType == typeof(ScoreArtifactBluePrint)).Select(f => (ScoreArtifactBluePrint)f.GetValue(null)!).ToList();
        uint[] ids = { 2801001, 2801002, 2801003, 2801004, 2801005, 2801006, 2801007, 2801008, 2801009, 2801010, 2801011, 2801012, 2801013, 2802001, 2802002, 2809001, 2809003 };
        Assert.Equal(ids, fields.Select(f => f.m_design_id));
        Assert.Equal(fields, S.m_full_score_artifacts);
        Assert.All(fields, f => Assert.Equal("Prefabs/Artifacts/score_artifact", f.m_resources.m_obj_resource_path));
        // One letter per tracker, taken from the rank's name: seven C for 2801001 to 2801007, six
        // U up to 2801013, and R for the last four ids.
        Assert.Equal("CCCCCCCUUUUUURRRR", string.Concat(fields.Select(f => f.m_properties.m_rank.ToString().ToUpperInvariant()[0])));
        // The remainder by 10000 keeps the last four digits, so 2801002 becomes 1002.
        Assert.Equal(new[] { 1002, 1005, 1006, 1007, 1010, 1011, 1012, 1013 },
            fields.Where(f => f.m_properties.m_score_is_need_multiply).Select(f => (int)(f.m_design_id % 10000)));
        Assert.Same(S.m_score_artifact_1013, DesignCommon.getBluePrintByDID<PermanentBluePrint>(2801013));
    }

    /// <summary>
    /// A normal battle node raises only the common count and a boss node raises neither. Elite
    /// nodes write a score tier while the count is within one to nine, and the statistic goes on
    /// counting after that.
    /// </summary>
    [Fact]
    public void elite_nodes_write_their_tier_from_one_to_nine_and_normal_battle_nodes_are_only_counted()
    {
        var tracker = give(S.m_score_artifact_1003);
        leave(LevelEntryPointBluePrints.battle_entry);
        Assert.Equal(1u, statistics.m_beat_common_count);
        leave(LevelEntryPointBluePrints.boss_entry);
        Assert.Equal((0u, 1u), (statistics.m_beat_elite_count, statistics.m_beat_common_count));

        for (int i = 0; i < 4; i++)
            leave(LevelEntryPointBluePrints.advance_battle_entry);
        // After four elite nodes the tiers worth 5 and 10 are both written and the one worth 15 is
        // still empty, so reaching a higher tier doesn't erase the lower one.
        Assert.Equal((5u, true, 10u, true, 0u, false), (score.m_beat_elite_count_3_score, score.m_beat_elite_count_3_score_name,
            score.m_beat_elite_count_2_score, score.m_beat_elite_count_2_score_name, score.m_beat_elite_count_1_score, score.m_beat_elite_count_1_score_name));
        Assert.Contains("Kill Elite Count: 4", logged);
        Assert.Equal(10, tracker.getState(StateNames.ExtraToken));

        for (int i = 0; i < 5; i++)
            leave(LevelEntryPointBluePrints.advance_battle_entry);
        Assert.Equal(15u, score.m_beat_elite_count_1_score);
        // ExtraToken holds the last score written. Clearing it by hand makes a write on the tenth
        // kill visible, since an unchanged value would otherwise prove nothing.
        tracker.m_states[StateNames.ExtraToken] = 0;
        leave(LevelEntryPointBluePrints.advance_battle_entry); // the tenth writes nothing
        Assert.Equal((10u, 0), (statistics.m_beat_elite_count, tracker.getState(StateNames.ExtraToken)));
    }

    /// <summary>
    /// Rows give the total, the three tier scores and the last score written. At 1000 two tiers
    /// stand, worth 10 and 20, and at 2000 the two worth 20 and 50, while 499 reaches none.
    /// </summary>
    [Theory]
    [InlineData(499, 0u, 0u, 0u, 0)]
    [InlineData(1000, 10u, 20u, 0u, 20)]
    [InlineData(2000, 0u, 20u, 50u, 50)]
    public void money_spent_by_any_permanent_writes_every_tier_its_total_falls_in(int total, uint tier3, uint tier2, uint tier1, int last)
    {
        var tracker = give(S.m_score_artifact_1004);
        // A second payer with its own Money state. It shows that the statistic sums spending over
        // permanents and not over the hero alone.
        var enemy_purse = m_run.hero.addArtifact(ArtifactBluePrints.m_test_general_artifact, 0)!;
        // The total is reached in two payments, so for 1000 the tracker sees 900 and then 1000.
        // The asserts look at what stands after both.
        spend(total - 100, enemy_purse);
        spend(100);
        Assert.Equal((uint)total, statistics.m_spend_money);
        Assert.Equal((tier3, tier2, tier1), (score.m_spend_money_3_score, score.m_spend_money_2_score, score.m_spend_money_1_score));
        Assert.Equal((tier3 > 0, tier2 > 0, tier1 > 0), (score.m_spend_money_3_score_name, score.m_spend_money_2_score_name, score.m_spend_money_1_score_name));
        Assert.Equal(last, tracker.getState(StateNames.ExtraToken));
    }

    /// <summary>
    /// The two trackers count differently: the talent score is taken from the run's statistic,
    /// while the spirit tracker raises its own statistic as spirits are summoned.
    /// </summary>
    [Fact]
    public void talents_are_recounted_from_the_run_counter_and_spirits_count_themselves()
    {
        var talents = give(S.m_score_artifact_1005);
        var spirits = give(S.m_score_artifact_1007);
        Assert.False(score.m_talent_count_score_name); // its own creation is no talent

        // a talent given without the talent windows leaves the counter, yet marks the item
        m_run.hero.addTalent(new TalentBluePrint());
        m_run.resolve();
        Assert.Equal((0u, true, 0), (score.m_talent_count_score, score.m_talent_count_score_name, talents.getState(StateNames.TokenCount)));
        // Adding a talent straight to the hero doesn't raise this counter, so it is set by hand.
        // Three talents at two points each then give the score of 6.
        statistics.m_talent_count = 3;
        m_run.hero.addTalent(new TalentBluePrint());
        m_run.resolve();
        Assert.Equal((6u, 3, 6), (score.m_talent_count_score, talents.getState(StateNames.TokenCount), talents.getState(StateNames.ExtraToken)));

        // An ordinary artifact is added beside the two spirits to show that it isn't counted: the
        // result is 2 spirits and 6 points, not 3 and 9.
        m_run.hero.addArtifact(ArtifactBluePrints.m_test_general_artifact, 0);
        m_run.hero.summonSpiritArtifact(SpiritArtifactBluePrints.m_spirit_common_3004, -1);
        m_run.hero.summonSpiritArtifact(SpiritArtifactBluePrints.m_spirit_common_3004, -1);
        m_run.resolve();
        Assert.Equal((2u, 6u, true, 2), (statistics.m_sprite_count, score.m_sprite_count_score, score.m_sprite_count_score_name, spirits.getState(StateNames.TokenCount)));
    }

    /// <summary>
    /// Needs the claim helpers of ClaimRun, which owns a separate run. The asserts therefore go
    /// through its player data and not through the score and statistics properties, which read
    /// m_run.
    /// </summary>
    [Fact]
    public void a_claimed_quest_is_listed_and_scored_from_the_runs_quest_count()
    {
        using var m = new ClaimRun();
        var tracker = m.run.hero.addArtifact(S.m_score_artifact_1006, 0)!;
        m.run.resolve();
        // Starting from one finished quest shows that earlier quests count too: after a single
        // claim the tracker holds 2 and the score is 10.
        m.run.player_data.m_game_statistic_data.m_task_count = 1;
        m.give(QuestArtifactBluePrints.m_quest_artifact_1010);
        m.claim();
        Assert.True(m.gone);
        var data = m.run.player_data;
        Assert.Equal(new[] { 1601010u }, data.m_gameplay_data.finished_quest_dids);
        Assert.Equal((10u, true, 2), (data.m_score_data.m_task_count_score, data.m_score_data.m_task_count_score_name, tracker.getState(StateNames.TokenCount)));
    }

    /// <summary>
    /// Follows Sealed through several entries. A boss entry arms the tracker, the next entry of
    /// whatever kind tried here disarms it, and a battle end scores only while it is armed.
    /// </summary>
    [Fact]
    public void an_act_boss_battle_the_tracker_was_armed_for_writes_the_act_and_a_second_entry_disarms_it()
    {
        var acts = give(S.m_score_artifact_1001);
        endBattle(); // not armed: nothing
        Assert.Equal(0u, statistics.m_map_level);

        enter(LevelEntryPointBluePrints.boss_entry);
        Assert.Equal(0, acts.getState(StateNames.Sealed));
        endBattle();
        // Scoring also disarms the tracker, which is why Sealed is back at 1 and the next act
        // needs a new boss entry.
        Assert.Equal((1u, 10u, true, 10, 1), (statistics.m_map_level, score.m_map_level_3_score, score.m_map_level_3_score_name,
            acts.getState(StateNames.ExtraToken), acts.getState(StateNames.Sealed)));
        Assert.Equal(new[] { LevelBluePrints.m_level_1.m_design_id }, m_run.player_data.m_gameplay_data.win_level_dids);
        Assert.Contains("Passed the village: 10", logged);

        // The act is read from this stage. From here a score would go to the second act's field,
        // so the zeros below show that the disarmed battle ends wrote nothing.
        GameMainLoop.getSingleton().m_current_stage = Stage.LevelStage2;
        enter(LevelEntryPointBluePrints.boss_entry);
        enter(LevelEntryPointBluePrints.boss_entry);
        endBattle();
        Assert.Equal(0u, score.m_map_level_2_score);
        enter(LevelEntryPointBluePrints.boss_entry);
        enter(LevelEntryPointBluePrints.shop_entry); // any other node disarms it too
        endBattle();
        Assert.Equal(0u, score.m_map_level_2_score);
        enter(LevelEntryPointBluePrints.boss_entry);
        endBattle();
        Assert.Equal((2u, 20u, 20), (statistics.m_map_level, score.m_map_level_2_score, acts.getState(StateNames.ExtraToken)));
    }

    /// <summary>
    /// Limits are inclusive: 3600 seconds is exactly 60 minutes and earns 100, 4501 is one second
    /// past 75 minutes and falls to the 90 minute tier, and 5401 is past that too. Decks score at 5
    /// or fewer, at 10 or fewer, and at 30 or more, so 11 cards earn nothing.
    /// </summary>
    [Theory]
    [InlineData(4000, 8, "75min 50", "cards <= 10   10")]
    [InlineData(3600, 5, "60min 100", "cards <= 5    30")]
    [InlineData(5401, 11, null, null)]
    [InlineData(4501, 30, "90min 25", "cards >= 30   20")]
    public void the_third_acts_boss_battle_writes_the_play_time_and_deck_size_tiers(double seconds, int deck, string? time_line, string? deck_line)
    {
        var time = give(S.m_score_artifact_1008);
        var cards = give(S.m_score_artifact_1009);
        enter(LevelEntryPointBluePrints.boss_entry); // not in the third act
        Assert.Equal((1, 1), (time.getState(StateNames.Sealed), cards.getState(StateNames.Sealed)));

        GameMainLoop.getSingleton().m_current_stage = Stage.LevelStage3;
        enter(LevelEntryPointBluePrints.boss_entry);
        statistics.m_spend_time = seconds;
        // The deck is one card repeated, because only its size matters here. The later check on
        // m_card_count also requires that it was empty before.
        m_run.player_data.m_player_deck.AddRange(Enumerable.Repeat(new CardBluePrint(), deck));
        endBattle();

        // Time scores come before deck scores, the same order in which the expected list is
        // filled. Dropping zeros lets one comparison also prove that no other tier was written.
        var written = new[]
        {
            score.m_fight_time_minute_1_score, score.m_fight_time_minute_2_score, score.m_fight_time_minute_3_score,
            score.m_card_count_1_score, score.m_card_count_2_score, score.m_card_count_3_score,
        }.Where(v => v != 0);
        // The points are the last word of each expected log line, so "75min 50" gives 50 and the
        // padded "cards <= 10   10" gives 10. A null line means no score is expected.
        var expected = new List<uint>();
        if (time_line != null)
            expected.Add(uint.Parse(time_line.Split(' ')[^1]));
        if (deck_line != null)
            expected.Add(uint.Parse(deck_line.Split(' ')[^1]));
        Assert.Equal(expected, written);
        Assert.Equal((uint)deck, statistics.m_card_count);
        foreach (var line in new[] { time_line, deck_line }.OfType<string>())
            Assert.Contains(line, logged);
        Assert.Equal((0, 0), (time.getState(StateNames.Sealed), cards.getState(StateNames.Sealed))); // they stay armed
    }

    /// <summary>
    /// An untouched or healed battle counts as unhurt and a loss of health doesn't. The boss
    /// tracker judges at battle end and the elite tracker when the node is left.
    /// </summary>
    [Fact]
    public void a_boss_battle_ended_unhurt_and_an_elite_node_left_unhurt_count_and_a_hurt_or_zero_change_spoils_it()
    {
        var bosses = give(S.m_score_artifact_1010);
        var elites = give(S.m_score_artifact_1011);
        m_run.hero.m_states[StateNames.MaxHealthPoint] = 50;
        // Ten below the maximum, so the later change of 5 is a real rise in health and isn't cut
        // off at the cap.
        m_run.hero.m_states[StateNames.HealthPoint] = 40;
        // Resolves the battle's begin before health changes, so the trackers have reacted to it
        // first. The value 1 is a marker for making no change at all, not a heal of one.
        void battle(int health_change)
        {
            battlefield.onBattleBegin();
            m_run.resolve();
            if (health_change != 1)
                battlefield.addResolveClosures(null, new Action[] { () => m_run.hero.changeState(null, StateNames.HealthPoint, health_change) });
            m_run.resolve();
        }

        battle(health_change: 1); // untouched
        leave(LevelEntryPointBluePrints.advance_battle_entry);
        Assert.Equal((1u, 5u, true), (statistics.m_unhurt_elite_count, score.m_unhurt_elite_count_score, score.m_unhurt_elite_count_score_name));
        Assert.Contains("Unhurt Beat Elite Count: 1", logged);

        enter(LevelEntryPointBluePrints.boss_entry);
        battle(health_change: -3);
        endBattle();
        // The hurt battle scores nothing yet still disarms the tracker, so the next attempt has to
        // enter a boss node again.
        Assert.Equal((0u, 1), (statistics.m_unhurt_boss_count, bosses.getState(StateNames.Sealed)));

        enter(LevelEntryPointBluePrints.boss_entry);
        battle(health_change: 5); // healing is no hurt
        endBattle();
        Assert.Equal((1u, 10u, true, 0), (statistics.m_unhurt_boss_count, score.m_unhurt_boss_count_score, score.m_unhurt_boss_count_score_name,
            bosses.getState(StateNames.Temp)));
        Assert.Contains("Unhurt Beat Boss Count: 1", logged);

        // the last battle left the elite flag up; it goes with the count, so a second leave adds nothing
        leave(LevelEntryPointBluePrints.advance_battle_entry);
        leave(LevelEntryPointBluePrints.advance_battle_entry);
        Assert.Equal((2u, 10u, 0), (statistics.m_unhurt_elite_count, score.m_unhurt_elite_count_score, elites.getState(StateNames.Temp)));
    }

    /// <summary>
    /// The any-battle tracker needs no arming, while the boss tracker needs a boss entry first. One
    /// quick boss win therefore raises both statistics, by 5 and by 50 points.
    /// </summary>
    [Fact]
    public void a_battle_ended_in_the_first_turn_counts_and_for_a_boss_counts_twice()
    {
        var any = give(S.m_score_artifact_1012);
        var boss = give(S.m_score_artifact_1013);
        void turn(uint index)
        {
            battlefield.onTurnBegin(m_run.player, index);
            m_run.resolve();
        }

        // A second turn cancels what the first one set, so ending the battle now counts for
        // neither tracker.
        turn(1);
        turn(2);
        endBattle();
        Assert.Equal((0u, 0u), (statistics.m_one_round_kill, statistics.m_one_round_kill_boss));

        turn(1);
        endBattle();
        Assert.Equal((1u, 5u, true, 1), (statistics.m_one_round_kill, score.m_one_round_kill_score, score.m_one_round_kill_score_name, any.getState(StateNames.Temp)));
        Assert.Equal(0u, statistics.m_one_round_kill_boss); // not armed

        enter(LevelEntryPointBluePrints.boss_entry);
        turn(1);
        endBattle();
        Assert.Equal((2u, 10u), (statistics.m_one_round_kill, score.m_one_round_kill_score));
        Assert.Equal((1u, 50u, true, 1), (statistics.m_one_round_kill_boss, score.m_one_round_kill_boss_score, score.m_one_round_kill_boss_score_name,
            boss.getState(StateNames.Sealed)));
        Assert.Contains("One Round Kill Boss Count: 1", logged);
    }

    /// <summary>
    /// The score is the difficulty less one, so a difficulty of 4 writes 3. A difficulty of 1
    /// writes 0 and leaves the achievement unset, though the log line appears in both rows.
    /// </summary>
    [Theory]
    [InlineData(0, 0u, false)]
    [InlineData(3, 3u, true)]
    public void the_difficulty_is_read_once_the_modifiers_are_in_place(int modifiers, uint written, bool achieved)
    {
        // Added without the helper so that the difficulty can be set before the queue is resolved.
        // The tracker reads it in its queued step, not at the moment it is added.
        var tracker = m_run.hero.addArtifact(S.m_score_artifact_1002, 0)!;
        statistics.m_current_difficulty = (uint)(1 + modifiers);
        m_run.resolve();
        Assert.Equal((written, achieved, modifiers, modifiers), (score.m_difficulty_score, score.m_difficulty_score_name,
            tracker.getState(StateNames.TokenCount), tracker.getState(StateNames.ExtraToken)));
        Assert.Contains("Current difficulty: " + modifiers, logged);
    }

    /// <summary>
    /// The act text follows the tracker's ExtraToken, while the elite text follows the run's elite
    /// count. A count of 7 names a tier and a count of 10 is beyond the last one and gives an empty
    /// text.
    /// </summary>
    [Fact]
    public void the_descriptions_name_the_tier_reached_or_nothing()
    {
        var acts = give(S.m_score_artifact_1001);
        var elites = give(S.m_score_artifact_1003);
        // Calls the description delegate directly, passing the tracker and discarding the number
        // it also returns, so only the text is compared.
        string? text(Permanent p) => p.m_blue_print!.m_delegates.m_update_operation_description!(p, null, 0, 0, out _);
        Assert.Equal("", text(acts));
        Assert.Equal("", text(elites));
        acts.m_states[StateNames.ExtraToken] = 20;
        statistics.m_beat_elite_count = 10;
        Assert.Equal(LocalizationManager.getLocalizationString("m_score_artifact_1001_2"), text(acts));
        Assert.Equal("", text(elites));
        statistics.m_beat_elite_count = 7;
        Assert.Equal(LocalizationManager.getLocalizationString("m_score_artifact_1003_1"), text(elites));
    }
}
