namespace Quillhaven.Core.Run;

public partial class PlayerTalentSystemRecorder
{
    /// <summary>One node of the tree; prerequisites are named by node number.</summary>
    public class TalentSelectionInstanceRecorder
    {
        public uint m_uid;
        public bool m_enabled;
        public bool m_actived;
        public uint m_talent_did;
        public List<uint> m_predictions = new();
    }
}
