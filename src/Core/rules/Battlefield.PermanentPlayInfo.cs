namespace Quillhaven.Core.Rules;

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

        internal enum Spare : byte
        {
            /// <summary>Made by somebody else, who may keep it: never used again.</summary>
            None,
            /// <summary>Taken from the thread's spares for a play not yet over.</summary>
            InUse,
            Free,
        }

        internal Spare m_spare;

        internal void forget()
        {
            m_permanent_instance = null;
            m_target_instances = null;
            m_spare = Spare.Free;
        }
    }
}
