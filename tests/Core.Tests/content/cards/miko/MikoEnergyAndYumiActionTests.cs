/*
 * Checks the miko cards that raise, turn or spend moon energy and those that give the hero a bow
 * or another lasting buff. Most are played on the hero, and the result is read from energy, hero
 * tokens and the regions the cards end in. Energy starts at 3 and tops out at 6, so several
 * expected values are cut sums. Where a card asks for a choice, F.AnswerSelection both inspects
 * the prompt and answers it; left unset, nothing is chosen. Tests that span turns move them on by
 * hand and refill the action points.
 */
using Quillhaven.Core.Tests.rules.Harness;
using CardInstance = Quillhaven.Core.Rules.Battlefield.CardInstance;
using CardRegion = Quillhaven.Core.Rules.Battlefield.CardInstance.CardRegion;

namespace Quillhaven.Core.Tests.content.cards.miko;

/// <summary>The miko's energy actions and her bows.</summary>
public class MikoEnergyAndYumiActionTests : MikoCardFixture
{
    /// <summary>
    /// 53350 is appended on its own because it has no twin at 53351; its upgrade is 53241.
    /// </summary>
    public static readonly int[] Cards = pairs(53130, 53240, 53030, 53100, 53200, 53040, 53050, 53070, 53090,
        53150, 53160, 53170, 53180, 53250, 53190, 53230, 53080).Append(53350).ToArray();

    [Fact]
    public void every_card_is_bound_and_its_texts_fill_their_values()
    {
        // A value of 0 is a real check: the texts of 53240 and 53050 must then use no placeholder
        // at all.
        var given = new Dictionary<int, int>
        {
            [53130] = 1, [53350] = 1, [53240] = 0, [53030] = 2, [53100] = 2, [53200] = 1, [53040] = 1, [53050] = 0, [53070] = 1, [53090] = 2,
            [53150] = 3, [53160] = 2, [53170] = 2, [53180] = 2, [53250] = 2, [53190] = 2, [53230] = 1, [53080] = 3,
        };
        assertBoundWithTexts(Cards, n => given[n]);
    }

    [Fact]
    public void the_single_energy_card_upgrades_to_the_turned_moons_twin_which_restores_to_its_base()
    {
        // Upgrading and restoring is not a round trip here: 53350 becomes 53241, which goes back
        // to 53240 and not to 53350.
        var up = SideFixture.catalogue(53350).m_delegates.m_get_upgraded_blue_print!();
        Assert.Same(CardBluePrints.m_card_53241, up);
        Assert.Same(CardBluePrints.m_card_53240, up!.m_delegates.m_get_original_blue_print!());
    }

    /// <summary>
    /// Before and after add up to 6 in each row, so the card loses energy when the moon is more
    /// than half full: 6 becomes 0.
    /// </summary>
    [Theory]
    [InlineData(3, 3)]
    [InlineData(1, 5)]
    [InlineData(0, 6)]
    [InlineData(6, 0)]
    public void the_turned_moon_leaves_the_maximum_less_the_energy(int before, int after)
    {
        energy = before;
        playOnHero(hand(53240));
        Assert.Equal(after, energy);
    }

    /// <summary>
    /// The energy is not set, so the start is 3: the base card gains 1 and its twin reaches the top
    /// of 6. With one other card in the hand there is nothing to choose, so it is discarded without
    /// a prompt.
    /// </summary>
    [Theory]
    [InlineData(53030, 0, 4)]
    [InlineData(53031, 0, 6)]
    [InlineData(53030, 1, 4)]
    public void the_offering_without_a_choice_discards_what_is_left_and_gains_at_once(int number, int others, int after)
    {
        var kept = Enumerable.Range(0, others).Select(_ => hand(51010)).ToList();
        playOnHero(hand(number));
        Assert.Empty(F.Selections);
        Assert.Equal(after, energy);
        Assert.All(kept, c => Assert.Contains(c, F.Player.m_graveyard));
    }

