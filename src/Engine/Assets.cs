namespace Quillhaven.Engine;

/// <summary>Where the game's asset folders are found.</summary>
public static class AssetPaths
{
    private static readonly ContextLocal<string?> c_root = new();
    private static ref string? s_root => ref c_root.Value;

    /// <summary>
    /// The assets folder: $QUILLHAVEN_ASSETS, else "assets" beside the program, else the
    /// "assets" folder of the source tree above the program (tests run from their bin folder).
    /// </summary>
    public static string root
    {
        get => s_root ??= FindRoot();
        set => s_root = value;
    }

    private static string FindRoot()
    {
        var env = Environment.GetEnvironmentVariable("QUILLHAVEN_ASSETS");
        if (!string.IsNullOrWhiteSpace(env) && Directory.Exists(env)) return Path.GetFullPath(env);
        var beside = Path.Combine(AppContext.BaseDirectory, "assets");
        if (Directory.Exists(beside)) return beside;
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Quillhaven.sln")) && Directory.Exists(Path.Combine(dir.FullName, "assets")))
                return Path.Combine(dir.FullName, "assets");
        }
        return beside;
    }
}

/// <summary>Base of every loaded asset.</summary>
public abstract class Asset
{
    public string name { get; internal set; } = string.Empty;
}

/// <summary>A text or binary file asset.</summary>
public sealed class TextAsset : Asset
{
    private readonly byte[] _bytes;
    private string? _text;

    public TextAsset(string name, byte[] bytes)
    {
        this.name = name;
        _bytes = bytes;
    }

    public TextAsset(string name, string text)
    {
        this.name = name;
        _text = text;
        _bytes = System.Text.Encoding.UTF8.GetBytes(text);
    }

    public byte[] bytes => _bytes;

    public string text => _text ??= DecodeUtf8(_bytes);

    private static string DecodeUtf8(byte[] b)
    {
        int skip = b.Length >= 3 && b[0] == 0xEF && b[1] == 0xBB && b[2] == 0xBF ? 3 : 0;
        return System.Text.Encoding.UTF8.GetString(b, skip, b.Length - skip);
    }

    public override string ToString() => text;
}

/// <summary>How files become assets of a kind, chosen by the requested type and the file ending.</summary>
public static class AssetLoaders
{
    // one list for the process, replaced whole on a registration, so runs side by side may load while one registers
    private static (Type type, string[] extensions, Func<string, string, Asset?> load)[] s_loaders =
    [
        (typeof(TextAsset), [".json", ".txt", ".csv", ".tsv", ".bytes", ".xml", ".md", ".ini"],
            (path, name) => new TextAsset(name, File.ReadAllBytes(path))),
    ];
    private static readonly Lock s_registering = new();

    /// <summary>Registers a loader (path, asset name) → asset for a kind and its file endings.</summary>
    public static void Register<T>(string[] extensions, Func<string, string, T?> load) where T : Asset
    {
        lock (s_registering)
            Volatile.Write(ref s_loaders, [.. s_loaders.Where(l => l.type != typeof(T)),
                (typeof(T), extensions.Select(e => e.ToLowerInvariant()).ToArray(), (p, n) => load(p, n))]);
    }

    internal static Asset? Load(Type requested, string path, string name)
    {
        string ext = Path.GetExtension(path).ToLowerInvariant();
        foreach (var (type, exts, load) in Volatile.Read(ref s_loaders))
        {
            if (!requested.IsAssignableFrom(type)) continue;
            if (!exts.Contains(ext)) continue;
            try
            {
                var a = load(path, name);
                if (a is not null) a.name = name;
                return a;
            }
            catch (Exception e)
            {
                Log.Error($"Asset '{name}' could not be loaded from '{path}': {e.Message}");
                return null;
            }
        }
        return null;
    }
}

/// <summary>Files of one folder indexed by name: "dir/file" without ending, case-insensitive.</summary>
internal sealed class AssetFolderIndex
{
    private readonly Dictionary<string, List<string>> _byPath = new(StringComparer.OrdinalIgnoreCase);
    private readonly Dictionary<string, List<string>> _byFileName = new(StringComparer.OrdinalIgnoreCase);
    // by name whatever its case: a name lowered for its key on every load was garbage in each frame that asked
    private readonly Dictionary<(string, Type), Asset?> _cache = new(NameAndType.Comparer);

    private sealed class NameAndType : IEqualityComparer<(string name, Type type)>
    {
        public static readonly NameAndType Comparer = new();
        public bool Equals((string name, Type type) a, (string name, Type type) b) =>
            a.type == b.type && string.Equals(a.name, b.name, StringComparison.OrdinalIgnoreCase);
        public int GetHashCode((string name, Type type) k) =>
            HashCode.Combine(StringComparer.OrdinalIgnoreCase.GetHashCode(k.name), k.type);
    }

