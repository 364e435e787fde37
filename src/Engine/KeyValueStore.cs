using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using System.Text;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Quillhaven.Engine;

/// <summary>
/// The key/value preference store: string values in one file. Saving writes a fresh temporary file,
/// flushes it to disk, renames it over the old one and flushes the folder, so a crash or a power cut
/// never leaves half a store; the file it replaces stays as the backup ("prefs.json.bak"). A file that
/// cannot be read is moved aside, never overwritten, and its entries that read whole are kept; an entry
/// too large to be anything the game wrote is moved to a file of its own; whatever a missing, empty,
/// blocked or damaged file lacks is taken from the backup, which then stays as it is until a write
/// holds every entry it held. What was done is in <see cref="repairs"/>. Changes not saved explicitly are written at the end of the frame and when the
/// program quits; a failed write is logged once a kind and raises <see cref="saveFailed"/>. A write
/// may also be left to a worker (<see cref="SaveBehind"/>): the values are taken as they are, and the
/// file is written and flushed off the game's thread, one write at a time and never an older one over
/// a newer; what such a write met is told on the game's thread at the next end of frame.
/// </summary>
public sealed class KeyValueStore
{
    public const string FileName = "prefs.json";
    public const string BackupSuffix = ".bak";

    /// <summary>
    /// The longest value an entry may hold (characters). A saved run or a profile at its history's
    /// limit is a few hundred kilobytes; anything near this is damage, and would be read and
    /// rewritten at every save.
    /// </summary>
    public const int MaxValueLength = 8 << 20;

    // after a failed write the end-of-frame save waits this long before it tries again, so a full
    // disk logs one error every few seconds rather than sixty a second
    private const long RetryAfterFailureMs = 5000;

    private static readonly ContextLocal<KeyValueStore?> c_current = new();
    private static ref KeyValueStore? s_current => ref c_current.Value;
    private readonly Dictionary<string, string> _values = new(StringComparer.Ordinal);
    private readonly object _gate = new();
    private bool _saveBlocked;
    private long _changes;
    private long _changesOnDisk;
    private int _batchDepth;
    private bool _batchWantsSave, _batchBehind;
    // writes left to the worker: the newest values waiting (an older waiting set is dropped), the
    // changes they hold, and what the last of them met, for the game's thread to tell
    private readonly object _writing = new();
    // guards the waiting values and the news of the last write; taken alone, or under _writing
    private readonly object _slot = new();
    private (Dictionary<string, string> values, long changes)? _waiting;
    private bool _workerQueued;
    private long _changesQueued = -1;
    private (long changes, Exception? error)? _written;
    private long _lastFailureAt = long.MinValue;
    private SaveFailure? _failing;
    private string _failingReason = "";
    private readonly List<StoreRepair> _repairs = new();

    private static readonly ContextLocal<Action<SaveFailure, string>?> c_saveFailed = new();
    /// <summary>Raised on every failed write, with its kind and its reason in plain words.</summary>
    public static event Action<SaveFailure, string>? saveFailed { add => c_saveFailed.Value += value; remove => c_saveFailed.Value -= value; }

    public KeyValueStore(string filePath)
    {
        this.filePath = filePath;
        Load();
        WarmUp();
    }

    // The first save of a process pays for loading and compiling the serialiser's code, the file
    // stream's and the folder flush's (several milliseconds): all of it is done on a worker as soon as
    // a store opens, by writing a throwaway document of a saved run's size to a file of the temporary
    // folder the same way a save does, so the game's first save does not stall a frame for it.
    private static int s_warmedUp;

    private static void WarmUp()
    {
        if (Interlocked.Exchange(ref s_warmedUp, 1) != 0) return;
        ThreadPool.UnsafeQueueUserWorkItem(_ =>
        {
            string file = Path.Combine(Path.GetTempPath(), $"quillhaven-store-warm-up-{Guid.NewGuid():N}.json");
            try
            {
                var sample = new Dictionary<string, string>(StringComparer.Ordinal)
                {
                    ["key"] = "value \u00e9\"",
                    ["document"] = string.Concat(Enumerable.Repeat("QmFzZTY0+/=", 12000)),
                };
                writeReplacing(file, JsonSerializer.SerializeToUtf8Bytes(sample, StoreJson.Default.DictionaryStringString), null, keepBackup: true);
                // and the save's own code, compiled before it is first called
                RuntimeHelpers.PrepareMethod(typeof(KeyValueStore).GetMethod(nameof(Save))!.MethodHandle);
            }
            catch (Exception)
            {
                // only a warm-up: a temporary folder that refuses it costs the first save some time, nothing more
            }
            finally
            {
                try { File.Delete(file); File.Delete(file + ".tmp"); File.Delete(file + BackupSuffix); } catch { /* best effort */ }
            }
        }, null);
    }

