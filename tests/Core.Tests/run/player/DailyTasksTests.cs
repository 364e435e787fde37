/*
 * Tests the daily tasks: rolling a new set, counting progress, clearing at the end of a run and
 * deciding when a new day begins. Task records are written as JSON by taskRecords and installed
 * with useRecord, except where the shipped records are the subject. The manager works on the
 * profile held by ProfileWorld, so results are read from m_dailyTasksDatas, the write count and
 * the log. ScriptedDraws replaces the random source where the exact tasks drawn matter.
 */
using System.Text;
using Quillhaven.Engine;

namespace Quillhaven.Core.Tests.run.player;

public class DailyTasksTests : IDisposable
{
    private readonly ProfileWorld m_world = new();

    public void Dispose() => m_world.Dispose();

    /// <summary>
    /// Builds the record JSON in the order given, which matters because draws are positions in that
    /// list. The pair (BuyCards_5, 5) in second place gets the key k1 and the target 5; resource
    /// type and reward are the same for each record.
    /// </summary>
    internal static string taskRecords(params (DailyTasksType kind, int target)[] records)
    {
        var json = new StringBuilder("{ \"_dailyTaskDescriptions\": [");
        for (int i = 0; i < records.Length; i++)
        {
            // A comma goes before each record but the first, so an empty list still gives valid
            // JSON.
            if (i > 0)
                json.Append(',');
            json.Append($"{{ \"dailyTasksKey\": \"k{i}\", \"dailyTasksType\": \"{records[i].kind}\", \"target\": {records[i].target}, \"resourceType\": \"SoulJade\", \"reward\": 10 }}");
        }
        return json.Append("] }").ToString();
    }

    /// <summary>
    /// Enum order puts the fixed kind at index 0, so a draw of n selects the kind at position n.
    /// Damage needs 200; the other kinds share a target of 5.
    /// </summary>
    private static readonly (DailyTasksType, int)[] s_all_kinds =
        Enum.GetValues<DailyTasksType>().Select(k => (k, k == DailyTasksType.CauseDamage_200 ? 200 : 5)).ToArray();

    private sealed class ScriptedDraws : IRandomSource
    {
        private readonly Queue<int> m_draws;
        public ScriptedDraws(params int[] draws) => m_draws = new Queue<int>(draws);
        public List<(int min, int max)> asked { get; } = new();
        /// <summary>
        /// Notes the range asked for, then returns the next scripted number as it is, without
        /// checking it against that range. Once the script runs out it returns min.
        /// </summary>
        public int Range(int min, int max)
        {
            asked.Add((min, max));
            return m_draws.Count > 0 ? m_draws.Dequeue() : min;
        }
        public float Value() => 0f;
    }

    private List<DailyTasksType> kinds() => m_world.profile.m_dailyTasksDatas.Select(t => t._dailyTasks).ToList();

    [Fact]
    public void the_roll_gives_the_fixed_task_then_four_distinct_drawn_kinds()
    {
        m_world.useRecord("DailyTaskItems", taskRecords(s_all_kinds));
        // draws 5, 5 (taken: probes to 6), 10, then 10 again (wraps round to 0, the fixed kind, then 1)
        var draws = new ScriptedDraws(5, 5, 10, 10);
        // The source is a static setting, so it has to be in place before ResetTasks draws.
        EngineRandom.Source = draws;

        DailyTasksManager.Instance.ResetTasks();

        // Traced by index: 0 is the fixed task, 5 is RefreshStore_5, the second 5 moves on to 6,
        // CauseDamage_200, 10 is UsseBattleFlag_2, and the last 10 wraps round to 1,
        // SamuraiRoleComplete.
        Assert.Equal(new[]
        {
            DailyTasksType.DailyTasksFixed, DailyTasksType.RefreshStore_5, DailyTasksType.CauseDamage_200,
            DailyTasksType.UsseBattleFlag_2, DailyTasksType.SamuraiRoleComplete,
        }, kinds());
        // The upper bound is exclusive, so with 11 records the draw covers 1 to 10 and cannot hit
        // the fixed task at 0.
        Assert.All(draws.asked, a => Assert.Equal((1, 11), a));
        var fixedTask = m_world.profile.m_dailyTasksDatas[0];
        // The fixed task starts out finished, with its reward still to be collected.
        Assert.True(fixedTask._finish);
        Assert.False(fixedTask._receive);
        Assert.All(m_world.profile.m_dailyTasksDatas.Skip(1), t => Assert.False(t._finish));
    }

