/*
 * Checks the ninja defends by playing them and reading the hero's armour, the action points and
 * the places cards end up in. Several cards here carry a discard trigger, and much of the setup is
 * about who causes a move, since the source given to moveCard or to a draw decides whether the
 * trigger fires. Moves made directly by a test are followed by resolve before their effects are
 * read. An adjuster on the hero separates armour that passes through the calculator from armour
 * that is added afterwards. One test runs a whole battle with the starting deck instead.
 */
using Quillhaven.Core.Tests.rules.Harness;
using CardInstance = Quillhaven.Core.Rules.Battlefield.CardInstance;
using CardRegion = Quillhaven.Core.Rules.Battlefield.CardInstance.CardRegion;
using Permanent = Quillhaven.Core.Rules.Battlefield.Permanent;

namespace Quillhaven.Core.Tests.content.cards.ninja;

/// <summary>The ninja defends: armour with a rider, the discard trigger, and the cards that move other cards.</summary>
public class NinjaDefendTests : NinjaCardFixture
{
    /// <summary>
    /// In the second row the calculator turns 3 into 3 + 1 = 4, and the grown defence of 2 is added
    /// afterwards for 6. The text therefore colours the 4 and keeps the 2 in its own suffix. With
    /// no grown defence the suffix disappears.
    /// </summary>
    [Theory]
    [InlineData(2, 0, "Gain 3 armour.<color=#00FF00>+(2)</color>", 5)]
    [InlineData(2, 1, "Gain <color=green>4</color> armour.<color=#00FF00>+(2)</color>", 6)]
    [InlineData(0, 0, "Gain 3 armour.", 3)]
    public void the_basic_defend_adds_its_grow_up_defence_after_the_calculator_and_shows_it_as_a_suffix(int defence, int adjust, string shown, int given)
    {
        F.growUp(NinjaRules.Defense, defence);
        if (adjust != 0)
            armorAdjuster(adjust);
        var card = hand(22010);
        Assert.Equal(shown, F.text(card, F.Hero));
        play(card, F.Hero);
        Assert.Equal(given, armor(F.Hero));
    }

    [Fact]
    public void a_battle_with_the_ninja_starting_deck_plays_from_the_first_draw_to_a_win()
    {
        var deck = CareerBluePrints.m_ninja.m_initialize_deck;
        // The remainder keeps the last five digits of the design id, which are the card numbers
        // used throughout these tests.
        Assert.Equal(new[] { 21010, 21010, 21010, 21010, 21010, 22010, 22010, 22010, 22010, 22030 },
            deck.Select(c => (int)(c.m_design_id % 100000)));
        var battle = new BattleHarness(deck, enemies: new[] { (0, TestContent.monster(health: 40)) });
        Assert.True(battle.runBattle());
        // Requires exactly one battle-over event, so a battle that ended twice would fail here as
        // well.
        Assert.Same(battle.Player, battle.Scene.eventsOf<Battlefield.Events.OnBattleOver>().Single().m_winner);
    }

    private static int cost(CardInstance card)
    {
        card.getOperationAPCost(null, out _, out _, out int required, out _);
        return required;
    }

    [Fact]
    public void the_card_drawn_last_costs_one_less_until_it_is_played_or_any_turn_ends()
    {
        F.ap = 10;
        // The library order decides what each play of 22040 draws: first the 21030, then the free
        // 21080, then the second 21030.
        var two = inRegion(21030, CardRegion.Library);
        var zero = inRegion(21080, CardRegion.Library);
        var again = inRegion(21030, CardRegion.Library);
        var card = hand(22040);
        play(card, F.Hero);
        Assert.Equal((2, 1), (armor(F.Hero), cost(two)));
        // the enemy's turn end forgets it too
        F.endTurn(F.Enemy);
        Assert.Equal(2, cost(two));
        // the same card resolving twice keeps only its second draw; a free card stays free
        F.Player.moveCard(F.Player, card, CardRegion.Graveyard, CardRegion.Hand);
        F.resolve();
        play(card, F.Hero);
        // The second play draws the free card, whose cost stays at 0 and does not go negative. The
        // 21030 from the first play is back at 2.
        Assert.Equal((2, 0), (cost(two), cost(zero)));
        F.Player.moveCard(F.Player, card, CardRegion.Graveyard, CardRegion.Hand);
        F.resolve();
        play(card, F.Hero);
        Assert.Equal(1, cost(again));
        // played once, it pays its full cost again
        var monster = F.monster();
        // Playing the discounted card uses the discount up; returning it to the hand does not
        // bring the discount back.
        play(again, monster);
        F.Player.moveCard(F.Player, again, CardRegion.Graveyard, CardRegion.Hand);
        F.resolve();
        Assert.Equal(2, cost(again));
    }

