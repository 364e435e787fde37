/*
 * Checks how a run is set up and restocked through PlayerGlobalData: deck, artifacts, talents,
 * shop stock, prayer candidates, shown prices and default values. The constructor seeds the shared
 * generator and fills a career with known cards and artifacts; tests then start a run through
 * newRun and inspect what it left on run. Chance comes from three sources that are controlled
 * separately: RandomSelection.m_rand for talents and stock, EngineRandom.Source for the onmyoji
 * roll, and the hero's RandomSeed state for artifact rewards and prayers. The first two are
 * static, so a test must install its own source before it starts the run, and Dispose puts the
 * shared generator back.
 */
using Quillhaven.Engine;

namespace Quillhaven.Core.Tests.run.player;

/// <summary>
/// xUnit does not run the classes of one collection in parallel with each other. These tests
/// replace static generators, so a class that does the same has to be in this collection, or the
/// two would consume each other's draws.
/// </summary>
[Collection(ChangesTheCatalogues.Name)]
public class RunSetupTests : IDisposable
{
    private const uint SamuraiId = 2210001;
    private const uint OnmyojiId = 2240001;

    private readonly ProfileWorld m_world = new();
    private readonly RunContent m_content = new();
    /// <summary>
    /// Field initialisers run before the constructor body, so this holds the generator that was in
    /// place before the body installs the seeded one.
    /// </summary>
    private readonly SeededRandom m_old_rand = RandomSelection.m_rand;
    private readonly CardBluePrint m_strike = RunContent.card("strike", CardBluePrint.Type.attack);
    private readonly CardBluePrint m_guard = RunContent.card("guard", CardBluePrint.Type.defend);
    private readonly ArtifactBluePrint m_sword = RunContent.artifact("sword");
    private readonly ArtifactBluePrint m_charm = RunContent.artifact("charm");

    /// <summary>
    /// xUnit builds a new instance for each test and each theory row, so each starts from seed 7
    /// and the same content. The library gets one card for each of 4 types, 3 ranks and 2 levels,
    /// 24 in all, so a drawn type, rank and level points to exactly one card. The price is 40 at
    /// level 0 and 41 at level 1.
    /// </summary>
    public RunSetupTests()
    {
        RandomSelection.m_rand = new SeededRandom(7);
        m_content.addTalents();
        var career = m_content.career;
        // Tests compare the deck as a sequence, so this order is part of their expectations. The
        // two equal attacks in the middle let a test see that a swap takes just one of them.
        career.m_initialize_deck.AddRange(new[] { m_guard, m_strike, m_strike, m_guard });
        foreach (var type in new[] { CardBluePrint.Type.attack, CardBluePrint.Type.defend, CardBluePrint.Type.action, CardBluePrint.Type.tactic })
        {
            foreach (var rank in new[] { CardBluePrint.Rank.common, CardBluePrint.Rank.uncommon, CardBluePrint.Rank.rare })
            {
                for (uint level = 0; level < 2; level++)
                    career.m_full_library.Add(RunContent.card($"{type}-{rank}-{level}", type, rank, level, 40 + level));
            }
        }
        foreach (var a in new[] { m_sword, m_charm, RunContent.artifact("bell", ArtifactBluePrint.Rank.rare) })
            career.m_full_general_no_gamble_artifacts.Add(a);
        career.m_full_quest_artifacts.Add(RunContent.artifact("scroll"));
        // Three items against the two that a normal stock sells: the second item pick still has a
        // choice, which the scripted draws rely on.
        for (int i = 0; i < 3; i++)
            m_content.addCommonItem(RunContent.card("item-" + i, CardBluePrint.Type.item, price: 30));
    }

    /// <summary>
    /// Undoes the setup in reverse order of the fields: the generator first, then the content, then
    /// the world. xUnit also calls it after a failed test, so a failure does not leave the seeded
    /// generator behind.
    /// </summary>
    public void Dispose()
    {
        RandomSelection.m_rand = m_old_rand;
        m_content.Dispose();
        m_world.Dispose();
    }

