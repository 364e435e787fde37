/*
 * Carries one player, possibly null, and builds the whole log text itself: type name in brackets,
 * then the player's name.
 */
namespace Quillhaven.Core.Rules;

public partial class Battlefield
{
    public partial class Events
    {
        public sealed class BeforeCreateCardFromDeckToLib : Event
        {
            public PlayerInstance? m_player;

            public override string getLogInfo()
            {
                return "[" + GetType().Name + "] " + nameOf(m_player);
            }
        }
    }
}
