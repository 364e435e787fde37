using System.Collections.Concurrent;
using System.Globalization;
using Quillhaven.Engine;

namespace Quillhaven.Media.Art;

/// <summary>
/// Draws the pictures of the census into the "pic" cache as PNG on worker threads. A record
/// beside them ("pictures.made") keeps, per path, the kit version, the recipe's family and
/// version and a digest of its inputs: a warm start draws nothing, a changed recipe redraws its
/// family alone. Pictures whose pivot is not the centre get a ".pivot" file the loader reads, framed
/// parts a ".border" (left, bottom, right, top in pixels) so their rims are not stretched.
/// A whole census that left nothing undrawn is stamped ("pictures.census": what it was taken from
/// and the record's size and time then): a start that finds the same inputs and an untouched
/// record counts nothing, and the census is taken only if a picture is missing after all.
/// </summary>
public static class PictureBaker
{
    /// <summary>Raised when something every recipe shares changes (the style sheet, the painter, the glyphs).</summary>
    public const int KitVersion = 5;
    public const string RecordFile = "pictures.made";
    public const string StampFile = "pictures.census";

    // What a run of the program knows of its cache, kept in its run context: tests bake into caches
    // of their own side by side, each with its own record and writer.
    private sealed class State
    {
        public readonly object gate = new();
        public string? folder;
        public Dictionary<string, PictureNeed>? needs;
        public Dictionary<string, string>? record;
        public bool recordsCounted;
        // what the census is taken from this time, and the stamp of the last whole one when that matches it
        public string? inputs;
        public Stamp? warm;
        // What this process drew: another process baking into the same cache writes the record too, so
        // a save takes the record on disk and lays these over it rather than writing an old copy back.
        public readonly Dictionary<string, string> mine = new(StringComparer.Ordinal);
        public int bakingElsewhere;
        public Action<string, byte[]> writeBytes = File.WriteAllBytes;
        public Func<IReadOnlyList<PictureNeed>, int, BakeTurn, Task<bool>>? bakeElsewhere;
    }

    private static readonly ContextLocal<State> c_state = new(() => new State());

    private static State state => c_state.Value;

    public static string KeyOf(PictureNeed need, Func<PictureNeed, ArtRecipe>? recipes = null)
    {
        var r = (recipes ?? ArtRecipes.For)(need);
        return string.Create(CultureInfo.InvariantCulture, $"{KitVersion}.{r.family}.{r.version}.{need.inputs}");
    }

    public static string FileOf(string folder, string path) =>
        Path.Combine(folder, ResourcePath(path) + ".png");

    // "Pic/Cards/x" is "Cards/x" in the pic bundle
    private static string ResourcePath(string path) => path[(path.IndexOf('/') + 1)..].Replace('/', Path.DirectorySeparatorChar);

    /// <summary>Draws one picture to its PNG bytes.</summary>
    public static byte[] Draw(PictureNeed need, Func<PictureNeed, ArtRecipe>? recipes = null) => Render(need, recipes).png;

    /// <summary>Draws one picture: its PNG bytes and, for a framed part, the border its recipe drew its rim in.</summary>
    public static (byte[] png, (int left, int bottom, int right, int top)? slice) Render(PictureNeed need, Func<PictureNeed, ArtRecipe>? recipes = null)
    {
        using var painter = new Painter(need.width, need.height);
        (recipes ?? ArtRecipes.For)(need).draw(painter, need);
        return (painter.Png(), painter.slice);
    }

    /// <summary>Writes the cache's files; tests put a failing writer here.</summary>
    internal static Action<string, byte[]> writeBytes
    {
        get => state.writeBytes;
        set => state.writeBytes = value;
    }

    /// <summary>Draws what is missing or stale; returns the paths drawn this time.</summary>
    public static IReadOnlyList<string> Bake(string folder, IEnumerable<PictureNeed> needs, int workers = -1,
        Func<PictureNeed, ArtRecipe>? recipes = null) => Bake(folder, needs, workers, out _, recipes);

