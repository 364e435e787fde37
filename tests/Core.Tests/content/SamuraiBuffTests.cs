/*
 * Checks the Samurai buffs on a two-sided battlefield, with blossom at the centre: every five
 * tokens turn into an action point and a blossom card. Other tests cover the buffs that answer
 * blossom gains, action points, played cards and turn changes, along with card costs and damage.
 * Each test builds its own fixture with sides(ap: 0), so action points seen later come from the
 * test itself or from a buff. Buffs are put on with give before the trigger, and results are read
 * from token counts, health, the hand and the action points.
 */
using Quillhaven.Core.Tests.rules.Harness;
using B = Quillhaven.Core.Content.BuffBluePrints;
using CardInstance = Quillhaven.Core.Rules.Battlefield.CardInstance;
using CardRegion = Quillhaven.Core.Rules.Battlefield.CardInstance.CardRegion;
using Permanent = Quillhaven.Core.Rules.Battlefield.Permanent;

using static Quillhaven.Core.Tests.content.CareerBuffSteps;

namespace Quillhaven.Core.Tests.content;

public class SamuraiBuffTests
{
    /// <summary>
    /// The order matters: the selection test compares the offered candidates with this array
    /// element by element.
    /// </summary>
    private static readonly CardBluePrint[] s_blossom_cards = [CardBluePrints.m_card_11180, CardBluePrints.m_card_12130, CardBluePrints.m_card_13210];

    private static int blossomCards(SideFixture f) => f.Player.m_hand.Count(c => s_blossom_cards.Contains(c.m_blue_print));

    /// <summary>
    /// Takes the base cost from the card's own blueprint, so callers needn't repeat it. The call
    /// must name CareerBuffSteps, because inside this class the plain name cost finds only this
    /// two-argument method.
    /// </summary>
    private static int cost(SideFixture f, CardInstance card) => CareerBuffSteps.cost(f, card, (int)card.getCardBluePrint()!.m_properties.m_required_action_point);

    /// <summary>
    /// Grants add up over both gives, and what is left is the total modulo five. For 7 then 5, the
    /// first give converts once and leaves 2, and the second makes 7, converts again and leaves 2.
    /// For 0 then 12, one single gain converts twice.
    /// </summary>
    [Theory]
    [InlineData(3, 5, 1, 3)]
    [InlineData(4, 1, 1, 0)]
    [InlineData(7, 5, 2, 2)]
    [InlineData(6, 4, 2, 0)]
    [InlineData(0, 5, 1, 0)]
    [InlineData(0, 12, 2, 2)]
    public void every_five_blossom_become_a_blossom_card_and_an_action_point(int start, int gain, int grants, int left)
    {
        using var f = sides(ap: 0);
        // A start of 0 means no earlier blossom at all, so the second give creates the buff
        // instead of adding to it.
        if (start > 0)
            give(f, f.Hero, B.m_samurai_blossom, start);
        give(f, f.Hero, B.m_samurai_blossom, gain);
        Assert.Equal(grants, blossomCards(f));
        Assert.Equal(grants, f.ap);
        var blossom = f.Hero.findChildPermanent(B.m_samurai_blossom);
        // A used-up blossom may be missing, dead or waiting to be destroyed; each of these counts
        // as 0 left.
        Assert.Equal(left, blossom is { m_is_alive: true, m_on_pending_destroy: false } ? blossom.getState(StateNames.TokenCount) : 0);
    }

