/*
 * Stores the state of one encounter: four common fields, plus a record of its own for the reward,
 * battle, pray and gamble kinds. Nothing here creates an encounter or stores its kind. The entry
 * point rebuilds its encounters first and hands each to load, and the rebuilt object's type then
 * decides which record is read.
 */
namespace Quillhaven.Core.Run;

/// <summary>One created encounter of the current entry point, restored by its creation position.</summary>
public partial class LevelEncounterRecorder
{
    public bool m_is_finished;
    public string? m_display_text;
    public string? m_display_pic_path;
    public uint m_triggled_time;
    public LevelEncounterExtraRecorder? m_extra_encounter_info;
    /// <summary>
    /// On a fresh recorder, save fills at most one of these four, chosen by the encounter's type,
    /// and the others stay null.
    /// </summary>
    public LevelRewardEncounterRecorder? m_reward_encounter_info;
    public LevelBattleEncoutnerRecorder? m_battle_encounter_info;
    public LevelPrayEncounterRecorder? m_pray_encounter_info;
    public LevelGambleEncounterRecorder? m_gamble_encounter_info;

    public void save(Level.Encounter level_encounter)
    {
        m_is_finished = level_encounter.m_is_finished;
        m_display_text = level_encounter.m_display_text;
        m_display_pic_path = level_encounter.m_display_pic_path;
        m_triggled_time = level_encounter.m_triggled_time;
        // An encounter of any other type matches no case and keeps only the common fields above.
        switch (level_encounter)
        {
            case Level.Encounters.RewardEncounter reward:
                m_reward_encounter_info = new LevelRewardEncounterRecorder();
                m_reward_encounter_info.save(reward);
                break;
            case Level.Encounters.BattleEncounter battle:
                m_battle_encounter_info = new LevelBattleEncoutnerRecorder();
                m_battle_encounter_info.save(battle);
                break;
            case Level.Encounters.PrayEncounter pray:
                m_pray_encounter_info = new LevelPrayEncounterRecorder();
                m_pray_encounter_info.save(pray);
                break;
            case Level.Encounters.GambleEncounter gamble:
                m_gamble_encounter_info = new LevelGambleEncounterRecorder();
                m_gamble_encounter_info.save(gamble);
                break;
        }
    }

    public void load(Level.Encounter level_encounter)
    {
        level_encounter.m_is_finished = m_is_finished;
        // texts keep the language they were saved in
        level_encounter.m_display_text = m_display_text ?? "";
        // A missing path becomes an empty string, so the live field is not set to null.
        level_encounter.m_display_pic_path = m_display_pic_path ?? "";
        level_encounter.m_triggled_time = m_triggled_time;
        switch (level_encounter)
        {
            case Level.Encounters.RewardEncounter reward:
                // The record must be of the rebuilt encounter's kind. A reward encounter rebuilt
                // where a battle was saved finds null here and throws, after the common fields
                // have already been written.
                require(m_reward_encounter_info, "reward").load(reward);
                break;
            case Level.Encounters.BattleEncounter battle:
                require(m_battle_encounter_info, "battle").load(battle);
                break;
            case Level.Encounters.PrayEncounter pray:
                require(m_pray_encounter_info, "prayer").load(pray);
                break;
            case Level.Encounters.GambleEncounter gamble:
                require(m_gamble_encounter_info, "gamble").load(gamble);
                break;
        }
    }

    internal void resolveIds()
    {
        // Null records are skipped; the battle record needs no lookup, as it holds only a flag.
        m_reward_encounter_info?.resolveIds();
        m_gamble_encounter_info?.resolveIds();
    }

    private static T require<T>(T? record, string kind) where T : class =>
        record ?? throw new InvalidDataException($"A rebuilt {kind} encounter has no {kind} record at its position");
}
