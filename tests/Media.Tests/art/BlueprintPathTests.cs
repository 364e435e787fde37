using Quillhaven.Engine;
using Quillhaven.Engine.Rendering;
using Quillhaven.Media.Art;
using Quillhaven.Media.Sound;

namespace Quillhaven.Media.Tests.Art;

/// <summary>
/// Every resource path a blueprint names, for every act (backgrounds, foregrounds, a boss battle's
/// own stage, pictures, sounds, music, templates), resolves to a drawn picture, a template or a
/// clip: a path that resolves to nothing is a flat field or a silent moment in the game.
/// </summary>
public sealed class BlueprintPathTests(BakedCensus baked) : IClassFixture<BakedCensus>
{
    private static readonly string[] s_folders = ["Prefabs/", "Pic/", "Sound/"];

    // every path the catalogues' records hold, with the boss stages the battle screen derives from a boss battle's background
    private static List<(string where, string path)> namedPaths()
    {
        var paths = new List<(string, string)>();
        foreach (var (catalogue, field, record) in PictureCensus.CatalogueRecords())
        {
            foreach (var folder in s_folders)
                foreach (var (slot, path) in PictureCensus.PathsOf(record, folder))
                    paths.Add(($"{catalogue.Name}.{field}.{slot}", path));
            if (record is BattleBluePrint { m_type: BattleBluePrint.Type.boss } boss
                && BattleMapFactory.bossStagePath(boss.m_battle_background_path) is { } stage)
                paths.Add(($"{catalogue.Name}.{field} (boss stage)", stage));
        }
        return paths;
    }

    [Fact]
    public void Every_path_a_blueprint_names_resolves_to_a_picture_a_template_or_a_clip()
    {
        _ = new HeadlessHost();
        TestTexts.EnsureLoaded();
        GameScenes.register();
        AssetBundle.Mount(MediaCache.PictureBundle, baked.folder);
        ResourceMangaer.GetSingleton().reset();
        try
        {
            var paths = namedPaths();
            // the walk reaches every act's scenery, music and ambience
            foreach (int act in new[] { 1, 2, 3 })
                Assert.Contains(paths, p => p.path == BattleTemplates.BackgroundTemplatePath(act));
            Assert.Contains(paths, p => p.path.StartsWith("Sound/", StringComparison.Ordinal));
            var clips = SoundRecipes.All.Select(r => r.path).ToHashSet(StringComparer.Ordinal);
            var missing = new List<string>();
            foreach (var (where, path) in paths)
            {
                bool found = path switch
                {
                    _ when path.StartsWith("Prefabs/", StringComparison.Ordinal) => template(path),
                    _ when path.StartsWith("Pic/", StringComparison.Ordinal) => drawn(path),
                    // the sound kit records every clip its table names
                    _ => clips.Contains(path),
                };
                if (!found)
                    missing.Add($"{where}: {path}");
            }
            Assert.True(missing.Count == 0, "resolve to nothing:\n" + string.Join("\n", missing.Distinct()));
        }
        finally
        {
            AssetBundle.UnmountAll();
            ResourceMangaer.GetSingleton().reset();
        }
    }

    // a creature's template is made the first time a battle asks for it, as the factory asks
    private static bool template(string path)
    {
        CreatureTemplates.ensureCreatureTemplate(path);
        return ResourceMangaer.GetSingleton().LoadAsset<ObjectTemplate>(PermanentBluePrint.Resources.g_asset_bundle_path, path) is not null;
    }

    // drawn by the kit into the pic bundle, not a screen's plain stand-in
    private bool drawn(string path) =>
        baked.needs.ContainsKey(path) && ResourceMangaer.GetSingleton().LoadAsset<Texture2D>(null, path) is not null;
}
