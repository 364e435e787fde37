/*
 * Tests how the quest artifacts count progress, finish and describe themselves. A quest sits on
 * the hero and keeps its condition in states: Sealed is 1 while the task is open and 0 once it is
 * done, ExtraToken holds the progress, and Temp a note for the current battle, such as turns begun
 * or a spoiled check; test quest 001 counts in TokenCount instead. QuestSteps carries the shared
 * moves on a side fixture: give a quest, change states under a chosen source, end the battle, then
 * read the states or the recorded events. Those moves resolve the battlefield before they return,
 * because queued effects only run then. The last class repeats the idea in a level run on the map,
 * where claims travel as messages to the ruler.
 */
using Quillhaven.Core.Tests.rules.Harness;
using Q = Quillhaven.Core.Content.QuestArtifactBluePrints;
using Events = Quillhaven.Core.Rules.Battlefield.Events;
using Permanent = Quillhaven.Core.Rules.Battlefield.Permanent;

namespace Quillhaven.Core.Tests.content.artifacts;

/// <summary>Quests on the side fixture, whose battlefield stands in for a battle; battle ends as the ruler runs them.</summary>
internal static class QuestSteps
{
    /// <summary>
    /// Loads the texts before the fixture is built, because quest names and descriptions are
    /// compared with localized strings. The caller owns the fixture and disposes it.
    /// </summary>
    public static SideFixture sides()
    {
        TestTexts.EnsureLoaded();
        return new SideFixture();
    }

    /// <summary>
    /// Puts the quest on the hero and resolves once, so that whatever its arrival queued has run
    /// before a test reads or overwrites its states.
    /// </summary>
    public static Permanent give(SideFixture f, QuestArtifactBluePrint bp)
    {
        var quest = f.Hero.addArtifact(bp, 0)!;
        f.resolve();
        return quest;
    }

    /// <summary>The two passes of a battle with a winner: before-battle-end first, then battle end.</summary>
    public static void endBattle(SideFixture f)
    {
        // Each pass is resolved before the next one starts. Quest 1017 judges the battle in the
        // first pass and has no hook in the second, while unfinished counters such as 1004 are
        // back at 0 after both, so leaving out either pass would hide part of the behaviour.
        f.Battlefield.beforeBattleEnd();
        f.resolve();
        f.Battlefield.onBattleEnd();
        f.resolve();
    }

    /// <summary>State changes by a source, all within one resolution (as one play or one hit makes them).</summary>
    public static void changes(SideFixture f, Permanent? source, params (Permanent target, string state, int delta)[] steps)
    {
        // The steps run in array order inside one closure, so a test can let armour fall before
        // health as a hit does. The source matters as much as the amount: quests look at who
        // caused a change, and null stands for a change without a cause.
        f.Battlefield.addResolveClosures(null, new Action[]
        {
            () =>
            {
                foreach (var (target, state, delta) in steps)
                    target.changeState(source, state, delta);
            },
        });
        f.resolve();
    }

    /// <summary>
    /// Reads the three states together, so one assert also catches a state that should have stayed
    /// put. (1, 0, 0) is a fresh quest; (0, 30, 0) is one finished at 30 with no battle note.
    /// </summary>
    public static (int seal, int progress, int temp) states(Permanent q) =>
        (q.getState(StateNames.Sealed), q.getState(StateNames.ExtraToken), q.getState(StateNames.Temp));

    /// <summary>
    /// Compares targets by reference, so events of other quests on the same hero stay out, and
    /// keeps the recorded order. It reaches back to the last Recorder.clear(), which is why tests
    /// clear just before the step they check.
    /// </summary>
    public static List<(string state, int before, int after)> published(SideFixture f, Permanent quest) =>
        f.Recorder.eventsOf<Events.OnStateChange>().Where(e => ReferenceEquals(e.m_target, quest))
            .Select(e => (e.m_state_name, e.m_state_before, e.m_state_after)).ToList();

