/*
 * Carries one player, possibly null, whose name it supplies as the tail of the log text.
 */
namespace Quillhaven.Core.Rules;

public partial class Battlefield
{
    public partial class Events
    {
        public sealed class AfterCreateCardFromDeckToLib : Event
        {
            public PlayerInstance? m_player;

            protected override string logTail => nameOf(m_player);
        }
    }
}
