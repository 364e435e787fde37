/*
 * Drives onmyoji action cards through a normal play from the hand or through runEffect, which runs
 * a card's steps without playing it. A typical test fills regions and sets health, armour and
 * action points, then plays and reads the result. The answer given to choose has to be in place
 * before the play, because prompts are answered while the play resolves. Hero health starts at 60
 * unless a test sets it, so expected values are 60 minus the wounds, and armour is added in
 * several tests to show that these wounds go past it.
 */
using Quillhaven.Core.Tests.rules.Harness;
using CardInstance = Quillhaven.Core.Rules.Battlefield.CardInstance;
using CardRegion = Quillhaven.Core.Rules.Battlefield.CardInstance.CardRegion;
using Permanent = Quillhaven.Core.Rules.Battlefield.Permanent;

namespace Quillhaven.Core.Tests.content.cards.onmyoji;

/// <summary>The onmyoji actions: hero buffs, self-wounds for action points and cards, free picks and the pile moves.</summary>
public class OnmyojiActionTests : OnmyojiCardFixture
{
    /// <summary>
    /// Asks the card's last delegates for its steps with X as 0, queues them and resolves. Nothing
    /// here charges a cost, checks targets or moves the card, so a test can pass null, an empty
    /// list or an unusual target, and can run a card that lies outside the hand.
    /// </summary>
    private void runEffect(CardInstance card, Permanent[]? targets)
    {
        card.m_blue_print!.getLastDelegates().m_get_operation_effect!(card, targets, 0, out var steps);
        F.Battlefield.addResolveClosures(card, steps);
        F.resolve();
    }

    [Fact]
    public void the_library_peek_offers_the_top_cards_and_the_one_taken_is_free_for_one_play_this_turn()
    {
        costAdder(1, priority: 7);
        var only = inRegion(41010, CardRegion.Library);
        var peek = hand(43180);
        F.ap = 3;
        choose(c => c);
        playOnHero(peek);
        var prompt = Assert.Single(F.Selections);
        Assert.Equal(new[] { only }, prompt.m_candidates!);
        Assert.Equal((1u, 1u, CardRegion.Unknown), (prompt.m_min_select_count, prompt.m_max_select_count, prompt.m_from_region));
        Assert.Equal(text(PromptTitles.ChooseCardToPlay), lastPromptTitle());
        Assert.Contains(only, F.Player.m_hand);
        Assert.DoesNotContain(only, F.Player.m_void_zone);
        // free though an earlier permanent raised it; once played it costs its usual amount
        Assert.Equal(0, cost(only));
        play(only, F.monster());
        Assert.Equal(2, cost(only));
    }

    [Fact]
    public void the_upgraded_peek_voids_the_other_cards_looked_at_and_its_list_empties_at_its_owner_s_turn_end()
    {
        var library = Enumerable.Range(0, 5).Select(_ => inRegion(42010, CardRegion.Library)).ToList();
        // Three cards are looked at; taking the third sends the first two to the void and leaves
        // the fourth and fifth in the library, where the twin then finds library[3] first.
        choose(c => [c[2]]);
        var peek = hand(43181);
        var twin = hand(43180);
        playOnHero(peek);
        Assert.Equal(library.Take(3), F.Selections[0].m_candidates!);
        Assert.Equal(new[] { library[0], library[1] }, F.Player.m_void_zone.Where(library.Contains));
        Assert.Equal(new[] { library[3], library[4] }, F.Player.m_library);
        // a second copy keeps a list of its own: both picks are free
        choose(c => [c[0]]);
        playOnHero(twin);
        Assert.Equal((0, 0), (cost(library[2]), cost(library[3])));
        // The enemy's turn end must leave both lists alone; the owner's turn end clears them and
        // both cards cost 1 again.
        F.endTurn(F.Enemy);
        Assert.Equal(0, cost(library[2]));
        F.endTurn();
        Assert.Equal((1, 1), (cost(library[2]), cost(library[3])));
    }

    [Fact]
    public void the_library_peek_opens_nothing_over_an_empty_library()
    {
        // This card shows that an empty library is not refilled from the graveyard for a peek: it
        // is still there afterwards.
        inRegion(41010, CardRegion.Graveyard);
        playOnHero(hand(43180));
        Assert.Empty(F.Selections);
        Assert.Single(F.Player.m_graveyard, c => c.m_blue_print == CardBluePrints.m_card_41010);
    }