    /// <summary>
    /// Starts from a defend card that costs 0 and heals 0 and overwrites only its type, so it can
    /// be played repeatedly without using up action points or changing health, and a quest can
    /// react to the type alone.
    /// </summary>
    public static CardBluePrint card(CardBluePrint.Type type)
    {
        var card = TestContent.defendCard(cost: 0, heal: 0, name: type.ToString());
        card.m_properties.m_type = type;
        return card;
    }
}

public class QuestCatalogueTests
{
    /// <summary>
    /// Range takes a start and a length, so this gives 1001 to 1017, 2001 to 2012 and 3001 to 3015:
    /// 17 + 12 + 15 = 44 numbers. The two test quests bring the catalogue to 46.
    /// </summary>
    private static readonly int[] s_numbers = Enumerable.Range(1001, 17).Concat(Enumerable.Range(2001, 12)).Concat(Enumerable.Range(3001, 15)).ToArray();

    private static QuestArtifactBluePrint field(string name) => (QuestArtifactBluePrint)typeof(Q).GetField(name)!.GetValue(null)!;

    [Fact]
    public void the_46_fields_stand_in_catalogue_order_with_ids_ranks_pictures_texts_and_the_shared_bindings()
    {
        TestTexts.EnsureLoaded();
        // The names are compared in the order reflection yields them, in practice the order of
        // declaration. A new quest therefore has to be declared at its place by number, and
        // s_numbers extended with it.
        var fields = typeof(Q).GetFields().Where(f => f.IsStatic && f.FieldType == typeof(QuestArtifactBluePrint)).ToList();
        var names = new[] { "m_test_quest_artifact_001", "m_test_quest_artifact_002" }.Concat(s_numbers.Select(n => "m_quest_artifact_" + n));
        Assert.Equal(names, fields.Select(f => f.Name));
        Assert.Equal(fields.Select(f => f.GetValue(null)), DesignCommon.getQuestArtifacts());

        Assert.Same(Q.m_quest_artifact_3015, DesignCommon.getBluePrintByDID<PermanentBluePrint>(1603015));
        Assert.Equal("Pic/UIElements/Icon/quest_artifact_big/quest_artifact_2007_L", Q.m_quest_artifact_2007.m_resources.m_large_pic_resource_path);
        var quests = s_numbers.Select(n => field("m_quest_artifact_" + n)).ToList();
        // The ranks add up to all 44 numbered quests (13 + 19 + 12) but do not follow the number
        // blocks of 17, 12 and 15, so a rank cannot be read off the first digit.
        Assert.Equal((13, 19, 12), (quests.Count(q => q.m_properties.m_rank == ArtifactBluePrint.Rank.common),
            quests.Count(q => q.m_properties.m_rank == ArtifactBluePrint.Rank.uncommon), quests.Count(q => q.m_properties.m_rank == ArtifactBluePrint.Rank.rare)));
        foreach (var number in s_numbers)
        {
            var bp = field("m_quest_artifact_" + number);
            Assert.Equal((uint)(1600000 + number), bp.m_design_id);
            Assert.Equal(number is 1008 or 1009 or 1010 ? 4f : 8f, bp.m_delegates.m_resolve_priority);
            Assert.Equal("Prefabs/Artifacts/quest_artifact", bp.m_resources.m_obj_resource_path);
            Assert.Equal("Pic/UIElements/Icon/quest_artifact/quest_artifact_" + number + "_S", bp.m_resources.m_pic_resource_path);
            Assert.True(bp.m_properties.m_quest_task_count >= 1);
            foreach (var (text, key) in new[] { (bp.m_resources.m_display_name, "_name"), (bp.m_resources.m_display_task, "_task_desc"),
                (bp.m_resources.m_display_reward, "_reward_desc") })
            {
                Assert.Equal(LocalizationManager.getLocalizationString("quest_artifact_" + number + key), text);
                // Equality alone would also pass if both sides held the text for unknown entries,
                // so that text is ruled out separately.
                Assert.NotEqual(LocalizationManager.getLocalizationString("Unknown"), text);
            }
            var d = bp.m_delegates;
            Assert.All(new object?[] { d.m_on_permanent_create, d.m_update_operation_description, d.m_check_operation_ex_cost, d.m_get_operation_effect },
                Assert.NotNull);
            // With no action-point hook bound, the extra-cost hook is the one that decides whether
            // a quest can be claimed.
            Assert.Null(d.m_check_operation_ap_cost);
        }
        Assert.Equal((30, 500, 10), (Q.m_quest_artifact_1001.m_properties.m_quest_task_count, Q.m_quest_artifact_3001.m_properties.m_quest_task_count,
            Q.m_quest_artifact_3015.m_properties.m_quest_task_count));
        Assert.Null(Q.m_quest_artifact_1017.m_delegates.m_on_battle_end);
        Assert.NotNull(Q.m_quest_artifact_1017.m_delegates.m_before_battle_end);

        foreach (var test in new[] { Q.m_test_quest_artifact_001, Q.m_test_quest_artifact_002 })
        {
            Assert.Equal((0u, ArtifactBluePrint.Rank.special, 0), (test.m_design_id, test.m_properties.m_rank, test.m_properties.m_quest_task_count));
            Assert.Null(test.m_resources.m_large_pic_resource_path);
            Assert.Equal(LocalizationManager.getLocalizationString("Unknown"), test.m_resources.m_display_name);
        }
        Assert.Equal("Pic/Artifacts/default_artifact", Q.m_test_quest_artifact_001.m_resources.m_pic_resource_path);
        // 002 binds nothing but an empty battle begin
        var inert = Q.m_test_quest_artifact_002.m_delegates;
        // Collects the bound hooks by reflection instead of naming them, so a hook added to 002
        // later fails here without a change to the test.
        var bound = typeof(PermanentBluePrint.Delegates).GetProperties().Where(f => f.GetValue(inert) != null).Select(f => f.Name);
        Assert.Equal(new[] { "m_on_battle_begin" }, bound);
    }

