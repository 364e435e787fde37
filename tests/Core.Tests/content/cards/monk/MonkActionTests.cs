/*
 * Checks monk action cards in two classes: the first covers buffs, conversions and counters, the
 * second drawing, searching, choosing and discarding. Tests build piles and buffs through the
 * fixture, play cards and read tokens, card states or regions. Counter tests create the counting
 * card before the events it has to count, as its total is kept in the card's own state. Prompt
 * tests set the answer before the play and then inspect the recorded selections and their limits.
 */
using Quillhaven.Core.Tests.rules.Harness;
using CardInstance = Quillhaven.Core.Rules.Battlefield.CardInstance;
using CardRegion = Quillhaven.Core.Rules.Battlefield.CardInstance.CardRegion;
using CreatureInstance = Quillhaven.Core.Rules.Battlefield.CreatureInstance;
using Permanent = Quillhaven.Core.Rules.Battlefield.Permanent;

namespace Quillhaven.Core.Tests.content.cards.monk;

/// <summary>The monk buff and support action cards, and those that convert and count stacks and events.</summary>
public class MonkActionTests : MonkCardIIFixture
{
    /// <summary>
    /// Turns a field name from the theory data into its blueprint. A name that matches no public
    /// field fails here with a null reference, before any assertion.
    /// </summary>
    private static BuffBluePrint buffNamed(string field) => (BuffBluePrint)typeof(BuffBluePrints).GetField(field)!.GetValue(null)!;

    /// <summary>Card, the English text outside a battle, then buffs and the tokens they end with on the hero.</summary>
    public static TheoryData<int, string, string[], int[]> Buffs => new()
    {
        { 33010, "Gain 3 Agility. Lose 3 Agility at the end of your turn.", [nameof(BuffBluePrints.m_agility), nameof(BuffBluePrints.m_lose_agility)], [3, 3] },
        { 33011, "Gain 5 Agility. Lose 5 Agility at the end of your turn.", [nameof(BuffBluePrints.m_agility), nameof(BuffBluePrints.m_lose_agility)], [5, 5] },
        { 33021, "Gain 1 Zen Meditation.", [nameof(BuffBluePrints.m_monk_zen_meditation)], [1] },
        { 33120, "This turn, every defend card you play gives you Strike Back equal to 1 for each of these.", [nameof(BuffBluePrints.m_monk_0002)], [1] },
        { 33161, "This turn, armour from your defend cards is multiplied by 2.", [nameof(BuffBluePrints.m_monk_0003)], [1] },
        { 33190, "This turn, every other action card you play gives you 1 Zen Meditation.", [nameof(BuffBluePrints.m_monk_0004)], [1] },
        { 33201, "Next turn, your defend cards cost 0.", [nameof(BuffBluePrints.m_monk_0005)], [1] },
        { 33260, "Gain 3 Zen Meditation and 3 Strike Back.", [nameof(BuffBluePrints.m_monk_zen_meditation), nameof(BuffBluePrints.m_strikeback)], [3, 3] },
    };

    [Theory]
    [MemberData(nameof(Buffs))]
    public void a_support_action_gives_its_fixed_buffs_to_the_hero_with_the_same_text_in_and_out_of_a_battle(int number, string text, string[] buffs, int[] counts)
    {
        F.ap = 3;
        // The same sentence is expected before and during the battle, since none of these cards
        // has a number that depends on the battle state.
        Assert.Equal(text, SideFixture.catalogue(number).getDescription());
        var card = hand(number);
        Assert.Equal(text, F.text(card, F.Hero));
        play(card, F.Hero);
        // Buffs and counts are parallel arrays, so the order within a row matters: the first count
        // belongs to the first name.
        Assert.Equal(counts, buffs.Select(b => tokens(F.Hero, buffNamed(b))));
    }

    /// <summary>
    /// Only the Zen card has an assertion of its own; the healing card is there to show that it can
    /// be played without a target and not throw.
    /// </summary>
    [Fact]
    public void the_support_actions_do_nothing_without_a_creature_target()
    {
        playWithoutTarget(hand(33021));
        playWithoutTarget(hand(33100));
        Assert.Null(CardKit.buffOn(F.Hero, BuffBluePrints.m_monk_zen_meditation));
    }

