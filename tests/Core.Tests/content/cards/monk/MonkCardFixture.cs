/*
 * Lists the first set of monk card numbers and runs the checks that hold for the set as a whole.
 * The fixture adds the list and a play attempt to what it inherits from CardKitFixture, and the
 * monk test classes derive from it to share both. One test passes the list to the inherited hook
 * and text check; the other fights a whole battle with the career's starting deck on BattleHarness
 * instead of the side fixture.
 */
using Quillhaven.Core.Tests.rules.Harness;
using CardInstance = Quillhaven.Core.Rules.Battlefield.CardInstance;
using CardRegion = Quillhaven.Core.Rules.Battlefield.CardInstance.CardRegion;
using CreatureInstance = Quillhaven.Core.Rules.Battlefield.CreatureInstance;
using Permanent = Quillhaven.Core.Rules.Battlefield.Permanent;

namespace Quillhaven.Core.Tests.content.cards.monk;

/// <summary>Monk cards of the catalogue played from the hand on the side fixture.</summary>
public abstract class MonkCardFixture : CardKitFixture
{
    /// <summary>The attacks, the defends with a rider and the tactics, base cards and twins.</summary>
    public static readonly int[] Cards = new[] { 3101, 3102, 3103, 3104, 3105, 3106, 3107, 3108, 3109, 3110, 3111, 3112, 3113, 3115, 3116, 3117,
            3201, 3202, 3203, 3209, 3210, 3211, 3212, 3213, 3401, 3402, 3403, 3404, 3405, 3406, 3407, 3408, 3409, 3410, 3411 }
        .SelectMany(n => new[] { n * 10, n * 10 + 1 }).ToArray();

    /// <summary>
    /// Returns m_played instead of asserting it, so a test can expect a refusal as well as a
    /// success.
    /// </summary>
    protected bool tryPlay(CardInstance card, params Permanent[] targets) => F.play(card, targets).m_played;
}

/// <summary>What holds for every card of these families.</summary>
public class MonkCardTests : MonkCardFixture
{
    [Fact]
    public void every_card_has_its_hooks_and_a_text_that_fits_them_in_both_modes()
    {
        assertHooksAndTexts(Cards);
    }

    [Fact]
    public void a_battle_with_the_monk_starting_deck_plays_from_the_first_draw_to_a_win()
    {
        var deck = CareerBluePrints.m_monk.m_initialize_deck;
        // The remainder drops the digits above the five-digit card number. The order counts too:
        // five 31010, four 32010, then one 32020.
        Assert.Equal(new[] { 31010, 31010, 31010, 31010, 31010, 32010, 32010, 32010, 32010, 32020 },
            deck.Select(c => (int)(c.m_design_id % 100000)));
        var battle = new BattleHarness(deck, enemies: new[] { (0, TestContent.monster(health: 40)) });
        Assert.True(battle.runBattle());
        Assert.Same(battle.Player, battle.Scene.eventsOf<Battlefield.Events.OnBattleOver>().Single().m_winner);
        // Distinct counts blueprints, not plays; 3 means each kind of card in the deck was played
        // at least once.
        var played = battle.Scene.eventsOf<Battlefield.Events.AfterCardPlayedFromHand>().Select(e => e.m_card_instance!.m_blue_print).Distinct().Count();
        Assert.Equal(3, played);
    }
}
