/*
 * Event that carries the winner; the battle routine publishes it after the onBattleEnd hooks, when
 * a winner is set.
 */
namespace Quillhaven.Core.Rules;

public partial class Battlefield
{
    public partial class Events
    {
        public sealed class OnBattleOver : Event
        {
            public PlayerInstance? m_winner;

            public override string getLogInfo()
            {
                return "[" + GetType().Name + "] winner: " + nameOf(m_winner);
            }
        }
    }
}
