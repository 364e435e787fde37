using System.Text.Json.Nodes;
using Bed = Quillhaven.Game.StartUpTestBed;

namespace Quillhaven.Game.Tests;

/// <summary>
/// The real program started on a saved game damaged in each way a crash, a disk or a hand can: what
/// it keeps, what it sets aside where, and what it tells the player.
/// </summary>
public sealed class DamagedSaveTests : IClassFixture<XDisplay>, IDisposable
{
    private readonly XDisplay _display;
    private readonly string _dataHome = GameRun.NewDataHome();

    public DamagedSaveTests(XDisplay display) => _display = display;

    public void Dispose()
    {
        try { Directory.Delete(_dataHome, recursive: true); }
        catch (IOException) { }
    }

    private string Folder => Path.Combine(_dataHome, "Quillhaven");
    private string Prefs => Path.Combine(Folder, "prefs.json");

    /// <summary>A profile, and a run stored by quitting during it, as a player leaves them.</summary>
    private void playIntoARunAndQuit()
    {
        string script = Path.Combine(_dataHome, "quit.txt");
        // the bed quits a while after the run's map came in
        File.WriteAllText(script, "3610 quit");
        using var run = GameRun.Start(_display.name, ["--scene", Bed.Name, "--input", script], dataHome: _dataHome);
        Assert.True(run.exitCode == 0, run.output);
        Assert.True(JsonNode.Parse(File.ReadAllText(Prefs))!.AsObject().ContainsKey("auto_saved_data"), run.output);
    }

    private static string flipOne(string guarded) => guarded[..5] + (guarded[5] == 'A' ? 'B' : 'A') + guarded[6..];

    private void changeEntry(string key, Func<string, string> change)
    {
        var store = JsonNode.Parse(File.ReadAllText(Prefs))!.AsObject();
        store[key] = change((string)store[key]!);
        File.WriteAllText(Prefs, store.ToJsonString());
    }

    public static TheoryData<string, bool, string?, string, bool, bool> Damage => new()
    {
        // how, backup left, what is set aside (a file of the data folder; none), what the title says,
        // the run still there, the profile still there
        { "cut in half", true, "prefs.json.unreadable-*", "The save file could not be read. It was set aside as", true, true },
        { "cut in half", false, "prefs.json.unreadable-*", "every part of it that read whole is kept", false, true },
        { "random bytes", true, "prefs.json.unreadable-*", "and the backup from the save before it was read instead", true, true },
        { "random bytes", false, "prefs.json.unreadable-*", "could not be read and was set aside as", false, false },
        { "missing", true, null, "was missing. The backup from the save before it was read instead", true, true },
        { "no entries", true, null, "held nothing. The backup from the save before it was read instead", true, true },
        { "wrong-shaped", true, "prefs.json.unreadable-*", "The save file could not be read. It was set aside as", true, true },
        { "one character in the run", false, "auto_saved_data.unreadable-*.txt", "The run in progress could not be read and was set aside as", false, true },
        { "one character in the run", true, "auto_saved_data.unreadable-*.txt", "The run in progress was damaged. The copy from the save before it is used instead", true, true },
        { "one character in the profile", true, "profile_data.unreadable-*.txt", "Your profile was damaged. The copy from the save before it is used instead", true, true },
        { "a 50 MB run", true, "auto_saved_data.too-large-*.txt", "The run in progress was far too large to be a save and was set aside as", true, true },
        { "cut in half", false, "prefs.json.unreadable-*", "The run in progress could not be recovered and is lost.", false, true },
        { "cut in half, the backup random bytes", true, "prefs.json.unreadable-*", "The backup could not be read either; a copy of it was kept as", false, true },
        { "cut in half, the backup random bytes", true, "prefs.json.bak.unreadable-*", "The run in progress could not be recovered and is lost.", false, true },
        { "one character in both profiles", true, "profile_data.unreadable-*.txt", "Your profile could not be read and was set aside as", true, false },
    };