    private static IReadOnlyList<string> Bake(string folder, IEnumerable<PictureNeed> needs, int workers, out int failed,
        Func<PictureNeed, ArtRecipe>? recipes = null)
    {
        var s = state;
        Directory.CreateDirectory(folder);
        var todo = Stale(folder, needs, recipes);
        // the big pictures first, so the workers finish together
        todo.Sort((a, b) => (b.need.width * b.need.height).CompareTo(a.need.width * a.need.height));
        var done = new ConcurrentBag<(string path, string key)>();
        Parallel.ForEach(todo, new ParallelOptions { MaxDegreeOfParallelism = workers }, item =>
        {
            try
            {
                Write(folder, item.need, recipes);
                done.Add((item.need.path, item.key));
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // the cache refused the file (a full disk, a folder that takes none): said once, not for each picture
                WriteFailures.report(WriteFailures.Output.PictureCache, folder, e);
            }
            catch (Exception e) when (e is not OutOfMemoryException)
            {
                Log.Warning($"The picture '{item.need.path}' could not be drawn: {e.Message}");
            }
        });
        failed = todo.Count - done.Count;
        if (!done.IsEmpty)
            lock (s.gate)
            {
                SaveRecord(folder, done);
            }
        return done.Select(d => d.path).OrderBy(p => p, StringComparer.Ordinal).ToList();
    }

    // the needs whose picture is missing, or was drawn by another recipe or from other inputs
    private static List<(PictureNeed need, string key)> Stale(string folder, IEnumerable<PictureNeed> needs, Func<PictureNeed, ArtRecipe>? recipes = null)
    {
        var s = state;
        var record = RecordOf(folder);
        lock (s.gate)
            return needs.Select(n => (n, KeyOf(n, recipes)))
                .Where(p => !record.TryGetValue(p.n.path, out var k) || k != p.Item2 || !File.Exists(FileOf(folder, p.n.path)))
                .ToList();
    }

    // ---- baking in another process ----

    /// <summary>The game's bakes, in the order a first start draws them.</summary>
    public enum BakeTurn
    {
        /// <summary>What the title's first frame shows: the title waits for these.</summary>
        Title,
        /// <summary>The other screens' pictures, drawn at once while the title comes up.</summary>
        Screens,
        /// <summary>The records' pictures, drawn behind the game once the title is on the screen.</summary>
        Records,
    }

    /// <summary>
    /// Where the game's bakes are drawn when set: another process of the program, handed the
    /// pictures to draw, how many workers to draw them on and which of the start's bakes it is; true
    /// when it drew every one. The bake's memory is then that process's, not the game's. Unset,
    /// they are drawn here.
    /// </summary>
    public static Func<IReadOnlyList<PictureNeed>, int, BakeTurn, Task<bool>>? bakeElsewhere
    {
        get => state.bakeElsewhere;
        set => state.bakeElsewhere = value;
    }

    // a bake of the game's: what is stale goes elsewhere when that is set, and the record is read
    // again afterwards for what the other process drew
    private static async Task<(int drawn, bool whole)> BakeSomewhere(BakeTurn turn, string folder, List<PictureNeed> needs, int workers)
    {
        string what = turn switch { BakeTurn.Title => "title's", BakeTurn.Screens => "screens'", _ => "records'" };
        var s = state;
        var elsewhere = s.bakeElsewhere;
        if (elsewhere is null)
        {
            var (drawn, whole) = TimedBake(what, folder, needs, workers);
            return (drawn.Count, whole);
        }
        var watch = System.Diagnostics.Stopwatch.StartNew();
        var todo = Stale(folder, needs).Select(p => p.need).ToList();
        bool done = true;
        if (todo.Count > 0)
        {
            Interlocked.Increment(ref s.bakingElsewhere);
            try { done = await elsewhere(todo, workers, turn).ConfigureAwait(false); }
            finally
            {
                Interlocked.Decrement(ref s.bakingElsewhere);
                ReadRecordAgain();
            }
        }
        int left = done ? 0 : Stale(folder, todo).Count;
        Log.Info(string.Create(CultureInfo.InvariantCulture, $"The {what} pictures: {todo.Count - left} of {needs.Count} drawn in {watch.Elapsed.TotalSeconds:F2} s by the baking process")
            + (left > 0 ? $" ({left} could not be drawn)" : ""));
        return (todo.Count - left, left == 0);
    }

    internal sealed record ListedNeed(string path, int width, int height, NeedSource source, Dictionary<string, string> hints, float pivotX, float pivotY);

