/*
 * Holds the data of one card choice: the candidates as blueprints or as card instances, the limits
 * on the count, and the callback that gets this same object once the choice is made. A pending
 * prompt is found again by this object, so the answer has to come back in the instance that was
 * opened.
 */
using CardRegion = Quillhaven.Core.Rules.Battlefield.CardInstance.CardRegion;

namespace Quillhaven.Core.Rules;

public partial class Battlefield
{
    public partial class PlayerInstance
    {
        /// <summary>One card-selection prompt; the screen writes the answer into the same record.</summary>
        public class CardSelectionInfo
        {
            /// <summary>Does its work directly; the returned actions are not used.</summary>
            public delegate Action[]? AfterSelectionDelegate(CardSelectionInfo info);

            public ICollection<CardBluePrint>? m_bp_candidates;
            public ICollection<CardInstance>? m_candidates;
            public ICollection<CardBluePrint>? m_selected_bps;
            public ICollection<CardInstance>? m_selected_cards;
            /// <summary>
            /// The defaults describe a choice of exactly one card; selectCardsAndDo overwrites both
            /// bounds with its arguments.
            /// </summary>
            public uint m_max_select_count = 1;
            public uint m_min_select_count = 1;
            public bool m_is_cancel_able = true;
            public CardRegion m_from_region = CardRegion.Unknown;
            public CardInstance.SelectionType m_selection_type = CardInstance.SelectionType.Unknown;
            public AfterSelectionDelegate? m_after_selection_callback;

            public string getLogInfo()
            {
                var text = new System.Text.StringBuilder();
                // Null until card instances are chosen; the text then holds only the class name in
                // brackets. Chosen blueprints are not listed.
                if (m_selected_cards != null)
                {
                    foreach (var card in m_selected_cards)
                        text.Append(" card instance: ").Append(card?.getDisplayName() ?? "");
                }
                return string.Format("[{0}] {1}", GetType().Name, text);
            }
        }
    }
}
