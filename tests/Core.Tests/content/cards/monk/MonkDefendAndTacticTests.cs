/*
 * Plays the monk defends and tactics on the side fixture and reads the result as buff tokens,
 * since armour is itself a buff on the hero. Most tests follow one path: set action points or
 * bonuses, put a card in the hand, compare its text, play it, then count tokens. The theory tables
 * name buffs by field name, which buffNamed turns back into the blueprint. Other tests cover
 * stacking of repeated plays and plays that have no target.
 */
using Quillhaven.Core.Tests.rules.Harness;
using Permanent = Quillhaven.Core.Rules.Battlefield.Permanent;

namespace Quillhaven.Core.Tests.content.cards.monk;

/// <summary>The monk defends with a rider and the monk tactics.</summary>
public class MonkDefendAndTacticTests : MonkCardFixture
{
    /// <summary>
    /// Reads the static field of that name by reflection, so a data row can carry a string made
    /// with nameof. A name without a public field ends in a null reference here.
    /// </summary>
    private static BuffBluePrint buffNamed(string field) => (BuffBluePrint)typeof(BuffBluePrints).GetField(field)!.GetValue(null)!;

    /// <summary>
    /// A roll at or below the chance gives the counter: 99 against 99 grants one strikeback, 51
    /// against 50 grants none. Armour is the card's base plus the grow-up defence in either case,
    /// so 3 + 2 = 5 and 5 + 2 = 7.
    /// </summary>
    [Theory]
    [InlineData(32010, 2, 99, 99, 1, 5, "Gain 3 armour.<color=#00FF00>+(2)</color>")]
    [InlineData(32011, 2, 50, 51, 0, 7, "Gain 5 armour.<color=#00FF00>(+2)</color>")]
    [InlineData(32010, 0, 0, 0, 0, 3, "Gain 3 armour.")]
    public void the_starting_defend_rolls_the_counter_chance_before_adding_the_grow_up_defence_to_the_calculated_armour(
        int number, int defense, int chance, int roll, int strikeback, int armor, string static_text)
    {
        // With a zero chance no roll is scripted, because the card must not draw one; the count at
        // the end of the test confirms it.
        var draws = chance == 0 ? F.draws() : F.draws(roll);
        F.growUp(MonkRules.Defense, defense);
        F.growUp(MonkRules.CounterChance, chance);
        // The catalogue text is read after the grow-up values are set, as it already includes the
        // defence bonus outside a battle.
        Assert.Equal(static_text, SideFixture.catalogue(number).getDescription());
        var card = hand(number);
        Assert.Equal(static_text, F.text(card, F.Hero));
        play(card, F.Hero);
        Assert.Equal(strikeback, CardKit.tokens(F.Hero, BuffBluePrints.m_strikeback));
        Assert.Equal(armor, CardKit.tokens(F.Hero, BuffBluePrints.m_armor));
        // Exactly one draw with a chance above zero shows that neither reading the text nor
        // working out the armour uses up a roll.
        Assert.Equal(chance == 0 ? 0 : 1, draws.Drawn.Count);
    }

    /// <summary>Card, armour, buff given to the hero, tokens, the English text outside a battle.</summary>
    public static TheoryData<int, int, string, int, string> Riders => new()
    {
        { 32021, 5, nameof(BuffBluePrints.m_monk_zen_meditation), 1, "Gain 5 armour. Gain 1 Zen Meditation." },
        { 32091, 20, nameof(BuffBluePrints.m_monk_zen_meditation), 2, "Gain 20 armour. Gain 2 Zen Meditation." },
        { 32100, 8, nameof(BuffBluePrints.m_strikeback), 3, "Gain 8 armour. Gain 3 Strike Back." },
        { 32111, 3, nameof(BuffBluePrints.m_spirit), 1, "Gain 3 armour. Until your next turn, you lose at most 1 health from each hit." },
        { 32120, 6, nameof(BuffBluePrints.m_get_action_point), 1, "Gain 6 armour. Gain 1 action point at the start of your next turn." },
        { 32131, 10, nameof(BuffBluePrints.m_monk_0017), 1, "Gain 10 armour. At the start of your next turn, draw until your hand is full." },
    };

    [Theory]
    [MemberData(nameof(Riders))]
    public void a_rider_defend_gives_its_armour_and_its_buff_to_the_hero(int number, int armor, string buff, int tokens, string text)
    {
        Assert.Equal(text, SideFixture.catalogue(number).getDescription());
        F.ap = 3;
        play(hand(number), F.Hero);
        Assert.Equal(armor, CardKit.tokens(F.Hero, BuffBluePrints.m_armor));
        Assert.Equal(tokens, CardKit.tokens(F.Hero, buffNamed(buff)));
    }

    /// <summary>
    /// The base card and its twin each give one token of the same buff. They must merge into a
    /// single child permanent holding 1 + 1 = 2, not stand side by side as two buffs.
    /// </summary>
    [Fact]
    public void two_breathing_guards_in_a_turn_give_one_action_point_buff_with_both_tokens()
    {
        F.ap = 4;
        play(hand(32120), F.Hero);
        play(hand(32121), F.Hero);
        Assert.Single(F.Hero.m_child_permanent_list, c => ReferenceEquals(c.m_blue_print, BuffBluePrints.m_get_action_point));
        Assert.Equal(2, CardKit.tokens(F.Hero, BuffBluePrints.m_get_action_point));
    }

