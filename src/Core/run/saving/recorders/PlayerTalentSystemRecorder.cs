namespace Logic;

/// <summary>The run's talent tree as saved: four layers of nodes numbered across the tree, and the unspent points.</summary>
public partial class PlayerTalentSystemRecorder
{
    public List<TalentSelectionInstanceRecorder> m_talent_layer_1 = new();
    public List<TalentSelectionInstanceRecorder> m_talent_layer_2 = new();
    public List<TalentSelectionInstanceRecorder> m_talent_layer_3 = new();
    public List<TalentSelectionInstanceRecorder> m_talent_layer_4 = new();
    public int m_talent_point;
}
