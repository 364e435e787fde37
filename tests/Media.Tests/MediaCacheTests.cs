/*
 * Checks the media cache on disk: a picture file written under its folder is found through the
 * picture bundle, leftovers of ended processes are cleared, and the default root follows the
 * environment. The bundle test points the static MediaCache.root at a temporary folder and mounts
 * bundles, so Dispose, which xunit runs after each test case, has to undo that static state for
 * the next one. The other two tests leave the static root alone and pass in a path or a lookup
 * function.
 */
using Quillhaven.Engine;
using SkiaSharp;

namespace Quillhaven.Media.Tests;

public sealed class MediaCacheTests : IDisposable
{
    private readonly string _root = Path.Combine(Path.GetTempPath(), "qh-media-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        MediaCache.root = null!;
        AssetBundle.UnmountAll();
        AssetBundle.UnloadAll();
        // A case that wrote no files has no folder, and Delete then throws; the empty catch keeps
        // that from failing the case.
        try { Directory.Delete(_root, true); } catch { }
    }

    [Fact]
    public void A_picture_drawn_into_the_cache_is_served_by_the_pic_bundle()
    {
        MediaCache.root = _root;
        MediaCache.MountBundles();
        using (var surface = SKSurface.Create(new SKImageInfo(8, 4)))
        {
            surface.Canvas.Clear(SKColors.Red);
            using var png = surface.Snapshot().Encode(SKEncodedImageFormat.Png, 100);
            string file = Path.Combine(MediaCache.FolderOf(MediaCache.PictureBundle), "Cards", "x.png");
            Directory.CreateDirectory(Path.GetDirectoryName(file)!);
            File.WriteAllBytes(file, png.ToArray());
        }
        var bundle = AssetBundle.LoadFromName(MediaCache.PictureBundle)!;
        // The file was written after the mount, hence the rescan before the lookup. The asset name
        // is the path inside the bundle without its extension, so Cards/x.png is asked for as
        // "Cards/x".
        bundle.Rescan();
        Assert.True(bundle.Contains("Cards/x"));
    }

    [Fact]
    public void Part_files_and_bake_lists_of_processes_gone_are_cleared_and_those_of_live_ones_kept()
    {
        string folder = Path.Combine(_root, "pic", "Cards");
        Directory.CreateDirectory(folder);
        // a process id far above any the system hands out is no process
        const int gone = int.MaxValue - 7;
        int live = Environment.ProcessId;
        // The owner's process id stands in the file name, before the dash and counter. The plain
        // z.png names no process and has to stay.
        string[] dead = [Path.Combine(folder, $"x.png.{gone}-4.part"), Path.Combine(_root, "pic", $"bake-{gone}-1.list")];
        string[] kept = [Path.Combine(folder, $"y.png.{live}-4.part"), Path.Combine(_root, "pic", $"bake-{live}-2.list"), Path.Combine(folder, "z.png")];
        foreach (var f in dead.Concat(kept)) File.WriteAllText(f, "half");
        MediaCache.ClearDeadParts(Path.Combine(_root, "pic"));
        Assert.All(dead, f => Assert.False(File.Exists(f), f));
        Assert.All(kept, f => Assert.True(File.Exists(f), f));
    }

    [Theory]
    [InlineData("/tmp/xdg", "/tmp/xdg/Quillhaven")]
    [InlineData("relative/path", null)]
    [InlineData("", null)]
    public void The_cache_lies_under_an_absolute_XDG_CACHE_HOME_else_under_the_home_cache(string xdg, string? expected)
    {
        // read from an environment of the test's own: the process's is shared with the tests beside this one
        string home = Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".cache", "Quillhaven");
        // A null expectation stands for the home cache, as with "relative/path", which is not
        // absolute.
        Assert.Equal(expected ?? home, MediaCache.DefaultRoot(n => n == "XDG_CACHE_HOME" ? xdg : null));
    }
}
