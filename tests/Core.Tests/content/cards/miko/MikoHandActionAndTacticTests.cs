/*
 * Plays miko cards in a simulated battle and reads the results back from hand, piles, energy and
 * buffs. Each test puts cards in place, sets the moon energy where it matters, plays through the
 * fixture's helpers and then asserts. Prompts are answered by a callback on F that must be set
 * before the play, since the card asks while it resolves. Where a row or test uses a number ending
 * in 1, it is the stronger or changed twin of the number ending in 0.
 */
using Quillhaven.Core.Tests.rules.Harness;
using CardInstance = Quillhaven.Core.Rules.Battlefield.CardInstance;
using CardRegion = Quillhaven.Core.Rules.Battlefield.CardInstance.CardRegion;

namespace Quillhaven.Core.Tests.content.cards.miko;

/// <summary>The miko's hand, mark and black-moon actions, her tactics, and what holds for all her cards.</summary>
public class MikoHandActionAndTacticTests : MikoCardFixture
{
    public static readonly int[] Cards = pairs(53010, 53020, 53110, 53120, 53210, 53220, 54010, 54020, 54030, 54040, 54050, 54060, 54070, 54080, 54090);

    [Fact]
    public void every_card_is_bound_and_its_texts_fill_their_values()
    {
        // Its keys are the same base numbers that are passed to pairs above. A number added there
        // needs an entry here too, because the lookup throws on a missing key.
        var given = new Dictionary<int, int>
        {
            [53010] = 0, [53020] = 3, [53110] = 2, [53120] = 2, [53210] = 2, [53220] = 1, [54010] = 1, [54020] = 1, [54030] = 1, [54040] = 2,
            [54050] = 1, [54060] = 3, [54070] = 2, [54080] = 1, [54090] = 2,
        };
        assertBoundWithTexts(Cards, n => given[n]);
    }

    [Fact]
    public void no_miko_card_is_left_on_a_stand_in()
    {
        // however many miko cards there are (CardPoolTests checks those the miko offers the same way)
        Assert.Contains(typeof(CardBluePrints).GetFields(), f => f.Name.StartsWith("m_card_5"));
        // The assertion before this one proves that the prefix still matches real fields; without
        // it, a renamed prefix would let this check pass on nothing.
        Assert.DoesNotContain(CardHooks.standIns(), s => s.card.StartsWith("m_card_5"));
    }

    /// <summary>
    /// Writes to the hero's blueprint rather than to the hero instance, so it has to run before the
    /// card that reads the career is played.
    /// </summary>
    private void career() => ((HeroBluePrint)F.Hero.m_blue_print!).m_career_blue_print = CareerBluePrints.m_miko;

    [Theory]
    [InlineData(53010, 0u)]
    [InlineData(53011, 1u)]
    public void the_moon_exchange_gives_a_temporary_moon_rite_per_discarded_card(int number, uint level)
    {
        career();
        var cards = new[] { hand(51010), hand(52010), hand(52040) };
        F.AnswerSelection = info =>
        {
            // The maximum of 3 is the three other cards in hand, so the exchange does not offer
            // itself. The minimum of 0 lets the player discard nothing.
            Assert.Equal((0u, 3u, false), (info.m_min_select_count, info.m_max_select_count, info.m_is_cancel_able));
            info.m_selected_cards = new List<CardInstance> { cards[2], cards[0] };
        };
        playOnHero(hand(number));
        Assert.Contains(cards[0], F.Player.m_graveyard);
        Assert.Contains(cards[2], F.Player.m_graveyard);
        // Two of the three cards were discarded and cards[1] was kept, so whatever else is in hand
        // was made by the exchange: two discards, two new cards.
        var made = F.Player.m_hand.Where(c => c != cards[1]).ToList();
        Assert.Equal(2, made.Count);
        Assert.All(made, c => Assert.Equal((CardBluePrint.Group.usemoon, level, 1),
            (((CardBluePrint)c.m_blue_print!).m_properties.m_group, ((CardBluePrint)c.m_blue_print!).m_properties.m_level, c.getState(StateNames.Temp))));
    }

