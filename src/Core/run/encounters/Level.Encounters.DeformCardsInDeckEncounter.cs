/*
 * Passes two card lists, paired by position, to DeckTransform.apply together with the player
 * instance, and finishes in the same check.
 */
namespace Quillhaven.Core.Run;

public partial class Level
{
    public partial class Encounters
    {
        /// <summary>Turns the i-th card of the first list into the i-th card of the second.</summary>
        public class DeformCardsInDeckEncounter : ImmediatelyEncounter
        {
            public List<CardBluePrint> m_card_bp_list_from;
            public List<CardBluePrint> m_card_bp_list_to;

            public DeformCardsInDeckEncounter(EntryPointInstance? entry_point, List<CardBluePrint> card_bp_list_from,
                List<CardBluePrint> card_bp_list_to) : base(entry_point)
            {
                // The lists are kept by reference, not copied, so a change the caller makes to
                // them before the check still takes effect.
                m_card_bp_list_from = card_bp_list_from;
                m_card_bp_list_to = card_bp_list_to;
            }

            public override Encounter? check(Encounter? popped_encounter, DealBase? deal)
            {
                // The popped encounter and the deal play no part: each call of check applies the
                // transform again.
                DeckTransform.apply(RunAccess.playerInstance(), m_card_bp_list_from, m_card_bp_list_to);
                m_is_finished = true;
                return null;
            }
        }
    }
}
