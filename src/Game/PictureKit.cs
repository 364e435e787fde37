using Quillhaven.Engine;
using Quillhaven.Engine.Desktop;
using Quillhaven.Media;
using Quillhaven.Media.Art;

namespace Quillhaven.Game;

/// <summary>
/// Starts the art kit's bake: the title's pictures and sounds at once (the "pic" and "sound"
/// deliveries wait for them), the other screens' pictures right after, the records' pictures once
/// the title is on the screen and those are done, then the other sounds, and lets the open bundles
/// read what was made. The game's bakes are drawn by
/// its baking process, the records' at a lower priority than the game, which is played meanwhile;
/// a test bed draws its few in its own process. A picture asked for before its bake reached it is
/// drawn on the spot.
/// </summary>
internal static class PictureKit
{
    private static Task? s_records;
    private static Task? s_screens;
    private static bool s_inline_registered;
    private static bool s_records_started;
    private static Task? s_records_listed;

    private static volatile bool s_title_shown;

    /// <summary>Whether pictures are being counted or drawn on workers, or the records' bake waits for the title.</summary>
    public static bool baking => s_screens is { IsCompleted: false } || s_records is not null || s_sounds is not null || (s_started && !s_records_started);

    private static bool s_started;

    /// <summary>The program's word that the title's first frame is on the screen: the records' bake may start.</summary>
    public static void TitleShown() => s_title_shown = true;

    // the screens' pictures hold the title back: more of the cores, but not every one at once
    private static int ScreenWorkers => Math.Clamp(Environment.ProcessorCount / 2, 2, 6);

    /// <summary>Call after the screens registered their stand-ins; a test bed has no start-up, so its texts being loaded is the cue.</summary>
    public static void Start(bool testBed)
    {
        string folder;
        try
        {
            folder = MediaCache.FolderOf(MediaCache.PictureBundle);
            var watch = System.Diagnostics.Stopwatch.StartNew();
            UseFonts();
            Log.Debug($"Start-up: the picture fonts were found in {watch.Elapsed.TotalMilliseconds:0} ms");
            // the game's bakes are drawn by a process of their own; a test bed draws its few here
            // the title's pictures come with its sounds; the other screens' and the records' are drawn
            // behind the game, which comes up meanwhile
            if (!testBed) PictureBaker.bakeElsewhere = (needs, workers, turn) => turn == PictureBaker.BakeTurn.Title
                ? BakingProcess.Bake(needs, workers, TitleSounds, behind: false, holdsTheTitle: true)
                : BakingProcess.Bake(needs, workers, sounds: null, behind: true);
            // a test bed registers stand-ins of its own: it counts every time and leaves the game's stamp alone
            Task title;
            (title, s_screens) = PictureBaker.StartForDelivery(folder, testBed ? null : CensusInputs(), ScreenWorkers);
            s_started = true;
            // a cache its census found whole is not written to: its bundle is listed on a worker meanwhile
            if (!testBed && s_screens.IsCompletedSuccessfully) AssetBundle.IndexAhead(MediaCache.PictureBundle);
            // the title's sounds are made with its pictures (or later with the rest, when no picture was missing)
            if (!testBed) AssetDelivery.Prepare(MediaCache.SoundBundle, title);
            Log.Info($"The screens' pictures were counted in {watch.Elapsed.TotalSeconds:F2} s");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            WriteFailures.report(WriteFailures.Output.PictureCache, MediaCache.root, e);
            return;
        }
        EngineRuntime.frameStarting += () =>
        {
            // after the screens' bake, which would otherwise be drawn twice, by each process
            if (!s_records_started && s_screens is null or { IsCompleted: true } && recordsReady(testBed))
            {
                s_records_started = true;
                var watch = System.Diagnostics.Stopwatch.StartNew();
                // the baking process's memory is not the game's, and it gives way to the game: as many workers as the screens'
                s_records = PictureBaker.StartRecords(folder, testBed ? -1 : ScreenWorkers);
                // nothing drawn: the read again below takes a listing made on a worker meanwhile
                if (!testBed && s_records.IsCompletedSuccessfully) s_records_listed = AssetBundle.IndexAhead(MediaCache.PictureBundle);
                Log.Info($"The records' pictures were counted in {watch.Elapsed.TotalSeconds:F2} s");
            }
            // once start-up delivered the bundles
            if (!s_inline_registered && s_records_started && s_screens is { IsCompleted: true })
            {
                NativeMemory.GiveBack();
                s_inline_registered = true;
                registerInlineIcons();
            }
            if (s_records is { IsCompleted: true } done && s_records_listed is null or { IsCompleted: true })
            {
                s_records = null;
                s_records_listed = null;
                if (done.Exception is { } fault)
                    Log.Warning($"The records' pictures could not be drawn: {fault.GetBaseException().Message}");
                AssetBundle.GetLoaded(MediaCache.PictureBundle)?.Rescan();
                // what the workers' drawing freed goes back to the system
                NativeMemory.GiveBack();
                if (!testBed) MakeTheRestOfTheSounds();
            }
            if (s_sounds is { IsCompleted: true } made)
            {
                s_sounds = null;
                if (made.Exception is { } fault)
                    Log.Warning($"The sounds could not be made: {fault.GetBaseException().Message}");
                // read by the open bundle from the next load on
                AssetBundle.GetLoaded(MediaCache.SoundBundle)?.Rescan();
                Log.Info(BakingProcess.CacheMadeLine);
            }
        };
    }

