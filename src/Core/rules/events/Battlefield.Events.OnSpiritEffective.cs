/*
 * Event that carries one target permanent and gives its name as the log tail.
 */
namespace Quillhaven.Core.Rules;

public partial class Battlefield
{
    public partial class Events
    {
        public sealed class OnSpiritEffective : Event
        {
            public Permanent? m_target;

            protected override string logTail => nameOf(m_target);
        }
    }
}
