/*
 * Starts the real program in a window and judges each run by its exit code, its log, the
 * prefs.json it leaves and colours sampled from its screenshots. Tests about stored data start the
 * program several times on one data folder, so that a later start finds what an earlier one wrote,
 * and delete that folder themselves. Scripts, pictures and copied assets go into a folder of the
 * test's own, which Dispose removes. Log order is checked by AssertInOrder and pictures by Share.
 * Reading a stored profile swaps the process's current store, so Wallet and Stored work under a
 * lock.
 */
using System.Text.Json.Nodes;
using Bed = Quillhaven.Game.StartUpTestBed;

namespace Quillhaven.Game.Tests;

/// <summary>The real start-up in a real window: the title it reaches, and the door in the middle of the switch into a run.</summary>
public sealed class StartUpTests : IClassFixture<XDisplay>, IDisposable
{
    /// <summary>
    /// Share compares these with a tolerance of 12 per channel unless told otherwise. The two door
    /// colours differ by only 8, 5 and 3, so at that tolerance a pixel can count as both.
    /// </summary>
    private static readonly (int r, int g, int b) Background = (24, 26, 38);
    private static readonly (int r, int g, int b) DoorLeft = (69, 51, 38);
    private static readonly (int r, int g, int b) DoorRight = (77, 56, 41);
    private static readonly (int r, int g, int b) MapPaper = (214, 196, 158);
    private static readonly (int r, int g, int b) Panel = (20, 18, 18);
    /// <summary>
    /// The order matters: AssertInOrder searches for each entry after the end of the one before.
    /// Entries are parts of log lines, so other text may stand around and between them.
    /// </summary>
    private static readonly string[] StartUpLines =
    {
        "Start loading global asset.", "End loading global asset.", "Start loading the saved profile.",
        "Start loading localization asset", "Start loading Base Scene", "End initializing...", "Scene TitleScene is in",
    };

    private readonly XDisplay _display;
    /// <summary>
    /// xUnit builds a new instance for each test, so the fresh Guid gives each test a folder that
    /// no other test's Dispose can delete.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "quillhaven-startup-" + Guid.NewGuid().ToString("N"));

    public StartUpTests(XDisplay display)
    {
        _display = display;
        Directory.CreateDirectory(_folder);
    }

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void Each_start_reaches_the_title_and_nothing_looks_a_text_up_before_the_table_is_in_even_when_the_profile_is_migrated()
    {
        string dataHome = GameRun.NewDataHome();
        try
        {
            // The block ends the first run before prefs.json is edited below; the second start
            // then reads the edited file.
            using (var first = GameRun.Start(_display.name, ["--frames", "40"], dataHome: dataHome))
            {
                Assert.True(first.exitCode == 0, first.output);
                AssertInOrder(first.log, StartUpLines);
                Assert.DoesNotContain("A text was asked for before the texts were loaded", first.log);
            }

            // an older version wrote the profile: the migration builds the tutorial steps at start-up
            string prefs = Path.Combine(dataHome, "Quillhaven", "prefs.json");
            var store = JsonNode.Parse(File.ReadAllText(prefs))!.AsObject();
            // Without a stored profile there would be nothing to migrate, and the second start
            // would prove nothing.
            Assert.True(store.ContainsKey("profile_data"));
            // Only the version stamp is set back; the profile itself stays as the first start
            // wrote it.
            store["GameVersion"] = "1.0.0";
            File.WriteAllText(prefs, store.ToJsonString());

            using var second = GameRun.Start(_display.name, ["--frames", "40"], dataHome: dataHome);
            Assert.True(second.exitCode == 0, second.output);
            AssertInOrder(second.log, StartUpLines);
            Assert.Contains("An older profile gets the starting gold and soul jade", second.log);
            Assert.DoesNotContain("A text was asked for before the texts were loaded", second.log);
            var after = JsonNode.Parse(File.ReadAllText(prefs))!.AsObject();
            // The second start must have stamped the file anew, not merely logged the migration.
            Assert.NotEqual("1.0.0", (string?)after["GameVersion"]);
        }
        finally
        {
            Directory.Delete(dataHome, recursive: true);
        }
    }

