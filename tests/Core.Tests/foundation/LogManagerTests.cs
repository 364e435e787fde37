/*
 * Tests how LogManager captures log lines, keeps them in m_save_list and writes them to a file
 * under the data folder. Most tests use the singleton, which listens to Log and picks its file as
 * it starts; tests of a single method create a manager of their own. Writes and the clearing of
 * old files can run on other threads, so tests wait with waitForFile or join m_housekeeping before
 * they look at the disk. The constructor points the data path to a folder unique to the test, and
 * Dispose undoes the static state.
 */
using Quillhaven.Engine;

namespace Quillhaven.Core.Tests.foundation;

public class LogManagerTests : IDisposable
{
    /// <summary>
    /// Only the name is made here. The folder does not exist until the manager or a test creates
    /// it, which lets one test put a file in its place.
    /// </summary>
    private readonly string m_folder = Path.Combine(Path.GetTempPath(), "qh-log-" + Guid.NewGuid().ToString("N"));

    public LogManagerTests()
    {
        new HeadlessHost();
        Application.persistentDataPath = m_folder;
    }

    public void Dispose()
    {
        // The singleton is reset before its folder is deleted, so the next test starts a new
        // manager with its own path. The log is switched on again because a test that fails
        // halfway could leave it off for those that follow.
        LogManager.resetSingleton();
        Log.Enabled = true;
        if (Directory.Exists(m_folder))
            Directory.Delete(m_folder, true);
    }

    [Fact]
    public void The_list_keeps_2000_lines_and_the_2001st_trims_it_to_the_last_1001()
    {
        var manager = new LogManager();
        for (int i = 1; i <= 2000; i++)
            manager.addToSaveList("line " + i);
        Assert.Equal(2000, manager.m_save_list.Count);
        manager.addToSaveList("line 2001");
        Assert.Equal(1001, manager.m_save_list.Count);
        Assert.Equal("line 1001", manager.m_save_list[0]);
        Assert.Equal("line 2001", manager.m_save_list[^1]);
    }

    [Fact]
    public void Captured_lines_carry_the_kind_and_stop_while_the_log_is_off()
    {
        var manager = LogManager.getSingleton();
        Assert.StartsWith(Path.Combine(m_folder, "logs", "Log_"), manager.getLogFilePath());
        // the lines stay in the list for the test to see, rather than go to the file at once
        manager.m_can_write_file = false;
        // Lines captured during start-up would upset the Assert.Single calls below.
        manager.m_save_list.Clear();

        Log.Warning("careful");
        Assert.Matches(@"^\[.+\]\[Warning\] careful$", Assert.Single(manager.m_save_list));

        manager.setDebugMode(false);
        Log.Error("unseen");
        manager.setDebugMode(true);
        // Still the one warning: the error logged while the log was off is not added later, and
        // switching it back on adds no line either.
        Assert.Single(manager.m_save_list);
    }

    [Fact]
    public void File_name_takes_the_next_free_index()
    {
        var folder = Directory.CreateDirectory(Path.Combine(m_folder, "logs")).FullName;
        var start = new DateTime(2026, 12, 18, 1, 43, 8);
        // The file with index 1 for the same second is already there, so the search has to move on
        // to 2.
        File.WriteAllText(Path.Combine(folder, "Log_20261218_01_43_08_1.txt"), "");
        var manager = new LogManager();
        Assert.Equal(Path.Combine(folder, "Log_20261218_01_43_08_2.txt"), manager.chooseLogFilePath(folder, start));
    }

    [Fact]
    public void Writing_appends_with_one_byte_order_mark_and_an_empty_list_writes_nothing()
    {
        var manager = LogManager.getSingleton();
        string path = manager.getLogFilePath();
        manager.m_save_list.Clear();
        manager.writeLogToFile();
        // The file exists as soon as the singleton has started, but a write with nothing in the
        // list adds no byte, not even the byte order mark.
        Assert.Equal(0, new FileInfo(path).Length);

        manager.addToSaveList("first");
        manager.writeLogToFile();
        manager.addToSaveList("second");
        manager.writeLogToFile();

        var bytes = File.ReadAllBytes(path);
        Assert.Equal(new byte[] { 0xEF, 0xBB, 0xBF }, bytes[..3]);
        // Everything after the first three bytes is decoded and compared in full, so a second mark
        // written by the second append would show up as an extra character and fail the test.
        Assert.Equal("first" + Environment.NewLine + "second" + Environment.NewLine,
            System.Text.Encoding.UTF8.GetString(bytes, 3, bytes.Length - 3));
        Assert.Empty(manager.m_save_list);
    }

