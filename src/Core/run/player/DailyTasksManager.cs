/*
 * Keeps the daily tasks in the player profile and takes their kinds and targets from the
 * DailyTasksItems records. The first frame calls DailyTasks, which compares UTC dates and, when a
 * roll is due, has Initial clear the list, fill it through ResetTasks and save. During play
 * ReceiveMessages adds progress and ClearData zeroes some of it; both change the profile in memory
 * and leave saving to other code. validateRecords only reports problems, it does not stop a roll.
 */
using Quillhaven.Engine;

namespace Quillhaven.Core.Run;

/// <summary>
/// Rolls the day's five tasks (one fixed, four drawn), counts the progress game code reports and
/// clears the unfinished progress of tasks that must be done within one run.
/// </summary>
public class DailyTasksManager : MonoSingleton<DailyTasksManager>
{
    /// <summary>
    /// Also the smallest number of drawable kinds that validateRecords accepts without a complaint.
    /// </summary>
    private const int _suckNumber = 4;

    /// <summary>
    /// ClearData resets only these kinds; a kind left out keeps its unfinished progress from one
    /// run to the next.
    /// </summary>
    static readonly DailyTasksType[] s_within_a_run_kinds =
    {
        DailyTasksType.RefreshStore_5, DailyTasksType.CauseDamage_200, DailyTasksType.BuyCards_5,
        DailyTasksType.CompleteReelTasks_3, DailyTasksType.GetArtifact_6, DailyTasksType.UsseBattleFlag_2,
    };

    // the records are checked once a run, the first time the manager reads them
    private static readonly ContextLocal<bool> c_records_checked = new();
    /// <summary>
    /// Returned by ref, so the assignment in taskRecords writes into the holder and not into a
    /// copy.
    /// </summary>
    static ref bool s_records_checked => ref c_records_checked.Value;

    protected override void onFirstFrame()
    {
        base.onFirstFrame();
        DailyTasks();
    }

    /// <summary>The daily check: a new UTC calendar day (or no tasks at all) rolls new tasks.</summary>
    public void DailyTasks()
    {
        var profile = GameMainData.getSingleton().m_player_profile_data;
        DateTime now = ProfileClock.utcNow();
        // Dates are compared, not elapsed time: a roll at 23:50 UTC is followed by another at
        // 00:10. The test is for equality, so a clock set back by a day rolls new tasks too.
        if (asUtc(now).Date == asUtc(profile.m_current_time).Date && profile.m_dailyTasksDatas.Count > 0)
            return;
        Initial();
        // Initial has already saved by now, but without the new date; the second write stores it,
        // and without it the next start could roll again.
        profile.m_current_time = now;
        writeProfile();
    }

    public void Initial()
    {
        // Must come before the roll, because hasTask looks through this same list and yesterday's
        // tasks would block their kinds.
        GameMainData.getSingleton().m_player_profile_data.ClearDailyTasks();
        ResetTasks();
        writeProfile();
    }

    public void ResetTasks()
    {
        var profile = GameMainData.getSingleton().m_player_profile_data;
        var records = taskRecords();
        // The fixed task starts finished but not received, so it needs no progress. Adding it
        // before the draw also makes hasTask turn down any record of the fixed kind.
        profile.AddDailyTasks(new PlayerProfileData.DailyTasksData
        {
            _dailyTasks = DailyTasksType.DailyTasksFixed,
            _current = 0,
            _finish = true,
            _receive = false,
        });
        int n = records.Count;
        // The draw starts at index 1 and so needs at least two records; with fewer, the day has
        // the fixed task alone.
        if (n < 2)
            return;
        for (int i = 0; i < _suckNumber; i++)
        {
            int index = EngineRandom.Range(1, n);
            // probe each record at most once, so records with too few kinds give fewer tasks
            bool found = false;
            for (int probe = 0; probe < n; probe++)
            {
                if (!hasTask(profile, records[index].dailyTasksType))
                {
                    found = true;
                    break;
                }
                // Moves on to the next record and wraps round: with 6 records, a held kind at
                // index 5 leads to index 0, then 1. Record 0 is thus never a starting point but
                // can still be reached.
                index = (index + 1) % n;
            }
            if (!found)
            {
                Log.Warning("DailyTasks: no further task kind to draw, " + profile.m_dailyTasksDatas.Count + " tasks today");
                return;
            }
            profile.AddDailyTasks(new PlayerProfileData.DailyTasksData { _dailyTasks = records[index].dailyTasksType });
        }
    }

