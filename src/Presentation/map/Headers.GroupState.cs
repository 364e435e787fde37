namespace Present;

public partial class Headers
{
    /// <summary>What the talent, artifact and quest icon groups were last told (stand-in until the top bar lands).</summary>
    public (bool talentGroup, bool artifactGroup, bool questGroup) m_group_state = (true, true, true);

    /// <summary>Shows or hides the top bar's talent, artifact and quest icon groups.</summary>
    public void RefreshGroupState(bool talentGroup, bool artifactGroup, bool questGroup) =>
        m_group_state = (talentGroup, artifactGroup, questGroup);
}
