/*
 * Checks the set-2 samurai guard cards by playing them on the side fixture F and comparing the
 * armour, other tokens, health and card zones that result; for set 3 it checks only hooks and
 * texts. A test first sets up tokens and action points, then takes a card with hand, often reads
 * its text, plays it and asserts on the hero. Where the order of effects matters, a delegate on
 * the hero or on another card records the state at the moment of a change. SetTwo and SetThree are
 * also read by the closing check in SamuraiTestCardTests.
 */
using Quillhaven.Core.Tests.rules.Harness;
using CardInstance = Quillhaven.Core.Rules.Battlefield.CardInstance;
using CardRegion = Quillhaven.Core.Rules.Battlefield.CardInstance.CardRegion;
using Permanent = Quillhaven.Core.Rules.Battlefield.Permanent;

namespace Quillhaven.Core.Tests.content.cards.samurai;

/// <summary>The set-2 samurai guards, and the texts of sets 2 and 3.</summary>
public class SamuraiGuardTests : SamuraiCardFixture
{
    /// <summary>The set-2 cards: 12010 to 12130 and their twins (there is no 12131).</summary>
    public static readonly int[] SetTwo = Enumerable.Range(1201, 13).Select(n => n * 10)
        .SelectMany(n => n == 12130 ? new[] { n } : new[] { n, n + 1 }).ToArray();

    /// <summary>The set-3 cards: 13010 to 13220 and their twins (there is no 13190 and no 13211).</summary>
    public static readonly int[] SetThree = Enumerable.Range(1301, 22).Where(n => n != 1319).Select(n => n * 10)
        .SelectMany(n => n == 13210 ? new[] { n } : new[] { n, n + 1 }).ToArray();

    /// <summary>
    /// Armour is the token count of the m_armor buff, and a hero who was never given any reads as
    /// 0.
    /// </summary>
    private static int armor(Battlefield.CreatureInstance creature) => CardKit.tokens(creature, BuffBluePrints.m_armor);

    [Fact]
    public void every_set_two_and_three_card_has_its_hooks_and_a_text_that_fits_them_in_both_modes()
    {
        // Set 2 has 13 numbers and one without a twin, so 12 * 2 + 1 = 25; set 3 has 21 numbers
        // and one without a twin, so 20 * 2 + 1 = 41. A changed range fails here instead of
        // letting the loop below check fewer cards.
        Assert.Equal(25, SetTwo.Length);
        Assert.Equal(41, SetThree.Length);
        var numbers = SetTwo.Concat(SetThree).ToArray();
        // CardHooks names a card by its catalogue field, so 12010 has to become m_card_12010
        // before the two can be compared.
        var fields = numbers.Select(n => "m_card_" + n).ToHashSet();
        Assert.DoesNotContain(CardHooks.standIns(), s => fields.Contains(s.card));
        // the two twins that read their base card's text have no key of their own
        Assert.Equal(new[] { 12091, 13171 }, numbers.Where(n => text($"card_{n}_desc") == ""));
        var monster = F.monster();
        // Action points and Blossom are set before any text is built, so a text that counts them
        // has an amount above zero to fill in.
        F.ap = 5;
        F.buff(F.Hero, BuffBluePrints.m_samurai_blossom, 3);
        foreach (int number in numbers)
        {
            var bp = SideFixture.catalogue(number);
            var card = F.hand(bp);
            // A card that targets its owner is shown against the hero and any other against the
            // monster, so the last of the three texts has a target that suits the card.
            var target = bp.m_properties.m_target_type == CardBluePrint.TargetType.to_self ? (Permanent)F.Hero : monster;
            foreach (var shown in new[] { bp.getDescription(), F.text(card), F.text(card, target) })
            {
                // A brace left in the text is a placeholder that was not filled, and _desc is a
                // text key shown in place of its text.
                Assert.DoesNotContain("{", shown);
                Assert.DoesNotContain("N/A", shown);
                Assert.DoesNotContain("_desc", shown);
                Assert.NotEqual("", shown);
            }
        }
    }

