/*
 * Checks the level content as data and then in play. The first tests compare acts, events, node
 * kinds and the category table with expected lists, using span and numbers to keep those lists
 * short. The later ones build a LevelTestRun, make a node of one kind, enter it and send deals to
 * its current encounter, watching which encounter comes next and whether the node finishes.
 * Changes to the hero or to the run's level blueprint must come before the node is entered, since
 * its encounters are built from them.
 */
using Quillhaven.Core.Tests.run.level;
using Encounters = Quillhaven.Core.Run.Level.Encounters;
using K = Quillhaven.Core.Content.LevelEntryPointBluePrints;
using Rank = Quillhaven.Core.Rules.ArtifactBluePrint.Rank;

namespace Quillhaven.Core.Tests.content;

/// <summary>The three acts, the fourteen node kinds with their encounter trees, and the category table.</summary>
public sealed class LevelCatalogueTests
{
    /// <summary>
    /// The position is the act number less one, which the tests use both to derive ids and to pick
    /// a base grade.
    /// </summary>
    private static readonly LevelBluePrint[] Acts = { LevelBluePrints.m_level_1, LevelBluePrints.m_level_2, LevelBluePrints.m_level_3 };

    private static uint[] numbers(IEnumerable<LevelEventEntryPointBluePrint> entries) => entries.Select(e => e.m_number).ToArray();

    /// <summary>
    /// Both ends are included: span(1101, 1103) gives 1101, 1102 and 1103. The last number must not
    /// be smaller than the first less one, or Enumerable.Range throws on a negative count.
    /// </summary>
    private static uint[] span(uint first, uint last) => Enumerable.Range((int)first, (int)(last - first + 1)).Select(n => (uint)n).ToArray();

    [Fact]
    public void the_acts_carry_their_ids_grades_layouts_ambience_ranks_and_candidate_lists_in_order()
    {
        string[] ambience = { "village", "temple", "city" };
        // A later act keeps the ranks of the earlier one and adds the next, so act 1 offers only
        // common artifacts and act 3 offers three ranks.
        Rank[][] ranks = { new[] { Rank.common }, new[] { Rank.common, Rank.uncommon }, new[] { Rank.common, Rank.uncommon, Rank.rare } };
        for (int i = 0; i < 3; i++)
        {
            var act = Acts[i];
            int n = i + 1;
            Assert.Equal(2000001u + (uint)i, act.m_design_id);
            Assert.Equal(new uint[] { 0, 6, 11 }[i], act.m_base_grade);
            Assert.Equal(n, act.m_level_stage);
            // The act number appears twice in a map name: act 1 has level_1_map_10 to
            // level_1_map_13, and act 3 has level_3_map_30 to level_3_map_33.
            Assert.Equal(Enumerable.Range(0, 4).Select(m => $"Prefabs/LevelMaps/level_{n}_map_{n}{m}"), act.m_level_map_candidate);
            Assert.Equal("Sound/Battle/battle_bg_" + ambience[i], act.m_sound_path);
            Assert.Equal(new[] { "Sound/Common/map_bgm" }, act.m_bgm_path);
            Assert.Equal(ranks[i], act.m_artifact_rank_probability_weight.Keys);
            Assert.Same(act, DesignCommon.getBluePrintByDID<LevelBluePrint>(act.m_design_id));

            // All acts have sixteen common battles, but act 1 is shifted by 4 to 1105 to 1120, as
            // its numbers 1101 to 1103 are the first battles checked below. Act 2 runs from 2101
            // to 2116.
            Assert.Equal(span((uint)n * 1000 + 101, (uint)n * 1000 + 116).Select(x => n == 1 ? x + 4 : x), act.m_common_battle_candidate.Keys.Select(b => b.m_number));
            // The elite ranges do not follow one formula: act 1 starts at 1202 and has four, act 2
            // has five from 2201, and act 3 has four from 3201.
            Assert.Equal(n == 2 ? span(2201, 2205) : n == 1 ? span(1202, 1205) : span(3201, 3204), act.m_elite_battle_candidate.Keys.Select(b => b.m_number));
            Assert.Equal(span((uint)n * 1000 + 301, (uint)n * 1000 + 303), act.m_boss_battle_candidate.Keys.Select(b => b.m_number));
            Assert.Equal(n == 1 ? span(1101, 1103) : Array.Empty<uint>(), act.m_start_battle_level_1_candidate.Keys.Select(b => b.m_number));

            // Every candidate table is gathered here, because equal weights give its entries equal
            // chances; one differing weight would quietly tilt a draw.
            var weights = act.m_event_entry_candidate.Values.Concat(act.m_start_battle_level_1_candidate.Values).Concat(act.m_common_battle_candidate.Values)
                .Concat(act.m_elite_battle_candidate.Values).Concat(act.m_boss_battle_candidate.Values).Concat(act.m_artifact_rank_probability_weight.Values);
            Assert.All(weights, w => Assert.Equal(0.1f, w));
        }

        Assert.Equal(new uint[] { 1001, 1002, 1003, 1010, 1013, 1015, 1019, 1021, 1024, 1025, 1026 }, numbers(Acts[0].m_event_entry_candidate.Keys));
        // Act 2 leaves out 1006, 1016 and 1022, which gives 23 events; act 3 leaves out only 1005
        // and 1006, which gives 24.
        Assert.Equal(span(1001, 1005).Concat(span(1007, 1015)).Concat(span(1017, 1021)).Concat(span(1023, 1026)), numbers(Acts[1].m_event_entry_candidate.Keys));
        Assert.Equal(span(1001, 1004).Concat(span(1007, 1026)), numbers(Acts[2].m_event_entry_candidate.Keys));
        Assert.Equal(new[] { 11, 23, 24 }, Acts.Select(a => a.m_event_entry_candidate.Count));
    }

