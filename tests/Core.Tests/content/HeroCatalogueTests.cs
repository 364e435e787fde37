/*
 * Checks the hero blueprints against fixed tables, and checks what a run holds right after it is
 * started with one of them. Some tests only read the static blueprints, by reflection or by design
 * id. The others go through newRun, which installs a fresh battlefield, resets the run to the hero
 * and steps the resolution stack, after which they read the hero's states and artifacts or the
 * run's deck, pools and talent tree. They work on one ProfileWorld and the GameMainData singleton,
 * so settings that shape a run have to be in place before newRun is called.
 */
using Quillhaven.Core.Tests.run.player;
using Quillhaven.Engine;

namespace Quillhaven.Core.Tests.content;

public sealed class HeroCatalogueTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of this class for each test, so no test sees a profile changed
    /// by another; Dispose ends the world afterwards.
    /// </summary>
    private readonly ProfileWorld m_world = new();

    public HeroCatalogueTests() => TestTexts.EnsureLoaded();

    public void Dispose() => m_world.Dispose();

    private PlayerGlobalData run => m_world.run;

    /// <summary>
    /// Starts a run for the hero and returns the hero instance once its queued effects have been
    /// stepped through. A second call within one test replaces the battlefield and the hero, so
    /// instances from an earlier call should not be read any more.
    /// </summary>
    private Battlefield.CreatureInstance newRun(HeroBluePrint hero)
    {
        var battlefield = new Battlefield();
        // The singleton gets the same battlefield that resetHero receives, so code that asks for
        // the default one and code that is handed one work on the same object.
        GameMainData.getSingleton().m_default_battlefield = battlefield;
        run.resetHero(battlefield, hero);
        // the hero's creation hook queues its artifacts and talents
        var resolution = battlefield.startStackPeekResolveCoroutine();
        // Stepping stops when the stack is resolved or after 1000 steps, which keeps an endless
        // resolution from hanging the test. Reaching the cap raises no error here; it would show
        // up only in the asserts that follow.
        for (int i = 0; i < 1000 && resolution.MoveNext(); i++)
        {
        }
        return run.m_player_instance.m_hero!;
    }

    /// <summary>
    /// Lists the hero's direct child artifacts with their token counts, in child order. Achievement
    /// and score artifacts are left out, so the expected lists need to name only what belongs to
    /// the hero itself.
    /// </summary>
    private static List<(PermanentBluePrint artifact, int tokens)> artifactsOf(Battlefield.CreatureInstance hero)
        => hero.m_child_permanent_list.Where(c => c.m_blue_print is ArtifactBluePrint and not ArchivementArtifactBluePrint and not ScoreArtifactBluePrint)
            .Select(c => (c.m_blue_print!, c.getState(StateNames.TokenCount))).ToList();

    /// <summary>
    /// Makes draws predictable: Range ignores its bounds and returns the given roll, so the caller
    /// must pick a number that fits the range being drawn.
    /// </summary>
    private sealed class FixedRoll(int roll) : IRandomSource
    {
        public int Range(int min, int max) => roll;
        public float Value() => 0f;
    }

    [Fact]
    public void the_six_heroes_stand_in_build_order_with_their_ids_looks_names_and_careers()
    {
        // Reflection yields the static fields in the order the assert relies on: the test hero
        // comes first, which is why Skip(1) below means the playable heroes.
        var heroes = DesignCommon.publicStaticFields(typeof(HeroBluePrints)).Select(f => (HeroBluePrint)f.GetValue(null)!).ToList();
        // Compares whole tuples in sequence, so a moved hero fails as well as a changed value. The
        // slice drops the 18 characters of the folder prefix, leaving just the prefab name, such
        // as hero_monk.
        Assert.Equal(new (uint, string, string?, string?, CareerBluePrint?, uint)[]
        {
            (2200000u, "hero_samurai", "Pic/Cards/Foreground/card_default", "Samurai", CareerBluePrints.m_test_career, 1000u),
            (2210001u, "hero_samurai", "Pic/UIElements/state_pro_samuraii", "Samurai", CareerBluePrints.m_samurai, 100u),
            (2230001u, "hero_monk", "Pic/UIElements/state_pro_monk", "Monk", CareerBluePrints.m_monk, 100u),
            (2220001u, "hero_ninja", "Pic/UIElements/state_pro_ninja", "Ninja", CareerBluePrints.m_ninja, 100u),
            (2240001u, "hero_onmyoji", "Pic/UIElements/state_pro_onmyoji", "Onmyoji", CareerBluePrints.m_onmyoji, 100u),
            (2250001u, "hero_miko", "Pic/UIElements/state_pro_miko", "Miko", CareerBluePrints.m_miko, 100u),
        }, heroes.Select(h => (h.m_design_id, h.m_resources.m_obj_resource_path!["Prefabs/Creatures/".Length..], h.m_resources.m_pic_resource_path,
            h.m_resources.m_display_name, h.m_career_blue_print, h.m_properties.m_money)));
        Assert.All(heroes, h =>
        {
            Assert.Equal((60u, 3u, 0, 0, CreatureBluePrint.Rank.common, 9999u), (h.m_properties.m_max_health, h.m_properties.m_max_action_point,
                h.m_properties.m_base_attack, h.m_properties.m_base_armor, h.m_properties.m_rank, h.m_properties.m_monster_map_index));
            Assert.Empty(h.m_precreate_buffs);
            // Same rather than Equal: the id has to lead back to the very object in the static
            // field, since blueprints are compared by reference elsewhere in these tests.
            Assert.Same(h, DesignCommon.getBluePrintByDID<HeroBluePrint>(h.m_design_id));
        });

        var test = HeroBluePrints.m_test_hero;
        Assert.Equal(15, test.m_precreate_artifacts.Count);
        // Positions 0, 6 and 14 sample the start, the middle and the end of the fifteen, so a
        // shifted list is noticed without spelling it all out.
        Assert.Same(QuestArtifactBluePrints.m_quest_artifact_1005, test.m_precreate_artifacts[0].m_blue_print);
        Assert.Same(ArtifactBluePrints.m_test_general_artifact, test.m_precreate_artifacts[6].m_blue_print);
        Assert.Same(QuestArtifactBluePrints.m_quest_artifact_3002, test.m_precreate_artifacts[14].m_blue_print);
        Assert.All(test.m_precreate_artifacts, a => Assert.Equal(0, a.m_initalize_token_point));
        Assert.Equal(new[] { TalentBluePrints.m_talent_common_1002 }, test.m_precreate_talents.Select(t => t.m_blue_print));
        Assert.All(heroes.Skip(1), h => Assert.Empty(h.m_precreate_talents));
    }

    [Fact]
    public void a_saved_run_finds_its_hero_and_player_side_again_by_id()
    {
        // The lookup goes through the base type, so a hero and a player side are both found
        // without the caller knowing which kind the id belongs to.
        Assert.Same(HeroBluePrints.m_onmyoji, DesignCommon.getBluePrintByDID<PermanentBluePrint>(2240001));
        Assert.Same(PlayerPrints.m_default_player, DesignCommon.getBluePrintByDID<PermanentBluePrint>(2300000));
        Assert.Null(PlayerPrints.m_default_player.m_career_blue_print);
    }

    [Fact]
    public void a_fresh_playable_hero_has_its_numbers_and_its_own_artifacts_around_the_journal()
    {
        // The journal starts with 100 tokens. Its place counts, because the lists are compared in
        // order: the ninja's own artifact comes before it and the miko's comes after it.
        var journal = ArtifactBluePrints.m_artifact_common_1053;
        foreach (var (bp, own) in new (HeroBluePrint, (PermanentBluePrint, int)[])[]
        {
            (HeroBluePrints.m_samurai, new[] { ((PermanentBluePrint)journal, 100) }),
            (HeroBluePrints.m_monk, new[] { ((PermanentBluePrint)journal, 100) }),
            (HeroBluePrints.m_onmyoji, new[] { ((PermanentBluePrint)journal, 100) }),
            (HeroBluePrints.m_ninja, new[] { ((PermanentBluePrint)ArtifactBluePrints.m_artifact_ninpoucho, 0), (journal, 100) }),
            (HeroBluePrints.m_miko, new[] { ((PermanentBluePrint)journal, 100), (ArtifactBluePrints.m_artifact_miko, 0) }),
        })
        {
            var hero = newRun(bp);
            // Action points start at 0 although the maximum is 3, and grade starts at 1 with no
            // experience.
            Assert.Equal((60, 60, 0, 3, 100, 0, 1), (hero.getState(StateNames.HealthPoint), hero.getState(StateNames.MaxHealthPoint),
                hero.getState(StateNames.ActionPoint), hero.getState(StateNames.MaxActionPoint), hero.getState(StateNames.Money),
                hero.getState(StateNames.Exp), hero.getState(StateNames.Grade)));
            Assert.Equal(own, artifactsOf(hero));
            Assert.Equal(bp.m_career_blue_print!.m_initialize_deck, run.m_player_deck);
        }
    }

    /// <summary>
    /// The common career supplies the artifact pools and the item cards, while the hero's own
    /// career supplies the character cards; the talent tree draws on both.
    /// </summary>
    [Fact]
    public void every_playable_run_fills_the_talent_tree_and_the_reward_pools_from_its_career()
    {
        foreach (var bp in new[] { HeroBluePrints.m_samurai, HeroBluePrints.m_monk, HeroBluePrints.m_ninja, HeroBluePrints.m_onmyoji, HeroBluePrints.m_miko })
        {
            newRun(bp);
            var career = bp.m_career_blue_print!;
            var tree = run.m_talent_system;
            var layers = new[] { tree.m_talent_layer_1, tree.m_talent_layer_2, tree.m_talent_layer_3, tree.m_talent_layer_4 };
            Assert.Equal(new[] { 4, 8, 8, 8 }, layers.Select(l => l.Count));
            for (int l = 0; l < 4; l++)
            {
                // The layer index doubles as the rank value, so layer 1 of the tree holds talents
                // of the rank numbered 0.
                Assert.All(layers[l], n => Assert.Equal((TalentBluePrint.Rank)l, n.m_talent_blue_print.m_properties.m_rank));
                // Half of a layer comes from the hero's career and half from the common one: 2 and
                // 2 in the first layer, 4 and 4 in the other three.
                Assert.Equal(layers[l].Count / 2, layers[l].Count(n => career.m_random_talent.Contains(n.m_talent_blue_print)));
                Assert.Equal(layers[l].Count / 2, layers[l].Count(n => CareerBluePrints.m_common.m_random_talent.Contains(n.m_talent_blue_print)));
            }
            Assert.Equal(CareerBluePrints.m_common.m_full_general_no_gamble_artifacts, run.m_general_artifact_candidate_pool);
            Assert.Equal(CareerBluePrints.m_common.m_full_quest_artifacts, run.m_quest_artifact_candidate_pool);
            Assert.Equal((4, 2), (run.m_shop_sell_character_cards.Count, run.m_shop_sell_item_cards.Count));
            Assert.All(run.m_shop_sell_character_cards, o => Assert.Contains(o.m_card_bp, career.m_full_library));
            Assert.All(run.m_shop_sell_item_cards, o => Assert.Contains(o.m_card_bp, CareerBluePrints.m_common.m_neutral_card_library));
        }
    }

    [Fact]
    public void a_monk_run_starts_with_the_monk_deck_and_an_onmyoji_bonus_swaps_the_first_attack_for_a_leech()
    {
        newRun(HeroBluePrints.m_monk);
        Assert.Equal(Enumerable.Repeat(CardBluePrints.m_card_31010, 5).Concat(Enumerable.Repeat(CardBluePrints.m_card_32010, 4))
            .Append(CardBluePrints.m_card_32020), run.m_player_deck);

        // Record, grow-up level and random source are all set before the second newRun, because
        // the bonus has to be known while the deck is being built.
        m_world.useRecord("HeroSettings", GrowUpDataTests.heroSettings(("onmyoji", new[] { (LevelInvokeType.Onmyoji_Leeches_StartGames, 99, 10) })));
        m_world.profile.m_games_statistic_histroy.m_statistic_onmyoji_current_growup_level = 1;
        EngineRandom.Source = new FixedRoll(99);

        newRun(HeroBluePrints.m_onmyoji);

        // The deck still has ten cards: four of 41010 remain in front, and the leech 44102 stands
        // last instead of taking the place of the attack it replaces.
        Assert.Equal(Enumerable.Repeat(CardBluePrints.m_card_41010, 4).Concat(Enumerable.Repeat(CardBluePrints.m_card_42010, 4))
            .Append(CardBluePrints.m_card_43010).Append(CardBluePrints.m_card_44102), run.m_player_deck);
    }

    [Fact]
    public void a_test_hero_run_has_its_kit_the_test_deck_and_no_grow_up()
    {
        var hero = newRun(HeroBluePrints.m_test_hero);

        Assert.Equal(1000, hero.getState(StateNames.Money));
        // Only the first fifteen artifacts are compared, so the kit must come first and in
        // blueprint order, while anything added after it does not matter here.
        Assert.Equal(HeroBluePrints.m_test_hero.m_precreate_artifacts.Select(a => ((PermanentBluePrint)a.m_blue_print, 0)),
            artifactsOf(hero).Take(15));
        Assert.Contains(hero.m_child_permanent_list, c => c.m_blue_print == TalentBluePrints.m_talent_common_1002);
        Assert.Equal(CareerBluePrints.m_test_career.m_initialize_deck, run.m_player_deck);
        // The logged error is expected: the test hero's id is not accepted by the grow-up lookup,
        // and the run still starts, with a bonus of 0 for every kind.
        Assert.Contains("hero_bp.m_design_id error:2200000", m_world.log.texts(LogKind.Error));
        Assert.All(Enum.GetValues<LevelInvokeType>(), kind => Assert.Equal(0, run.m_GrowUp_DataPoll.valueOf(kind)));
    }
}