    public void ReceiveMessages(DailyTasksType _dailyTasks, int _number)
    {
        var profile = GameMainData.getSingleton().m_player_profile_data;
        // a loop, not a search with a lambda: every blow in a battle reports here
        PlayerProfileData.DailyTasksData? task = null;
        foreach (var held in profile.m_dailyTasksDatas)
        {
            if (held._dailyTasks == _dailyTasks)
            {
                task = held;
                break;
            }
        }
        if (task == null)
            return;
        // Progress is not capped: with a target of 5, a count of 4 and a report of 3 give 7, and
        // the task is finished. Nothing here sets _finish back to false.
        task._current += _number;
        var record = findRecord(_dailyTasks);
        // A kind without a record still counts up, but cannot finish here.
        if (record != null && task._current >= record.target)
            task._finish = true;
        // every blow reports here: the line is only made where the log is kept
        if (Log.Enabled)
            Log.Info($"Daily task {_dailyTasks}: {task._current}, finished {task._finish}");
    }

    public void ClearData()
    {
        foreach (var task in GameMainData.getSingleton().m_player_profile_data.m_dailyTasksDatas)
        {
            // Finished tasks keep their count, so a new run does not undo them.
            if (!task._finish && Array.IndexOf(s_within_a_run_kinds, task._dailyTasks) >= 0)
                task._current = 0;
        }
    }

    /// <summary>What is wrong with a set of daily-task records; empty when they can be rolled.</summary>
    public static List<string> validateRecords(IReadOnlyList<DailyTaskDescription> records)
    {
        var problems = new List<string>();
        var seen = new HashSet<DailyTasksType>();
        foreach (var record in records)
        {
            if (!Enum.IsDefined(record.dailyTasksType))
                problems.Add("unknown daily task kind " + (int)record.dailyTasksType);
            else if (!seen.Add(record.dailyTasksType))
                problems.Add("daily task kind " + record.dailyTasksType + " is listed twice; the first record counts");
            // A target of 0 would be met by the first report of any amount from 0 up. The fixed
            // kind is exempt because it is created finished.
            if (record.target <= 0 && record.dailyTasksType != DailyTasksType.DailyTasksFixed)
                problems.Add("daily task kind " + record.dailyTasksType + " has no positive target");
        }
        foreach (DailyTasksType kind in Enum.GetValues<DailyTasksType>())
        {
            if (!seen.Contains(kind))
                problems.Add("no daily task record of kind " + kind);
        }
        var drawable = new HashSet<DailyTasksType>();
        // Starts at 1, as the draw does, and uses a set because a kind can be rolled only once a
        // day.
        for (int i = 1; i < records.Count; i++)
        {
            if (records[i].dailyTasksType != DailyTasksType.DailyTasksFixed)
                drawable.Add(records[i].dailyTasksType);
        }
        if (drawable.Count < _suckNumber)
            problems.Add("only " + drawable.Count + " drawable daily task kinds; " + _suckNumber + " are drawn each day");
        return problems;
    }

    static IReadOnlyList<DailyTaskDescription> taskRecords()
    {
        var records = recordData().ToList();
        if (!s_records_checked)
        {
            // Set before the check runs, so the warnings are not repeated on later rolls.
            s_records_checked = true;
            foreach (var problem in validateRecords(records))
                Log.Warning("DailyTaskItems: " + problem);
        }
        return records;
    }

    static DailyTaskDescription? findRecord(DailyTasksType kind)
    {
        foreach (var record in recordData())
        {
            if (record.dailyTasksType == kind)
                return record;
        }
        return null;
    }

    static IEnumerable<DailyTaskDescription> recordData()
    {
        var items = ScriptableObjectMain.Instance.DailyTasksItems;
        if (items != null)
            return items.Data;
        // The empty result lets callers carry on: ResetTasks adds just the fixed task and
        // findRecord returns null.
        Log.Error("the DailyTaskItems record is missing");
        return Array.Empty<DailyTaskDescription>();
    }

    static bool hasTask(PlayerProfileData profile, DailyTasksType kind)
    {
        return profile.m_dailyTasksDatas.Exists(t => t._dailyTasks == kind);
    }

    static DateTime asUtc(DateTime time)
    {
        // Only local times are converted. ToUniversalTime would treat an unspecified kind as local
        // and shift it, so such a time is taken as UTC already.
        return time.Kind == DateTimeKind.Local ? time.ToUniversalTime() : time;
    }

    static void writeProfile()
    {
        GameRecorderSystem.getSingleton().saveProfileData(true);
    }
}