    [Fact]
    public void a_new_quest_writes_its_starting_states_without_an_event_and_002_never_acts()
    {
        using var f = QuestSteps.sides();
        var q1008 = QuestSteps.give(f, Q.m_quest_artifact_1008);
        var q3014 = QuestSteps.give(f, Q.m_quest_artifact_3014);
        var inert = QuestSteps.give(f, Q.m_test_quest_artifact_002);
        Assert.Equal((1, 0, 0), QuestSteps.states(q1008));
        Assert.Equal(1, q3014.getState(StateNames.Sealed));
        // The creation hook writes the states directly rather than through changeState, so
        // listeners for state changes do not see a quest arrive. The pattern matches on the
        // blueprint's type and so covers all three quests at once.
        Assert.DoesNotContain(f.Recorder.eventsOf<Events.OnStateChange>(), e => e.m_target is { m_blue_print: QuestArtifactBluePrint });
        Assert.Equal(0, inert.getState(StateNames.Sealed));
        // another quest's creation leaves the first alone
        q1008.m_states[StateNames.Temp] = 2;
        // If the creation hook did not check whose creation it is handling, the arrival of 1009
        // would write the starting states of 1008 again and its Temp would fall from 2 to 0.
        QuestSteps.give(f, Q.m_quest_artifact_1009);
        Assert.Equal(2, q1008.getState(StateNames.Temp));
    }