    [Fact]
    public void the_shadow_stance_and_the_disarm_riders_follow_the_armour()
    {
        var monsters = F.monsters(3);
        // One monster is disarmed beforehand, so the result 1, 2, 1 shows that the card adds a
        // stack to every enemy and does not set a fixed amount.
        F.buff(monsters[1], BuffBluePrints.m_disarmed, 1);
        play(hand(22101), F.Hero);
        Assert.Equal(new[] { 1, 2, 1 }, monsters.Select(m => tokens(m, BuffBluePrints.m_disarmed)));
        play(hand(22080), F.Hero);
        Assert.Equal((5 + 30, 1), (armor(F.Hero), tokens(F.Hero, BuffBluePrints.m_ninja_0001)));
    }

    [Fact]
    public void the_discard_trigger_fires_for_moves_into_the_graveyard_by_a_card_or_a_buff_only()
    {
        F.ap = 10;
        // The buff and the talent serve purely as sources of moves, to compare who may set off the
        // trigger. Strength counts how often it fired.
        var buff = F.buff(F.Hero, BuffBluePrints.m_volnerable, 1)!;
        var talent = F.Hero.addTalent(TalentBluePrints.m_talent_ninja_2006)!;
        F.resolve();
        int strength() => tokens(F.Hero, BuffBluePrints.m_strength);
        var card = hand(22020);
        // played: the move after the play is the player's
        play(card, F.Hero);
        // The card did reach the graveyard, but the player is the source of that move, so no
        // strength is gained.
        Assert.Equal(0, strength());
        // a buff's move from the graveyard into a full hand leaves it there, and fires
        F.Player.m_hand_capacity = 0;
        F.Player.moveCard(buff, card, CardRegion.Graveyard, CardRegion.Hand);
        F.resolve();
        Assert.Equal(1, strength());
        // a talent's draw into a full hand does not, a card's does
        F.Player.moveCard(F.Player, card, CardRegion.Graveyard, CardRegion.Library, 0);
        F.resolve();
        // The card was put at index 0 of the library, so this draw takes it and the full hand
        // sends it to the graveyard. With a talent as the source the count stays at 1.
        F.Player.drawCardFromLibToHand(talent, false);
        F.resolve();
        Assert.Equal(1, strength());
        F.Player.moveCard(F.Player, card, CardRegion.Graveyard, CardRegion.Library, 0);
        F.resolve();
        // Raised to make room for the two attacks, then dropped to 0 just before the drawing card
        // is played so that its draw overflows.
        F.Player.m_hand_capacity = 10;
        var monster = F.monster(TestContent.monster(health: 200));
        var shuriken = hand(21080);
        var drawing = hand(21110);
        play(shuriken, monster);
        F.Player.m_hand_capacity = 0;
        play(drawing, monster);
        Assert.Equal(2, strength());
        // the turn-end discard and a move to the void never fire
        F.Player.m_hand_capacity = 10;
        F.Player.moveCard(F.Player, card, CardRegion.Graveyard, CardRegion.Hand);
        F.resolve();
        F.endTurn();
        Assert.Contains(card, F.Player.m_graveyard);
        // A buff as the source would set off the trigger for a move into the graveyard; into the
        // void it does not.
        F.Player.moveCard(buff, card, CardRegion.Graveyard, CardRegion.Void);
        F.resolve();
        Assert.Equal(2, strength());
    }

