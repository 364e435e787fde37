/*
 * Turns a player's choice of deck cards into a removal: check waits for a Deal, pushes the removal
 * built from it, and finishes when that same encounter pops.
 */
namespace Quillhaven.Core.Run;

public partial class Level
{
    public partial class Encounters
    {
        /// <summary>Waits for the player to choose deck cards, then removes them; a cancel it does not allow counts as done.</summary>
        public class SelectAndRemoveCardsFromDeckEncounter : ImmediatelyEncounter
        {
            public uint m_remove_card_count = 1;
            public AutoRemoveCardFromDeckEncounter? m_remove_card_encounter;
            public bool m_is_cancel_able;

            public SelectAndRemoveCardsFromDeckEncounter(EntryPointInstance? entry_point) : base(entry_point)
            {
            }

            public override Encounter? check(Encounter? popped_encounter, DealBase? deal)
            {
                // Compared by reference, so that the pop of some other encounter does not finish
                // this one.
                if (popped_encounter != null && ReferenceEquals(popped_encounter, m_remove_card_encounter))
                {
                    m_is_finished = true;
                    return null;
                }
                switch (deal)
                {
                    case Deal chosen:
                        // A deal without a list pushes a removal of no cards.
                        m_remove_card_encounter = new AutoRemoveCardFromDeckEncounter(m_entry_point, chosen.m_remove_cards ?? new());
                        return m_remove_card_encounter;
                    case CancelDeal:
                        // An allowed cancel pops this unfinished, so a SeqEncounter parent would
                        // push it again; one that is not allowed marks it finished and the parent
                        // moves on.
                        m_is_finished = !m_is_cancel_able;
                        return null;
                    default:
                        return this;
                }
            }

            public class Deal : DealBase
            {
                public List<CardBluePrint>? m_remove_cards;
            }

            public class CancelDeal : DealBase
            {
            }
        }
    }
}
