namespace Quillhaven.Core.Run;

public partial class PlayerGlobalData
{
    /// <summary>Per-run counters that feed the score and the history.</summary>
    public class GameStatisticData
    {
        public uint m_map_level;
        public uint m_beat_elite_count;
        public uint m_beat_common_count;
        public uint m_spend_money;
        public uint m_talent_count;
        public uint m_sprite_count;
        public uint m_task_count;
        // 100 minutes and 31 cards until measured, so the short-fight and small-deck items are not
        // achieved by default
        public uint m_fight_time_minute = 100;
        public uint m_card_count = 31;
        public uint m_unhurt_elite_count;
        public uint m_unhurt_boss_count;
        public uint m_one_round_kill;
        public uint m_one_round_kill_boss;
        public uint m_normal_battle_count;
        /// <summary>Play time of the run in seconds.</summary>
        public double m_spend_time;
        /// <summary>1 plus the number of difficulty artifacts the hero was given.</summary>
        public uint m_current_difficulty = 1;
    }
}