    [Theory]
    [InlineData(43140, 1)] // the watcher sees the health loss before the refill
    [InlineData(43141, 3)]
    public void the_blood_price_lets_the_reactions_to_its_loss_resolve_before_or_after_its_refill(int number, int ap_seen)
    {
        // The growth takes 3 off the wound, so 15 becomes 12 and the hero ends at 28, while the
        // card text keeps saying 15.
        F.growUp(OnmyojiRules.LoseHealth, 3);
        F.Hero.m_states[StateNames.HealthPoint] = 40;
        F.buff(F.Hero, BuffBluePrints.m_armor, 10);
        int? seen = null;
        // Returns a closure, so the points are read when the reaction resolves and not when the
        // loss is noticed: 1 means it ran ahead of the refill, 3 that it ran after. Heals, other
        // states and other permanents give null.
        F.Hero.m_blue_print!.m_delegates.m_after_permanent_state_changed = (self, source, target, state, before, after) =>
            ReferenceEquals(target, F.Hero) && state == StateNames.HealthPoint && after < before ? [() => seen = F.ap] : null;
        F.ap = 1;
        var card = hand(number);
        Assert.Equal("Lose 15 health. Refill your action points.", F.text(card, F.Hero));
        playOnHero(card);
        Assert.Equal((28, 10, 3, ap_seen), (hp(F.Hero), armor(F.Hero), F.ap, seen));
    }

    [Fact]
    public void the_blood_price_at_full_action_points_only_takes_the_health()
    {
        F.ap = 3;
        playOnHero(hand(43140));
        Assert.Equal((45, 3), (hp(F.Hero), F.ap));
    }

    [Fact]
    public void the_void_bargain_never_offers_itself()
    {
        // The bargain itself lies in the region it picks from and has to be left out of the
        // candidates. With nothing else there no prompt opens, yet the 3 health are still lost.
        var bargain = inRegion(43150, CardRegion.Void);
        runEffect(bargain, [F.Hero]);
        Assert.Empty(F.Selections);
        Assert.Equal(57, hp(F.Hero));
        var lost = inRegion(41010, CardRegion.Void);
        choose(c => c);
        runEffect(bargain, [F.Hero]);
        Assert.Equal(new[] { lost }, F.Selections.Single().m_candidates!);
        Assert.Equal(CardRegion.Void, F.Selections.Single().m_from_region);
        Assert.Contains(lost, F.Player.m_hand);
    }

    [Fact]
    public void the_blood_talisman_needs_a_creature_first_target_and_the_upgrade_gives_to_the_hero()
    {
        var monster = F.monster();
        runEffect(hand(43130), [monster]);
        Assert.Equal(1, tokens(monster, BuffBluePrints.m_onmyoji_0001));
        // The upgrade is aimed at the monster but its token lands on the hero, so the monster
        // keeps the 1 it had.
        runEffect(hand(43131), [monster]);
        Assert.Equal(1, tokens(F.Hero, BuffBluePrints.m_onmyoji_0001));
        // An empty list and a null list both end without tokens, so the totals stay at 1 and 1.
        runEffect(hand(43131), []);
        runEffect(hand(43130), null);
        Assert.Equal((1, 1), (tokens(monster, BuffBluePrints.m_onmyoji_0001), tokens(F.Hero, BuffBluePrints.m_onmyoji_0001)));
    }

    [Fact]
    public void the_self_wounding_buffs_pass_the_hero_s_armour()
    {
        F.buff(F.Hero, BuffBluePrints.m_armor, 10);
        F.ap = 5;
        playOnHero(hand(43161));
        playOnHero(hand(43170));
        // The two cards wound for 5 together, 60 to 55, and the 10 armour stays whole.
        Assert.Equal((55, 10, 2, 1), (hp(F.Hero), armor(F.Hero), tokens(F.Hero, BuffBluePrints.m_onmyoji_0002), tokens(F.Hero, BuffBluePrints.m_onmyoji_0003)));
    }

