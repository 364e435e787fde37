/*
 * Checks buffs by their visible results: health, armour, action points, drawn cards, recorded
 * events and description texts. Most tests open a two-sided fixture, give a buff through the
 * shared step helpers, then drive one event at a time, such as a hit, a played card, or a turn's
 * start or end, and read the numbers. The hero starts at 60 health and a plain monster at 30, so
 * the expected values are those minus the losses. One test runs a battle harness instead, to see a
 * draw buff work within the engine's own turn order.
 */
using Quillhaven.Core.Tests.rules.Harness;
using static Quillhaven.Core.Tests.content.BuffSteps;
using B = Quillhaven.Core.Content.CreatureBehaviorBluePrints;
using CardRegion = Quillhaven.Core.Rules.Battlefield.CardInstance.CardRegion;
using CreatureInstance = Quillhaven.Core.Rules.Battlefield.CreatureInstance;
using Events = Quillhaven.Core.Rules.Battlefield.Events;
using Permanent = Quillhaven.Core.Rules.Battlefield.Permanent;

namespace Quillhaven.Core.Tests.content;

public class CommonBuffTests
{
    /// <summary>
    /// Replaces the card's effect with the damage action repeated, so each hit is an action of its
    /// own and buffs that answer hits meet them one by one. A times of 0 gives an effect with no
    /// actions.
    /// </summary>
    private static CardBluePrint multiHitCard(int times, int damage)
    {
        var card = TestContent.attackCard(damage: damage);
        card.m_delegates.m_get_operation_effect = (Permanent self, Permanent[]? targets, int x, out Action[]? effects) =>
            effects = Enumerable.Range(0, times).SelectMany(_ => TestContent.damageTargets(self, targets, damage)).ToArray();
        return card;
    }

    /// <summary>
    /// Five tokens take the attacker from 30 to 25 in both forms. Only with extra at 1 do the other
    /// two monsters lose health as well, 3 each. The blow of 6 still brings the hero from 60 to 54.
    /// </summary>
    [Theory]
    [InlineData(1, 27)]
    [InlineData(0, 30)]
    public void vanguard_hurts_the_attacking_monster_before_the_attack_lands_and_is_spent(int extra, int others_health)
    {
        using var f = sides();
        var attacker = f.monster(SideFixture.plainMonster(attack: 6));
        var others = new[] { f.monster(SideFixture.plainMonster()), f.monster(SideFixture.plainMonster()) };
        var vanguard = give(f, f.Hero, BuffBluePrints.m_vanguard, 5, extra);
        f.intent(attacker, B.m_attack);
        // From here the recorder holds only the turn, so the first and last health events tell the
        // order: vanguard's damage to the attacker first, the hero's own loss last.
        f.Recorder.clear();
        f.monsterTurn(attacker);
        Assert.Equal(25, health(attacker));
        Assert.All(others, other => Assert.Equal(others_health, health(other)));
        Assert.Equal(54, health(f.Hero));
        Assert.True(gone(vanguard));
        var losses = f.Recorder.eventsOf<Events.OnStateChange>().Where(e => e.m_state_name == StateNames.HealthPoint).ToList();
        Assert.Same(attacker, losses[0].m_target);
        Assert.Same(vanguard, losses[0].m_source);
        Assert.Same(f.Hero, losses[^1].m_target);
    }

    [Fact]
    public void vanguard_on_a_monster_hurts_the_hero_of_an_attack_card_aimed_at_it_and_nothing_else()
    {
        using var f = sides();
        var holder = f.monster(SideFixture.plainMonster());
        var other = f.monster(SideFixture.plainMonster());
        var vanguard = give(f, holder, BuffBluePrints.m_vanguard, 4, extra: 1);
        f.ap = 10;
        // The two plays that must not set the buff off come first, since the third spends it and
        // nothing could be shown afterwards.
        f.play(f.handCard(TestContent.attackCard(damage: 6)), other);
        f.play(f.handCard(TestContent.defendCard(heal: 0)), f.Hero);
        Assert.Equal(60, health(f.Hero));
        Assert.False(gone(vanguard));

        f.play(f.handCard(TestContent.attackCard(damage: 6)), holder);
        // 60 less the 4 tokens. The card still lands and takes the holder from 30 to 24.
        Assert.Equal(56, health(f.Hero));
        Assert.Equal(24, health(holder));
        // the plus form reaches only past an attack intent
        Assert.Equal(24, health(other));
        Assert.True(gone(vanguard));
    }