    /// <summary>
    /// The hand holds only the card being played, which is not a candidate for its own discard, so
    /// there is nothing to ask about.
    /// </summary>
    [Fact]
    public void the_exchanges_open_no_prompt_on_an_empty_hand()
    {
        playOnHero(hand(53010));
        playOnHero(hand(53020));
        Assert.Empty(F.Selections);
    }

    [Fact]
    public void the_void_signs_void_every_chosen_card_first_then_spread_one_sign_each()
    {
        var monsters = F.monsters(2);
        var cards = new[] { hand(51010), hand(52010), hand(52040) };
        // -1 means that no sign has been created yet. The hook overwrites it once only, so it
        // keeps the void count as it stood at the first sign.
        int voided_at_first_sign = -1;
        F.Hero.m_blue_print!.m_delegates.m_on_permanent_create = (self, source, target) =>
        {
            if (target.m_blue_print == BuffBluePrints.m_miko_0001 && voided_at_first_sign < 0)
                voided_at_first_sign = F.Player.m_void_zone.Count;
            return null;
        };
        F.AnswerSelection = info => info.m_selected_cards = cards.ToList();
        playOnHero(hand(53020));
        // Only the sum is asserted, because three signs over two monsters cannot be split evenly.
        Assert.Equal(3, monsters.Sum(m => tokens(m, BuffBluePrints.m_miko_0001)));
        Assert.All(cards, c => Assert.Contains(c, F.Player.m_void_zone));
        // the card itself goes to the void only after its play
        Assert.Equal(3, voided_at_first_sign);
    }

    /// <summary>
    /// Energy is not set here, so it starts at the fixture's 3. Against the attacker it stays 3 and
    /// no sign lands; against the defender it rises to 6 and one sign lands, so the intent decides
    /// both effects together.
    /// </summary>
    [Fact]
    public void the_quiet_sign_skips_an_enemy_about_to_attack()
    {
        var attacker = F.monster(SideFixture.plainMonster());
        F.intent(attacker, TestContent.biteBehavior());
        play(hand(53110), attacker);
        Assert.Equal((3, 0), (energy, tokens(attacker, BuffBluePrints.m_miko_0001)));

        var guard = F.monster(SideFixture.plainMonster());
        F.intent(guard, new CreatureBehaviorBluePrint { m_properties = { m_type = CreatureBehaviorBluePrint.Type.defend } });
        play(hand(53111), guard);
        Assert.Equal((6, 1), (energy, tokens(guard, BuffBluePrints.m_miko_0001)));
    }

    [Fact]
    public void the_moon_draw_pays_three_and_draws_five_reshuffling_the_graveyard()
    {
        // Two cards in the library and five in the graveyard mean that a draw of five must run
        // past the library and reshuffle to get its last three.
        for (int i = 0; i < 2; i++)
            inRegion(52010, CardRegion.Library);
        for (int i = 0; i < 5; i++)
            inRegion(51010, CardRegion.Graveyard);
        energy = 2;
        Assert.False(tryPlay(hand(53120), F.Hero).m_played);
        energy = 3;
        int before = F.Player.m_hand.Count;
        // The refused attempt left the card in hand, so the same copy is played again. It is part
        // of the count taken before, hence the -1.
        playOnHero(F.Player.m_hand.First(c => c.m_blue_print == CardBluePrints.m_card_53120));
        Assert.Equal((0, before - 1 + 5), (energy, F.Player.m_hand.Count));
    }

