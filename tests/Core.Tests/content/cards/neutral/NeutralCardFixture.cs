using Quillhaven.Core.Tests.rules.Harness;
using CardInstance = Quillhaven.Core.Rules.Battlefield.CardInstance;
using CardRegion = Quillhaven.Core.Rules.Battlefield.CardInstance.CardRegion;
using CreatureInstance = Quillhaven.Core.Rules.Battlefield.CreatureInstance;
using Permanent = Quillhaven.Core.Rules.Battlefield.Permanent;
using PlayerInstance = Quillhaven.Core.Rules.Battlefield.PlayerInstance;

namespace Quillhaven.Core.Tests.content.cards.neutral;

/// <summary>The curse, disturb and item cards of the catalogue on the side fixture.</summary>
public abstract class NeutralCardFixture : CardKitFixture
{
    /// <summary>The 33 cards: four curses, eight disturb cards and the 21 items (there is no 80100).</summary>
    public static readonly int[] Numbers = new[] { 90010, 90020, 90030, 90040 }
        .Concat(Enumerable.Range(1, 8).Select(i => 70000 + i * 10))
        .Concat(Enumerable.Range(1, 22).Where(i => i != 10).Select(i => 80000 + i * 10)).ToArray();

    protected CardInstance card(int number, CardRegion region) => F.card(SideFixture.catalogue(number), region);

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

    /// <summary>A free play from the hand that skips the cost check and the target rules, as an effect plays a card.</summary>
    protected PlayerInstance.PlayPermanentResult freePlay(CardInstance card) => F.play(new Battlefield.CardPlayInfo
    {
        m_permanent_instance = card,
        m_target_instances = new Permanent[] { null! },
        m_free_to_play = true,
        m_free_target = true,
        m_card_region_from = CardRegion.Hand,
        m_card_region_to = CardRegion.Unknown,
    });

    /// <summary>The effect steps a card returns for a play, asked as the engine asks them.</summary>
    protected static Action[]? steps(CardInstance card, params Permanent[] targets)
    {
        var hook = ((CardBluePrint)card.m_blue_print!).m_delegates.m_get_operation_effect;
        if (hook == null)
            return null;
        hook(card, targets, 0, out var actions);
        return actions;
    }
}
