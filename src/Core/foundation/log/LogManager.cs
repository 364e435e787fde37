using System.Text;
using Quillhaven.Engine;

namespace Quillhaven.Core.Foundation;

/// <summary>
/// Keeps the most recent log lines in memory, stamped with time and kind, and appends them to
/// "logs/Log_&lt;start time&gt;_&lt;n&gt;.txt" under the data folder as they come: a line after a quiet
/// spell at once, the lines of a burst together at most a fifth of a second later, and the rest when
/// the program quits, so a killed program loses no more than its last fraction of a second. At start-up
/// the folder is left with ten log files that hold something: this run's and the nine newest before it.
/// </summary>
public class LogManager
{
    internal const int MaxLines = 2000;
    internal const int TrimLines = 1000;
    internal const int KeptLogFiles = 10;
    internal const int FailedWriteWaitMs = 30_000;

    private static readonly ContextLocal<LogManager?> c_singleton = new();
    private static ref LogManager? m_singleton => ref c_singleton.Value;
    private static readonly object s_gate = new();

    internal bool m_is_enable_save_in_file = true;
    // Off when the data folder cannot be used; lines are still kept in memory.
    internal bool m_can_write_file = true;
    internal int m_log_txt_index;
    internal readonly List<string> m_save_list = new();
    internal string m_log_txt_path = "";
    // the least time between two writes, so a burst of lines is one write; also the longest a line waits
    internal int m_idle_write_ms = 200;

    private readonly object m_write_gate = new();
    private readonly object m_timer_gate = new();
    private Timer? m_timer;
    private long m_due_at = long.MaxValue;
    private long m_last_write_at = long.MinValue / 2;
    // the last write failed: the next that succeeds says so
    private bool m_write_failed;

    internal LogManager()
    {
    }

    public static LogManager getSingleton()
    {
        lock (s_gate)
        {
            if (m_singleton == null)
            {
                m_singleton = new LogManager();
                m_singleton.initialize();
                // the lines still waiting go to the file on the way out, whichever way the program ends;
                // each run's own manager, where runs side by side have one each
                AppDomain.CurrentDomain.ProcessExit += m_singleton.writeOnExit;
            }
            return m_singleton;
        }
    }