    [Theory]
    [InlineData("a folder in the way", "': access is denied")]
    [InlineData("a full disk", "the disk is full")]
    public void A_failing_write_is_logged_once_with_its_reason_drops_the_kept_lines_and_a_good_write_says_so(string where, string reason)
    {
        // not the running log's manager, whose own timed writes would fail and warn too
        var manager = new LogManager();
        // a folder where the file should be cannot be opened; the full-disk device takes no byte
        manager.m_log_txt_path = where == "a full disk"
            ? "/dev/full"
            : Directory.CreateDirectory(Path.Combine(m_folder, "logs", "in-the-way")).FullName;
        // Where the full-disk device does not exist, the case ends here and counts as passed.
        if (!File.Exists(manager.m_log_txt_path) && !Directory.Exists(manager.m_log_txt_path)) return;
        manager.m_save_list.Clear();
        using var log = new LogRecorder();
        manager.addToSaveList("lost");
        manager.writeLogToFile();
        manager.addToSaveList("lost again");
        manager.writeLogToFile();
        // Two writes failed but only one error is logged, because the failure is remembered until
        // a write succeeds.
        var line = Assert.Single(log.Of(LogKind.Error));
        Assert.StartsWith($"The log file could not be written to '{manager.m_log_txt_path}': ", line);
        Assert.Contains(reason, line);
        Assert.EndsWith(".", line);
        // The reason may already end in a full stop, and the message must not add another.
        Assert.False(line.EndsWith("..", StringComparison.Ordinal), line);
        // The kept lines are given up when a write fails, so they do not pile up while the file
        // stays out of reach.
        Assert.DoesNotContain(manager.m_save_list, l => l.StartsWith("lost", StringComparison.Ordinal));
        Assert.True(WriteFailures.isFailing(WriteFailures.Output.LogFile));

        manager.m_log_txt_path = Path.Combine(Directory.CreateDirectory(Path.Combine(m_folder, "logs")).FullName, "Log_good.txt");
        manager.addToSaveList("kept");
        manager.writeLogToFile();
        // The first good write after a failure is announced once as an ordinary line and clears
        // the failing state. That state is static, so clearing it also matters to the tests that
        // run later.
        Assert.Contains($"The log file is written again to '{manager.m_log_txt_path}'", log.Of(LogKind.Log));
        Assert.False(WriteFailures.isFailing(WriteFailures.Output.LogFile));
    }

    [Fact]
    public void An_unusable_data_folder_turns_file_saving_off_with_an_error_line()
    {
        // A file where the data folder should be: the logs folder cannot be made.
        File.WriteAllText(m_folder, "not a folder");
        try
        {
            var manager = LogManager.getSingleton();
            Assert.False(manager.m_can_write_file);
            // With no file to take it, the error is found in the manager's own list. The path in
            // it is the logs folder, as no file name could be chosen yet.
            Assert.Contains(manager.m_save_list, l => l.Contains("[Error] The log file could not be written to '" + Path.Combine(m_folder, "logs") + "': "));
            // With file saving off, this call must return without an exception, and the manager
            // must go on capturing lines.
            manager.writeLogToFile();
            Log.Info("still captured");
            Assert.Contains(manager.m_save_list, l => l.EndsWith("still captured"));
        }
        finally
        {
            // Dispose only deletes a directory, so the file standing in its place has to be
            // removed here.
            File.Delete(m_folder);
        }
    }

    /// <summary>
    /// Reads the file every 20 ms until it contains the expected text and returns the whole
    /// content, so that callers can check the order of lines. After about two seconds without it
    /// the test fails with the text and path.
    /// </summary>
    private static string waitForFile(string path, string expected)
    {
        // the write happens on a timer thread: the guard only stops a write that never comes
        var guard = new Quillhaven.Tests.StallGuard(TimeSpan.FromSeconds(2));
        while (!guard.passed)
        {
            if (File.Exists(path))
            {
                string text = File.ReadAllText(path);
                if (text.Contains(expected))
                    return text;
            }
            Thread.Sleep(20);
        }
        throw new Xunit.Sdk.XunitException($"'{expected}' not written to {path} in time");
    }