    [Fact]
    public void strike_back_answers_every_hit_of_an_enemy_attack_also_one_armour_took_whole()
    {
        using var f = sides();
        var monster = f.monster(SideFixture.plainMonster(health: 30));
        var strikeback = give(f, monster, BuffBluePrints.m_strikeback, 2);
        // Deep enough to take three hits of 5 whole, so the monster's health stays at 30 and the
        // answers cannot depend on lost health.
        give(f, monster, BuffBluePrints.m_armor, 100);
        f.ap = 10;
        f.play(f.handCard(multiHitCard(3, 5)), monster);
        // Three answers of 2 each: 60 - 6 = 54. The count is still 2 afterwards, as answering does
        // not use it up.
        Assert.Equal(54, health(f.Hero));
        Assert.Equal(30, health(monster));
        Assert.Equal(2, strikeback.getState(StateNames.TokenCount));

        // on the hero against a three-hit intent
        give(f, f.Hero, BuffBluePrints.m_strikeback, 2);
        // The monster still has armour that can absorb the answers, so health and armour are added
        // up and the total must fall by three hits times 2.
        int before = health(monster) + monster.getBuffTokenCount(BuffBluePrints.m_armor);
        f.intent(monster, B.m_multi_attack);
        f.monsterTurn(monster);
        Assert.Equal(6, before - health(monster) - monster.getBuffTokenCount(BuffBluePrints.m_armor));

        // no answer to the other side's non-attacks, nor to the own side's attacks
        int hero_health = health(f.Hero);
        // The first source is the monster itself rather than one of its intents, the second a card
        // of the hero's own side. The hero loses 1 to each and nothing comes back.
        hits(f, monster, f.Hero, 1);
        hits(f, f.handCard(TestContent.attackCard()), f.Hero, 1);
        Assert.Equal(hero_health - 2, health(f.Hero));
        Assert.Equal(before - 6, health(monster) + monster.getBuffTokenCount(BuffBluePrints.m_armor));
    }

    /// <summary>
    /// Armour acts first and the spirit cuts the rest. A hit of 10 leaves 7 after 3 armour and
    /// costs 1 health; in the other order the armour would have met a loss of 1 and kept 2. A hit
    /// of 2 is absorbed whole, with 1 armour left.
    /// </summary>
    [Theory]
    [InlineData(10, 1, 0)]
    [InlineData(2, 0, 1)]
    public void spirit_cuts_what_armour_leaves_of_a_loss_to_one(int hit_for, int lost, int armour_left)
    {
        using var f = sides();
        give(f, f.Hero, BuffBluePrints.m_spirit, 1);
        give(f, f.Hero, BuffBluePrints.m_armor, 3);
        hits(f, f.monster(), f.Hero, hit_for);
        Assert.Equal(60 - lost, health(f.Hero));
        Assert.Equal(armour_left, f.Hero.getBuffTokenCount(BuffBluePrints.m_armor));
        // healing passes
        hits(f, null, f.Hero, -5);
        Assert.Equal(Math.Min(60, 65 - lost), health(f.Hero));
    }

    /// <summary>
    /// With the barrier on the hero, the 6 armour outlives the turn's start, and a hit of 4 leaves
    /// 2 and costs no health. With it on the monster, the armour is gone before the hit, and all 4
    /// reach the hero.
    /// </summary>
    [Theory]
    [InlineData(true, 6, 2, 0)]
    [InlineData(false, 0, 0, 4)]
    public void a_barrier_on_the_heros_side_keeps_its_armour_from_turn_to_turn_but_not_from_hits(bool own_side, int kept, int after_hit, int lost)
    {
        using var f = sides();
        var monster = f.monster();
        give(f, own_side ? f.Hero : monster, BuffBluePrints.m_barrier, 1);
        give(f, f.Hero, BuffBluePrints.m_armor, 6);
        f.beginTurn();
        Assert.Equal(kept, f.Hero.getBuffTokenCount(BuffBluePrints.m_armor));
        hits(f, monster, f.Hero, 4);
        Assert.Equal(after_hit, f.Hero.getBuffTokenCount(BuffBluePrints.m_armor));
        Assert.Equal(60 - lost, health(f.Hero));
    }