    [Fact]
    public void too_few_kinds_give_fewer_tasks_instead_of_probing_forever()
    {
        m_world.useRecord("DailyTaskItems", taskRecords(
            (DailyTasksType.DailyTasksFixed, 0), (DailyTasksType.BuyCards_5, 5), (DailyTasksType.RefreshStore_5, 5)));
        // The first draw takes index 1 and the second moves on to 2. After that no free kind is
        // left, so the roll stops at three tasks with a warning.
        EngineRandom.Source = new ScriptedDraws(1, 1, 1, 1);

        DailyTasksManager.Instance.ResetTasks();

        Assert.Equal(new[] { DailyTasksType.DailyTasksFixed, DailyTasksType.BuyCards_5, DailyTasksType.RefreshStore_5 }, kinds());
        Assert.Contains(m_world.log.texts(LogKind.Warning), t => t.StartsWith("DailyTasks: no further task kind", StringComparison.Ordinal));
    }

    [Fact]
    public void record_problems_are_reported()
    {
        // One short list sets off several rules: a kind listed twice, a target of 0 and kinds with
        // no record. Just one drawable kind remains, because the duplicate counts once and the
        // fixed task is not drawn.
        var records = new List<DailyTaskDescription>
        {
            new() { dailyTasksType = DailyTasksType.DailyTasksFixed },
            new() { dailyTasksType = DailyTasksType.BuyCards_5, target = 5 },
            new() { dailyTasksType = DailyTasksType.BuyCards_5, target = 0 },
        };
        var problems = DailyTasksManager.validateRecords(records);

        Assert.Contains(problems, p => p.Contains("BuyCards_5 is listed twice"));
        Assert.Contains(problems, p => p.Contains("BuyCards_5 has no positive target"));
        Assert.Contains(problems, p => p == "no daily task record of kind GetArtifact_6");
        Assert.Contains(problems, p => p.StartsWith("only 1 drawable daily task kinds"));
    }

    [Fact]
    public void shipped_records_hold_one_entry_per_kind_with_the_fixed_task_first()
    {
        // No useRecord call here, so this reads the shipped data itself.
        var records = ScriptableObjectMain.Instance.DailyTasksItems!.Data.ToList();

        Assert.Equal(11, records.Count);
        Assert.Equal(DailyTasksType.DailyTasksFixed, records[0].dailyTasksType);
        Assert.Empty(DailyTasksManager.validateRecords(records));
        Assert.Equal(200, records.Single(r => r.dailyTasksType == DailyTasksType.CauseDamage_200).target);
    }

    [Fact]
    public void progress_finishes_at_the_target_and_keeps_counting_after()
    {
        m_world.useRecord("DailyTaskItems", taskRecords(s_all_kinds));
        m_world.profile.AddDailyTasks(new PlayerProfileData.DailyTasksData { _dailyTasks = DailyTasksType.CauseDamage_200 });
        var manager = DailyTasksManager.Instance;

        manager.ReceiveMessages(DailyTasksType.CauseDamage_200, 150);
        Assert.False(m_world.profile.m_dailyTasksDatas[0]._finish);
        // 150 + 50 reaches 200 exactly, which is enough to finish.
        manager.ReceiveMessages(DailyTasksType.CauseDamage_200, 50);
        Assert.True(m_world.profile.m_dailyTasksDatas[0]._finish);
        manager.ReceiveMessages(DailyTasksType.CauseDamage_200, 30);
        // The profile holds no task of this kind, so the message must change nothing and must not
        // add a task.
        manager.ReceiveMessages(DailyTasksType.BuyCards_5, 1);

        Assert.Equal(230, m_world.profile.m_dailyTasksDatas[0]._current);
        Assert.Single(m_world.profile.m_dailyTasksDatas);
        Assert.Contains("Daily task CauseDamage_200: 230, finished True", m_world.log.texts(LogKind.Log));
        // Progress changes the profile in memory only and causes no write.
        Assert.Equal(0, m_world.profileWrites);
    }