    /// <summary>Writes the needs for another process to draw, whole or not at all.</summary>
    public static void WriteNeeds(string file, IEnumerable<PictureNeed> needs)
    {
        var listed = needs.Select(n => new ListedNeed(n.path, n.width, n.height, n.source, new Dictionary<string, string>(n.hints), n.pivotX, n.pivotY)).ToList();
        MediaCache.WriteWhole(file, part => File.WriteAllBytes(part, System.Text.Json.JsonSerializer.SerializeToUtf8Bytes(listed, ListedNeedsJson.Default.ListListedNeed)));
    }

    /// <summary>Reads what <see cref="WriteNeeds"/> wrote.</summary>
    public static List<PictureNeed> ReadNeeds(string file) =>
        (System.Text.Json.JsonSerializer.Deserialize(File.ReadAllBytes(file), ListedNeedsJson.Default.ListListedNeed) ?? [])
            .Select(n => new PictureNeed(n.path, n.width, n.height, n.source, n.hints, n.pivotX, n.pivotY)).ToList();

    /// <summary>
    /// The baking process's work: draws the listed pictures into the cache in small batches, the
    /// record written after each, so a bake stopped halfway keeps what it finished; a killed
    /// process's part files are cleared first. True when every picture was drawn.
    /// </summary>
    public static bool BakeListed(string folder, IReadOnlyList<PictureNeed> needs, int workers, int batch = 48)
    {
        MediaCache.ClearDeadParts(folder);
        int failed = 0;
        // the big pictures first, as a whole bake does
        var order = needs.OrderByDescending(n => n.width * n.height).ToList();
        for (int at = 0; at < order.Count; at += batch)
        {
            Bake(folder, order.Skip(at).Take(batch), workers, out int f);
            failed += f;
        }
        return failed == 0;
    }

    private static void Write(string folder, PictureNeed need, Func<PictureNeed, ArtRecipe>? recipes = null)
    {
        var s = state;
        var (png, slice) = Render(need, recipes);
        string file = FileOf(folder, need.path);
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        // workers, the main thread and other copies of the game sharing the cache may draw one picture at once
        MediaCache.WriteWhole(file, part => s.writeBytes(part, png));
        Beside(file + ".pivot", need.centred ? null : string.Create(CultureInfo.InvariantCulture, $"{need.pivotX:R} {need.pivotY:R}\n"));
        Beside(file + ".border", slice is var (l, b, r, t) ? string.Create(CultureInfo.InvariantCulture, $"{l} {b} {r} {t}\n") : null);
    }

    // a note the loader reads beside a picture, or none
    private static void Beside(string file, string? text)
    {
        var s = state;
        if (text != null) MediaCache.WriteWhole(file, part => s.writeBytes(part, System.Text.Encoding.UTF8.GetBytes(text)));
        else if (File.Exists(file)) File.Delete(file);
    }

    private static Dictionary<string, string> RecordOf(string folder)
    {
        var s = state;
        lock (s.gate)
        {
            if (s.record != null && s.folder == folder) return s.record;
            if (s.folder != folder) s.mine.Clear();
            var made = ReadRecord(folder);
            foreach (var (path, key) in s.mine) made[path] = key;
            s.folder = folder;
            s.record = made;
            return made;
        }
    }

    private static Dictionary<string, string> ReadRecord(string folder)
    {
        var made = new Dictionary<string, string>(StringComparer.Ordinal);
        string file = Path.Combine(folder, RecordFile);
        try
        {
            if (File.Exists(file))
                foreach (var line in File.ReadAllLines(file))
                {
                    int tab = line.IndexOf('\t');
                    if (tab > 0) made[line[..tab]] = line[(tab + 1)..];
                }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // unreadable counts as empty: what it listed is drawn again
        }
        return made;
    }