    [Fact]
    public void Starts_on_one_data_folder_pay_the_first_start_currencies_once_and_leave_the_tutorial_to_do()
    {
        string dataHome = GameRun.NewDataHome();
        try
        {
            // The wallet is read after each of the four starts, not just the last. A payment
            // repeated at the second start would show there as 600 gold and 200 jade instead of
            // 300 and 100.
            var wallets = new List<(int gold, int jade, int tutorials_done, string? version)>();
            for (int start = 0; start < 4; start++)
            {
                using var run = GameRun.Start(_display.name, ["--frames", "40"], dataHome: dataHome);
                Assert.True(run.exitCode == 0, run.output);
                wallets.Add(Wallet(dataHome));
            }
            Assert.All(wallets, w => Assert.Equal((300, 100, 0), (w.gold, w.jade, w.tutorials_done)));
            // the program's own version, stamped at the first start, is never older than a step
            string? version = wallets[0].version;
            Assert.NotNull(version);
            Assert.All(wallets, w => Assert.Equal(version, w.version));
            Assert.False(VersionHandle.isOlder(version, VersionHandle.StartingCurrencyVersion), version);
        }
        finally
        {
            Directory.Delete(dataHome, recursive: true);
        }
    }

    /// <summary>The stored profile's wallet and tutorial steps done, and the stored version, as the program reads them.</summary>
    internal static (int gold, int jade, int tutorials_done, string? version) Wallet(string dataHome)
    {
        var (text, version) = Stored(dataHome, "profile_data");
        // The profile is JSON kept as text inside the JSON store, so it is parsed a second time
        // here. A missing field throws instead of passing for zero, and the tutorial count is the
        // length of the list of steps.
        var profile = JsonNode.Parse(text)!["m_player_profile_data"]!;
        return ((int)profile["m_gold"]!, (int)profile["m_soulJade"]!, profile["m_novice_datas"]!.AsArray().Count, version);
    }

    // the store's reader is the process's one current store: tests side by side take turns with it
    private static readonly object s_storeReading = new();

    /// <summary>A stored document as the program reads it (empty when missing or damaged), and the stored version.</summary>
    internal static (string text, string? version) Stored(string dataHome, string key)
    {
        string prefs = Path.Combine(dataHome, "Quillhaven", "prefs.json");
        lock (s_storeReading)
        {
            // The store is opened on this data folder just before the read, so the values come
            // from the file the last run left.
            Quillhaven.Engine.KeyValueStore.Current = new Quillhaven.Engine.KeyValueStore(prefs);
            try
            {
                var store = Quillhaven.Engine.KeyValueStore.Current;
                // A null version means that the key is absent.
                return (GameData.Storage.GetString(key, "", false), store.HasKey("GameVersion") ? store.GetString("GameVersion") : null);
            }
            finally
            {
                // Cleared even when the read throws, so that no later code goes on using a store
                // whose folder the test is about to delete.
                Quillhaven.Engine.KeyValueStore.Current = null!;
            }
        }
    }

    [Fact]
    public void The_title_then_the_closed_door_then_the_run_and_quitting_during_the_run_keeps_it()
    {
        string script = Path.Combine(_folder, "startup.txt");
        // The door is pictured 40 frames after the new game begins and the map from 120 frames
        // after it. The raw string ends without a line break, so one is added before the map's
        // lines.
        File.WriteAllText(script, $"""
            5 screenshot title
            {Bed.NewGameAtFrame + 40} screenshot door
            """ + "\n" + MapShots.Lines("run", Bed.NewGameAtFrame + 120));
        using var run = GameRun.Start(_display.name, ["--scene", Bed.Name, "--input", script]);

        Assert.True(run.exitCode == 0, run.output);
        AssertInOrder(run.output, [.. StartUpLines, "Start-up test: a new run begins", "Scene StateScene is in", "Scene LevelScene is in",
            "the run's map has been in for", "Quitting during a run: the run and the profile are written."]);
        Assert.DoesNotContain("A text was asked for before the texts were loaded", run.output);
        var prefs = JsonNode.Parse(File.ReadAllText(Path.Combine(run.dataHome, "Quillhaven", "prefs.json")))!.AsObject();
        Assert.True(prefs.ContainsKey("auto_saved_data"), run.output);

        var title = PngImage.Load(Path.Combine(_folder, "title.png"));
        // the title's key art behind its logo and menu, no longer a plain dark ground
        var colours = new HashSet<(byte, byte, byte)>();
        for (int y = 0; y < title.height; y += 8)
            for (int x = 0; x < title.width; x += 8)
                colours.Add(title[x, y]);
        // Both halves are needed: many colours could still surround a large flat ground, and a
        // small share of the ground colour alone could be another flat fill.
        Assert.True(colours.Count > 400 && Share(title, 0, title.width, Background) < 0.2, $"the title's key art: {colours.Count} colours");
        var door = PngImage.Load(Path.Combine(_folder, "door.png"));
        // the kit's planked door: its wood, save the seams and bronze bands
        Assert.True(Share(door, 0, door.width / 2, DoorLeft) > 0.85, "the left half of the closed door");
        Assert.True(Share(door, door.width / 2, door.width, DoorRight) > 0.85, "the right half of the closed door");
        var behind = MapShots.Last(_folder, "run");
        // the map's paper, between its nodes and under the veil ahead (a new map each start: about 0.6 of the picture)
        Assert.True(Share(behind, 0, behind.width, MapPaper) > 0.4, $"the run's scenes: {Share(behind, 0, behind.width, MapPaper):0.00} paper");
        // A pixel near both door colours counts twice in this sum, which only makes the limit
        // stricter.
        Assert.True(Share(behind, 0, behind.width, DoorLeft) + Share(behind, 0, behind.width, DoorRight) < 0.05, "the door gone");
    }

