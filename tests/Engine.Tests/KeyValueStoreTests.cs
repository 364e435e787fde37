/*
 * Tests KeyValueStore, the string store kept in one file, together with the data folder it lives
 * in. Tests write through one store and read back through a new one on the same path, so that the
 * file is judged and not the memory. They cover the path of a save (temporary file, rename, backup
 * of the previous file), the mending of damaged files, failures and how they are reported, and
 * saves left to a worker thread. Static state such as Current, writeBehind and the event listeners
 * outlives a test, so Dispose or a finally block puts it back.
 */
using Quillhaven.Engine;

namespace Quillhaven.Engine.Tests;

public sealed class KeyValueStoreTests : IDisposable
{
    /// <summary>
    /// A folder with a random name for each test instance, so tests running side by side or left
    /// over from earlier cannot meet.
    /// </summary>
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "qh-kv-" + Guid.NewGuid().ToString("N"));
    private string FilePath => Path.Combine(_dir, KeyValueStore.FileName);

    public KeyValueStoreTests() => Directory.CreateDirectory(_dir);

    /// <summary>
    /// Resets the shared store and application state before the folder goes. A folder that cannot
    /// be deleted is ignored, so cleaning up does not fail a test that passed.
    /// </summary>
    public void Dispose()
    {
        KeyValueStore.ResetCurrent();
        Application.Reset();
        try { Directory.Delete(_dir, true); } catch { }
    }

    [Fact]
    public void Values_saved_are_read_by_a_fresh_store()
    {
        var a = new KeyValueStore(FilePath);
        // An accented letter, a line break and quotes have to survive the escaping in the file.
        a.SetString("profile_data", "p\u00e9\n\"q\"");
        a.SetString("GameVersion", "0.1.0");
        a.SetString("gone", "x");
        a.DeleteKey("gone");
        Assert.True(a.Save());
        var b = new KeyValueStore(FilePath);
        Assert.Equal("p\u00e9\n\"q\"", b.GetString("profile_data"));
        Assert.Equal("0.1.0", b.GetString("GameVersion"));
        Assert.False(b.HasKey("gone"));
        // A missing key gives the caller's default instead of an error.
        Assert.Equal("dflt", b.GetString("missing", "dflt"));
    }

    [Fact]
    public void A_file_read_ahead_is_taken_once_while_its_size_and_write_time_hold_and_a_bad_one_is_left_to_the_store()
    {
        File.WriteAllText(FilePath, """{"k":"ahead"}""");
        // Taken before the read ahead, so that Disguise can give the rewritten file the very same
        // time stamp.
        var written = File.GetLastWriteTimeUtc(FilePath);
        // same size and write time, other values: only a store that took the read ahead says "ahead"
        void Disguise(string text)
        {
            File.WriteAllText(FilePath, text);
            File.SetLastWriteTimeUtc(FilePath, written);
        }

        KeyValueStore.ReadAhead(FilePath);
        // "later" has as many letters as "ahead", so the size stays equal too and the change
        // cannot be noticed.
        Disguise("""{"k":"later"}""");
        // Still "ahead": this store took the result of the read ahead. That uses it up, so the
        // next store reads the disk and finds "later".
        Assert.Equal("ahead", new KeyValueStore(FilePath).GetString("k"));
        Assert.Equal("later", new KeyValueStore(FilePath).GetString("k"));

        // a file changed since (its size) is read anew
        KeyValueStore.ReadAhead(FilePath);
        // Two letters longer than before, so the size gives the change away and the result read
        // ahead is dropped.
        File.WriteAllText(FilePath, """{"k":"changed"}""");
        Assert.Equal("changed", new KeyValueStore(FilePath).GetString("k"));

        // a file that cannot be read is moved aside by the store itself, as always
        File.WriteAllText(FilePath, "{ broken");
        // Neither throws nor moves the file. Setting it aside is left to the constructor, which
        // can record it in setAsidePath.
        KeyValueStore.ReadAhead(FilePath);
        var store = new KeyValueStore(FilePath);
        Assert.Empty(store.Keys);
        Assert.NotNull(store.setAsidePath);
    }

    [Fact]
    public void A_crash_before_the_rename_leaves_the_old_file_whole()
    {
        var a = new KeyValueStore(FilePath);
        a.SetString("k", "old");
        a.Save();
        a.SetString("k", "new");
        // The hook runs once the new content is written but before it takes the file's place,
        // which makes it the spot to imitate a crash.
        a.beforeRename = _ => throw new IOException("killed");
        // A failed write is reported by the return value; the exception does not reach the caller.
        Assert.False(a.Save());
        Assert.Equal("old", new KeyValueStore(FilePath).GetString("k"));
        // A temporary file left by a real kill is ignored and replaced by the next save.
        File.WriteAllText(FilePath + ".tmp", "{\"k\":\"ha");
        Assert.Equal("old", new KeyValueStore(FilePath).GetString("k"));
    }

    [Theory]
    [InlineData("{\"k\":\"trunc")]
    [InlineData("\u0000\u0001garbage")]
    [InlineData("[1,2,3]")]
    [InlineData("")]
    public void An_unreadable_file_is_set_aside_with_a_warning(string content)
    {
        File.WriteAllText(FilePath, content);
        // The file is made readable for others first, so that the owner-only mode checked below
        // must come from the store and not from the file.
        if (!OperatingSystem.IsWindows())
            File.SetUnixFileMode(FilePath, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.GroupRead | UnixFileMode.OtherRead);
        var warnings = new List<string>();
        LogListener l = (t, _, k) => { if (k == LogKind.Warning) warnings.Add(t); };
        Log.MessageReceived += l;
        try
        {
            var s = new KeyValueStore(FilePath);
            Assert.Empty(s.Keys);
            Assert.NotNull(s.setAsidePath);
            // The bytes are kept as they were, even when they make no sense as a store, so they
            // can still be examined.
            Assert.Equal(content, File.ReadAllText(s.setAsidePath!));
            // the copy set aside holds the saved game: its owner's alone, whatever the file's mode was
            if (!OperatingSystem.IsWindows())
                Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(s.setAsidePath!));
            // Moved, not copied: the path is free for the next save.
            Assert.False(File.Exists(FilePath));
            Assert.Contains(warnings, w => w.Contains("could not be read"));
            s.SetString("a", "b");
            Assert.True(s.Save());
            // Saving anew must not touch the copy set aside.
            Assert.Equal(content, File.ReadAllText(s.setAsidePath!));
        }
        finally { Log.MessageReceived -= l; }
    }

    [Fact]
    public void Each_write_keeps_the_file_it_replaces_as_the_backup()
    {
        var s = new KeyValueStore(FilePath);
        s.SetString("k", "first");
        s.Save();
        // The first save had no file to replace, so there is no backup yet. The second save then
        // keeps "first", and the third keeps "second".
        Assert.False(File.Exists(s.backupPath));
        s.SetString("k", "second");
        s.Save();
        s.SetString("k", "third");
        s.Save();
        Assert.Equal("third", new KeyValueStore(FilePath).GetString("k"));
        Assert.Empty(s.repairs);
        // a store opened later reads the generation before the file it opened, whatever it writes since
        var later = new KeyValueStore(FilePath);
        Assert.Equal("second", later.ReadBackup()!["k"]);
        later.SetString("k", "fourth");
        // On disk the backup is now "third", but this store goes on returning the one that
        // belonged to the file it opened.
        later.Save();
        Assert.Equal("second", later.ReadBackup()!["k"]);
        // A store opened now sees the pair on disk: "fourth" in the file and "third" in the
        // backup.
        Assert.Equal("third", new KeyValueStore(FilePath).ReadBackup()!["k"]);
    }

    // a store file damaged in the ways a crash, a disk or a hand can: cut, overwritten, emptied,
    // wrong-shaped, gone, blocked by a folder
    public static TheoryData<string, string, StoreRepairKind[]> Damage => new()
    {
        // how, what the profile reads as, what was mended
        { "cut in half", "profile", [StoreRepairKind.FileSetAside, StoreRepairKind.EntriesKept, StoreRepairKind.BackupRead] },
        { "random bytes", "older profile", [StoreRepairKind.FileSetAside, StoreRepairKind.BackupRead] },
        { "emptied", "older profile", [StoreRepairKind.FileSetAside, StoreRepairKind.BackupRead] },
        { "no entries", "older profile", [StoreRepairKind.FileEmpty, StoreRepairKind.BackupRead] },
        { "wrong-shaped", "profile", [StoreRepairKind.FileSetAside, StoreRepairKind.EntriesKept, StoreRepairKind.BackupRead] },
        { "missing", "older profile", [StoreRepairKind.FileMissing, StoreRepairKind.BackupRead] },
        { "a folder", "older profile", [StoreRepairKind.FileInTheWay, StoreRepairKind.BackupRead] },
    };

    /// <summary>
    /// Damages the file at path in the named way. A name that is not listed leaves the file alone,
    /// so a new row in Damage needs a case here.
    /// </summary>
    private static void damage(string path, string how)
    {
        byte[] bytes = File.ReadAllBytes(path);
        switch (how)
        {
            // The first half still holds the whole profile_data entry, which is why that row reads
            // "profile" and not "older profile".
            case "cut in half": File.WriteAllBytes(path, bytes[..(bytes.Length / 2)]); break;
            // The fixed seed gives the same bytes on each run, and the length stays that of the
            // old file.
            case "random bytes": new Random(7).NextBytes(bytes); File.WriteAllBytes(path, bytes); break;
            case "emptied": File.WriteAllBytes(path, []); break;
            case "no entries": File.WriteAllText(path, "{}"); break;
            // the profile a text, the run a number: the text is kept, the rest comes from the backup
            case "wrong-shaped": File.WriteAllText(path, "{\"profile_data\":\"profile\",\"auto_saved_data\":12}"); break;
            case "missing": File.Delete(path); break;
            // File.Exists is false for a folder, so the test below takes this case as having no
            // damaged content to compare.
            case "a folder": File.Delete(path); Directory.CreateDirectory(path); break;
        }
    }

    [Theory]
    [MemberData(nameof(Damage))]
    public void A_damaged_file_keeps_what_reads_whole_takes_the_rest_from_the_backup_and_leaves_the_backup_as_it_was(
        string how, string profile, StoreRepairKind[] mended)
    {
        // Two saves make two generations: the backup holds the "older" values and the file the
        // newer ones. The value read later thus tells which of the two it came from.
        var s = new KeyValueStore(FilePath);
        s.SetString("profile_data", "older profile");
        s.SetString("auto_saved_data", "older run");
        s.Save();
        s.SetString("profile_data", "profile");
        s.SetString("auto_saved_data", "run");
        s.Save();
        byte[] backup = File.ReadAllBytes(s.backupPath);
        damage(FilePath, how);
        byte[]? damaged = File.Exists(FilePath) ? File.ReadAllBytes(FilePath) : null;

        var back = new KeyValueStore(FilePath);

        Assert.Equal(profile, back.GetString("profile_data"));
        // In none of the cases does the run survive in the file itself, so it comes from the
        // backup throughout.
        Assert.Equal("older run", back.GetString("auto_saved_data"));
        // The order counts: first what happened to the file, then the entries kept from it, then
        // the backup.
        Assert.Equal(mended, back.repairs.Select(r => r.kind));
        // Set only where there was a file to move away. For a missing file, a folder or a file
        // without entries this block may be skipped.
        if (back.setAsidePath is { } aside)
        {
            Assert.Equal(damaged, File.ReadAllBytes(aside));
            Assert.Equal(aside, back.repairs[0].path);
        }
        // The mended values exist only in memory so far, and the flag makes sure that they get
        // written.
        Assert.True(back.hasUnsavedChanges);
        // True while the backup is still the only file with some of these values. Until a save
        // succeeds, the backup must not be overwritten.
        Assert.True(back.holdingBackup);
        if (how == "a folder")
        {
            // The folder blocks the path, and the store does not remove it by itself; saving works
            // once it is gone.
            Assert.False(back.Save());
            Directory.Delete(FilePath);
        }
        // the first writes make the file anew from the mended values; the backup is not replaced by
        // the damaged file, nor by the first write that holds all it holds
        Assert.True(back.Save());
        // This save wrote the mended values without turning the damaged file into the backup, so
        // the backup keeps its bytes.
        Assert.Equal(backup, File.ReadAllBytes(back.backupPath));
        Assert.False(back.holdingBackup);
        Assert.Equal(profile, new KeyValueStore(FilePath).GetString("profile_data"));
        back.SetString("profile_data", "newest");
        Assert.True(back.Save());
        // From the second save on, backups follow the usual rule: the mended file, with this
        // profile, is what the newest write replaced.
        Assert.Equal(profile, new KeyValueStore(FilePath).ReadBackup()!["profile_data"]);
    }

    [Fact]
    public void A_damaged_file_without_a_backup_keeps_every_entry_that_reads_whole()
    {
        var s = new KeyValueStore(FilePath);
        s.SetString("profile_data", "profile");
        s.SetString("tutorial", "done");
        // The last entry is far longer than the 100 characters cut off below, so the cut falls
        // inside its value and leaves the two entries before it whole.
        s.SetString("auto_saved_data", new string('r', 4000));
        s.Save();
        string text = File.ReadAllText(FilePath);
        File.WriteAllText(FilePath, text[..(text.Length - 100)]);

        var back = new KeyValueStore(FilePath);

        Assert.Equal(new[] { "profile_data", "tutorial" }, back.Keys);
        // the entry the cut went through is named as lost, for the player to be told
        Assert.Equal(new[] { StoreRepairKind.FileSetAside, StoreRepairKind.EntriesKept, StoreRepairKind.EntryLost }, back.repairs.Select(r => r.kind));
        Assert.Equal("auto_saved_data", back.repairs[^1].key);
        // There is no backup to hold on to, so the next save needs no special care.
        Assert.False(back.holdingBackup);
        Assert.True(back.Save());
        Assert.Equal("done", new KeyValueStore(FilePath).GetString("tutorial"));
    }

    [Fact]
    public void A_store_emptied_on_purpose_opens_empty_with_nothing_mended()
    {
        var s = new KeyValueStore(FilePath);
        s.SetString("a", "1");
        s.Save();
        s.SetString("a", "2");
        s.Save();
        // The backup still holds a = 2 after this. The store must not bring it back, although a
        // file overwritten with a bare pair of braces counts as damaged in the test above.
        s.DeleteKey("a");
        s.Save();

        var back = new KeyValueStore(FilePath);

        Assert.Empty(back.Keys);
        Assert.Empty(back.repairs);
    }

    [Fact]
    public void An_oversized_entry_is_moved_to_a_file_of_its_own_when_read_and_refused_when_set()
    {
        // One character over the limit, the smallest length that is refused.
        string huge = new string('x', KeyValueStore.MaxValueLength + 1);
        // Written straight to the file, because SetString would not accept the value.
        File.WriteAllText(FilePath, System.Text.Json.JsonSerializer.Serialize(new Dictionary<string, string> { ["profile_data"] = "p", ["auto_saved_data"] = huge }));
        var failures = new List<(SaveFailure, string)>();
        Action<SaveFailure, string> listener = (kind, why) => failures.Add((kind, why));
        KeyValueStore.saveFailed += listener;
        try
        {
            var s = new KeyValueStore(FilePath);
            Assert.Equal("p", s.GetString("profile_data"));
            Assert.False(s.HasKey("auto_saved_data"));
            var repair = Assert.Single(s.repairs);
            Assert.Equal((StoreRepairKind.EntrySetAside, "auto_saved_data"), (repair.kind, repair.key));
            // The value is not lost: its full text goes into a separate file named after its key.
            Assert.Equal(huge, File.ReadAllText(repair.path));
            Assert.StartsWith(Path.Combine(_dir, "auto_saved_data.too-large-"), repair.path);
            Assert.True(s.Save());
            // The next save leaves the huge value out, so the store's file is small again.
            Assert.True(new FileInfo(FilePath).Length < 1000);

            Assert.False(s.SetString("auto_saved_data", huge));
            Assert.False(s.HasKey("auto_saved_data"));
            // Just one failure, from SetString. Moving the entry aside while reading is recorded
            // as a repair and does not raise saveFailed.
            var (kind, why) = Assert.Single(failures);
            Assert.Equal(SaveFailure.TooLarge, kind);
            // The two sizes differ by one character, so both are rounded to the same 8 MB in the
            // text.
            Assert.Contains("\"auto_saved_data\" not stored: 8 MB is more than the 8 MB", why);
        }
        finally { KeyValueStore.saveFailed -= listener; }
    }

    [Fact]
    public void A_failing_write_is_one_line_without_a_trace_once_a_kind_and_raised_every_time()
    {
        var s = new KeyValueStore(FilePath);
        // the store's file name taken by a folder: no write can replace it
        Directory.CreateDirectory(FilePath);
        var lines = new List<(string text, string stack, LogKind kind)>();
        var details = new List<string>();
        // Listeners are kept in variables because the finally block has to remove the same
        // delegates from the static events.
        LogListener l = (t, st, k) => lines.Add((t, st, k));
        Action<string> d = details.Add;
        var failures = new List<SaveFailure>();
        Action<SaveFailure, string> listener = (kind, _) => failures.Add(kind);
        Log.MessageReceived += l;
        Log.DetailReceived += d;
        KeyValueStore.saveFailed += listener;
        try
        {
            s.SetString("k", "1");
            Assert.False(s.Save());
            s.SetString("k", "2");
            Assert.False(s.Save());
            // The event is raised for both failed saves, whereas the log below has a single error
            // line for the pair.
            Assert.Equal(new[] { SaveFailure.InTheWay, SaveFailure.InTheWay }, failures);
            var error = Assert.Single(lines, x => x.kind == LogKind.Error);
            Assert.StartsWith($"Preference store not saved to '{FilePath}': ", error.text);
            // the system's message ends in a full stop of its own: the line ends in one all the same
            Assert.EndsWith(".", error.text);
            Assert.False(error.text.EndsWith("..", StringComparison.Ordinal), error.text);
            Assert.Equal("", error.stack);
            // The exception with its trace goes to the detail channel, which keeps the error line
            // itself short.
            Assert.Contains(details, x => x.Contains("IOException") && x.Contains(" at "));

            Directory.Delete(FilePath);
            Assert.True(s.Save());
            // The first save that succeeds after a failure is logged too, so the log shows that
            // the trouble is over.
            Assert.Contains(lines, x => x.text == $"Preference store saved again to '{FilePath}'");
            Assert.Equal("2", new KeyValueStore(FilePath).GetString("k"));
        }
        finally
        {
            Log.MessageReceived -= l;
            Log.DetailReceived -= d;
            KeyValueStore.saveFailed -= listener;
        }
    }

    [Fact]
    public void Changes_left_unsaved_reach_the_file_at_the_end_of_the_frame_and_at_quit()
    {
        var host = new HeadlessHost();
        KeyValueStore.Current = new KeyValueStore(FilePath);
        KeyValueStore.Current.SetString("a", "1");
        // SetString changes memory only; the file comes with the end of the frame.
        Assert.False(File.Exists(FilePath));
        host.Step();
        Assert.Equal("1", new KeyValueStore(FilePath).GetString("a"));
        int writes = KeyValueStore.Current.filesWritten;
        host.Step();
        // A frame without changes writes nothing, so idle frames cost no disk access.
        Assert.Equal(writes, KeyValueStore.Current.filesWritten);

        KeyValueStore.Current.DeleteKey("a");
        // No step follows the delete: quitting has to write the change by itself.
        Application.Quit();
        Assert.False(new KeyValueStore(FilePath).HasKey("a"));
        Assert.False(KeyValueStore.Current.hasUnsavedChanges);
    }

    [Fact]
    public void Saves_asked_for_together_write_the_file_once()
    {
        var s = new KeyValueStore(FilePath);
        Assert.True(s.SaveTogether(() =>
        {
            s.SetString("run", "r");
            // Inside SaveTogether, Save only notes that a write is wanted. It returns true
            // although the file does not exist yet.
            Assert.True(s.Save());
            Assert.False(File.Exists(FilePath));
            // A nested call joins the outer one: its end does not write either, only the end of
            // the outermost does.
            s.SaveTogether(() => { s.SetString("profile", "p"); s.Save(); });
            Assert.False(File.Exists(FilePath));
        }));
        Assert.Equal(1, s.filesWritten);
        var back = new KeyValueStore(FilePath);
        Assert.Equal(("r", "p"), (back.GetString("run"), back.GetString("profile")));
        // nothing asked for, nothing written
        s.SaveTogether(() => s.SetString("later", "x"));
        // A change without a Save inside the block does not count as a request, so the number of
        // writes stays at 1.
        Assert.Equal(1, s.filesWritten);
    }

    [Fact]
    public void A_save_left_to_the_worker_reaches_the_file_never_under_an_older_one_and_the_quit_waits_for_it()
    {
        KeyValueStore.writeBehind = true;
        try
        {
            var host = new HeadlessHost();
            var s = KeyValueStore.Current = new KeyValueStore(FilePath);
            // the worker is held at the rename while the game goes on
            using var release = new ManualResetEventSlim();
            // The time limit keeps a failed test from blocking the worker for good.
            s.beforeRename = _ => release.Wait(TimeSpan.FromSeconds(10));
            s.SaveTogether(() => { s.SetString("k", "1"); s.Save(); }, behind: true);
            // Changed while the first write is held, so the second save has to follow it with the
            // newer value.
            s.SetString("k", "2");
            s.SaveTogether(() => s.Save(), behind: true);
            // every change is on its way: the end of the frame does not write again meanwhile
            host.Step();
            // The worker waits before its rename, so nothing has appeared under the final name.
            Assert.False(File.Exists(FilePath));
            release.Set();
            s.WaitForWriteBehind();
            // Had the older write landed last, the file would read 1.
            Assert.Equal("2", new KeyValueStore(FilePath).GetString("k"));
            Assert.False(s.hasUnsavedChanges);

            // a plain save after one left to the worker: the newer values are the file's
            s.beforeRename = null;
            s.SetString("k", "3");
            s.SaveTogether(() => s.Save(), behind: true);
            s.SetString("k", "4");
            // A plain save writes before it returns, and the worker's earlier value 3 must not
            // replace its 4 afterwards.
            Assert.True(s.Save());
            s.WaitForWriteBehind();
            Assert.Equal("4", new KeyValueStore(FilePath).GetString("k"));

            // the quit writes what is still on its way
            s.SetString("k", "5");
            s.SaveTogether(() => s.Save(), behind: true);
            // Nothing waits for the worker here: Quit itself has to see to it that the value is on
            // disk.
            Application.Quit();
            Assert.Equal("5", new KeyValueStore(FilePath).GetString("k"));
        }
        finally { KeyValueStore.writeBehind = false; }
    }

    [Fact]
    public void A_save_left_to_the_worker_is_written_in_the_run_context_that_left_it()
    {
        using var run = RunContext.enterNew();
        // Remembered on the thread that asks for the save, to be compared with what the worker
        // sees.
        var queued_in = RunContext.current;
        KeyValueStore.writeBehind = true;
        try
        {
            var s = KeyValueStore.Current = new KeyValueStore(FilePath);
            RunContext? written_in = null;
            int thread = -1;
            using var written = new ManualResetEventSlim();
            // The hook runs on the thread that does the writing, so it can note both the context
            // and the thread id.
            s.beforeRename = _ => { written_in = RunContext.current; thread = Environment.CurrentManagedThreadId; written.Set(); };
            s.SetString("k", "v");
            Assert.True(s.SaveTogether(() => s.Save(), behind: true));
            // the worker's own write, not one the wait below would make on this thread
            Assert.True(written.Wait(TimeSpan.FromSeconds(30)));
            s.WaitForWriteBehind();
            // Without this check the context would prove little, since a write on the test's own
            // thread has the right one anyway.
            Assert.NotEqual(Environment.CurrentManagedThreadId, thread);
            Assert.Same(queued_in, written_in);
            Assert.NotSame(RunContext.process, written_in);
        }
        finally { KeyValueStore.writeBehind = false; }
    }

    [Fact]
    public void A_save_left_to_the_worker_that_fails_is_told_on_the_games_thread_keeps_the_old_file_and_is_tried_again()
    {
        KeyValueStore.writeBehind = true;
        var failures = new List<(SaveFailure kind, int thread)>();
        // Notes the thread of the call, because the worker must not raise the event itself.
        Action<SaveFailure, string> listener = (kind, _) => failures.Add((kind, Environment.CurrentManagedThreadId));
        KeyValueStore.saveFailed += listener;
        try
        {
            var host = new HeadlessHost();
            var s = KeyValueStore.Current = new KeyValueStore(FilePath);
            s.SetString("k", "old");
            Assert.True(s.Save());
            // killed before the rename: the previous file stays whole
            s.beforeRename = _ => throw new IOException("the disk went away");
            s.SetString("k", "new");
            // True means that the save was handed over, not that it succeeded; the failure shows
            // only later.
            Assert.True(s.SaveTogether(() => s.Save(), behind: true));
            // Waits for the worker and also delivers its failure, here on the calling thread.
            s.WaitForWriteBehind();
            Assert.Equal((SaveFailure.Other, Environment.CurrentManagedThreadId), Assert.Single(failures));
            Assert.Equal("old", new KeyValueStore(FilePath).GetString("k"));
            // The failed change counts as unsaved again, so a later write picks it up.
            Assert.True(s.hasUnsavedChanges);
            Assert.Equal(SaveFailure.Other, s.failing?.kind);

            // the end of frame tries again once the pause after a failure is over (the quit at once)
            s.beforeRename = null;
            host.Step();
            // The step before may fall within the pause after a failure, in which case it writes
            // nothing; the quit does not wait for the pause.
            Application.Quit();
            Assert.Equal("new", new KeyValueStore(FilePath).GetString("k"));
            // A write that succeeds clears the recorded failure.
            Assert.Null(s.failing);
        }
        finally
        {
            KeyValueStore.saveFailed -= listener;
            KeyValueStore.writeBehind = false;
        }
    }

    [Fact]
    public void A_link_left_as_the_temporary_file_is_replaced_not_written_through()
    {
        string victim = Path.Combine(_dir, "elsewhere.txt");
        File.WriteAllText(victim, "untouched");
        // Opening the temporary file by name would follow this link and overwrite the file it
        // points to.
        File.CreateSymbolicLink(FilePath + ".tmp", victim);
        var s = new KeyValueStore(FilePath);
        s.SetString("k", "v");
        Assert.True(s.Save());
        Assert.Equal("untouched", File.ReadAllText(victim));
        // LinkTarget is null for an ordinary file: the link itself was not renamed into place.
        Assert.Null(new FileInfo(FilePath).LinkTarget);
        Assert.Equal("v", new KeyValueStore(FilePath).GetString("k"));
        Assert.False(File.Exists(FilePath + ".tmp"));
        Assert.True(KeyValueStore.FlushFolder(_dir));
    }

    [Fact]
    public void The_data_folder_lock_is_held_once_and_free_again_when_let_go()
    {
        Assert.Equal(DataFolderLock.Outcome.Taken, DataFolderLock.TryTake(_dir, out var first, out _));
        // The lock counts within one process as well: a second attempt is refused, with no lock
        // object but with a reason to show.
        Assert.Equal(DataFolderLock.Outcome.HeldByAnother, DataFolderLock.TryTake(_dir, out var second, out var reason));
        Assert.Null(second);
        Assert.NotNull(reason);
        first!.Dispose();
        Assert.Equal(DataFolderLock.Outcome.Taken, DataFolderLock.TryTake(_dir, out var third, out _));
        third!.Dispose();
        // a file where the folder should be: nothing to lock, and not mistaken for another copy
        string notAFolder = Path.Combine(_dir, "file");
        File.WriteAllText(notAFolder, "");
        // A path that cannot be locked gets its own outcome, so a caller does not take it for a
        // second running copy.
        Assert.Equal(DataFolderLock.Outcome.Unavailable, DataFolderLock.TryTake(notAFolder, out _, out _));
    }

    [Fact]
    public void Data_folder_follows_xdg_data_home_unless_the_run_has_a_home_of_its_own()
    {
        // the process's environment is left alone: other runs of this process read it meanwhile
        string? before = Application.dataHome;
        // Cleared because a home set for the run would win over the variable lookups tried first.
        Application.dataHome = null;
        try
        {
            Assert.Equal(Path.Combine(_dir, "Quillhaven"), Application.DefaultDataPath(n => n == "XDG_DATA_HOME" ? _dir : null));
            Assert.EndsWith(Path.Combine(".local", "share", "Quillhaven"), Application.DefaultDataPath(_ => null));
            // A relative path in the variable is ignored and the default under the home folder is
            // used.
            Assert.EndsWith(Path.Combine(".local", "share", "Quillhaven"), Application.DefaultDataPath(_ => "relative/home"));
            Application.dataHome = Path.Combine(_dir, "run");
            // The run's own home comes first, even though the lookup offers a usable folder.
            Assert.Equal(Path.Combine(_dir, "run", "Quillhaven"), Application.DefaultDataPath(_ => _dir));
            EngineRuntime.Reset();
            // The setting survives the engine's reset, and the path that the game uses follows it.
            Assert.Equal(Path.Combine(_dir, "run", "Quillhaven"), Application.persistentDataPath);
        }
        finally { Application.dataHome = before; }
    }
}