    private PlayerGlobalData run => m_world.run;

    /// <summary>
    /// Starts a run in the order the code under test needs: the new battlefield becomes the default
    /// one, resetHero puts the hero on the run's player, and only then can resetDifficulty act,
    /// because without a hero it changes nothing. A second call starts another run on the same run
    /// data, so a hero returned earlier belongs to the previous run.
    /// </summary>
    private Battlefield.CreatureInstance newRun(HeroBluePrint hero, uint difficulty = 0)
    {
        var battlefield = new Battlefield();
        GameMainData.getSingleton().m_default_battlefield = battlefield;
        run.resetHero(battlefield, hero);
        run.resetDifficulty(difficulty);
        return run.m_player_instance.m_hero!;
    }

    /// <summary>
    /// Writes a HeroSettings record with one entry per given level, then sets the hero's reached
    /// grow-up level to the number of entries, so that each of them counts. With two entries the
    /// level is 2. Any key other than "samurai" sets the onmyoji level.
    /// </summary>
    private void growUp(string hero_key, params (LevelInvokeType kind, int value)[] levels)
    {
        m_world.useRecord("HeroSettings", GrowUpDataTests.heroSettings((hero_key, levels.Select(l => (l.kind, l.value, 10)).ToArray())));
        var s = m_world.profile.m_games_statistic_histroy;
        if (hero_key == "samurai")
            s.m_statistic_samurli_current_growup_level = (uint)levels.Length;
        else
            s.m_statistic_onmyoji_current_growup_level = (uint)levels.Length;
    }

    [Fact]
    public void a_new_run_builds_the_player_hero_deck_pools_and_stock()
    {
        var achievement = new ArchivementArtifactBluePrint();
        var score = new ScoreArtifactBluePrint();
        m_content.addTrackers(achievement, score);
        growUp("samurai", (LevelInvokeType.Comment_HP_Max, 7), (LevelInvokeType.Comment_StartGameMoney, 25));
        // Leftovers of an earlier run: the difficulty of 6 and the 4 talent points must be gone
        // after the reset, which ends with 1 and 0.
        run.m_game_statistic_data.m_current_difficulty = 6;
        run.m_talent_system.m_talent_point = 4;

        var hero = newRun(m_content.hero(SamuraiId, 60, 99, m_sword, m_charm));

        var player = run.m_player_instance;
        Assert.Same(run, player.m_player_data);
        Assert.Same(GameMainData.getSingleton().m_default_battlefield, player.m_battlefield);
        Assert.Same(PlayerPrints.m_default_player, player.m_blue_print);
        Assert.Contains(hero, player.m_creatures);
        Assert.InRange(hero.getState(StateNames.RandomSeed), 0, 1058);
        var artifacts = hero.m_child_permanent_list.Select(c => c.m_blue_print).ToList();
        // Only the relative order of the two trackers is fixed; other artifacts may stand before,
        // between or after them.
        Assert.True(artifacts.IndexOf(achievement) < artifacts.IndexOf(score));
        Assert.Equal(new[] { m_guard, m_strike, m_strike, m_guard }, run.m_player_deck);
        Assert.Equal(new[] { 4, 8, 8, 8 }, new[] { run.m_talent_system.m_talent_layer_1.Count, run.m_talent_system.m_talent_layer_2.Count,
            run.m_talent_system.m_talent_layer_3.Count, run.m_talent_system.m_talent_layer_4.Count });
        Assert.Equal(0, run.m_talent_system.m_talent_point);

        // the grow-up bonuses come on top of the hero's own numbers
        Assert.Equal(7, run.m_GrowUp_DataPoll.Comment_HP_Max);
        // 60 of the hero plus the bonus of 7. Current health must rise together with the maximum,
        // or the run would start wounded at 60 of 67. Money follows the same rule: 99 + 25 = 124.
        Assert.Equal(67, hero.getState(StateNames.MaxHealthPoint));
        Assert.Equal(67, hero.getState(StateNames.HealthPoint));
        Assert.Equal(124, hero.getState(StateNames.Money));

        // the extra starting artifact (the last one) is never a reward
        Assert.DoesNotContain(m_charm, run.m_general_artifact_candidate_pool);
        // Sword is a starting artifact too, yet it stays available as a reward: only the last one
        // of the hero's list is taken out of the pool and noted as picked.
        Assert.Contains(m_sword, run.m_general_artifact_candidate_pool);
        Assert.Equal(new[] { m_charm }, run.m_picked_general_artifacts);
        Assert.Single(run.m_quest_artifact_candidate_pool);

        Assert.Equal(4, run.m_shop_sell_character_cards.Count);
        Assert.Equal(2, run.m_shop_sell_item_cards.Count);
        Assert.All(run.m_shop_sell_character_cards, o => Assert.False(o.canVideoFree));
        Assert.All(run.m_shop_sell_character_cards, o => Assert.Equal(o.m_card_bp.m_properties.m_price, o.m_price));
        Assert.Empty(run.m_shop_sold_cards);
        Assert.True(run.isShopItemInited());
        // The statistic holds the chosen difficulty plus one, so difficulty 0 is stored as 1.
        Assert.Equal(1u, run.m_game_statistic_data.m_current_difficulty);
        Assert.Equal(99u, run.m_gameplay_data.map_path_index);
    }

