namespace Logic;

public partial class Battlefield
{
    /// <summary>One play request: of a card, an artifact or any other permanent, or a monster's intent.</summary>
    public class PermanentPlayInfo
    {
        public Permanent? m_permanent_instance;
        public Permanent[]? m_target_instances;
        /// <summary>No cost is paid; a refused cost or a vetoed target does not stop the play.</summary>
        public bool m_free_to_play;
        /// <summary>The card's target rules are not applied.</summary>
        public bool m_free_target;
        public int m_ap_x_value;
        /// <summary>Set by the battle routine once both halves and both resolutions are over.</summary>
        public bool m_played;
    }
}
