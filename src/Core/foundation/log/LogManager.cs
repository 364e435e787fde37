using System.Text;
using Quillhaven.Engine;

namespace Common;

/// <summary>
/// Keeps the most recent log lines in memory, stamped with time and kind, and writes them to
/// "logs/Log_&lt;start time&gt;_&lt;n&gt;.txt" under the data folder when asked.
/// </summary>
public class LogManager
{
    internal const int MaxLines = 2000;
    internal const int TrimLines = 1000;

    private static LogManager? m_singleton;
    private static readonly object s_gate = new();

    internal bool m_is_enable_save_in_file = true;
    // Off when the data folder cannot be used; lines are still kept in memory.
    internal bool m_can_write_file = true;
    internal int m_log_txt_index;
    internal readonly List<string> m_save_list = new();
    internal string m_log_txt_path = "";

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
            }
            return m_singleton;
        }
    }

    public void initialize()
    {
        Log.MessageReceived += handleLog;
        if (!m_is_enable_save_in_file)
            return;
        try
        {
            string folder = Path.Combine(Application.persistentDataPath, "logs");
            Directory.CreateDirectory(folder);
            m_log_txt_path = chooseLogFilePath(folder, DateTime.Now);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            // A data folder we cannot use must not stop the game from starting.
            m_can_write_file = false;
            Log.Warning("log file disabled, the data folder cannot be used: " + e.Message);
            return;
        }
        Log.Info("log file path: " + m_log_txt_path);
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

    public void setDebugMode(bool enabled) => Log.Enabled = enabled;

    public void handleLog(string log_str, string stack_trace, LogKind type)
    {
        if (!m_is_enable_save_in_file)
            return;
        addToSaveList(string.Format("[{0}][{1}] ", DateTime.Now, type) + log_str);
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

    /// <summary>Appends the kept lines to this run's file and empties the list.</summary>
    public void writeLogToFile()
    {
        if (!m_is_enable_save_in_file || !m_can_write_file)
            return;
        string[] lines;
        lock (m_save_list)
        {
            if (m_save_list.Count == 0)
                return;
            lines = m_save_list.ToArray();
            m_save_list.Clear();
        }
        try
        {
            bool fresh = !File.Exists(m_log_txt_path) || new FileInfo(m_log_txt_path).Length == 0;
            using var stream = new FileStream(m_log_txt_path, FileMode.Append, FileAccess.Write, FileShare.Read);
            // The byte-order mark goes only at the start of a new file.
            using var writer = new StreamWriter(stream, new UTF8Encoding(encoderShouldEmitUTF8Identifier: fresh));
            foreach (var line in lines)
                writer.WriteLine(line);
        }
        catch (Exception)
        {
            // Whatever stops the write, the lines are dropped and the game goes on.
            Log.Warning("write log error.");
        }
    }

    public string getLogFilePath() => m_log_txt_path;

    /// <summary>Detaches the singleton from the log (tests).</summary>
    internal static void resetSingleton()
    {
        lock (s_gate)
        {
            if (m_singleton != null)
                Log.MessageReceived -= m_singleton.handleLog;
            m_singleton = null;
        }
    }
}
