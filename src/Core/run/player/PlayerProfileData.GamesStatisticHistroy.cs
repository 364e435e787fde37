/*
 * Holds the statistics of five heroes as flat public fields, one block of fields per hero, with no
 * logic of its own. PlayerProfileData creates the object on the first read of
 * m_games_statistic_histroy, so on a new profile each number starts at 0. The blocks run samurai,
 * monk, ninja, onmyoji, miko, which differs from the hero index order in HeroDifficulty (0 monk, 1
 * onmyoji, 2 samurai, 3 ninja, 4 miko), so a hero index must be mapped by name, not by block
 * position.
 */
namespace Quillhaven.Core.Run;

public partial class PlayerProfileData
{
    /// <summary>Per-hero statistics and grow-up levels; the miko block has no death count.</summary>
    public class GamesStatisticHistroy
    {
        public double m_statistic_samurli_all_time;
        /// <summary>
        /// Starts at 0, below any real run time, so a plain minimum against that starting value
        /// would never store a run.
        /// </summary>
        public double m_statistic_samurli_shortest_time;
        public uint m_statistic_samurli_hightest_score;
        public uint m_statistic_samurli_win_count;
        public uint m_statistic_samurli_failed_count;
        public uint m_statistic_samurli_beat_enemy_count;
        public uint m_statistic_samurli_beat_boss_count;
        public uint m_statistic_samurli_hightest_difficulty;
        public uint m_statistic_samurli_death_count;
        /// <summary>
        /// Separate from m_difficulty_samurii in the profile, which VersionHandle migrates from;
        /// writing one leaves the other unchanged.
        /// </summary>
        public uint m_statistic_samurli_current_difficulty;
        public uint m_statistic_samurli_current_growup_level;

        public double m_statistic_monk_all_time;
        public double m_statistic_monk_shortest_time;
        public uint m_statistic_monk_hightest_score;
        public uint m_statistic_monk_win_count;
        public uint m_statistic_monk_failed_count;
        public uint m_statistic_monk_beat_enemy_count;
        public uint m_statistic_monk_beat_boss_count;
        public uint m_statistic_monk_hightest_difficulty;
        public uint m_statistic_monk_death_count;
        public uint m_statistic_monk_current_difficulty;
        public uint m_statistic_monk_current_growup_level;

        public double m_statistic_ninja_all_time;
        public double m_statistic_ninja_shortest_time;
        public uint m_statistic_ninja_hightest_score;
        public uint m_statistic_ninja_win_count;
        public uint m_statistic_ninja_failed_count;
        public uint m_statistic_ninja_beat_enemy_count;
        public uint m_statistic_ninja_beat_boss_count;
        public uint m_statistic_ninja_hightest_difficulty;
        public uint m_statistic_ninja_death_count;
        public uint m_statistic_ninja_current_difficulty;
        public uint m_statistic_ninja_current_growup_level;

        public double m_statistic_onmyoji_all_time;
        public double m_statistic_onmyoji_shortest_time;
        public uint m_statistic_onmyoji_hightest_score;
        public uint m_statistic_onmyoji_win_count;
        public uint m_statistic_onmyoji_failed_count;
        public uint m_statistic_onmyoji_beat_enemy_count;
        public uint m_statistic_onmyoji_beat_boss_count;
        public uint m_statistic_onmyoji_hightest_difficulty;
        public uint m_statistic_onmyoji_death_count;
        public uint m_statistic_onmyoji_current_difficulty;
        public uint m_statistic_onmyoji_current_growup_level;

        /// <summary>
        /// This block has ten fields against eleven in the others, so code copied from another hero
        /// and renamed will not compile while it still touches deaths.
        /// </summary>
        public double m_statistic_miko_all_time;
        public double m_statistic_miko_shortest_time;
        public uint m_statistic_miko_hightest_score;
        public uint m_statistic_miko_win_count;
        public uint m_statistic_miko_failed_count;
        public uint m_statistic_miko_beat_enemy_count;
        public uint m_statistic_miko_beat_boss_count;
        public uint m_statistic_miko_hightest_difficulty;
        public uint m_statistic_miko_current_difficulty;
        public uint m_statistic_miko_current_growup_level;
    }
}