    [Fact]
    public void the_event_catalogue_holds_the_test_event_and_25_common_events_without_1006()
    {
        var common = LevelEventEntryPointBluePrints.commonEvents();
        Assert.Equal(span(1001, 1005).Concat(span(1007, 1026)), numbers(common));
        // The design id is the event number plus 1,700,000, so 1026 is found under 1701026. Saved
        // data such as event_enter_list holds this id, not the short number.
        Assert.All(common, e => Assert.Equal(1_700_000 + e.m_number, e.m_design_id));
        Assert.All(common, e => Assert.Equal(0u, e.m_extra_exp));
        Assert.Same(LevelEventEntryPointBluePrints.event_common_1026, DesignCommon.getBluePrintByDID<LevelEventEntryPointBluePrint>(1701026));
        // The test event has id and number 0 and is kept out of commonEvents, so it cannot turn up
        // among the numbered events.
        var test = LevelEventEntryPointBluePrints.event_entry_001;
        Assert.Equal((0u, 0u), (test.m_design_id, test.m_number));
        Assert.Equal("Prefabs/LevelEntries/EventEntry", test.m_resources.m_entry_point_obj_resource_path);
    }

    /// <summary>
    /// Columns are field name, design id, prefab name, sound path and extra experience. The rows
    /// must follow the declaration order of the fields, since the test below compares both
    /// sequences. An empty sound is an empty string, not null.
    /// </summary>
    public static TheoryData<string, uint, string, string, uint> Kinds => new()
    {
        { nameof(K.common_event_entry), 1900001, "EventEntry", "Sound/Common/entry_drop_01", 10 },
        { nameof(K.start_battle_level_1_entry), 1900002, "BattleEntry", "Sound/Common/entry_drop_01", 10 },
        { nameof(K.battle_entry), 1900003, "BattleEntry", "Sound/Common/entry_drop_03", 10 },
        { nameof(K.advance_battle_entry), 1900004, "AdvanceBattleEntry", "Sound/Common/entry_drop_01", 10 },
        { nameof(K.boss_entry), 1900005, "BossEntry", "Sound/Common/entry_drop_boss", 0 },
        { nameof(K.camp_entry), 1900006, "CampEntry", "Sound/Common/entry_drop_02", 10 },
        { nameof(K.start_entry), 1900007, "StartEntry", "Sound/Common/entry_drop_01", 0 },
        { nameof(K.shrine_entry), 1900008, "shrineEntry", "Sound/Common/entry_drop_01", 0 },
        { nameof(K.pray_entry), 1900009, "shrineEntry", "", 10 },
        { nameof(K.shop_entry), 1900010, "shrineEntry", "", 0 },
        { nameof(K.testtool_entry), 1900011, "TesttoolEntry", "", 0 },
        { nameof(K.test_event_entry), 1900012, "TestEventEntry", "", 0 },
        { nameof(K.talent_system_entry), 1900013, "EventEntry", "", 0 },
        { nameof(K.chest_entry), 1900014, "ChestEntry", "", 10 },
    };

