using Quillhaven.Engine;

namespace Quillhaven.Core.Rules;

public partial class Battlefield
{
    public partial class PlayerInstance
    {
        /// <summary>Holds a resolution until the prompt has an answer (a collection, possibly empty).</summary>
        public class YieldAndWaitCardSelection : CustomWait
        {
            public CardSelectionInfo m_card_selection_info;

            public YieldAndWaitCardSelection(CardSelectionInfo info)
            {
                m_card_selection_info = info;
            }

            public override bool keepWaiting => m_card_selection_info.m_selected_bps == null && m_card_selection_info.m_selected_cards == null;
        }
    }
}
