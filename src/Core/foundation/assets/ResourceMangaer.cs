using System.Collections;
using Quillhaven.Engine;

namespace Quillhaven.Core.Foundation;

/// <summary>
/// Keeps the loaded asset bundles by name and routes loads by path: "Pic/…" pictures from "pic",
/// "Sound/…" from "sound", "Effects/…" from "effect", "Prefabs/…" from "global",
/// "ScriptableObject/…" records from "scriptabledata", else the built-in resources (where the
/// object templates made in code are registered). Inside a bundle an asset is named by its path
/// without the routing folder ("Pic/Window/x" is "Window/x" in "pic").
/// </summary>
public class ResourceMangaer
{
    /// <summary>The object-template folder of the screens.</summary>
    public const string PrefabFolder = "Prefabs";
    /// <summary>
    /// The object-template folder of the "global" bundle: the same name, because templates are
    /// registered in code under their "Prefabs/…" paths.
    /// </summary>
    public const string GlobalPrefabFolder = "Prefabs";
    /// <summary>The folder of the data records.</summary>
    public const string ScriptableDataFolder = "ScriptableObject";

    private static readonly (string prefix, string bundle)[] s_routes =
    {
        ("Pic", "pic"),
        ("Sound", "sound"),
        ("Effects", "effect"),
        (GlobalPrefabFolder, "global"),
        (ScriptableDataFolder, "scriptabledata"),
    };

    private static readonly ContextLocal<ResourceMangaer> c_singleton = new(() => new());
    public static ResourceMangaer m_singleton => c_singleton.Value;

    // An entry may hold null: a bundle that could not be delivered is asked for again next time.
    internal readonly Dictionary<string, AssetBundle?> m_asset_bundle_map = new();

    private ResourceMangaer()
    {
        ScriptableRecord.registerLoaders();
    }

    public static ResourceMangaer GetSingleton() => m_singleton;

    /// <summary>The kept bundle, else the delivered one taken at once (bundles are local files here).</summary>
    public AssetBundle? createOrGetAssetBundle(string bundle_name)
    {
        // No bundle has an empty name (the blueprints' bundle path is empty until start-up sets
        // it); asking for one would open the whole assets folder as a bundle.
        if (string.IsNullOrEmpty(bundle_name))
            return null;
        if (m_asset_bundle_map.TryGetValue(bundle_name, out var kept) && kept != null)
            return kept;
        var request = AssetDelivery.RequestBundle(bundle_name);
        var bundle = request.assetBundle ?? AssetBundle.GetLoaded(bundle_name) ?? AssetBundle.LoadFromName(bundle_name);
        m_asset_bundle_map[bundle_name] = bundle;
        return bundle;
    }

    public IEnumerator loadAssetBundleAync(string bundle_name)
    {
        if (m_asset_bundle_map.TryGetValue(bundle_name, out var kept) && kept != null)
            yield break;
        var request = AssetDelivery.RequestBundle(bundle_name);
        yield return request;
        m_asset_bundle_map[bundle_name] = request.assetBundle;
    }

    /// <summary>Lets the bundle go while the assets already taken from it stay usable.</summary>
    public void unloadAssetBundle(string bundle_name)
    {
        if (m_asset_bundle_map.TryGetValue(bundle_name, out var kept) && kept != null)
            kept.Unload();
    }

    /// <summary>An object template from the named bundle ("global" when none), else by path.</summary>
    public T? LoadAsset<T>(string? bundle_path, string? path) where T : Asset
    {
        if (path == null)
            return null;
        var bundle = keptBundle(bundle_path ?? "global");
        var found = bundle?.LoadAsset<T>(path);
        if (found != null)
            return found;
        if (path.StartsWith(PrefabFolder, StringComparison.Ordinal))
            path = path.Replace(PrefabFolder, GlobalPrefabFolder);
        return LoadResource<T>(path);
    }

    // a path's name in its bundle, cut once: the same sound or picture is asked for again and again
    // (the next track of a play list), and a name cut anew each time was garbage in a still frame
    private readonly System.Collections.Concurrent.ConcurrentDictionary<string, string> m_names_in_bundle = new(StringComparer.Ordinal);

    public T? LoadResource<T>(string path) where T : Asset
    {
        foreach (var (prefix, bundle_name) in s_routes)
        {
            if (!path.StartsWith(prefix, StringComparison.Ordinal))
                continue;
            var found = keptBundle(bundle_name)?.LoadAsset<T>(m_names_in_bundle.GetOrAdd(path, static p => assetNameInBundle(p)));
            if (found != null)
                return found;
        }
        return Resources.Load<T>(path);
    }

    /// <summary>
    /// The files with the ending of one folder of a routed bundle ("ScriptableObject/localization"),
    /// by file name in ordinal order; none when no bundle has the folder.
    /// </summary>
    public string[] FilesInFolder(string path, string extension)
    {
        foreach (var (prefix, bundle_name) in s_routes)
        {
            if (!path.StartsWith(prefix, StringComparison.Ordinal))
                continue;
            var bundle = keptBundle(bundle_name);
            if (bundle == null)
                continue;
            string folder = Path.Combine(bundle.folder, assetNameInBundle(path));
            if (Directory.Exists(folder))
                return Directory.EnumerateFiles(folder)
                    .Where(f => f.EndsWith(extension, StringComparison.OrdinalIgnoreCase))
                    .OrderBy(f => Path.GetFileName(f), StringComparer.Ordinal)
                    .ToArray();
        }
        return [];
    }

    internal static string assetNameInBundle(string path)
    {
        int slash = path.IndexOf('/');
        return slash < 0 ? path : path[(slash + 1)..];
    }

    // Bundles are normally loaded at start-up; one asked for earlier is opened on demand.
    private AssetBundle? keptBundle(string bundle_name)
    {
        if (m_asset_bundle_map.TryGetValue(bundle_name, out var kept) && kept != null)
            return kept;
        return createOrGetAssetBundle(bundle_name);
    }

    /// <summary>Forgets every kept bundle (tests that change the asset folder).</summary>
    internal void reset() => m_asset_bundle_map.Clear();
}