    [Fact]
    public void the_fourteen_kinds_stand_in_the_tables_order_with_their_markers_sounds_and_experience()
    {
        var fields = DesignCommon.publicStaticFields(typeof(K)).ToList();
        // Comparing the names first makes a missing, added or moved kind fail here, before the row
        // loop looks the fields up by name.
        Assert.Equal(Kinds.Select(row => (string)row[0]), fields.Select(f => f.Name));
        foreach (var row in Kinds)
        {
            var kind = (LevelEntryPointBluePrint)typeof(K).GetField((string)row[0])!.GetValue(null)!;
            Assert.Equal(((uint)row[1], "Prefabs/LevelEntries/" + row[2], (string)row[3], (uint)row[4]),
                (kind.m_design_id, kind.m_resources.m_entry_point_obj_resource_path, kind.m_resources.m_sound_path, kind.m_extra_exp));
            // Without this delegate a node of the kind could not build its first encounter, so its
            // presence is checked even for kinds that no later test enters.
            Assert.NotNull(kind.m_delegates.m_get_root_encount);
            Assert.Same(kind, DesignCommon.getBluePrintByDID<LevelEntryPointBluePrint>(kind.m_design_id));
        }
    }

    [Fact]
    public void the_category_table_has_13_rows_and_unlisted_categories_end_as_common_battles()
    {
        var C = typeof(LevelEntryPointCategory);
        Assert.Equal(13, EntryPorintCategoryArragement.m_info.Length);
        // One kind per row means entryPointFor has nothing to choose between, so the exact
        // comparisons below do not depend on a random draw.
        Assert.All(EntryPorintCategoryArragement.m_info, row => Assert.Single(row.m_entry_blue_prints));
        // Several categories may share a kind: shrine and start_shrine both give the shrine entry,
        // and camps and boss_camp both give the camp entry.
        var expected = new (LevelEntryPointCategory category, LevelEntryPointBluePrint kind)[]
        {
            (LevelEntryPointCategory.start, K.start_entry), (LevelEntryPointCategory.battle, K.battle_entry),
            (LevelEntryPointCategory.advance_battle, K.advance_battle_entry), (LevelEntryPointCategory.events, K.common_event_entry),
            (LevelEntryPointCategory.camps, K.camp_entry), (LevelEntryPointCategory.boss, K.boss_entry),
            (LevelEntryPointCategory.shrine, K.shrine_entry), (LevelEntryPointCategory.start_shrine, K.shrine_entry),
            (LevelEntryPointCategory.boss_camp, K.camp_entry), (LevelEntryPointCategory.start_battle_level_1, K.start_battle_level_1_entry),
            (LevelEntryPointCategory.test_tool, K.testtool_entry), (LevelEntryPointCategory.chest, K.chest_entry),
            (LevelEntryPointCategory.test_event, K.test_event_entry),
        };
        Assert.Equal(expected, EntryPorintCategoryArragement.m_info.Select(r => (r.m_category, r.m_entry_blue_prints[0])));
        foreach (var (category, kind) in expected)
            Assert.Same(kind, EntryPorintCategoryArragement.entryPointFor(category));
        // The categories unknown and all have no row of their own and fall back to a common battle
        // instead of failing.
        Assert.Same(K.battle_entry, EntryPorintCategoryArragement.entryPointFor(LevelEntryPointCategory.unknown));
        Assert.Same(K.battle_entry, EntryPorintCategoryArragement.entryPointFor(LevelEntryPointCategory.all));
        // The enum has 15 values: the 13 with a row, plus unknown and all. A new category changes
        // this count and is a reminder to decide whether it needs a row.
        Assert.Equal(14, Enum.GetValues(C).Length - 1);
    }