    [Fact]
    public void a_flagged_blossom_lets_the_player_choose_one_of_the_three_and_grants_the_point_first()
    {
        using var f = sides(ap: 0);
        var blossom = give(f, f.Hero, B.m_samurai_blossom, 3)!;
        // The ExtraToken flag switches the blossom from handing out a card by itself to asking the
        // player.
        blossom.m_states[StateNames.ExtraToken] = 1;
        // Starts at -1 so that a prompt that never came can't be mistaken for one that came with 0
        // action points.
        int ap_when_asked = -1;
        // Stands in for the player. It notes the action points at the moment of asking, which must
        // already be 1, and then picks the third candidate.
        f.AnswerSelection = info =>
        {
            ap_when_asked = f.ap;
            info.m_selected_bps = [CardBluePrints.m_card_13210];
        };
        give(f, f.Hero, B.m_samurai_blossom, 2);
        var prompt = Assert.Single(f.Selections);
        Assert.Equal(s_blossom_cards, prompt.m_bp_candidates!.ToArray());
        // The choice is among blueprints, not card instances in some zone, which is why this list
        // is null and the region is Unknown. Exactly one must be picked and the prompt can't be
        // cancelled.
        Assert.Null(prompt.m_candidates);
        Assert.Equal((1u, 1u, false, CardRegion.Unknown), (prompt.m_min_select_count, prompt.m_max_select_count, prompt.m_is_cancel_able, prompt.m_from_region));
        Assert.Equal(1, ap_when_asked);
        Assert.Same(CardBluePrints.m_card_13210, Assert.Single(f.Player.m_hand).m_blue_print);
    }

    [Fact]
    public void a_blossom_without_a_hero_never_converts_and_the_turn_start_converts_what_is_left()
    {
        using var f = sides(ap: 0);
        var monster = f.monster();
        // Seven tokens would convert on the hero, but on a monster they stay at 7.
        give(f, monster, B.m_samurai_blossom, 7);
        Assert.Equal(7, monster.getBuffTokenCount(B.m_samurai_blossom));

        // five or more left after the owner's draw are spent then (written past the hooks here)
        var blossom = give(f, f.Hero, B.m_samurai_blossom, 2)!;
        blossom.m_states[StateNames.TokenCount] = 6;
        f.beginTurn();
        Assert.Equal(1, blossomCards(f));
        // Of the 6 tokens, five are spent at the turn start and 1 is left.
        Assert.Equal(1, f.Hero.getBuffTokenCount(B.m_samurai_blossom));
    }

    [Fact]
    public void falling_petals_hurt_every_enemy_on_a_blossom_gain_only()
    {
        // Each gain hurts every enemy for the buff's 3 tokens, however many blossoms were gained:
        // a gain of 1 still takes health from 17 to 14.
        using var f = sides(ap: 0);
        var enemies = f.monsters(2);
        give(f, f.Hero, B.m_samurai_0012, 3);
        var blossom = give(f, f.Hero, B.m_samurai_blossom, 2)!;
        Assert.All(enemies, e => Assert.Equal(17, e.getState(StateNames.HealthPoint)));
        give(f, f.Hero, B.m_samurai_blossom, 1);
        Assert.All(enemies, e => Assert.Equal(14, e.getState(StateNames.HealthPoint)));
        // The loss is queued as a closure and runs during resolve, like an ordinary effect. Health
        // must stay at 14, since losing a blossom isn't a gain.
        f.Battlefield.addResolveClosures(null, [() => blossom.changeState(blossom, StateNames.TokenCount, -1)]);
        f.resolve();
        Assert.All(enemies, e => Assert.Equal(14, e.getState(StateNames.HealthPoint)));
    }

    /// <summary>
    /// In the true case the action point comes from the blossom, and one temporary attack card is
    /// expected. In the false case the hero is the source of its own 3 points, and none is.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void eager_blade_answers_action_points_from_anything_but_the_hero(bool from_blossom)
    {
        using var f = sides(ap: 0);
        give(f, f.Hero, B.m_samurai_0010, 1);
        if (from_blossom)
            give(f, f.Hero, B.m_samurai_blossom, 5);
        else
        {
            f.Battlefield.addResolveClosures(null, [() => f.Hero.changeState(f.Hero, StateNames.ActionPoint, 3)]);
            f.resolve();
        }
        var pool = DesignCommon.filterCardByLevel(DesignCommon.filterCardByType(CareerBluePrints.m_samurai.m_full_library, CardBluePrint.Type.attack), 0);
        // An empty pool would make the true case impossible to satisfy, so this fails first with a
        // clearer cause.
        Assert.NotEmpty(pool);
        var temporary = f.Player.m_hand.Where(c => c.getState(StateNames.Temp) == 1).ToList();
        Assert.Equal(from_blossom ? 1 : 0, temporary.Count);
        Assert.All(temporary, c => Assert.Contains(c.getCardBluePrint()!, pool));
    }