    [Theory]
    [InlineData(33050, 2)]
    [InlineData(33051, 3)]
    public void the_sacrifice_takes_five_health_through_the_heros_armour_then_gives_strength(int number, int strength)
    {
        // Armour of 8 could absorb the whole loss of 5. It must still be 8 afterwards, which shows
        // that the price is taken straight from health.
        F.buff(F.Hero, BuffBluePrints.m_armor, 8);
        int before = hp(F.Hero);
        play(hand(number), F.Hero);
        Assert.Equal(before - 5, hp(F.Hero));
        Assert.Equal(8, tokens(F.Hero, BuffBluePrints.m_armor));
        Assert.Equal(strength, tokens(F.Hero, BuffBluePrints.m_strength));
    }

    [Fact]
    public void the_second_wind_caps_the_action_points_at_ten_and_the_next_turn_starts_two_lower()
    {
        // Starting at the cap makes the limit visible: whatever the card gives, the points must
        // not pass 10.
        F.ap = 10;
        play(hand(33220), F.Hero);
        Assert.Equal(10, F.ap);
        Assert.Equal(2, tokens(F.Hero, BuffBluePrints.m_lose_action_point));
        // Sets a known value before the turn begins, so that 3 less the 2 tokens gives 1.
        F.ap = 3;
        F.beginTurn();
        Assert.Equal(1, F.ap);
    }

    [Theory]
    [InlineData(33090, 1)]
    [InlineData(33091, 2)]
    public void the_disarm_reaches_every_enemy(int number, int disarmed)
    {
        var monsters = F.monsters(3);
        // The test itself passes every monster as a target, and each must get the full count, not
        // a share of it.
        play(hand(number), monsters.ToArray<Permanent>());
        Assert.All(monsters, m => Assert.Equal(disarmed, tokens(m, BuffBluePrints.m_disarmed)));
    }

    [Fact]
    public void the_heal_stops_at_the_maximum_health()
    {
        // Writes the state directly, leaving exactly 3 points of room for the heal to fill.
        F.Hero.m_states[StateNames.HealthPoint] = F.Hero.getState(StateNames.MaxHealthPoint) - 3;
        play(hand(33101), F.Hero);
        Assert.Equal(F.Hero.getState(StateNames.MaxHealthPoint), hp(F.Hero));
    }

    [Fact]
    public void the_mantra_call_needs_an_attack_intent_and_no_stun()
    {
        var attacking = F.monster(SideFixture.plainMonster());
        var guarding = F.monster(SideFixture.plainMonster());
        var stunned = F.monster(SideFixture.plainMonster());
        F.intent(attacking, TestContent.biteBehavior());
        F.intent(guarding, new CreatureBehaviorBluePrint { m_properties = { m_type = CreatureBehaviorBluePrint.Type.defend } });
        F.intent(stunned, TestContent.biteBehavior());
        // This enemy also intends to attack, so the stun alone explains why it gets no Mantra.
        F.buff(stunned, BuffBluePrints.m_stun, 1);
        F.ap = 10;
        foreach (var monster in new[] { attacking, guarding, stunned })
            play(hand(33070), monster);
        // In the order attacking, guarding, stunned: only the first meets both conditions and gets
        // 3.
        Assert.Equal(new[] { 3, 0, 0 }, new[] { attacking, guarding, stunned }.Select(m => MonkRules.mantra(m)));
    }

    [Fact]
    public void the_mantra_wave_gives_five_even_to_a_stunned_enemy_and_its_twin_does_not()
    {
        var stunned = F.monster();
        F.buff(stunned, BuffBluePrints.m_stun, 1);
        F.ap = 10;
        // The upgraded card goes first because it must leave 0; in the other order its refusal
        // would be hidden among the 5 already there.
        play(hand(33241), stunned);
        Assert.Equal(0, MonkRules.mantra(stunned));
        play(hand(33240), stunned);
        Assert.Equal(5, MonkRules.mantra(stunned));
    }

