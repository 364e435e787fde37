/*
 * Checks the ten difficulty modifiers as catalogue records, as part of a new run, and in battle.
 * The run tests put a new battlefield into the global game data, reset the hero on it and then set
 * the difficulty, which attaches the modifiers to the hero. Effects that go through the stack show
 * only after resolve has drained it. The battle test adds modifiers to a harness hero by hand
 * instead, and watcher permanents record the state changes that the tests need to see in order.
 */
using Quillhaven.Core.Tests.rules.Harness;
using Quillhaven.Core.Tests.run.player;
using Permanent = Quillhaven.Core.Rules.Battlefield.Permanent;

namespace Quillhaven.Core.Tests.content.artifacts;

/// <summary>
/// xUnit does not run classes of the same collection in parallel. That matters here because the
/// tests work on process-wide data such as the GameMainData singleton.
/// </summary>
[Collection(ChangesTheCatalogues.Name)]
public class DifficultyArtifactTests : IDisposable
{
    private readonly ProfileWorld m_world = new();
    private readonly RunContent m_content = new();

    public DifficultyArtifactTests()
    {
        TestTexts.EnsureLoaded();
        // The fields are built before this body runs, so the talents join content that already
        // exists. Dispose releases the content before the profile world.
        m_content.addTalents();
    }

    public void Dispose()
    {
        m_content.Dispose();
        m_world.Dispose();
    }

    /// <summary>
    /// The position in this array gives the modifier its number, so the order must follow the level
    /// numbers.
    /// </summary>
    private static readonly DifficultyArtifactBluePrint[] s_by_number =
    {
        DifficultyArtifacts.m_difficulty_level_1, DifficultyArtifacts.m_difficulty_level_2, DifficultyArtifacts.m_difficulty_level_3,
        DifficultyArtifacts.m_difficulty_level_4, DifficultyArtifacts.m_difficulty_level_5, DifficultyArtifacts.m_difficulty_level_6,
        DifficultyArtifacts.m_difficulty_level_7, DifficultyArtifacts.m_difficulty_level_8, DifficultyArtifacts.m_difficulty_level_9,
        DifficultyArtifacts.m_difficulty_level_10,
    };

    /// <summary>
    /// Numbers count from 1 while the array counts from 0, so modifier(10) reads the last entry and
    /// 0 or 11 throws.
    /// </summary>
    private static DifficultyArtifactBluePrint modifier(int number) => s_by_number[number - 1];

    private PlayerGlobalData run => m_world.run;

    private Battlefield.CreatureInstance newRun(uint difficulty, uint max_health = 90)
    {
        var battlefield = new Battlefield();
        // The same battlefield goes into the global data and to resetHero, so code that looks up
        // the default one finds the hero's. The difficulty comes last because its modifiers are
        // attached to the hero that resetHero creates.
        GameMainData.getSingleton().m_default_battlefield = battlefield;
        run.resetHero(battlefield, m_content.hero(2210001, max_health));
        run.resetDifficulty(difficulty);
        return run.m_player_instance.m_hero!;
    }

    private static void resolve(Battlefield battlefield)
    {
        var routine = battlefield.startStackPeekResolveCoroutine();
        // Steps the coroutine by hand, with no engine to drive it. The loop ends when the routine
        // finishes or first yields null, so a null yield counts as nothing left to step here.
        while (routine.MoveNext() && routine.Current != null)
        {
        }
    }

    /// <summary>Every hooked state change of the watched permanent from now on, as "key before->after by source".</summary>
    private static List<string> watchStates(Battlefield battlefield, Permanent watched)
    {
        var seen = new List<string>();
        var watcher = new PermanentBluePrint();
        // The hook hears changes to other permanents too, so the target is compared first. A
        // source that is no difficulty modifier leaves the text after "by " empty, while the tenth
        // modifier gives "MaxHP 90->81 by 2500010".
        watcher.m_delegates.m_after_permanent_state_changed = (self, source, target, key, before, after) =>
        {
            if (target == watched)
                seen.Add($"{key} {before}->{after} by {(source?.m_blue_print as DifficultyArtifactBluePrint)?.m_design_id}");
            return null;
        };
        battlefield.attachPermanent(null, null, new Permanent { m_blue_print = watcher });
        return seen;
    }

