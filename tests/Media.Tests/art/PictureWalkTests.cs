using System.Diagnostics;
using Quillhaven.Engine;
using Quillhaven.Engine.Rendering;
using Quillhaven.Media.Art;

namespace Quillhaven.Media.Tests.Art;

/// <summary>
/// One bake of every picture the census finds, made once for the test process (the bake is the slow
/// part) in a run context of its own, and read by each class that takes this fixture side by side:
/// the fixture sets its own class's context up as the bake's was (a world, the texts, the screens'
/// stand-ins) and hands it the bake's folder and needs, which nobody changes.
/// </summary>
public sealed class BakedCensus
{
    /// <summary>
    /// Result of one run of make; its needs are keyed by picture path, and its seconds cover the
    /// drawing alone.
    /// </summary>
    private sealed record Bake(string folder, Dictionary<string, PictureNeed> needs, IReadOnlyList<string> drawn, double seconds);

    /// <summary>
    /// With this mode one thread runs make while other fixtures wait for its value. An exception
    /// from make is kept and thrown again to each later reader, so a failed bake is not retried.
    /// </summary>
    private static readonly Lazy<Bake> s_bake = new(make, LazyThreadSafetyMode.ExecutionAndPublication);

    public readonly string folder;
    public readonly Dictionary<string, PictureNeed> needs;
    public readonly IReadOnlyList<string> drawn;
    public readonly double seconds;

    public BakedCensus()
    {
        // Needed even when the bake already exists: make does its own set-up in a separate run
        // context, which does not serve the class that is being constructed here.
        setUp();
        var bake = s_bake.Value;
        (folder, needs, drawn, seconds) = (bake.folder, bake.needs, bake.drawn, bake.seconds);
    }

    private static void setUp()
    {
        // The host is constructed for its side effects only, so the instance is dropped.
        _ = new HeadlessHost();
        TestTexts.EnsureLoaded();
        GameScenes.register();
    }

    private static Bake make()
    {
        // the baker's state is the bake's own, whichever class asked first
        using var own = RunContext.enterNew();
        // Must follow enterNew, so that the world, texts and scenes are set up in the context the
        // bake runs in. That context ends when make returns, and what outlives it is the returned
        // record and the files on disk.
        setUp();
        string folder = Path.Combine(Path.GetTempPath(), "qh-pic-" + Guid.NewGuid().ToString("N"));
        // The folder is shared by every class that takes the fixture, so it can go only when the
        // process ends. A failed delete is swallowed, because a leftover temporary folder must not
        // upset the exit of a test run.
        AppDomain.CurrentDomain.ProcessExit += (_, _) =>
        {
            try { Directory.Delete(folder, true); } catch { }
        };
        var needs = PictureCensus.All(withRecords: true);
        // Started after the census, so the time leaves out the search for pictures.
        var watch = Stopwatch.StartNew();
        var drawn = PictureBaker.Bake(folder, needs.Values);
        double seconds = watch.Elapsed.TotalSeconds;
        // Optional dump for looking over a bake: if the variable holds a file path, that file gets
        // one tab-separated line per picture in ordinal path order, then the bake time as a line
        // starting with #. Unset or empty means no dump.
        if (Environment.GetEnvironmentVariable("QH_PIC_DUMP") is { Length: > 0 } dump)
            File.WriteAllLines(dump, needs.Values.OrderBy(n => n.path, StringComparer.Ordinal)
                .Select(n => $"{n.path}\t{n.width}x{n.height}\t{n.source}\t{ArtRecipes.For(n).family}\t{n.hint("name")}").Append($"# {seconds:F2} s"));
        return new Bake(folder, needs, drawn, seconds);
    }
}

public sealed class PictureWalkTests(BakedCensus baked) : IClassFixture<BakedCensus>
{
    [Fact]
    public void Every_picture_the_game_asks_for_loads_from_the_pic_bundle_and_not_from_a_stand_in()
    {
        // The bake must have drawn one picture for each need; a shortfall would otherwise surface
        // below only as single load failures.
        Assert.Equal(baked.needs.Count, baked.drawn.Count);
        _ = new HeadlessHost();
        AssetBundle.Mount(MediaCache.PictureBundle, baked.folder);
        ResourceMangaer.GetSingleton().reset();
        try
        {
            // Mismatches are gathered rather than asserted one by one, so a failing run names all
            // the bad pictures at once.
            var wrong = new List<string>();
            int framed = 0;
            foreach (var need in baked.needs.Values)
            {
                var sprite = ResourceMangaer.GetSingleton().LoadResource<Sprite>(need.path);
                var texture = ResourceMangaer.GetSingleton().LoadAsset<Texture2D>(null, need.path);
                var standIn = Resources.RegisteredPaths.Contains(need.path) ? Resources.Load<Asset>(need.path) : null;
                if (sprite is null || texture is null || ReferenceEquals(sprite, standIn) || ReferenceEquals(texture, standIn)
                    || sprite.rect.width != need.width || sprite.rect.height != need.height
                    || Math.Abs(sprite.pivot.X - need.pivotX) > 1e-4 || Math.Abs(sprite.pivot.Y - need.pivotY) > 1e-4
                    // a framed part's border reaches its sprite, so the screens draw it in nine parts
                    || File.Exists(PictureBaker.FileOf(baked.folder, need.path) + ".border") != (sprite.border != System.Numerics.Vector4.Zero))
                    wrong.Add(need.ToString());
                if (sprite?.border != System.Numerics.Vector4.Zero) framed++;
            }
            Assert.Empty(wrong);
            // The border comparison above also holds when neither side has any border, so this
            // count proves that framed parts really were baked.
            Assert.True(framed > 100, $"{framed} window parts are framed");
        }
        finally
        {
            // Mount and manager are shared beyond this method, so both are put back even when an
            // assertion throws.
            AssetBundle.UnmountAll();
            ResourceMangaer.GetSingleton().reset();
        }
    }