    [Fact]
    public void the_chain_counts_the_cards_played_before_it_this_turn_through_published_changes()
    {
        var monster = F.monster();
        F.ap = 10;
        // Created before the three plays, so it is in hand to count them; its state is then 3 and
        // the battle text shows it.
        var chain = hand(33080);
        Assert.Equal("Apply 1 Mantra for every card you played this turn.", SideFixture.catalogue(33080).getDescription());
        play(hand(33020), F.Hero);
        play(hand(33020), F.Hero);
        play(hand(33020), F.Hero);
        Assert.Equal("Apply 1 Mantra for every card you played this turn: <color=green>3</color>.", F.text(chain, monster));
        // The counter has to change through a published event that targets this very card, not by
        // a silent write.
        Assert.Contains(F.Recorder.eventsOf<Battlefield.Events.OnStateChange>(), e => ReferenceEquals(e.m_target, chain) && e.m_state_name == StateNames.ExtraToken);
        play(chain, monster);
        Assert.Equal(3, MonkRules.mantra(monster));
        // The chain applied 3 and only then counted its own play, so the state ends at 4 while the
        // Mantra stays at 3.
        Assert.Equal(4, chain.getState(StateNames.ExtraToken));

        F.endTurn();
        F.beginTurn();
        // The count starts again with the new turn even for the chain that was already played.
        Assert.Equal(0, chain.getState(StateNames.ExtraToken));
        var first = hand(33081);
        F.ap = 10;
        play(first, monster);
        // Played as the first card of the turn, the upgraded chain adds 0, so the 3 Mantra from
        // the last turn is unchanged.
        Assert.Equal(3, MonkRules.mantra(monster));
    }

    [Fact]
    public void zen_into_mantra_moves_every_zen_stack_and_spends_the_zen()
    {
        var monster = F.monster();
        F.ap = 10;
        // With no Zen there is nothing to move, and the card can still be played.
        play(hand(33140), monster);
        Assert.Equal(0, MonkRules.mantra(monster));
        F.buff(F.Hero, BuffBluePrints.m_monk_zen_meditation, 4);
        play(hand(33141), monster);
        Assert.Equal(4, MonkRules.mantra(monster));
        // The Zen buff is gone altogether, not left on the hero with zero tokens.
        Assert.Null(CardKit.buffOn(F.Hero, BuffBluePrints.m_monk_zen_meditation));
    }

    [Fact]
    public void the_mantra_break_turns_the_mantra_into_lost_strength()
    {
        var monster = F.monster();
        F.ap = 10;
        play(hand(33250), monster);
        // Without Mantra no strength buff is created, not even one holding zero.
        Assert.Null(CardKit.buffOn(monster, BuffBluePrints.m_strength));
        F.buff(monster, BuffBluePrints.m_monk_mantra, 7);
        play(hand(33251), monster);
        // The 7 Mantra become -7 strength, and the Mantra itself is removed.
        Assert.Equal(-7, tokens(monster, BuffBluePrints.m_strength));
        Assert.Null(CardKit.buffOn(monster, BuffBluePrints.m_monk_mantra));
    }

    [Fact]
    public void the_resonance_takes_mantra_times_zen_through_armour_and_spends_neither()
    {
        var monster = F.monster(TestContent.monster(health: 40));
        F.buff(monster, BuffBluePrints.m_armor, 20);
        F.ap = 10;
        F.buff(monster, BuffBluePrints.m_monk_mantra, 3);
        play(hand(33270), monster);
        // Mantra 3 times Zen 0 is 0, so the first play costs no health.
        Assert.Equal(40, hp(monster));
        F.buff(F.Hero, BuffBluePrints.m_monk_zen_meditation, 4);
        var card = hand(33271);
        play(card, monster);
        // 3 x 4 = 12 comes off the health of 40 and leaves 28, while the 20 armour and both stacks
        // stay as they were.
        Assert.Equal(28, hp(monster));
        Assert.Equal(20, tokens(monster, BuffBluePrints.m_armor));
        // Mantra is read from the monster, but Zen through the card.
        Assert.Equal((3, 4), (MonkRules.mantra(monster), MonkRules.zen(card)));
        Assert.Equal(1, card.getState(StateNames.IgnoreEnemyArmor));
    }

