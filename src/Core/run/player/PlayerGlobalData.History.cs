/*
 * Closes a run: computes its score, records it in the profile's history and adds it to the hero's
 * lifetime statistics. getDetailTotalScore has to run first, because getDelItemInfo and
 * getGameStatisticHistory read the total it stores. getDelItemInfo also calls saveGameDetailDid
 * for the list of design ids kept with the entry. The settled mark, unlike the rest, belongs to
 * the object it is called on and tells whether that object's present score record has been paid.
 */
using System.Text;
using Quillhaven.Engine;

namespace Quillhaven.Core.Run;

// End-of-run bookkeeping: score, the history entry and the hero's statistics. These always work on
// the current run and profile of GameMainData, whatever object they are called on.
public partial class PlayerGlobalData
{
    /// <summary>The history keeps this many runs, newest first.</summary>
    public const int MaxHistoryCount = 693;

    // The score record of the run the end window settled, and the gold it paid. A new run or a
    // loaded one brings a new score record, so the mark never outlives its run; it is not saved.
    private GameScoreData? m_settled_score;
    /// <summary>
    /// Left as it is when a new run starts; settledGold hides the old amount once the score record
    /// has changed.
    /// </summary>
    private int m_settled_gold;

    /// <summary>The end window has already paid this run and written its history.</summary>
    public bool isSettled => m_settled_score != null && ReferenceEquals(m_settled_score, m_score_data);

    /// <summary>The gold the settlement paid (0 before it).</summary>
    public int settledGold => isSettled ? m_settled_gold : 0;

    /// <summary>Marks the run as settled with the gold it paid.</summary>
    public void markSettled(int gold)
    {
        // Remembers the record itself instead of a flag. When resetHero assigns a new
        // GameScoreData the references differ, and isSettled turns false without any reset here.
        m_settled_score = m_score_data;
        m_settled_gold = gold;
    }

    /// <summary>
    /// Adds the achieved points and the difficulty bonus, and stores the sum in the run's score
    /// record. With 100 points at difficulty 1 the total is 100 + 21 = 121. Calling it again
    /// recomputes from the current items, so it does not add up.
    /// </summary>
    public int getDetailTotalScore()
    {
        var score = current().m_score_data;
        int total = pointScore(score) + difficultyBonus(score);
        score.m_total_score = total;
        return total;
    }

    /// <summary>
    /// Gives the bonus part alone, for display beside the total, and leaves m_total_score
    /// untouched.
    /// </summary>
    public int getDetailDiffcultScore()
    {
        return difficultyBonus(current().m_score_data);
    }

    /// <summary>
    /// Sums the points whose flag is set. The difficulty level is not among the items, so the bonus
    /// can be computed from this sum without counting itself.
    /// </summary>
    static int pointScore(GameScoreData score)
    {
        int sum = 0;
        foreach (var (points, achieved) in score.pointItems())
        {
            if (achieved)
                sum = unchecked(sum + (int)points);
        }
        return sum;
    }

    // Single precision throughout: 1.2f lies slightly above 1.2, so d = 1, S = 100 gives 21.
    static int difficultyBonus(GameScoreData score)
    {
        // The level counts only once its flag is set; until then the bonus is 0, whatever the
        // level.
        if (!score.m_difficulty_score_name)
            return 0;
        // The bonus is the points times (1.2 to the power d, less 1), rounded up. With d = 1 and 7
        // points that is about 1.4, so 2. Changing to double or to another rounding would shift
        // scores by a point.
        float power = MathF.Pow(1.2f, score.m_difficulty_score);
        float share = power - 1f;
        float bonus = share * pointScore(score);
        return (int)MathF.Ceiling(bonus);
    }