    /// <summary>
    /// Difficulty n gives the first n artifacts of a fixed list. That list is not in numeric order:
    /// difficulty 3 yields the artifacts of levels 3, 9 and 4, so sorting it would change what each
    /// difficulty means.
    /// </summary>
    [Fact]
    public void difficulty_gives_the_first_artifacts_of_the_fixed_order_up_to_ten()
    {
        var hero = newRun(m_content.hero(SamuraiId), 3);

        var given = hero.m_child_permanent_list.Select(c => c.m_blue_print).OfType<DifficultyArtifactBluePrint>().ToList();
        Assert.Equal(new[] { DifficultyArtifacts.m_difficulty_level_3, DifficultyArtifacts.m_difficulty_level_9, DifficultyArtifacts.m_difficulty_level_4 }, given);
        Assert.Equal(4u, run.m_game_statistic_data.m_current_difficulty);

        // 14 is cut to the 10 artifacts that can be given, and the stored number is taken after
        // the cut: 10 + 1 = 11, not 15.
        hero = newRun(m_content.hero(SamuraiId), 14);
        Assert.Equal(10, hero.m_child_permanent_list.Count(c => c.m_blue_print is DifficultyArtifactBluePrint));
        Assert.Equal(11u, run.m_game_statistic_data.m_current_difficulty);

        newRun(m_content.hero(SamuraiId), 0);
        Assert.Equal(1u, run.m_game_statistic_data.m_current_difficulty);
    }

    /// <summary>
    /// Calls resetDifficulty without newRun, so the player has no hero to carry the artifacts. The
    /// call must return without throwing and must not store 6.
    /// </summary>
    [Fact]
    public void difficulty_without_a_hero_does_nothing()
    {
        run.resetDifficulty(5);
        Assert.Equal(1u, run.m_game_statistic_data.m_current_difficulty);
    }

    /// <summary>
    /// A random source that returns the same roll whatever the bounds, and records the bounds of
    /// each call. Tests can thus check both the outcome and how often, and with which range, the
    /// code asked.
    /// </summary>
    private sealed class FixedRoll : IRandomSource
    {
        private readonly int m_roll;
        public FixedRoll(int roll) => m_roll = roll;
        public List<(int, int)> asked { get; } = new();
        public int Range(int min, int max)
        {
            asked.Add((min, max));
            return m_roll;
        }
        public float Value() => 0f;
    }