    [Fact]
    public void discarded_cards_pay_an_action_point_and_a_random_hit_that_the_talent_makes_sure()
    {
        var monster = F.monster(TestContent.monster(health: 200));
        F.ap = 5;
        var point = hand(22050);
        var hit = hand(22090);
        // Read before the play so that the number of generators used by the discarded cards can be
        // counted afterwards.
        var seed = F.Player.getState(StateNames.RandomSeed);
        // the discarded cards' actions resolve before the armour step works its armour out
        int ap_at_the_armour = -1;
        F.Hero.m_blue_print!.m_delegates.m_adjust_target_armor_point = (Permanent self, Permanent? source, Permanent? target, int before, ref int adjust)
            => ap_at_the_armour = F.ap;
        play(hand(22060), F.Hero);
        // 22060 costs 1 and the discarded 22050 pays 1 back, so 5 remains 5. Seeing 5 already at
        // the armour step proves that the refund came first.
        Assert.Equal((5 - 1 + 1, 5), (F.ap, ap_at_the_armour));
        // victim then damage: two generators of the player, the damage in [1, 6)
        Assert.Equal(seed + 2, F.Player.getState(StateNames.RandomSeed));
        // The upper bound of the random damage is exclusive, so 1 to 5 are possible.
        Assert.InRange(200 - hp(monster), 1, 5);
        F.Hero.addTalent(TalentBluePrints.m_talent_ninja_2006);
        F.resolve();
        int before = hp(monster);
        F.Player.moveCard(F.Player, hit, CardRegion.Graveyard, CardRegion.Hand);
        F.resolve();
        // The hit card is the one other card in hand, so 22030 discards it without a prompt. With
        // the talent the damage is exactly 6, one above the random maximum.
        play(hand(22030), F.Hero);
        Assert.Equal(before - 6, hp(monster));
        Assert.Contains(point, F.Player.m_graveyard);
    }

    [Fact]
    public void armour_per_card_played_counts_the_plays_when_the_action_resolves_with_no_calculator()
    {
        var monster = F.monster(TestContent.monster(health: 200));
        F.ap = 10;
        armorAdjuster(5);
        var card = hand(22111);
        // The catalogue text has no battle to count plays in, so the number in brackets is
        // missing.
        Assert.Equal("Gain 3 armour. Discard: gain 1 armour for every card played this turn.", CardBluePrints.m_card_22111.getDescription());
        play(hand(21080), monster);
        // 3 plus the adjuster's 5 gives 8, and the single play so far gives the 1 in brackets.
        Assert.Equal("Gain <color=green>8</color> armour. Discard: gain 1 armour for every card played this turn (<color=green>1</color>).",
            F.text(card, F.Hero));
        // the third card played discards it: three tokens, not adjusted
        play(hand(21080), monster);
        play(hand(22030), F.Hero);
        // 22030 gives its 5 plus the adjuster's 5. The discarded card adds 3, because 22030 itself
        // already counts as played when the trigger resolves.
        Assert.Equal(10 + 3, armor(F.Hero));
        // in the enemy's turn, a buff's discard counts the player's last turn
        var buff = F.buff(F.Hero, BuffBluePrints.m_volnerable, 1)!;
        F.endTurn();
        F.beginTurn(F.Enemy);
        // Read after the turn change, so that any effect of the turn on armour does not mix with
        // the trigger's.
        int armor_before = armor(F.Hero);
        F.Player.moveCard(F.Player, card, CardRegion.Graveyard, CardRegion.Hand);
        F.resolve();
        F.Player.moveCard(buff, card, CardRegion.Hand, CardRegion.Graveyard);
        F.resolve();
        Assert.Equal(armor_before + 3, armor(F.Hero));
    }

    [Fact]
    public void discarding_one_card_needs_a_choice_only_from_two_and_a_chosen_card_always_goes_to_the_graveyard()
    {
        F.ap = 10;
        // A blueprint that goes to the void at turn end shows the difference between the two
        // paths: the automatic discard follows that flag, a chosen discard ignores it.
        var voiding = CardKitFixture.card(type: CardBluePrint.Type.action);
        voiding.m_properties.m_move_to_void_on_turn_end = true;
        var lone = F.hand(voiding);
        play(hand(22030), F.Hero);
        Assert.Contains(lone, F.Player.m_void_zone);
        Assert.Empty(F.Recorder.eventsOf<Battlefield.Events.OnSelectCardsChoice>());
        Assert.Equal(5, armor(F.Hero));
        // two cards: the prompt, and the chosen card to the graveyard whatever its blueprint says
        var chosen = F.hand(voiding);
        var kept = hand(21010);
        // Compares by reference, because the answer has to be this very instance and not a card
        // with an equal blueprint.
        choose(candidates => candidates.First(c => ReferenceEquals(c, chosen)));
        play(hand(22031), F.Hero);
        var prompt = F.Recorder.eventsOf<Battlefield.Events.OnSelectCardsChoice>().Single();
        Assert.Equal(text(PromptTitles.ChooseHandcardToDiscard), prompt.m_title_txt);
        var info = prompt.m_card_selection_info!;
        // Exactly one card must be picked from the hand, and the prompt cannot be cancelled.
        Assert.Equal((1u, 1u, false, CardRegion.Hand), (info.m_min_select_count, info.m_max_select_count, info.m_is_cancel_able, info.m_from_region));
        Assert.Contains(chosen, F.Player.m_graveyard);
        Assert.Equal(new[] { kept }, F.Player.m_hand);
        Assert.Equal(5 + 8, armor(F.Hero));
        // an empty hand: the armour alone
        F.Player.m_hand.Clear();
        play(hand(22030), F.Hero);
        Assert.Equal(5 + 8 + 5, armor(F.Hero));
    }

