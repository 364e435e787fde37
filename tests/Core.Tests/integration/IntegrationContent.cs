/*
 * Builds the records of a small game and wires them together: cards into the career, creatures
 * into battles, battles into the level pools, and encounters into the map nodes through delegates.
 * The constructor changes state shared by the whole process, namely the candidate pools of the
 * three catalogue levels and the lookup map by design id. Dispose undoes both, so an instance must
 * be disposed before other tests rely on the catalogue. GameScreens takes the hero, the map and
 * the register method from here.
 */
using Quillhaven.Core.Tests.rules.Harness;
using Encounters = Quillhaven.Core.Run.Level.Encounters;

namespace Quillhaven.Core.Tests.integration;

/// <summary>
/// A compact game to play through: a career with a starting deck and a small library, a hero, a
/// monster and a boss, battles with reward rules, and the map's node kinds (start fight, shop, camp,
/// boss). The three level records of the catalogue get the battles while the fixture lives. Every
/// record carries a design id of its own and is found by id, as a catalogue record would be.
/// </summary>
public sealed class IntegrationContent : IDisposable
{
    /// <summary>One check point of the map the map screen lays out for every level.</summary>
    public sealed record CheckPoint(uint index, uint row, LevelEntryPointBluePrint kind, params uint[] next);

    public readonly CareerBluePrint career = new() { m_design_id = 2_119_001 };
    public readonly HeroBluePrint hero;
    /// <summary>
    /// Rank and price matter beyond the fight: the rewards below weigh only common and uncommon
    /// cards.
    /// </summary>
    public readonly CardBluePrint strike = card(TestContent.attackCard(), 1_280_001, CardBluePrint.Rank.common, 50);
    public readonly CardBluePrint guard = card(TestContent.defendCard(), 1_280_002, CardBluePrint.Rank.common, 50);
    public readonly CardBluePrint cleave = card(TestContent.attackCard(cost: 2, damage: 14, name: "Cleave"), 1_280_003, CardBluePrint.Rank.uncommon, 90);
    public readonly CardBluePrint bandage = card(TestContent.defendCard(heal: 8, name: "Bandage"), 1_280_004, CardBluePrint.Rank.common, 40);
    public readonly CardBluePrint jab = card(TestContent.attackCard(cost: 0, damage: 3, name: "Jab"), 1_280_005, CardBluePrint.Rank.uncommon, 70);
    /// <summary>
    /// Weak enough for the simple policy to beat with the starting deck, as the run tests expect a
    /// win.
    /// </summary>
    public readonly CreatureBluePrint monster = TestContent.monster(health: 12, damage: 4);
    public readonly CreatureBluePrint boss = TestContent.monster(health: 30, damage: 6, name: "Test boss");
    /// <summary>
    /// One hit of 200 is far above the hero's 60 health, and 999 health outlasts the starting
    /// deck's attacks.
    /// </summary>
    public readonly CreatureBluePrint slayer = TestContent.monster(health: 999, damage: 200, name: "Slayer");
    /// <summary>
    /// Arguments are the id, the least and most money, and the experience: this one pays 20 to 40
    /// money and 10 experience.
    /// </summary>
    public readonly BattleBluePrint fight_a = battle(2_410_001, 20, 40, 10);
    public readonly BattleBluePrint fight_b = battle(2_410_002, 25, 45, 10);
    public readonly BattleBluePrint boss_fight = battle(2_410_003, 60, 80, 30);
    public readonly BattleBluePrint fatal_fight = battle(2_410_004, 1, 1, 0);
    /// <summary>
    /// The nodes get their behaviour in the constructor, where the delegates can refer to the
    /// battles and to the level.
    /// </summary>
    public readonly LevelEntryPointBluePrint start_node = new() { m_design_id = 1_910_001 };
    public readonly LevelEntryPointBluePrint shop_node = new() { m_design_id = 1_910_002 };
    public readonly LevelEntryPointBluePrint camp_node = new() { m_design_id = 1_910_003 };
    public readonly LevelEntryPointBluePrint boss_node = new() { m_design_id = 1_910_004 };
    /// <summary>Start fight; shop or camp; boss.</summary>
    public readonly List<CheckPoint> map;