    public void initialize()
    {
        Log.MessageReceived += handleLog;
        Log.DetailReceived += handleDetail;
        if (!m_is_enable_save_in_file)
            return;
        try
        {
            string folder = Path.Combine(Application.persistentDataPath, "logs");
            Directory.CreateDirectory(folder);
            // this run's file is made now, which also claims its name and shows the folder takes files;
            // the older ones are removed on a worker, off the start-up's path (listing and
            // sorting them takes some milliseconds)
            m_log_txt_path = chooseLogFilePath(folder, DateTime.Now);
            File.WriteAllBytes(m_log_txt_path, []);
            string own = Path.GetFullPath(m_log_txt_path);
            var housekeeping = new Thread(() =>
            {
                try { removeOldLogFiles(folder, KeptLogFiles - 1, own); }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException)
                {
                    Log.Warning("old log files could not be listed: " + e.Message);
                }
            })
            { IsBackground = true, Name = "old logs" };
            housekeeping.Start();
            m_housekeeping = housekeeping;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            // A data folder we cannot use must not stop the game from starting: the lines stay in memory.
            m_can_write_file = false;
            WriteFailures.report(WriteFailures.Output.LogFile, m_log_txt_path.Length > 0 ? m_log_txt_path : Path.Combine(Application.persistentDataPath, "logs"), e);
            // no file is named as the log's
            m_log_txt_path = "";
            return;
        }
        m_timer = new Timer(_ => onTimer());
        Application.quitting += writeLogToFile;
        Log.Info("log file path: " + m_log_txt_path);
    }

    /// <summary>The removal of the older log files that start-up began, done or not.</summary>
    internal Thread? m_housekeeping;

    /// <summary>
    /// Keeps the <paramref name="kept"/> newest log files (by last write, then name) besides <paramref name="own"/>
    /// and deletes the rest; an empty one (a run that ended before its first line) is never kept.
    /// </summary>
    internal static void removeOldLogFiles(string folder, int kept, string own)
    {
        var others = new DirectoryInfo(folder).GetFiles("Log_*.txt").Where(f => f.FullName != own).ToList();
        var old = others.Where(f => f.Length == 0).ToList();
        old.AddRange(others.Where(f => f.Length > 0)
            .OrderByDescending(f => f.LastWriteTimeUtc)
            .ThenByDescending(f => f.Name, StringComparer.Ordinal)
            .Skip(kept));
        foreach (var file in old)
        {
            try { file.Delete(); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Log.Warning($"old log file {file.Name} could not be removed: {e.Message}");
            }
        }
    }

    internal string chooseLogFilePath(string folder, DateTime start)
    {
        string stamp = string.Format("{0:D4}{1:D2}{2:D2}_{3:D2}_{4:D2}_{5:D2}",
            start.Year, start.Month, start.Day, start.Hour, start.Minute, start.Second);
        string path;
        do
        {
            m_log_txt_index++;
            path = Path.Combine(folder, "Log_" + stamp + "_" + m_log_txt_index + ".txt");
        } while (File.Exists(path));
        return path;
    }

    // the run the manager was made in: the process's exit comes on a flow of no run
    private readonly RunContext m_context = RunContext.current;

    private void writeOnExit(object? sender, EventArgs e)
    {
        using (RunContext.enter(m_context))
            writeLogToFile();
    }

    public void setDebugMode(bool enabled) => Log.Enabled = enabled;

    public void handleLog(string log_str, string stack_trace, LogKind type)
    {
        if (!m_is_enable_save_in_file)
            return;
        string line = string.Format("[{0}][{1}] ", DateTime.Now, type) + log_str;
        // an exception's own trace says where it went wrong; the logging call's trace would not
        if (type == LogKind.Exception && stack_trace.Length > 0)
            line += Environment.NewLine + stack_trace.TrimEnd();
        addToSaveList(line);
        scheduleWrite();
    }

    /// <summary>A detail goes to the file under the line it belongs to, indented.</summary>
    public void handleDetail(string detail)
    {
        if (!m_is_enable_save_in_file)
            return;
        addToSaveList("    " + detail.TrimEnd().ReplaceLineEndings(Environment.NewLine + "    "));
        scheduleWrite();
    }

    public void addToSaveList(string log_str)
    {
        lock (m_save_list)
        {
            m_save_list.Add(log_str);
            // Trim a thousand lines at once so the cost is paid once per thousand messages.
            if (m_save_list.Count > MaxLines)
                m_save_list.RemoveRange(0, TrimLines);
        }
    }

    /// <summary>A line is written at once, or with the others of its burst one interval after the last write.</summary>
    private void scheduleWrite()
    {
        if (m_timer == null)
            return;
        lock (m_timer_gate)
        {
            long now = Environment.TickCount64;
            long due = Math.Max(now, m_last_write_at + m_idle_write_ms);
            if (due >= m_due_at)
                return;
            m_due_at = due;
            m_timer.Change(Math.Max(0, due - now), Timeout.Infinite);
        }
    }

    private void onTimer()
    {
        lock (m_timer_gate)
            m_due_at = long.MaxValue;
        writeLogToFile();
    }

    /// <summary>Appends the kept lines to this run's file and empties the list.</summary>
    public void writeLogToFile()
    {
        if (!m_is_enable_save_in_file || !m_can_write_file)
            return;
        // one writer at a time, so the lines reach the file in the order they came
        lock (m_write_gate)
        {
            string[] lines;
            lock (m_save_list)
            {
                if (m_save_list.Count == 0)
                    return;
                lines = m_save_list.ToArray();
                m_save_list.Clear();
            }
            lock (m_timer_gate)
                m_last_write_at = Environment.TickCount64;
            try
            {
                bool fresh = !File.Exists(m_log_txt_path) || new FileInfo(m_log_txt_path).Length == 0;
                using var stream = new FileStream(m_log_txt_path, FileMode.Append, FileAccess.Write, FileShare.Read);
                // The byte-order mark goes only at the start of a new file.
                using var writer = new StreamWriter(stream, new UTF8Encoding(encoderShouldEmitUTF8Identifier: fresh));
                foreach (var line in lines)
                    writer.WriteLine(line);
                writer.Flush();
                if (m_write_failed)
                {
                    m_write_failed = false;
                    WriteFailures.recovered(WriteFailures.Output.LogFile, m_log_txt_path);
                }
            }
            catch (Exception e)
            {
                // Whatever stops the write, the lines are dropped and the game goes on; the next try
                // waits a while, or the failure's own line would be written (and fail) five times a second
                lock (m_timer_gate)
                    m_last_write_at = Environment.TickCount64 + FailedWriteWaitMs;
                m_write_failed = true;
                WriteFailures.report(WriteFailures.Output.LogFile, m_log_txt_path, e);
            }
        }
    }

    public string getLogFilePath() => m_log_txt_path;

    /// <summary>Detaches the singleton from the log (tests).</summary>
    internal static void resetSingleton()
    {
        lock (s_gate)
        {
            if (m_singleton != null)
            {
                Log.MessageReceived -= m_singleton.handleLog;
                Log.DetailReceived -= m_singleton.handleDetail;
                Application.quitting -= m_singleton.writeLogToFile;
                AppDomain.CurrentDomain.ProcessExit -= m_singleton.writeOnExit;
                // a write the timer has begun finishes before the folder can be taken away
                if (m_singleton.m_timer is { } timer)
                {
                    using var done = new ManualResetEvent(false);
                    if (timer.Dispose(done))
                        done.WaitOne();
                }
                m_singleton.m_housekeeping?.Join();
            }
            m_singleton = null;
        }
    }
}