    [Fact]
    public void the_basic_defend_with_no_grow_up_draws_nothing_and_gives_its_calculated_armour()
    {
        // No roll is prepared here: without any Ward growth the card must not ask for a random
        // number, so Drawn has to stay empty.
        var draws = F.draws();
        var card = hand(12010);
        Assert.Equal("Gain 3 armour.", F.text(card, F.Hero));
        play(card, F.Hero);
        Assert.Equal(3, armor(F.Hero));
        Assert.Null(CardKit.buffOn(F.Hero, BuffBluePrints.m_zanshin));
        Assert.Empty(draws.Drawn);
    }

    /// <summary>
    /// Zanshin is given when the roll is no higher than the ward: 99 against 99 and 1 against 1
    /// succeed, while a roll of 2 against 1 fails.
    /// </summary>
    [Theory]
    [InlineData(99, 99, true)]
    [InlineData(1, 1, true)]
    [InlineData(1, 2, false)]
    public void the_basic_defend_rolls_zanshin_before_its_armour_and_adds_the_grow_up_defence_after_the_calculator(int ward, int roll, bool zanshin)
    {
        var draws = F.draws(roll);
        F.growUp(SamuraiRules.Ward, ward);
        F.growUp(SamuraiRules.Defense, 2);
        Assert.Equal("Gain 5 armour.<color=#00FF00>+(2)</color>", CardBluePrints.m_card_12011.getDescription());
        // Null means that no armour change has been seen yet. The ??= below keeps the reading of
        // the first change, and a value still null at the end fails the test, as it equals neither
        // true nor false.
        bool? zanshin_before_armour = null;
        F.Hero.m_blue_print!.m_delegates.m_after_permanent_state_changed = (self, source, target, state, before, after) =>
        {
            if (state == StateNames.TokenCount && target.m_blue_print == BuffBluePrints.m_armor)
                zanshin_before_armour ??= CardKit.buffOn(F.Hero, BuffBluePrints.m_zanshin) != null;
            return null;
        };
        var card = hand(12011);
        Assert.Equal("Gain 5 armour.<color=#00FF00>+(2)</color>", F.text(card, F.Hero));
        play(card, F.Hero);
        // The growth of 2 is added to the finished 5, which is why the text shows it as a separate
        // suffix and not as 7.
        Assert.Equal(5 + 2, armor(F.Hero));
        Assert.Equal(zanshin ? 1 : 0, CardKit.tokens(F.Hero, BuffBluePrints.m_zanshin));
        Assert.Equal(zanshin, zanshin_before_armour);
        // One roll from 1 to 100 is taken whether or not Zanshin follows.
        Assert.Equal(new[] { (1, 100) }, draws.Drawn);
    }

    [Theory]
    [InlineData(12020, 4, 1)]
    [InlineData(12021, 4, 3)]
    [InlineData(12030, 8, 3)]
    [InlineData(12031, 8, 5)]
    public void the_vanguard_guards_give_armour_then_vanguard(int number, int armour, int vanguard)
    {
        F.ap = 2;
        var card = hand(number);
        Assert.Equal($"Gain {armour} armour and {vanguard} Vanguard.", F.text(card, F.Hero));
        play(card, F.Hero);
        Assert.Equal(armour, armor(F.Hero));
        Assert.Equal(vanguard, CardKit.tokens(F.Hero, BuffBluePrints.m_vanguard));
    }