    [Fact]
    public void every_sound_the_acts_and_kinds_name_is_in_the_sound_bundle()
    {
        string assets = Path.GetFullPath(Path.Combine(TestTexts.shippedFolder(), "..", ".."));
        // Collects the paths from both sources, drops the empty ones of silent kinds and removes
        // repeats, so that a file is looked up only once.
        var sounds = Acts.SelectMany(a => a.m_bgm_path.Append(a.m_sound_path!))
            .Concat(DesignCommon.publicStaticFields(typeof(K)).Select(f => ((LevelEntryPointBluePrint)f.GetValue(null)!).m_resources.m_sound_path!))
            .Where(path => path.Length > 0).Distinct().ToList();
        // Four come from the acts, one shared map tune and three ambiences, and four from the
        // kinds: entry_drop_01, 02, 03 and boss.
        Assert.Equal(8, sounds.Count);
        // Turns a resource path into a file path: Sound/Common/map_bgm becomes
        // sound/Common/map_bgm.wav under the assets folder. The path is passed as the message, so
        // a failure names the missing sound.
        Assert.All(sounds, path => Assert.True(File.Exists(Path.Combine(assets, "sound", path["Sound/".Length..] + ".wav")), path));
    }

    // ---- the encounter trees ----

    private static Level.EntryPointInstance node(LevelTestRun run, LevelEntryPointBluePrint kind, uint row = 0, uint index = 1)
    {
        var point = run.ruler.generateEntryPoint(kind, row, index);
        if (row == 0)
            run.level.setStartEntryPoint(point);
        else
            point.m_is_valid = point.m_is_visiable = true; // as the ladder would open it
        return point;
    }

    /// <summary>
    /// The expected rest is a quarter of maximum health, rounded down: 80 gives 20, and 61 gives 15
    /// from 15.25. With the difficulty artifact it is a fifth, 16 and 12, and the bedroll then adds
    /// 15, giving 31 and 27. The text turns red below the plain amount and green above it.
    /// </summary>
    [Theory]
    [InlineData(80, false, false, 20, "Heal 20 health.")]
    [InlineData(80, true, false, 16, "Heal <color=red>16</color> health.")]
    [InlineData(80, true, true, 31, "Heal <color=green>31</color> health.")]
    [InlineData(61, false, false, 15, "Heal 15 health.")]
    [InlineData(61, true, false, 12, "Heal <color=red>12</color> health.")]
    [InlineData(61, true, true, 27, "Heal <color=green>27</color> health.")]
    public void a_camp_rests_a_share_of_maximum_health_by_the_heros_artifacts(int max_health, bool difficulty_2, bool bedroll, int rest, string desc)
    {
        TestTexts.EnsureLoaded();
        using var run = new LevelTestRun();
        // States and artifacts are set before the camp is made, because the encounter already
        // holds the finished amount and text when it is read.
        run.hero.m_states[StateNames.MaxHealthPoint] = max_health;
        run.hero.m_states[StateNames.HealthPoint] = 10;
        if (difficulty_2)
            run.hero.addArtifact(DifficultyArtifacts.m_difficulty_level_2, 0);
        if (bedroll)
            run.hero.addArtifact(ArtifactBluePrints.m_artifact_common_1007, 0);

        var camp = run.enter(node(run, K.camp_entry));
        var choice = Assert.IsType<Encounters.ChoiceEncounter>(camp.getCurrentEncounter());
        Assert.Equal(("Camp", "Pic/Encounters/camp", 1u, true, false, rest),
            (choice.m_display_text, choice.m_display_pic_path, choice.m_make_choice_count, choice.m_is_skip_able, choice.m_is_cancel_able, choice.m_heal_point));
        Assert.Equal(new[] { "Rest", "Smith" }, choice.m_choices.Select(c => c.m_display_message));
        Assert.Equal(desc, choice.m_choices[0].m_desc_message);
        // The amount in the text and the one really applied are stored separately, so both are
        // compared with the same expected value.
        Assert.Equal(rest, Assert.IsType<Encounters.ChangePlayerHealthyEncounter>(choice.m_choices[0].m_encounter).m_health_delta_value);

        // cancelling the card choice of the smith leads back to the camp
        camp.dealCurrentEncounter(new Encounters.ChoiceEncounter.Deal { m_choice_index = 1 });
        Assert.IsType<Encounters.SelectAndUpgradeCardsInDeckEncounter>(camp.getCurrentEncounter());
        camp.dealCurrentEncounter(new Encounters.SelectAndUpgradeCardsInDeckEncounter.CancelDeal());
        // Same proves that the very same choice object returns rather than a rebuilt one, and the
        // node stays open, so the player can still rest.
        Assert.Same(choice, camp.getCurrentEncounter());
        Assert.False(camp.m_is_finished);
    }