    /// <summary>
    /// Each result is start plus or minus tokens: 2 + 3 = 5 for a restore, 1 - 4 = -3 for a loss.
    /// Where start is 0 the hero has no such buff yet, so the delayed change has to create it, with
    /// a negative count if need be.
    /// </summary>
    [Theory]
    [InlineData("m_lose_strength", "m_strength", 0, 3, -3)]
    [InlineData("m_restore_strengh", "m_strength", 2, 3, 5)]
    [InlineData("m_lose_agility", "m_agility", 1, 4, -3)]
    [InlineData("m_restore_agility", "m_agility", 0, 2, 2)]
    public void the_delayed_strength_and_agility_changes_reach_the_hero_when_its_turn_ends(string field, string changed, int start, int tokens, int result)
    {
        using var f = sides();
        // The rows name the buffs by field, since an attribute can hold only constants.
        var bp = entry(field);
        var kind = entry(changed);
        var monster = f.monster();
        var on_monster = give(f, monster, bp, tokens);
        if (start != 0)
            give(f, f.Hero, kind, start);
        var delayed = give(f, f.Hero, bp, tokens);
        // The other side's turn end must leave the hero's buff waiting; the hero's own sets it
        // off.
        f.endTurn(f.Enemy);
        Assert.False(gone(delayed));
        f.endTurn();
        Assert.Equal(result, f.Hero.getBuffTokenCount(kind));
        Assert.True(gone(delayed));
        // the monsters' side has no hero: the buff does nothing and stays
        f.endTurn(f.Enemy);
        Assert.False(gone(on_monster));
        Assert.Equal(0, monster.getBuffTokenCount(kind));
    }

    /// <summary>
    /// The refill gives 3 points and the buff works on top of it: 3 + 2 = 5 and 3 - 2 = 1. The
    /// result stays within 0 and 10, so 3 + 9 ends at 10 and 3 - 5 at 0.
    /// </summary>
    [Theory]
    [InlineData("m_get_action_point", 2, 5)]
    [InlineData("m_lose_action_point", 2, 1)]
    [InlineData("m_get_action_point", 9, 10)]
    [InlineData("m_lose_action_point", 5, 0)]
    public void the_delayed_action_point_changes_apply_to_the_refilled_points(string field, int tokens, int action_points)
    {
        using var f = sides();
        var monster = f.monster();
        var on_monster = give(f, monster, entry(field), tokens);
        var delayed = give(f, f.Hero, entry(field), tokens);
        // Emptied first, so that the points counted below come from the refill and not from what
        // was left.
        f.ap = 0;
        f.beginTurn();
        Assert.Equal(action_points, f.ap);
        Assert.True(gone(delayed));
        f.beginTurn(f.Enemy);
        Assert.False(gone(on_monster));
    }

    [Fact]
    public void the_hit_block_stops_every_loss_until_its_token_is_gone()
    {
        using var f = sides();
        var monster = f.monster();
        var ward = give(f, f.Hero, BuffBluePrints.m_common_0001, 1);
        // Both losses belong to one resolution, so the single token stops the 5 as well as the 7.
        hits(f, monster, f.Hero, 5, 7);
        Assert.Equal(60, health(f.Hero));
        Assert.True(gone(ward));
        var shown = f.Recorder.eventsOf<Events.OnBuffEffective>();
        Assert.Equal(2, shown.Count);
        // Each blocked loss is published on its own, with 0 as its damage.
        Assert.All(shown, e => Assert.Equal((ward, 0), (e.m_target, e.damage)));
        hits(f, monster, f.Hero, 4);
        Assert.Equal(56, health(f.Hero));

        // one token a blocked resolution
        var wards = give(f, f.Hero, BuffBluePrints.m_common_0001, 2);
        hits(f, monster, f.Hero, 3);
        Assert.Equal((56, 1), (health(f.Hero), wards.getState(StateNames.TokenCount)));
    }

