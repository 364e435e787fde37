namespace Logic;

public partial class Battlefield
{
    public partial class PlayerInstance
    {
        /// <summary>The outcome of a play.</summary>
        public class PlayPermanentResult
        {
            public PermanentPlayInfo? m_play_info;
            public bool m_played;
            public Permanent[]? m_targets;
            public int m_ap_x_cost;
            public Action[]? m_cost_actions;
            public Action[]? m_effect_actions;
            public string? m_failed_reason_str;
            public Permanent? m_block_play_permanent;
            public int m_index_of_permanent_before_play = -1;

            public PlayPermanentResult(PermanentPlayInfo? play_info)
            {
                m_play_info = play_info;
                m_index_of_permanent_before_play = -1;
            }
        }
    }
}