    [Fact]
    public void a_skipped_camp_finishes_the_node_and_grants_its_experience()
    {
        TestTexts.EnsureLoaded();
        using var run = new LevelTestRun();
        var camp = run.enter(node(run, K.camp_entry));
        // Skipping is allowed at a camp and counts as completing it: the 10 experience of its kind
        // are paid although nothing was chosen.
        camp.dealCurrentEncounter(new Encounters.ChoiceEncounter.SkipDeal());
        run.resolve();
        Assert.True(camp.m_is_finished);
        Assert.Equal(1u, run.level.getCurrentLadderIndex());
        Assert.Equal(10, run.state(StateNames.Exp));
    }

    [Fact]
    public void a_won_boss_node_pays_its_reward_then_moves_to_the_next_act_without_experience()
    {
        TestTexts.EnsureLoaded();
        using var run = new LevelTestRun();
        // Gives the run's level blueprint a boss to draw, so the battle that is picked is known in
        // advance.
        run.level_bp.m_boss_battle_candidate[BattleBluePrints.m_battle_blueprint_1301] = 0.1f;
        var boss = run.enter(node(run, K.boss_entry));
        var fight = Assert.IsType<Encounters.BattleEncounter>(boss.getCurrentEncounter());
        Assert.Same(BattleBluePrints.m_battle_blueprint_1301, boss.m_picked_level_event_bp);
        // The losing branch is checked only by its type, as the deal below takes the winning one.
        Assert.IsType<Encounters.GameOverEncounter>(fight.m_lose_encounter);

        boss.dealCurrentEncounter(new Encounters.BattleEncounter.BattleOverDeal { m_is_player_win = true });
        Assert.IsType<Encounters.BattleRewardEncounter>(boss.getCurrentEncounter());
        // Emptied just before the reward ends, so a NextLevel message found afterwards can come
        // only from finishing the node and not from entering or winning the fight.
        run.main_loop.m_message_queue.m_message_queue.Clear();
        boss.dealCurrentEncounter(new Encounters.RewardEncounter.EndPickDeal());
        run.resolve();
        Assert.True(boss.m_is_finished);
        Assert.Contains(GameMainLoop.Message.NextLevel, run.main_loop.m_message_queue.m_message_queue);
        // A boss node has an extra experience of 0, so even a finished one leaves the hero's
        // experience unchanged.
        Assert.Equal(0, run.state(StateNames.Exp));
    }

