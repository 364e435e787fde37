/*
 * Event that holds two card instances, the one changed from and the one changed to, and logs both
 * names in that order.
 */
namespace Quillhaven.Core.Rules;

public partial class Battlefield
{
    public partial class Events
    {
        public sealed class OnCardTransform : Event
        {
            public CardInstance? m_card_instance_from;
            public CardInstance? m_card_instance_to;

            public override string getLogInfo()
            {
                return "[" + GetType().Name + "] from " + nameOf(m_card_instance_from) + " to " + nameOf(m_card_instance_to);
            }
        }
    }
}
