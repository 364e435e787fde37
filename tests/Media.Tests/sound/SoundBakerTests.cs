/*
 * Bakes three sound recipes into a temporary folder and checks which clips each bake reports as
 * made. A repeated bake must report none, a raised version or a missing file brings back that clip
 * alone, and four bakes racing on an empty folder must leave complete files. The last test mounts
 * the folder as a bundle and steps a headless host until the request is served. xUnit builds a new
 * instance for each test, so each works in its own folder.
 */
using Quillhaven.Engine;
using Quillhaven.Media.Sound;

namespace Quillhaven.Media.Tests;

public sealed class SoundBakerTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "qh-sound-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        try { Directory.Delete(_folder, true); } catch { }
    }

    /// <summary>
    /// The filter keeps the order of SoundRecipes.All, not the order of the names here. The first
    /// test takes s_few[0] for the button click, so that recipe has to come before the other two in
    /// All.
    /// </summary>
    private static readonly SoundRecipe[] s_few = SoundRecipes.All
        .Where(r => r.path is "Sound/Common/common_button_click" or "Sound/test/lai" or "Sound/Common/loot_coin_few").ToArray();

    [Fact]
    public void A_warm_start_makes_nothing_and_a_changed_recipe_is_made_again_alone()
    {
        Assert.Equal(3, SoundBaker.Bake(_folder, s_few).Count);
        string click = SoundBaker.FileOf(_folder, s_few[0]);
        var clip = WavFile.Read("click", File.ReadAllBytes(click));
        Assert.Equal((1, Dsp.Rate), (clip.channels, clip.frequency));
        Assert.Empty(SoundBaker.Bake(_folder, s_few));

        var changed = s_few.Select(r => r.path == "Sound/test/lai" ? r with { version = r.version + 1 } : r).ToArray();
        Assert.Equal(new[] { "Sound/test/lai" }, SoundBaker.Bake(_folder, changed));
        // a clip whose file went missing is made again too
        File.Delete(click);
        Assert.Equal(new[] { "Sound/Common/common_button_click" }, SoundBaker.Bake(_folder, changed));
    }

    [Fact]
    public async Task Bakes_into_one_cold_cache_at_once_each_finish_and_leave_whole_clips()
    {
        // as two copies of the game starting together on an empty cache do
        var bakes = Enumerable.Range(0, 4).Select(_ => Task.Run(() => SoundBaker.Bake(_folder, s_few))).ToArray();
        await Task.WhenAll(bakes);
        foreach (var r in s_few)
        {
            var clip = WavFile.Read(r.path, File.ReadAllBytes(SoundBaker.FileOf(_folder, r)));
            Assert.Equal(r.Synthesise().frames, clip.samples);
        }
        Assert.Empty(Directory.GetFiles(_folder, "*.part", SearchOption.AllDirectories));
        Assert.Empty(SoundBaker.Bake(_folder, s_few));
    }

    [Fact]
    public void The_sound_bundle_is_delivered_once_the_bake_is_done_and_serves_the_made_clips()
    {
        var host = new HeadlessHost();
        var gate = new TaskCompletionSource();
        AssetBundle.Mount(MediaCache.SoundBundle, _folder);
        try
        {
            // The bake hangs on the gate, so the five steps below run with nothing baked and the
            // request has to stay open.
            AssetDelivery.Prepare(MediaCache.SoundBundle, gate.Task.ContinueWith(_ => SoundBaker.Bake(_folder, s_few)));
            var request = AssetDelivery.RequestBundle(MediaCache.SoundBundle);
            for (int i = 0; i < 5; i++) host.Step();
            Assert.False(request.isDone);
            gate.SetResult();
            for (int i = 0; i < 200 && !request.isDone; i++) { Thread.Sleep(5); host.Step(); }
            Assert.True(request.isDone && request.error is null);
            var lai = request.assetBundle!.LoadAsset<AudioClip>("test/lai");
            Assert.NotNull(lai);
            Assert.Equal(Dsp.Rate, lai!.frequency);
        }
        finally
        {
            // Mounts are static and would outlive the test, so they are cleared even when an
            // assertion fails.
            AssetBundle.UnmountAll();
            AssetBundle.UnloadAll();
        }
    }
}
