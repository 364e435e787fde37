/*
 * Checks how ResourceMangaer turns a path or a bundle name into an asset. The constructor writes a
 * small asset tree under a temporary root, and Dispose restores the static state and deletes the
 * tree. Direct loads choose a bundle by the start of the path and then fall back to the built-in
 * resources. The bundle routines are driven by stepping the HeadlessHost, and their outcome is
 * read from m_asset_bundle_map. The last test covers a settings record read through
 * ScriptableObjectMain.
 */
using Quillhaven.Engine;

namespace Quillhaven.Core.Tests.foundation;

public class ResourceMangaerTests : IDisposable
{
    /// <summary>
    /// AssetPaths.root is static, so the value found here is kept for Dispose to put back.
    /// </summary>
    private readonly string m_previous_root = AssetPaths.root;
    /// <summary>
    /// The GUID gives each test its own directory, so files written by one cannot be found by
    /// another.
    /// </summary>
    private readonly string m_root = Path.Combine(Path.GetTempPath(), "qh-assets-" + Guid.NewGuid().ToString("N"));
    private readonly HeadlessHost m_host;
    private readonly ResourceMangaer m_loader = ResourceMangaer.m_singleton;

    public ResourceMangaerTests()
    {
        m_host = new HeadlessHost();
        AssetPaths.root = m_root;
        // The loader is a singleton that outlives each test, so it is reset here and again in
        // Dispose.
        m_loader.reset();
        Write("pic/Window/frame.txt", "from pic");
        Write("Resources/Pic/Window/only_builtin.txt", "built-in picture");
        Write("sound/Battle/hit.txt", "from sound");
        Write("effect/Card/glow.txt", "from effect");
        Write("global/Prefabs/Windows/Box.txt", "global template");
        Write("levels/Map/one.txt", "from levels");
        Write("scriptabledata/HeroSettings.json", "{ \"_heroDescriptions\": [ { \"heroKey\": \"monk\" } ] }");
    }

    public void Dispose()
    {
        AssetPaths.root = m_previous_root;
        m_loader.reset();
        EngineRuntime.Reset();
        Directory.Delete(m_root, true);
    }

    private void Write(string relative, string text)
    {
        string path = Path.Combine(m_root, relative);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, text);
    }

    private string? Text(TextAsset? asset) => asset?.text;

    /// <summary>
    /// The start of the path selects the bundle, and the names can differ: Effects/ is served from
    /// effect. The only_builtin file exists only under Resources, so finding it proves the
    /// fallback.
    /// </summary>
    [Theory]
    [InlineData("Pic/Window/frame", "from pic")]
    [InlineData("Pic/Window/only_builtin", "built-in picture")]
    [InlineData("Sound/Battle/hit", "from sound")]
    [InlineData("Effects/Card/glow", "from effect")]
    [InlineData("Pic/Window/missing", null)]
    public void Loads_by_path_go_to_their_bundle_and_fall_back_to_the_built_in_resources(string path, string? expected)
    {
        Assert.Equal(expected, Text(m_loader.LoadResource<TextAsset>(path)));
    }

    [Fact]
    public void LoadAsset_looks_in_global_without_a_bundle_name_and_then_by_path()
    {
        Assert.Null(m_loader.LoadAsset<TextAsset>(null, null));
        Assert.Equal("global template", Text(m_loader.LoadAsset<TextAsset>(null, "Prefabs/Windows/Box")));
        Assert.Equal("from levels", Text(m_loader.LoadAsset<TextAsset>("levels", "Map/one")));
        // The levels bundle has no such asset, so the start of the path takes over and leads to
        // pic.
        Assert.Equal("from pic", Text(m_loader.LoadAsset<TextAsset>("levels", "Pic/Window/frame")));

        // Templates made in code are registered under their "Prefabs/…" path.
        Resources.Register("Prefabs/Windows/CodeMade", () => new TextAsset("CodeMade", "code template"));
        Assert.Equal("code template", Text(m_loader.LoadAsset<TextAsset>(null, "Prefabs/Windows/CodeMade")));
    }

    [Fact]
    public void An_empty_bundle_name_opens_no_bundle_and_the_path_decides()
    {
        // Blueprint assets are asked for with a bundle path that is empty until start-up.
        Assert.Null(m_loader.LoadAsset<TextAsset>("", "frame"));
        Assert.Equal("from pic", Text(m_loader.LoadAsset<TextAsset>("", "Pic/Window/frame")));
        Assert.Null(m_loader.createOrGetAssetBundle(""));
        // An empty name must not leave a key behind in the map.
        Assert.False(m_loader.m_asset_bundle_map.ContainsKey(""));
    }

    [Fact]
    public void Bundle_loading_routine_waits_for_delivery_and_ends_at_once_when_kept()
    {
        var routine = CoroutinesHolder.Instance.StartRoutine(m_loader.loadAssetBundleAync("levels"));
        // Starting the routine does not finish it; delivery needs at least one step of the host.
        Assert.False(routine.isDone);
        m_host.StepUntil(() => routine.isDone, 10);
        Assert.True(routine.isDone);
        var kept = m_loader.m_asset_bundle_map["levels"];
        Assert.NotNull(kept);

        var again = m_loader.loadAssetBundleAync("levels");
        // The bundle is already in the map, so the routine ends on its first MoveNext without
        // yielding.
        Assert.False(again.MoveNext());
        Assert.Same(kept, m_loader.createOrGetAssetBundle("levels"));
    }

    [Fact]
    public void An_undelivered_bundle_leaves_an_empty_entry_and_is_asked_for_again()
    {
        using var log = new LogRecorder();
        var routine = CoroutinesHolder.Instance.StartRoutine(m_loader.loadAssetBundleAync("font"));
        m_host.StepUntil(() => routine.isDone, 10);
        // A failed load still adds the key, with a null value, so ContainsKey alone does not tell
        // that a bundle is loaded.
        Assert.True(m_loader.m_asset_bundle_map.ContainsKey("font"));
        Assert.Null(m_loader.m_asset_bundle_map["font"]);

        // The file appears only now; the second routine succeeds only if the null entry is not
        // taken for a kept bundle.
        Write("font/Main/face.txt", "font");
        var second = CoroutinesHolder.Instance.StartRoutine(m_loader.loadAssetBundleAync("font"));
        m_host.StepUntil(() => second.isDone, 10);
        Assert.NotNull(m_loader.m_asset_bundle_map["font"]);
    }

    [Fact]
    public void A_record_is_loaded_once_however_often_it_is_read()
    {
        var records = ScriptableObjectMain.Instance;
        var first = records.HeroSettings;
        Assert.NotNull(first);
        Assert.Equal("monk", Assert.Single(first!.Data).heroKey);
        // With the file gone, a second load could not produce the record, so the same object must
        // come from what was kept.
        File.Delete(Path.Combine(m_root, "scriptabledata/HeroSettings.json"));
        Assert.Same(first, records.HeroSettings);
    }
}