    /// <summary>The store of the running game, opened on first use under the data folder.</summary>
    public static KeyValueStore Current
    {
        get => s_current ??= new KeyValueStore(Path.Combine(Application.persistentDataPath, FileName));
        set => s_current = value;
    }

    internal static void ResetCurrent() => s_current = null;

    /// <summary>
    /// Writes the running game's store when it holds changes the file does not (end of frame, quit).
    /// Soon after a failed write it waits, unless <paramref name="quitting"/>: the last chance is always taken.
    /// </summary>
    public static void SaveCurrentIfChanged(bool quitting = false)
    {
        var store = s_current;
        if (store is null) return;
        if (quitting) store.WaitForWriteBehind();
        else store.TellWrittenBehind();
        if (!store.hasUnsavedChanges || store._batchDepth > 0) return;
        // a write on the worker already holds every change: it is left to finish, unless the program quits
        if (!quitting && store.queuedAll) return;
        if (!quitting && store._lastFailureAt != long.MinValue && Environment.TickCount64 - store._lastFailureAt < RetryAfterFailureMs) return;
        store.Save();
    }

    public string filePath { get; }

    /// <summary>Where the last unreadable file was moved, if any.</summary>
    public string? setAsidePath { get; private set; }

    /// <summary>The backup generation: the file as it was before the last write replaced it.</summary>
    public string backupPath => filePath + BackupSuffix;

    /// <summary>The failure the last write met, with its reason; none once a write succeeded.</summary>
    public (SaveFailure kind, string reason)? failing => _failing is { } kind ? (kind, _failingReason) : null;

    /// <summary>What opening the file had to mend: files and entries set aside, the backup read instead.</summary>
    public IReadOnlyList<StoreRepair> repairs => _repairs;

    // the backup as it was when the store was opened, kept from the first write on (which replaces
    // it): what the game finds damaged later in the start is mended from the generation before the
    // damaged file, not from a copy of that file
    private bool _openedBackupKept;
    private byte[]? _openedBackup;

    /// <summary>
    /// The values of the backup generation as it was when the store was opened; null when there was
    /// none or it cannot be read.
    /// </summary>
    public IReadOnlyDictionary<string, string>? ReadBackup()
    {
        try
        {
            if (!_openedBackupKept) return File.Exists(backupPath) ? readValues(backupPath) : null;
            return _openedBackup == null ? null
                : JsonSerializer.Deserialize(_openedBackup, StoreJson.Default.DictionaryStringString);
        }
        catch (Exception) { return null; }
    }

    private void keepOpenedBackup()
    {
        if (_openedBackupKept) return;
        _openedBackupKept = true;
        try { _openedBackup = File.Exists(backupPath) ? File.ReadAllBytes(backupPath) : null; }
        catch (Exception) { _openedBackup = null; }
    }

    private int _filesWritten;

    /// <summary>How often this store has written its file.</summary>
    public int filesWritten => Volatile.Read(ref _filesWritten);

    private bool queuedAll
    {
        get { lock (_gate) return _changesQueued == _changes; }
    }

    /// <summary>True while some change is not in the file yet.</summary>
    public bool hasUnsavedChanges
    {
        get { lock (_gate) return _changes != _changesOnDisk; }
    }

    /// <summary>Test seam: runs after the temporary file is written and before the rename.</summary>
    internal Action<string>? beforeRename { get; set; }

    public bool HasKey(string key)
    {
        lock (_gate) return _values.ContainsKey(key);
    }

    public string GetString(string key, string defaultValue = "")
    {
        lock (_gate) return _values.TryGetValue(key, out var v) ? v : defaultValue;
    }