    [Fact]
    public void the_chanting_guard_gives_its_mantra_to_a_random_monster_whatever_the_targets_and_only_armour_without_monsters()
    {
        // No monster has been added yet, so the mantra has nobody to land on and the play still
        // gives its 3 armour.
        play(hand(32030), F.Hero);
        Assert.Equal(3, CardKit.tokens(F.Hero, BuffBluePrints.m_armor));

        // With a single monster on the field the random pick has only one possible result, so no
        // roll needs scripting.
        var monster = F.monster();
        playWithoutTarget(hand(32031));
        Assert.Equal(2, CardKit.tokens(monster, BuffBluePrints.m_monk_mantra));
        // Armour stays at the 3 from the first play, since this one had no target to receive it,
        // while the mantra still reached the monster.
        Assert.Equal(3, CardKit.tokens(F.Hero, BuffBluePrints.m_armor));
        // Aimed at the hero, the card still sends its mantra to the monster: 2 + 2 = 4.
        play(hand(32031), F.Hero);
        Assert.Equal(4, CardKit.tokens(monster, BuffBluePrints.m_monk_mantra));
    }

    /// <summary>Card, buff, tokens.</summary>
    public static TheoryData<int, string, int> Tactics => new()
    {
        { 34010, nameof(BuffBluePrints.m_monk_0007), 1 }, { 34011, nameof(BuffBluePrints.m_monk_0007), 1 },
        { 34020, nameof(BuffBluePrints.m_monk_0008), 1 }, { 34021, nameof(BuffBluePrints.m_monk_0008), 1 },
        { 34030, nameof(BuffBluePrints.m_strikeback), 2 }, { 34031, nameof(BuffBluePrints.m_strikeback), 3 },
        { 34040, nameof(BuffBluePrints.m_monk_0009), 1 }, { 34041, nameof(BuffBluePrints.m_monk_0009), 2 },
        { 34050, nameof(BuffBluePrints.m_monk_0010), 1 }, { 34051, nameof(BuffBluePrints.m_monk_0010), 1 },
        { 34060, nameof(BuffBluePrints.m_monk_0011), 1 }, { 34061, nameof(BuffBluePrints.m_monk_0011), 1 },
        { 34070, nameof(BuffBluePrints.m_monk_0012), 1 }, { 34071, nameof(BuffBluePrints.m_monk_0013), 1 },
        { 34080, nameof(BuffBluePrints.m_monk_0014), 4 }, { 34081, nameof(BuffBluePrints.m_monk_0014), 6 },
        { 34090, nameof(BuffBluePrints.m_monk_0015), 4 }, { 34091, nameof(BuffBluePrints.m_monk_0015), 6 },
        { 34100, nameof(BuffBluePrints.m_monk_0016), 1 }, { 34101, nameof(BuffBluePrints.m_monk_0016), 1 },
        { 34110, nameof(BuffBluePrints.m_agility), 1 }, { 34111, nameof(BuffBluePrints.m_agility), 2 },
    };

    [Theory]
    [MemberData(nameof(Tactics))]
    public void a_tactic_gives_the_hero_its_tokens_once_and_shows_the_same_number_in_and_out_of_a_battle(int number, string buff, int tokens)
    {
        var card = hand(number);
        string shown = SideFixture.catalogue(number).getDescription();
        // Ties the number in the text to the tokens checked after the play, so changing one
        // without the other fails.
        Assert.Contains(tokens.ToString(), shown);
        Assert.Equal(shown, F.text(card, F.Hero));
        F.ap = 3;
        play(card, F.Hero);
        Assert.Equal(tokens, CardKit.tokens(F.Hero, buffNamed(buff)));
        // A played tactic must be in neither the graveyard nor the hand, so it cannot be drawn or
        // played again from there.
        Assert.DoesNotContain(card, F.Player.m_graveyard);
        Assert.DoesNotContain(card, F.Player.m_hand);
    }

    [Fact]
    public void tactics_of_one_power_add_up_and_the_two_hundred_fists_give_two_different_buffs()
    {
        F.ap = 10;
        play(hand(34080), F.Hero);
        play(hand(34081), F.Hero);
        // The base card's 4 tokens and the twin's 6 go onto one buff, giving 10.
        Assert.Single(F.Hero.m_child_permanent_list, c => ReferenceEquals(c.m_blue_print, BuffBluePrints.m_monk_0014));
        Assert.Equal(10, CardKit.tokens(F.Hero, BuffBluePrints.m_monk_0014));

        // The spaces around the digit keep a 1 inside a longer number from matching.
        Assert.Contains(" 1 ", CardBluePrints.m_card_34070.getDescription());
        Assert.Contains(" 1 ", CardBluePrints.m_card_34071.getDescription());
        play(hand(34070), F.Hero);
        play(hand(34071), F.Hero);
        // These two cards use separate blueprints, so their tokens stay at 1 each where the pair
        // above added up.
        Assert.Equal(1, CardKit.tokens(F.Hero, BuffBluePrints.m_monk_0012));
        Assert.Equal(1, CardKit.tokens(F.Hero, BuffBluePrints.m_monk_0013));
    }

    /// <summary>
    /// Without a target the buff has no receiver, yet the play goes through: the hero gains no
    /// tokens and the card leaves the hand without reaching the graveyard.
    /// </summary>
    [Fact]
    public void a_tactic_played_on_no_creature_adds_nothing_and_is_used_up()
    {
        var card = hand(34030);
        playWithoutTarget(card);
        Assert.Equal(0, CardKit.tokens(F.Hero, BuffBluePrints.m_strikeback));
        Assert.DoesNotContain(card, F.Player.m_hand);
        Assert.DoesNotContain(card, F.Player.m_graveyard);
    }
}