    [Fact]
    public void the_description_is_status_task_and_reward_with_the_progress_as_badge()
    {
        using var f = QuestSteps.sides();
        string text(params string[] keys) => string.Join("\r\n", keys.Select(LocalizationManager.getLocalizationString));
        string[] rest = { "quest_artifact_task", "quest_artifact_1005_task_desc", "quest_artifact_reward", "quest_artifact_1005_reward_desc" };
        var hook = Q.m_quest_artifact_1005.m_delegates.m_update_operation_description!;
        // The hook has to cope with being called without a permanent: there are no states to read
        // then, so it reports the unfinished status and a badge of 0.
        Assert.Equal(text(rest.Prepend("quest_artifact_unfinished").ToArray()), hook(null, null, 0, 0, out int none));
        Assert.Equal(0, none);

        var quest = QuestSteps.give(f, Q.m_quest_artifact_1005);
        quest.m_states[StateNames.ExtraToken] = 2;
        Assert.Equal(text(rest.Prepend("quest_artifact_unfinished").ToArray()), quest.getDescription(null, out int shown));
        Assert.Equal(2, shown);
        // The status line hangs on two states. Sealed 0 alone reads as enabled; once PlayedTimes
        // is 1 it reads as finished although Sealed is still 0, so the played mark has to take
        // precedence over the seal.
        quest.m_states[StateNames.Sealed] = 0;
        Assert.Equal(text(rest.Prepend("quest_artifact_enable").ToArray()), quest.getDescription(null, out _));
        quest.m_states[StateNames.PlayedTimes] = 1;
        Assert.Equal(text(rest.Prepend("quest_artifact_finished").ToArray()), quest.getDescription(null, out _));

        // Test quest 001 has a description of its own, without the status, task and reward lines,
        // and its badge shows TokenCount where the numbered quests show ExtraToken.
        var test = QuestSteps.give(f, Q.m_test_quest_artifact_001);
        test.m_states[StateNames.TokenCount] = 7;
        Assert.Equal(LocalizationManager.getLocalizationString("m_test_task_artifact_001"), test.getDescription(null, out int tokens));
        Assert.Equal(7, tokens);
    }

    [Fact]
    public void a_finished_quest_is_refused_in_a_battle_without_a_reason_or_a_cost()
    {
        using var f = QuestSteps.sides();
        var quest = QuestSteps.give(f, Q.m_quest_artifact_1001);
        // Opening the seal by hand removes the other ground for a refusal, so the false below can
        // only come from the battle that the fixture represents.
        quest.m_states[StateNames.Sealed] = 0;
        Q.m_quest_artifact_1001.m_delegates.m_check_operation_ex_cost!(quest, null, out bool playable, out string? reason, out Action[]? cost);
        Assert.False(playable);
        Assert.Equal("", reason);
        Assert.Null(cost);
    }
}

public class PerBattleQuestTests
{
    [Fact]
    public void damage_to_the_other_side_counts_armour_and_health_down_to_0_and_stops_at_the_task()
    {
        using var f = QuestSteps.sides();
        var quest = QuestSteps.give(f, Q.m_quest_artifact_1001);
        var monster = f.monster(TestContent.monster(health: 20));
        var armour = f.buff(monster, BuffBluePrints.m_armor, 7)!;
        var strike = f.hand(TestContent.attackCard());

        QuestSteps.changes(f, strike, (armour, StateNames.TokenCount, -7), (monster, StateNames.HealthPoint, -25));
        Assert.Equal((1, 27, 0), QuestSteps.states(quest)); // 7 armour + 20 health, not 25

        // the owner's own creatures and the enemy's hits count nothing
        QuestSteps.changes(f, strike, (f.Hero, StateNames.HealthPoint, -5));
        QuestSteps.changes(f, monster, (f.Hero, StateNames.HealthPoint, -5));
        Assert.Equal(27, quest.getState(StateNames.ExtraToken));

        // The first monster has no health left to lose, so the rest of the task needs a fresh
        // target.
        var second = f.monster(TestContent.monster(health: 20));
        var second_armour = f.buff(second, BuffBluePrints.m_armor, 5)!;
        f.Recorder.clear();
        QuestSteps.changes(f, strike, (second_armour, StateNames.TokenCount, -5), (second, StateNames.HealthPoint, -4));
        // 27 plus the 5 armour would make 32, so the progress is cut at the task's 30. The 4
        // health lost next find the quest finished and add nothing.
        Assert.Equal((0, 30, 0), QuestSteps.states(quest));
        // The seal is opened before the progress is written, and each state is published once. A
        // listener reacting to the progress event therefore already sees an unsealed quest.
        Assert.Equal(new[] { (StateNames.Sealed, 1, 0), (StateNames.ExtraToken, 27, 30) }, QuestSteps.published(f, quest));

        // finished: the battle end keeps the progress
        QuestSteps.endBattle(f);
        Assert.Equal((0, 30, 0), QuestSteps.states(quest));
    }

