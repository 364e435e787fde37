/*
 * Copies a reward encounter's state into plain numbers and design ids, and back again. save goes
 * from the encounter to the record and load goes the other way; both leave the conversion between
 * blueprints and ids to the PlayerGlobalDataRecorder helpers. resolveIds makes lookups alone,
 * without an encounter, so a bad id can be found before load changes anything.
 */
namespace Quillhaven.Core.Run;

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

    /// <summary>
    /// Needs a fresh recorder: saveBPCollections appends to the candidate lists without clearing
    /// them, so a second call would add the ids again, while the plain numbers would just be
    /// overwritten.
    /// </summary>
    public void save(Level.Encounters.RewardEncounter encounter)
    {
        m_money = encounter.m_money;
        m_exp = encounter.m_exp;
        m_talent_point = encounter.m_talent_point;
        m_extra_money = encounter.m_extra_money;
        m_reward_card_num = encounter.m_reward_card_num;
        m_reward_artifact_num = encounter.m_reward_artifact_num;
        m_picked_card_num = encounter.m_picked_card_num;
        m_picked_artifact_num = encounter.m_picked_artifact_num;
        m_reward_generated = encounter.m_reward_generated;
        PlayerGlobalDataRecorder.saveBPCollections(m_card_candidates, encounter.m_card_candidates);
        PlayerGlobalDataRecorder.saveBPCollections(m_quest_candidates, encounter.m_quest_candidates);
        PlayerGlobalDataRecorder.saveBPCollections(m_artifact_candidates, encounter.m_artifact_candidates);
    }

    public void load(Level.Encounters.RewardEncounter encounter)
    {
        // The lookups come first because they can raise on an unknown id. The numbers and
        // m_reward_generated are then still untouched, though a candidate collection may already
        // have been cleared.
        PlayerGlobalDataRecorder.loadBPCollections(encounter.m_card_candidates, m_card_candidates);
        PlayerGlobalDataRecorder.loadBPCollections(encounter.m_quest_candidates, m_quest_candidates);
        PlayerGlobalDataRecorder.loadBPCollections(encounter.m_artifact_candidates, m_artifact_candidates);
        encounter.m_money = m_money;
        encounter.m_exp = m_exp;
        encounter.m_talent_point = m_talent_point;
        encounter.m_extra_money = m_extra_money;
        encounter.m_reward_card_num = m_reward_card_num;
        encounter.m_reward_artifact_num = m_reward_artifact_num;
        encounter.m_picked_card_num = m_picked_card_num;
        encounter.m_picked_artifact_num = m_picked_artifact_num;
        encounter.m_reward_generated = m_reward_generated;
    }

    /// <summary>
    /// Drops the looked-up lists on purpose: what matters is that loadList raises on an id without
    /// a blueprint of the named kind. Empty lists pass.
    /// </summary>
    internal void resolveIds()
    {
        PlayerGlobalDataRecorder.loadList<CardBluePrint>(m_card_candidates);
        PlayerGlobalDataRecorder.loadList<QuestArtifactBluePrint>(m_quest_candidates);
        PlayerGlobalDataRecorder.loadList<ArtifactBluePrint>(m_artifact_candidates);
    }
}