    /// <summary>
    /// The roll runs from 1 to 100 and the bonus comes when it is not above the chance: at a chance
    /// of 50, a roll of 50 swaps and 51 does not. The middle row guards that boundary.
    /// </summary>
    [Theory]
    // chance, roll, swapped
    [InlineData(50, 50, true)]
    [InlineData(50, 51, false)]
    [InlineData(99, 99, true)]
    public void the_onmyoji_bonus_is_a_percent_chance_of_a_leech_card(int chance, int roll, bool swapped)
    {
        growUp("onmyoji", (LevelInvokeType.Onmyoji_Leeches_StartGames, chance));
        var dice = new FixedRoll(roll);
        EngineRandom.Source = dice;

        newRun(m_content.hero(OnmyojiId));

        // Exactly one roll is made for the whole deck, not one per attack card.
        Assert.Equal((1, 100), Assert.Single(dice.asked));
        // A swap removes one attack and appends the leech card at the end instead of putting it in
        // the freed place, so the deck keeps 4 cards and the second guard moves up to third place.
        Assert.Equal(swapped ? new[] { m_guard, m_strike, m_guard, CardBluePrints.m_card_44102 } : new[] { m_guard, m_strike, m_strike, m_guard },
            run.m_player_deck);
    }

    [Fact]
    public void the_leech_card_comes_even_to_a_deck_without_attacks_and_only_for_the_onmyoji()
    {
        growUp("onmyoji", (LevelInvokeType.Onmyoji_Leeches_StartGames, 99));
        EngineRandom.Source = new FixedRoll(1);
        // With no attack left there is nothing to remove, but the leech card is still appended, so
        // the deck grows from 2 cards to 3.
        m_content.career.m_initialize_deck.RemoveAll(c => c == m_strike);

        newRun(m_content.hero(OnmyojiId));
        Assert.Equal(new[] { m_guard, m_guard, CardBluePrints.m_card_44102 }, run.m_player_deck);

        // A fresh source with an empty record: the samurai must not even ask for a roll, although
        // the onmyoji bonus is still set up from above.
        var dice = new FixedRoll(1);
        EngineRandom.Source = dice;
        newRun(m_content.hero(SamuraiId));
        Assert.Empty(dice.asked);
    }

    [Fact]
    public void a_new_run_pools_ignore_what_the_previous_run_handed_out()
    {
        // Charm is the hero's last starting artifact and so out of the pool, which leaves sword
        // and bell. The rare request takes bell and removes it; the second run must then rebuild
        // the pool from the career and forget that pick.
        newRun(m_content.hero(SamuraiId, 60, 99, m_charm));
        var won = run.getGeneralArtifactReward(ArtifactBluePrint.Rank.rare);
        Assert.Equal("bell", won!.m_resources.m_display_name);

        newRun(m_content.hero(SamuraiId, 60, 99, m_charm));

        Assert.Contains(won, run.m_general_artifact_candidate_pool);
        Assert.Equal(new[] { m_charm }, run.m_picked_general_artifacts);
    }

    /// <summary>
    /// Follows a pool of two until it is empty. No artifact here was set up as a boss one, so both
    /// boss requests have to take another rank, and each successful draw moves the hero's seed on
    /// by 1. A request that finds nothing returns null and leaves the seed alone.
    /// </summary>
    [Fact]
    public void rewards_fall_back_to_other_ranks_then_to_the_refilled_pool()
    {
        newRun(m_content.hero(SamuraiId, 60, 99, m_charm));
        int seed = run.m_player_instance.m_hero!.getState(StateNames.RandomSeed);

        var first = run.getGeneralArtifactReward(ArtifactBluePrint.Rank.boss);
        var second = run.getGeneralArtifactReward(ArtifactBluePrint.Rank.boss);
        Assert.NotNull(first);
        Assert.NotNull(second);
        Assert.Empty(run.m_general_artifact_candidate_pool);
        Assert.Equal(seed + 2, run.m_player_instance.m_hero!.getState(StateNames.RandomSeed));

        // the pool is refilled from the career without the artifacts handed out: nothing is left
        Assert.Null(run.getGeneralArtifactReward(ArtifactBluePrint.Rank.common));
        Assert.Equal(seed + 2, run.m_player_instance.m_hero!.getState(StateNames.RandomSeed));

        // Taking sword off the picked list makes it the only artifact that a refill can bring
        // back, so the next request must return it.
        run.m_picked_general_artifacts.Remove(m_sword);
        Assert.Same(m_sword, run.getGeneralArtifactReward(ArtifactBluePrint.Rank.rare));
        // Arguments are evaluated from left to right, so the single quest artifact is read from
        // the pool before the reward call can take it out.
        Assert.Same(run.m_quest_artifact_candidate_pool.Single(), run.getQuestArtifactReward(ArtifactBluePrint.Rank.all));
    }