    [Fact]
    public void eleven_at_14_of_15_unseals_then_counts_and_a_spirit_play_counts_only_for_thirteen()
    {
        using var f = QuestSteps.sides();
        var q1011 = QuestSteps.give(f, Q.m_quest_artifact_1011);
        var q1013 = QuestSteps.give(f, Q.m_quest_artifact_1013);
        // Written straight into the states, so it publishes no event and a single card play is
        // enough to cross from 14 to 15.
        q1011.m_states[StateNames.ExtraToken] = 14;
        f.ap = 3;
        f.Recorder.clear();
        var played = f.play(f.hand(QuestSteps.card(CardBluePrint.Type.action)), f.Hero);
        Assert.True(played.m_played, played.m_failed_reason_str);
        Assert.Equal(new[] { (StateNames.Sealed, 1, 0), (StateNames.ExtraToken, 14, 15) }, QuestSteps.published(f, q1011));
        f.Recorder.clear();
        f.play(f.hand(QuestSteps.card(CardBluePrint.Type.action)), f.Hero);
        // A finished quest publishes nothing at all on a further play, not even a change from 15
        // to 15.
        Assert.Empty(QuestSteps.published(f, q1011));
        Assert.Equal(0, q1013.getState(StateNames.ExtraToken));

        var spirit = SpiritSteps.ready(f, SpiritArtifactBluePrints.m_spirit_common_3004);
        // A finished 1011 ignores plays anyway, as the second action card showed. It is sealed
        // again and emptied so that its 0 below proves the spirit play itself is passed over.
        q1011.m_states[StateNames.Sealed] = 1;
        q1011.m_states[StateNames.ExtraToken] = 0;
        Assert.True(SpiritSteps.play(f, spirit).m_played);
        Assert.Equal(1, q1013.getState(StateNames.ExtraToken));
        Assert.Equal(0, q1011.getState(StateNames.ExtraToken));
    }

    [Fact]
    public void item_plays_count_for_five_also_once_finished_and_unfinished_progress_is_lost_at_battle_end()
    {
        using var f = QuestSteps.sides();
        var q1005 = QuestSteps.give(f, Q.m_quest_artifact_1005);
        var q1004 = QuestSteps.give(f, Q.m_quest_artifact_1004);
        f.ap = 3;
        // Four plays for a quest that ends with a progress of 3: the loop deliberately runs past
        // the finish to show that the count stops there.
        for (int i = 0; i < 4; i++)
            f.play(f.hand(QuestSteps.card(CardBluePrint.Type.item)), f.Hero);
        Assert.Equal((0, 3, 0), QuestSteps.states(q1005));

        // armour from any source counts; armour lost does not
        var armour = f.buff(f.Hero, BuffBluePrints.m_armor, 12)!;
        QuestSteps.changes(f, f.Enemy, (armour, StateNames.TokenCount, 5), (armour, StateNames.TokenCount, -9));
        Assert.Equal(5, q1004.getState(StateNames.ExtraToken)); // the buff's first tokens came without a source
        // 29 leaves the quest still sealed, so the battle end wipes it to 0. The finished 1005
        // goes through the same two passes and keeps its 3.
        q1004.m_states[StateNames.ExtraToken] = 29;
        QuestSteps.endBattle(f);
        Assert.Equal((1, 0, 0), QuestSteps.states(q1004));
        Assert.Equal((0, 3, 0), QuestSteps.states(q1005));
    }

