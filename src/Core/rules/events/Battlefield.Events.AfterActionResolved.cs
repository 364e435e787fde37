using Design;

namespace Logic;

public partial class Battlefield
{
    public partial class Events
    {
        public sealed class AfterActionResolved : Event
        {
            public Permanent? m_source;
            public Action? m_action;
        }
    }
}