    [Fact]
    public void Ten_records_in_field_order_share_everything_but_their_number_and_texts()
    {
        // the default description below is looked up now; the records' was looked up with the shipped table
        TestTexts.EnsureLoaded();
        // The fields are compared as a sequence, so renaming, adding or reordering one in
        // DifficultyArtifacts fails here.
        var fields = DesignCommon.publicStaticFields(typeof(DifficultyArtifacts)).ToList();
        Assert.Equal(Enumerable.Range(1, 10).Select(n => "m_difficulty_level_" + n), fields.Select(f => f.Name));
        Assert.All(fields, f => Assert.Equal(typeof(DifficultyArtifactBluePrint), f.FieldType));
        for (int n = 1; n <= 10; n++)
        {
            var bp = modifier(n);
            Assert.Equal((uint)(2500000 + n), bp.m_design_id);
            // The lookup by id must return the very same object, since other tests compare
            // modifiers by reference or by blueprint.
            Assert.Same(bp, DesignCommon.getBluePrintByDID<DifficultyArtifactBluePrint>(bp.m_design_id));
            Assert.Equal(ArtifactBluePrint.Rank.special, bp.m_properties.m_rank);
            Assert.Equal("Prefabs/Artifacts/default_artifact", bp.m_resources.m_obj_resource_path);
            Assert.Equal("Pic/Artifacts/default_artifact", bp.m_resources.m_pic_resource_path);
            Assert.Equal("Pic/UIElements/Icon/artifact/artifact_common_1050_disabled", bp.m_resources.m_disabled_obj_resource_path);
            Assert.Equal(8f, bp.m_delegates.m_resolve_priority);
            Assert.Equal(new ArtifactBluePrint().m_resources.m_display_desc, bp.m_resources.m_display_desc);

            // names and tasks are the texts of the build; a fresh build shows the shipped ones
            var fresh = DifficultyArtifacts.buildEntry(n);
            string name = LocalizationManager.getLocalizationString("m_difficult_level_" + n + "_name");
            string task = LocalizationManager.getLocalizationString("m_difficult_level_" + n + "_desc");
            Assert.False(string.IsNullOrWhiteSpace(name) || string.IsNullOrWhiteSpace(task));
            Assert.DoesNotContain('\n', task);
            Assert.Equal((name, task), (fresh.m_resources.m_display_name, fresh.m_resources.m_display_task));

            Assert.Equal(task, bp.getDescription());
            var carried = new Permanent { m_blue_print = bp };
            // The badge count comes from TokenCount, so 4 goes in and 4 comes out. With no
            // permanent at all, as in the call further down, the hook must still work and give 0.
            carried.m_states[StateNames.TokenCount] = 4;
            Assert.Equal(task, bp.m_delegates.m_update_operation_description!(carried, null, 0, 0, out int count));
            Assert.Equal(4, count);
            bp.m_delegates.m_update_operation_description!(null, null, 0, 0, out count);
            Assert.Equal(0, count);
        }
        // The chain yields the first hook that is set, so it is null only when all three are
        // missing. The cast to object lets hooks of different delegate types stand in one
        // expression.
        Assert.Null(modifier(2).m_delegates.m_on_permanent_create ?? (object?)modifier(2).m_delegates.m_after_permanent_create ?? modifier(2).m_delegates.m_on_battle_begin);
    }

    [Theory]
    [InlineData(0u)]
    [InlineData(1u)]
    [InlineData(2u)]
    [InlineData(3u)]
    [InlineData(6u)]
    [InlineData(7u)]
    [InlineData(10u)]
    [InlineData(12u)]
    public void A_new_run_carries_the_first_modifiers_of_the_run_start_order_with_their_once_only_effects(uint difficulty)
    {
        var hero = newRun(difficulty);
        // The expected list comes from the catalogue's own run-start order, which need not be
        // numeric. Difficulty 12 asks for more than the ten modifiers there are.
        var expected = DesignCommon.getDifficultyArtifacts(difficulty).ToList();
        Assert.Equal(expected, hero.m_child_permanent_list.Select(c => c.m_blue_print).OfType<DifficultyArtifactBluePrint>());
        // The stored difficulty is one more than the number of modifiers carried, so a run without
        // modifiers has 1.
        Assert.Equal(1u + (uint)expected.Count, run.m_game_statistic_data.m_current_difficulty);
        // The card must be in the deck exactly once from difficulty 1 upwards, so adding it again
        // at higher levels would fail.
        Assert.Equal(difficulty >= 1 ? 1 : 0, run.m_player_deck.Count(c => c == CardBluePrints.m_card_90020));

        var play = run.m_gameplay_data;
        // The comparison is exact and 0.2f widened to double is slightly more than 0.2, so a plain
        // 1.2 would not match. The same holds for 0.3f below.
        Assert.Equal(difficulty >= 3 ? 1.0 + (double)0.2f : 1.0, play.m_current_refresh_card_discount);
        Assert.Equal(difficulty >= 7 ? 1.0 + (double)0.3f : 1.0, play.m_1_point_talent_discount);
        Assert.Equal(difficulty >= 7 ? 1.0 + (double)0.3f : 1.0, play.m_3_point_talent_discount);
        // Removing cards keeps its normal price at every difficulty tested, so the dearer
        // refreshes must not spill over to it.
        Assert.Equal(1.0, play.m_current_remove_card_discount);

        // the modifiers created after the eighth have no health, and keep none
        Assert.All(hero.m_child_permanent_list, c => Assert.Equal((0, 0), (c.getState(StateNames.MaxHealthPoint), c.getState(StateNames.HealthPoint))));
    }

