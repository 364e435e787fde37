using Quillhaven.Core.Tests.rules.Harness;
using CardInstance = Quillhaven.Core.Rules.Battlefield.CardInstance;
using CardRegion = Quillhaven.Core.Rules.Battlefield.CardInstance.CardRegion;

namespace Quillhaven.Core.Tests.content.cards.monk;

/// <summary>What the second set of monk card tests reads besides the monk card fixture.</summary>
public abstract class MonkCardIIFixture : MonkCardFixture
{
    /// <summary>The card's action-point cost as the engine works it out now.</summary>
    protected static int cost(CardInstance card)
    {
        card.getOperationAPCost(null, out _, out _, out int required, out _);
        return required;
    }

    /// <summary>The region a card of the player is in (Unknown when none holds it).</summary>
    protected CardRegion region(CardInstance card)
    {
        var p = F.Player;
        return p.m_hand.Contains(card) ? CardRegion.Hand
            : p.m_library.Contains(card) ? CardRegion.Library
            : p.m_graveyard.Contains(card) ? CardRegion.Graveyard
            : p.m_void_zone.Contains(card) ? CardRegion.Void
            : p.m_remove_zone.Contains(card) ? CardRegion.Remove
            : p.m_playing_zone.Contains(card) ? CardRegion.Playing
            : CardRegion.Unknown;
    }

    /// <summary>Moves a card of the player from wherever it is to a region, resolved.</summary>
    protected void moveTo(CardInstance card, CardRegion to)
    {
        F.Player.moveCard(F.Player, card, region(card), to);
        F.resolve();
    }
}

/// <summary>The monk defends with counters, the lone defend and the graveyard choice.</summary>
public class MonkCounterDefendTests : MonkCardIIFixture
{
    private int armor => tokens(F.Hero, BuffBluePrints.m_armor);

    [Fact]
    public void the_graveyard_guard_counts_the_graveyard_at_its_last_payable_check()
    {
        Assert.Equal("Gain 6 armour, +1 for every card in your graveyard: 6.", SideFixture.catalogue(32040).getDescription());
        var card = hand(32040);
        for (int i = 0; i < 5; i++)
            inRegion(31010, CardRegion.Graveyard);
        Assert.Equal("Gain 6 armour, +1 for every card in your graveyard: <color=green>11</color>.", F.text(card, F.Hero));
        inRegion(31010, CardRegion.Graveyard);
        F.ap = 2;
        // the cost is not payable: the text keeps the last count
        Assert.Equal("Gain 6 armour, +1 for every card in your graveyard: <color=green>11</color>.", F.text(card, F.Hero));
        F.ap = 3;
        play(card, F.Hero);
        Assert.Equal(12, armor);

        F.Player.m_graveyard.Clear();
        F.ap = 3;
        var empty = hand(32041);
        play(empty, F.Hero);
        Assert.Equal(12 + 6, armor);
    }

    [Theory]
    [InlineData(32050, 3, new[] { 0, 1, 2 })]
    [InlineData(32051, 5, new[] { 0, 2, 4 })]
    public void the_growing_guard_gains_after_each_own_play_and_starts_again_in_the_next_battle(int number, int base_armor, int[] bonuses)
    {
        F.ap = 5;
        var card = hand(number);
        int total = 0;
        foreach (int bonus in bonuses)
        {
            moveTo(card, CardRegion.Hand);
            play(card, F.Hero);
            total += base_armor + bonus;
            Assert.Equal(total, armor);
        }
        // another card's play does not grow it
        F.ap = 5;
        play(hand(31030), F.monster());
        Assert.Equal(bonuses[^1] + bonuses[1], card.getState(StateNames.AdditionalArmor));
        F.Battlefield.onBattleEnd();
        F.resolve();
        Assert.Equal(0, card.getState(StateNames.AdditionalArmor));
    }

    [Fact]
    public void the_lone_guard_plays_only_without_another_defend_in_hand()
    {
        var first = hand(32060);
        var second = hand(32061);
        hand(31010);
        Assert.False(tryPlay(first, F.Hero));
        Assert.False(tryPlay(second, F.Hero));
        Assert.Equal(0, armor);
        moveTo(second, CardRegion.Graveyard);
        play(first, F.Hero);
        Assert.Equal(6, armor);
    }

    [Theory]
    [InlineData(32070, 6)]
    [InlineData(32071, 8)]
    public void the_zen_guard_consumes_the_zen_and_keeps_its_bonus_for_a_later_play_without_zen(int number, int bonus)
    {
        F.ap = 4;
        F.buff(F.Hero, BuffBluePrints.m_monk_zen_meditation, 2);
        var card = hand(number);
        Assert.Equal($"Spend all your Zen Meditation and gain 6 armour, +{bonus / 2} for each: <color=green>{6 + bonus}</color>.", F.text(card, F.Hero));
        play(card, F.Hero);
        Assert.Equal(6 + bonus, armor);
        Assert.Null(CardKit.buffOn(F.Hero, BuffBluePrints.m_monk_zen_meditation));

        moveTo(card, CardRegion.Hand);
        play(card, F.Hero);
        Assert.Equal(2 * (6 + bonus), armor);
    }