    /// <summary>
    /// Two of the five spirits are common and three are rare. Three places are offered, so both
    /// commons must appear and one rare fills the last place. Offered spirits leave the pool and
    /// count as picked at once, whether or not the player takes them: 5 - 3 = 2 remain.
    /// </summary>
    [Fact]
    public void prayer_offers_up_to_three_common_spirits_first()
    {
        var spirits = Enumerable.Range(0, 5).Select(i =>
        {
            var s = new SpiritArtifactBluePrint();
            s.m_resources.m_display_name = "spirit-" + i;
            s.m_properties.m_rank = i < 2 ? ArtifactBluePrint.Rank.common : ArtifactBluePrint.Rank.rare;
            return s;
        }).ToArray();
        m_content.useSpiritArtifacts(spirits);

        newRun(m_content.hero(SamuraiId));

        var offered = run.getPrayingSpiritArtifactCandidates().ToList();
        Assert.Equal(3, offered.Count);
        Assert.Contains(spirits[0], offered);
        Assert.Contains(spirits[1], offered);
        Assert.Equal(2, run.m_spirit_artifact_candidate_pool.Count);
        Assert.Equal(3, run.m_picked_spirit_artifacts.Count);

        // Only two spirits are left, so this round offers 2 instead of 3. The round after it finds
        // nobody who was not offered before.
        run.refreshPrayingSpiritArtifactCandidates();
        Assert.Equal(2, run.getPrayingSpiritArtifactCandidates().Count);
        run.refreshPrayingSpiritArtifactCandidates();
        // everything was offered once: the refilled pool is empty and the draw stops
        Assert.Empty(run.getPrayingSpiritArtifactCandidates());
    }

    /// <summary>
    /// Uses the last argument of refreshShopItems, which decides whether one offer becomes free by
    /// video. Twenty seeded stocks are checked with it on and off; the same generator goes on
    /// through the loop, so the stocks differ.
    /// </summary>
    [Fact]
    public void a_reroll_marks_exactly_one_offer_free_by_video()
    {
        newRun(m_content.hero(SamuraiId));
        var rand = new SeededRandom(3);
        for (int i = 0; i < 20; i++)
        {
            run.refreshShopItems(4, 2, rand, true);
            var offers = run.m_shop_sell_character_cards.ToList();
            var free = Assert.Single(offers, o => o.canVideoFree);
            // the best kind of card present wins: rare level 1, then uncommon level 1, then rare, then uncommon
            int rankOf(PlayerGlobalData.ShopSellingCardInfo o) => o.m_card_bp.m_properties.m_level == 1
                ? (o.m_card_bp.m_properties.m_rank == CardBluePrint.Rank.rare ? 4 : o.m_card_bp.m_properties.m_rank == CardBluePrint.Rank.uncommon ? 3 : 0)
                : (o.m_card_bp.m_properties.m_rank == CardBluePrint.Rank.rare ? 2 : o.m_card_bp.m_properties.m_rank == CardBluePrint.Rank.uncommon ? 1 : 0);
            // Common cards score 0 at either level, so in a stock of only commons the best score
            // is 0 and the first offer is the free one. On a tie the earliest offer wins.
            int best = offers.Max(rankOf);
            Assert.Same(offers.First(o => rankOf(o) == best), free);

            run.refreshShopItems(4, 2, rand, false);
            Assert.DoesNotContain(run.m_shop_sell_character_cards, o => o.canVideoFree);
        }
    }