    [Fact]
    public void a_chest_grants_ten_experience_and_a_shrine_never_finishes_by_itself()
    {
        TestTexts.EnsureLoaded();
        using var run = new LevelTestRun();
        var chest = run.enter(node(run, K.chest_entry));
        Assert.IsType<Encounters.ChestRewardEncounter>(chest.getCurrentEncounter());
        chest.dealCurrentEncounter(new Encounters.RewardEncounter.EndPickDeal());
        run.resolve();
        Assert.True(chest.m_is_finished);
        Assert.Equal(10, run.state(StateNames.Exp));

        // Placed in row 1 because the chest already took row 0 as the level's start.
        var shrine = run.enter(node(run, K.shrine_entry, row: 1, index: 2));
        var choice = Assert.IsType<Encounters.ChoiceEncounter>(shrine.getCurrentEncounter());
        Assert.Equal(("Shrine", 2u, false, true), (choice.m_display_text, choice.m_make_choice_count, choice.m_is_skip_able, choice.m_is_cancel_able));
        Assert.IsType<Encounters.PrayEncounter>(choice.m_choices[0].m_encounter);
        var shop = Assert.IsType<Encounters.ShopEncounter>(choice.m_choices[1].m_encounter);
        Assert.Equal((4u, 2u), (shop.m_sell_card_count, shop.m_sell_item_card_count));
        shrine.dealCurrentEncounter(new Encounters.ChoiceEncounter.Deal { m_choice_index = 1 });
        shrine.dealCurrentEncounter(new Encounters.ShopEncounter.Exit());
        Assert.Same(choice, shrine.getCurrentEncounter());
        // A shrine is not skip-able, so this deal is ignored and the choice remains; only the
        // cancel below leaves it. Even then the node stays valid and unfinished, with no current
        // encounter.
        shrine.dealCurrentEncounter(new Encounters.ChoiceEncounter.SkipDeal());
        Assert.Same(choice, shrine.getCurrentEncounter());
        shrine.dealCurrentEncounter(new Encounters.ChoiceEncounter.CancelDeal());
        Assert.False(shrine.m_is_finished);
        Assert.True(shrine.m_is_valid);
        Assert.Null(shrine.getCurrentEncounter());

        // left with Cancel, still lit: a tap on it takes the choice up again, not as a new entry
        uint entered = shrine.getEnterTimes();
        run.enter(shrine);
        Assert.Same(choice, shrine.getCurrentEncounter());
        Assert.Equal(entered, shrine.getEnterTimes());
        shrine.dealCurrentEncounter(new Encounters.ChoiceEncounter.Deal { m_choice_index = 1 });
        // The shop is the same object as before, so whatever it holds lasts across leaving and
        // coming back.
        Assert.Same(shop, shrine.getCurrentEncounter());
    }

    [Fact]
    public void the_test_tools_offer_every_numbered_battle_and_every_common_event()
    {
        TestTexts.EnsureLoaded();
        using var run = new LevelTestRun();
        var tool = run.enter(node(run, K.testtool_entry));
        var battles = Assert.IsType<Encounters.TesttoolEncounter>(tool.getCurrentEncounter());
        Assert.Equal(("Test tool", 100u, false, true), (battles.m_display_text, battles.m_make_choice_count, battles.m_is_skip_able, battles.m_is_cancel_able));
        Assert.Equal(76, battles.m_choices.Count);
        Assert.Equal(BattleBluePrints.numberedBattles().Select(b => "bbp_" + b.m_number), battles.m_choices.Select(c => c.m_display_message));
        // Winning a battle picked from the tool leads to a reward as in a normal battle node, so
        // rewards can be tried out from here too.
        Assert.All(battles.m_choices, c => Assert.IsType<Encounters.BattleRewardEncounter>(Assert.IsType<Encounters.BattleEncounter>(c.m_encounter).m_win_encounter));

        var events = run.enter(node(run, K.test_event_entry, row: 1, index: 2));
        var offered = Assert.IsType<Encounters.TesttoolEncounter>(events.getCurrentEncounter());
        Assert.Equal(LevelEventEntryPointBluePrints.commonEvents().Select(e => "event_" + e.m_number), offered.m_choices.Select(c => c.m_display_message));
    }