    [Fact]
    public void the_void_return_shuffles_the_library_even_with_an_empty_void()
    {
        var library = Enumerable.Range(0, 6).Select(_ => inRegion(41010, CardRegion.Library)).ToList();
        var voided = new[] { inRegion(42010, CardRegion.Void), inRegion(42020, CardRegion.Void) };
        F.ap = 5;
        playOnHero(hand(43191));
        Assert.DoesNotContain(F.Player.m_void_zone, voided.Contains);
        Assert.Equal(library.Concat(voided).ToHashSet(), F.Player.m_library.ToHashSet());
        // The snapshot holds the eight cards. The comparison at the end filters out the upgrade
        // that came back, so it tests the relative order of these same eight.
        var order = F.Player.m_library.ToList();
        playOnHero(hand(43190));
        // the upgrade played before is back from the void too
        Assert.Subset(F.Player.m_library.ToHashSet(), order.ToHashSet());
        Assert.NotEqual(order, F.Player.m_library.Where(order.Contains).ToList());
    }

    [Theory]
    [InlineData(43210, 6)]
    [InlineData(43211, 3)]
    public void the_fetch_costs_health_through_armour_and_its_card_plays_free_until_played_or_the_turn_ends(int number, int wound)
    {
        F.buff(F.Hero, BuffBluePrints.m_armor, 10);
        var wanted = inRegion(41120, CardRegion.Library);
        inRegion(41010, CardRegion.Library);
        var fetch = hand(number);
        choose(c => [c[0]]);
        playOnHero(fetch);
        Assert.Equal((60 - wound, 10), (hp(F.Hero), armor(F.Hero)));
        var prompt = F.Selections.Single();
        Assert.Equal((1u, 1u, CardRegion.Library), (prompt.m_min_select_count, prompt.m_max_select_count, prompt.m_from_region));
        Assert.Equal(text(number == 43210 ? PromptTitles.ChooseCardIntoHand : PromptTitles.ChooseCardToPlay), lastPromptTitle());
        Assert.Equal(0, cost(wanted));
        // The card was not played, so the turn end both sends it to the graveyard and takes away
        // its free price, returning it to 3.
        F.endTurn();
        Assert.Equal(3, cost(wanted));
        // played once, it leaves the list
        Assert.Contains(wanted, F.Player.m_graveyard);
        F.ap = 10;
        var again = hand(number);
        // The same card goes round again within one turn: fetched, played, then moved back to the
        // hand. With no turn end in between, the return to a cost of 3 must come from the play.
        F.Player.moveCard(F.Player, wanted, CardRegion.Graveyard, CardRegion.Library);
        F.resolve();
        choose(c => [wanted]);
        playOnHero(again);
        play(wanted, F.monster(TestContent.monster(health: 50)));
        F.Player.moveCard(F.Player, wanted, CardRegion.Graveyard, CardRegion.Hand);
        F.resolve();
        Assert.Equal(3, cost(wanted));
    }

    [Fact]
    public void the_fetch_list_is_made_by_an_action_queued_at_its_creation()
    {
        var fetch = F.Player.createCard(CardBluePrints.m_card_43210)!;
        // The list does not exist until the queue has been resolved, so code that touches a new
        // card before that finds null.
        Assert.Null(fetch.m_extra_info);
        F.resolve();
        Assert.IsType<List<CardInstance?>>(fetch.m_extra_info);
        Assert.Equal(1, hand(43240).getState(StateNames.IgnoreEnemyArmor));
    }

    [Fact]
    public void the_regained_health_counts_only_attack_heals_of_this_turn_and_strikes_back_past_armour_with_last_words()
    {
        var monster = F.monster(TestContent.monster(health: 100));
        F.buff(monster, BuffBluePrints.m_armor, 20);
        F.beginTurn();
        F.ap = 10;
        // Starting at 40 leaves room for the heals below: 6 that must not count, then 5 from the
        // attack.
        F.Hero.m_states[StateNames.HealthPoint] = 40;
        var first = inRegion(43240, CardRegion.Library);
        var second = inRegion(43241, CardRegion.Graveyard);
        // a buff's, an action card's or a sourceless heal does not count
        F.Hero.changeState(F.Hero.addBuff(null, BuffBluePrints.m_strength, 1), StateNames.HealthPoint, 2);
        F.Hero.changeState(first, StateNames.HealthPoint, 2);
        F.Hero.changeState(null, StateNames.HealthPoint, 2);
        F.resolve();
        var strike = card(p => [() => p.changeHeroHealth(5)], type: CardBluePrint.Type.attack);
        play(F.hand(strike), monster);
        Assert.Equal((5, 5), (first.getState(StateNames.AdditionalDamage), second.getState(StateNames.AdditionalDamage)));
        // The card counted while in the library and now, with nothing else in hand, has last
        // words: the monster goes from 100 to 95 and keeps its 20 armour.
        F.Player.moveCard(F.Player, first, CardRegion.Library, CardRegion.Hand);
        F.resolve();
        Assert.Equal("Apply 1 Disarmed. Last Words: the enemy loses the health your attacks healed you this turn (<color=green>5</color>), ignoring armour.",
            F.text(first, monster));
        play(first, monster);
        Assert.Equal((95, 20, 1), (hp(monster), armor(monster), tokens(monster, BuffBluePrints.m_disarmed)));
        F.endTurn();
        Assert.Equal(0, second.getState(StateNames.AdditionalDamage));
        // without last words only the disarm
        F.beginTurn();
        F.ap = 10;
        play(F.hand(strike), monster);
        F.Player.moveCard(F.Player, second, CardRegion.Graveyard, CardRegion.Hand);
        // A second card in hand withholds last words, so the new heal of 5 is not turned into a
        // loss and the monster stays at 95.
        hand(43260);
        F.resolve();
        play(second, monster);
        Assert.Equal((95, 2), (hp(monster), tokens(monster, BuffBluePrints.m_disarmed)));
    }

