namespace Quillhaven.Core.Run;

public partial class PlayerTalentSystem
{
    /// <summary>One node of the tree: closed, then open (enabled), then active.</summary>
    public class TalentSelectionInstance
    {
        public bool m_enabled = false;
        public bool m_actived = false;
        public TalentBluePrint m_talent_blue_print;
        /// <summary>Layer-3 nodes that must all be active before this node opens; empty below layer 4.</summary>
        public List<TalentSelectionInstance> m_predictions = new List<TalentSelectionInstance>();

        public TalentSelectionInstance(TalentBluePrint talent_blue_print)
        {
            m_talent_blue_print = talent_blue_print;
        }

        public bool unlock()
        {
            if (!m_enabled || m_actived)
                return false;
            m_actived = true;
            return true;
        }
    }
}
