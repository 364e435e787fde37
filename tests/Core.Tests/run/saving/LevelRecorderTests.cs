/*
 * Checks that a level saved into a LevelDataRecorder can be rebuilt from the record's JSON in a
 * fresh Level. sampleLevel builds a level with entry points, links, pools and a half-finished
 * encounter stack; save passes its record through JSON, and load fills the level made by newLevel.
 * Encounters are recorded by their position in creation order. Loading runs the entry point's root
 * delegate again and lays the saved state over the result, so that delegate must create the same
 * encounters in the same order each time. Damaged records must make load throw.
 */
using Quillhaven.Engine;

namespace Quillhaven.Core.Tests.run.saving;

public sealed class LevelRecorderTests : IDisposable
{
    private readonly SaveTestStore m_store = new();
    private readonly SaveTestContent m_content = new();
    /// <summary>
    /// The battlefield and player are shared by the saved and the loaded level, so what differs
    /// between the two levels comes from the record.
    /// </summary>
    private readonly Battlefield m_battlefield = new();
    private readonly Battlefield.PlayerInstance m_player = new();

    public LevelRecorderTests()
    {
        // the same encounters in the same order every time it runs, drawing nothing
        m_content.entry.m_delegates.m_get_root_encount = entry_point =>
        {
            // Creation order fixes the positions the tests rely on: reward 0, gamble 1, battle 2,
            // experience 3.
            var reward = new Level.Encounters.RewardEncounter(entry_point);
            // The results are not kept, because each encounter registers itself with the entry
            // point it is given. That is how they turn up in m_created_encouters.
            new Level.Encounters.GambleEncounter(entry_point);
            new Level.Encounters.BattleEncounter(entry_point, m_content.battle);
            new Level.Encounters.AddExpEncounter(entry_point, 5);
            return reward;
        };
    }

    public void Dispose()
    {
        m_content.Dispose();
        m_store.Dispose();
    }

    /// <summary>
    /// Each call gives a separate level with the stock blueprint, so a load has to replace the
    /// blueprint as well.
    /// </summary>
    private Level newLevel() => new(LevelBluePrints.m_level_1, m_battlefield, m_player);

    private static Level.EntryPointInstance add(Level level, LevelEntryPointBluePrint blue_print, uint index, uint row)
    {
        // Mind the order: add takes the index before the row, while getOrCreateEntryPoint takes
        // the row first.
        Level.EntryPointInstance entry_point = level.getOrCreateEntryPoint(blue_print, row, index);
        entry_point.m_is_visiable = true;
        return entry_point;
    }

    /// <summary>A level on its second row with a current entry point part-way through its encounters.</summary>
    private Level sampleLevel()
    {
        Level level = newLevel();
        level.m_blue_print = m_content.level;
        level.m_map_generator_random_seed = -4242;
        level.m_current_ladder_index = 2;
        Level.EntryPointInstance start = add(level, LevelEntryPointBluePrints.start_entry, 1, 0);
        Level.EntryPointInstance left = add(level, m_content.entry, 2, 1);
        Level.EntryPointInstance current = add(level, m_content.entry, 3, 2);
        level.setStartEntryPoint(start);
        start.m_next_entry_points.AddRange([left, current]);
        left.m_previous_entry_points.Add(start);
        current.m_previous_entry_points.Add(start);
        current.m_next_entry_points.Add(left);
        left.m_is_finished = true;
        left.m_enter_times = 1;
        left.m_picked_level_event_bp = m_content.level_event;
        // entered once and left unfinished; its encounters are not kept
        left.initializeRootEncoutner();

        // The global entries use row 0 and indices from 100001, well clear of the map's own 1 to
        // 3. The record refers to entry points by these indices, so they must not collide.
        level.m_global_talent_system_entry = add(level, LevelEntryPointBluePrints.talent_system_entry, 100001, 0);
        level.m_global_pray_entry = add(level, LevelEntryPointBluePrints.pray_entry, 100002, 0);
        level.m_global_shop_entry = add(level, LevelEntryPointBluePrints.shop_entry, 100003, 0);
        level.m_global_shop_entry.m_is_global_entry_point = true;

        level.m_current_active_entry_point = current;
        current.m_enter_times = 2;
        current.initializeRootEncoutner();
        // The casts depend on the creation order set in the constructor and on
        // initializeRootEncoutner having run just before.
        var reward = (Level.Encounters.RewardEncounter)current.m_created_encouters[0];
        reward.m_money = 30;
        reward.m_picked_card_num = 1;
        reward.m_reward_generated = true;
        // This value and m_gamble_count below are not recorded. They are set to something other
        // than zero so that the zeros after a load prove it.
        reward.m_video_coin = 9;
        reward.m_card_candidates.AddRange([m_content.cards[2], m_content.cards[0]]);
        reward.m_artifact_candidates.Add(m_content.artifacts[4]);
        reward.m_display_text = "Choisissez une carte";
        var gamble = (Level.Encounters.GambleEncounter)current.m_created_encouters[1];
        // Index 3 goes in before index 1, so a load that sorted the artifacts or reversed them
        // would be noticed.
        gamble.m_gained_artifact_list.Enqueue(m_content.artifacts[3]);
        gamble.m_gained_artifact_list.Enqueue(m_content.artifacts[1]);
        gamble.m_is_gamble_failed = true;
        gamble.m_gamble_count = 4;
        // Pushed from the bottom up as positions 0, 1 and 3. The experience encounter on top is an
        // immediate one, which a save leaves out, so the recorded stack is 0, 1.
        current.m_encounter_stack.Push(reward);
        current.m_encounter_stack.Push(gamble);
        current.m_encounter_stack.Push(current.m_created_encouters[3]);

        level.m_common_battle_candidate_pool[m_content.battle] = 0.3f;
        level.m_start_battle_candidate_pool[m_content.battle] = 1f;
        level.m_event_entry_candidata_pool[m_content.level_event] = 2.5f;
        return level;
    }

