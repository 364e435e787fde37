/*
 * Drives onmyoji talents through small scripted battles and checks what they change. A test grants
 * one or more talents with `take`, arranges health, cards and buffs, triggers the event through a
 * turn, a played card or a state change, then reads back health, buff counts, card zones and the
 * number of announces. State written straight into `m_states` is plain setup, while `changeState`
 * followed by `resolve` is what makes talents react, so the order of those two matters. Fixtures
 * are created and disposed inside the tests, so nothing carries over between them. Negative cases,
 * such as the enemy's turn or a card without the property, usually sit beside the positive one.
 */
using Quillhaven.Core.Tests.rules.Harness;
using Quillhaven.Core.Tests.run.level;
using static Quillhaven.Core.Tests.content.talents.TalentSteps;
using T = Quillhaven.Core.Content.TalentBluePrints;
using CardInstance = Quillhaven.Core.Rules.Battlefield.CardInstance;
using CardRegion = Quillhaven.Core.Rules.Battlefield.CardInstance.CardRegion;
using Events = Quillhaven.Core.Rules.Battlefield.Events;
using Permanent = Quillhaven.Core.Rules.Battlefield.Permanent;

namespace Quillhaven.Core.Tests.content.talents.onmyoji;

/// <summary>The onmyoji talents: shikigami, last words, blood-sucking heals, the own turn's losses and the void.</summary>
public class OnmyojiTalentTests
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so this runs before every one; the prompt
    /// tests compare titles with localized strings.
    /// </summary>
    public OnmyojiTalentTests() => TestTexts.EnsureLoaded();

    /// <summary>
    /// A creature without the buff reads as 0, so a zero here cannot tell a missing buff from an
    /// empty one. Counts may also be negative, as the demon pact's agility shows.
    /// </summary>
    private static int tokens(Permanent creature, BuffBluePrint buff) => creature.findChildPermanent(buff)?.getState(StateNames.TokenCount) ?? 0;

    /// <summary>
    /// Sets the property alone; whether the last words are active is worked out from the hand,
    /// where a second card of the same type switches them off. Two calls give two separate
    /// blueprints that still share a type.
    /// </summary>
    private static CardBluePrint lastWords(CardBluePrint.Type type = CardBluePrint.Type.attack)
    {
        var bp = card(type, name: "Last words");
        bp.m_properties.m_last_words = true;
        return bp;
    }

    /// <summary>A spirit of our own that counts its plays.</summary>
    private static BuffBluePrint spirit(BuffBluePrint.Type type, List<Permanent[]?> plays)
    {
        // Every activation appends its targets to the caller's list, so the list length is the
        // number of times the spirit acted. Setting `effects` to null keeps the spirit from
        // changing anything the test measures.
        var bp = new BuffBluePrint { m_type = type };
        bp.m_resources.m_display_name = "Spirit";
        bp.m_delegates.m_get_operation_effect = (Permanent self, Permanent[]? targets, int x, out Action[]? effects) =>
        {
            plays.Add(targets);
            effects = null;
        };
        return bp;
    }

    /// <summary>
    /// Takes a positive amount and negates it. Going through `changeState` rather than writing
    /// `m_states` raises the loss talents listen for, and `resolve` then runs their reactions
    /// before the caller asserts.
    /// </summary>
    private static void hurt(SideFixture f, Permanent target, int amount, Permanent? source = null)
    {
        target.changeState(source, StateNames.HealthPoint, -amount);
        f.resolve();
    }

    /// <summary>
    /// The library holds two cards, fewer than the draw asks for, so the hand ends at three: `held`
    /// at index 0 and the drawn ones at 1 and 2. Voiding two leaves one.
    /// </summary>
    [Fact]
    public void the_opening_draw_takes_three_more_then_voids_the_chosen_hand_cards_in_the_order_chosen()
    {
        using var f = new SideFixture();
        var talent = take(f, T.m_talent_onmyoji_1004);
        var held = f.hand(card(CardBluePrint.Type.defend));
        for (int i = 0; i < 2; i++)
            f.card(card(CardBluePrint.Type.attack), CardRegion.Library);
        // The lambda runs when the prompt appears, after the draw; `m_hand[2]` does not exist yet
        // at this point. `held` is named second so that the order of choice differs from the order
        // in hand.
        f.AnswerSelection = info => info.m_selected_cards = new List<CardInstance> { f.Player.m_hand[2], held };

        f.beginTurn();

        var prompt = Assert.Single(f.Selections);
        // A minimum of 0 with no cancel means the player declines by confirming an empty choice.
        Assert.Equal((0u, 3u, false, CardRegion.Hand), (prompt.m_min_select_count, prompt.m_max_select_count, prompt.m_is_cancel_able, prompt.m_from_region));
        var shown = Assert.Single(f.Recorder.eventsOf<Events.OnSelectCardsChoice>());
        Assert.Equal(LocalizationManager.getLocalizationString("ChooseHandcardToVoid"), shown.m_title_txt);
        Assert.Equal(2, f.Player.m_void_zone.Count);
        // Being last in the void zone proves the cards moved in the order chosen, since hand order
        // would have put `held` first.
        Assert.Same(held, f.Player.m_void_zone.Last());
        Assert.Single(f.Player.m_hand);
        Assert.Equal(1, announced(f, talent));

        f.endTurn();
        f.beginTurn(f.Enemy);
        f.beginTurn();
        // Still one prompt after a second owner turn, so the effect belongs to the opening turn
        // alone.
        Assert.Single(f.Selections);
    }

    /// <summary>
    /// Both library and hand are empty here, so the talent has no card to offer and must stay
    /// silent rather than open an empty prompt.
    /// </summary>
    [Fact]
    public void with_nothing_to_draw_and_an_empty_hand_the_opening_neither_prompts_nor_announces()
    {
        using var f = new SideFixture();
        var talent = take(f, T.m_talent_onmyoji_1004);
        f.beginTurn();
        Assert.Empty(f.Selections);
        Assert.Equal(0, announced(f, talent));
    }

    /// <summary>
    /// The same loss of 2 is dealt first in the enemy's turn and then in the owner's, so whose turn
    /// it is makes the difference.
    /// </summary>
    [Fact]
    public void losses_in_the_owners_own_turn_give_strength_until_its_end_and_losses_in_the_enemys_turn_nothing()
    {
        using var f = new SideFixture();
        var talent = take(f, T.m_talent_onmyoji_2005);
        Assert.Equal(1, talent.getState(StateNames.ExtraToken));
        beginBattle(f);
        f.beginTurn(f.Enemy);
        hurt(f, f.Hero, 2);
        Assert.Equal(0, tokens(f.Hero, BuffBluePrints.m_strength));
        f.endTurn(f.Enemy);

        f.beginTurn();
        hurt(f, f.Hero, 2);
        hurt(f, f.Hero, 2);
        // Two losses of 2 points give 2 strength, not 4: the gain counts losses, not the health
        // lost.
        Assert.Equal(2, tokens(f.Hero, BuffBluePrints.m_strength));
        Assert.Equal(2, announced(f, talent));
        f.endTurn();
        // The strength is removed at the owner's turn end, while the talent's `ExtraToken` still
        // reads 1 as it did when taken.
        Assert.Equal(0, tokens(f.Hero, BuffBluePrints.m_strength));
        Assert.Equal(1, talent.getState(StateNames.ExtraToken));
    }

    /// <summary>
    /// Walks health across the limit in both directions: 21 is sealed, 20 is active, and healing
    /// back to 21 seals again.
    /// </summary>
    [Fact]
    public void at_twenty_health_or_less_the_owners_last_words_are_forced_active_and_the_seal_follows_the_health()
    {
        using var f = new SideFixture();
        var talent = take(f, T.m_talent_onmyoji_3001);
        // two of one type in hand: neither's last words are active on their own
        var cards = new[] { f.hand(lastWords()), f.hand(lastWords()) };
        var plain = f.hand(card(CardBluePrint.Type.attack));
        // Written directly, so the talent does not react yet; the one-point losses below make it
        // look at the health again.
        f.Hero.m_states[StateNames.HealthPoint] = 22;

        hurt(f, f.Hero, 1);
        Assert.Equal(1, talent.getState(StateNames.Sealed));
        Assert.All(cards, c => Assert.Equal(0, c.getConstantState(ConstantStateNames.LastWords)));

        hurt(f, f.Hero, 1);
        Assert.Equal(0, talent.getState(StateNames.Sealed));
        Assert.All(cards, c => Assert.Equal(1, c.getConstantState(ConstantStateNames.LastWords)));
        // Forcing applies to cards that have last words; a plain attack card must not gain them.
        Assert.Equal(0, plain.getConstantState(ConstantStateNames.LastWords));

        f.Hero.changeState(null, StateNames.HealthPoint, 1);
        f.resolve();
        Assert.Equal(1, talent.getState(StateNames.Sealed));
        // The switch is a standing condition and not a triggered effect, so crossing the limit
        // twice announces nothing.
        Assert.Equal(0, announced(f, talent));
    }

    /// <summary>
    /// Row one has a tie at 3: the earlier enemy is hit, and 3 - 4 stops at 0. Row two skips the
    /// enemy already at 0, so the other goes from 5 to 1. Row three has inactive last words and
    /// changes nothing.
    /// </summary>
    [Theory]
    [InlineData(new[] { 7, 3, 3 }, false, new[] { 7, 0, 3 })]
    [InlineData(new[] { 0, 5 }, false, new[] { 0, 1 })]
    [InlineData(new[] { 7, 3 }, true, new[] { 7, 3 })]
    public void an_active_last_words_card_costs_the_weakest_living_enemy_four(int[] health, bool inactive, int[] after)
    {
        using var f = new SideFixture();
        var talent = take(f, T.m_talent_onmyoji_4005);
        var foes = f.monsters(health.Length);
        for (int i = 0; i < foes.Count; i++)
            foes[i].m_states[StateNames.HealthPoint] = health[i];
        var played = f.hand(lastWords());
        // a second attack card in hand keeps the played card's last words asleep
        if (inactive)
            f.hand(card(CardBluePrint.Type.attack));

        // Aimed at the last enemy, which in the first row is not the one that loses health; the
        // talent finds its own victim regardless of the card's target.
        f.play(played, foes[^1]);

        Assert.Equal(after, foes.Select(hp));
        Assert.Equal(inactive ? 0 : 1, announced(f, talent));
    }

    /// <summary>
    /// The extra copy must not count as another added item card, or the deck would keep growing.
    /// Two copies with one announce show that it stops there.
    /// </summary>
    [Fact]
    public void an_item_card_added_to_the_deck_comes_twice_and_each_later_item_card_once_more()
    {
        using var f = new SideFixture();
        var talent = take(f, T.m_talent_onmyoji_3005);
        var item = card(CardBluePrint.Type.item);
        var other_item = card(CardBluePrint.Type.item);
        var attack = card(CardBluePrint.Type.attack);

        f.Player.addCardBpToDeck(item);
        f.resolve();
        Assert.Equal(2, f.RunData.m_player_deck.Count(c => c == item));
        Assert.Equal(1, announced(f, talent));

        f.Player.addCardBpToDeck(attack);
        f.Player.addCardBpToDeck(other_item);
        f.resolve();
        // The copy lands right behind its item card, and the attack card between them stays
        // single.
        Assert.Equal(new[] { item, item, attack, other_item, other_item }, f.RunData.m_player_deck);
        Assert.Equal(2, announced(f, talent));
        Assert.Equal(0, talent.getState(StateNames.Sealed));
    }

    /// <summary>
    /// Halving rounds down: 7 gives 3 and 5 gives 2. A heal of 1 becomes 0, which is no real heal,
    /// so it brings neither strength nor an announce.
    /// </summary>
    [Theory]
    [InlineData(1, 0, 0)]
    [InlineData(7, 3, 1)]
    [InlineData(5, 2, 1)]
    public void blood_sucking_heals_are_halved_and_each_real_one_gives_a_strength(int heal, int healed, int strength)
    {
        using var f = new SideFixture();
        var talent = take(f, T.m_talent_onmyoji_4007);
        var bp = card(CardBluePrint.Type.attack);
        bp.m_properties.m_blood_sucking = true;
        var leech = f.hand(bp);
        // Thirty points of room below the maximum keep the cap from cutting either heal, so the
        // differences measured come from halving alone.
        f.Hero.m_states[StateNames.MaxHealthPoint] = 60;
        f.Hero.m_states[StateNames.HealthPoint] = 30;

        // The card passed as source is what marks this as a blood-sucking heal; the amount itself
        // carries no such mark.
        f.Hero.changeState(leech, StateNames.HealthPoint, heal);
        f.resolve();
        Assert.Equal(30 + healed, hp(f.Hero));
        Assert.Equal(strength, tokens(f.Hero, BuffBluePrints.m_strength));
        Assert.Equal(strength, announced(f, talent));

        // any other heal is whole
        f.Hero.changeState(f.hand(card(CardBluePrint.Type.attack)), StateNames.HealthPoint, heal);
        f.resolve();
        Assert.Equal(30 + healed + heal, hp(f.Hero));
    }

    /// <summary>
    /// Two owner turn starts cost 3 each, making 6; the enemy's turn start between them costs
    /// nothing.
    /// </summary>
    [Fact]
    public void the_bought_action_point_costs_three_health_at_every_owner_turn_start_past_the_armour()
    {
        using var f = new SideFixture();
        int max_ap = f.Hero.getState(StateNames.MaxActionPoint);
        var talent = take(f, T.m_talent_onmyoji_4008);
        Assert.Equal(max_ap + 1, f.Hero.getState(StateNames.MaxActionPoint));
        f.buff(f.Hero, BuffBluePrints.m_armor, 10);
        int health = hp(f.Hero);
        // Drops what was recorded during setup, so the checks below see events from the three turn
        // starts only.
        f.Recorder.clear();

        f.beginTurn();
        f.beginTurn(f.Enemy);
        f.beginTurn();

        Assert.Equal(health - 6, hp(f.Hero));
        // The health total alone would not show whether the armour was touched as well, so the
        // recorded changes are searched for one made by the talent on it.
        Assert.DoesNotContain(f.Recorder.eventsOf<Events.OnStateChange>(),
            e => ReferenceEquals(e.m_source, talent) && e.m_target?.m_blue_print == BuffBluePrints.m_armor);
        Assert.Equal(2, announced(f, talent));
    }

    /// <summary>
    /// A wound that does not kill comes first and must not announce; the kill that follows is
    /// exactly the enemy's remaining health.
    /// </summary>
    [Fact]
    public void a_fallen_enemy_makes_the_heros_shikigami_act_against_all_enemies_with_one_announce()
    {
        using var f = new SideFixture();
        var talent = take(f, T.m_talent_onmyoji_2001);
        var plays = new List<Permanent[]?>();
        var foes = f.monsters(2);
        hurt(f, foes[0], 1);
        Assert.Equal(0, announced(f, talent));

        // the hero holds one shikigami at a time; the second kind does not count
        f.buff(f.Hero, spirit(BuffBluePrint.Type.shikigami, plays), 1);
        f.buff(f.Hero, spirit(BuffBluePrint.Type.shikigami2, plays), 1);
        hurt(f, foes[1], hp(foes[1]));

        var targets = Assert.Single(plays);
        // The surviving enemy is among the targets, though it had no part in the death that set
        // the spirit off.
        Assert.Contains(foes[0], targets!);
        Assert.Equal(1, announced(f, talent));
    }

    /// <summary>
    /// Two attacks in the first turn and one in the next make three overall but not within one
    /// turn, so nothing fires. Two more in that second turn complete the three.
    /// </summary>
    [Fact]
    public void the_third_attack_card_of_an_owner_turn_sets_the_shikigami_off_once_and_the_count_restarts()
    {
        using var f = new SideFixture();
        var talent = take(f, T.m_talent_onmyoji_2006);
        var plays = new List<Permanent[]?>();
        f.buff(f.Hero, spirit(BuffBluePrint.Type.shikigami, plays), 1);
        var foe = f.monster();
        foe.m_states[StateNames.HealthPoint] = 100;
        var strike = card(CardBluePrint.Type.attack);
        beginBattle(f);

        f.beginTurn();
        f.play(f.hand(strike), foe);
        f.play(f.hand(strike), foe);
        f.play(f.hand(card(CardBluePrint.Type.defend)), foe);
        // Two attacks were counted; the defend card played after them left the count alone.
        Assert.Equal(2, talent.getState(StateNames.TokenCount));
        f.endTurn();
        f.beginTurn(f.Enemy);
        f.beginTurn();
        f.play(f.hand(strike), foe);
        // Had the 2 survived the turn change, this attack would have been the third and the spirit
        // would have acted.
        Assert.Empty(plays);

        f.play(f.hand(strike), foe);
        f.play(f.hand(strike), foe);
        Assert.Single(plays);
        Assert.Equal(0, talent.getState(StateNames.TokenCount));
        Assert.Equal(1, announced(f, talent));
    }

    /// <summary>
    /// Both last words cards are attacks, so they keep each other inactive, and an active reading
    /// can come from the talent's mark alone. The marked cards live in a set in `m_extra_info`,
    /// which the test inspects directly.
    /// </summary>
    [Fact]
    public void blood_sucking_heals_mark_unmarked_last_words_cards_which_stay_active_until_played_or_the_turn_ends()
    {
        using var f = new SideFixture();
        var talent = take(f, T.m_talent_onmyoji_2004);
        var bp = card(CardBluePrint.Type.action);
        bp.m_properties.m_blood_sucking = true;
        var leech = f.hand(bp);
        var marked = new[] { f.hand(lastWords()), f.hand(lastWords()) };
        var foe = f.monster();
        f.Hero.m_states[StateNames.HealthPoint] = 20;
        f.beginTurn();

        for (int i = 0; i < 3; i++)
        {
            f.Hero.changeState(leech, StateNames.HealthPoint, 1);
            f.resolve();
        }
        Assert.All(marked, c => Assert.Equal(1, c.getConstantState(ConstantStateNames.LastWords)));
        // Three heals give three announces though just two cards in hand have last words to mark.
        Assert.Equal(3, announced(f, talent));

        f.play(marked[0], foe);
        // With the first card played, the second would be the lone attack in hand and active by
        // itself. This extra attack removes that, so the next check depends on the mark.
        f.hand(card(CardBluePrint.Type.attack));
        Assert.Equal(1, marked[1].getConstantState(ConstantStateNames.LastWords));
        Assert.DoesNotContain(marked[0], (OrderedHashSet<CardInstance>)talent.m_extra_info!);
        // The enemy's turn end must leave the marks in place; the owner's turn end below empties
        // the set.
        f.endTurn(f.Enemy);
        Assert.Equal(1, marked[1].getConstantState(ConstantStateNames.LastWords));
        f.endTurn();
        Assert.Empty((OrderedHashSet<CardInstance>)talent.m_extra_info!);

        // after a load there is no set until the next battle begins, and heals mark nothing
        talent.m_extra_info = null;
        // With no set the heal must pass without an error, leave `m_extra_info` null and announce
        // nothing, so the count stays at 3.
        f.Hero.changeState(leech, StateNames.HealthPoint, 1);
        f.resolve();
        Assert.Null(talent.m_extra_info);
        Assert.Equal(3, announced(f, talent));
        beginBattle(f);
        Assert.IsType<OrderedHashSet<CardInstance>>(talent.m_extra_info);
    }

    /// <summary>
    /// Of the cards waiting in hand, one costs 0 and one spends action points as X, so neither
    /// qualifies. That leaves a single candidate, which makes the random pick predictable: 3 falls
    /// to 2, then to 1.
    /// </summary>
    [Fact]
    public void move_to_void_cards_cheapen_a_random_real_cost_hand_card_for_the_turn_twice_over_on_a_second_pick()
    {
        using var f = new SideFixture();
        var talent = take(f, T.m_talent_onmyoji_4001);
        var voiding = card(CardBluePrint.Type.action);
        voiding.m_properties.m_move_to_void_after_play = true;
        var target = f.hand(card(CardBluePrint.Type.attack, cost: 3));
        f.hand(card(CardBluePrint.Type.attack, cost: 0));
        var x_bp = card(CardBluePrint.Type.attack, cost: 1);
        x_bp.m_properties.m_use_action_as_x = true;
        var x_card = f.hand(x_bp);
        f.ap = 5;

        f.play(f.hand(voiding), f.Hero);
        f.play(f.hand(voiding), f.Hero);
        Assert.Equal(1, cost(target));
        // The X card's own state is read because it was in hand for both picks and must have been
        // passed over.
        Assert.Equal(0, x_card.getState(StateNames.ExtraToken));
        Assert.Equal(2, announced(f, talent));

        // Ending the enemy's turn is enough to restore the full cost of 3; no owner turn end
        // happens before it.
        f.endTurn(f.Enemy);
        Assert.Equal(3, cost(target));
    }

    /// <summary>
    /// Half of 75 is 37.5. The payment uses the whole-number half, so 37 is enough and 36 is not,
    /// while the seal opens from 38. At 37 the talent therefore shows as sealed and still pays.
    /// </summary>
    [Theory]
    [InlineData(75, 37, 1, 15)]
    [InlineData(75, 36, 1, 0)]
    [InlineData(75, 38, 0, 15)]
    public void a_battle_ended_at_half_health_pays_fifteen_though_the_shown_state_uses_the_strict_half(int max, int health, int sealed_state, int paid)
    {
        // Money and the end of a battle are driven through a level here, so this test uses a level
        // run instead of the side fixture.
        using var run = new LevelTestRun();
        var talent = run.hero.addTalent(T.m_talent_onmyoji_3007)!;
        run.resolve();
        run.hero.m_states[StateNames.MaxHealthPoint] = max;
        // Starts one point high so that the change below lands exactly on `health` and makes the
        // talent refresh its seal.
        run.hero.m_states[StateNames.HealthPoint] = health + 1;
        run.hero.changeState(null, StateNames.HealthPoint, -1);
        run.resolve();
        Assert.Equal(sealed_state, talent.getState(StateNames.Sealed));
        int money = run.state(StateNames.Money);

        run.level.m_default_battlefield.onBattleEnd();
        run.resolve();

        Assert.Equal(money + paid, run.state(StateNames.Money));
    }

    /// <summary>
    /// Two talents work together: one supplies the opening shikigami, the other rewards its
    /// replacement. Separate announce counts keep their effects apart.
    /// </summary>
    [Fact]
    public void the_opening_shikigami_comes_with_three_charges_and_one_driven_out_by_another_gives_a_strength()
    {
        using var f = new SideFixture();
        var rite = take(f, T.m_talent_onmyoji_1002);
        var vengeful = take(f, T.m_talent_onmyoji_1003);
        f.monster();
        var basic = new[]
        {
            BuffBluePrints.m_shikigami_0001_00, BuffBluePrints.m_shikigami_0002_00, BuffBluePrints.m_shikigami_0003_00,
            BuffBluePrints.m_shikigami_0004_00, BuffBluePrints.m_shikigami_0005_00, BuffBluePrints.m_shikigami_0006_00,
        };

        f.beginTurn();
        var held = Assert.Single(f.Hero.m_child_permanent_list, c => c.m_blue_print is BuffBluePrint { m_type: BuffBluePrint.Type.shikigami });
        // The opening pick may be any of these six, so the test checks membership and not one
        // fixed kind.
        Assert.Contains((BuffBluePrint)held.m_blue_print!, basic);
        Assert.Equal(3, held.getState(StateNames.TokenCount));
        Assert.Equal(1, announced(f, rite));

        // a new shikigami drives the old one out; a shikigami of the second kind is no shikigami here
        f.buff(f.Hero, basic.First(b => b != held.m_blue_print), 1);
        var second_kind = f.buff(f.Hero, spirit(BuffBluePrint.Type.shikigami2, new()), 1)!;
        // Destroying the second kind must not add strength; the total of 1 comes from the
        // displaced shikigami.
        second_kind.doDestroy(null);
        f.resolve();
        Assert.Equal(1, tokens(f.Hero, BuffBluePrints.m_strength));
        Assert.Equal(1, announced(f, vengeful));

        // Moves the battle past its opening turn; the unchanged count shows that the rite does not
        // repeat.
        f.TurnIndex = 2;
        f.beginTurn();
        Assert.Equal(1, announced(f, rite));
    }

    /// <summary>
    /// The armour is checked when the enemy's turn begins, but the point is paid at the owner's
    /// next turn start. The first owner turn has no enemy turn before it and pays nothing.
    /// </summary>
    [Theory]
    [InlineData(true, 0)]
    [InlineData(false, 1)]
    public void an_enemy_turn_begun_without_armour_gives_an_action_point_at_the_owners_next_turn_but_never_the_first(bool armoured, int gained)
    {
        using var f = new SideFixture();
        var talent = take(f, T.m_talent_onmyoji_3002);
        f.monster();
        beginBattle(f);
        f.beginTurn();
        // the turn's refill, with nothing of the talent's on the first turn
        int refilled = f.ap;
        Assert.Equal(0, announced(f, talent));
        if (armoured)
            f.buff(f.Hero, BuffBluePrints.m_armor, 3);
        f.endTurn();
        f.beginTurn(f.Enemy);
        f.endTurn(f.Enemy);

        f.beginTurn();

        // Measured against the first turn's refill, so the test does not depend on how many points
        // a turn normally gives.
        Assert.Equal(refilled + gained, f.ap);
        Assert.Equal(gained, announced(f, talent));
    }

    /// <summary>
    /// The same card leaves the void, returns to it and leaves again. Leaving heals 1, returning
    /// heals nothing, and leaving at full health neither heals nor announces.
    /// </summary>
    [Fact]
    public void a_card_leaving_the_void_heals_a_wounded_hero_by_one_and_nothing_else_does()
    {
        using var f = new SideFixture();
        var talent = take(f, T.m_talent_onmyoji_3003);
        var voided = f.card(card(CardBluePrint.Type.attack), CardRegion.Void);
        f.Hero.m_states[StateNames.HealthPoint] = hp(f.Hero) - 5;
        int health = hp(f.Hero);

        f.Player.moveCard(f.Player, voided, CardRegion.Void, CardRegion.Hand);
        f.resolve();
        f.Player.moveCard(f.Player, voided, CardRegion.Hand, CardRegion.Void);
        f.resolve();
        Assert.Equal(health + 1, hp(f.Hero));

        f.Hero.m_states[StateNames.HealthPoint] = f.Hero.getState(StateNames.MaxHealthPoint);
        f.Player.moveCard(f.Player, voided, CardRegion.Void, CardRegion.Library);
        f.resolve();
        Assert.Equal(f.Hero.getState(StateNames.MaxHealthPoint), hp(f.Hero));
        Assert.Equal(1, announced(f, talent));
    }

    /// <summary>
    /// Two talents share one script. For a loss of 4, the mirror takes 4 from the enemy, while the
    /// other adds one vulnerability whatever the amount.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void losses_in_the_owners_own_turn_weaken_a_random_enemy_or_wound_it_as_much(bool mirror)
    {
        using var f = new SideFixture();
        var talent = take(f, mirror ? T.m_talent_onmyoji_4003 : T.m_talent_onmyoji_3004);
        // With one enemy on the field the random choice has a single outcome.
        var foe = f.monster();
        int health = hp(foe);
        beginBattle(f);
        f.beginTurn(f.Enemy);
        hurt(f, f.Hero, 4);
        f.endTurn(f.Enemy);
        Assert.Equal((health, 0), (hp(foe), tokens(foe, BuffBluePrints.m_volnerable)));

        f.beginTurn();
        hurt(f, f.Hero, 4);

        Assert.Equal(mirror ? (health - 4, 0) : (health, 1), (hp(foe), tokens(foe, BuffBluePrints.m_volnerable)));
        Assert.Equal(1, announced(f, talent));
    }

    /// <summary>
    /// The spirit is activated by hand in both turns, so whose turn it is makes the only difference
    /// between 0 and 3 vanguard.
    /// </summary>
    [Fact]
    public void a_shikigami_acting_in_the_owners_own_turn_gives_three_vanguard_and_in_the_enemys_turn_nothing()
    {
        using var f = new SideFixture();
        var talent = take(f, T.m_talent_onmyoji_3008);
        var shikigami = f.buff(f.Hero, spirit(BuffBluePrint.Type.shikigami, new()), 1)!;
        beginBattle(f);
        f.beginTurn(f.Enemy);
        shikigami.playOperation(null, 0);
        f.resolve();
        f.endTurn(f.Enemy);
        Assert.Equal(0, tokens(f.Hero, BuffBluePrints.m_vanguard));

        f.beginTurn();
        shikigami.playOperation(null, 0);
        f.resolve();
        Assert.Equal(3, tokens(f.Hero, BuffBluePrints.m_vanguard));
        Assert.Equal(1, announced(f, talent));
    }

    /// <summary>
    /// The first turn ends with an empty hand and must not prompt. The second ends with two cards,
    /// of which one is kept and the other goes to the graveyard.
    /// </summary>
    [Fact]
    public void at_the_owners_turn_end_one_hand_card_may_be_kept_and_an_empty_hand_is_not_asked()
    {
        using var f = new SideFixture();
        var talent = take(f, T.m_talent_onmyoji_4006);
        f.beginTurn();
        f.endTurn();
        Assert.Empty(f.Selections);
        Assert.Equal(0, announced(f, talent));

        f.beginTurn(f.Enemy);
        f.beginTurn();
        var kept = f.hand(card(CardBluePrint.Type.attack));
        var dropped = f.hand(card(CardBluePrint.Type.attack));
        f.AnswerSelection = info => info.m_selected_cards = new List<CardInstance> { kept };
        f.endTurn();

        var prompt = Assert.Single(f.Selections);
        // A minimum of 0 lets the player keep nothing, again without a cancel option.
        Assert.Equal((0u, 1u, false), (prompt.m_min_select_count, prompt.m_max_select_count, prompt.m_is_cancel_able));
        Assert.Equal(LocalizationManager.getLocalizationString("ChooseHandcardToReserve"), f.Recorder.eventsOf<Events.OnSelectCardsChoice>().Single().m_title_txt);
        Assert.Equal(new[] { kept }, f.Player.m_hand);
        Assert.Contains(dropped, f.Player.m_graveyard);
        Assert.Equal(1, announced(f, talent));
    }

    /// <summary>
    /// One talent reacts to void cards entering the deck, the other to void cards being played. A
    /// plain action card follows each time and must add nothing.
    /// </summary>
    [Fact]
    public void void_cards_added_to_the_deck_raise_health_and_void_cards_played_give_strength_for_the_turn()
    {
        using var f = new SideFixture();
        var blessing = take(f, T.m_talent_onmyoji_4004);
        var power = take(f, T.m_talent_onmyoji_4002);
        var voiding = card(CardBluePrint.Type.action);
        voiding.m_properties.m_move_to_void_after_play = true;
        int max = f.Hero.getState(StateNames.MaxHealthPoint), health = hp(f.Hero);

        f.Player.addCardBpToDeck(voiding);
        f.Player.addCardBpToDeck(card(CardBluePrint.Type.action));
        f.resolve();
        // Current health rises along with the maximum, so the gain is not left as a missing point.
        Assert.Equal((max + 1, health + 1), (f.Hero.getState(StateNames.MaxHealthPoint), hp(f.Hero)));
        Assert.Equal(1, announced(f, blessing));

        f.beginTurn();
        f.play(f.hand(voiding), f.Hero);
        f.play(f.hand(card(CardBluePrint.Type.action)), f.Hero);
        Assert.Equal(1, tokens(f.Hero, BuffBluePrints.m_strength));
        f.endTurn();
        Assert.Equal(0, tokens(f.Hero, BuffBluePrints.m_strength));
        Assert.Equal(1, announced(f, power));
    }

    /// <summary>
    /// The pact acts as the battle begins, before any turn, and gives 2 strength at the price of 1
    /// agility. The gift comes at owner turn starts.
    /// </summary>
    [Fact]
    public void each_owner_turn_start_draw_adds_a_temporary_ancestral_gift_and_every_battle_begins_with_the_demon_pact()
    {
        using var f = new SideFixture();
        var offering = take(f, T.m_talent_onmyoji_2008);
        var pact = take(f, T.m_talent_onmyoji_3006);
        beginBattle(f);
        Assert.Equal((2, -1), (tokens(f.Hero, BuffBluePrints.m_strength), tokens(f.Hero, BuffBluePrints.m_agility)));
        Assert.Equal(1, announced(f, pact));

        f.beginTurn();
        f.beginTurn(f.Enemy);
        f.beginTurn();
        // Two owner turns give two cards, and the enemy's turn start gives none. No turn is ended
        // here, so the first gift is still in hand.
        Assert.Equal(2, f.Player.m_hand.Count);
        Assert.All(f.Player.m_hand, c => Assert.Equal((CardBluePrints.m_card_43270, 1), (c.m_blue_print, c.getState(StateNames.Temp))));
        Assert.Equal(2, announced(f, offering));
    }

    /// <summary>
    /// Four talents run together and health is traced step by step: 20 to 22 at the first turn, 23
    /// after the enemy falls, 25 after the active last words card.
    /// </summary>
    [Fact]
    public void heals_for_a_fallen_enemy_an_active_last_words_card_and_the_first_turn_and_the_opening_vulnerability()
    {
        using var f = new SideFixture();
        var harvest = take(f, T.m_talent_onmyoji_1001);
        var blessing = take(f, T.m_talent_onmyoji_2002);
        var ward = take(f, T.m_talent_onmyoji_2003);
        var mark = take(f, T.m_talent_onmyoji_2007);
        var foes = f.monsters(2);
        f.Hero.m_states[StateNames.HealthPoint] = 20;

        f.beginTurn();
        Assert.Equal(22, hp(f.Hero));
        Assert.All(foes, foe => Assert.Equal(1, tokens(foe, BuffBluePrints.m_volnerable)));
        hurt(f, foes[0], hp(foes[0]));
        Assert.Equal(23, hp(f.Hero));
        f.play(f.hand(lastWords()), foes[1]);
        Assert.Equal(25, hp(f.Hero));
        // a second card of the type in hand keeps the played one's last words asleep
        f.hand(card(CardBluePrint.Type.attack));
        f.play(f.hand(lastWords()), foes[1]);
        Assert.Equal(25, hp(f.Hero));

        f.beginTurn(f.Enemy);
        f.beginTurn();
        // The second owner turn start heals nothing, so the opening heal is paid once.
        Assert.Equal(25, hp(f.Hero));
        // One announce per talent, even for the one that marked two enemies at once.
        Assert.Equal((1, 1, 1, 1), (announced(f, harvest), announced(f, blessing), announced(f, ward), announced(f, mark)));
    }
}