    /// <summary>
    /// Each pool that was replaced, with a copy of its entries from just before, in the order of
    /// replacement.
    /// </summary>
    private readonly List<(OrderedDictionary<BattleBluePrint, float> pool, OrderedDictionary<BattleBluePrint, float> before)> m_pools = new();

    /// <summary>
    /// Ids and wiring come first and register last, because register files each record under the id
    /// it has at that moment.
    /// </summary>
    public IntegrationContent()
    {
        hero = TestContent.hero(health: 60, action_points: 3);
        hero.m_design_id = 2_211_001;
        hero.m_career_blue_print = career;
        hero.m_properties.m_money = 99;
        // Ten cards to start with, five attacks and five defends; the library adds three more
        // kinds that only rewards and the shop bring in.
        for (int i = 0; i < 5; i++)
            career.m_initialize_deck.Add(strike);
        for (int i = 0; i < 5; i++)
            career.m_initialize_deck.Add(guard);
        foreach (var c in new[] { strike, guard, cleave, bandage, jab })
            career.m_full_library.Add(c);

        monster.m_design_id = 1_008_001;
        boss.m_design_id = 1_008_002;
        slayer.m_design_id = 1_008_003;
        fight_a.m_enemy_creatures[0] = monster;
        fight_b.m_enemy_creatures[0] = monster;
        boss_fight.m_enemy_creatures[0] = boss;
        boss_fight.m_type = BattleBluePrint.Type.boss;
        fatal_fight.m_enemy_creatures[0] = slayer;

        // The pick is stored on the entry point and reused if it's already there, so asking for
        // the root encounter again gives the same battle instead of a new draw.
        start_node.m_delegates.m_get_root_encount = ep =>
            fight(ep, (BattleBluePrint)(ep.m_picked_level_event_bp ??= ep.m_level.pickStartBattleBluePrint()), false);
        // The same remembered pick, from the boss pool; true adds the step to the next level after
        // the reward.
        boss_node.m_delegates.m_get_root_encount = ep =>
            fight(ep, (BattleBluePrint)(ep.m_picked_level_event_bp ??= ep.m_level.pickBossBattleBluePrint()), true);
        shop_node.m_delegates.m_get_root_encount = ep => new Encounters.ShopEncounter(ep, 4, 2);
        camp_node.m_delegates.m_get_root_encount = ep => new Encounters.IdleEncounter(ep);

        // Each entry gives index, row, node and the points it leads to. The start has to be first,
        // since the map screen takes the first entry as the start point.
        map = new List<CheckPoint>
        {
            new(1, 0, start_node, 2, 3),
            new(2, 1, shop_node, 4),
            new(3, 1, camp_node, 4),
            new(4, 2, boss_node),
        };

        // These are the catalogue's own records, so the change reaches every user of them until
        // Dispose.
        foreach (var level in new[] { LevelBluePrints.m_level_1, LevelBluePrints.m_level_2, LevelBluePrints.m_level_3 })
        {
            // Equal weights: each of the two start fights is as likely as the other.
            usePool(level.m_start_battle_level_1_candidate, (fight_a, 1f), (fight_b, 1f));
            usePool(level.m_boss_battle_candidate, (boss_fight, 1f));
        }
        register();
    }

    /// <summary>Level one's start fights become a fight the hero cannot survive.</summary>
    public void useFatalStart() => usePool(LevelBluePrints.m_level_1.m_start_battle_level_1_candidate, (fatal_fight, 1f));

    /// <summary>Makes the records findable by design id (again after a restart has dropped the lookup map).</summary>
    public void register()
    {
        // Builds the map only if there is none, so repeated calls just write the same records
        // again.
        DesignCommon.m_did_to_bp_map ??= DesignCommon.buildDidMap();
        foreach (var (did, record) in records())
            DesignCommon.m_did_to_bp_map[did] = record;
    }

    /// <summary>
    /// The records that register adds and Dispose removes; a new record that must be found by id
    /// has to be listed here.
    /// </summary>
    private IEnumerable<(uint did, object record)> records()
    {
        foreach (var record in new PermanentBluePrint[] { hero, strike, guard, cleave, bandage, jab, monster, boss, slayer })
            yield return (record.m_design_id, record);
        foreach (var record in new LevelEntryPointBluePrint[] { fight_a, fight_b, boss_fight, fatal_fight, start_node, shop_node, camp_node, boss_node })
            yield return (record.m_design_id, record);
    }

