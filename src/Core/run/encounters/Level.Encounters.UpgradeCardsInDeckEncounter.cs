/*
 * Upgrades a given list of cards in one check, without waiting for a deal. It first collects pairs
 * of old and upgraded cards, then passes both lists to DeckTransform.apply in a single call and
 * finishes.
 */
namespace Quillhaven.Core.Run;

public partial class Level
{
    public partial class Encounters
    {
        /// <summary>Upgrades the listed deck cards that have an upgrade; upgraded cards move to the end of the deck.</summary>
        public class UpgradeCardsInDeckEncounter : ImmediatelyEncounter
        {
            public List<CardBluePrint?> m_pending_upgrade_cards;
            /// <summary>
            /// Parallel to card_bp_list_to: the card at an index here is replaced by the one at the
            /// same index there.
            /// </summary>
            public List<CardBluePrint> card_bp_list_from = new();
            public List<CardBluePrint> card_bp_list_to = new();
            // a display hint for the run-state screen
            public bool m_upgrade_before_into_deck;

            public UpgradeCardsInDeckEncounter(EntryPointInstance? entry_point, List<CardBluePrint?> pending_upgrade_cards)
                : base(entry_point)
            {
                // Removes the nulls from the caller's own list, which is kept by reference and not
                // copied.
                pending_upgrade_cards.RemoveAll(card => card == null);
                m_pending_upgrade_cards = pending_upgrade_cards;
            }

            public override Encounter? check(Encounter? popped_encounter, DealBase? deal)
            {
                foreach (var card in m_pending_upgrade_cards)
                {
                    if (card == null)
                        continue;
                    var upgraded = DesignCommon.tryUpgradCardBp(card);
                    // A null result or the same instance means no upgrade, so the card enters
                    // neither list. For A, B and C where only B has none, the lists hold A, C and
                    // their two upgrades.
                    if (upgraded != null && !ReferenceEquals(upgraded, card))
                    {
                        card_bp_list_from.Add(card);
                        card_bp_list_to.Add(upgraded);
                    }
                }
                DeckTransform.apply(RunAccess.playerInstance(), card_bp_list_from, card_bp_list_to);
                m_is_finished = true;
                return null;
            }
        }
    }
}