    [Theory]
    [MemberData(nameof(Damage))]
    public void A_damaged_save_keeps_what_is_readable_sets_the_rest_aside_and_the_title_says_so(
        string how, bool backup_left, string? set_aside, string said, bool run_kept, bool profile_kept)
    {
        playIntoARunAndQuit();
        var before = StartUpTests.Wallet(_dataHome);
        byte[] bytes = File.ReadAllBytes(Prefs);
        byte[]? backup = File.Exists(Prefs + ".bak") ? File.ReadAllBytes(Prefs + ".bak") : null;
        // a store its owner's umask left readable to all: what is set aside of it is private all the same
        if (!OperatingSystem.IsWindows())
            File.SetUnixFileMode(Prefs, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.GroupRead | UnixFileMode.OtherRead);
        switch (how)
        {
            case "cut in half": File.WriteAllBytes(Prefs, bytes[..(bytes.Length / 2)]); break;
            case "random bytes": new Random(11).NextBytes(bytes); File.WriteAllBytes(Prefs, bytes); break;
            case "missing": File.Delete(Prefs); break;
            case "no entries": File.WriteAllText(Prefs, "{}"); break;
            case "wrong-shaped": File.WriteAllText(Prefs, "[\"profile_data\", 12]"); break;
            case "one character in the run": changeEntry("auto_saved_data", flipOne); break;
            case "one character in the profile": changeEntry("profile_data", flipOne); break;
            case "a 50 MB run": changeEntry("auto_saved_data", _ => new string('Q', 50 << 20)); break;
            case "cut in half, the backup random bytes":
                File.WriteAllBytes(Prefs, bytes[..(bytes.Length / 2)]);
                byte[] noise = new byte[backup!.Length];
                new Random(12).NextBytes(noise);
                File.WriteAllBytes(Prefs + ".bak", noise);
                backup = null;
                break;
            case "one character in both profiles":
                changeEntry("profile_data", flipOne);
                var held = JsonNode.Parse(File.ReadAllText(Prefs + ".bak"))!.AsObject();
                held["profile_data"] = flipOne((string)held["profile_data"]!);
                File.WriteAllText(Prefs + ".bak", held.ToJsonString());
                backup = null;
                break;
        }
        if (!backup_left)
        {
            File.Delete(Prefs + ".bak");
            backup = null;
        }
        string shot = Path.Combine(_dataHome, "title.png");

        using var run = GameRun.Start(_display.name, ["--frames", "240", "--screenshot", shot], dataHome: _dataHome);

        Assert.True(run.exitCode == 0, run.output);
        if (set_aside is not null)
        {
            string aside = Assert.Single(Directory.GetFiles(Folder, set_aside));
            Assert.True(new FileInfo(aside).Length > 0, aside);
            // a copy of the saved game is the player's alone, as the store is
            if (!OperatingSystem.IsWindows())
                Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(aside));
            Assert.Contains(Path.GetFileName(aside), run.log);
        }
        else
            Assert.Empty(Directory.GetFiles(Folder, "*.unreadable-*").Concat(Directory.GetFiles(Folder, "*.too-large-*")));
        string log = string.Concat(Directory.GetFiles(Path.Combine(Folder, "logs"), "Log_*.txt").Select(File.ReadAllText));
        Assert.Contains("Notice shown to the player: Your saved game needed mending: ", log);
        Assert.Contains(said, log);
        // the log says what was really done
        Assert.DoesNotContain(profile_kept ? "a fresh profile replaces it" : "the backup's profile replaces it", log);
        var store = JsonNode.Parse(File.ReadAllText(Prefs))!.AsObject();
        Assert.Equal(run_kept, store.ContainsKey("auto_saved_data"));
        Assert.True(new FileInfo(Prefs).Length < 1 << 20);
        // what the title offers: Continue with the run, New game without it
        Assert.Contains(run_kept ? "Title offers: Continue" : "Title offers: New game", run.log);
        // the profile came through whole, or from the save before, unless nothing of it was readable
        if (profile_kept)
            Assert.Equal((before.gold, before.jade), (StartUpTests.Wallet(_dataHome).gold, StartUpTests.Wallet(_dataHome).jade));
        else if (how == "one character in both profiles")
        {
            // a new player's purse, and the backup's damaged copy kept in a file of its own
            Assert.Equal((300, 100), (StartUpTests.Wallet(_dataHome).gold, StartUpTests.Wallet(_dataHome).jade));
            Assert.Single(Directory.GetFiles(Folder, "profile_data.backup-unreadable-*.txt"));
        }
        // the backup still holds the run it held, and a profile
        if (backup is not null)
        {
            var kept = JsonNode.Parse(File.ReadAllText(Prefs + ".bak"))!.AsObject();
            var held = JsonNode.Parse(backup)!.AsObject();
            Assert.Equal((string?)held["auto_saved_data"], (string?)kept["auto_saved_data"]);
            Assert.True(kept.ContainsKey("profile_data"));
        }
        // the notice leaves the top bar's strip free: the screen's top rows are not its band (the band's own
        // ink, closely: the title's night sky above it is dark too)
        var image = PngImage.Load(shot);
        Assert.True(StartUpTests.Share(image, 0, image.width, (20, 17, 17), 0, image.height * 8 / 100, near_by: 4) < 0.5, "the band over the top bar");
        Assert.True(StartUpTests.Share(image, 0, image.width / 2, (20, 17, 17), image.height / 10, image.height / 4, near_by: 4) > 0.3, "the notice's band");
    }

    [Fact]
    public void A_folder_where_the_save_file_belongs_reads_the_backup_and_leaves_it_as_it_was()
    {
        playIntoARunAndQuit();
        byte[] backup = File.ReadAllBytes(Prefs + ".bak");
        File.Delete(Prefs);
        Directory.CreateDirectory(Prefs);

        using (var run = GameRun.Start(_display.name, ["--frames", "240"], dataHome: _dataHome))
        {
            Assert.True(run.exitCode == 0, run.output);
            Assert.Contains("Something else stands where the save file", run.log);
            Assert.Contains("The game could not be saved: something else stands where the save file", run.log);
            Assert.Contains("Title offers: Continue", run.log);
        }
        Assert.Equal(backup, File.ReadAllBytes(Prefs + ".bak"));

        // the folder gone, the next start mends the missing file from the same backup
        Directory.Delete(Prefs);
        using (var again = GameRun.Start(_display.name, ["--frames", "240"], dataHome: _dataHome))
        {
            Assert.True(again.exitCode == 0, again.output);
            Assert.Contains("was missing. The backup from the save before it was read instead", again.log);
            Assert.Contains("Title offers: Continue", again.log);
        }
        var kept = JsonNode.Parse(File.ReadAllText(Prefs + ".bak"))!.AsObject();
        Assert.Equal((string?)JsonNode.Parse(backup)!["auto_saved_data"], (string?)kept["auto_saved_data"]);
    }

    // chattr needs the file system's support and the right to set the flag (root, here)
    [Fact]
    public void An_immutable_save_file_is_told_as_the_file_not_the_folder()
    {
        if (Tools.Find("chattr") is null || Environment.UserName != "root") return;
        playIntoARunAndQuit();
        using (var set = System.Diagnostics.Process.Start("chattr", ["+i", Prefs]))
        {
            set!.WaitForExit();
            if (set.ExitCode != 0) return;
        }
        try
        {
            using var run = GameRun.Start(_display.name, ["--frames", "400"], dataHome: _dataHome);
            Assert.True(run.exitCode == 0, run.output);
            string log = string.Concat(Directory.GetFiles(Path.Combine(Folder, "logs"), "Log_*.txt").Select(File.ReadAllText));
            Assert.Contains($"Notice shown to the player: The game could not be saved: the save file {Prefs} may not be changed.", log);
            Assert.DoesNotContain("the data folder", log);
            Assert.DoesNotContain("..", run.output.Split('\n').Single(l => l.Contains("Preference store not saved")));
        }
        finally
        {
            using var unset = System.Diagnostics.Process.Start("chattr", ["-i", Prefs]);
            unset?.WaitForExit();
        }
    }

    [Fact]
    public void A_save_the_disk_refuses_is_told_on_screen_once_and_logged_in_one_line()
    {
        playIntoARunAndQuit();
        File.Move(Prefs, Prefs + ".kept");
        Directory.CreateDirectory(Prefs);
        string shot = Path.Combine(_dataHome, "refused.png");

        using var run = GameRun.Start(_display.name, ["--frames", "400", "--screenshot", shot], dataHome: _dataHome);

        Assert.True(run.exitCode == 0, run.output);
        string log = string.Concat(Directory.GetFiles(Path.Combine(Folder, "logs"), "Log_*.txt").Select(File.ReadAllText));
        Assert.Single(System.Text.RegularExpressions.Regex.Matches(log, "Notice shown to the player: The game could not be saved: something else stands where the save file"));
        var errors = run.output.Split('\n').Where(l => l.Contains("Preference store not saved")).ToList();
        Assert.Single(errors);
        Assert.DoesNotContain("   at Quillhaven.Engine.KeyValueStore", run.output);
        Assert.Contains("   at Quillhaven.Engine.KeyValueStore", log);
        // the band across the top of the screen, its text light on dark
        var image = PngImage.Load(shot);
        Assert.True(StartUpTests.Share(image, 0, image.width / 2, (20, 18, 18)) > 0.05, "the notice's band");
    }
}