    /// <summary>
    /// Takes the ids out of the lookup map, if one exists, and then puts the pools back.
    /// </summary>
    public void Dispose()
    {
        foreach (var (did, _) in records())
            DesignCommon.m_did_to_bp_map?.Remove(did);
        // Backwards, because a pool may have been replaced twice. After useFatalStart the later
        // copy of level one's pool holds fight_a and fight_b, and the earlier one the catalogue's
        // fights; going forwards would leave fight_a and fight_b in place.
        for (int i = m_pools.Count - 1; i >= 0; i--)
        {
            var (pool, before) = m_pools[i];
            // The pool object itself is refilled, since the level record holds on to it.
            pool.Clear();
            foreach (var entry in before)
                pool.Add(entry.Key, entry.Value);
        }
    }

    private void usePool(OrderedDictionary<BattleBluePrint, float> pool, params (BattleBluePrint battle, float weight)[] entries)
    {
        // The copy must be made before Clear, or there would be nothing to restore.
        m_pools.Add((pool, new OrderedDictionary<BattleBluePrint, float>(pool)));
        pool.Clear();
        foreach (var (battle, weight) in entries)
            pool.Add(battle, weight);
    }

    /// <summary>
    /// Builds the encounter tree of a fight: the battle at the root, with one follow-up for winning
    /// and one for losing.
    /// </summary>
    private static Encounters.BattleEncounter fight(Level.EntryPointInstance ep, BattleBluePrint blue_print, bool is_boss)
    {
        var battle = new Encounters.BattleEncounter(ep, blue_print);
        var reward = new Encounters.BattleRewardEncounter(ep, blue_print);
        if (is_boss)
        {
            // The sequence runs in the order added, so the reward comes before the move; the other
            // way round the level would be left with the reward still open.
            var then_next_level = new Encounters.SeqEncounter(ep);
            then_next_level.m_encounter_seq.Add(reward);
            then_next_level.m_encounter_seq.Add(new Encounters.GotoNextLevelEncounter(ep));
            battle.m_win_encounter = then_next_level;
        }
        else
        {
            battle.m_win_encounter = reward;
        }
        battle.m_lose_encounter = new Encounters.GameOverEncounter(ep);
        return battle;
    }

    /// <summary>
    /// Changes the card it was given and returns the same object, which lets the fields above be
    /// set up in one expression.
    /// </summary>
    private static CardBluePrint card(CardBluePrint card, uint design_id, CardBluePrint.Rank rank, uint price)
    {
        card.m_design_id = design_id;
        card.m_properties.m_rank = rank;
        card.m_properties.m_price = price;
        return card;
    }

    private static BattleBluePrint battle(uint design_id, uint money_min, uint money_max, uint exp)
    {
        // The grade range 0 to 99 keeps the battle open to the hero at the grades these short runs
        // reach.
        var battle = new BattleBluePrint { m_design_id = design_id, m_require_player_grade_min = 0, m_require_player_grade_max = 99 };
        var rules = battle.m_reward_info;
        // Cleared first so that attack and defend are the only types with a weight, which matches
        // what the career's library holds.
        rules.m_card_type_probability_weight.Clear();
        rules.m_card_type_probability_weight[CardBluePrint.Type.attack] = 1f;
        rules.m_card_type_probability_weight[CardBluePrint.Type.defend] = 1f;
        rules.m_card_rank_probability_weight.Clear();
        rules.m_card_rank_probability_weight[CardBluePrint.Rank.common] = 1f;
        rules.m_card_rank_probability_weight[CardBluePrint.Rank.uncommon] = 1f;
        rules.m_card_level_probability_weight[0] = 1f;
        // No tries for artifacts, so the rewards of these battles come down to money, experience
        // and cards.
        rules.m_artifact_try_count = 0;
        rules.m_quest_artifact_try_count = 0;
        // Equal bounds fix the amount: the fatal fight has 1 and 1.
        rules.m_money_min = money_min;
        rules.m_money_max = money_max;
        rules.m_exp = exp;
        return battle;
    }
}