    /// <summary>
    /// Puts the current run at the front of the history. An entry is spread over seven parallel
    /// lists that share one index, so each insert and removal must be made in all seven. Each call
    /// adds an entry; nothing here checks whether the run was already recorded.
    /// </summary>
    public void getDelItemInfo(bool is_win)
    {
        var run = current();
        var history = GameMainData.getSingleton().m_player_profile_data.m_games_detail_histroy;
        int count = (int)history.m_game_histroy_count;
        // profiles written before the detail lists existed hold none: pad them to the run count
        if (count != 0)
        {
            // Empty lists go to the end, where the oldest runs are, so the details already present
            // keep the index of their run. With a count of 5 and 3 details, two are added.
            var details = history.m_game_histroy_detail_did;
            while (details.Count < count)
                details.Add(new List<uint>());
        }
        // At a count of 693 the history is full: index 692, the oldest, is dropped, and the count
        // stays as it is after the insert. At 692 nothing is dropped and the count becomes 693.
        bool full = count > MaxHistoryCount - 1;
        if (full)
        {
            int oldest = MaxHistoryCount - 1;
            history.m_game_histroy_difficulty.RemoveAt(oldest);
            history.m_game_play_date.RemoveAt(oldest);
            history.m_game_histroy_time.RemoveAt(oldest);
            history.m_game_histroy_career.RemoveAt(oldest);
            history.m_game_histroy_station.RemoveAt(oldest);
            history.m_game_histroy_score.RemoveAt(oldest);
            history.m_game_histroy_detail_did.RemoveAt(oldest);
        }
        // The counter starts at 1 and resetDifficulty adds 1 per artifact, so three difficulty
        // artifacts make it 4 and 3 is stored.
        history.m_game_histroy_difficulty.Insert(0, run.m_game_statistic_data.m_current_difficulty - 1);
        history.m_game_play_date.Insert(0, ProfileClock.localNow().ToOADate());
        history.m_game_histroy_time.Insert(0, run.m_game_statistic_data.m_spend_time);
        history.m_game_histroy_career.Insert(0, run.heroDesignId());
        history.m_game_histroy_station.Insert(0, is_win);
        history.m_game_histroy_score.Insert(0, (uint)run.m_score_data.m_total_score);
        // Without a hero there are no details, but an empty list is still inserted to keep this
        // list in step with the others.
        history.m_game_histroy_detail_did.Insert(0, saveGameDetailDid() ?? new List<uint>());
        if (!full)
            history.m_game_histroy_count++;
    }

    /// <summary>
    /// Collects the design ids of the cards, artifacts, finished quests, spirits, talents and won
    /// levels into one flat list, in that order and without separators. Names and section titles go
    /// only to the log. Gives null when the run has no hero.
    /// </summary>
    public List<uint>? saveGameDetailDid()
    {
        var run = current();
        if (run.m_player_instance.m_hero == null)
            return null;
        var ids = new List<uint>();
        var text = new StringBuilder();
        var common = CareerBluePrints.m_common;
        var play = run.m_gameplay_data;

        text.Append("\nAll Card:");
        foreach (var card in run.m_player_deck)
        {
            ids.Add(card.m_design_id);
            text.AppendFormat("{0}({1});", card.m_resources.m_display_name, card.m_design_id);
        }
        text.Append("\nAll Artifact:");
        // This id list mixes artifacts, spirits and talents. Each section keeps only the ids found
        // in its own blueprint collection, which is why the same list is passed again below.
        appendBearers(ids, text, play.all_artifacts_and_talents_dids, common.m_full_general_artifacts);
        text.Append("\nAll Quest:");
        appendBearers(ids, text, play.finished_quest_dids, common.m_full_quest_artifacts);
        text.Append("\nAll Spirit:");
        appendBearers(ids, text, play.all_artifacts_and_talents_dids, common.m_full_spirit_artifacts);
        text.Append("\nAll Talent:");
        var careers = new[]
        {
            CareerBluePrints.m_common, CareerBluePrints.m_samurai, CareerBluePrints.m_monk,
            CareerBluePrints.m_ninja, CareerBluePrints.m_onmyoji, CareerBluePrints.m_miko,
        };
        // Ids go one at a time through the six careers, so talents keep the order of the run's
        // list instead of being grouped by career.
        foreach (uint id in play.all_artifacts_and_talents_dids)
        {
            foreach (var career in careers)
                appendBearers(ids, text, new[] { id }, career.m_random_talent);
        }
        text.Append("\nMap Level:");
        var levels = new[] { LevelBluePrints.m_level_1, LevelBluePrints.m_level_2, LevelBluePrints.m_level_3 };
        foreach (uint id in play.win_level_dids)
        {
            // Only the first level with this id counts. Winning the second level adds its id and
            // logs it as 2(id). An id of no listed level is skipped.
            for (int n = 0; n < levels.Length; n++)
            {
                if (levels[n].m_design_id == id)
                {
                    ids.Add(id);
                    text.AppendFormat("{0}({1});", n + 1, id);
                    break;
                }
            }
        }
        Log.Info("save log{" + text + "}");
        return ids;
    }

    // Each id once for every blueprint of the collection that bears it.
    static void appendBearers<T>(List<uint> ids, StringBuilder text, IEnumerable<uint> wanted, IEnumerable<T> bearers)
        where T : PermanentBluePrint
    {
        // The result follows the order of the wanted ids. Repeats are kept: an id wanted twice
        // with one bearer is added twice, and an id without a bearer is left out.
        foreach (uint id in wanted)
        {
            foreach (var bp in bearers)
            {
                if (bp.m_design_id != id)
                    continue;
                ids.Add(id);
                text.AppendFormat("{0}({1});", bp.m_resources.m_display_name, id);
            }
        }
    }

