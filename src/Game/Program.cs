using Microsoft.Xna.Framework.Graphics;
using Quillhaven.Engine;
using Quillhaven.Engine.Desktop;
using Quillhaven.Media;

namespace Quillhaven.Game;

public static class Program
{
    public const string Title = "Quillhaven";

    /// <summary>The title of the box a second copy shows before it quits.</summary>
    public const string AlreadyRunningTitle = "Quillhaven is already running";
    private const string StartUpProfile = "startup.jit";
    private const string NeedsDisplay = "Quillhaven needs a desktop display with OpenGL (on Linux an X or Wayland session).";

    private const int SettleFrames = 30;
    // on the wall clock: hurried frames can pass by the thousand while a cold cache is drawn
    private static readonly TimeSpan LongestStartUp = TimeSpan.FromSeconds(60);

    // Start-up's steps wait a frame each and the screen shows nothing yet: the host runs them back
    // to back until the title is in (or start-up failed and says so, or it takes very long).
    private static void HurryToTheTitle()
    {
        EngineRuntime.startingUp = true;
        var since = System.Diagnostics.Stopwatch.StartNew();
        Action? watch = null;
        watch = () =>
        {
            bool titleIn = SceneManager.GetSceneByName(TitleScene.SceneName) is { isLoaded: true };
            if (!titleIn && GameSceneManager.getSingleton().m_root_scene_main?.m_boot_failure is null && since.Elapsed < LongestStartUp) return;
            EngineRuntime.startingUp = false;
            EngineRuntime.frameEnded -= watch;
        };
        EngineRuntime.frameEnded += watch;
    }

    // Start-up leaves garbage behind that the idle title, which allocates nothing, never collects,
    // and so does a run left for the title (its screens, its battles): each time the title has
    // stood still for half a second, one full collection hands it back, so memory comes back to
    // where it stood however many runs were played.
    private static void SettleOnTheTitle()
    {
        int still = 0;
        bool settled = false;
        EngineRuntime.frameEnded += () =>
        {
            var stage = GameMainLoop.getSingleton().m_current_stage;
            if (stage is GameMainLoop.Stage.UnknownStage or GameMainLoop.Stage.PreloadStage) return;
            if (stage != GameMainLoop.Stage.TitleStage)
            {
                settled = false;
                still = 0;
                return;
            }
            if (settled) return;
            if (EngineRuntime.loadWaiting || PictureKit.baking) still = 0;
            else if (++still == SettleFrames)
            {
                settled = true;
                GC.Collect(GC.MaxGeneration, GCCollectionMode.Aggressive, blocking: true, compacting: true);
            }
        };
    }

    /// <summary>Logged once the first frame showing the title has been presented, with the time since the process started.</summary>
    public const string TitlePresentedLine = "First title frame presented";

    // the start-up time a player sees: to the first frame of the title on the screen, not to the scene being loaded
    private static void ReportTheTitlePresented(DesktopHost host)
    {
        bool titleIn = false;
        Action? loaded = null, shown = null;
        // an engine frame that ends with the title in is followed by the picture of it
        loaded = () =>
        {
            if (SceneManager.GetSceneByName(TitleScene.SceneName) is not { isLoaded: true }) return;
            titleIn = true;
            EngineRuntime.frameEnded -= loaded;
        };
        shown = () =>
        {
            if (!titleIn) return;
            host.presented -= shown;
            PictureKit.TitleShown();
            var since = DateTime.Now - System.Diagnostics.Process.GetCurrentProcess().StartTime;
            Log.Info($"{TitlePresentedLine} {since.TotalMilliseconds:0} ms after the process started");
        };
        EngineRuntime.frameEnded += loaded;
        host.presented += shown;
    }

    private static volatile bool s_framesBegun;