    private static LevelDataRecorder save(Level level)
    {
        var record = new LevelDataRecorder();
        record.save(level);
        // Hands back the record as read from its own JSON, so a load in these tests sees just what
        // the text can carry.
        return JsonMapper.ToObject<LevelDataRecorder>(JsonMapper.ToJson(record))!;
    }

    [Fact]
    public void OnlyTheCurrentEntryPointCarriesItsEncounters()
    {
        var record = new LevelDataRecorder();
        record.save(sampleLevel());
        Assert.Equal([1u, 2, 3, 100001, 100002, 100003], record.m_entry_point_data_list.Select(e => e.m_check_point_index));
        LevelEntryPointRecorder current = record.m_entry_point_data_list[2];
        // All four created encounters are recorded, although only some of them are on the stack,
        // because positions count over the full creation list.
        Assert.Equal(4, current.m_init_encounters.Count);
        // bottom first, the immediate encounter on top left out
        Assert.Equal([0, 1], current.m_encounter_stack);
        Assert.Empty(record.m_entry_point_data_list[1].m_init_encounters);
        Assert.Equal(3u, record.m_current_entry_index);
        Assert.Equal(1u, record.m_start_entry_index);
        Assert.Equal([100001u, 100002, 100003], new[] { record.m_global_talent_system_entry, record.m_global_pray_entry, record.m_global_shop_entry });
        string text = JsonMapper.ToJson(record);
        // Pools are written with the blueprint's id as a text key, and the float weight 0.3 shows
        // its widened digits.
        Assert.Contains("\"m_common_battle_candidate_pool\":{\"2400901\":0.300000011920929}", text);
        // Artifacts are written as ids in queue order: index 3 is 1590004 and index 1 is 1590002.
        // The gamble count is absent from this text.
        Assert.Contains("\"m_gamble_encounter_info\":{\"m_gained_artifact_list\":[1590004,1590002],\"m_is_exiting\":false,\"m_is_gamble_failed\":true}", text);
    }