    [Fact]
    public void echoing_blade_replays_attack_cards_but_not_the_replay()
    {
        // Four cards are played, so 5 action points are set up by hand.
        using var f = sides(ap: 0);
        f.ap = 5;
        var monster = f.monster(TestContent.monster(health: 100));
        var echo = give(f, f.Hero, B.m_samurai_0003, 2)!;
        var strike = TestContent.attackCard(damage: 6);
        f.play(f.hand(strike), monster);
        // The card hits for 6 and its replay for 6, taking 100 to 88. Only one echo token and one
        // action point are spent, so the replay neither costs anything nor triggers another echo.
        Assert.Equal(88, monster.getState(StateNames.HealthPoint));
        Assert.Equal(1, echo.getState(StateNames.TokenCount));
        Assert.Equal(4, f.ap);
        f.play(f.hand(TestContent.defendCard()), f.Hero);
        Assert.Equal(1, echo.getState(StateNames.TokenCount));
        f.play(f.hand(strike), monster);
        // The second strike uses the last token. The third then hits once, taking 76 to 70.
        Assert.Equal(76, monster.getState(StateNames.HealthPoint));
        Assert.Equal(0, f.Hero.getBuffTokenCount(B.m_samurai_0003));
        f.play(f.hand(strike), monster);
        Assert.Equal(70, monster.getState(StateNames.HealthPoint));
    }

    [Fact]
    public void double_edge_doubles_own_attack_cards_unless_sealed()
    {
        // Strength is added before the doubling: (6 + 2) × 2 = 16, where doubling first would give
        // 14. Sealing the edge leaves the plain 6 + 2 = 8.
        using var f = sides(ap: 0);
        var monster = f.monster();
        var strike = f.hand(TestContent.attackCard(damage: 6));
        var edge = give(f, f.Hero, B.m_samurai_0002, 1)!;
        give(f, f.Hero, B.m_strength, 2);
        Assert.Equal(16, f.Battlefield.calculateTargetDamage(strike, [monster], 6));
        edge.m_states[StateNames.Sealed] = 1;
        Assert.Equal(8, f.Battlefield.calculateTargetDamage(strike, [monster], 6));
    }

    [Fact]
    public void ready_guard_discounts_defends_only_in_the_turn_it_was_made()
    {
        // A turn is begun before the buff is given, so that the buff belongs to that turn. The
        // next turn start must bring the defend cost back from 1 to 2.
        using var f = sides(ap: 0);
        f.beginTurn();
        var guard = f.hand(TestContent.defendCard(cost: 2));
        var strike = f.hand(TestContent.attackCard(cost: 2));
        give(f, f.Hero, B.m_samurai_0004, 1);
        Assert.Equal((1, 2), (cost(f, guard), cost(f, strike)));
        f.beginTurn();
        Assert.Equal(2, cost(f, guard));
    }

    [Fact]
    public void swift_hands_frees_eligible_hand_cards_until_they_are_played()
    {
        // Three tokens meet only two eligible cards, so both are chosen whatever the picking
        // order. A card that costs 0, one that uses action points as X and one that needs no
        // action points are passed over.
        using var f = sides(ap: 0);
        f.ap = 3;
        var a = f.hand(TestContent.defendCard(cost: 1));
        var b = f.hand(TestContent.defendCard(cost: 2));
        var zero = f.hand(TestContent.defendCard(cost: 0));
        var x_bp = TestContent.defendCard(cost: 1);
        x_bp.m_properties.m_use_action_as_x = true;
        var x = f.hand(x_bp);
        var free_bp = TestContent.defendCard(cost: 1);
        free_bp.m_properties.m_need_ap_cost = false;
        var no_cost = f.hand(free_bp);
        var swift = give(f, f.Hero, B.m_samurai_0008, 3)!;
        f.beginTurn();
        // The buff keeps its chosen cards in m_extra_info. The test holds that same list, so the
        // removal of b after it is played shows up in it below.
        var chosen = Assert.IsType<List<CardInstance?>>(swift.m_extra_info);
        Assert.Equal(new HashSet<CardInstance?> { a, b }, chosen.ToHashSet());
        Assert.DoesNotContain(zero, chosen);
        Assert.DoesNotContain(x, chosen);
        Assert.DoesNotContain(no_cost, chosen);
        Assert.Equal((0, 0), (cost(f, a), cost(f, b)));
        f.play(b, f.Hero);
        // The card's printed cost is 2, but it was free, so the 3 action points remain.
        Assert.Equal(3, f.ap);
        Assert.Equal([a], chosen);
    }