    // the record on disk with what this process drew laid over it, written whole and kept as this process's record
    private static void SaveRecord(string folder, IEnumerable<(string path, string key)> drawn)
    {
        var s = state;
        foreach (var (path, key) in drawn) s.mine[path] = key;
        var merged = ReadRecord(folder);
        foreach (var (path, key) in s.mine) merged[path] = key;
        string file = Path.Combine(folder, RecordFile);
        // a record that cannot be written costs the next start a redraw, nothing more
        try { MediaCache.WriteWhole(file, part => File.WriteAllLines(part, merged.OrderBy(p => p.Key, StringComparer.Ordinal).Select(p => p.Key + "\t" + p.Value))); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { WriteFailures.report(WriteFailures.Output.PictureCache, folder, e); }
        s.folder = folder;
        s.record = merged;
    }

    /// <summary>Reads the record again on its next use: another process drew into the cache meanwhile.</summary>
    public static void ReadRecordAgain()
    {
        var s = state;
        lock (s.gate) s.record = null;
    }

    /// <summary>Forgets what this process knows of a cache (tests that bake into several folders).</summary>
    internal static void Forget()
    {
        var s = state;
        lock (s.gate) { s.folder = null; s.record = null; s.needs = null; s.recordsCounted = false; s.inputs = null; s.warm = null; s.mine.Clear(); }
    }

    // ---- the stamp of a whole census ----

    /// <summary>What a whole census found: the language its names were read in, and how many pictures.</summary>
    public sealed record Stamp(string inputs, string record, string language, int pictures);

    /// <summary>
    /// The census's inputs besides the caller's (the code's versions, the data files): the kit version
    /// and the faces pictures are lettered in, so new fonts count again.
    /// </summary>
    private static string FullInputs(string inputs)
    {
        var b = new System.Text.StringBuilder();
        b.Append(CultureInfo.InvariantCulture, $"kit {KitVersion}\n");
        foreach (var language in PictureCensus.Languages.Select(l => l.ToString()).Prepend(""))
            b.Append("fonts ").Append(language).Append(' ').Append(ArtFonts.SignatureOf(language)).Append('\n');
        return b.Append(inputs.Replace("\r", "").TrimEnd('\n')).ToString();
    }

    // the record file's size and time: anything that draws into the cache rewrites it
    private static string RecordStat(string folder)
    {
        var info = new FileInfo(Path.Combine(folder, RecordFile));
        return info.Exists ? string.Create(CultureInfo.InvariantCulture, $"{info.Length} {info.LastWriteTimeUtc.Ticks}") : "none";
    }

    /// <summary>The cache's stamp, if it was taken from these inputs and nothing was drawn into the cache since; else null.</summary>
    public static Stamp? CurrentStamp(string folder, string inputs)
    {
        string file = Path.Combine(folder, StampFile);
        string[] lines;
        try { lines = File.ReadAllLines(file); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return null; }
        // record, language, count, then the inputs
        if (lines.Length < 4 || !lines[0].StartsWith("record ", StringComparison.Ordinal) || !lines[1].StartsWith("language ", StringComparison.Ordinal)
            || !lines[2].StartsWith("pictures ", StringComparison.Ordinal) || !int.TryParse(lines[2]["pictures ".Length..], CultureInfo.InvariantCulture, out int pictures)) return null;
        string stamped = string.Join('\n', lines.Skip(3));
        string record = lines[0]["record ".Length..];
        if (stamped != FullInputs(inputs) || record == "none" || record != RecordStat(folder)) return null;
        return new Stamp(stamped, record, lines[1]["language ".Length..], pictures);
    }

    /// <summary>Stamps the cache after a whole census left nothing undrawn.</summary>
    public static void WriteStamp(string folder, string inputs, string language, int pictures)
    {
        string file = Path.Combine(folder, StampFile);
        string text = string.Create(CultureInfo.InvariantCulture, $"record {RecordStat(folder)}\nlanguage {language}\npictures {pictures}\n{FullInputs(inputs)}\n");
        MediaCache.WriteWhole(file, part => File.WriteAllText(part, text));
    }

    // ---- the game's use ----

    /// <summary>
    /// The battles' stages and the later acts' maps: large paintings no screen shows before a run is
    /// under way, so a first start draws them behind the title with the records' pictures.
    /// </summary>
    public static bool MetOnlyInARun(string path) =>
        path.StartsWith("Pic/Battle/Background/", StringComparison.Ordinal)
        || (path.StartsWith("Pic/Map/Background/", StringComparison.Ordinal) && !path.StartsWith("Pic/Map/Background/level_1_", StringComparison.Ordinal));

    /// <summary>
    /// What the title's first frame loads: its own pictures, the cursors, the common parts of its
    /// bar, its hero choice and tutorial, and the door it closes. A first start draws these before
    /// anything else, so the title waits neither for the other screens' pictures nor for drawing
    /// one of its own on the main thread.
    /// </summary>
    public static bool ShownByTheTitle(string path) =>
        path.StartsWith("Pic/UI/Title/", StringComparison.Ordinal) || path.StartsWith("Pic/Cursor/", StringComparison.Ordinal)
        || path.StartsWith("Pic/UI/Common/", StringComparison.Ordinal) || path.StartsWith("Pic/UI/CreateHero/", StringComparison.Ordinal)
        || path.StartsWith("Pic/UI/Novice/", StringComparison.Ordinal) || path.StartsWith("Pic/UI/Door/", StringComparison.Ordinal);

    /// <summary>
    /// Serves the cache: the "pic" delivery waits for the title's pictures to be drawn, then the
    /// other pictures of the fixed paths and the screens' stand-ins are drawn (no catalogue is
    /// touched), and a picture asked for that the cache does not hold yet is drawn on the spot.
    /// The tasks returned end with the title's bake and with the second. Call once the screens registered their stand-ins.
    /// With <paramref name="inputs"/> (the versions of the code and data the census reads), a cache
    /// stamped from the same inputs is served as it is, counting nothing.
    /// </summary>
    public static (Task title, Task screens) StartForDelivery(string folder, string? inputs = null, int workers = -1)
    {
        var s = state;
        AssetBundle.SetMaker(MediaCache.PictureBundle, name => MakeOnTheSpot("Pic/" + name));
        if (inputs is not null && CurrentStamp(folder, inputs) is { } stamp)
        {
            lock (s.gate) { s.folder = folder; s.inputs = inputs; s.warm = stamp; s.needs = null; }
            Log.Info(string.Create(CultureInfo.InvariantCulture, $"The screens' pictures: the cache is as its last census left it ({stamp.pictures} pictures)"));
            return (Task.CompletedTask, Task.CompletedTask);
        }
        List<PictureNeed> title, screens;
        lock (s.gate)
        {
            s.folder = folder;
            s.inputs = inputs;
            s.warm = null;
            s.needs = PictureCensus.All(withRecords: false);
            // the lettered pictures wait for the texts, the records' for the records
            // a record's picture the screens have a stand-in for is drawn now only when missing: the
            // records' walk knows more of it and redraws it when that changed
            // the parts of windows built only when opened wait for the records' bake, off the start-up's
            // path, but for the title's own
            var first = s.needs.Values.Where(n => !n.path.StartsWith("Pic/Localization/", StringComparison.Ordinal)
                && (!Chrome.IsLatePart(n.path) || ShownByTheTitle(n.path))
                && !MetOnlyInARun(n.path) && (!ArtRecipes.IsRecordFamily(n) || !File.Exists(FileOf(folder, n.path)))).ToList();
            title = first.Where(n => ShownByTheTitle(n.path)).ToList();
            screens = first.Where(n => !ShownByTheTitle(n.path)).ToList();
        }
        Task titles = Task.Run(() => BakeSomewhere(BakeTurn.Title, folder, title, workers));
        // anything the screens ask for before the second bake reached it is drawn on the spot
        AssetDelivery.Prepare(MediaCache.PictureBundle, titles);
        return (titles, titles.ContinueWith(_ => BakeSomewhere(BakeTurn.Screens, folder, screens, workers), CancellationToken.None,
            TaskContinuationOptions.None, TaskScheduler.Default).Unwrap());
    }

    /// <summary>
    /// Once start-up has made the language current (after PreloadOK): walks every record for its
    /// pictures on the calling (main) thread, then draws them on workers and lets the bundle read them.
    /// A cache stamped from the same inputs in the same language is left as it is.
    /// </summary>
    public static Task StartRecords(string folder, int workers = -1)
    {
        var s = state;
        string language = (LocalizationManager.currentLanguage ?? Language.English).ToString();
        string? inputs;
        lock (s.gate)
        {
            inputs = s.inputs;
            if (s.warm is { } stamp && stamp.language == language && s.folder == folder)
            {
                s.recordsCounted = true;
                Log.Info(string.Create(CultureInfo.InvariantCulture, $"The records' pictures: the cache is as its last census left it ({stamp.pictures} pictures)"));
                return Task.CompletedTask;
            }
        }
        var all = PictureCensus.All(withRecords: true);
        lock (s.gate) { s.needs = all; s.recordsCounted = true; s.warm = null; }
        var list = all.Values.ToList();
        // the caller lets the open bundle read the new files, on the main thread, once this is done
        // the game runs meanwhile: leave its main thread and the drawing a core each, unless told how many
        if (workers <= 0) workers = Math.Max(1, Environment.ProcessorCount - 2);
        return Task.Run(async () =>
        {
            var (_, whole) = await BakeSomewhere(BakeTurn.Records, folder, list, workers).ConfigureAwait(false);
            if (whole && inputs is not null)
            {
                try { lock (s.gate) WriteStamp(folder, inputs, language, list.Count); }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException) { WriteFailures.report(WriteFailures.Output.PictureCache, folder, e); }
            }
        });
    }

