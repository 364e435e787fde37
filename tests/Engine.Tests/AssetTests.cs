/*
 * Tests how named bundles and built-in resources are found under an asset root. The constructor
 * builds a small folder tree in the temp directory and points AssetPaths.root at it; a bundle's
 * name is a folder below that root, or a folder mounted under that name. The tests load through
 * the direct, asynchronous and delivery calls, then change files or mounts to see when an open
 * bundle notices. The root, mounts and loaded bundles are static, so Dispose has to clear them for
 * the next test.
 */
using Quillhaven.Engine;

namespace Quillhaven.Engine.Tests;

public sealed class AssetTests : IDisposable
{
    /// <summary>
    /// A new name for each instance keeps tests from seeing one another's files.
    /// </summary>
    private readonly string _root = Path.Combine(Path.GetTempPath(), "qh-assets-" + Guid.NewGuid().ToString("N"));

    public AssetTests()
    {
        Directory.CreateDirectory(Path.Combine(_root, "scriptabledata", "sub"));
        Directory.CreateDirectory(Path.Combine(_root, "Resources", "Data"));
        File.WriteAllText(Path.Combine(_root, "scriptabledata", "sub", "GameSettings.json"), "{\"a\":1}");
        File.WriteAllText(Path.Combine(_root, "Resources", "Data", "Table.txt"), "builtin");
        new HeadlessHost();
        AssetPaths.root = _root;
    }

    public void Dispose()
    {
        // Mounts and loaded bundles are dropped before the folder they refer to is deleted. A
        // failed delete is ignored, so a file still held open leaves a temp folder behind but does
        // not fail the test.
        AssetPaths.root = null!;
        AssetBundle.UnmountAll();
        AssetBundle.UnloadAll();
        try { Directory.Delete(_root, true); } catch { }
    }

    [Fact]
    public void Bundles_load_over_a_frame_and_find_assets_by_path_or_name()
    {
        var host = new HeadlessHost(resetWorld: false);
        var req = AssetBundle.LoadFromNameAsync("scriptabledata");
        // The request is not finished when it is returned, even though the folder is local; it
        // takes one host step, and callers must wait for isDone before using assetBundle.
        Assert.False(req.isDone);
        host.Step();
        Assert.True(req.isDone);
        var b = req.assetBundle!;
        Assert.Equal("{\"a\":1}", b.LoadAsset<TextAsset>("sub/GameSettings")!.text);
        // The bare file name finds the asset in its subfolder, and both spellings must give the
        // same object, not two equal ones.
        Assert.Same(b.LoadAsset<TextAsset>("GameSettings"), b.LoadAsset<TextAsset>("gamesettings"));
        Assert.Null(b.LoadAsset<TextAsset>("missing"));
        Assert.Same(b, AssetBundle.GetLoaded("scriptabledata"));
        // an asset asked for again, by a name of any case, comes from the cache without garbage
        long before = GC.GetAllocatedBytesForCurrentThread();
        var again = b.LoadAsset<TextAsset>("sub/GameSettings");
        // The same path was loaded above, so this is a pure cache hit. The counter is read while
        // the arguments are evaluated, before the assertion can allocate anything itself.
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Same(again, b.LoadAsset<TextAsset>("SUB/gamesettings"));
    }

    [Fact]
    public void Missing_bundle_and_bad_names_give_null_and_resources_fall_back()
    {
        Assert.Null(AssetBundle.LoadFromName("nosuch"));
        // A name that climbs out of the root is answered with null on loading, whereas Mount
        // throws for one.
        Assert.Null(AssetBundle.LoadFromName("../etc"));
        Assert.Null(AssetBundle.LoadFromName(""));
        Assert.Equal("builtin", Resources.Load<TextAsset>("Data/Table")!.text);
        // The registered factory supplies an asset that has no file under Resources.
        Resources.Register("Made/InCode", () => new TextAsset("InCode", "made"));
        Assert.Equal("made", Resources.Load<TextAsset>("Made/InCode")!.text);
    }