    [Fact]
    public void the_mirror_doubles_the_strikeback()
    {
        F.ap = 10;
        play(hand(33130), F.Hero);
        // Doubling nothing creates no buff; the later 5 becomes 10.
        Assert.Null(CardKit.buffOn(F.Hero, BuffBluePrints.m_strikeback));
        F.buff(F.Hero, BuffBluePrints.m_strikeback, 5);
        play(hand(33131), F.Hero);
        Assert.Equal(10, tokens(F.Hero, BuffBluePrints.m_strikeback));
    }

    [Fact]
    public void the_tally_counts_health_and_armour_the_enemies_lost_overkill_in_full_until_the_owners_turn_begins()
    {
        // Placed in the library on purpose: the tally has to keep counting while it is not in
        // hand.
        var tally = inRegion(33030, CardRegion.Library);
        Assert.Equal("Gain armour equal to the health and armour enemies have lost since your turn began.", SideFixture.catalogue(33030).getDescription());
        var armoured = F.monster(TestContent.monster(health: 30));
        var other = F.monster(TestContent.monster(health: 30));
        var frail = F.monster(TestContent.monster(health: 5));
        F.buff(armoured, BuffBluePrints.m_armor, 4);
        F.ap = 10;
        play(F.hand(card(p => [() => p.hit()], damage: 10)), armoured);
        play(F.hand(card(p => [() => p.hit()], damage: 3)), other);
        // The first enemy loses 4 armour and 6 health, the second 3 health: 10 + 3 = 13.
        Assert.Equal(13, tally.getState(StateNames.AdditionalArmor));
        play(F.hand(card(p => [() => p.hit()], damage: 20)), frail);
        // The frail enemy had only 5 health, yet the whole hit of 20 is counted: 13 + 20 = 33.
        Assert.Equal(33, tally.getState(StateNames.AdditionalArmor));
        // the player's own losses are not counted
        F.Hero.changeState(null, StateNames.HealthPoint, -4);
        F.resolve();
        Assert.Equal(33, tally.getState(StateNames.AdditionalArmor));

        moveTo(tally, CardRegion.Hand);
        Assert.Equal("Gain armour equal to the health and armour enemies have lost since your turn began: <color=green>33</color>.", F.text(tally, F.Hero));
        play(tally, F.Hero);
        Assert.Equal(33, tokens(F.Hero, BuffBluePrints.m_armor));
        F.beginTurn(F.Enemy);
        // The start of the enemy's turn must not reset the tally; the start of the owner's turn
        // does, wherever the card is by then.
        Assert.Equal(33, tally.getState(StateNames.AdditionalArmor));
        F.beginTurn();
        Assert.Equal(0, tally.getState(StateNames.AdditionalArmor));
    }

    [Fact]
    public void the_rest_heals_one_for_every_defend_played_this_turn_and_starts_again_next_turn()
    {
        // Starts at 30 so that the heal has room and can be read as a plain difference.
        F.Hero.m_states[StateNames.HealthPoint] = 30;
        F.ap = 10;
        var rest = hand(33040);
        play(hand(32010), F.Hero);
        // An action card between the two defends, which must not be counted: three plays, but a
        // total of 2.
        play(hand(33020), F.Hero);
        play(hand(32010), F.Hero);
        Assert.Equal("Heal 1 for every defend card you played this turn: <color=green>2</color>.", F.text(rest, F.Hero));
        // The same total is also returned through the out parameter, apart from the text.
        rest.getDescription(new Permanent[] { F.Hero }, out int count);
        Assert.Equal(2, count);
        play(rest, F.Hero);
        Assert.Equal(32, hp(F.Hero));
        F.beginTurn();
        Assert.Equal(0, rest.getState(StateNames.ExtraToken));
    }
}