    [Theory]
    [InlineData(90, 90, 81, 81)]
    [InlineData(80, 80, 72, 72)]
    [InlineData(75, 75, 68, 68)]
    [InlineData(100, 60, 90, 51)]
    [InlineData(80, 50, 72, 43)]
    public void The_frail_body_takes_a_tenth_of_the_maximum_then_of_the_new_maximum_once_the_map_resolves(int max, int health, int max_after, int health_after)
    {
        var battlefield = new Battlefield();
        GameMainData.getSingleton().m_default_battlefield = battlefield;
        run.resetHero(battlefield, m_content.hero(2210001, (uint)max));
        var hero = run.m_player_instance.m_hero!;
        // Health is lowered before the watcher is attached, so this preparation does not appear
        // among the recorded changes.
        hero.m_states[StateNames.HealthPoint] = health;
        var seen = watchStates(battlefield, hero);

        run.resetDifficulty(10);
        // Setting the difficulty only queues the loss, and both values must be untouched until the
        // stack is resolved.
        Assert.Equal((max, health), (hero.getState(StateNames.MaxHealthPoint), hero.getState(StateNames.HealthPoint)));
        resolve(battlefield);
        // With 100 and 60, the maximum loses 10 and health then loses a tenth of 90, giving 51.
        // With 80 and 50, a tenth of 72 counts as 7 and leaves 43. At full health, 90 less 8 would
        // be 82, above the new maximum, and the row expects 81.
        Assert.Equal((max_after, health_after), (hero.getState(StateNames.MaxHealthPoint), hero.getState(StateNames.HealthPoint)));
        // The order matters as well as the result: the maximum changes first, and the health
        // change still starts from the old health.
        Assert.Equal($"MaxHP {max}->{max_after} by 2500010", seen[0]);
        Assert.StartsWith("HP " + health + "->", seen[1]);
        Assert.EndsWith("by 2500010", seen[1]);
    }

    [Fact]
    public void Battles_begin_with_strong_armoured_enemies_a_disarmed_hero_and_tougher_newcomers()
    {
        var h = new BattleHarness(enemies: new[] { (0, TestContent.monster(health: 12)), (1, TestContent.monster(health: 13)) }, hero: TestContent.hero(health: 50));
        // Modifiers 2 and 10 are left out, so the hero's health is not touched by the frail body.
        // The others are added out of numeric order, so the results must not rely on it.
        foreach (int n in new[] { 3, 9, 4, 8, 5, 1, 6, 7 })
            h.Hero.addArtifact(modifier(n), 0);
        h.resolveDefault();
        // Collects reported changes of maximum health for any permanent from before the battle
        // starts, to show below that the enemies' extra health arrives without one.
        var max_health_changes = new List<string>();
        bool first_turn = false;
        var watcher = new PermanentBluePrint();
        watcher.m_delegates.m_on_battle_turn_begin = (self, player, turn) =>
        {
            first_turn = true;
            return null;
        };
        watcher.m_delegates.m_after_permanent_state_changed = (self, source, target, key, before, after) =>
        {
            if (key == StateNames.MaxHealthPoint)
                max_health_changes.Add(key);
            return null;
        };
        h.Battle.attachPermanent(null, null, new Permanent { m_blue_print = watcher });
        // Ending turns is enough to keep the battle moving until the first turn begins, which is
        // after the battle-begin effects.
        h.Scene.Policy = () => new BattlefieldRuler.Message.EndTurn();
        h.enter();
        Assert.True(h.runUntil(() => first_turn));

        // The copy fixes the list to the two starting enemies before any more are summoned.
        var enemies = h.Enemy.m_creatures.ToList();
        // The values fit a fifth more health, rounded to the nearest whole: 12 gives 14.4 and so
        // 14, and 13 gives 15.6 and so 16. Current health rises with the maximum.
        Assert.Equal(new[] { (14, 14), (16, 16) }, enemies.Select(e => (e.getState(StateNames.MaxHealthPoint), e.getState(StateNames.HealthPoint))));
        Assert.All(enemies, e => Assert.Equal((2, 4), (e.getBuffTokenCount(BuffBluePrints.m_strength), e.getBuffTokenCount(BuffBluePrints.m_armor))));
        Assert.Equal(1, h.Hero.getBuffTokenCount(BuffBluePrints.m_disarmed));
        Assert.Equal((50, 50), (h.Hero.getState(StateNames.MaxHealthPoint), h.Hero.getState(StateNames.HealthPoint)));
        // No change was reported although the enemies now have more than their blueprints' 12 and
        // 13, so a listener for state changes does not hear this increase.
        Assert.Empty(max_health_changes);

        // later arrivals on either side are tougher, but only those present at battle begin were buffed
        var late_enemy = h.Enemy.summonCreature(TestContent.monster(health: 50), -1)!;
        var ally = h.Player.summonCreature(TestContent.monster(health: 7), -1)!;
        // The same fifth applies to newcomers: 50 becomes 60, and the hero's own ally goes from 7
        // to 8.4, which ends as 8.
        Assert.Equal((60, 60), (late_enemy.getState(StateNames.MaxHealthPoint), late_enemy.getState(StateNames.HealthPoint)));
        Assert.Equal((8, 8), (ally.getState(StateNames.MaxHealthPoint), ally.getState(StateNames.HealthPoint)));
        Assert.Equal((0, 0), (late_enemy.getBuffTokenCount(BuffBluePrints.m_strength), late_enemy.getBuffTokenCount(BuffBluePrints.m_armor)));
    }
}
