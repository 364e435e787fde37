using Quillhaven.Engine;
using Quillhaven.Media.Sound;

namespace Quillhaven.Media;

/// <summary>
/// Makes every sound of <see cref="SoundRecipes"/> into the cache as 16-bit WAV, on worker
/// threads, skipping each clip whose file was made by the same recipe version before (the
/// record of which lies beside the clips).
/// </summary>
public static class SoundBaker
{
    /// <summary>Raised when something every recipe shares changes (the instruments, the mastering).</summary>
    public const int KitVersion = 1;
    public const string RecordFile = "recipes.made";

    public static string KeyOf(SoundRecipe r) => $"{KitVersion}.{r.version}.{Dsp.Rate}";

    public static string FileOf(string folder, SoundRecipe r) =>
        Path.Combine(folder, ResourcePath(r.path) + ".wav");

    // "Sound/Common/x" is "Common/x" in the sound bundle
    private static string ResourcePath(string path) => path[(path.IndexOf('/') + 1)..].Replace('/', Path.DirectorySeparatorChar);

    /// <summary>Bakes what is missing or stale; returns the paths made this time.</summary>
    public static IReadOnlyList<string> Bake(string folder, IReadOnlyList<SoundRecipe>? recipes = null, int workers = -1)
    {
        recipes ??= SoundRecipes.All;
        Directory.CreateDirectory(folder);
        var made = ReadRecord(folder);
        var todo = recipes.Where(r => !made.TryGetValue(r.path, out var key) || key != KeyOf(r) || !File.Exists(FileOf(folder, r))).ToList();
        // the long loops first, so the workers finish together
        todo.Sort((a, b) => Mastering.IsLoop(b.category).CompareTo(Mastering.IsLoop(a.category)));
        Parallel.ForEach(todo, new ParallelOptions { MaxDegreeOfParallelism = workers }, r =>
        {
            var clip = r.Synthesise();
            string file = FileOf(folder, r);
            Directory.CreateDirectory(Path.GetDirectoryName(file)!);
            var wave = WavWriter.Encode(clip);
            MediaCache.WriteWhole(file, part => File.WriteAllBytes(part, wave));
        });
        if (todo.Count > 0)
        {
            foreach (var r in todo) made[r.path] = KeyOf(r);
            string record = Path.Combine(folder, RecordFile);
            MediaCache.WriteWhole(record, part => File.WriteAllLines(part, made.OrderBy(p => p.Key, StringComparer.Ordinal).Select(p => p.Key + "\t" + p.Value)));
        }
        return todo.Select(r => r.path).ToList();
    }

    /// <summary>Whether some sound is missing or stale.</summary>
    public static bool AnyMissing(string folder)
    {
        var made = ReadRecord(folder);
        return SoundRecipes.All.Any(r => !made.TryGetValue(r.path, out var key) || key != KeyOf(r) || !File.Exists(FileOf(folder, r)));
    }

    private static Dictionary<string, string> ReadRecord(string folder)
    {
        var made = new Dictionary<string, string>(StringComparer.Ordinal);
        string record = Path.Combine(folder, RecordFile);
        if (!File.Exists(record)) return made;
        foreach (var line in File.ReadAllLines(record))
        {
            int tab = line.IndexOf('\t');
            if (tab > 0) made[line[..tab]] = line[(tab + 1)..];
        }
        return made;
    }

    /// <summary>
    /// Starts the bake on a worker and holds the "sound" delivery of start-up until it is done; a
    /// bake that fails leaves the shipped stand-ins in place. With <paramref name="first"/>, the
    /// bake and the delivery's wait are those sounds alone: the rest are for the caller to make
    /// later (<see cref="Bake"/> makes whatever is missing), and the bundle scanned again then.
    /// </summary>
    public static Task StartForDelivery(string folder, IReadOnlyCollection<string>? first = null)
    {
        var recipes = first is null ? SoundRecipes.All : SoundRecipes.All.Where(r => first.Contains(r.path)).ToList();
        var task = Task.Run(() => Timed(folder, recipes, -1));
        AssetDelivery.Prepare(MediaCache.SoundBundle, task);
        return task;
    }

    /// <summary>Makes what is missing or stale, logged when anything was.</summary>
    public static void Timed(string folder, IReadOnlyList<SoundRecipe>? recipes = null, int workers = -1)
    {
        var watch = System.Diagnostics.Stopwatch.StartNew();
        recipes ??= SoundRecipes.All;
        var made = Bake(folder, recipes, workers);
        if (made.Count > 0) Log.Info($"The sounds: {made.Count} of {recipes.Count} made in {watch.Elapsed.TotalSeconds:F2} s");
    }
}