    // The first read of a saved document, of the input document and of the data records sets its
    // reader up (compiled code, the JSON type tables), which would hold the boot and the title up for
    // tens of milliseconds, and the texts and the preference store take about as long to read. All of
    // it is done on another core while the window opens: the boot's reads find their readers ready
    // and take the texts, the input document and the store's values read ahead, unless a file
    // changed since. Nothing else is kept and nothing
    // is reported here: a read that fails is left to the boot, which reports it where it always has.
    // The first frame waits for it, so it never competes with the boot's loads.
    private static void WarmTheReaders(string storeFile)
    {
        var warm = new Thread(() =>
        {
            try
            {
                // the input document first: the boot's first scene root asks for it soonest
                PlayerAction.readAhead();
                KeyValueStore.ReadAhead(storeFile);
                JsonMapper.ToObject<GameRecorderSystem.GameRecorderData>(JsonMapper.ToJson(new GameRecorderSystem.GameRecorderData()));
                string records = Path.Combine(AssetPaths.root, "scriptabledata");
                LocalizationTableReader.readAhead(Path.Combine(records, LocalizationTableReader.FolderName));
                ScriptableObjectMain.warmReaders(records);
            }
            catch (Exception)
            {
                // only a warm-up: the boot meets the same fault and says so
            }
            // What start-up has read so far leaves some megabytes of large objects, which the runtime
            // answers with full collections in the boot's first frames (about 20 ms of the main
            // thread). Collected here, while the main thread waits in the driver for its GL context
            // (native code, which a collection does not stop), they cost the boot nothing; once the
            // frames have begun a collection would stop them, so it is left to the runtime then.
            if (!s_framesBegun) GC.Collect();
        })
        { IsBackground = true, Name = "warm readers" };
        Action? begun = null;
        begun = () =>
        {
            EngineRuntime.frameStarting -= begun;
            s_framesBegun = true;
        };
        EngineRuntime.frameStarting += begun;
        warm.Start();
        Action? join = null;
        join = () =>
        {
            EngineRuntime.frameEnded -= join;
            warm.Join();
        };
        EngineRuntime.frameEnded += join;
    }

    /// <summary>The exit codes: 0 the game ended, 1 no window could be opened, 2 the command line or a file it names is wrong, 3 another copy runs on the data folder.</summary>
    public const int Ended = 0, NoWindow = 1, BadArguments = 2, FolderInUse = 3;

    /// <summary>Whether pictures or sounds are still being made or read in (a walk waits for the last of them).</summary>
    public static bool baking => PictureKit.baking;

    public static int Main(string[] args) => Run(args, null);

    // a script is text: a file holding anything else (a picture, a program) is refused as such
    private static string readText(string path)
    {
        byte[] bytes = File.ReadAllBytes(path);
        try
        {
            string text = new System.Text.UTF8Encoding(false, throwOnInvalidBytes: true).GetString(bytes);
            if (!text.Contains('\0')) return text;
        }
        catch (ArgumentException)
        {
            // not UTF-8
        }
        throw new FormatException("not a text file; an input script is lines of text");
    }