    /// <summary>
    /// Builds four pairs of a basic card and its upgraded form, linked in both directions. Offering
    /// one form must rule out the other, so four offers from these eight cards have to take exactly
    /// one from each pair.
    /// </summary>
    [Fact]
    public void the_stock_never_offers_two_forms_of_one_card_and_refills_resets_the_talent_packs()
    {
        var library = m_content.career.m_full_library;
        library.Clear();
        var forms = new List<(CardBluePrint basic, CardBluePrint upgraded)>();
        for (int i = 0; i < 4; i++)
        {
            var basic = RunContent.card("basic-" + i, CardBluePrint.Type.attack);
            var upgraded = RunContent.card("upgraded-" + i, CardBluePrint.Type.attack, level: 1);
            // The links are needed both ways because either form can be drawn first, and the other
            // one must be found from it.
            basic.m_delegates.m_get_upgraded_blue_print = () => upgraded;
            upgraded.m_delegates.m_get_original_blue_print = () => basic;
            library.Add(basic);
            library.Add(upgraded);
            forms.Add((basic, upgraded));
        }
        newRun(m_content.hero(SamuraiId));
        run.m_gameplay_data.m_1_point_talent_sold_out = true;
        run.m_gameplay_data.m_3_point_talent_sold_out = true;
        // A sold card and sold-out talent packs are put in place by hand so that the refresh has
        // something to clear. The sold card's pair must be on offer again afterwards.
        run.m_shop_sold_cards.Add(forms[0].basic);

        run.refreshShopItems(4, 2, new SeededRandom(11), false);

        var offered = run.m_shop_sell_character_cards.Select(o => o.m_card_bp).ToList();
        Assert.Equal(4, offered.Count);
        Assert.All(forms, f => Assert.Single(offered, c => c == f.basic || c == f.upgraded));
        Assert.Empty(run.m_shop_sold_cards);
        Assert.False(run.m_gameplay_data.m_1_point_talent_sold_out || run.m_gameplay_data.m_3_point_talent_sold_out);
        Assert.Equal(2, run.m_shop_sell_item_cards.Select(o => o.m_card_bp).Distinct().Count());
    }

    /// <summary>
    /// With one card in the library, a drawn type, rank or level that has no match must end in a
    /// nearby card and a warning, not in endless redraws. The candidates also run out after the
    /// first offer, so the same card fills all four places.
    /// </summary>
    [Fact]
    public void a_library_lacking_the_drawn_kind_offers_a_near_card_instead_of_hanging()
    {
        var library = m_content.career.m_full_library;
        library.Clear();
        var only = RunContent.card("lonely", CardBluePrint.Type.tactic, CardBluePrint.Rank.rare, 1);
        library.Add(only);
        newRun(m_content.hero(SamuraiId));

        run.refreshShopItems(4, 0, new SeededRandom(5), true);

        Assert.Equal(4, run.m_shop_sell_character_cards.Count);
        Assert.All(run.m_shop_sell_character_cards, o => Assert.Same(only, o.m_card_bp));
        Assert.Contains(m_world.log.texts(LogKind.Warning), t => t.Contains("drawing a near one"));

        library.Clear();
        // An empty library gives no character offers and does not throw, while the items, which
        // come from another list, are still stocked. The generator may be null here.
        run.refreshShopItems(4, 2, null, false);
        Assert.Empty(run.m_shop_sell_character_cards);
        Assert.Equal(2, run.m_shop_sell_item_cards.Count);
    }

    /// <summary>
    /// A weighted draw adds up the weights in the order in which it walks them, so the same draw
    /// picks another kind if that order changes. Two stocks from seed 1234 must therefore be the
    /// same, name by name and in the same order.
    /// </summary>
    [Fact]
    public void the_shop_weights_are_walked_in_their_insertion_order()
    {
        // one career card per type, rank and level: a seeded stock is the same on every run
        newRun(m_content.hero(SamuraiId));
        run.refreshShopItems(4, 2, new SeededRandom(1234), false);
        var first = run.m_shop_sell_character_cards.Select(o => o.m_card_bp.m_resources.m_display_name).ToList();
        run.refreshShopItems(4, 2, new SeededRandom(1234), false);

        Assert.Equal(first, run.m_shop_sell_character_cards.Select(o => o.m_card_bp.m_resources.m_display_name));
    }

