using Design;

namespace Logic;

public partial class Battlefield
{
    public partial class Events
    {
        public sealed class OnBuffEffective : Event
        {
            public Permanent? m_target;
            public int m_state;
            public int damage = -1;
            public int dialog;

            public override string getLogInfo()
            {
                return "[" + GetType().Name + "] " + nameOf(m_target);
            }
        }
    }
}