    [Fact]
    public void turn_converters_give_their_buffs_to_the_hero()
    {
        // The amounts are chosen so that the 3 blossoms gained at the turn start stay below five;
        // otherwise they would convert and the count would change.
        using var f = sides(ap: 0);
        give(f, f.Hero, B.m_samurai_0007, 2);
        give(f, f.Hero, B.m_samurai_0013, 3);
        give(f, f.Hero, B.m_samurai_0001, 1);
        give(f, f.Hero, B.m_zanshin, 4);
        give(f, f.Hero, B.m_samurai_0009, 2);
        f.endTurn();
        // Zanshin pays at the turn end, before the turn start that triggers the other converters.
        Assert.Equal(4, f.Hero.getBuffTokenCount(B.m_armor));
        f.beginTurn();
        Assert.Equal(2, f.Hero.getBuffTokenCount(B.m_strength));
        Assert.Equal(3, f.Hero.getBuffTokenCount(B.m_samurai_blossom));
        Assert.Equal(1, f.Hero.getBuffTokenCount(B.m_samurai_0002));
        // This converter is used up: it leaves and the hero holds m_samurai_0002 in its place.
        Assert.Null(f.Hero.findChildPermanent(B.m_samurai_0001));
        var actions = DesignCommon.filterCardByLevel(DesignCommon.filterCardByType(CareerBluePrints.m_samurai.m_full_library, CardBluePrint.Type.action), 0);
        var temporary = f.Player.m_hand.Where(c => c.getState(StateNames.Temp) == 1).ToList();
        // The expectation follows the pool: with no level-0 action cards in the library, no
        // temporary cards can be made, and the check below passes on an empty list.
        Assert.Equal(actions.Count > 0 ? 2 : 0, temporary.Count);
        Assert.All(temporary, c => Assert.Contains(c.getCardBluePrint()!, actions));
    }

    [Fact]
    public void vanguard_stances_and_the_monster_vanguard()
    {
        // The two stances have different amounts, so their answers can be told apart: the attack
        // brings 2 vanguard and the defend 1 more, making 3.
        using var f = sides(ap: 0);
        f.ap = 3;
        var monster = f.monster(TestContent.monster(health: 100));
        give(f, f.Hero, B.m_samurai_0005, 2);
        give(f, f.Hero, B.m_samurai_0006, 1);
        f.play(f.hand(TestContent.attackCard()), monster);
        Assert.Equal(2, f.Hero.getBuffTokenCount(B.m_vanguard));
        f.play(f.hand(TestContent.defendCard()), f.Hero);
        Assert.Equal(3, f.Hero.getBuffTokenCount(B.m_vanguard));

        give(f, monster, B.m_samurai_vanguard, 5);
        f.endTurn(f.Enemy);
        Assert.Equal(5, monster.getBuffTokenCount(B.m_vanguard));
        // A second enemy turn end must leave the count at 5 rather than raise it to 10.
        f.endTurn(f.Enemy);
        Assert.Equal(5, monster.getBuffTokenCount(B.m_vanguard));
    }

    [Fact]
    public void descriptions_show_their_numbers()
    {
        // Zanshin shows its token count both in the text and through the out value. The other buff
        // has a text but no number to show, so its out value is 0 even though it holds a token.
        using var f = sides(ap: 0);
        var zanshin = give(f, f.Hero, B.m_zanshin, 4)!;
        Assert.Contains("4", zanshin.getDescription(null, out int shown));
        Assert.Equal(4, shown);
        var edge = give(f, f.Hero, B.m_samurai_0002, 1)!;
        Assert.False(string.IsNullOrEmpty(edge.getDescription(null, out shown)));
        Assert.Equal(0, shown);
    }
}
