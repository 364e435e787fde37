using CardRegion = Quillhaven.Core.Rules.Battlefield.CardInstance.CardRegion;

namespace Quillhaven.Core.Rules;

public partial class Battlefield
{
    public partial class PlayerInstance
    {
        /// <summary>One card shown to the player before something happens to it.</summary>
        public class CardShowerInfo
        {
            /// <summary>Does its work directly; the returned actions are not used.</summary>
            public delegate Action[]? AfterCardShowDelegate(CardShowerInfo info);

            public CardInstance? m_card_instance;
            public CardRegion m_from_region;
            public AfterCardShowDelegate? m_after_show_callback;
            public bool m_shower_end;

            public string getLogInfo() => string.Format("[{0}] card instance", GetType().Name);
        }
    }
}