    /// <summary>
    /// The draw starts at 5 and moves by the tokens, but not below 0: 5 - 7 gives 0. The next_turn
    /// kind is spent by it, the other stays.
    /// </summary>
    [Theory]
    [InlineData("m_draw_extra_card_next_turn_buff", 2, 7, true)]
    [InlineData("m_draw_extra_card_buff", 2, 7, false)]
    [InlineData("m_draw_extra_card_buff", -2, 3, false)]
    [InlineData("m_draw_extra_card_next_turn_buff", -7, 0, true)]
    public void the_extra_draw_buffs_change_the_turn_start_draw(string field, int tokens, int drawn, bool spent)
    {
        using var f = sides();
        var buff = give(f, f.Hero, entry(field), tokens);
        int draw = 5;
        f.Battlefield.beforePlayerDrawHandsAtTurnBegin(f.Player, ref draw);
        f.resolve();
        Assert.Equal(drawn, draw);
        Assert.Equal(spent, gone(buff));
    }

    [Fact]
    public void a_whole_turn_draws_the_extra_cards_once()
    {
        TestTexts.EnsureLoaded();
        // Twelve cards are just enough for the two expected draws, 7 and 5.
        var h = new BattleHarness(deck: Enumerable.Range(0, 12).Select(_ => TestContent.defendCard()));
        var hands = new List<int>();
        var watcher = new PermanentBluePrint();
        watcher.m_delegates.m_resolve_priority = 100;
        // The buff is given by a returned action at the start of turn 1, before that turn's draw,
        // so the first hand already has the two extra cards. In other turns null means that there
        // is nothing to do.
        watcher.m_delegates.m_on_battle_turn_begin = (self, player, turn) =>
            turn == 1 ? new Action[] { () => h.Hero.addBuff(null, BuffBluePrints.m_draw_extra_card_next_turn_buff, 2) } : null;
        watcher.m_delegates.m_after_player_draw_hands_at_turn_begin = (self, player) =>
        {
            hands.Add(player.m_hand.Count);
            return null;
        };
        h.Battle.attachPermanent(null, null, new Permanent { m_blue_print = watcher });
        h.Scene.Policy = () => new BattlefieldRuler.Message.EndTurn();
        h.enter();
        Assert.True(h.runUntil(() => hands.Count >= 2));
        // The second hand is back at 5, which shows that the buff worked on one draw only.
        Assert.Equal(new[] { 7, 5 }, hands);
        Assert.Null(h.Hero.findChildPermanent(BuffBluePrints.m_draw_extra_card_next_turn_buff));
    }

    [Fact]
    public void the_resolve_test_makes_the_other_sides_new_disarmings_and_vulnerabilities_plus_forms()
    {
        using var f = sides();
        var early = f.monster(SideFixture.plainMonster());
        var before = give(f, early, BuffBluePrints.m_disarmed, 1);
        var monster = f.monster(SideFixture.plainMonster(attack: 8));
        give(f, f.Hero, BuffBluePrints.m_resolve_test_01, 1);
        var disarmed = give(f, monster, BuffBluePrints.m_disarmed, 1);
        var vulnerable = give(f, monster, BuffBluePrints.m_volnerable, 1);
        var own = give(f, f.Hero, BuffBluePrints.m_volnerable, 1);
        give(f, early, BuffBluePrints.m_disarmed, 1);
        // Only the two given to the monster after the resolve test carry the plus mark. The hero's
        // vulnerability is on the resolve test's own side, and the older disarming stays plain
        // although more of it was given afterwards.
        Assert.Equal(new[] { 1, 1, 0, 0 }, new[] { disarmed, vulnerable, own, before }.Select(b => b.getState(StateNames.ExtraToken)));
        f.intent(monster, B.m_attack);
        f.monsterTurn(monster);
        // 8 halved by the plus form, then half again more for the hero's own plain vulnerability
        Assert.Equal(54, health(f.Hero));
    }