    /// <summary>The game's start-up, with what another program built on it adds (null for the game itself).</summary>
    public static int Run(string[] args, StartUpAdditions? additions)
    {
        if (args.Length > 0 && args[0] == BakingProcess.Option) return BakingProcess.RunBake(args);
        NativeMemory.FewArenas();
        // the first log line shows the time in the user's culture: its data and the time zone are read on another core meanwhile
        new Thread(() => _ = DateTime.Now.ToString()) { IsBackground = true, Name = "culture" }.Start();
        // the text layer and the pictures' letters ask for the fonts once the window is open
        FontLocator.FindAhead();
        var options = LaunchOptions.Parse(args, out var error, additions);
        if (options is null)
        {
            Console.Error.WriteLine(LaunchOptions.Printable(error ?? ""));
            Console.Error.WriteLine(LaunchOptions.Usage(additions));
            return BadArguments;
        }
        if (options.help)
        {
            Console.WriteLine(LaunchOptions.Usage(additions));
            return Ended;
        }
        if (additions?.prepare() is { } problem)
        {
            Console.Error.WriteLine(LaunchOptions.Printable(problem));
            return BadArguments;
        }
        // every file an option writes is checked now, not met at the quit
        foreach (var (option, path) in new[] { ("--screenshot", options.screenshot), ("--record-sound", options.recordSound) })
        {
            if (path is not null && LaunchOptions.CheckOutput(option, path) is { } unwritable)
            {
                Console.Error.WriteLine(unwritable);
                return BadArguments;
            }
        }
        DeveloperTools.enabled = options.developer;
        bool ownScene = additions is { replacesGame: true };

        InputScript? script = null;
        if (options.input is { } scriptPath)
        {
            try { script = InputScript.Parse(readText(scriptPath)); }
            catch (Exception e) when (e is FormatException or IOException or UnauthorizedAccessException)
            {
                Console.Error.WriteLine(LaunchOptions.Printable($"{scriptPath}: {e.Message}"));
                return BadArguments;
            }
            if (script.lines.Any(l => l.command == InputScript.Command.Screenshot)
                && LaunchOptions.CheckOutputFolder("--input", Path.GetDirectoryName(Path.GetFullPath(scriptPath))!, "the script's screenshots") is { } unwritable)
            {
                Console.Error.WriteLine(unwritable);
                return BadArguments;
            }
        }

        // SDL would fall back to its off-screen driver and run invisibly; a driver the user chose is his call
        if (DesktopHost.MissingDisplay() is { } missing)
        {
            Console.Error.WriteLine($"The game window could not be opened: {missing}");
            Console.Error.WriteLine(NeedsDisplay);
            return NoWindow;
        }

        // one game per data folder: a second copy would overwrite the first one's saves
        string dataFolder = Application.persistentDataPath;
        var locked = DataFolderLock.TryTake(dataFolder, out var folderLock, out var lockProblem);
        if (locked == DataFolderLock.Outcome.HeldByAnother)
        {
            string refusal = $"Quillhaven is already running with the data folder '{dataFolder}'.";
            const string advice = "Close that copy first: two copies of the game would overwrite each other's saves.";
            Console.Error.WriteLine(refusal);
            Console.Error.WriteLine(advice);
            // started from a desktop menu, nobody reads the error stream; a terminate request or Ctrl+C
            // while the box waits takes it down with the process, which ends as the refusal does
            using (EndOnSignal(FolderInUse))
                DesktopHost.ShowError(AlreadyRunningTitle, refusal + "\n" + advice);
            return FolderInUse;
        }
        using var heldLock = folderLock;
        // what the last start compiled is compiled again on the other cores while this one starts;
        // the file is written as the game quits, in the data folder only this copy holds
        if (locked == DataFolderLock.Outcome.Taken && !ownScene)
        {
            System.Runtime.ProfileOptimization.SetProfileRoot(dataFolder);
            System.Runtime.ProfileOptimization.StartProfile(StartUpProfile);
        }

        bool tellsAll = additions?.consoleTellsAll ?? false;
        ConsoleLog.Attach(tellsAll);
        if (locked == DataFolderLock.Outcome.Unavailable)
            Log.Warning($"The data folder '{dataFolder}' cannot be locked ({lockProblem}); nothing stops a second copy from using it.");
        var log = LogManager.getSingleton();
        // the one line a plain start prints besides its warnings: where the rest went
        if (!tellsAll && log.getLogFilePath() is { Length: > 0 } logFile)
            Console.Error.WriteLine("Log file: " + logFile);
        log.setDebugMode(true);
        AppDomain.CurrentDomain.UnhandledException += (_, e) =>
        {
            if (e.ExceptionObject is Exception crash) Log.Exception(crash);
            log.writeLogToFile();
        };
        try
        {
            MediaCache.MountBundles();
            // the game's sounds are made by the baking process, the title's with its pictures
            if (ownScene) SoundBaker.StartForDelivery(MediaCache.FolderOf(MediaCache.SoundBundle));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // the game still runs on the stand-in pictures and silent sounds
            WriteFailures.report(WriteFailures.Output.PictureCache, MediaCache.root, e);
        }
        if (!ownScene) WarmTheReaders(Path.Combine(dataFolder, KeyValueStore.FileName));
        // the run's and the profile's saves are flushed to disk off the game's thread; the quit waits for them
        KeyValueStore.writeBehind = true;
        try
        {
            var phase = System.Diagnostics.Stopwatch.StartNew();
            using var host = new DesktopHost(new DesktopHostSettings
            {
                title = Title,
                maxFrames = options.frames,
                screenshotPath = options.screenshot,
                inputScript = script,
                inputScriptFolder = options.input is null ? null : Path.GetDirectoryName(Path.GetFullPath(options.input)),
                soundRecordingPath = options.recordSound,
                fixedStep = additions?.fixedStep ?? false,
                driverInput = additions?.driverInput ?? false,
            });
            Log.Debug($"Start-up: the window was opened in {phase.Elapsed.TotalMilliseconds:0} ms");
            additions?.opened(host);
            if (ownScene)
            {
                additions!.startScene();
                PictureKit.Start(testBed: true);
                host.Run();
                return endedWith(host, additions.finished());
            }
            // the root scene boots the game and loads every other scene
            GameScenes.register();
            PictureKit.Start(testBed: false);
            ShowBakeProgress(host);
            HurryToTheTitle();
            SettleOnTheTitle();
            ReportTheTitlePresented(host);
            SceneManager.LoadScene(RootScene.SceneName);
            host.Run();
            int ended = additions?.finished() ?? Ended;
            return endedWith(host, ended);
        }
        catch (Exception e) when (e is NoSuitableGraphicsDeviceException or DllNotFoundException)
        {
            Console.Error.WriteLine($"The game window could not be opened: {e.Message}");
            Console.Error.WriteLine(NeedsDisplay);
            return NoWindow;
        }
    }