    [Fact]
    public void the_offering_gains_before_the_one_card_discard_is_answered()
    {
        var cards = new[] { hand(51010), hand(52010) };
        // Stays null if the prompt never opens, which makes the comparison with 4 fail instead of
        // passing unnoticed.
        int? energy_at_prompt = null;
        F.AnswerSelection = info =>
        {
            energy_at_prompt = energy;
            Assert.Equal((1u, 1u, false, CardRegion.Hand), (info.m_min_select_count, info.m_max_select_count, info.m_is_cancel_able, info.m_from_region));
            // Picks the second card, so a discard that ignored the answer and took the first would
            // be caught.
            info.m_selected_cards = new List<CardInstance> { cards[1] };
        };
        playOnHero(hand(53030));
        Assert.Equal((4, 4), (energy_at_prompt, energy));
        Assert.Same(cards[0], F.Player.m_hand.Single());
        Assert.Contains(cards[1], F.Player.m_graveyard);
    }

    /// <summary>
    /// From 1 energy the base card gives 3 for a voided card, and the twin ends at the top of 6.
    /// Without an answer the energy stays at 1 and the card stays out of the void.
    /// </summary>
    [Theory]
    [InlineData(53100, false, 1)]
    [InlineData(53100, true, 4)]
    [InlineData(53101, true, 6)]
    public void the_void_offering_gives_energy_only_with_a_voided_card(int number, bool answer, int after)
    {
        energy = 1;
        var card = hand(51010);
        if (answer)
            F.AnswerSelection = info => info.m_selected_cards = new List<CardInstance> { card };
        playOnHero(hand(number));
        Assert.Equal(after, energy);
        Assert.Equal(answer, F.Player.m_void_zone.Contains(card));
    }

    [Fact]
    public void the_void_offering_opens_its_prompt_on_an_empty_hand()
    {
        // Unlike 53030, this card prompts even with nothing to pick. The minimum of 0 lets the
        // empty choice pass, and the energy stays at its starting 3.
        playOnHero(hand(53100));
        Assert.Equal((0u, 1u), (F.Selections.Single().m_min_select_count, F.Selections.Single().m_max_select_count));
        Assert.Equal(3, energy);
    }

    [Fact]
    public void the_hand_offering_counts_the_other_cards_discards_them_and_gains_once_cut_at_the_top()
    {
        var others = new[] { hand(51010), hand(52010), hand(52040), hand(51060) };
        var offering = hand(53200);
        // Five cards are in the hand, but the offering does not count itself, so the text says 4.
        Assert.Equal("Discard your hand (4 cards). Gain 1 moon energy for each card discarded.", F.text(offering, F.Hero));
        Assert.Equal("Discard your hand (X cards). Gain 1 moon energy for each card discarded.", SideFixture.catalogue(53200).getDescription());
        F.Recorder.clear();
        playOnHero(offering);
        Assert.Empty(F.Player.m_hand);
        Assert.All(others, c => Assert.Contains(c, F.Player.m_graveyard));
        // 3 + 4 would be 7 and is cut to 6. The single energy event shows one gain of the whole
        // amount, not one per discarded card, so moon watchers wake once.
        Assert.Equal(6, energy);
        Assert.Single(energyChanges());
    }

    [Fact]
    public void without_the_moon_the_hand_offering_keeps_the_hand()
    {
        // The discard depends on the moon: with no artifact to fill, the card must not cost the
        // player the hand.
        withoutMoon();
        var kept = hand(51010);
        playOnHero(hand(53200));
        Assert.Contains(kept, F.Player.m_hand);
    }

    [Fact]
    public void the_blood_rite_takes_three_health_past_the_armour_and_fills_the_moon()
    {
        // Armour and vulnerability are there to be ignored. Ordinary damage would be raised by the
        // one and absorbed by the other; here exactly 3 health goes and the 6 armour is untouched.
        F.buff(F.Hero, BuffBluePrints.m_armor, 6);
        F.buff(F.Hero, BuffBluePrints.m_volnerable, 1);
        int health = F.Hero.getState(StateNames.HealthPoint);
        energy = 1;
        playOnHero(hand(53040));
        Assert.Equal((health - 3, 6, 6), (F.Hero.getState(StateNames.HealthPoint), armor, energy));
    }