    // played free from the library with no action points left, the guard still counts at its own play, not at the
    // check some earlier look at it made
    [Theory]
    [InlineData(32040, 6 + 4)]
    [InlineData(32070, 6 + 2 * 3)]
    public void a_guard_played_free_without_the_points_for_it_counts_at_its_own_play(int number, int expected)
    {
        for (int i = 0; i < 4; i++)
            inRegion(31010, CardRegion.Graveyard);
        F.buff(F.Hero, BuffBluePrints.m_monk_zen_meditation, 2);
        var guard = inRegion(number, CardRegion.Library);
        guard.m_states[StateNames.AdditionalArmor] = 20;
        F.ap = 2;
        play(hand(33210), F.Hero);
        Assert.Equal(0, F.ap);
        Assert.Equal(CardRegion.Void, region(guard));
        Assert.Equal(expected, armor);
    }

    [Fact]
    public void the_zen_guard_gives_the_plain_armour_once_another_source_took_the_last_zen()
    {
        var zen = F.buff(F.Hero, BuffBluePrints.m_monk_zen_meditation, 2)!;
        var card = hand(32070);
        F.text(card, F.Hero);
        Assert.Equal(6, card.getState(StateNames.AdditionalArmor));
        zen.doDestroy(null);
        F.resolve();
        Assert.Equal(0, card.getState(StateNames.AdditionalArmor));
        play(card, F.Hero);
        Assert.Equal(6, armor);
    }

    [Fact]
    public void the_recall_guard_without_a_defend_in_the_graveyard_opens_no_prompt()
    {
        inRegion(31010, CardRegion.Graveyard);
        play(hand(32080), F.Hero);
        Assert.Equal(6, armor);
        Assert.Empty(F.Selections);
    }

    [Fact]
    public void the_recall_guard_makes_the_chosen_defend_free_until_the_owner_turn_ends()
    {
        var defend = inRegion(32010, CardRegion.Graveyard);
        inRegion(31010, CardRegion.Graveyard);
        F.AnswerSelection = info => info.m_selected_cards = info.m_candidates!.ToList();
        var guard = hand(32081);
        play(guard, F.Hero);
        var prompt = Assert.Single(F.Selections);
        Assert.Equal(new[] { defend }, prompt.m_candidates);
        Assert.False(prompt.m_is_cancel_able);
        Assert.Equal(CardRegion.Hand, region(defend));
        Assert.Equal(CardRegion.Void, region(guard));
        Assert.Equal(0, cost(defend));

        F.endTurn(F.Enemy);
        Assert.Equal(0, cost(defend));
        F.endTurn();
        Assert.Equal(1, cost(defend));
    }

    [Fact]
    public void a_defend_recalled_into_a_full_hand_goes_back_to_the_graveyard_but_stays_free_this_turn()
    {
        var defend = inRegion(32010, CardRegion.Graveyard);
        F.AnswerSelection = info => info.m_selected_cards = info.m_candidates!.ToList();
        var guard = hand(32080);
        // the guard leaves the hand for the play: the hand is full without it
        F.Player.m_hand_capacity = (uint)F.Player.m_hand.Count - 1;
        play(guard, F.Hero);
        Assert.Equal(CardRegion.Graveyard, region(defend));
        Assert.True(CardKit.remembers(guard, defend));
        Assert.Equal(0, cost(defend));
        F.endTurn();
        Assert.False(CardKit.remembers(guard, defend));
    }
}

/// <summary>What holds for every monk card of the second set.</summary>
public class MonkCardIITests : MonkCardIIFixture
{
    /// <summary>The counter defends and the action cards, base cards and twins.</summary>
    public static readonly int[] CardsII = new[] { 3204, 3205, 3206, 3207, 3208 }.Concat(Enumerable.Range(3301, 27))
        .SelectMany(n => new[] { n * 10, n * 10 + 1 }).ToArray();

    [Fact]
    public void no_monk_card_is_left_on_a_stand_in()
    {
        Assert.Equal(64, CardsII.Length);
        var monk = typeof(CardBluePrints).GetFields().Select(f => f.Name)
            .Where(n => n.StartsWith("m_card_3", StringComparison.Ordinal) && n.Length == "m_card_31010".Length).ToHashSet();
        // the two sets name monk cards, each once; a monk card new to them is still checked by CardPoolTests
        Assert.Equal(Cards.Length + CardsII.Length, Cards.Concat(CardsII).Distinct().Count());
        Assert.Subset(monk, Cards.Concat(CardsII).Select(n => "m_card_" + n).ToHashSet());
        Assert.DoesNotContain(CardHooks.standIns(), s => monk.Contains(s.card));
    }

    [Fact]
    public void every_card_has_its_hooks_and_a_text_that_fits_them_in_both_modes()
    {
        assertHooksAndTexts(CardsII);
    }
}