    [Theory]
    [InlineData(4, true)]
    [InlineData(5, false)]
    public void ten_finishes_in_a_battle_won_within_the_owners_fourth_turn(int own_turns, bool finished)
    {
        using var f = QuestSteps.sides();
        var quest = QuestSteps.give(f, Q.m_quest_artifact_1010);
        // A round is the owner's turn followed by the enemy's, and Temp counts only the owner's:
        // four rounds give 4, not 8.
        for (int turn = 0; turn < own_turns; turn++)
        {
            f.beginTurn();
            f.endTurn();
            f.beginTurn(f.Enemy);
            f.endTurn(f.Enemy);
        }
        Assert.Equal(own_turns, quest.getState(StateNames.Temp));
        QuestSteps.endBattle(f);
        // With four turns the quest opens, takes a progress of 1 and keeps Temp at 4. With five
        // the battle end puts all three states back to their start, so the next battle counts from
        // 0.
        Assert.Equal(finished ? (0, 1, own_turns) : (1, 0, 0), QuestSteps.states(quest));
        // finished, further turns count no more
        f.beginTurn();
        // The next turn begins: the finished quest stays at 4, while the failed one counts its
        // first turn of the new battle.
        Assert.Equal(finished ? own_turns : 1, quest.getState(StateNames.Temp));
    }

    [Theory]
    [InlineData(3, true)]
    [InlineData(2, false)]
    public void seventeen_finishes_when_the_battle_ends_with_at_least_3_action_points(int action_points, bool finished)
    {
        using var f = QuestSteps.sides();
        var quest = QuestSteps.give(f, Q.m_quest_artifact_1017);
        f.ap = action_points;
        QuestSteps.endBattle(f);
        // The two rows sit on either side of the limit of 3. A failed check leaves the states of a
        // fresh quest, so nothing has to be cleared before the next battle.
        Assert.Equal(finished ? (0, 1, 0) : (1, 0, 0), QuestSteps.states(quest));
    }

    [Fact]
    public void a_defend_card_or_a_health_loss_spoils_the_battles_check_and_the_next_battle_starts_afresh()
    {
        using var f = QuestSteps.sides();
        var q1006 = QuestSteps.give(f, Q.m_quest_artifact_1006);
        var q1014 = QuestSteps.give(f, Q.m_quest_artifact_1014);
        var q1016 = QuestSteps.give(f, Q.m_quest_artifact_1016);
        f.ap = 3;
        f.play(f.hand(QuestSteps.card(CardBluePrint.Type.defend)), f.Hero);
        // Health of 20 lets the loss of 12 take its full amount and leaves the hero alive with 8,
        // so 1016 counts exactly 12.
        f.Hero.m_states[StateNames.HealthPoint] = 20;
        QuestSteps.changes(f, f.Player, (f.Hero, StateNames.HealthPoint, -12));
        // Temp 1 is the mark of a spoiled battle. It is set when the forbidden thing happens and
        // only read when the battle ends.
        Assert.Equal((1, 0, 1), QuestSteps.states(q1006));
        Assert.Equal(12, q1016.getState(StateNames.ExtraToken));
        Assert.Equal((1, 0, 1), QuestSteps.states(q1014));
        QuestSteps.endBattle(f);
        Assert.Equal((1, 0, 0), QuestSteps.states(q1006));
        Assert.Equal((1, 0, 0), QuestSteps.states(q1014));
        Assert.Equal(0, q1016.getState(StateNames.ExtraToken));
        // Nothing is played or lost between the two ends, so this battle counts as unspoiled. The
        // quests can only finish now because the first end cleared Temp; a mark left behind would
        // fail them again.
        QuestSteps.endBattle(f);
        Assert.Equal((0, 1, 0), QuestSteps.states(q1006));
        Assert.Equal((0, 1, 0), QuestSteps.states(q1014));
    }