    public AssetFolderIndex(string folder)
    {
        this.folder = folder;
        if (!Directory.Exists(folder)) return;
        foreach (var file in Directory.EnumerateFiles(folder, "*", SearchOption.AllDirectories).OrderBy(f => f, StringComparer.Ordinal))
        {
            string rel = Path.GetRelativePath(folder, file).Replace('\\', '/');
            string noExt = rel[..^Path.GetExtension(rel).Length];
            Add(_byPath, noExt, file);
            Add(_byPath, rel, file);
            Add(_byFileName, Path.GetFileNameWithoutExtension(rel), file);
            Add(_byFileName, Path.GetFileName(rel), file);
        }
    }

    public string folder { get; }

    public IEnumerable<string> Names => _byPath.Keys;

    private static void Add(Dictionary<string, List<string>> map, string key, string file)
    {
        if (!map.TryGetValue(key, out var list)) map[key] = list = new List<string>();
        list.Add(file);
    }

    public bool Contains(string name) => Find(name).Count > 0;

    private List<string> Find(string name)
    {
        name = name.Replace('\\', '/').Trim('/');
        if (_byPath.TryGetValue(name, out var l)) return l;
        if (_byFileName.TryGetValue(name, out l)) return l;
        return [];
    }

    public T? Load<T>(string name) where T : Asset => (T?)Load(typeof(T), name);

    public Asset? Load(Type type, string name)
    {
        var key = (name, type);
        if (_cache.TryGetValue(key, out var cached)) return cached;
        Asset? result = null;
        foreach (var file in Find(name))
        {
            result = AssetLoaders.Load(type, file, name);
            if (result is not null) break;
        }
        _cache[key] = result;
        return result;
    }
}

/// <summary>
/// A named bundle of assets, read from the folder assets/&lt;name&gt;/ and from any folders mounted
/// under its name (generated media in the user's cache), a mounted folder winning over the
/// assets folder for an asset both hold.
/// </summary>
public sealed class AssetBundle
{
    private static readonly ContextLocal<Dictionary<string, AssetBundle>> c_loaded = new(() => new(StringComparer.OrdinalIgnoreCase));
    private static Dictionary<string, AssetBundle> s_loaded => c_loaded.Value;
    private static readonly ContextLocal<Dictionary<string, List<string>>> c_mounted = new(() => new(StringComparer.OrdinalIgnoreCase));
    private static Dictionary<string, List<string>> s_mounted => c_mounted.Value;
    private readonly string? _assetsFolder;
    private AssetFolderIndex[] _indexes = [];

    private AssetBundle(string name, string? assetsFolder)
    {
        this.name = name;
        _assetsFolder = assetsFolder;
        Rescan();
    }

    public string name { get; }

    /// <summary>The folder the bundle is read from: its assets folder, else its first mounted folder.</summary>
    public string folder => _assetsFolder ?? MountedFolders(name).FirstOrDefault() ?? string.Empty;

    public bool Contains(string assetName) => _indexes.Any(i => i.Contains(assetName));

    public T? LoadAsset<T>(string assetName) where T : Asset => (T?)LoadAsset(assetName, typeof(T));

    public Asset? LoadAsset(string assetName, Type type)
    {
        foreach (var index in _indexes)
        {
            var found = index.Load(type, assetName);
            if (found is not null) return found;
        }
        return MakeMissing(assetName, type);
    }

    private static readonly ContextLocal<Dictionary<string, Func<string, string?>>> c_makers = new(() => new(StringComparer.OrdinalIgnoreCase));
    private static Dictionary<string, Func<string, string?>> s_makers => c_makers.Value;
    private readonly Dictionary<(string, Type), Asset> _made = new();

    /// <summary>
    /// Lets a bundle make an asset its folders do not hold yet (media asked for before their bake
    /// reached them): the maker gets the asset's name and answers the file it wrote, or null.
    /// </summary>
    public static void SetMaker(string bundleName, Func<string, string?>? make)
    {
        if (make is null) s_makers.Remove(bundleName);
        else s_makers[bundleName] = make;
    }

    private Asset? MakeMissing(string assetName, Type type)
    {
        if (!s_makers.TryGetValue(name, out var make)) return null;
        var key = (assetName.ToLowerInvariant(), type);
        if (_made.TryGetValue(key, out var made)) return made;
        string? file = make(assetName);
        made = file is not null && File.Exists(file) ? AssetLoaders.Load(type, file, assetName) : null;
        // nothing made is asked again: the maker may know more later
        if (made is not null) _made[key] = made;
        return made;
    }

