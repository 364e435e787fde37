/*
 * Carries a destroyed permanent and its source, either possibly null, and replaces the log text
 * with one naming the destroyed permanent first.
 */
using Design;

namespace Logic;

public partial class Battlefield
{
    public partial class Events
    {
        public sealed class AfterPermanentDestroyed : Event
        {
            public Permanent? m_source;
            public Permanent? m_destroyed_permanent;

            public override string getLogInfo()
            {
                return "[" + GetType().Name + "] " + nameOf(m_destroyed_permanent) + " from " + nameOf(m_source);
            }
        }
    }
}
