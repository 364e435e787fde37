using Quillhaven.Engine;

namespace Quillhaven.Core.Rules;

public partial class Battlefield
{
    /// <summary>Pauses a resolution until the battle routine has carried out a nested play.</summary>
    public class YieldAndWaitPlayPermanent : CustomWait
    {
        public PermanentPlayInfo m_play_info;

        public YieldAndWaitPlayPermanent(PermanentPlayInfo play_info)
        {
            m_play_info = play_info;
        }

        public override bool keepWaiting => !m_play_info.m_played;
    }
}