    /// <summary>The table key of the line over a first start's progress bar.</summary>
    public const string PicturesDrawnKey = "boot_pictures_drawn";

    // a first start's drawing holds the title back for some seconds: a bar and a line say how far it
    // is, from the first frame on, before the texts are loaded (the line is then read from its table)
    private static void ShowBakeProgress(DesktopHost host)
    {
        string? format = null;
        void frame()
        {
            if (BakingProcess.screensProgress is not { } p)
            {
                host.progress = null;
                return;
            }
            format ??= LocalizationManager.currentLanguage != null ? LocalizationManager.getLocalizationString(PicturesDrawnKey) : BootText(PicturesDrawnKey);
            host.progress = (p.drawn / (float)p.of, string.Format(System.Globalization.CultureInfo.InvariantCulture, format, p.drawn, p.of));
        }
        frame();
        EngineRuntime.frameStarting += frame;
    }

    // a start-up text in the system's language, read from its table file before the table is loaded
    private static string BootText(string key)
    {
        string language = LocalizationManager.InitializeLocalization().ToString();
        try
        {
            var lines = File.ReadLines(Path.Combine(AssetPaths.root, "scriptabledata", "localization", "boot.tsv"))
                .Where(l => !l.StartsWith('#')).Select(l => l.Split('\t')).ToList();
            int column = Array.IndexOf(lines[0], language);
            if (lines.FirstOrDefault(c => c[0] == key) is { } row)
                return column > 0 && column < row.Length && row[column].Length > 0 ? row[column] : row[1];
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        return "{0} / {1}";
    }

    // a file an option asked for that could not be written is the command line's failure (code 2):
    // known once the window is gone, when the sound recording is closed
    private static int endedWith(DesktopHost host, int code)
    {
        host.Dispose();
        // the failure's line is in the log and on the console already
        return host.outputFailure is not null && code == Ended ? BadArguments : code;
    }

    // SDL's message box runs its own loop on this thread, which neither the runtime's nor the
    // window's signal handling reaches: the process is ended from the signal's thread instead
    private static IDisposable EndOnSignal(int exitCode)
    {
        void end(System.Runtime.InteropServices.PosixSignalContext context)
        {
            context.Cancel = true;
            Console.Error.WriteLine($"Ended by {context.Signal} while the message box was open.");
            Console.Error.Flush();
            Console.Out.Flush();
            if (OperatingSystem.IsWindows()) Environment.Exit(exitCode);
            // SDL draws the box in a child process of its own on X11, which would outlive this one
            foreach (int child in ChildProcesses())
                KillNow(child, 9);
            ExitNow(exitCode);
        }
        var signals = new[]
        {
            System.Runtime.InteropServices.PosixSignalRegistration.Create(System.Runtime.InteropServices.PosixSignal.SIGTERM, end),
            System.Runtime.InteropServices.PosixSignalRegistration.Create(System.Runtime.InteropServices.PosixSignal.SIGINT, end),
            System.Runtime.InteropServices.PosixSignalRegistration.Create(System.Runtime.InteropServices.PosixSignal.SIGHUP, end),
        };
        return new Signals(signals);
    }

    private sealed class Signals(System.Runtime.InteropServices.PosixSignalRegistration[] all) : IDisposable
    {
        public void Dispose()
        {
            foreach (var s in all) s.Dispose();
        }
    }

    private static List<int> ChildProcesses()
    {
        var children = new List<int>();
        int self = Environment.ProcessId;
        try
        {
            foreach (string dir in Directory.EnumerateDirectories("/proc"))
            {
                if (!int.TryParse(Path.GetFileName(dir), out int pid)) continue;
                try
                {
                    // "pid (name) state ppid …": the name may hold spaces and brackets
                    string stat = File.ReadAllText(Path.Combine(dir, "stat"));
                    var rest = stat[(stat.LastIndexOf(')') + 2)..].Split(' ');
                    if (rest.Length > 1 && int.TryParse(rest[1], out int parent) && parent == self) children.Add(pid);
                }
                catch (IOException) { }
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        return children;
    }

    [System.Runtime.InteropServices.DllImport("libc", EntryPoint = "kill")]
    private static extern int KillNow(int pid, int signal);

    // the process's end without the runtime's shutdown, which would wait for the thread in the box
    [System.Runtime.InteropServices.DllImport("libc", EntryPoint = "_exit")]
    private static extern void ExitNow(int code);
}