    /// <summary>
    /// The loss is the hand size of 4 times the passes. At black moon (energy 0) 53210 makes two
    /// passes for 8 and 53211 three for 12; with energy 1 there is a single pass for 4.
    /// </summary>
    [Theory]
    [InlineData(53210, 0, 8)]
    [InlineData(53211, 0, 12)]
    [InlineData(53210, 1, 4)]
    public void the_hand_storm_takes_the_hand_size_from_every_enemy_once_more_per_black_moon_pass(int number, int moon, int lost)
    {
        var monsters = F.monsters(2, TestContent.monster(health: 40));
        F.buff(monsters[0], BuffBluePrints.m_armor, 3);
        // Strength on the hero and the debuff on the second monster must not change the loss.
        // Armour still absorbs its 3: in the first row the monsters end at 35 and 32.
        F.buff(F.Hero, BuffBluePrints.m_strength, 5);
        F.buff(monsters[1], BuffBluePrints.m_volnerable, 2);
        for (int i = 0; i < 4; i++)
            hand(52010);
        var storm = hand(number);
        // Four other cards are in hand, so the 4 in the text shows that the storm does not count
        // itself.
        Assert.StartsWith("All enemies lose 4 health", F.text(storm));
        energy = moon;
        play(storm);
        Assert.Equal((40 - lost + 3, 40 - lost), (hp(monsters[0]), hp(monsters[1])));
    }

    [Fact]
    public void the_gathering_shuffles_the_graveyard_in_and_fetches_action_cards_until_none_is_left()
    {
        var action = inRegion(53130, CardRegion.Graveyard);
        inRegion(51010, CardRegion.Library);
        inRegion(52010, CardRegion.Graveyard);
        playOnHero(hand(53220));
        Assert.Contains(action, F.Player.m_hand);
        // The two non-action cards remain, one from each pile, which proves that the graveyard was
        // shuffled in and that the search took only the action card.
        Assert.Equal(2, F.Player.m_library.Count);
    }

    [Theory]
    [InlineData(54010, nameof(BuffBluePrints.m_miko_0010), 1)]
    [InlineData(54020, nameof(BuffBluePrints.m_miko_0011), 1)]
    [InlineData(54021, nameof(BuffBluePrints.m_miko_0012), 1)]
    [InlineData(54031, nameof(BuffBluePrints.m_miko_0013), 3)]
    [InlineData(54040, nameof(BuffBluePrints.m_miko_0014), 1)]
    [InlineData(54051, nameof(BuffBluePrints.m_miko_0016), 1)]
    [InlineData(54060, nameof(BuffBluePrints.m_miko_0017), 2)]
    [InlineData(54061, nameof(BuffBluePrints.m_miko_0017), 4)]
    [InlineData(54070, nameof(BuffBluePrints.m_miko_0018), 1)]
    [InlineData(54081, nameof(BuffBluePrints.m_miko_0019), 1)]
    public void each_tactic_leaves_its_buff_on_the_hero(int number, string buff, int count)
    {
        // Attribute arguments must be constants, so the rows carry field names and the blueprint
        // is fetched by reflection.
        var bp = (BuffBluePrint)typeof(BuffBluePrints).GetField(buff)!.GetValue(null)!;
        playOnHero(hand(number));
        Assert.Equal(count, tokens(F.Hero, bp));
    }

    [Fact]
    public void the_moon_offering_tactic_brings_its_cards_from_the_next_turn_start_on()
    {
        // Counted before the tactic is added to the hand, so an equal count after the play means
        // that it left and brought nothing yet.
        int before = F.Player.m_hand.Count;
        playOnHero(hand(54020));
        Assert.Equal(before, F.Player.m_hand.Count);
        F.endTurn();
        F.beginTurn();
        var made = Assert.Single(F.Player.m_hand);
        var p = ((CardBluePrint)made.m_blue_print!).m_properties;
        Assert.Equal((CardBluePrint.Group.usemoon, 0u, 1), (p.m_group, p.m_level, made.getState(StateNames.Temp)));
    }

    [Fact]
    public void the_berserk_rite_played_twice_leaves_minus_four_agility_and_eight_strength()
    {
        playOnHero(hand(54090));
        playOnHero(hand(54091));
        // Both plays stack on the same two buffs and agility goes below zero. Only the totals are
        // asserted, not each card's share.
        Assert.Equal((-4, 8), (tokens(F.Hero, BuffBluePrints.m_agility), tokens(F.Hero, BuffBluePrints.m_strength)));
    }
}