    [Fact]
    public void the_counter_read_gives_one_point_against_any_number_of_attack_intents()
    {
        var attacker = F.monster();
        // Two attack intents still yield one point. The idle target yields none although the
        // attacker keeps its intents, so the target is what gets read.
        F.intent(attacker, TestContent.biteBehavior());
        F.intent(attacker, TestContent.biteBehavior());
        var idle = F.monster(TestContent.monster(turns: 0));
        F.ap = 0;
        play(hand(43230), attacker);
        Assert.Equal(1, F.ap);
        play(hand(43231), idle);
        Assert.Equal(1, F.ap);
    }

    [Theory]
    [InlineData(0, 3)]
    [InlineData(2, 5)]
    [InlineData(3, 10)] // kept within ten
    public void the_void_offering_gives_a_point_for_each_card_voided(int chosen, int ap_after)
    {
        var held = Enumerable.Range(0, 3).Select(_ => hand(42010)).ToList();
        choose(c => c.Take(chosen));
        // From 3 points, two voided cards make 5. From 9, three cards would make 12, so the
        // expected 10 shows the cap.
        F.ap = chosen == 3 ? 9 : 3;
        playOnHero(hand(43250));
        var prompt = F.Selections.Single();
        Assert.Equal((0u, 3u, CardRegion.Hand), (prompt.m_min_select_count, prompt.m_max_select_count, prompt.m_from_region));
        Assert.Equal(text(PromptTitles.ChooseHandcardToVoid), lastPromptTitle());
        Assert.Equal(held.Take(chosen), F.Player.m_void_zone.Where(held.Contains));
        Assert.Equal(ap_after, F.ap);
    }

    [Fact]
    public void the_debuff_and_buff_actions_give_their_tokens_and_each_step_stands_alone()
    {
        var monster = F.monster();
        var library = new[] { inRegion(42010, CardRegion.Library), inRegion(42010, CardRegion.Library) };
        F.ap = 10;
        play(hand(43261), monster);
        Assert.Equal(1, tokens(monster, BuffBluePrints.m_volnerable));
        Assert.Equal(library, F.Player.m_hand);
        // with a hero target the debuff has nothing to land on, but the draw still comes
        var drawn = inRegion(42010, CardRegion.Library);
        runEffect(hand(43260), [F.Player]);
        Assert.Contains(drawn, F.Player.m_hand);
        playOnHero(hand(43221));
        playOnHero(hand(43201));
        playOnHero(hand(43281));
        // A token count can go below zero: the draw buff is expected at -2.
        Assert.Equal((1, -2, 1, 3),
            (tokens(F.Hero, BuffBluePrints.m_onmyoji_0005), tokens(F.Hero, BuffBluePrints.m_draw_extra_card_next_turn_buff),
                tokens(F.Hero, BuffBluePrints.m_onmyoji_0004), tokens(F.Hero, BuffBluePrints.m_onmyoji_0017)));
        F.buff(F.Hero, BuffBluePrints.m_armor, 5);
        playOnHero(hand(43270));
        // The wound of 6 takes 60 to 54 and leaves the 5 armour whole.
        Assert.Equal((54, 5, 1), (hp(F.Hero), armor(F.Hero), tokens(F.Hero, BuffBluePrints.m_onmyoji_0006)));
    }
}
