namespace Logic;

/// <summary>A reward encounter's amounts, counts and candidates (by design id); video extras are not kept.</summary>
public partial class LevelRewardEncounterRecorder : LevelEncounterExtraRecorder
{
    public uint m_money;
    public uint m_exp;
    public uint m_talent_point;
    public uint m_extra_money;
    public uint m_reward_card_num;
    public uint m_reward_artifact_num;
    public uint m_picked_card_num;
    public uint m_picked_artifact_num;
    public bool m_reward_generated;
    public List<uint> m_card_candidates = new();
    public List<uint> m_quest_candidates = new();
    public List<uint> m_artifact_candidates = new();
}
