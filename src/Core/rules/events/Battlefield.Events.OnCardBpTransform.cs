/*
 * Event that holds two card blueprints, the one changed from and the one changed to, and logs both
 * names in that order.
 */
namespace Quillhaven.Core.Rules;

public partial class Battlefield
{
    public partial class Events
    {
        public sealed class OnCardBpTransform : Event
        {
            public CardBluePrint? m_card_bp_from;
            public CardBluePrint? m_card_bp_to;

            public override string getLogInfo()
            {
                return "[" + GetType().Name + "] from " + nameOf(m_card_bp_from) + " to " + nameOf(m_card_bp_to);
            }
        }
    }
}