    /// <summary>
    /// The base is 3 armour, and each other card in the hand adds 2, or 3 for the twin: with four
    /// others 3 + 4 * 2 = 11 and 3 + 4 * 3 = 15. The guard does not count itself, so alone it gives
    /// 3.
    /// </summary>
    [Theory]
    [InlineData(12040, 0, 3)]
    [InlineData(12040, 4, 3 + 8)]
    [InlineData(12041, 4, 3 + 12)]
    public void the_emptied_hand_guard_discards_the_hand_and_gains_armour_for_each_other_card_it_held(int number, int others, int total)
    {
        var card = hand(number);
        var held = Enumerable.Range(0, others).Select(_ => F.hand(TestContent.attackCard())).ToList();
        play(card, F.Hero);
        Assert.Equal(total, armor(F.Hero));
        Assert.Empty(F.Player.m_hand);
        Assert.All(held, c => Assert.Contains(c, F.Player.m_graveyard));
        // The bonus without the base of 3 stays on the card in its AdditionalArmor state after the
        // play.
        Assert.Equal(total - 3, card.getState(StateNames.AdditionalArmor));
    }

    [Fact]
    public void the_emptied_hand_guard_shows_the_total_armour_of_the_other_cards_in_green()
    {
        var card = hand(12040);
        Assert.Equal("Discard your hand. Gain 3 armour, +2 for every other card discarded: 3.", CardBluePrints.m_card_12040.getDescription());
        Assert.Equal("Discard your hand. Gain 3 armour, +2 for every other card discarded: 3.", F.text(card, F.Hero));
        for (int i = 0; i < 3; i++)
            F.hand(TestContent.attackCard());
        // Three other cards give 3 + 3 * 2 = 9. The number turns green only once it is above the
        // base; the same text with an empty hand showed a plain 3.
        Assert.Equal("Discard your hand. Gain 3 armour, +2 for every other card discarded: <color=green>9</color>.", F.text(card, F.Hero));
    }

    /// <summary>
    /// 12040 discards and gives armour in two steps, so a reaction to the discard runs between them
    /// and sees 0. 12041 does both in one step, so the reaction waits and sees 3 + 3 = 6.
    /// </summary>
    [Theory]
    [InlineData(12040, 0)]
    [InlineData(12041, 3 + 3)]
    public void what_the_discard_sets_off_comes_before_the_armour_of_12040_and_after_that_of_12041(int number, int armour_seen)
    {
        var card = hand(number);
        var reacting = TestContent.attackCard();
        int? seen = null;
        // The hook returns an action instead of reading the armour at once, so the value seen is
        // that of the moment when the reaction is resolved.
        reacting.m_delegates.m_after_card_change_region = (self, source, moved, from, to) =>
            ReferenceEquals(self, moved) && to == CardRegion.Graveyard ? new Action[] { () => seen = armor(F.Hero) } : null;
        F.hand(reacting);
        play(card, F.Hero);
        Assert.Equal(armour_seen, seen);
        Assert.Equal(3 + (number == 12040 ? 2 : 3), armor(F.Hero));
    }

    /// <summary>
    /// With an empty library the guard still gives its 6 armour, and the hand is simply left empty.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void the_drawing_guard_gives_armour_and_draws_one_card_when_there_is_one(bool library_card)
    {
        var drawn = library_card ? F.card(TestContent.attackCard(), CardRegion.Library) : null;
        play(hand(12051), F.Hero);
        Assert.Equal(6, armor(F.Hero));
        Assert.Equal(library_card ? new[] { drawn! } : Array.Empty<CardInstance>(), F.Player.m_hand.ToArray());
    }

    [Theory]
    [InlineData(12060, 18, CardRegion.Graveyard)]
    [InlineData(12071, 15, CardRegion.Void)]
    [InlineData(12130, 10, CardRegion.Void)]
    public void the_plain_guards_give_armour_alone(int number, int armour, CardRegion after)
    {
        var card = hand(number);
        play(card, F.Hero);
        Assert.Equal(armour, armor(F.Hero));
        // A played guard ends in the void zone or the graveyard depending on the card, so the zone
        // is part of the test data.
        Assert.Contains(card, after == CardRegion.Void ? F.Player.m_void_zone : F.Player.m_graveyard);
    }

