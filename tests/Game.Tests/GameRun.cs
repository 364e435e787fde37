using System.Diagnostics;
using System.Text;

namespace Quillhaven.Game.Tests;

/// <summary>One run of the built game executable, with its own empty data folder unless it is given one.</summary>
public sealed class GameRun : IDisposable
{
    private bool _ownsDataHome;

    public int exitCode { get; private init; }
    public string output { get; private init; } = "";
    public string dataHome { get; private init; } = "";

    /// <summary>
    /// The newest log file of the run's data folder, where every line goes: the shipped game's
    /// console has its warnings and errors only, the test-bed host's every line.
    /// </summary>
    public string log => NewestLog(dataHome);

    internal static string NewestLog(string dataHome)
    {
        string folder = Path.Combine(dataHome, "Quillhaven", "logs");
        try
        {
            if (!Directory.Exists(folder)) return "";
            var newest = new DirectoryInfo(folder).GetFiles("Log_*.txt").OrderByDescending(f => f.LastWriteTimeUtc).FirstOrDefault();
            if (newest is null) return "";
            // the game appends as the test reads
            using var stream = new FileStream(newest.FullName, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
            return new StreamReader(stream).ReadToEnd();
        }
        catch (IOException)
        {
            return "";
        }
    }

    /// <summary>
    /// Runs the game to its end. <paramref name="timeout"/> (two minutes by default) is what one game needs on a
    /// machine of its own, a stall guard only (<see cref="StallGuard"/>): the tests run several side by side on
    /// machines others share too, and the walks' own deadlines are in game time.
    /// </summary>
    public static GameRun Start(string? display, IReadOnlyList<string> args, IDictionary<string, string>? environment = null,
                                TimeSpan? timeout = null, string? dataHome = null, string? program = null)
    {
        using var game = RunningGame.Launch(display, args, environment, dataHome, program);
        return game.Finish(timeout ?? TimeSpan.FromSeconds(120));
    }

    internal static GameRun Ended(int exitCode, string output, string dataHome, bool ownsDataHome) =>
        new() { exitCode = exitCode, output = output, dataHome = dataHome, _ownsDataHome = ownsDataHome };

    public void Dispose()
    {
        if (!_ownsDataHome) return;
        try { Directory.Delete(dataHome, recursive: true); }
        catch (IOException) { }
    }

    /// <summary>A fresh data folder (the XDG_DATA_HOME of a run); the caller deletes it.</summary>
    public static string NewDataHome()
    {
        string dataHome = Path.Combine(Path.GetTempPath(), "quillhaven-test-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dataHome);
        return dataHome;
    }

    /// <summary>The XDG_CACHE_HOME of the tests' games, unless a test gives one of its own.</summary>
    public static string MediaCache => Path.Combine(AppContext.BaseDirectory, "media-cache");

    /// <summary>
    /// Lets one game fill the tests' media cache before the games start side by side: on a cold
    /// cache each would draw every picture itself while a fast walk's frames run on past the
    /// deadline of its first step. A warm cache costs one start-up.
    /// </summary>
    internal static void WarmMediaCache()
    {
        try
        {
            using var display = new XDisplay();
            // the host: its console tells when the pictures are done
            using var game = RunningGame.Launch(display.name, ["--frames", "36000"], program: GameRun.TestBedAssembly());
            // the records' pictures, then the sounds, are the last the start-up makes
            game.WaitForLine(BakingProcess.CacheMadeLine, TimeSpan.FromSeconds(100));
            Tools.Terminate(game.processId);
            game.Finish(TimeSpan.FromSeconds(30)).Dispose();
        }
        catch (Exception e) when (e is InvalidOperationException or TimeoutException or IOException)
        {
            // each test then reports what its own game says
        }
    }

    /// <summary>Quillhaven.dll, the shipped game, as built next to this test assembly's configuration.</summary>
    public static string GameAssembly() => BuiltAssembly(Path.Combine("src", "Game"), "Quillhaven.dll");

    /// <summary>Quillhaven.TestBeds.dll, the game with its test scenes and walks, as built next to this test assembly's configuration.</summary>
    public static string TestBedAssembly() => BuiltAssembly(Path.Combine("tests", "Game.TestBeds"), "Quillhaven.TestBeds.dll");

    /// <summary>The options only the test-bed host knows: a run given one of them starts the host, any other the shipped game.</summary>
    public static readonly string[] TestBedOptions = ["--scene", "--walk", "--seed", "--fast"];

    public static string ProgramFor(IReadOnlyList<string> args) =>
        args.Any(a => TestBedOptions.Contains(a)) ? TestBedAssembly() : GameAssembly();

    private static string BuiltAssembly(string project, string file)
    {
        var testDir = new DirectoryInfo(AppContext.BaseDirectory.TrimEnd(Path.DirectorySeparatorChar));
        string framework = testDir.Name, configuration = testDir.Parent!.Name;
        for (var dir = testDir; dir is not null; dir = dir.Parent)
        {
            if (!File.Exists(Path.Combine(dir.FullName, "Quillhaven.sln"))) continue;
            string path = Path.Combine(dir.FullName, project, "bin", configuration, framework, file);
            if (File.Exists(path)) return path;
            break;
        }
        throw new FileNotFoundException($"{file} was not found beside the solution (build Quillhaven.sln first)");
    }

    internal static string DotnetHost()
    {
        var host = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH");
        if (!string.IsNullOrEmpty(host) && File.Exists(host)) return host;
        var self = Environment.ProcessPath;
        if (self is not null && Path.GetFileNameWithoutExtension(self) == "dotnet") return self;
        return "dotnet";
    }
}

/// <summary>The game while it runs: its output as it comes, so a test can wait for what the game says.</summary>
public sealed class RunningGame : IDisposable
{
    private readonly Process _process;
    private readonly StringBuilder _text = new();
    private readonly bool _ownsDataHome;
    private bool _finished;

    private RunningGame(Process process, string dataHome, bool ownsDataHome)
    {
        _process = process;
        this.dataHome = dataHome;
        _ownsDataHome = ownsDataHome;
    }

    public string dataHome { get; }

    public int processId => _process.Id;

    public bool hasExited => _process.HasExited;

    public string output { get { lock (_text) return _text.ToString(); } }

    /// <summary>What the game's log file holds so far (the game writes its lines there within a fifth of a second).</summary>
    public string log => GameRun.NewestLog(dataHome);

    public static RunningGame Launch(string? display, IReadOnlyList<string> args, IDictionary<string, string>? environment = null,
                                     string? dataHome = null, string? program = null)
    {
        bool owns = dataHome is null;
        dataHome ??= GameRun.NewDataHome();
        program ??= GameRun.ProgramFor(args);
        var start = new ProcessStartInfo(GameRun.DotnetHost())
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
            WorkingDirectory = Path.GetDirectoryName(program)!,
        };
        start.ArgumentList.Add(program);
        foreach (var a in args) start.ArgumentList.Add(a);
        // Never touch the real profile of whoever runs the tests.
        start.Environment["XDG_DATA_HOME"] = dataHome;
        // nor the real picture and sound cache: the games of the tests share one beside them, warm
        // after the first bake, that no other checkout's games (other pictures) write into
        start.Environment["XDG_CACHE_HOME"] = GameRun.MediaCache;
        if (display is null)
        {
            start.Environment.Remove("DISPLAY");
            start.Environment.Remove("SDL_VIDEODRIVER");
        }
        else start.Environment["DISPLAY"] = display;
        start.Environment.Remove("WAYLAND_DISPLAY");
        // Mesa's software renderer starts a drawing thread per core, each spinning while it waits:
        // a game at 1280x720 drew as fast on two and burnt a third of the processor time, so the
        // games running side by side no longer starve each other. One given by whoever runs the tests stands.
        if (!start.Environment.ContainsKey("LP_NUM_THREADS"))
            start.Environment["LP_NUM_THREADS"] = "2";
        if (environment is not null)
            foreach (var (k, v) in environment) start.Environment[k] = v;

        var game = new RunningGame(new Process { StartInfo = start }, dataHome, owns);
        game._process.OutputDataReceived += (_, e) => game.Append(e.Data);
        game._process.ErrorDataReceived += (_, e) => game.Append(e.Data);
        game._process.Start();
        game._process.BeginOutputReadLine();
        game._process.BeginErrorReadLine();
        return game;
    }

    // both output streams closed: the game and anything holding its output are gone
    private int _closedStreams;
    private readonly ManualResetEventSlim _drained = new(false);

    private void Append(string? line)
    {
        if (line is null)
        {
            if (Interlocked.Increment(ref _closedStreams) == 2)
                _drained.Set();
            return;
        }
        lock (_text)
        {
            _text.AppendLine(line);
            Monitor.PulseAll(_text);
        }
    }

    /// <summary>
    /// Waits until the game has written a line containing <paramref name="text"/>, on its console or
    /// in its log file (where the shipped game's informational lines go); fails with its output when it quits first.
    /// </summary>
    public void WaitForLine(string text, TimeSpan timeout)
    {
        var guard = new StallGuard(timeout);
        lock (_text)
        {
            while (!_text.ToString().Contains(text) && !log.Contains(text))
            {
                if (_process.HasExited)
                    throw new InvalidOperationException($"the game quit before it wrote \"{text}\"; its output:\n{_text}");
                if (guard.passed)
                    throw new TimeoutException($"the game did not write \"{text}\" in time; its output:\n{_text}");
                Monitor.Wait(_text, TimeSpan.FromMilliseconds(Math.Min(200, guard.left.TotalMilliseconds)));
            }
        }
    }

    public void Kill()
    {
        try { _process.Kill(entireProcessTree: true); }
        catch (InvalidOperationException) { }
    }

    // A process left behind by the game (a box it showed, re-parented once the game went) may hold
    // its output open for good: the wait for the readers is bounded, so a test fails rather than hangs.
    private static readonly TimeSpan s_reap = TimeSpan.FromSeconds(30);

    private void Reap()
    {
        if (!_process.WaitForExit(s_reap) || !_drained.Wait(s_reap))
            Console.Error.WriteLine($"a game process ({_process.Id}) or its output was still open {s_reap.TotalSeconds:0} s after the end");
    }

    /// <summary>Waits for the game to quit and returns how it ended; a game still running when the stall guard of <paramref name="timeout"/> passes is killed and reported.</summary>
    public GameRun Finish(TimeSpan timeout)
    {
        if (!new StallGuard(timeout).WaitForExit(_process))
        {
            Kill();
            Reap();
            throw new TimeoutException("the game did not quit in time; its output:\n" + output);
        }
        Reap(); // drains the output readers
        _finished = true;
        return GameRun.Ended(_process.ExitCode, output, dataHome, _ownsDataHome);
    }

    public void Dispose()
    {
        if (!_finished)
        {
            Kill();
            Reap();
            if (_ownsDataHome)
            {
                try { Directory.Delete(dataHome, recursive: true); }
                catch (IOException) { }
            }
        }
        _process.Dispose();
        _drained.Dispose();
    }
}