    [Fact]
    public void a_start_node_summons_into_the_slot_of_its_act_and_an_event_node_keeps_its_draw()
    {
        TestTexts.EnsureLoaded();
        using var run = new LevelTestRun();
        // The summoning slot counts from 0 and the act from 1, so stage 2 must give slot 1.
        run.level_bp.m_level_stage = 2;
        var start = run.enter(node(run, K.start_entry));
        Assert.Equal(1, Assert.IsType<Encounters.StartSummonSpiritArtifactEncounter>(start.getCurrentEncounter()).m_spirit_position_index);

        // One known candidate makes the draw certain. The delegate is then called directly,
        // without entering the node, so that building can be repeated on the same point.
        run.level_bp.m_event_entry_candidate[LevelEventEntryPointBluePrints.event_common_1013] = 0.1f;
        var evt = node(run, K.common_event_entry, row: 1, index: 2);
        Assert.Equal("Pic/Encounters/event/event_common_1013",
            Assert.IsType<Encounters.ChoiceEncounter>(K.common_event_entry.m_delegates.m_get_root_encount!(evt)).m_display_pic_path);
        Assert.Same(LevelEventEntryPointBluePrints.event_common_1013, evt.m_picked_level_event_bp);
        // a second build reads what the node holds: the emptied pool is not drawn from again
        Assert.Equal("Pic/Encounters/event/event_common_1013",
            Assert.IsType<Encounters.ChoiceEncounter>(K.common_event_entry.m_delegates.m_get_root_encount!(evt)).m_display_pic_path);
        Assert.Same(LevelEventEntryPointBluePrints.event_common_1013, evt.m_picked_level_event_bp);
        // The id is listed once although the encounter was built twice: only the actual draw is
        // recorded, not the rebuild.
        Assert.Equal(new uint[] { 1701013 }, run.player_data.m_gameplay_data.event_enter_list);
    }

    /// <summary>
    /// Uses the real act blueprints instead of the run's own. Act 2 has no first battles at all,
    /// while act 1 does have bosses, but none that accepts a hero of grade 6; both cases end in the
    /// same exception.
    /// </summary>
    [Fact]
    public void later_acts_have_no_first_battle_and_a_boss_outside_the_grade_window_is_not_found()
    {
        TestTexts.EnsureLoaded();
        using var run = new LevelTestRun(hero_grade: 6);
        var battlefield = GameMainData.getSingleton().getDefaultBattlefield();
        var act_2 = new Level(LevelBluePrints.m_level_2, battlefield, run.player);
        Assert.Equal("No battlefield candidate found", Assert.Throws<InvalidOperationException>(() => act_2.pickStartBattleBluePrint()).Message);
        // Integer division leaves the act digit, 2301 / 1000 being 2, so any boss of act 2 passes
        // whichever one is drawn.
        Assert.Equal(2u, act_2.pickBossBattleBluePrint().m_number / 1000);
        var act_1 = new Level(LevelBluePrints.m_level_1, battlefield, run.player);
        Assert.Equal("No battlefield candidate found", Assert.Throws<InvalidOperationException>(() => act_1.pickBossBattleBluePrint()).Message);
    }

    /// <summary>
    /// Columns are act, grade, experience before, experience after and grade after. A hero at the
    /// base grade is set to its exact experience, even downwards: in act 2, grade 6 with 2135
    /// becomes 2120. A grade above the base is left alone, as 12 in act 3 shows. Act 1 has base
    /// grade 0 and changes nothing, so 17 stays 17.
    /// </summary>
    [Theory]
    [InlineData(3, 11, 100, 4230, 11)]
    [InlineData(3, 6, 100, 4230, 11)]
    [InlineData(3, 12, 5000, 5000, 12)]
    [InlineData(2, 6, 2135, 2120, 6)]
    [InlineData(2, 7, 2150, 2150, 7)]
    [InlineData(1, 0, 17, 17, 0)]
    public void an_act_lifts_a_hero_at_or_below_its_base_grade_to_that_grades_experience(int act, int grade, int exp_before, int exp, int grade_after)
    {
        using var run = new LevelTestRun(base_grade: Acts[act - 1].m_base_grade, hero_grade: grade);
        // Written straight into the states, so experience and grade may disagree, as with grade 11
        // and 100 experience; the check has to go by the grade.
        run.hero.m_states[StateNames.Exp] = exp_before;
        run.ruler.checkPlayerBaseGrad();
        Assert.Equal((exp, grade_after), (run.state(StateNames.Exp), run.state(StateNames.Grade)));
    }
}