    [Fact]
    public void the_test_entries_free_their_cards_and_the_second_draws_on_armour_gain()
    {
        using var f = sides();
        var monster = f.monster();
        // Two tokens, used up by the two cards played below. Those plays start from 0 action
        // points, so they depend on the cost really being 0.
        var free = give(f, f.Hero, BuffBluePrints.m_test_001, 2);
        var attack = f.handCard(TestContent.attackCard(cost: 2));
        Assert.Equal(0, f.Battlefield.calculateTargetAPCost(attack, null, 2));
        f.ap = 0;
        f.play(attack, monster);
        f.play(f.handCard(TestContent.attackCard(cost: 2)), monster);
        Assert.True(gone(free));
        Assert.Equal(2, f.Battlefield.calculateTargetAPCost(attack, null, 2));

        // the fourth test entry frees up to its count of the hand's cards that cost action points
        var picky = give(f, f.Hero, BuffBluePrints.m_test_004, 5);
        var costless_bp = TestContent.attackCard();
        costless_bp.m_properties.m_need_ap_cost = false;
        var costless = f.handCard(costless_bp);
        var a = f.handCard(TestContent.attackCard(cost: 2));
        var b = f.handCard(TestContent.defendCard(cost: 2));
        // The card played above must not be among the candidates when the turn starts.
        f.Player.m_hand.Remove(attack);
        f.beginTurn();
        // This is the buff's own list and not a copy, so the later play of a shows up in it.
        var chosen = Assert.IsType<List<Battlefield.CardInstance>>(picky.m_extra_info);
        // The count of 5 is above the two cards that qualify, so both are taken. Comparing sets
        // leaves the order of choice open.
        Assert.Equal(new[] { a, b }.ToHashSet(), chosen.ToHashSet());
        Assert.DoesNotContain(costless, chosen);
        Assert.Equal(0, f.Battlefield.calculateTargetAPCost(b, null, 2));
        f.ap = 0;
        f.play(a, monster);
        Assert.Equal(new[] { b }, chosen);

        var drawer = give(f, f.Hero, BuffBluePrints.m_resolve_test_02, 1);
        // The library needs a card for the armour gain to draw.
        f.card(TestContent.attackCard(), CardRegion.Library);
        int hand = f.Player.m_hand.Count;
        give(f, f.Hero, BuffBluePrints.m_armor, 3);
        Assert.Equal(hand + 1, f.Player.m_hand.Count);
        Assert.False(gone(drawer));
    }

    /// <summary>
    /// The displayed number is separate from the text: spirit and barrier have tokens but show 0,
    /// and the shortened draw shows -2 while its text turns the sign into the word fewer.
    /// </summary>
    [Theory]
    [InlineData("m_vanguard", 3, "The next attacker takes 3 damage before its attack lands. Then Vanguard is spent.", 3)]
    [InlineData("m_spirit", 2, "Every health loss is reduced to 1 until the start of the next turn.", 0)]
    [InlineData("m_barrier", 1, "Armour on this side is no longer lost at the start of the turn.", 0)]
    [InlineData("m_lose_action_point", 1, "Next turn, start with 1 fewer action points.", 1)]
    [InlineData("m_common_0001", 2, "Blocks the next 2 hits completely.", 2)]
    [InlineData("m_draw_extra_card_next_turn_buff", -2, "Next turn, draw 2 fewer cards.", -2)]
    [InlineData("m_draw_extra_card_buff", 3, "Draw 3 more cards at the start of each turn.", 3)]
    public void descriptions_read_the_current_tokens(string field, int tokens, string text, int display)
    {
        using var f = sides();
        var buff = give(f, f.Hero, entry(field), tokens);
        Assert.Equal(text, buff.getDescription(new Permanent[] { f.Hero }, out int count));
        Assert.Equal(display, count);
    }

    [Fact]
    public void the_resolve_test_shows_its_plus_flag_as_its_number()
    {
        using var f = sides();
        var buff = give(f, f.Hero, BuffBluePrints.m_resolve_test_01, 1, extra: 1);
        buff.getDescription(null, out int count);
        Assert.Equal(1, count);
        Assert.Equal("Vanguard", BuffBluePrints.m_vanguard.m_resources.m_display_name);
    }
}
