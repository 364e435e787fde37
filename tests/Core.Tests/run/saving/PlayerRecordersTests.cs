/*
 * Exercises the recorders that carry a run, a profile and a talent tree into JSON and back. The
 * usual path is save(source) into a record, JsonMapper to text and back to a new record, then
 * load(dest) into a live object. Blueprints travel as design ids and talent nodes as numbers, so
 * load has to turn both back into objects. The failure tests feed hand-written documents to load
 * and check that it throws while the live object keeps its values.
 */
using Quillhaven.Engine;

namespace Quillhaven.Core.Tests.run.saving;

public sealed class PlayerRecordersTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so each case gets its own
    /// content and Dispose releases it afterwards.
    /// </summary>
    private readonly SaveTestContent m_content = new();

    public void Dispose() => m_content.Dispose();

    /// <summary>
    /// Goes through real JSON text, so a value that the writer or reader cannot carry is lost here
    /// just as it would be in a save.
    /// </summary>
    private static T roundTrip<T>(T record) => JsonMapper.ToObject<T>(JsonMapper.ToJson(record))!;

    private PlayerGlobalData sampleRun()
    {
        var run = new PlayerGlobalData();
        CardBluePrint a = m_content.cards[0], b = m_content.cards[1];
        // The first card is in the deck twice, so a test can check that order and duplicates
        // survive and that both entries come back as one shared blueprint.
        run.m_player_deck.AddRange([a, b, a, m_content.cards[2]]);
        run.m_ninpou_card_bp.Add(b);
        run.m_general_artifact_candidate_pool = new OrderedHashSet<ArtifactBluePrint>([m_content.artifacts[2], m_content.artifacts[0]]);
        run.m_quest_artifact_candidate_pool.Add(m_content.quests[0]);
        run.m_picked_spirit_artifacts.Add(m_content.spirits[1]);
        run.m_praying_spirit_artifact_candidates.Add(m_content.spirits[3]);
        // canVideoFree is set on purpose although the record does not carry it: the round trip
        // expects false on the loaded offer.
        run.m_shop_sell_character_cards.Add(new PlayerGlobalData.ShopSellingCardInfo(a, 75) { m_discount = 0.8f, canVideoFree = true });
        run.m_shop_sell_item_cards.Add(new PlayerGlobalData.ShopSellingCardInfo(m_content.cards[3], 40) { m_discount = 0.3f });
        run.m_shop_sold_cards.Add(m_content.cards[4]);
        run.m_gameplay_data.m_card_shuffle_random_seed = -77;
        run.m_gameplay_data.m_map_pos = 0.25;
        run.m_gameplay_data.win_level_dids.Add(2_000_001);
        run.m_GrowUp_DataPoll.Samurai_Ward = 4;
        run.m_score_data.m_total_score = 321;
        return run;
    }

    [Fact]
    public void RunDataRoundTripsByDesignId()
    {
        PlayerGlobalData source = sampleRun();
        var record = new PlayerGlobalDataRecorder();
        record.save(source);
        string text = JsonMapper.ToJson(record);
        // Cards are written as bare design ids in deck order: content indexes 0, 1, 0, 2 give
        // 1290001, 1290002, 1290001, 1290003.
        Assert.Contains("\"m_player_deck\":[1290001,1290002,1290001,1290003]", text);
        // The float 0.8 is widened to double for writing, which gives 0.800000011920929. The brace
        // right after it shows that canVideoFree is not written.
        Assert.Contains("\"m_shop_sell_character_cards\":[{\"m_card_bp\":1290001,\"m_price\":75,\"m_discount\":0.800000011920929}]", text);
        Assert.StartsWith("{\"m_statistic_data\":{", text);

        var dest = new PlayerGlobalData();
        // Taken before the load, because load must refill the existing list; code holding a
        // reference to the deck would otherwise keep looking at a stale one.
        List<CardBluePrint> live_deck = dest.m_player_deck;
        JsonMapper.ToObject<PlayerGlobalDataRecorder>(text)!.load(dest);
        Assert.Same(live_deck, dest.m_player_deck);
        Assert.Equal(source.m_player_deck, dest.m_player_deck);
        Assert.Same(dest.m_player_deck[0], dest.m_player_deck[2]);
        Assert.Equal(source.m_ninpou_card_bp, dest.m_ninpou_card_bp);
        Assert.Equal(source.m_general_artifact_candidate_pool, dest.m_general_artifact_candidate_pool);
        Assert.Equal(source.m_quest_artifact_candidate_pool, dest.m_quest_artifact_candidate_pool);
        Assert.Equal(source.m_picked_spirit_artifacts, dest.m_picked_spirit_artifacts);
        Assert.Equal(source.m_praying_spirit_artifact_candidates, dest.m_praying_spirit_artifact_candidates);
        Assert.Equal(source.m_shop_sold_cards, dest.m_shop_sold_cards);
        PlayerGlobalData.ShopSellingCardInfo offer = Assert.Single(dest.m_shop_sell_character_cards);
        Assert.Same(m_content.cards[0], offer.m_card_bp);
        Assert.Equal(75u, offer.m_price);
        // Exact equality holds because narrowing 0.800000011920929 back to float gives the same
        // 0.8f that was saved.
        Assert.Equal(0.8f, offer.m_discount);
        Assert.False(offer.canVideoFree);
        Assert.Equal(0.3f, Assert.Single(dest.m_shop_sell_item_cards).m_discount);
        Assert.Equal(-77, dest.m_gameplay_data.m_card_shuffle_random_seed);
        Assert.Equal(0.25, dest.m_gameplay_data.m_map_pos);
        Assert.Equal([2_000_001u], dest.m_gameplay_data.win_level_dids);
        Assert.Equal(4, dest.m_GrowUp_DataPoll.Samurai_Ward);
        Assert.Equal(321, dest.m_score_data.m_total_score);
    }

    /// <summary>
    /// The first case puts a valid id ahead of the unknown 999, so a load that filled the deck
    /// while resolving would already have altered it. The others use an id in a place that expects
    /// another kind of blueprint.
    /// </summary>
    [Theory]
    [InlineData("{\"m_player_deck\":[1290001,999]}")]
    [InlineData("{\"m_player_deck\":[1590001]}")]
    [InlineData("{\"m_praying_spirit_artifact_candidate_dids\":[1590001]}")]
    [InlineData("{\"m_shop_sell_item_cards\":[{\"m_card_bp\":1490001}]}")]
    public void AnIdOfNoBlueprintOrTheWrongKindFailsBeforeAnythingChanges(string text)
    {
        PlayerGlobalData dest = sampleRun();
        // A copy is needed: dest.m_player_deck is the live list, and comparing it with itself
        // would prove nothing.
        List<CardBluePrint> deck = [.. dest.m_player_deck];
        var record = JsonMapper.ToObject<PlayerGlobalDataRecorder>(text)!;
        Assert.Throws<KeyNotFoundException>(() => record.load(dest));
        Assert.Equal(deck, dest.m_player_deck);
        // The documents hold no gameplay data, so a seed other than -77 would mean that the
        // record's own values were copied in before the ids were resolved.
        Assert.Equal(-77, dest.m_gameplay_data.m_card_shuffle_random_seed);
    }

    [Fact]
    public void AnEmptyDeckEntryIsLeftOutWithALogLine()
    {
        PlayerGlobalData source = sampleRun();
        // The deck now has five entries with null at index 1; save must drop that one and keep the
        // other four in order.
        source.m_player_deck.Insert(1, null!);
        using var log = new LogCapture();
        var record = new PlayerGlobalDataRecorder();
        record.save(source);
        Assert.Equal([1_290_001u, 1_290_002, 1_290_001, 1_290_003], record.m_player_deck);
        Assert.Contains(log.texts(LogKind.Warning), t => t.Contains("empty CardBluePrint"));
        // No assertion follows: the point is that load does not throw on a record saved from a
        // deck with a gap.
        roundTrip(record).load(new PlayerGlobalData());
    }

    [Fact]
    public void TheProfileIsWrittenUnderTheRecordsNamesAndTheRecordsDefaultsFillTheGaps()
    {
        var profile = new PlayerProfileData
        {
            m_money_gold = 300, m_money_soulJade = 100, m_language = Language.Japanese, m_window_width = 1280,
            m_current_time = new DateTime(2024, 5, 6, 7, 8, 9, 500), m_end_turn_keycode = KeyCode.Q, difficulty_winCount = 5,
        };
        profile.m_games_detail_histroy.m_game_histroy_detail_did.Add([1, 2]);
        profile.m_dailyTasksDatas.Add(new PlayerProfileData.DailyTasksData { _current = 3, _finish = true });
        var record = new PlayerProfileDataRecorder();
        record.save(profile);
        string text = JsonMapper.ToJson(record);
        Assert.StartsWith("{\"m_game_detail_history\":{", text);
        // The record uses its own names and order: m_money_soulJade and m_money_gold of the
        // profile become m_soulJade and m_gold, with soulJade first.
        Assert.Contains("\"m_soulJade\":100,\"m_gold\":300,", text);
        // The text holds whole seconds, so the 500 milliseconds set above are dropped and the
        // loaded time ends at 07:08:09.
        Assert.Contains("\"m_last_update\":\"05/06/2024 07:08:09\"", text);
        Assert.Contains("\"m_dailyTasksData\":[{\"_dailyTasks\":0,\"_current\":3,\"_finish\":true,\"_receive\":false}]", text);
        Assert.Contains("\"m_can_play_revival\":false", text);

        // The saved profile had 5 here. Starting from a different 9 shows whether load leaves the
        // member alone or overwrites it.
        var dest = new PlayerProfileData { difficulty_winCount = 9 };
        JsonMapper.ToObject<PlayerProfileDataRecorder>(text)!.load(dest);
        Assert.Equal(300, dest.m_money_gold);
        Assert.Equal(Language.Japanese, dest.m_language);
        Assert.Equal(new DateTime(2024, 5, 6, 7, 8, 9), dest.m_current_time);
        Assert.Equal(KeyCode.Q, dest.m_end_turn_keycode);
        Assert.Equal([1u, 2u], Assert.Single(dest.m_games_detail_histroy.m_game_histroy_detail_did));
        Assert.Equal(3, Assert.Single(dest.m_dailyTasksDatas)._current);
        // not a field of the record
        Assert.Equal(9u, dest.difficulty_winCount);

        // a key missing from the document takes the record's default, not the fresh profile's
        var sparse = new PlayerProfileData();
        JsonMapper.ToObject<PlayerProfileDataRecorder>("{\"m_gold\":1}")!.load(sparse);
        Assert.False(sparse.m_shake_screen);
        Assert.True(sparse.m_show_play_card_keycode);
        Assert.Equal(0, sparse.m_window_pos_x);
        Assert.Equal(KeyCode.S, sparse.m_shop_button_keycode);
    }

    /// <summary>
    /// Builds four layers of seven nodes. Layers 1 and 2 are enabled, and in layer 1 the nodes at
    /// even positions are also active, so the flags differ between layers and within one.
    /// </summary>
    private PlayerTalentSystem sampleTree()
    {
        var tree = new PlayerTalentSystem { m_talent_point = 3 };
        List<PlayerTalentSystem.TalentSelectionInstance>[] layers = [tree.m_talent_layer_1, tree.m_talent_layer_2, tree.m_talent_layer_3, tree.m_talent_layer_4];
        for (int layer = 0; layer < 4; layer++)
        {
            for (int i = 0; i < 7; i++)
            {
                // The talents are rotated by one per layer, so layer 2 starts with talent 1 and
                // ends with talent 0. Layers swapped by a faulty load would therefore not compare
                // equal.
                layers[layer].Add(new PlayerTalentSystem.TalentSelectionInstance(m_content.talents[(i + layer) % 7])
                {
                    m_enabled = layer <= 1, m_actived = layer == 0 && i % 2 == 0,
                });
            }
        }
        // Gives each node of layer 4 two prerequisites in layer 3, at its own position and three
        // further on, wrapping at seven: node 5 depends on nodes 5 and 1.
        foreach (var (node, i) in tree.m_talent_layer_4.Select((n, i) => (n, i)))
        {
            node.m_predictions.Add(tree.m_talent_layer_3[i]);
            node.m_predictions.Add(tree.m_talent_layer_3[(i + 3) % 7]);
        }
        return tree;
    }

    [Fact]
    public void TalentNodesAreNumberedOverTheLayersAndKeepTheirPrerequisites()
    {
        PlayerTalentSystem source = sampleTree();
        var record = new PlayerTalentSystemRecorder();
        record.save(source);
        // Numbering runs on from layer to layer instead of restarting: 4 times 7 nodes give 0 to
        // 27, with layer 3 holding 14 to 20.
        Assert.Equal(Enumerable.Range(0, 28).Select(i => (uint)i),
            record.m_talent_layer_1.Concat(record.m_talent_layer_2).Concat(record.m_talent_layer_3).Concat(record.m_talent_layer_4).Select(n => n.m_uid));
        // Node 0 of layer 4 depends on positions 0 and 3 of layer 3, whose numbers are 14 + 0 and
        // 14 + 3.
        Assert.Equal([14u, 17u], record.m_talent_layer_4[0].m_predictions);

        var dest = new PlayerTalentSystem();
        roundTrip(record).load(dest);
        Assert.Equal(3, dest.m_talent_point);
        List<PlayerTalentSystem.TalentSelectionInstance>[] before = [source.m_talent_layer_1, source.m_talent_layer_2, source.m_talent_layer_3, source.m_talent_layer_4];
        List<PlayerTalentSystem.TalentSelectionInstance>[] after = [dest.m_talent_layer_1, dest.m_talent_layer_2, dest.m_talent_layer_3, dest.m_talent_layer_4];
        for (int layer = 0; layer < 4; layer++)
        {
            Assert.Equal(before[layer].Select(n => (n.m_talent_blue_print, n.m_enabled, n.m_actived)),
                after[layer].Select(n => (n.m_talent_blue_print, n.m_enabled, n.m_actived)));
        }
        for (int i = 0; i < 7; i++)
        {
            // The expected nodes come from dest, not source, because the saved numbers must
            // resolve to nodes of the newly loaded tree.
            Assert.Equal([dest.m_talent_layer_3[i], dest.m_talent_layer_3[(i + 3) % 7]], dest.m_talent_layer_4[i].m_predictions);
        }
    }

    [Fact]
    public void ANodeWithoutATalentIsLeftOutSoTheDocumentStillLoads()
    {
        PlayerTalentSystem source = sampleTree();
        // This node is a prerequisite of nodes 0 and 4 in layer 4, so leaving it out also means
        // dropping the references to it; a dangling number would make the load fail.
        source.m_talent_layer_3[0].m_talent_blue_print = null!;
        using var log = new LogCapture();
        var record = new PlayerTalentSystemRecorder();
        record.save(source);
        Assert.Equal(6, record.m_talent_layer_3.Count);
        // One of the 28 nodes is gone; the other layers keep theirs.
        Assert.Equal(27, record.m_talent_layer_1.Count + record.m_talent_layer_2.Count + record.m_talent_layer_3.Count + record.m_talent_layer_4.Count);
        Assert.Contains(log.texts(LogKind.Warning), t => t.StartsWith("Saving skipped a talent node without a talent"));
        var dest = new PlayerTalentSystem();
        roundTrip(record).load(dest);
        Assert.Equal(7, dest.m_talent_layer_4.Count);
        // Of its two prerequisites, positions 0 and 3, just the one at position 3 is left.
        Assert.Single(dest.m_talent_layer_4[0].m_predictions);
    }

    /// <summary>
    /// The cases are a talent id of 0, two nodes sharing number 0, and a prerequisite 5 that no
    /// node in the document has.
    /// </summary>
    [Theory]
    [InlineData("{\"m_talent_layer_1\":[{\"m_uid\":0,\"m_talent_did\":0}]}")]
    [InlineData("{\"m_talent_layer_1\":[{\"m_uid\":0,\"m_talent_did\":1490001},{\"m_uid\":0,\"m_talent_did\":1490001}]}")]
    [InlineData("{\"m_talent_layer_4\":[{\"m_uid\":1,\"m_talent_did\":1490001,\"m_predictions\":[5]}]}")]
    public void ABrokenTreeFailsAndLeavesTheLiveTreeAlone(string text)
    {
        PlayerTalentSystem dest = sampleTree();
        // ThrowsAny accepts derived types, so the test fixes that loading fails but not with which
        // exception.
        Assert.ThrowsAny<Exception>(() => JsonMapper.ToObject<PlayerTalentSystemRecorder>(text)!.load(dest));
        Assert.Equal(7, dest.m_talent_layer_1.Count);
        Assert.Equal(3, dest.m_talent_point);
    }
}
