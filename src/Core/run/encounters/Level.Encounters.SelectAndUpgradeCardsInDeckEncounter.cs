/*
 * Turns a player's choice of deck cards into an upgrade: check waits for a Deal, pushes the
 * upgrade built from it, and finishes when that same encounter pops.
 */
namespace Quillhaven.Core.Run;

public partial class Level
{
    public partial class Encounters
    {
        /// <summary>Waits for the player to choose deck cards, then upgrades them; a cancel it does not allow counts as done.</summary>
        public class SelectAndUpgradeCardsInDeckEncounter : ImmediatelyEncounter
        {
            public uint m_upgrade_card_count = 1;
            public bool m_is_cancel_able;
            public UpgradeCardsInDeckEncounter? m_upgrade_encounter;

            public SelectAndUpgradeCardsInDeckEncounter(EntryPointInstance? entry_point) : base(entry_point)
            {
            }

            public override Encounter? check(Encounter? popped_encounter, DealBase? deal)
            {
                if (popped_encounter != null && ReferenceEquals(popped_encounter, m_upgrade_encounter))
                {
                    m_is_finished = true;
                    return null;
                }
                switch (deal)
                {
                    case Deal chosen:
                        // Clears a finish that an earlier cancel may have set, so that the pop of
                        // the upgrade decides it.
                        m_is_finished = false;
                        // A missing list counts as an empty one. The cast just changes the
                        // nullability of the element type, and ToList gives the upgrade a list
                        // separate from the deal's.
                        m_upgrade_encounter = new UpgradeCardsInDeckEncounter(m_entry_point,
                            (chosen.m_upgrade_cards ?? new()).Select(card => (CardBluePrint?)card).ToList());
                        return m_upgrade_encounter;
                    case CancelDeal:
                        // Finished when cancelling is not allowed; otherwise the encounter pops
                        // unfinished and a SeqEncounter parent would offer it again.
                        m_is_finished = !m_is_cancel_able;
                        return null;
                    default:
                        return this;
                }
            }

            public class Deal : DealBase
            {
                public List<CardBluePrint>? m_upgrade_cards;
            }

            public class CancelDeal : DealBase
            {
            }
        }
    }
}