    public string[] GetAllAssetNames() => _indexes.SelectMany(i => i.Names).Distinct(StringComparer.OrdinalIgnoreCase).ToArray();

    /// <summary>
    /// Reads the bundle's folders again, for files written after it was opened (media baked on
    /// workers); assets already taken from it stay as they are.
    /// </summary>
    public void Rescan()
    {
        var folders = MountedFolders(name).ToList();
        if (_assetsFolder is not null) folders.Add(_assetsFolder);
        _indexes = TakeAhead(name, folders) ?? folders.Select(f => new AssetFolderIndex(f)).ToArray();
        _made.Clear();
    }

    // A bundle's folders listed ahead on another core (the picture cache's thousands of files take
    // tens of milliseconds), for the bundle's next scan of the same folders to take once, as long as
    // no folder in them gained or lost an entry since: that changes the folder's write time.
    private static readonly object s_aheadGate = new();
    private static readonly ContextLocal<(string bundle, string[] folders, AssetFolderIndex[] indexes, (string dir, DateTime written)[] stamps)?> c_ahead = new();
    private static ref (string bundle, string[] folders, AssetFolderIndex[] indexes, (string dir, DateTime written)[] stamps)? s_ahead => ref c_ahead.Value;

    /// <summary>
    /// Lists a bundle's folders on a worker, for its next scan to take if none of them changed
    /// meanwhile (for folders no one is writing to: a bake that is done). Call on the main thread.
    /// </summary>
    public static Task IndexAhead(string bundleName)
    {
        var folders = MountedFolders(bundleName).ToList();
        string assets = Path.Combine(AssetPaths.root, bundleName);
        if (IsBundleName(bundleName) && Directory.Exists(assets)) folders.Add(assets);
        return Task.Run(() =>
        {
            try
            {
                // the write times first: whatever changes during the listing shows up as stale
                var stamps = folders.SelectMany(f => Directory.Exists(f)
                        ? Directory.EnumerateDirectories(f, "*", SearchOption.AllDirectories).Prepend(f)
                        : [f])
                    .Select(d => (d, Directory.GetLastWriteTimeUtc(d))).ToArray();
                var indexes = folders.Select(f => new AssetFolderIndex(f)).ToArray();
                lock (s_aheadGate) s_ahead = (bundleName, folders.ToArray(), indexes, stamps);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // the bundle's own scan meets it
            }
        });
    }

    private static AssetFolderIndex[]? TakeAhead(string bundleName, List<string> folders)
    {
        (string bundle, string[] folders, AssetFolderIndex[] indexes, (string dir, DateTime written)[] stamps) ahead;
        lock (s_aheadGate)
        {
            if (s_ahead is not { } made || !string.Equals(made.bundle, bundleName, StringComparison.OrdinalIgnoreCase)) return null;
            ahead = made;
            s_ahead = null;
        }
        if (!ahead.folders.SequenceEqual(folders, StringComparer.Ordinal)) return null;
        foreach (var (dir, written) in ahead.stamps)
            if (Directory.GetLastWriteTimeUtc(dir) != written) return null;
        return ahead.indexes;
    }

    /// <summary>
    /// Serves a folder outside the assets folder under a bundle's name (the last mounted is read
    /// first). A bundle already open reads it from now on.
    /// </summary>
    public static void Mount(string bundleName, string folder)
    {
        if (!IsBundleName(bundleName)) throw new ArgumentException($"'{bundleName}' is not a bundle name.", nameof(bundleName));
        folder = Path.GetFullPath(folder);
        if (!s_mounted.TryGetValue(bundleName, out var list)) s_mounted[bundleName] = list = new List<string>();
        list.RemoveAll(f => string.Equals(f, folder, StringComparison.Ordinal));
        list.Insert(0, folder);
        if (s_loaded.TryGetValue(bundleName, out var open)) open.Rescan();
    }

    /// <summary>Takes every mounted folder back (tests).</summary>
    public static void UnmountAll()
    {
        s_mounted.Clear();
        foreach (var b in s_loaded.Values) b.Rescan();
    }

    public static IReadOnlyList<string> MountedFolders(string bundleName) =>
        s_mounted.TryGetValue(bundleName, out var list) ? list : [];

    public static AssetBundle? GetLoaded(string name) => s_loaded.TryGetValue(name, out var b) ? b : null;

    public static IReadOnlyCollection<AssetBundle> loadedBundles => s_loaded.Values;

    private static bool IsBundleName(string name) =>
        !string.IsNullOrWhiteSpace(name) && !name.Contains("..") && !Path.IsPathRooted(name);