    [Fact]
    public void ALoadRebuildsTheMapAndTheCurrentStackByPosition()
    {
        Level saved = sampleLevel();
        LevelDataRecorder record = save(saved);
        Level level = newLevel();
        using var log = new LogCapture();
        record.load(level);

        Assert.Same(m_content.level, level.m_blue_print);
        Assert.Equal(-4242, level.m_map_generator_random_seed);
        Assert.Equal(2u, level.m_current_ladder_index);
        // Compares the entry points in list order, so a load that kept the values but changed the
        // order would fail.
        Assert.Equal(saved.m_entry_points.Select(e => (e.m_check_point_index, e.m_blue_print, e.m_is_visiable, e.m_is_valid, e.m_is_finished, e.m_is_tmp, e.m_enter_times, e.m_ladder_index, e.m_is_global_entry_point)),
            level.m_entry_points.Select(e => (e.m_check_point_index, e.m_blue_print, e.m_is_visiable, e.m_is_valid, e.m_is_finished, e.m_is_tmp, e.m_enter_times, e.m_ladder_index, e.m_is_global_entry_point)));
        Level.EntryPointInstance start = level.m_check_point_index_map[1], left = level.m_check_point_index_map[2], current = level.m_check_point_index_map[3];
        Assert.Equal([left, current], start.m_next_entry_points);
        Assert.Equal([start], current.m_previous_entry_points);
        Assert.Same(m_content.level_event, left.m_picked_level_event_bp);
        // This entry point was entered once and had encounters when saved. The visit count comes
        // back but the encounters do not, since it was not the current one.
        Assert.Empty(left.m_created_encouters);
        Assert.Same(start, level.m_start_entry_point);
        Assert.Same(current, level.m_current_active_entry_point);
        Assert.Same(level.m_check_point_index_map[100002], level.m_global_pray_entry);
        Assert.True(level.m_global_shop_entry!.m_is_global_entry_point);

        Assert.Equal(0.3f, level.m_common_battle_candidate_pool[m_content.battle]);
        Assert.Equal(2.5f, level.m_event_entry_candidata_pool[m_content.level_event]);
        // the start pool's keys are traced, a normal load's lines: no warning
        Assert.Contains("2400901", log.texts(LogKind.Debug));
        Assert.DoesNotContain("2400901", log.texts(LogKind.Warning));

        // The four come from running the root delegate again. The record supplies their state, not
        // the objects.
        Assert.Equal(4, current.m_created_encouters.Count);
        var reward = (Level.Encounters.RewardEncounter)current.m_created_encouters[0];
        var gamble = (Level.Encounters.GambleEncounter)current.m_created_encouters[1];
        // A stack lists its top first, so the recorded order 0, 1 reads here as gamble, then
        // reward.
        Assert.Equal([gamble, reward], current.m_encounter_stack);
        Assert.Equal(30u, reward.m_money);
        Assert.Equal(1u, reward.m_picked_card_num);
        Assert.True(reward.m_reward_generated);
        Assert.Equal(0u, reward.m_video_coin);
        Assert.Equal([m_content.cards[2], m_content.cards[0]], reward.m_card_candidates);
        Assert.Equal([m_content.artifacts[4]], reward.m_artifact_candidates);
        Assert.Equal("Choisissez une carte", reward.m_display_text);
        Assert.Equal([m_content.artifacts[3], m_content.artifacts[1]], gamble.m_gained_artifact_list);
        Assert.True(gamble.m_is_gamble_failed);
        Assert.Equal(0, gamble.m_gamble_count);
    }

    [Fact]
    public void EncountersMadeAfterTheBuildAreRecordedButOnlyTheRebuiltOnesComeBack()
    {
        Level saved = sampleLevel();
        Level.EntryPointInstance current = saved.m_current_active_entry_point!;
        // made by checks after the first build: one off the stack, one immediate on top
        new Level.Encounters.ChoiceEncounter(current);
        current.m_encounter_stack.Push(new Level.Encounters.PayMoneyEncounter(current, 10));
        LevelDataRecorder record = save(saved);
        Assert.Equal(6, record.m_entry_point_data_list[2].m_init_encounters.Count);
        Assert.Equal([0, 1], record.m_entry_point_data_list[2].m_encounter_stack);

        Level level = newLevel();
        record.load(level);
        Level.EntryPointInstance loaded = level.m_current_active_entry_point!;
        // The rebuild makes the delegate's four and no more. Losing the two extra ones does no
        // harm here, because the recorded stack names neither.
        Assert.Equal(4, loaded.m_created_encouters.Count);
        Assert.Equal([loaded.m_created_encouters[1], loaded.m_created_encouters[0]], loaded.m_encounter_stack);

        // one of them on the stack names a position the rebuild does not reach
        current.m_encounter_stack.Push(new Level.Encounters.ChoiceEncounter(current));
        record = save(saved);
        Assert.Equal([0, 1, 6], record.m_entry_point_data_list[2].m_encounter_stack);
        var e = Assert.Throws<InvalidDataException>(() => record.load(newLevel()));
        Assert.Contains("stacked encounter 6, but its rebuild made only 4", e.Message);
    }