    [Fact]
    public void run_end_clears_only_unfinished_within_a_run_tasks()
    {
        var profile = m_world.profile;
        // The finished GetArtifact_6 keeps its 6 and the fixed task keeps its 4 although it is
        // unfinished. The 3 and the 1 go back to 0.
        foreach (var (kind, current, finish) in new[]
        {
            (DailyTasksType.BuyCards_5, 3, false), (DailyTasksType.GetArtifact_6, 6, true),
            (DailyTasksType.MonkRoleComplete, 0, false), (DailyTasksType.UsseBattleFlag_2, 1, false),
            (DailyTasksType.DailyTasksFixed, 4, false),
        })
        {
            profile.AddDailyTasks(new PlayerProfileData.DailyTasksData { _dailyTasks = kind, _current = current, _finish = finish });
        }

        DailyTasksManager.Instance.ClearData();

        Assert.Equal(new[] { 0, 6, 0, 0, 4 }, profile.m_dailyTasksDatas.Select(t => t._current));
    }

    [Theory]
    // stamp, now, rolls: the calendar date counts, not the day of the month
    [InlineData("2026-03-05T10:00:00", "2026-03-05T23:59:59", false)]
    [InlineData("2026-03-05T10:00:00", "2026-04-05T08:00:00", true)]
    [InlineData("2026-01-31T22:00:00", "2026-02-01T01:00:00", true)]
    [InlineData("0001-01-01T00:00:00", "2026-07-01T12:00:00", true)]
    public void the_daily_check_rolls_on_a_new_utc_date(string stamp, string now, bool rolls)
    {
        m_world.useRecord("DailyTaskItems", taskRecords(s_all_kinds));
        var profile = m_world.profile;
        // Parse yields a time of unspecified kind. SpecifyKind marks it as UTC without shifting
        // the hours, so the dates in the rows are compared as written.
        profile.m_current_time = DateTime.SpecifyKind(DateTime.Parse(stamp), DateTimeKind.Utc);
        // A task already in the list keeps the rule for empty lists from causing the roll, which
        // leaves the date as the only reason.
        profile.AddDailyTasks(new PlayerProfileData.DailyTasksData { _dailyTasks = DailyTasksType.BuyCards_5, _current = 2 });
        var nowUtc = DateTime.SpecifyKind(DateTime.Parse(now), DateTimeKind.Utc);
        m_world.utcNow = nowUtc;

        DailyTasksManager.Instance.DailyTasks();

        if (rolls)
        {
            Assert.Equal(5, profile.m_dailyTasksDatas.Count);
            // The stamp moves to the current time, so a second check on the same date would find
            // nothing to do.
            Assert.Equal(nowUtc, profile.m_current_time);
            Assert.Equal(2, m_world.profileWrites);
        }
        else
        {
            Assert.Equal(DailyTasksType.BuyCards_5, Assert.Single(profile.m_dailyTasksDatas)._dailyTasks);
            Assert.Equal(0, m_world.profileWrites);
        }
    }

    [Fact]
    public void an_empty_task_list_is_rolled_even_on_the_same_day()
    {
        m_world.useRecord("DailyTaskItems", taskRecords(s_all_kinds));
        var now = new DateTime(2026, 5, 1, 9, 0, 0, DateTimeKind.Utc);
        m_world.profile.m_current_time = now;
        // Both times fall on the same UTC date, so nothing but the empty list can cause the roll.
        // The draws are not scripted, which is why only the number of distinct kinds is checked.
        m_world.utcNow = now.AddHours(1);

        DailyTasksManager.Instance.DailyTasks();

        Assert.Equal(5, m_world.profile.m_dailyTasksDatas.Count);
        Assert.Equal(5, kinds().Distinct().Count());
    }
}