    [Fact]
    public void fifteen_counts_armour_that_attack_intents_strip_from_the_hero_only()
    {
        using var f = QuestSteps.sides();
        var quest = QuestSteps.give(f, Q.m_quest_artifact_1015);
        var monster = f.monster();
        // 20 armour covers the 14 taken below (6 + 4 + 4), so each change takes its full amount
        // and the total shows which sources counted.
        var armour = f.buff(f.Hero, BuffBluePrints.m_armor, 20)!;
        var bite = f.intent(monster, TestContent.biteBehavior());
        var ward = TestContent.biteBehavior();
        // The second intent is built like the bite and differs in its type, so its missing 4 comes
        // down to the type. The monster itself as source is not an intent and adds nothing either,
        // which leaves the bite's 6.
        ward.m_properties.m_type = CreatureBehaviorBluePrint.Type.action;
        var other = f.intent(monster, ward);
        QuestSteps.changes(f, bite, (armour, StateNames.TokenCount, -6));
        QuestSteps.changes(f, other, (armour, StateNames.TokenCount, -4));
        QuestSteps.changes(f, monster, (armour, StateNames.TokenCount, -4));
        Assert.Equal(6, quest.getState(StateNames.ExtraToken));
    }

    [Fact]
    public void the_test_quest_counts_health_hits_up_to_10_and_not_armour()
    {
        using var f = QuestSteps.sides();
        var quest = QuestSteps.give(f, Q.m_test_quest_artifact_001);
        var monster = f.monster(TestContent.monster(health: 40));
        var armoured = f.monster(TestContent.monster(health: 40));
        var armour = f.buff(armoured, BuffBluePrints.m_armor, 10)!;
        var strike = f.hand(TestContent.attackCard());
        QuestSteps.changes(f, strike, (armour, StateNames.TokenCount, -5));
        Assert.Equal(0, quest.getState(StateNames.TokenCount));
        var counts = new List<(int tokens, int seal)>();
        for (int i = 0; i < 3; i++)
        {
            // Each hit is a resolution of its own, so the list shows the way there: 4, 8, then 12
            // cut to 10, with the seal opening on that third hit and not before.
            QuestSteps.changes(f, strike, (monster, StateNames.HealthPoint, -4));
            counts.Add((quest.getState(StateNames.TokenCount), quest.getState(StateNames.Sealed)));
        }
        Assert.Equal(new[] { (4, 1), (8, 1), (10, 0) }, counts);
        QuestSteps.endBattle(f);
        Assert.Equal(10, quest.getState(StateNames.TokenCount));
    }
}

/// <summary>
/// Runs the quests in a level run on the map, with no battle going on: claims are possible here,
/// and progress can come from outside a battle.
/// </summary>
public sealed class QuestOnTheMapTests : IDisposable
{
    private readonly Quillhaven.Core.Tests.run.level.LevelTestRun m_run;

    public QuestOnTheMapTests()
    {
        TestTexts.EnsureLoaded();
        m_run = new Quillhaven.Core.Tests.run.level.LevelTestRun();
        m_run.frames(3);
        // A known maximum and health of 60 make the later numbers exact: a loss of 31 leaves the
        // hero alive at 29, and healing from 30 to 50 never meets the maximum.
        m_run.hero.m_states[StateNames.MaxHealthPoint] = 60;
        m_run.hero.m_states[StateNames.HealthPoint] = 60;
    }

    public void Dispose() => m_run.Dispose();

    private Permanent give(QuestArtifactBluePrint bp)
    {
        var quest = m_run.hero.addArtifact(bp, 0)!;
        m_run.resolve();
        return quest;
    }

    /// <summary>
    /// Claims the way the game does, by a message to the ruler. The message takes effect while
    /// frames run, so two frames pass before a test reads the outcome.
    /// </summary>
    private void claim(Permanent quest)
    {
        m_run.ruler.sendControllerMessage(new LevelRuler.Message.PlayPermanent { m_permanent = quest });
        m_run.frames(2);
    }