    /// <summary>
    /// Picks the profile fields of the named hero and lets addRun update them in place. The name
    /// must match a case exactly, including the spelling samurli; null or another name changes
    /// nothing.
    /// </summary>
    public void getGameStatisticHistory(string? hero_name, bool is_win)
    {
        var run = current();
        var profile = GameMainData.getSingleton().m_player_profile_data;
        var s = profile.m_games_statistic_histroy;
        switch (hero_name)
        {
            case "samurli":
                addRun(run, ref s.m_statistic_samurli_all_time, ref s.m_statistic_samurli_shortest_time,
                    ref s.m_statistic_samurli_hightest_score, ref s.m_statistic_samurli_win_count,
                    ref s.m_statistic_samurli_failed_count, ref s.m_statistic_samurli_beat_enemy_count,
                    ref s.m_statistic_samurli_beat_boss_count, ref s.m_statistic_samurli_hightest_difficulty,
                    profile.m_difficulty_samurii, is_win);
                break;
            case "ninja":
                addRun(run, ref s.m_statistic_ninja_all_time, ref s.m_statistic_ninja_shortest_time,
                    ref s.m_statistic_ninja_hightest_score, ref s.m_statistic_ninja_win_count,
                    ref s.m_statistic_ninja_failed_count, ref s.m_statistic_ninja_beat_enemy_count,
                    ref s.m_statistic_ninja_beat_boss_count, ref s.m_statistic_ninja_hightest_difficulty,
                    profile.m_difficulty_ninja, is_win);
                break;
            case "monk":
                addRun(run, ref s.m_statistic_monk_all_time, ref s.m_statistic_monk_shortest_time,
                    ref s.m_statistic_monk_hightest_score, ref s.m_statistic_monk_win_count,
                    ref s.m_statistic_monk_failed_count, ref s.m_statistic_monk_beat_enemy_count,
                    ref s.m_statistic_monk_beat_boss_count, ref s.m_statistic_monk_hightest_difficulty,
                    profile.m_difficulty_monk, is_win);
                break;
            case "onmyoji":
                addRun(run, ref s.m_statistic_onmyoji_all_time, ref s.m_statistic_onmyoji_shortest_time,
                    ref s.m_statistic_onmyoji_hightest_score, ref s.m_statistic_onmyoji_win_count,
                    ref s.m_statistic_onmyoji_failed_count, ref s.m_statistic_onmyoji_beat_enemy_count,
                    ref s.m_statistic_onmyoji_beat_boss_count, ref s.m_statistic_onmyoji_hightest_difficulty,
                    profile.m_difficulty_onmyoji, is_win);
                break;
            case "miko":
                addRun(run, ref s.m_statistic_miko_all_time, ref s.m_statistic_miko_shortest_time,
                    ref s.m_statistic_miko_hightest_score, ref s.m_statistic_miko_win_count,
                    ref s.m_statistic_miko_failed_count, ref s.m_statistic_miko_beat_enemy_count,
                    ref s.m_statistic_miko_beat_boss_count, ref s.m_statistic_miko_hightest_difficulty,
                    profile.m_difficulty_miko, is_win);
                break;
        }
    }

    /// <summary>
    /// The ref parameters are the profile's own fields, so the same arithmetic serves each hero and
    /// writes straight into the profile.
    /// </summary>
    static void addRun(PlayerGlobalData run, ref double all_time, ref double shortest_time, ref uint highest_score,
        ref uint win_count, ref uint failed_count, ref uint beat_enemy_count, ref uint beat_boss_count,
        ref uint highest_difficulty, uint career_difficulty, bool is_win)
    {
        // A shortest time of 0 means no win recorded yet. Wins of 900, 1200 and 800 seconds leave
        // it at 900, 900 and then 800. The total time grows on a loss too.
        double spent = run.m_game_statistic_data.m_spend_time;
        all_time += spent;
        // the fastest run is the fastest won: a run given up or lost after minutes is no record
        if (is_win && spent != 0 && (spent < shortest_time || shortest_time == 0))
            shortest_time = spent;
        // The uint and the int are compared as long, so a negative total never replaces the
        // record.
        if (highest_score < run.m_score_data.m_total_score)
            highest_score = (uint)run.m_score_data.m_total_score;
        if (is_win)
            win_count++;
        else
            failed_count++;
        beat_enemy_count += run.m_score_data.m_beat_enemy_count;
        beat_boss_count += run.m_score_data.m_beat_boss_count;
        // The level comes from the profile's value for this career, not from the run, and is
        // capped at 10: a value of 12 is recorded as 10.
        if (highest_difficulty < career_difficulty)
            highest_difficulty = Math.Min(career_difficulty, 10u);
    }

    static PlayerGlobalData current() => GameMainData.getSingleton().m_current_player_data;

    /// <summary>
    /// Gives 0 when the hero or its blueprint is missing, so a history entry can still be written.
    /// </summary>
    uint heroDesignId() => m_player_instance.m_hero?.m_blue_print?.m_design_id ?? 0;
}
