/*
 * Holds the points, the achieved flags and two kill counters of one run. pointItems pairs points
 * with flags, and pointScore in the history code sums the achieved pairs. The difficulty level
 * stays out of that list because difficultyBonus uses it as an exponent, not as points.
 * getDetailTotalScore stores the result in m_total_score, which the history entry and the hero's
 * statistics then read. resetHero puts a new object in place for a new run, and isSettled relies
 * on that change of object.
 */
namespace Quillhaven.Core.Run;

public partial class PlayerGlobalData
{
    /// <summary>
    /// The run's score items, each with its achieved flag (suffix <c>_name</c>); the score artifacts
    /// set them. <c>m_difficulty_score</c> holds the difficulty level, not points.
    /// </summary>
    public class GameScoreData
    {
        /// <summary>
        /// Stays 0 until getDetailTotalScore writes it, so that call must come before
        /// getDelItemInfo and getGameStatisticHistory, which only read it.
        /// </summary>
        public int m_total_score;

        public uint m_map_level_1_score;
        public uint m_map_level_2_score;
        public uint m_map_level_3_score;
        /// <summary>
        /// The exponent d in difficultyBonus: the points grow by a factor of 1.2 to the power d,
        /// less 1. Level 0 gives no bonus.
        /// </summary>
        public uint m_difficulty_score;
        public uint m_beat_elite_count_1_score;
        public uint m_beat_elite_count_2_score;
        public uint m_beat_elite_count_3_score;
        public uint m_spend_money_1_score;
        public uint m_spend_money_2_score;
        public uint m_spend_money_3_score;
        public uint m_talent_count_score;
        public uint m_sprite_count_score;
        public uint m_task_count_score;
        public uint m_fight_time_minute_1_score;
        public uint m_fight_time_minute_2_score;
        public uint m_fight_time_minute_3_score;
        public uint m_card_count_1_score;
        public uint m_card_count_2_score;
        public uint m_card_count_3_score;
        public uint m_unhurt_elite_count_score;
        public uint m_unhurt_boss_count_score;
        public uint m_one_round_kill_score;
        public uint m_one_round_kill_boss_score;

        /// <summary>
        /// A flag decides whether its points count at all. With 50 points flagged true and 30
        /// flagged false, pointScore gives 50.
        /// </summary>
        public bool m_map_level_1_score_name;
        public bool m_map_level_2_score_name;
        public bool m_map_level_3_score_name;
        public bool m_difficulty_score_name;
        public bool m_beat_elite_count_1_score_name;
        public bool m_beat_elite_count_2_score_name;
        public bool m_beat_elite_count_3_score_name;
        public bool m_spend_money_1_score_name;
        public bool m_spend_money_2_score_name;
        public bool m_spend_money_3_score_name;
        public bool m_talent_count_score_name;
        public bool m_sprite_count_score_name;
        public bool m_task_count_score_name;
        public bool m_fight_time_minute_1_score_name;
        public bool m_fight_time_minute_2_score_name;
        public bool m_fight_time_minute_3_score_name;
        public bool m_card_count_1_score_name;
        public bool m_card_count_2_score_name;
        public bool m_card_count_3_score_name;
        public bool m_unhurt_elite_count_score_name;
        public bool m_unhurt_boss_count_score_name;
        public bool m_one_round_kill_score_name;
        public bool m_one_round_kill_boss_score_name;

        /// <summary>
        /// These two counts earn no points here. addRun adds them to the hero's lifetime totals.
        /// </summary>
        public uint m_beat_enemy_count;
        public uint m_beat_boss_count;

        /// <summary>The 22 items other than the difficulty, each with its flag, in declaration order.</summary>
        internal IEnumerable<(uint score, bool achieved)> pointItems()
        {
            // The fields are read while the caller enumerates, not when pointItems is called, so a
            // change made in between is seen. A new item needs its points, its flag and a line
            // here, or the total leaves it out. The difficulty must not be added, since its level
            // would then be summed as points.
            yield return (m_map_level_1_score, m_map_level_1_score_name);
            yield return (m_map_level_2_score, m_map_level_2_score_name);
            yield return (m_map_level_3_score, m_map_level_3_score_name);
            yield return (m_beat_elite_count_1_score, m_beat_elite_count_1_score_name);
            yield return (m_beat_elite_count_2_score, m_beat_elite_count_2_score_name);
            yield return (m_beat_elite_count_3_score, m_beat_elite_count_3_score_name);
            yield return (m_spend_money_1_score, m_spend_money_1_score_name);
            yield return (m_spend_money_2_score, m_spend_money_2_score_name);
            yield return (m_spend_money_3_score, m_spend_money_3_score_name);
            yield return (m_talent_count_score, m_talent_count_score_name);
            yield return (m_sprite_count_score, m_sprite_count_score_name);
            yield return (m_task_count_score, m_task_count_score_name);
            yield return (m_fight_time_minute_1_score, m_fight_time_minute_1_score_name);
            yield return (m_fight_time_minute_2_score, m_fight_time_minute_2_score_name);
            yield return (m_fight_time_minute_3_score, m_fight_time_minute_3_score_name);
            yield return (m_card_count_1_score, m_card_count_1_score_name);
            yield return (m_card_count_2_score, m_card_count_2_score_name);
            yield return (m_card_count_3_score, m_card_count_3_score_name);
            yield return (m_unhurt_elite_count_score, m_unhurt_elite_count_score_name);
            yield return (m_unhurt_boss_count_score, m_unhurt_boss_count_score_name);
            yield return (m_one_round_kill_score, m_one_round_kill_score_name);
            yield return (m_one_round_kill_boss_score, m_one_round_kill_boss_score_name);
        }
    }
}