    // Weighted draws j of [0, 10000): type attack 0, defend 3000, action 6000, tactic 9100 (weights
    // 0.3, 0.3, 0.4, 0.1 over 1.1); rank common 0, uncommon 6000, rare 9999 (0.3, 0.2, 0.1 over 0.6);
    // level 0 at 0, level 1 at 9500. Then one uniform pick per card and per item.
    private static readonly int[] s_stock_draws =
    {
        3000, 6000, 0, 0,    // defend, uncommon, level 0
        0, 9999, 9500, 0,    // attack, rare, level 1
        9100, 0, 0, 0,       // tactic, common, level 0
        0, 9999, 9500, 0,    // attack rare level 1 again: gone from the candidates, the library comes back
        1, 1,                // items: item-1 of three, then item-2 of the two left
    };

    /// <summary>
    /// What the four rows of draws above give, in offer order. The type weights put the limits near
    /// 2727, 5454 and 9090, so 3000 means defend and 9100 tactic; the rank limits lie near 5000 and
    /// 8333, so 6000 means uncommon and 9999 rare.
    /// </summary>
    private static readonly string[] s_stock_cards = { "defend-uncommon-0", "attack-rare-1", "tactic-common-0", "attack-rare-1" };

    private static string[] names(IEnumerable<PlayerGlobalData.ShopSellingCardInfo> offers)
        => offers.Select(o => o.m_card_bp.m_resources.m_display_name!).ToArray();

    /// <summary>
    /// Fixes the number and order of draws: 4 cards with 4 draws each plus 2 items make 18. Nothing
    /// may remain in the script; one draw more or fewer in the shop code would shift each later
    /// pick, and so change the stock of a given seed.
    /// </summary>
    [Fact]
    public void a_stock_spends_type_rank_level_and_pick_draws_per_card_then_one_per_item()
    {
        newRun(m_content.hero(SamuraiId));
        var rand = new Quillhaven.Core.Tests.foundation.ScriptedRandom(s_stock_draws);

        run.refreshShopItems(4, 2, rand, true);

        Assert.Equal(0, rand.Remaining);
        Assert.Equal(s_stock_cards, names(run.m_shop_sell_character_cards));
        Assert.Equal(new[] { "item-1", "item-2" }, names(run.m_shop_sell_item_cards));
        // the first rare level-1 offer is the free one, not the first offer
        Assert.Equal(new[] { false, true, false, false }, run.m_shop_sell_character_cards.Select(o => o.canVideoFree));
    }

