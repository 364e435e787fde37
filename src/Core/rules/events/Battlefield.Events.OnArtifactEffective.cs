/*
 * Event that carries one target permanent and logs its own type name in brackets, then the
 * target's name.
 */
namespace Quillhaven.Core.Rules;

public partial class Battlefield
{
    public partial class Events
    {
        public sealed class OnArtifactEffective : Event
        {
            public Permanent? m_target;

            public override string getLogInfo()
            {
                return "[" + GetType().Name + "] " + nameOf(m_target);
            }
        }
    }
}