    [Fact]
    public void a_guard_played_with_no_target_gives_nothing_yet_still_discards_and_draws()
    {
        // Enough action points for all seven plays below, so that a missing effect cannot be
        // blamed on a card that was too dear to play.
        F.ap = 20;
        var discarded = F.hand(TestContent.attackCard());
        playWithoutTarget(hand(12040));
        Assert.Contains(discarded, F.Player.m_graveyard);
        var drawn = F.card(TestContent.attackCard(), CardRegion.Library);
        playWithoutTarget(hand(12050));
        Assert.Contains(drawn, F.Player.m_hand);
        // Two Blossom are held beforehand so that the count at the end shows both that 12090 added
        // none and that the other guards took none.
        F.buff(F.Hero, BuffBluePrints.m_samurai_blossom, 2);
        foreach (int number in new[] { 12010, 12020, 12090, 12111, 12121 })
            playWithoutTarget(hand(number));
        Assert.Equal(0, armor(F.Hero));
        Assert.Equal(0, CardKit.tokens(F.Hero, BuffBluePrints.m_vanguard));
        Assert.Equal(2, SamuraiRules.blossom(F.Hero));
    }

    /// <summary>
    /// Reaching five Blossom converts them: 12080 adds 1 to 4, and 12101 adds 2 to 3, so both end
    /// at 0.
    /// </summary>
    [Theory]
    [InlineData(12080, 4, 0)]
    [InlineData(12101, 3, 0)]
    public void a_blossom_guard_that_makes_five_turns_them_into_a_blossom_card_and_an_action_point(int number, int before, int after)
    {
        F.buff(F.Hero, BuffBluePrints.m_samurai_blossom, before);
        F.ap = 2;
        // Counted before the guard is put in the hand. The guard leaves again when played, so the
        // one extra card afterwards is the one made by the conversion.
        int hand_before = F.Player.m_hand.Count;
        play(hand(number), F.Hero);
        Assert.Equal(after, SamuraiRules.blossom(F.Hero));
        Assert.Equal(hand_before + 1, F.Player.m_hand.Count);
        Assert.Contains(F.Player.m_hand[^1].m_blue_print, new[] { CardBluePrints.m_card_11180, CardBluePrints.m_card_12130, CardBluePrints.m_card_13210 });
        // 12080 costs 1 action point and 12101 costs 2, and the conversion gives 1 back: 2 - 1 + 1
        // = 2 and 2 - 2 + 1 = 1.
        Assert.Equal(2 - (number == 12080 ? 1 : 2) + 1, F.ap);
    }

    [Fact]
    public void the_vanguard_blossom_guard_gives_armour_vanguard_then_blossom_and_its_twin_reads_the_same_text()
    {
        Assert.Equal("Gain 10 armour, 3 Vanguard and 1 Blossom.", CardBluePrints.m_card_12090.getDescription());
        Assert.Equal("Gain 15 armour, 5 Vanguard and 2 Blossom.", CardBluePrints.m_card_12091.getDescription());
        // Starting from 3, the base card's single Blossom makes 4, one short of a conversion, so
        // the tokens can still be counted.
        F.buff(F.Hero, BuffBluePrints.m_samurai_blossom, 3);
        F.ap = 6;
        var card = hand(12090);
        Assert.Equal("Gain 10 armour, 3 Vanguard and 1 Blossom.", F.text(card, F.Hero));
        play(card, F.Hero);
        Assert.Equal((10, 3, 4), (armor(F.Hero), CardKit.tokens(F.Hero, BuffBluePrints.m_vanguard), SamuraiRules.blossom(F.Hero)));

        // the twin converts, after its vanguard
        F.Hero.addBuff(null, BuffBluePrints.m_samurai_blossom, -1);
        // Blossom is back at 3 here, so the 2 from the twin reach five and set off the conversion.
        F.resolve();
        int? vanguard_at_conversion = null;
        F.Hero.m_blue_print!.m_delegates.m_after_permanent_state_changed = (self, source, target, state, before, after) =>
        {
            // The action point gained marks the moment of conversion; asking for a rise leaves out
            // the change made when the card's cost is paid. The Vanguard read then must already be
            // 3 + 5.
            if (ReferenceEquals(target, F.Hero) && state == StateNames.ActionPoint && after > before)
                vanguard_at_conversion ??= CardKit.tokens(F.Hero, BuffBluePrints.m_vanguard);
            return null;
        };
        var twin = hand(12091);
        Assert.Equal("Gain 15 armour, 5 Vanguard and 2 Blossom.", F.text(twin, F.Hero));
        play(twin, F.Hero);
        Assert.Equal(3 + 5, vanguard_at_conversion);
        Assert.Equal(0, SamuraiRules.blossom(F.Hero));
    }