    [Fact]
    public void Lines_reach_the_file_as_they_come_an_exception_with_its_trace_and_the_rest_goes_out_at_quit()
    {
        var manager = LogManager.getSingleton();
        Log.Info("an ordinary line");
        waitForFile(manager.getLogFilePath(), "an ordinary line");
        Exception thrown;
        // An exception gets its stack trace only when it is thrown, so it is thrown and caught
        // here; one that was merely created would have no trace to log.
        try { throw new InvalidOperationException("broken"); }
        catch (Exception e) { thrown = e; }
        Log.Info("before the fault");
        Log.Exception(thrown);

        string text = waitForFile(manager.getLogFilePath(), "InvalidOperationException: broken");
        Assert.True(text.IndexOf("before the fault", StringComparison.Ordinal) < text.IndexOf("broken", StringComparison.Ordinal));
        Assert.Contains("at Quillhaven.Core.Tests.foundation.LogManagerTests.Lines_reach_the_file", text);

        // a burst waits for the interval after the last write; the quit takes whatever still waits
        manager.m_idle_write_ms = 60_000;
        Log.Warning("the last words");
        Application.Quit();
        Assert.Contains("the last words", File.ReadAllText(manager.getLogFilePath()));
    }

    [Fact]
    public void At_start_up_the_nine_newest_log_files_are_kept_beside_this_runs_own()
    {
        var folder = Directory.CreateDirectory(Path.Combine(m_folder, "logs")).FullName;
        var oldest = new DateTime(2026, 1, 1, 0, 0, 0, DateTimeKind.Utc);
        for (int i = 1; i <= 11; i++)
        {
            string path = Path.Combine(folder, $"Log_20260101_00_00_{i:D2}_1.txt");
            File.WriteAllText(path, "old");
            // Age is judged by write time: file 1 is the oldest and file 11 the newest.
            File.SetLastWriteTimeUtc(path, oldest.AddMinutes(i));
        }
        File.WriteAllText(Path.Combine(folder, "notes.txt"), "not a log");
        // runs killed before their first line: newer, but empty, so neither kept nor counted
        for (int i = 1; i <= 3; i++)
        {
            string path = Path.Combine(folder, $"Log_20260102_00_00_{i:D2}_1.txt");
            File.WriteAllText(path, "");
            File.SetLastWriteTimeUtc(path, oldest.AddDays(1));
        }

        // The clearing runs on its own thread, so the folder is only settled after the join. The
        // field may be null, in which case there is nothing to wait for.
        LogManager.getSingleton().m_housekeeping?.Join();

        var left = Directory.GetFiles(folder, "Log_*.txt").Select(Path.GetFileName).ToList();
        // Nine old files and this run's own make ten. Of the eleven old ones, 3 to 11 stay while 1
        // and 2 go. Had the three newer empty files been counted, they would have taken three of
        // the nine places.
        Assert.Equal(10, left.Count);
        Assert.Contains(Path.GetFileName(LogManager.getSingleton().getLogFilePath()), left);
        Assert.DoesNotContain("Log_20260101_00_00_01_1.txt", left);
        Assert.DoesNotContain("Log_20260101_00_00_02_1.txt", left);
        Assert.Contains("Log_20260101_00_00_03_1.txt", left);
        Assert.DoesNotContain(left, name => name!.StartsWith("Log_20260102", StringComparison.Ordinal));
        Assert.True(File.Exists(Path.Combine(folder, "notes.txt")));
    }

    [Fact]
    public void This_runs_own_file_stays_when_ten_older_ones_carry_later_write_times()
    {
        var folder = Directory.CreateDirectory(Path.Combine(m_folder, "logs")).FullName;
        // Times in the future make this run's own file the oldest by write time, so a rule that
        // went by time alone would delete it.
        var later = DateTime.UtcNow.AddDays(1);
        for (int i = 1; i <= 10; i++)
        {
            string path = Path.Combine(folder, $"Log_20260101_00_00_{i:D2}_1.txt");
            File.WriteAllText(path, "old");
            File.SetLastWriteTimeUtc(path, later.AddMinutes(i));
        }

        var manager = LogManager.getSingleton();
        manager.m_housekeeping?.Join();

        var left = Directory.GetFiles(folder, "Log_*.txt").Select(Path.GetFileName).ToList();
        // The own file is left out of the count: nine of the ten others stay beside it, and only
        // the oldest of those, number 1, is deleted.
        Assert.Equal(10, left.Count);
        Assert.True(File.Exists(manager.getLogFilePath()));
        Assert.DoesNotContain("Log_20260101_00_00_01_1.txt", left);
    }
}
