/*
 * Pauses a resolution for a card show by keeping the info it is given and deriving the wait from
 * that info's end flag.
 */
using Quillhaven.Engine;

namespace Quillhaven.Core.Rules;

public partial class Battlefield
{
    public partial class PlayerInstance
    {
        /// <summary>Holds a resolution until the shown card has been seen.</summary>
        public class YieldAndWaitCardShower : CustomWait
        {
            public CardShowerInfo m_card_shower_info;

            public YieldAndWaitCardShower(CardShowerInfo info)
            {
                m_card_shower_info = info;
            }

            /// <summary>
            /// Computed anew on each read, with no timeout: only m_shower_end turning true ends the
            /// wait.
            /// </summary>
            public override bool keepWaiting => !m_card_shower_info.m_shower_end;
        }
    }
}