    /// <summary>Loads a bundle now; null (with a log line) when it has no folder at all.</summary>
    public static AssetBundle? LoadFromName(string name)
    {
        if (s_loaded.TryGetValue(name, out var b)) return b;
        if (!IsBundleName(name))
        {
            Log.Error($"Asset bundle name '{name}' is not a bundle name.");
            return null;
        }
        string folder = Path.Combine(AssetPaths.root, name);
        bool hasAssets = Directory.Exists(folder);
        if (!hasAssets && MountedFolders(name).Count == 0)
        {
            Log.Error($"Asset bundle '{name}' not found at '{folder}'.");
            return null;
        }
        b = new AssetBundle(name, hasAssets ? folder : null);
        s_loaded[name] = b;
        return b;
    }

    /// <summary>Loads a bundle over frames.</summary>
    public static AssetBundleRequest LoadFromNameAsync(string name)
    {
        var req = new AssetBundleRequest(name);
        EngineRuntime.World.Schedule(req, 1, () => req.assetBundle = LoadFromName(name));
        return req;
    }

    public void Unload() => s_loaded.Remove(name);

    public static void UnloadAll() => s_loaded.Clear();
}

public sealed class AssetBundleRequest(string bundleName) : AsyncOperation
{
    public string bundleName { get; } = bundleName;
    public AssetBundle? assetBundle { get; internal set; }
}

/// <summary>The built-in resources: assets/Resources/, plus assets registered in code.</summary>
public static class Resources
{
    private static readonly ContextLocal<AssetFolderIndex?> c_index = new();
    private static ref AssetFolderIndex? s_index => ref c_index.Value;
    private static readonly ContextLocal<string?> c_indexRoot = new();
    private static ref string? s_indexRoot => ref c_indexRoot.Value;
    private static readonly ContextLocal<Dictionary<string, Func<Asset>>> c_builtIn = new(() => new(StringComparer.OrdinalIgnoreCase));
    private static Dictionary<string, Func<Asset>> s_builtIn => c_builtIn.Value;

    /// <summary>Registers an asset made in code (templates, generated pictures) under a path.</summary>
    public static void Register(string path, Func<Asset> make) => s_builtIn[path] = make;

    /// <summary>The paths of the assets registered in code, in no set order.</summary>
    public static IReadOnlyCollection<string> RegisteredPaths => s_builtIn.Keys;

    public static T? Load<T>(string path) where T : Asset
    {
        if (s_builtIn.TryGetValue(path, out var make) && make() is T made) return made;
        return Index.Load<T>(path);
    }

    public static bool Exists(string path) => s_builtIn.ContainsKey(path) || Index.Contains(path);

    private static AssetFolderIndex Index
    {
        get
        {
            var root = AssetPaths.root;
            if (s_index is null || s_indexRoot != root)
            {
                s_index = new AssetFolderIndex(Path.Combine(root, "Resources"));
                s_indexRoot = root;
            }
            return s_index;
        }
    }
}

/// <summary>The asset-delivery service of phone stores; on the desktop bundles are local and arrive over a frame or two.</summary>
public static class AssetDelivery
{
    private static readonly ContextLocal<Dictionary<string, Task>> c_preparing = new(() => new(StringComparer.OrdinalIgnoreCase));
    private static Dictionary<string, Task> s_preparing => c_preparing.Value;

    /// <summary>
    /// Holds the delivery of a bundle until work on another thread is done (media being made into
    /// a mounted folder); the bundle is then read again. A fault is logged and the bundle delivered
    /// with what its folders hold.
    /// </summary>
    public static void Prepare(string bundleName, Task ready) => s_preparing[bundleName] = ready;

    public static AssetDeliveryRequest RequestBundle(string bundleName)
    {
        var req = new AssetDeliveryRequest(bundleName);
        s_preparing.TryGetValue(bundleName, out var ready);
        EngineRuntime.World.ScheduleWhen(req, 2, () => ready is null || ready.IsCompleted, () =>
        {
            if (ready is not null && s_preparing.Remove(bundleName))
            {
                if (ready.Exception is { } fault)
                    Log.Warning($"Bundle '{bundleName}' could not be prepared: {fault.GetBaseException().Message}");
                AssetBundle.GetLoaded(bundleName)?.Rescan();
            }
            req.assetBundle = AssetBundle.LoadFromName(bundleName);
            if (req.assetBundle is null) throw new InvalidOperationException($"Bundle '{bundleName}' could not be delivered.");
        });
        return req;
    }
}

public sealed class AssetDeliveryRequest(string bundleName) : AsyncOperation
{
    public string bundleName { get; } = bundleName;
    public AssetBundle? assetBundle { get; internal set; }
}