    /// <summary>Sets an entry; false, with the reason logged and <see cref="saveFailed"/> raised, for a value over <see cref="MaxValueLength"/>.</summary>
    public bool SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(key);
        value ??= string.Empty;
        if (value.Length > MaxValueLength)
        {
            reportFailure(SaveFailure.TooLarge,
                $"Preference entry \"{key}\" not stored: {describeSize(value.Length)} is more than the {describeSize(MaxValueLength)} an entry may hold", null);
            return false;
        }
        lock (_gate)
        {
            if (_values.TryGetValue(key, out var old) && old == value) return true;
            _values[key] = value;
            _changes++;
        }
        return true;
    }

    private static string describeSize(long characters) =>
        characters >= 1 << 20 ? $"{characters / (double)(1 << 20):0.#} MB" : $"{characters / 1024.0:0.#} KB";

    public void DeleteKey(string key)
    {
        lock (_gate)
        {
            if (_values.Remove(key)) _changes++;
        }
    }

    public void DeleteAll()
    {
        lock (_gate)
        {
            if (_values.Count == 0) return;
            _values.Clear();
            _changes++;
        }
    }

    public IReadOnlyList<string> Keys
    {
        get { lock (_gate) return _values.Keys.ToList(); }
    }

    /// <summary>
    /// Runs <paramref name="changes"/> with every <see cref="Save"/> inside it held back, then writes the
    /// file once if any was asked for: several entries reach the disk together or not at all.
    /// False (with a log line) when that write fails.
    /// </summary>
    public bool SaveTogether(Action changes) => SaveTogether(changes, behind: false);

    private static readonly ContextLocal<bool> c_writeBehind = new();
    /// <summary>
    /// True where a save asked to go behind (<see cref="SaveTogether(Action, bool)"/>) is left to the
    /// worker: the windowed game turns it on; headless runs and tests write at once, so what they
    /// read back from the disk is what they just saved.
    /// </summary>
    public static bool writeBehind { get => c_writeBehind.Value; set => c_writeBehind.Value = value; }

    /// <summary>
    /// As <see cref="SaveTogether(Action)"/>; with <paramref name="behind"/> (and <see cref="writeBehind"/>)
    /// the one write is left to the worker (<see cref="SaveBehind"/>), and false means only that the
    /// store could not take it.
    /// </summary>
    public bool SaveTogether(Action changes, bool behind)
    {
        bool saved = true;
        bool outer = _batchDepth == 0;
        if (outer) _batchBehind = behind;
        _batchDepth++;
        try { changes(); }
        finally
        {
            if (--_batchDepth == 0)
            {
                bool wanted = _batchWantsSave;
                bool later = _batchBehind;
                _batchWantsSave = false;
                _batchBehind = false;
                if (wanted) saved = later && writeBehind ? SaveBehind() : Save();
            }
        }
        return saved;
    }

    /// <summary>
    /// Takes the values as they are now for a worker to write to disk the way <see cref="Save"/> does,
    /// and returns at once: the game's thread pays for no file and no flush. A later write never goes
    /// under an earlier one, <see cref="Save"/> and the quit wait for it, and a failure is told (logged,
    /// <see cref="saveFailed"/> raised) on the game's thread at the next end of frame. A kill while it
    /// writes leaves the file before it whole. False only when the store cannot be written at all.
    /// </summary>
    public bool SaveBehind()
    {
        if (_batchDepth > 0)
        {
            _batchWantsSave = true;
            return true;
        }
        if (_saveBlocked) return Save();
        keepOpenedBackup();
        bool start;
        Dictionary<string, string> values;
        long changes;
        // the file's lock is never taken under the values' lock: the worker takes them the other way
        lock (_gate)
        {
            values = new Dictionary<string, string>(_values, StringComparer.Ordinal);
            changes = _changes;
            _changesQueued = changes;
        }
        lock (_slot)
        {
            _waiting = (values, changes);
            start = !_workerQueued;
            _workerQueued = true;
        }
        // the write runs in the run context that asked for it: what it logs reaches that run's listeners
        if (start) ThreadPool.UnsafeQueueUserWorkItem(static job =>
        {
            using var _ = RunContext.enter(job.context);
            job.store.WriteWaiting();
        }, (store: this, context: RunContext.current), preferLocal: false);
        return true;
    }

    // the worker: the newest values waiting, written while the file is the worker's alone
    private void WriteWaiting()
    {
        lock (_writing)
        {
            (Dictionary<string, string> values, long changes) job;
            lock (_slot)
            {
                _workerQueued = false;
                if (_waiting is not { } waiting) return;
                job = waiting;
                _waiting = null;
            }
            string full = Path.GetFullPath(filePath);
            Exception? error = null;
            try
            {
                (bool rotate, bool endsHold) rule;
                lock (_gate) rule = backupRuleFor(job.values);
                writeReplacing(full, JsonSerializer.SerializeToUtf8Bytes(job.values, StoreJson.Default.DictionaryStringString), beforeRename, keepBackup: rule.rotate);
                if (rule.endsHold) endHold();
                Interlocked.Increment(ref _filesWritten);
                lock (_gate) _changesOnDisk = Math.Max(_changesOnDisk, job.changes);
            }
            catch (Exception e)
            {
                error = e;
                try { File.Delete(full + ".tmp"); } catch { /* best effort */ }
            }
            lock (_slot) _written = (job.changes, error);
        }
    }

    /// <summary>Waits for the write left to the worker, if any, and tells what it met.</summary>
    public void WaitForWriteBehind()
    {
        // taking the lock waits for a write in progress; one still waiting for the worker is made
        // here instead (the worker then finds nothing to do)
        lock (_writing) WriteWaiting();
        TellWrittenBehind();
    }

    // on the game's thread: what the worker's last write met
    private void TellWrittenBehind()
    {
        (long changes, Exception? error) written;
        lock (_slot)
        {
            if (_written is not { } done) return;
            written = done;
            _written = null;
        }
        if (written.error is { } e)
        {
            lock (_gate) if (_changesQueued == written.changes) _changesQueued = -1;
            _lastFailureAt = Environment.TickCount64;
            reportFailure(kindOf(e, Path.GetFullPath(filePath)), $"Preference store not saved to '{filePath}': {e.Message}", e);
            return;
        }
        _lastFailureAt = long.MinValue;
        if (_failing != null)
        {
            _failing = null;
            Log.Info($"Preference store saved again to '{filePath}'");
        }
    }

    /// <summary>Writes the store to disk; false (with a log line) when the disk refuses.</summary>
    public bool Save()
    {
        if (_batchDepth > 0)
        {
            _batchWantsSave = true;
            return true;
        }
        if (_saveBlocked)
        {
            _lastFailureAt = Environment.TickCount64;
            reportFailure(SaveFailure.NotPermitted, $"Preference store not saved: the unreadable file '{filePath}' could not be moved aside", null);
            return false;
        }
        // the file is this write's alone: one left to the worker finishes first, one waiting is
        // dropped (these values are newer), and what the worker met is told before this write's news
        Monitor.Enter(_writing);
        try
        {
            lock (_slot) _waiting = null;
            return SaveNow();
        }
        finally
        {
            Monitor.Exit(_writing);
        }
    }

    private bool SaveNow()
    {
        TellWrittenBehind();
        byte[] bytes;
        long changes;
        (bool rotate, bool endsHold) rule;
        lock (_gate)
        {
            bytes = JsonSerializer.SerializeToUtf8Bytes(_values, StoreJson.Default.DictionaryStringString);
            changes = _changes;
            rule = backupRuleFor(_values);
        }
        string full = Path.GetFullPath(filePath);
        string tmp = full + ".tmp";
        keepOpenedBackup();
        try
        {
            writeReplacing(full, bytes, beforeRename, keepBackup: rule.rotate);
            if (rule.endsHold) endHold();
            Interlocked.Increment(ref _filesWritten);
            lock (_gate) _changesOnDisk = Math.Max(_changesOnDisk, changes);
            _lastFailureAt = long.MinValue;
            if (_failing != null)
            {
                _failing = null;
                Log.Info($"Preference store saved again to '{filePath}'");
            }
            return true;
        }
        catch (Exception e)
        {
            _lastFailureAt = Environment.TickCount64;
            reportFailure(kindOf(e, full), $"Preference store not saved to '{filePath}': {e.Message}", e);
            try { if (File.Exists(tmp)) File.Delete(tmp); } catch { /* best effort */ }
            return false;
        }
    }

    private static SaveFailure kindOf(Exception e, string full)
    {
        // a folder that takes new files where the file itself may not be replaced (made immutable, say)
        if (e is UnauthorizedAccessException)
            return File.Exists(full) && folderTakesFiles(Path.GetDirectoryName(full)!) ? SaveFailure.FileNotPermitted : SaveFailure.NotPermitted;
        if (Directory.Exists(full)) return SaveFailure.InTheWay;
        // ENOSPC and EDQUOT on Linux, the disk-full codes on Windows
        int code = e.HResult & 0xFFFF;
        if (e is IOException && (code is 28 or 122 or 0x70 or 0x27)) return SaveFailure.DiskFull;
        return SaveFailure.Other;
    }

    private static bool folderTakesFiles(string folder)
    {
        string probe = Path.Combine(folder, $".prefs-write-check-{Environment.ProcessId}");
        try
        {
            using (new FileStream(probe, FileMode.CreateNew, FileAccess.Write, FileShare.None, 1, FileOptions.DeleteOnClose)) { }
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return false; }
    }

    // one line (console and log) the first time a kind of failure comes, its trace in the log file
    // only; the same failure again stays quiet until a write succeeds, but is raised every time
    private void reportFailure(SaveFailure kind, string line, Exception? e)
    {
        _failingReason = line;
        if (_failing != kind)
        {
            _failing = kind;
            // one full stop, whether the system's own message ended in one or not
            Log.Write(line.TrimEnd('.') + ".", LogKind.Error, captureStack: false);
            if (e != null) Log.Detail(e.ToString());
        }
        try { c_saveFailed.Value?.Invoke(kind, line); }
        catch (Exception listener) { Log.Warning("A listener of failed saves failed: " + listener.Message); }
    }

    // writes a fresh temporary file beside the target, flushes it, renames it over the target and
    // flushes the folder; with keepBackup the target as it was stays as the backup, linked (so the
    // target's name never goes missing) where the system can, copied where it cannot
    private static void writeReplacing(string full, byte[] bytes, Action<string>? beforeRename, bool keepBackup)
    {
        string folder = Path.GetDirectoryName(full)!;
        string tmp = full + ".tmp";
        Directory.CreateDirectory(folder);
        // whatever a crash (or anyone else) left under the temporary name is removed, and the file
        // is made anew: a link left there is never written through
        File.Delete(tmp);
        var options = new FileStreamOptions { Mode = FileMode.CreateNew, Access = FileAccess.Write, Share = FileShare.None };
        if (!OperatingSystem.IsWindows()) options.UnixCreateMode = UnixFileMode.UserRead | UnixFileMode.UserWrite;
        using (var fs = new FileStream(tmp, options))
        {
            fs.Write(bytes, 0, bytes.Length);
            fs.Flush(flushToDisk: true);
        }
        beforeRename?.Invoke(tmp);
        if (keepBackup && File.Exists(full))
        {
            string backup = full + BackupSuffix;
            File.Delete(backup);
            if (OperatingSystem.IsWindows() || Native.link(full, backup) != 0)
                File.Copy(full, backup, overwrite: true);
        }
        File.Move(tmp, full, overwrite: true);
        // a store emptied on purpose keeps no backup that would bring its entries back as a mending
        if (keepBackup && bytes.Length <= 2) File.Delete(full + BackupSuffix);
        FlushFolder(folder);
    }

    /// <summary>
    /// Flushes a folder's entries to disk, so that a rename in it survives a power cut (Linux and
    /// macOS; elsewhere nothing to do). False when the system refused.
    /// </summary>
    internal static bool FlushFolder(string folder)
    {
        if (OperatingSystem.IsWindows()) return true;
        int fd = Native.open(folder, Native.O_RDONLY);
        if (fd < 0) return false;
        try { return Native.fsync(fd) == 0; }
        finally { Native.close(fd); }
    }

    private static class Native
    {
        public const int O_RDONLY = 0;

        [DllImport("libc", SetLastError = true)]
        public static extern int open([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags);

        [DllImport("libc", SetLastError = true)]
        public static extern int fsync(int fd);

        [DllImport("libc", SetLastError = true)]
        public static extern int close(int fd);

        [DllImport("libc", SetLastError = true)]
        public static extern int link([MarshalAs(UnmanagedType.LPUTF8Str)] string existing, [MarshalAs(UnmanagedType.LPUTF8Str)] string created);
    }

    // A store file read on another core while the window opens, for the store opened on that file
    // to take once, as long as its size and write time are unchanged. Only the file's values are
    // read there: the store itself is made and used on the main thread.
    private static readonly object s_aheadGate = new();
    private static readonly ContextLocal<(string path, (long length, DateTime written) stamp, Dictionary<string, string> values)?> c_ahead = new();
    private static ref (string path, (long length, DateTime written) stamp, Dictionary<string, string> values)? s_ahead => ref c_ahead.Value;

    /// <summary>
    /// Reads a store file now, on the calling thread, for the next store opened on it to take if the
    /// file is unchanged by then. A file that is missing or cannot be read leaves nothing behind:
    /// the store's own read meets it and deals with it as always.
    /// </summary>
    public static void ReadAhead(string filePath)
    {
        string full = Path.GetFullPath(filePath);
        var stamp = stampOf(full);
        if (stamp.length < 0) return;
        Dictionary<string, string> values;
        try { values = readValues(full); }
        catch (Exception) { return; }
        lock (s_aheadGate) s_ahead = (full, stamp, values);
    }

    private static Dictionary<string, string>? takeAhead(string filePath)
    {
        string full = Path.GetFullPath(filePath);
        (string path, (long length, DateTime written) stamp, Dictionary<string, string> values) ahead;
        lock (s_aheadGate)
        {
            if (s_ahead is not { } read || !string.Equals(read.path, full, StringComparison.Ordinal)) return null;
            ahead = read;
            s_ahead = null;
        }
        return stampOf(full) == ahead.stamp ? ahead.values : null;
    }

    private static (long length, DateTime written) stampOf(string path)
    {
        var info = new FileInfo(path);
        return info.Exists ? (info.Length, info.LastWriteTimeUtc) : (-1, default);
    }

    private static Dictionary<string, string> readValues(string path)
    {
        var text = File.ReadAllText(path, Encoding.UTF8);
        return JsonSerializer.Deserialize(text, StoreJson.Default.DictionaryStringString)
            ?? throw new InvalidDataException("empty document");
    }

    private void Load()
    {
        // what is wrong with the file, if anything: the backup then mends it entry by entry
        string? damage = null;
        StoreRepairKind? told = null;
        var map = new Dictionary<string, string>(StringComparer.Ordinal);
        if (Directory.Exists(filePath))
        {
            // writes meet it and say so; what the backup holds is still the player's
            damage = "something else stands where the file belongs";
            told = StoreRepairKind.FileInTheWay;
        }
        else if (!File.Exists(filePath))
        {
            damage = "the file is missing";
            told = StoreRepairKind.FileMissing;
        }
        else
        {
            try
            {
                map = takeAhead(filePath) ?? readValues(filePath);
                if (map.Count == 0)
                {
                    damage = "the file holds no entries";
                    told = StoreRepairKind.FileEmpty;
                }
            }
            catch (Exception e)
            {
                damage = e.Message;
                map = salvage(filePath);
                string aside = $"{filePath}.unreadable-{stampNow()}";
                try
                {
                    File.Move(filePath, aside);
                    keepPrivate(aside);
                    setAsidePath = aside;
                    _repairs.Add(new StoreRepair(StoreRepairKind.FileSetAside, null, aside, e.Message));
                }
                catch (Exception moveError)
                {
                    _saveBlocked = true;
                    Log.Warning($"Preference store '{filePath}' could not be read ({e.Message}) nor moved aside ({moveError.Message}); nothing is written over it.");
                }
                if (map.Count > 0)
                {
                    Log.Warning($"Preference store '{filePath}' could not be read whole ({e.Message}); its {map.Count} entries that read whole are kept: {string.Join(", ", map.Keys)}.");
                    _repairs.Add(new StoreRepair(StoreRepairKind.EntriesKept, null, setAsidePath ?? filePath, string.Join(", ", map.Keys)));
                }
                else
                {
                    Log.Warning($"Preference store '{filePath}' could not be read ({e.Message}){(setAsidePath != null ? $"; it was moved to '{setAsidePath}'" : "")}.");
                }
                _changes++;
            }
        }
        foreach (var (k, v) in map)
        {
            string value = v ?? string.Empty;
            if (value.Length > MaxValueLength && setEntryAside(k, value))
            {
                damage ??= $"the entry \"{k}\" was too large";
                continue;
            }
            _values[k] = value;
        }
        if (damage != null) mendFromBackup(damage, told);
        if (setAsidePath != null) noteLostEntries(setAsidePath);
    }

    // the entries an unreadable file named that neither it nor the backup gave back: the player is
    // told they are gone (a run, say), not only that the file was set aside
    private void noteLostEntries(string damaged)
    {
        var named = new SortedSet<string>(StringComparer.Ordinal);
        foreach (string file in new[] { damaged }.Concat(_repairs.Where(r => r.kind == StoreRepairKind.BackupSetAside).Select(r => r.path)))
        {
            try { namesIn(File.ReadAllBytes(file), named); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        }
        foreach (string key in named)
        {
            if (_values.ContainsKey(key)) continue;
            Log.Warning($"Preference entry \"{key}\" could not be read from '{damaged}' nor taken from a backup: it is lost.");
            _repairs.Add(new StoreRepair(StoreRepairKind.EntryLost, key, damaged, "unreadable"));
        }
    }

    // "name": pairs in what is left of a document, names of letters, digits and underscores only
    private static void namesIn(byte[] bytes, ISet<string> names)
    {
        for (int i = 0; i < bytes.Length; i++)
        {
            if (bytes[i] != (byte)'"') continue;
            int end = i + 1;
            while (end < bytes.Length && end - i <= 64 && (char.IsAsciiLetterOrDigit((char)bytes[end]) || bytes[end] == (byte)'_')) end++;
            if (end >= bytes.Length || bytes[end] != (byte)'"' || end == i + 1) continue;
            int colon = end + 1;
            while (colon < bytes.Length && bytes[colon] is (byte)' ' or (byte)'\t' or (byte)'\n' or (byte)'\r') colon++;
            if (colon < bytes.Length && bytes[colon] == (byte)':') names.Add(Encoding.ASCII.GetString(bytes, i + 1, end - i - 1));
            i = end;
        }
    }

    // The backup generation fills in every entry the damaged file lacks. While it holds more than
    // the store, no write makes it the file before: it stays as it is until a write holds every
    // entry it held.
    private void mendFromBackup(string damage, StoreRepairKind? told)
    {
        if (!File.Exists(backupPath))
        {
            if (told == null) Log.Warning($"Preference store '{filePath}' needed mending ({damage}) and there is no backup to mend it from.");
            return;
        }
        Dictionary<string, string> backup;
        try { backup = readValues(backupPath); }
        catch (Exception e)
        {
            backup = salvage(backupPath);
            Log.Warning($"The backup '{backupPath}' could not be read whole either ({e.Message.TrimEnd('.')}); {backup.Count} of its entries read whole.");
            // it may hold part of a run: a copy is kept before a later write replaces it
            string aside = $"{backupPath}.unreadable-{stampNow()}";
            try
            {
                File.Copy(backupPath, aside);
                keepPrivate(aside);
                _repairs.Add(new StoreRepair(StoreRepairKind.BackupSetAside, null, aside, e.Message));
                Log.Warning($"The unreadable backup was copied to '{aside}'.");
            }
            catch (Exception copyError) when (copyError is IOException or UnauthorizedAccessException)
            {
                Log.Warning($"The unreadable backup could not be copied to '{aside}' ({copyError.Message.TrimEnd('.')}).");
            }
        }
        if (backup.Count == 0) return;
        holdBackup(backup.Keys);
        var taken = new List<string>();
        foreach (var (k, v) in backup)
        {
            if (_values.ContainsKey(k) || v is null || v.Length > MaxValueLength) continue;
            _values[k] = v;
            taken.Add(k);
        }
        if (taken.Count == 0) return;
        _changes++;
        Log.Warning($"Preference store '{filePath}' needed mending ({damage}); from the backup '{backupPath}' it took {string.Join(", ", taken)}.");
        if (told is { } kind) _repairs.Add(new StoreRepair(kind, null, filePath, damage));
        _repairs.Add(new StoreRepair(StoreRepairKind.BackupRead, null, backupPath, string.Join(", ", taken)));
        foreach (var key in taken)
            if (_repairs.Any(r => r.kind == StoreRepairKind.EntrySetAside && r.key == key))
                _repairs.Add(new StoreRepair(StoreRepairKind.EntryFromBackup, key, backupPath, damage));
    }

    // the backup's entries as they were: a write holding all of them ends the hold
    private HashSet<string>? _heldBackupKeys;

    private void holdBackup(IEnumerable<string> keys)
    {
        lock (_gate)
        {
            _heldBackupKeys ??= new HashSet<string>(StringComparer.Ordinal);
            _heldBackupKeys.UnionWith(keys);
        }
    }

    /// <summary>
    /// Keeps the backup generation as it is, not replaced by the file before a write, until a write
    /// holds every entry it holds: the game calls it when it mended a document of the store from the
    /// backup or set one aside, so the damaged file never becomes the backup.
    /// </summary>
    public void HoldBackup()
    {
        if (ReadBackup() is { } backup) holdBackup(backup.Keys);
    }

    /// <summary>True while writes leave the backup as it is.</summary>
    public bool holdingBackup
    {
        get { lock (_gate) return _heldBackupKeys != null; }
    }

    // under _gate: whether a write may make the file before it the backup, and whether these
    // values, once written, end the hold
    private (bool rotate, bool endsHold) backupRuleFor(IReadOnlyDictionary<string, string> values) =>
        _heldBackupKeys == null ? (true, false) : (false, _heldBackupKeys.All(values.ContainsKey));

    private void endHold()
    {
        lock (_gate) _heldBackupKeys = null;
    }

    /// <summary>
    /// The entries of a damaged store file that read whole, in order, up to the first fault: a file
    /// cut short keeps what comes before the cut; anything but an object of texts keeps nothing of
    /// itself but the texts among its entries.
    /// </summary>
    internal static Dictionary<string, string> salvage(string path)
    {
        var kept = new Dictionary<string, string>(StringComparer.Ordinal);
        byte[] bytes;
        try { bytes = File.ReadAllBytes(path); }
        catch (Exception) { return kept; }
        ReadOnlySpan<byte> span = bytes;
        if (span.StartsWith("\uFEFF"u8)) span = span[3..];
        try
        {
            var reader = new Utf8JsonReader(span, new JsonReaderOptions { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip });
            if (!reader.Read() || reader.TokenType != JsonTokenType.StartObject) return kept;
            while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
            {
                string key = reader.GetString()!;
                if (!reader.Read()) break;
                if (reader.TokenType == JsonTokenType.String) kept[key] = reader.GetString()!;
                else reader.Skip();
            }
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException)
        {
            // the fault ends what reads whole
        }
        return kept;
    }

    // an entry too large to be ours goes to a file of its own beside the store, and out of it
    private bool setEntryAside(string key, string value)
    {
        string safe = string.Concat(key.Select(c => char.IsAsciiLetterOrDigit(c) || c is '_' or '-' ? c : '_'));
        string aside = Path.Combine(Path.GetDirectoryName(Path.GetFullPath(filePath))!, $"{safe}.too-large-{stampNow()}.txt");
        string reason = $"{describeSize(value.Length)}, more than the {describeSize(MaxValueLength)} an entry may hold";
        try
        {
            WritePrivateFile(aside, value);
        }
        catch (Exception e)
        {
            Log.Warning($"Preference entry \"{key}\" is too large ({reason}) and could not be moved to '{aside}' ({e.Message}); it is kept");
            return false;
        }
        Log.Warning($"Preference entry \"{key}\" is too large ({reason}); it was moved to '{aside}'");
        _repairs.Add(new StoreRepair(StoreRepairKind.EntrySetAside, key, aside, reason));
        _changes++;
        return true;
    }

    /// <summary>
    /// Writes a text to a new file only its owner may read and write, as the store itself is: a copy
    /// set aside holds the same saved game.
    /// </summary>
    public static void WritePrivateFile(string path, string text)
    {
        var options = new FileStreamOptions { Mode = FileMode.CreateNew, Access = FileAccess.Write, Share = FileShare.None };
        if (!OperatingSystem.IsWindows()) options.UnixCreateMode = UnixFileMode.UserRead | UnixFileMode.UserWrite;
        using var stream = new FileStream(path, options);
        using var writer = new StreamWriter(stream, new UTF8Encoding(false));
        writer.Write(text);
    }

    // a copy of the saved game is its owner's alone, whatever mode the file had
    private static void keepPrivate(string path)
    {
        if (OperatingSystem.IsWindows()) return;
        try { File.SetUnixFileMode(path, UnixFileMode.UserRead | UnixFileMode.UserWrite); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }

    private static string stampNow() => $"{DateTime.UtcNow:yyyyMMddHHmmssfff}";
}

/// <summary>What a failed write ran into, for the player to be told once a kind.</summary>
public enum SaveFailure { NotPermitted, InTheWay, DiskFull, TooLarge, Other, FileNotPermitted }

/// <summary>
/// What opening the store mended: the file set aside, the backup read for entries it lacked, an entry
/// too large set aside (and taken from the backup), the file missing, empty or blocked by something
/// else (the backup read for it), the entries of an unreadable file that read whole kept.
/// </summary>
public enum StoreRepairKind { FileSetAside, BackupRead, EntrySetAside, EntryFromBackup, FileMissing, FileEmpty, FileInTheWay, EntriesKept, BackupSetAside, EntryLost }

/// <summary>One thing opening the store had to mend: what, the entry (if one), the file it concerns, and why.</summary>
public sealed record StoreRepair(StoreRepairKind kind, string? key, string path, string reason);

// compiled-in metadata: the first save of a process costs what a later one does, with no reflection warm-up
[JsonSerializable(typeof(Dictionary<string, string>))]
internal sealed partial class StoreJson : JsonSerializerContext;

/// <summary>Static access to the running game's preference store.</summary>
public static class PlayerPrefs
{
    public static bool HasKey(string key) => KeyValueStore.Current.HasKey(key);
    public static string GetString(string key, string defaultValue = "") => KeyValueStore.Current.GetString(key, defaultValue);
    public static bool SetString(string key, string value) => KeyValueStore.Current.SetString(key, value);
    public static void DeleteKey(string key) => KeyValueStore.Current.DeleteKey(key);
    public static bool Save() => KeyValueStore.Current.Save();
    /// <summary>Writes the store once for all the saves <paramref name="changes"/> asks for.</summary>
    public static bool SaveTogether(Action changes) => KeyValueStore.Current.SaveTogether(changes);
}