/// <summary>The monk card-flow action cards.</summary>
public class MonkCardFlowTests : MonkCardIIFixture
{
    /// <summary>
    /// Adds the card behind those already there, so the first one added is the top of the library.
    /// </summary>
    private CardInstance library(int number) => inRegion(number, CardRegion.Library);

    /// <summary>
    /// The answer stays in force for all later prompts until it is replaced or set to null. The
    /// order of the arguments is kept, which some tests rely on.
    /// </summary>
    private void choose(params CardInstance[] cards) => F.AnswerSelection = info => info.m_selected_cards = cards.ToList();

    [Fact]
    public void the_mending_heals_and_draws_even_from_nothing()
    {
        F.Hero.m_states[StateNames.HealthPoint] = 30;
        // Both piles are empty here, so the draw finds nothing, but the heal of 5 still happens.
        play(hand(33061), F.Hero);
        Assert.Equal(35, hp(F.Hero));
        var top = library(31010);
        play(hand(33060), F.Hero);
        Assert.Equal((38, CardRegion.Hand), (hp(F.Hero), region(top)));
    }

    [Fact]
    public void the_search_reshuffles_and_finds_the_one_defend_once()
    {
        var defend = inRegion(32010, CardRegion.Graveyard);
        var attack = library(31010);
        play(hand(33110), F.Hero);
        // The defend began in the graveyard, so it can be in hand only if the reshuffle came
        // before the search. The attack card is passed over.
        Assert.Equal((CardRegion.Hand, CardRegion.Library), (region(defend), region(attack)));
        // only the search itself, played after the reshuffle
        Assert.Single(F.Player.m_graveyard);
    }

    [Fact]
    public void the_search_into_a_full_hand_sends_the_defends_to_the_graveyard()
    {
        // One card less than the count gives a capacity of 0 here, as the search is the only card
        // in hand. It must be added first: with an empty hand the unsigned subtraction would wrap
        // to a huge capacity.
        var defends = new[] { library(32010), library(32020), library(32030) };
        var search = hand(33111);
        // the search leaves the hand for its play: the hand is full without it
        F.Player.m_hand_capacity = (uint)F.Player.m_hand.Count - 1;
        play(search, F.Hero);
        Assert.All(defends, d => Assert.Equal(CardRegion.Graveyard, region(d)));
    }

    /// <summary>
    /// The first row takes two from the library and one after the refill. The second runs dry at 2,
    /// so the card being played is not itself drawn back.
    /// </summary>
    [Theory]
    [InlineData(2, 1, 3)]
    [InlineData(1, 1, 2)]
    public void the_draws_refill_the_library_from_the_graveyard_and_stop_when_both_are_empty(int in_library, int in_graveyard, int drawn)
    {
        for (int i = 0; i < in_library; i++)
            library(31010);
        for (int i = 0; i < in_graveyard; i++)
            inRegion(31010, CardRegion.Graveyard);
        int before = F.Player.m_hand.Count;
        play(hand(33150), F.Hero);
        Assert.Equal(before + drawn, F.Player.m_hand.Count);
    }

    [Fact]
    public void the_pick_asks_for_as_many_as_the_library_can_give_and_opens_nothing_on_an_empty_library()
    {
        F.ap = 10;
        play(hand(33171), F.Hero);
        // With an empty library no selection is recorded, so the next prompt is the first in the
        // list.
        Assert.Empty(F.Selections);

        var only = library(31010);
        choose(only);
        play(hand(33171), F.Hero);
        var prompt = Assert.Single(F.Selections);
        // The upgraded pick asks for 2 cards but cuts that to the library size, here 1. Minimum
        // equals maximum and cancelling is off, so the choice is forced.
        Assert.Equal((1u, 1u, false, CardRegion.Library), (prompt.m_min_select_count, prompt.m_max_select_count, prompt.m_is_cancel_able, prompt.m_from_region));
        Assert.Equal(CardRegion.Hand, region(only));

        var cards = new[] { library(31010), library(31020), library(31030) };
        choose(cards[2], cards[0]);
        play(hand(33171), F.Hero);
        Assert.Equal((2u, 2u), (F.Selections[1].m_min_select_count, F.Selections[1].m_max_select_count));
        // The cards arrive in hand in the order they were chosen, not in library order.
        Assert.Equal(new[] { cards[2], cards[0] }, F.Player.m_hand.TakeLast(2));
    }