    /// <summary>
    /// Each Blossom heals 1 health and is kept: 3 Blossom take the hero from 50 to 53. With no
    /// Blossom nothing is healed, and a hero at 60 stays at 60.
    /// </summary>
    [Theory]
    [InlineData(12110, 0, 50, 50)]
    [InlineData(12110, 3, 60, 60)]
    [InlineData(12111, 3, 50, 53)]
    public void the_blossom_heal_guard_gives_armour_and_heals_by_the_blossom_it_leaves(int number, int blossom, int health, int healed)
    {
        if (blossom > 0)
            F.buff(F.Hero, BuffBluePrints.m_samurai_blossom, blossom);
        // Health is written straight into the state, so no damage has to be dealt to get a wounded
        // hero.
        F.Hero.m_states[StateNames.HealthPoint] = health;
        play(hand(number), F.Hero);
        Assert.Equal(number == 12110 ? 3 : 5, armor(F.Hero));
        Assert.Equal(healed, hp(F.Hero));
        Assert.Equal(blossom, SamuraiRules.blossom(F.Hero));
    }

    [Theory]
    [InlineData(12040, 2)]
    [InlineData(12041, 1)]
    [InlineData(12110, 2)]
    [InlineData(12111, 1)]
    public void the_upgraded_discard_and_heal_guards_do_their_work_in_one_step(int number, int steps)
    {
        var card = hand(number);
        // The hook is called directly and its steps are only counted, not run. The count decides
        // whether reactions can come in between, as the discard test above shows for 12040 and
        // 12041.
        SideFixture.catalogue(number).m_delegates.m_get_operation_effect!(card, new Permanent[] { F.Hero }, 0, out var effect);
        Assert.Equal(steps, effect!.Length);
    }

    /// <summary>
    /// The base is 3 plus 1 for each Blossom, or 5 plus 2 for the twin: with four tokens 3 + 4 = 7
    /// and 5 + 8 = 13.
    /// </summary>
    [Theory]
    [InlineData(12120, 4, 3 + 4)]
    [InlineData(12121, 4, 5 + 8)]
    [InlineData(12120, 0, 3)]
    public void the_blossom_armour_guard_grows_with_the_tokens_and_keeps_them(int number, int blossom, int armour)
    {
        if (blossom > 0)
            F.buff(F.Hero, BuffBluePrints.m_samurai_blossom, blossom);
        var card = hand(number);
        int per_token = number == 12120 ? 1 : 2;
        Assert.Equal($"Gain {(number == 12120 ? 3 : 5)} armour, +{per_token} for every Blossom you hold: {armour}.", F.text(card, F.Hero));
        play(card, F.Hero);
        Assert.Equal(armour, armor(F.Hero));
        Assert.Equal(blossom, SamuraiRules.blossom(F.Hero));
        // The catalogue text keeps the plain 5 even while the hero holds Blossom, because it does
        // not read the battle.
        Assert.Equal("Gain 5 armour, +2 for every Blossom you hold: 5.", CardBluePrints.m_card_12121.getDescription());
    }
}