    private static Task? s_sounds;

    /// <summary>What the title plays before anything is picked: a first start makes these before it.</summary>
    public static readonly string[] TitleSounds = [TitleSceneMain.TitleMusic, MetaKit.ClickSound, MetaKit.FocusSound];

    // the title made its own sounds: the others are made behind the game after the pictures, one core's worth
    private static void MakeTheRestOfTheSounds()
    {
        try
        {
            if (SoundBaker.AnyMissing(MediaCache.FolderOf(MediaCache.SoundBundle)))
                s_sounds = BakingProcess.Bake([], 1, sounds: [], behind: true);
            else Log.Info(BakingProcess.CacheMadeLine);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            WriteFailures.report(WriteFailures.Output.SoundCache, MediaCache.root, e);
        }
    }

    /// <summary>The faces fontconfig gives for each language, for the lettered pictures.</summary>
    public static void UseFonts()
    {
        static IEnumerable<(string, int)> Files(string tag) => FontLocator.FindFaces(tag).Select(f => (f.path, f.index));
        ArtFonts.Use(Files("en"), new Dictionary<string, IEnumerable<(string, int)>>
        {
            ["Chinese"] = Files("zh-cn"), ["TraditionalChinese"] = Files("zh-tw"), ["Japanese"] = Files("ja"),
        });
    }

    /// <summary>
    /// What the census reads besides the cache: the game's own code (a deterministic build gives an
    /// assembly a new version id only when its code changed) and the data files and texts.
    /// </summary>
    private static string CensusInputs()
    {
        var b = new System.Text.StringBuilder();
        var main = typeof(PictureKit).Assembly;
        var own = main.GetReferencedAssemblies().Where(n => n.Name?.StartsWith("Quillhaven", StringComparison.Ordinal) == true)
            .Select(System.Reflection.Assembly.Load).Prepend(main).OrderBy(a => a.GetName().Name, StringComparer.Ordinal);
        foreach (var a in own)
            b.Append("code ").Append(a.GetName().Name).Append(' ').Append(a.ManifestModule.ModuleVersionId.ToString("N")).Append('\n');
        string data = Path.Combine(AssetPaths.root, "scriptabledata");
        if (Directory.Exists(data))
            foreach (var file in Directory.EnumerateFiles(data, "*", SearchOption.AllDirectories).Order(StringComparer.Ordinal))
            {
                var info = new FileInfo(file);
                b.Append(System.Globalization.CultureInfo.InvariantCulture, $"data {file} {info.Length} {info.LastWriteTimeUtc.Ticks}\n");
            }
        return b.ToString();
    }

    // the currencies' icons inside texts, "<sprite name=\"Gold\">"
    private static void registerInlineIcons()
    {
        foreach (var type in Enum.GetNames<ResourceType>())
            if (ResourceMangaer.GetSingleton().LoadResource<Quillhaven.Engine.Rendering.Sprite>(PictureCensus.InlinePath(type)) is { } sprite)
                Quillhaven.Engine.Text.InlineSprites.Register(type, sprite);
    }

    // catalogues look their names up when built: touch none before the language is current
    // the game's: after the title's first frame (a start that never reaches the title, once it is past start-up)
    private static bool recordsReady(bool testBed) => testBed
        ? LocalizationManager.currentLanguage != null
        : GameMainLoop.getSingleton().m_current_stage is not (GameMainLoop.Stage.UnknownStage or GameMainLoop.Stage.PreloadStage)
          && (s_title_shown || GameMainLoop.getSingleton().m_current_stage is not GameMainLoop.Stage.TitleStage);
}