    /// <summary>
    /// The adjuster applies to each discarded card and once more to the base of 0: four cards with
    /// +1 give 4 * 6 + 1 = 25. With no other cards just the adjusted base is left, which is 1.
    /// </summary>
    [Theory]
    [InlineData(4, 0, 4 * 5 + 0)]
    [InlineData(4, 1, 4 * 6 + 1)]
    [InlineData(0, 1, 1)]
    public void discarding_the_hand_gives_the_adjusted_armour_per_other_card_and_the_adjusted_base(int others, int adjust, int given)
    {
        F.ap = 10;
        if (adjust != 0)
            armorAdjuster(adjust);
        for (int i = 0; i < others; i++)
            hand(21010);
        play(hand(22060), F.Hero);
        Assert.Equal(given, armor(F.Hero));
        Assert.Empty(F.Player.m_hand);
    }

    [Fact]
    public void looking_at_the_top_cards_takes_one_and_throws_the_rest_with_their_triggers()
    {
        F.ap = 10;
        var top = new[] { inRegion(21010, CardRegion.Library), inRegion(22050, CardRegion.Library), inRegion(21080, CardRegion.Library) };
        var fourth = inRegion(21010, CardRegion.Library);
        choose(candidates => candidates[0]);
        F.ap = 5;
        play(hand(22071), F.Hero);
        var info = F.Recorder.eventsOf<Battlefield.Events.OnSelectCardsChoice>().Single().m_card_selection_info!;
        // The candidates are the top three in library order; the fourth card is not offered and
        // stays in the library.
        Assert.Equal(top, info.m_candidates);
        Assert.Equal(new[] { top[0] }, F.Player.m_hand);
        // The two rejected cards enter the graveyard in their library order, ahead of the played
        // card.
        Assert.Equal(new[] { top[1], top[2] }, F.Player.m_graveyard.Where(c => c != top[0]).Take(2));
        // the trigger card paid its action point
        Assert.Equal(5 - 1 + 1, F.ap);
        Assert.Equal(new[] { fourth }, F.Player.m_library);
        Assert.Equal(5, armor(F.Hero));
        // one card left: the prompt still opens, and nothing goes to the graveyard
        int graveyard = F.Player.m_graveyard.Count;
        play(hand(22070), F.Hero);
        Assert.Equal(2, F.Recorder.eventsOf<Battlefield.Events.OnSelectCardsChoice>().Count);
        Assert.Contains(fourth, F.Player.m_hand);
        Assert.Equal(graveyard + 1, F.Player.m_graveyard.Count); // the played card itself
    }

    [Fact]
    public void voiding_one_card_needs_a_choice_only_from_two_and_fires_no_discard_trigger()
    {
        F.ap = 10;
        var lone = hand(22050);
        play(hand(22120), F.Hero);
        Assert.Contains(lone, F.Player.m_void_zone);
        // 9 points are left after paying 1. The voided 22050 would have given one back had its
        // discard trigger fired.
        Assert.Equal((12, 10 - 1), (armor(F.Hero), F.ap));
        var chosen = hand(21010);
        hand(21010);
        choose(candidates => candidates.First(c => ReferenceEquals(c, chosen)));
        play(hand(22121), F.Hero);
        Assert.Equal(text(PromptTitles.ChooseHandcardToVoid), F.Recorder.eventsOf<Battlefield.Events.OnSelectCardsChoice>().Single().m_title_txt);
        Assert.Contains(chosen, F.Player.m_void_zone);
        // The base card gives 12 and its twin 18, and neither amount depends on whether a prompt
        // was opened.
        Assert.Equal(12 + 18, armor(F.Hero));
    }
}