    [Fact]
    public void A_missing_bundle_stops_start_up_with_a_message_on_screen_instead_of_a_blank_window()
    {
        string assets = Path.Combine(_folder, "assets");
        string shipped = Path.Combine(SolutionFolder(), "assets");
        foreach (var file in Directory.EnumerateFiles(shipped, "*", SearchOption.AllDirectories))
        {
            // The separator in the test below limits the skip to the folder "effect" itself; a
            // file or folder whose name merely begins that way is still copied.
            string relative = Path.GetRelativePath(shipped, file);
            // the generated bundles ("pic", "sound") also open from the media cache, so a shipped one goes
            if (relative.StartsWith("effect" + Path.DirectorySeparatorChar, StringComparison.Ordinal))
                continue;
            // File.Copy does not create folders, so the subfolder has to exist first.
            Directory.CreateDirectory(Path.GetDirectoryName(Path.Combine(assets, relative))!);
            File.Copy(file, Path.Combine(assets, relative));
        }
        string shot = Path.Combine(_folder, "failed.png");
        using var run = GameRun.Start(_display.name, ["--frames", "40", "--screenshot", shot],
            new Dictionary<string, string> { ["QUILLHAVEN_ASSETS"] = assets });

        // A failed start-up still ends with exit code 0, because the message stays up while the 40
        // frames run out.
        Assert.True(run.exitCode == 0, run.output);
        Assert.Contains("Start-up failed while loading the bundle \"effect\"", run.output);
        Assert.Contains("Start loading global asset.", run.log);
        Assert.DoesNotContain("End initializing...", run.log);
        var image = PngImage.Load(shot);
        // the message's panel fills the screen, its text in the middle
        Assert.True(Share(image, 0, image.width, Panel) > 0.9, "the message's panel");
        // At least one sample in 200 must differ from the panel, or the panel would be showing no
        // text.
        Assert.True(Share(image, 0, image.width, Panel) < 0.995, "the message's text");
    }

    private static string SolutionFolder()
    {
        // Climbs from the test binaries to the nearest folder holding the solution; past the root,
        // Parent is null and the loop gives way to the exception.
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Quillhaven.sln"))) return dir.FullName;
        throw new DirectoryNotFoundException("the source tree is not above " + AppContext.BaseDirectory);
    }

    internal static void AssertInOrder(string output, IEnumerable<string> lines)
    {
        int at = 0;
        foreach (var line in lines)
        {
            int found = output.IndexOf(line, at, StringComparison.Ordinal);
            Assert.True(found >= 0, $"\"{line}\" after position {at} of:\n{output}");
            // Moving past the match keeps one occurrence from serving two entries. For the entries
            // "a", "b" and the output "b a", "a" is found at 2, the search goes on from 3, and "b"
            // fails.
            at = found + line.Length;
        }
    }

    // the share of the columns [left, right) near the colour
    internal static double Share(PngImage image, int left, int right, (int r, int g, int b) colour, int top = 0, int bottom = -1, int near_by = 12)
    {
        // Every second pixel of every second row is sampled, so 100 by 100 pixels give 2500
        // samples. A negative bottom means the image's full height.
        int near = 0, all = 0;
        for (int y = top; y < (bottom < 0 ? image.height : bottom); y += 2)
            for (int x = left; x < right; x += 2)
            {
                var p = image[x, y];
                all++;
                // The limit is inclusive and holds for each channel alone: with 12, a channel of
                // 24 accepts 12 to 36.
                if (Math.Abs(p.r - colour.r) <= near_by && Math.Abs(p.g - colour.g) <= near_by && Math.Abs(p.b - colour.b) <= near_by)
                    near++;
            }
        // An empty area gives 0 / 0.0, which is NaN; it fails every comparison, so such a check
        // cannot pass by accident.
        return near / (double)all;
    }
}