    [Fact]
    public void the_letting_go_discards_the_chosen_cards_for_zen_and_allows_choosing_none()
    {
        F.ap = 10;
        var cards = new[] { hand(31010), hand(31020), hand(31030) };
        // No answer is set yet, so this play chooses nothing: every card stays in hand and no Zen
        // is gained.
        play(hand(33181), F.Hero);
        Assert.All(cards, c => Assert.Equal(CardRegion.Hand, region(c)));
        Assert.Null(CardKit.buffOn(F.Hero, BuffBluePrints.m_monk_zen_meditation));
        var prompt = Assert.Single(F.Selections);
        Assert.Equal((0u, 3u, false), (prompt.m_min_select_count, prompt.m_max_select_count, prompt.m_is_cancel_able));

        choose(cards);
        play(hand(33180), F.Hero);
        Assert.All(cards, c => Assert.Equal(CardRegion.Graveyard, region(c)));
        // One Zen for each discarded card.
        Assert.Equal(3, tokens(F.Hero, BuffBluePrints.m_monk_zen_meditation));
    }

    [Theory]
    [InlineData(33210, CardRegion.Void)]
    [InlineData(33211, CardRegion.Graveyard)]
    public void the_five_looks_play_the_defends_free_and_discard_the_rest(int number, CardRegion played_to)
    {
        var cards = new[] { library(31010), library(32010), library(33020), library(32010), library(32020) };
        // Just 2 points are available and all are gone afterwards, although three defends were
        // played as well, so these cost nothing.
        F.ap = 2;
        play(hand(number), F.Hero);
        Assert.Equal(5, F.Shows.Count);
        Assert.Equal(0, F.ap);
        Assert.Equal((CardRegion.Graveyard, CardRegion.Graveyard), (region(cards[0]), region(cards[2])));
        // The two versions differ only in where the played defends end up: the void for 33210, the
        // graveyard for 33211.
        Assert.All(new[] { cards[1], cards[3], cards[4] }, c => Assert.Equal(played_to, region(c)));
        Assert.Equal(3 + 3 + 3, tokens(F.Hero, BuffBluePrints.m_armor));
    }

    [Fact]
    public void the_five_looks_stop_on_an_empty_library_without_refilling_it()
    {
        inRegion(31010, CardRegion.Graveyard);
        library(31020);
        library(31030);
        play(hand(33210), F.Hero);
        // Only the two library cards are shown. The graveyard card is not shuffled in, unlike with
        // the draw and search cards.
        Assert.Equal(2, F.Shows.Count);
        Assert.Empty(F.Player.m_library);
    }

    [Fact]
    public void the_sending_offers_the_top_cards_and_moves_the_chosen_ones_to_the_bottom_in_the_order_chosen()
    {
        var cards = new[] { library(31010), library(31020) };
        choose(cards[1], cards[0]);
        play(hand(33230), F.Hero);
        var prompt = Assert.Single(F.Selections);
        Assert.Equal(cards, prompt.m_candidates);
        // The maximum stays at 3 though only two cards are offered, whereas the pick lowers its
        // limits to what is there. This prompt can be cancelled.
        Assert.Equal((0u, 3u, true), (prompt.m_min_select_count, prompt.m_max_select_count, prompt.m_is_cancel_able));
        // The chosen cards go below the rest one after another, so the one chosen first lies above
        // the other.
        Assert.Equal(new[] { cards[1], cards[0] }, F.Player.m_library);

        // Without an answer nothing is chosen, so the upgraded card offers four cards and leaves
        // the library order as it was.
        F.AnswerSelection = null;
        var more = new[] { library(31030), library(31040) };
        play(hand(33231), F.Hero);
        Assert.Equal(4, F.Selections[1].m_candidates!.Count);
        Assert.Equal(new[] { cards[1], cards[0], more[0], more[1] }, F.Player.m_library);
    }
}