    /// <summary>
    /// Asks the quest's own hook without playing anything. The empty reason is asserted for both
    /// answers, because a refusal on the map carries no text either.
    /// </summary>
    private static bool claimable(Permanent quest)
    {
        quest.m_blue_print!.m_delegates.m_check_operation_ex_cost!(quest, null, out bool playable, out string? reason, out _);
        Assert.Equal("", reason);
        return playable;
    }

    [Fact]
    public void health_lost_to_a_map_event_finishes_sixteen_at_once_and_spoils_fourteens_next_check()
    {
        var q1016 = give(Q.m_quest_artifact_1016);
        var q1014 = give(Q.m_quest_artifact_1014);
        Assert.False(claimable(q1016));
        // Stands for a map event: the player is the source and the change resolves on the level's
        // own battlefield. The loss of 31 is cut to the task's 30, and 1016 opens without waiting
        // for a battle end.
        m_run.level.m_default_battlefield.addResolveClosures(null, new Action[]
        {
            () => m_run.hero.changeState(m_run.player, StateNames.HealthPoint, -31),
        });
        m_run.resolve();
        Assert.Equal((0, 30, 0), QuestSteps.states(q1016));
        Assert.True(claimable(q1016));
        Assert.Equal((1, 0, 1), QuestSteps.states(q1014));
    }

    [Fact]
    public void the_test_quest_claimed_twice_heals_and_reports_twice_and_is_never_marked_destroyed_or_counted()
    {
        var profile = GameMainData.getSingleton().m_player_profile_data;
        // The task joins the list of the shared profile, but the test keeps its own reference, so
        // other entries in that list do not disturb the count.
        var task = new PlayerProfileData.DailyTasksData { _dailyTasks = DailyTasksType.CompleteReelTasks_3 };
        profile.m_dailyTasksDatas.Add(task);
        m_run.hero.m_states[StateNames.HealthPoint] = 30;
        var quest = give(Q.m_test_quest_artifact_001);
        claim(quest);
        Assert.Equal(30, m_run.state(StateNames.HealthPoint)); // sealed: refused
        quest.m_states[StateNames.Sealed] = 0;
        claim(quest);
        claim(quest);
        // Two claims heal 10 each, from 30 to 50, and each reports to the daily task. The second
        // goes through because this quest leaves no played mark and is not destroyed, unlike the
        // numbered ones.
        Assert.Equal(50, m_run.state(StateNames.HealthPoint));
        Assert.Equal(2, task._current);
        Assert.Equal(0, quest.getState(StateNames.PlayedTimes));
        Assert.Contains(quest, m_run.hero.m_child_permanent_list);
        Assert.False(quest.m_on_pending_destroy);
        Assert.Equal(0u, m_run.player_data.m_game_statistic_data.m_task_count);
        Assert.DoesNotContain(m_run.log.texts(Quillhaven.Engine.LogKind.Log), t => t.StartsWith("Quest Task Count:"));
    }

    [Fact]
    public void a_saved_quest_loads_with_its_states_and_its_creation_is_not_run_again()
    {
        var quest = give(Q.m_quest_artifact_1008);
        // All three values differ from the starting states (1, 0, 0), so a creation hook run
        // during the load would show up as a reset.
        quest.m_states[StateNames.Sealed] = 0;
        quest.m_states[StateNames.ExtraToken] = 1;
        quest.m_states[StateNames.Temp] = 2;
        var record = new BattlefieldRecorder();
        record.save(m_run.level.m_default_battlefield, m_run.player_data);
        var text = JsonMapper.ToJson(record);
        // Goes through JSON text into a new battlefield and new player data, so nothing can
        // survive by shared reference. Single also fails if the load produced the quest twice.
        var loaded_into = new Battlefield();
        JsonMapper.ToObject<BattlefieldRecorder>(text)!.load(loaded_into, new PlayerGlobalData());
        var loaded = loaded_into.m_sorted_permanents.snapshot().Single(p => p.m_blue_print == Q.m_quest_artifact_1008);
        Assert.Equal((0, 1, 2), QuestSteps.states(loaded));
    }
}