    /// <summary>
    /// Shows which generator feeds which part of a new run. The shared script holds 28 talent draws
    /// followed by the 18 stock draws, so talents must be drawn before the stock, and a prayer that
    /// used the shared generator would upset the count.
    /// </summary>
    [Fact]
    public void a_new_run_draws_talents_and_stock_from_the_shared_generator_and_prayers_from_the_hero()
    {
        var spirits = Enumerable.Range(0, 4).Select(_ => new SpiritArtifactBluePrint()).ToArray();
        m_content.useSpiritArtifacts(spirits);
        // 28 talent draws (2 + 2, then 4 + 4 for each of three layers), each taking the first talent left
        var shared = new Quillhaven.Core.Tests.foundation.ScriptedRandom(Enumerable.Repeat(0, 28).Concat(s_stock_draws.Take(16))
            .Concat(new[] { 1, 1 }).ToArray());
        // Has to be in place before newRun, since talents, stock and prayer candidates are drawn
        // while the run is being reset.
        RandomSelection.m_rand = shared;
        EngineRandom.Source = new FixedRoll(1);

        var hero = newRun(m_content.hero(SamuraiId));

        Assert.Equal(0, shared.Remaining);
        Assert.Equal(new[] { "c-init-0", "k-init-0", "c-init-1", "k-init-1" },
            run.m_talent_system.m_talent_layer_1.Select(n => n.m_talent_blue_print.m_resources.m_display_name));
        Assert.Equal(s_stock_cards, names(run.m_shop_sell_character_cards));
        Assert.All(run.m_shop_sell_character_cards, o => Assert.False(o.canVideoFree));
        // each prayer candidate takes one generator from the hero's seed: the seed ends 3 further on
        int seed = hero.getState(StateNames.RandomSeed);
        // Repeats the prayer draw by hand on a copy of the list, removing each pick so that the
        // next index is taken among those left.
        var left = spirits.ToList();
        var expected = new List<SpiritArtifactBluePrint>();
        for (int k = 1; k <= 3; k++)
        {
            // The seed is raised first and then used. If it was 100 before the run drew its
            // candidates, it is now 103, and the loop uses 101, 102 and 103. The index is the
            // first number modulo 4, then 3, then 2.
            var pick = left[new SeededRandom(seed - 3 + k).Next() % left.Count];
            left.Remove(pick);
            expected.Add(pick);
        }
        Assert.Equal(expected, run.getPrayingSpiritArtifactCandidates());
    }

    /// <summary>
    /// Halves go to the even neighbour: 37.5 becomes 38 but 22.5 becomes 22. The 0.7 row gives
    /// about 10.5 and shows 10, where rounding halves up would show 11.
    /// </summary>
    [Theory]
    // factor, base, shown: single-precision product, halves to even
    [InlineData(0.5f, 75u, 38u)]
    [InlineData(0.5f, 45u, 22u)]
    [InlineData(1f, 50u, 50u)]
    [InlineData(0.8f, 100u, 80u)]
    [InlineData(0.7f, 15u, 10u)]
    [InlineData(1.5f, 5u, 8u)]
    public void shown_prices_round_half_to_even(float factor, uint price, uint shown)
    {
        Assert.Equal(shown, PlayerGlobalData.getShownPrice(factor, price));
    }

    /// <summary>
    /// Fixes the values a new PlayerGlobalData has before any reset. The player instance exists
    /// already but stands on no battlefield, the shop counts as not stocked, and a discount of 1
    /// leaves a price unchanged.
    /// </summary>
    [Fact]
    public void fresh_run_data_has_the_defaults()
    {
        var data = new PlayerGlobalData();
        var play = data.m_gameplay_data;

        Assert.Null(data.m_player_instance.m_battlefield);
        Assert.Same(data.m_talent_system, data.m_talent_system);
        Assert.Equal((25u, 50u, 50u, 100u, 50u), (play.m_card_price_delta, play.m_current_refresh_card_price, play.m_refresh_card_price_delta,
            play.m_current_remove_card_price, play.m_remove_card_price_delta));
        Assert.Equal((100u, 260u, 0u, 100u), (play.m_1_point_talent_price, play.m_3_point_talent_price, play.m_pray_for_spirit_price, play.m_refresh_spirit_price_delta));
        Assert.Equal((3u, 1u, 5u, 10u), (play.m_max_spirit_slot_count, play.m_spirit_slot_count, play.m_base_draw_capacity, play.m_base_hand_capacity));
        Assert.Equal((1.0, 1.0, 1.0, 1.0), (play.m_current_refresh_card_discount, play.m_current_remove_card_discount, play.m_1_point_talent_discount, play.m_3_point_talent_discount));
        Assert.Equal((99u, 0u, 1), (play.map_path_index, play.map_random_seed, play.m_map_current));
        Assert.Equal((100u, 31u, 1u), (data.m_game_statistic_data.m_fight_time_minute, data.m_game_statistic_data.m_card_count, data.m_game_statistic_data.m_current_difficulty));
        Assert.False(data.isShopItemInited());
        Assert.Equal(1f, new PlayerGlobalData.ShopSellingCardInfo(m_strike, 5).m_discount);
    }
}