    [Theory]
    [InlineData("Pic/Behavior/behavior_attack_2")]
    [InlineData("Pic/Behavior/behavior_attack_3")]
    [InlineData("Pic/Behavior/behavior_multi_attack_2")]
    [InlineData("Pic/Artifacts/ninpoucho/mantra_1")]
    [InlineData("Pic/Artifacts/ninpoucho/mantra_9")]
    [InlineData("Pic/Artifacts/ninpoucho/magatama_part_attack_1_light")]
    [InlineData("Pic/Window/ArtifactReward/scroll_bule")]
    [InlineData("Pic/Career/Samuraii/samuraii_battle_win")]
    [InlineData("Pic/Cards/Foregroundtest_pic")]
    [InlineData("Pic/Localization/TraditionalChinese/BattleBegin")]
    [InlineData("Pic/Localization/Spanish/novice_round")]
    [InlineData("Pic/UIElements/Icon/archievement/archievement_artifact_1001")]
    [InlineData("Pic/Battle/Creature/monster_1101")]
    [InlineData("Pic/UI/Inline/Gold")]
    [InlineData("Pic/UI/Inline/EpicGift")]
    [InlineData("Pic/UI/CreateHero/role_samurai")]
    [InlineData("Pic/UI/CreateHero/icon_onmyoji")]
    [InlineData("Pic/UI/Encyc/monster_level_2")]
    [InlineData("Pic/UI/Encyc/monster_name_bg_1")]
    [InlineData("Pic/UI/Encyc/monster_bg_unmet")]
    [InlineData("Pic/UI/Encyc/select_circle")]
    [InlineData("Pic/UI/GrowUp/hero_samurai")]
    [InlineData("Pic/UI/GrowUp/ring")]
    [InlineData("Pic/UI/Encyc/monster_lock")]
    [InlineData("Pic/UI/Encyc/monster_shadow")]
    [InlineData("Pic/UI/Common/button_back_focus")]
    [InlineData("Pic/UI/SelectHero/button_monk")]
    public void The_fixed_paths_and_the_records_odd_names_are_in_the_census(string path)
    {
        // The path is passed as the message, to name the picture that failed. The census entry and
        // the baked file are checked separately, since a need could be listed and yet not drawn.
        Assert.True(baked.needs.ContainsKey(path), path);
        Assert.True(File.Exists(PictureBaker.FileOf(baked.folder, path)), path);
    }

    [Fact]
    public void A_plain_stand_in_a_window_registers_later_leaves_the_kits_picture_as_it_was()
    {
        // the hero choice and the encyclopedia register 16-pixel plates when first built, after the census
        foreach (var path in new[] { "Pic/UI/Encyc/monster_bg_met", "Pic/UI/CreateHero/role_ninja", "Pic/UI/Common/button_yes", "Pic/UI/History/hero_icon_2" })
        {
            var before = PictureCensus.All(withRecords: false)[path];
            Resources.Register(path, () => Sprite.Create(Texture2D.Solid(16, 16, new Color(0.3f, 0.2f, 0.2f, 1f), path), new Rect(0, 0, 16, 16), new System.Numerics.Vector2(0.5f, 0.5f)));
            var after = PictureCensus.All(withRecords: false)[path];
            Assert.Equal((before.width, before.height, before.inputs), (after.width, after.height, after.inputs));
            // Equality alone would also hold if the 16-pixel plate had been in place before the
            // first census; a width above 16 rules that out.
            Assert.True(after.width > 16, path);
        }
    }

    [Fact]
    public void No_picture_is_left_to_the_fallback_not_even_those_of_windows_built_after_the_census()
    {
        Assert.Empty(baked.needs.Values.Where(n => ArtRecipes.For(n) == ArtRecipes.Fallback).Select(n => n.path));
        // build every window and part the screens register: what their stand-ins name must already be in the census
        foreach (var path in Resources.RegisteredPaths.Where(p => p.StartsWith("Prefabs/", StringComparison.Ordinal)).ToList())
            if (Resources.Load<Asset>(path) is ObjectTemplate template)
                try { GameObject.Instantiate(template); }
                catch (Exception e) when (e is not OutOfMemoryException) { /* a part that needs a running scene is not ours to judge here */ }
        var missing = Resources.RegisteredPaths.Where(p => p.StartsWith(PictureCensus.Prefix, StringComparison.Ordinal) && !baked.needs.ContainsKey(p))
            .Where(p => PictureCensus.StandIn(p) is { } n && ArtRecipes.For(n) == ArtRecipes.Fallback).ToList();
        Assert.Empty(missing);
    }

    [Fact]
    public void Every_shikigami_buff_has_its_three_poses()
    {
        // The "or" belongs to the pattern, so the slot condition applies to both buff types.
        var shikigami = baked.needs.Values.Where(n => n.hint("m_type") is "shikigami" or "shikigami2" && n.hint("slot") != "pose").ToList();
        Assert.NotEmpty(shikigami);
        // A need with path P in such a slot requires P_0, P_1 and P_2 in the census.
        foreach (var n in shikigami.Where(n => n.hint("slot").EndsWith("m_pic_resource_path", StringComparison.Ordinal)))
            for (int i = 0; i < 3; i++)
                Assert.True(baked.needs.ContainsKey(n.path + "_" + i), n.path + "_" + i);
    }
}
