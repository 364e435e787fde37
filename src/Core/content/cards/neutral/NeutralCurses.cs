using Permanent = Quillhaven.Core.Rules.Battlefield.Permanent;
using CardInstance = Quillhaven.Core.Rules.Battlefield.CardInstance;
using CardRegion = Quillhaven.Core.Rules.Battlefield.CardInstance.CardRegion;
using PlayerInstance = Quillhaven.Core.Rules.Battlefield.PlayerInstance;

namespace Quillhaven.Core.Content;

/// <summary>
/// The curses and the disturb cards: what hurts while they sit in the hand, what they block, and the
/// ones that can be played away. Turn-end hooks are asked for both sides with the side whose turn
/// ends; the hand test (that side's hand holds the card) keeps them to the owner's own turns.
/// </summary>
public static partial class CardBluePrints
{
    static partial void registerNeutralItems();

    static partial void registerNeutralHooks()
    {
        registerCurses();
        registerDisturbCards();
        registerNeutralItems();
    }

    private static void registerCurses()
    {
        // each curse can never be played; a free play still goes ahead and resolves its one empty step
        CardKit.hooks(nameof(m_card_90010))
            .text().refuse().effect(_ => [CardKit.nothing])
            .onTurnEnd((self, player, _) => !CardKit.inOwnHand(self, player) ? null
                : [() => CardKit.live(self.m_owner?.m_hero)?.addBuff(self, BuffBluePrints.m_disarmed, 1)]);

        // leaves the hand for the void before the turn-end discard would send it to the graveyard
        CardKit.hooks(nameof(m_card_90020))
            .text().refuse().effect(_ => [CardKit.nothing])
            .onTurnEnd((self, player, _) => !ownerHolds(self, player) ? null : [() =>
            {
                if (self is CardInstance card)
                    self.m_owner?.voidcard(card);
            }]);

        // the cards beside it after the turn-start draw cost one more for that turn, wherever they go
        CardKit.hooks(nameof(m_card_90030))
            .text().refuse().effect(_ => [CardKit.nothing])
            .on<PermanentBluePrint.Delegates.AfterPlayerDrawHandsAtTurnBegin>((self, player) =>
            {
                if (CardKit.inOwnHand(self, player))
                    self.m_extra_info = player.m_hand.Where(costsActionPoints).Cast<CardInstance?>().ToList();
                return null;
            })
            .on<PermanentBluePrint.Delegates.AdjustAPCost>((Permanent self, Permanent? source, Permanent? target, int before, ref int delta) =>
                delta = CardKit.remembers(self, source as CardInstance) ? 1 : 0)
            .onTurnEnd((self, _, _) =>
            {
                // either side's turn end, with no hand test
                (self.m_extra_info as List<CardInstance?>)?.Clear();
                return null;
            });

        // one health point for every card held, the curse and reserved cards included, counted as the step runs
        CardKit.hooks(nameof(m_card_90040))
            .text().refuse().effect(_ => [CardKit.nothing])
            .onTurnEnd((self, player, _) => !ownerHolds(self, player) || player.m_hand.Count == 0 ? null : [() =>
            {
                var owner = self.m_owner;
                owner?.m_hero?.changeState(self, StateNames.HealthPoint, -owner.m_hand.Count);
            }]);
    }

    private static void registerDisturbCards()
    {
        // left in the hand, it breeds: a new copy at the bottom of the library at every turn end
        CardKit.hooks(nameof(m_card_70010))
            .text().effect(_ => [CardKit.nothing])
            .onTurnEnd((self, player, _) => !CardKit.inHand(self, player) ? null
                : [() => self.m_owner?.createCardIntoLibrary(m_card_70010)]);

        CardKit.hooks(nameof(m_card_70020))
            .text(_ => [2]).refuse().effect(_ => null)
            .onTurnEnd(heldLoss(2));

        // only takes a place in the hand until it is played away
        CardKit.hooks(nameof(m_card_70030))
            .text(_ => [2]).effect(_ => [CardKit.nothing]);

        // reserved over the turn end, so it costs its point at every own turn end of the battle
        CardKit.hooks(nameof(m_card_70040))
            .text(_ => [1]).refuse().effect(_ => null)
            .onTurnEnd(heldLoss(1));

        CardKit.hooks(nameof(m_card_70050))
            .text(_ => [5]).effect(_ => [CardKit.nothing])
            .onTurnEnd(heldLoss(5));

        CardKit.hooks(nameof(m_card_70060))
            .text().refuse().effect(_ => [CardKit.nothing]);

        // while it is held, no action card can be played; it blocks with no text
        CardKit.hooks(nameof(m_card_70070))
            .text().effect(_ => [CardKit.nothing])
            .on<PermanentBluePrint.Delegates.CheckOperationPlayable>((Permanent self, Permanent source, Permanent[]? targets, out string? reason) =>
            {
                reason = null;
                if (self is not CardInstance card || self.m_owner?.m_hand.Contains(card) != true || source == null)
                    return true;
                return !(source is CardInstance && source.m_blue_print is CardBluePrint { m_properties.m_type: CardBluePrint.Type.action });
            });

        // drawn into the hand it eats an action point; a draw into a full hand lands in the graveyard and costs nothing
        CardKit.hooks(nameof(m_card_70080))
            .text().refuse()
            .on<PermanentBluePrint.Delegates.AfterCardChangeRegion>((self, source, card, from, to)
                => !ReferenceEquals(card, self) || from != CardRegion.Library || to != CardRegion.Hand ? null
                    : [() => self.m_owner?.m_hero?.changeState(self, StateNames.ActionPoint, -1)]);
    }

    /// <summary>The owner's own turn end with the card in the owner's hand (no hero needed).</summary>
    private static bool ownerHolds(Permanent self, PlayerInstance player) => ReferenceEquals(player, self.m_owner) && CardKit.inHand(self, player);

    /// <summary>A turn-end hook: while held, the owner's hero loses that much health (the card as source).</summary>
    private static PermanentBluePrint.Delegates.OnBattleTurnEnd heldLoss(int loss)
        => (self, player, _) => !CardKit.inHand(self, player) ? null : heldLossLater(self, loss);

    // made apart, so a turn end with the card elsewhere makes no closure
    private static Action[] heldLossLater(Permanent self, int loss) => [() => self.m_owner?.m_hero?.changeState(self, StateNames.HealthPoint, -loss)];

    /// <summary>A card that costs action points: a cost above 0, paid in action points, not an X card.</summary>
    private static bool costsActionPoints(CardInstance card)
        => card.m_blue_print is CardBluePrint { m_properties: { m_required_action_point: not 0, m_need_ap_cost: true, m_use_action_as_x: false } };
}