    [Fact]
    public void ARandomEncounterBelowItsPickKeepsThePickAfterALoad()
    {
        // Replaces the constructor's delegate for this test. Positions are now random 0, reward 1
        // and gamble 2.
        m_content.entry.m_delegates.m_get_root_encount = entry_point =>
        {
            var random = new Level.Encounters.RandomEncounter(entry_point);
            random.m_encounter_items[new Level.Encounters.RewardEncounter(entry_point)] = 1;
            random.m_encounter_items[new Level.Encounters.GambleEncounter(entry_point)] = 1;
            return random;
        };
        Level saved = newLevel();
        Level.EntryPointInstance current = add(saved, m_content.entry, 1, 1);
        saved.m_current_active_entry_point = current;
        current.initializeRootEncoutner();
        // The random encounter lies below its pick, the gamble. That stacking is the only trace of
        // the choice, as nothing here sets m_selected_encounter.
        current.m_encounter_stack.Push(current.m_created_encouters[0]);
        current.m_encounter_stack.Push(current.m_created_encouters[2]);

        Level level = newLevel();
        save(saved).load(level);
        List<Level.Encounter> created = level.m_current_active_entry_point!.m_created_encouters;
        var random = (Level.Encounters.RandomEncounter)created[0];
        // The load has to work out the pick from the encounter stacked directly above the random
        // one.
        Assert.Same(created[2], random.m_selected_encounter);
        // the gamble popping ends the random encounter instead of drawing another pick
        Assert.Null(random.check(created[2], new Level.Encounter.ReEnterDeal()));
        Assert.True(random.m_is_finished);
    }

    [Fact]
    public void SavedOnTheStartEntryTheLevelHasNoActiveEntryPoint()
    {
        Level saved = sampleLevel();
        // The sample's former current entry point still has live encounters at this moment. Since
        // it is no longer the active one, none of them may come back.
        saved.m_current_active_entry_point = saved.m_start_entry_point;
        Level level = newLevel();
        save(saved).load(level);
        Assert.Null(level.m_current_active_entry_point);
        Assert.All(level.m_entry_points, e => Assert.Empty(e.m_created_encouters));
    }

    /// <summary>
    /// Each name must match a case in the switch below. A name without one would leave the record
    /// whole, and the test would fail because the load succeeds.
    /// </summary>
    public static TheoryData<string> Damages => new()
    {
        "duplicate index", "missing link", "missing global", "stack outside", "no reward record", "unknown pool key", "pool key not a number", "unknown candidate",
    };

    [Theory]
    [MemberData(nameof(Damages))]
    public void ADamagedLevelDocumentFails(string damage)
    {
        LevelDataRecorder record = save(sampleLevel());
        LevelEntryPointRecorder current = record.m_entry_point_data_list[2];
        switch (damage)
        {
            // Entry 2 takes the index of entry 3, so links and the current entry could no longer
            // be told apart.
            case "duplicate index": record.m_entry_point_data_list[1].m_check_point_index = 3; break;
            case "missing link": current.m_next_entry_points.Add(77); break;
            case "missing global": record.m_global_shop_entry = 99; break;
            // Position 9 lies outside the four encounters that the rebuild makes.
            case "stack outside": current.m_encounter_stack.Add(9); break;
            case "no reward record": current.m_init_encounters[0].m_reward_encounter_info = null; break;
            case "unknown pool key": record.m_elite_battle_candidate_pool["2499999"] = 1; break;
            case "pool key not a number": record.m_elite_battle_candidate_pool["elite"] = 1; break;
            // This number is in the artifacts' range, where index 1 is 1590002, so it finds no
            // card.
            case "unknown candidate": current.m_init_encounters[0].m_reward_encounter_info!.m_card_candidates.Add(1_590_001); break;
        }
        // The kinds of damage are noticed at different steps of the load, so any exception type is
        // accepted; what matters is that a damaged level is never loaded quietly.
        Assert.ThrowsAny<Exception>(() => record.load(newLevel()));
    }
}