    [Fact]
    public void Delivery_requests_complete_over_frames()
    {
        var host = new HeadlessHost(resetWorld: false);
        var ok = AssetDelivery.RequestBundle("scriptabledata");
        var bad = AssetDelivery.RequestBundle("nosuch");
        host.Step();
        // Delivery takes two steps where the plain asynchronous load takes one. A missing bundle
        // also completes, with error set, so waiting on isDone ends either way.
        Assert.False(ok.isDone);
        host.Step();
        Assert.True(ok.isDone && ok.error is null && ok.assetBundle is not null);
        Assert.True(bad.isDone && bad.error is not null);
    }

    [Fact]
    public void A_mounted_folder_serves_a_bundle_and_wins_over_its_assets_folder()
    {
        string cache = Path.Combine(_root, "cache", "pic");
        Directory.CreateDirectory(Path.Combine(cache, "sub"));
        File.WriteAllText(Path.Combine(cache, "sub", "GameSettings.json"), "{\"a\":2}");
        // Both folders hold sub/GameSettings.json, with 1 in the assets folder and 2 in the
        // mounted one, so the value read tells which was used.
        AssetBundle.Mount("scriptabledata", cache);
        var b = AssetBundle.LoadFromName("scriptabledata")!;
        Assert.Equal("{\"a\":2}", b.LoadAsset<TextAsset>("sub/GameSettings")!.text);

        // a bundle with no assets folder opens from its mounted folder alone, and sees files
        // written after it was opened once it is read again
        AssetBundle.Mount("pic", cache);
        var pic = AssetBundle.LoadFromName("pic")!;
        // This miss comes before the file exists; Rescan must then make the same name succeed, so
        // an earlier null may not stick.
        Assert.Null(pic.LoadAsset<TextAsset>("Late"));
        File.WriteAllText(Path.Combine(cache, "Late.txt"), "baked");
        pic.Rescan();
        Assert.Equal("baked", pic.LoadAsset<TextAsset>("Late")!.text);
        Assert.Throws<ArgumentException>(() => AssetBundle.Mount("../x", cache));
    }

    [Fact]
    public async Task A_listing_made_ahead_is_taken_while_its_folders_are_unchanged_and_refused_once_one_gains_a_file()
    {
        string cache = Path.Combine(_root, "cache", "pic");
        Directory.CreateDirectory(Path.Combine(cache, "deep", "er"));
        File.WriteAllText(Path.Combine(cache, "deep", "er", "Early.txt"), "early");
        AssetBundle.Mount("pic", cache);

        // The listing is awaited before the bundle is opened, so it is complete and can be taken
        // by the load that follows.
        await AssetBundle.IndexAhead("pic");
        var pic = AssetBundle.LoadFromName("pic")!;
        Assert.Equal("early", pic.LoadAsset<TextAsset>("deep/er/Early")!.text);

        // a file written after the listing, however deep, is seen by the read again
        await AssetBundle.IndexAhead("pic");
        File.WriteAllText(Path.Combine(cache, "deep", "er", "Late.txt"), "late");
        // The new file is two levels down. Its folder changed after the listing was made, so
        // Rescan has to read the folders again to find it.
        pic.Rescan();
        Assert.Equal("late", pic.LoadAsset<TextAsset>("Late")!.text);

        // and one listed for other folders (a mount since) is left
        await AssetBundle.IndexAhead("pic");
        string second = Path.Combine(_root, "cache", "second");
        Directory.CreateDirectory(second);
        File.WriteAllText(Path.Combine(second, "Other.txt"), "other");
        AssetBundle.Mount("pic", second);
        // There is no Rescan here: mounting another folder must by itself make the already open
        // bundle look there.
        Assert.Equal("other", pic.LoadAsset<TextAsset>("Other")!.text);
    }
}
