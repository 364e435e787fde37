/*
 * Gives control messages a common base whose log text is the runtime type name in brackets, so a
 * PlayPermanent logs as [PlayPermanent].
 */
namespace Logic;

public partial class BattlefieldRuler
{
    /// <summary>Base of the battle's control messages.</summary>
    public class Message
    {
        public virtual string getLogInfo() => "[" + GetType().Name + "]";

        public class PlayPermanent : Message
        {
            public Battlefield.Permanent? m_permanent_instance;
        }
    }
}
