/*
 * Event that carries a player and the info on cards to show; its log line is the type name and a
 * fixed label.
 */
namespace Quillhaven.Core.Rules;

public partial class Battlefield
{
    public partial class Events
    {
        public sealed class OnShowCard : Event
        {
            public PlayerInstance? m_player_instance;
            public PlayerInstance.CardShowerInfo? m_card_shower_info;

            public override string getLogInfo()
            {
                return "[" + GetType().Name + "] condidates: ";
            }
        }
    }
}