    // whole: nothing failed to draw
    private static (IReadOnlyList<string> drawn, bool whole) TimedBake(string what, string folder, List<PictureNeed> needs, int workers = -1)
    {
        var watch = System.Diagnostics.Stopwatch.StartNew();
        var drawn = Bake(folder, needs, workers, out int failed);
        Log.Info(string.Create(CultureInfo.InvariantCulture, $"The {what} pictures: {drawn.Count} of {needs.Count} drawn in {watch.Elapsed.TotalSeconds:F2} s") + (drawn.Count is > 0 and <= 3 ? " (" + string.Join(", ", drawn) + ")" : ""));
        return (drawn, failed == 0);
    }

    /// <summary>A picture asked for before its bake reached it: drawn now, on this thread, if the census knows it.</summary>
    public static string? MakeOnTheSpot(string path)
    {
        var s = state;
        PictureNeed? need;
        string? folder;
        lock (s.gate)
        {
            folder = s.folder;
            // a stamped cache was served without a census: a picture missing from it after all takes one
            if (folder is not null && s.needs is null && s.warm is not null)
                s.needs = PictureCensus.All(withRecords: s.recordsCounted);
            if (folder is null || s.needs is null) return null;
            if (!s.needs.TryGetValue(path, out need))
            {
                // a stand-in registered after the census, or a record's picture before the records' walk
                need = PictureCensus.StandIn(path) ?? PictureCensus.FromPath(path);
                if (need is null) return null;
                s.needs[path] = need;
            }
        }
        // lettered pictures wait for the texts
        if (path.StartsWith("Pic/Localization/", StringComparison.Ordinal) && LocalizationManager.loadedAsset == null) return null;
        string file = FileOf(folder, path);
        var record = RecordOf(folder);
        string key = KeyOf(need);
        // the baking process may have drawn it since the record was read
        if (Volatile.Read(ref s.bakingElsewhere) > 0 && !(record.TryGetValue(path, out var seen) && seen == key))
        {
            ReadRecordAgain();
            record = RecordOf(folder);
        }
        lock (s.gate)
        {
            if (record.TryGetValue(path, out var k) && k == key && File.Exists(file)) return file;
            // before the records' walk a record's picture is only known by its path: any drawing of it will do
            if (!s.recordsCounted && ArtRecipes.IsRecordFamily(need) && File.Exists(file)) return file;
        }
        var watch = System.Diagnostics.Stopwatch.StartNew();
        try
        {
            Write(folder, need);
            Log.Debug(string.Create(CultureInfo.InvariantCulture, $"The picture '{path}' was drawn on the spot in {watch.Elapsed.TotalMilliseconds:0} ms"));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            WriteFailures.report(WriteFailures.Output.PictureCache, folder, e);
            return null;
        }
        catch (InvalidOperationException e)
        {
            Log.Warning($"The picture '{path}' could not be drawn: {e.Message}");
            return null;
        }
        lock (s.gate) SaveRecord(folder, [(path, key)]);
        return file;
    }
}

// the list a first start's baking process reads, made at build time: the title waits for it, and
// the serializer's reflection costs a cold process tens of milliseconds at each end
[System.Text.Json.Serialization.JsonSerializable(typeof(List<PictureBaker.ListedNeed>))]
internal sealed partial class ListedNeedsJson : System.Text.Json.Serialization.JsonSerializerContext;