    [Fact]
    public void the_waning_moon_fills_now_and_forbids_moon_rites_for_the_owners_next_turn_only()
    {
        energy = 1;
        playOnHero(hand(53050));
        Assert.Equal(6, energy);
        F.endTurn();
        F.beginTurn();
        // Refilled so that the refusal can only come from the ban; the reason text also tells it
        // apart from a lack of moon energy.
        F.ap = 10;
        var rite = hand(51060);
        var monster = F.monster();
        var refused = tryPlay(rite, monster);
        Assert.Equal((false, "Cards of this kind cannot be played this turn."), (refused.m_played, refused.m_failed_reason_str));
        // One turn later the ban must be gone, so a rite is played with points and energy set
        // again.
        F.endTurn();
        F.beginTurn();
        F.ap = 10;
        energy = 3;
        play(hand(51060), monster);
    }

    [Theory]
    [InlineData(53070, nameof(BuffBluePrints.m_miko_0093))]
    [InlineData(53091, nameof(BuffBluePrints.m_miko_0004))]
    [InlineData(53150, nameof(BuffBluePrints.m_miko_0006))]
    [InlineData(53161, nameof(BuffBluePrints.m_miko_0007))]
    [InlineData(53180, nameof(BuffBluePrints.m_miko_0009))]
    [InlineData(53251, nameof(BuffBluePrints.m_miko_0098))]
    [InlineData(53230, nameof(BuffBluePrints.m_miko_0021))]
    public void the_buff_actions_give_the_hero_one_token(int number, string buff)
    {
        // Attribute arguments must be constants, so a row carries the field's name and the
        // blueprint is looked up by reflection. The nameof in the rows turns a renamed field into
        // a build error.
        var bp = (BuffBluePrint)typeof(BuffBluePrints).GetField(buff)!.GetValue(null)!;
        playOnHero(hand(number));
        Assert.Equal(1, tokens(F.Hero, bp));
    }

    [Fact]
    public void a_gain_cut_to_nothing_at_full_moon_wakes_no_moon_watcher()
    {
        var monster = F.monster(TestContent.monster(health: 60));
        F.buff(F.Hero, BuffBluePrints.m_miko_0010, 1);
        F.buff(F.Hero, BuffBluePrints.m_miko_0013, 2);
        F.buff(F.Hero, BuffBluePrints.m_miko_0004, 1);
        // Gives the draw something to take; with an empty library a wrong draw would go unseen.
        for (int i = 0; i < 3; i++)
            inRegion(52010, CardRegion.Library);
        // At 6 the gain is cut to 0, and none of the three buffs may react. From 5 the gain of 1
        // is real, and together they cost the monster 2 health, give 1 strength and draw one card.
        energy = 6;
        playOnHero(hand(53130));
        Assert.Equal((6, 60, 0, 3), (energy, hp(monster), tokens(F.Hero, BuffBluePrints.m_strength), F.Player.m_library.Count));
        energy = 5;
        playOnHero(hand(53350));
        Assert.Equal((6, 58, 1, 2), (energy, hp(monster), tokens(F.Hero, BuffBluePrints.m_strength), F.Player.m_library.Count));
    }

    [Fact]
    public void the_newest_bow_replaces_the_held_one_and_the_doubling_bow_goes_with_the_next_attack()
    {
        var monster = F.monster(TestContent.monster(health: 60));
        playOnHero(hand(53150));
        playOnHero(hand(53170));
        // The hero holds one bow at a time: the older buff is removed, not kept beside the new
        // one.
        Assert.Null(CardKit.buffOn(F.Hero, BuffBluePrints.m_miko_0006));
        Assert.Equal(1, tokens(F.Hero, BuffBluePrints.m_miko_0008));
        // The next attack takes 12 health in all and uses the bow up, whereas the twin below is
        // never shot and goes at the turn end.
        play(hand(51060), monster);
        Assert.Equal(60 - 12, hp(monster));
        Assert.Null(CardKit.buffOn(F.Hero, BuffBluePrints.m_miko_0008));
        // a bow not shot goes at the turn end
        playOnHero(hand(53171));
        F.endTurn();
        Assert.Null(CardKit.buffOn(F.Hero, BuffBluePrints.m_miko_0008));
    }

    [Fact]
    public void the_spirit_bow_counts_the_cards_played_before_it_at_each_cost_check()
    {
        // Starts a fresh turn, because the bow's value is the number of cards played in it. The
        // first bow sees 0 cards before it and the second sees 1.
        F.beginTurn();
        F.ap = 10;
        var first = hand(53190);
        playOnHero(first);
        Assert.Equal((1, 0), (tokens(F.Hero, BuffBluePrints.m_miko_0020), CardKit.buffOn(F.Hero, BuffBluePrints.m_miko_0020)!.getState(StateNames.AdditionalDamage)));
        var second = hand(53191);
        Assert.Equal("Bow: your next 1 attack card makes each target lose 1 health, one for each card played before this one this turn.", F.text(second, F.Hero));
        playOnHero(second);
        var bow = CardKit.buffOn(F.Hero, BuffBluePrints.m_miko_0020)!;
        // A bow of the same kind adds its token to the buff already there, so there are 2 tokens,
        // while the stored value is now 1.
        Assert.Equal((2, 1), (tokens(F.Hero, BuffBluePrints.m_miko_0020), bow.getState(StateNames.AdditionalDamage)));
        Assert.Equal("Bow: your next 1 attack card makes each target lose X health, one for each card played before this one this turn.",
            SideFixture.catalogue(53190).getDescription());
    }

    [Fact]
    public void the_bow_offering_pays_its_moon_then_offers_three_different_career_bows_for_one_temporary_card()
    {
        ((HeroBluePrint)F.Hero.m_blue_print!).m_career_blue_print = CareerBluePrints.m_miko;
        energy = 0;
        // Two separate copies are tried, one for each half of the pair. Both are refused and stay
        // in the hand, where one of them is found and played below.
        Assert.Equal((false, "Not enough moon energy."), (tryPlay(hand(53080), F.Hero).m_played, tryPlay(hand(53080), F.Hero).m_failed_reason_str));
        energy = 1;
        CardBluePrint? taken = null;
        F.AnswerSelection = info =>
        {
            // The region is Unknown because the choice is among blueprints, not among cards lying
            // somewhere.
            Assert.Equal((0u, 1u, false, CardRegion.Unknown), (info.m_min_select_count, info.m_max_select_count, info.m_is_cancel_able, info.m_from_region));
            var offered = info.m_bp_candidates!.ToList();
            Assert.Equal(3, offered.Distinct().Count());
            Assert.All(offered, c => Assert.Equal((CardBluePrint.Group.yumi, 0u), (c.m_properties.m_group, c.m_properties.m_level)));
            taken = offered[1];
            info.m_selected_bps = new List<CardBluePrint> { taken };
        };
        // Counted with the offering still in the hand: one card leaves, one is made, and the
        // number stays the same.
        int before = F.Player.m_hand.Count;
        playOnHero(F.Player.m_hand.First(c => c.m_blue_print == CardBluePrints.m_card_53080));
        Assert.Equal(0, energy);
        var made = F.Player.m_hand.Last();
        Assert.Equal((taken, 1), (made.m_blue_print, made.getState(StateNames.Temp)));
        Assert.Equal(before, F.Player.m_hand.Count);

        // choosing none gives nothing; the moon stays paid
        energy = 1;
        F.AnswerSelection = null;
        // Taken before the twin enters the hand, so an equal count means that nothing was made,
        // although the 1 energy is gone.
        before = F.Player.m_hand.Count;
        playOnHero(hand(53081));
        Assert.Equal((0, before), (energy, F.Player.m_hand.Count));
        Assert.All(F.Selections.Last().m_bp_candidates!, c => Assert.Equal(1u, c.m_properties.m_level));
    }
}
