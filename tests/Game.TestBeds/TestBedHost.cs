/*
 * Adds the developer's command-line options to the game's start-up. Main passes an instance to
 * Program.Run; take stores each option in a field, prepare checks the combination, parses the walk
 * and fixes the random sources, and opened builds the walk or monkey driver once there is a host.
 * The properties tell the start-up what the options ask for, and finished turns the driver's
 * result into an exit code. The fields carry everything between these steps, so prepare has to run
 * after the last take and before opened.
 */
using Quillhaven.Engine;
using Quillhaven.Engine.Desktop;

namespace Quillhaven.Game;

/// <summary>
/// The game's own start-up with the developer's additions: <c>--scene NAME</c> shows a test scene
/// (<see cref="TestBeds"/>) in place of the game, <c>--walk SCRIPT</c> plays a walk script by pointer
/// input (its screenshots beside it), <c>--seed N</c> fixes the unseeded draws and the clock-drawn
/// seeds, <c>--fast</c> steps frames back to back, <c>--monkey SEED</c> plays seeded random input
/// from a fresh profile (<see cref="Monkey"/>).
/// </summary>
public sealed class TestBedHost : StartUpAdditions
{
    /// <summary>
    /// Null in these fields means that the option was not given.
    /// </summary>
    private string? m_scene;
    private string? m_walkPath;
    private Walks.WalkScript? m_walk;
    private Walks.WalkDriver? m_driver;
    private int? m_seed;
    private bool m_fast;
    private TimeSpan? m_repeat;
    private int? m_monkeySeed;
    private Monkey? m_monkey;

    public static int Main(string[] args) => Program.Run(args, new TestBedHost());

    public override string program => "Quillhaven.TestBeds";

    public override string usage =>
        "  --scene NAME          show a test scene in place of the game\n" +
        "  --walk SCRIPT         play a walk script by pointer input; its screenshots are written beside it\n" +
        "  --seed N              fix the unseeded draws and the clock-drawn seeds\n" +
        "  --fast                step frames back to back\n" +
        "  --repeat MINUTES      play the walk again from its start until MINUTES have passed\n" +
        "  --monkey SEED         from a fresh profile, play seeded random input (with --frames N, for N frames\n" +
        "                        from the title's arrival), checking after every burst that the game is not\n" +
        "                        stuck; it steps frames back to back, draws the game's seeds from SEED unless\n" +
        "                        --seed says otherwise, and exits with code 4 on a stuck screen\n" +
        "scenes: " + string.Join(", ", TestBeds.names);

    /// <summary>
    /// Returns how many arguments were used: 2 for an option with its value, 1 for a bare flag.
    /// Zero with an error means a bad value, zero without one an option not known here. For example
    /// "--seed 7" stores 7 and returns 2.
    /// </summary>
    public override int take(IReadOnlyList<string> args, int i, out string? error)
    {
        error = null;
        // Null when the option is the last argument; int.TryParse then fails, and the number
        // options report their error.
        string? value = i + 1 < args.Count ? args[i + 1] : null;
        switch (args[i])
        {
            case "--scene":
                if (!TestBeds.Exists(value))
                {
                    error = "--scene knows only " + string.Join(", ", TestBeds.names);
                    return 0;
                }
                m_scene = value;
                return 2;
            case "--walk":
                if (!LaunchOptions.isValue(value))
                {
                    error = "--walk needs a walk script file";
                    return 0;
                }
                m_walkPath = value;
                return 2;
            case "--seed":
                if (!int.TryParse(value, out int seed))
                {
                    error = "--seed needs a whole number";
                    return 0;
                }
                m_seed = seed;
                return 2;
            case "--repeat":
                if (!int.TryParse(value, out int minutes) || minutes < 1)
                {
                    error = "--repeat needs a whole number of minutes, 1 or more";
                    return 0;
                }
                m_repeat = TimeSpan.FromMinutes(minutes);
                return 2;
            case "--monkey":
                if (!int.TryParse(value, out int monkey))
                {
                    error = "--monkey needs a whole number, the seed";
                    return 0;
                }
                m_monkeySeed = monkey;
                return 2;
            case "--fast":
                m_fast = true;
                return 1;
            default:
                return 0;
        }
    }

    public override bool replacesGame => m_scene is not null;

    public override bool fixedStep => m_fast || m_monkeySeed is not null;

    /// <summary>
    /// Tests the parsed script, not its path, so for a walk it is true only after prepare has
    /// succeeded.
    /// </summary>
    public override bool driverInput => m_walk is not null || m_monkeySeed is not null;

    /// <summary>
    /// Returns null on success, otherwise the message that explains why the start cannot go on.
    /// </summary>
    public override string? prepare()
    {
        if (m_walkPath is { } path)
        {
            // An unreadable or malformed script becomes a message with its path; other exceptions
            // pass through.
            try { m_walk = Walks.WalkScript.Parse(File.ReadAllText(path)); }
            catch (Exception e) when (e is FormatException or IOException or UnauthorizedAccessException)
            {
                return $"{path}: {e.Message}";
            }
        }
        if (m_monkeySeed is int monkeySeed)
        {
            if (m_scene is not null || m_walkPath is not null)
                return "--monkey plays the game itself: it takes no --scene nor --walk";
            // its first run is a newcomer's, the tutorial on
            string prefs = Path.Combine(Application.persistentDataPath, KeyValueStore.FileName);
            if (File.Exists(prefs))
                return $"--monkey starts from a fresh profile, but the data folder holds one ({prefs}): give it an empty XDG_DATA_HOME";
            // An explicit --seed wins: "--monkey 5" alone seeds the game with 5, while adding
            // "--seed 9" seeds it with 9 and leaves the monkey's own input on 5.
            m_seed ??= monkeySeed;
        }
        TestBeds.seed = m_seed;
        if (m_seed is int seed)
        {
            // a walk meets the same map and the same rolls every time
            EngineRandom.Source = new SystemRandomSource(new Random(seed));
            // The seed picks a second within one fixed day: 90000 % 86400 is 3600, so the clock
            // stands at 01:00. The cast to uint keeps a negative seed from giving a negative
            // offset.
            RandomSelection.fixClock(new DateTime(2026, 1, 1, 0, 0, 0, DateTimeKind.Utc).AddSeconds((uint)seed % 86400));
        }
        return null;
    }

    public override void opened(DesktopHost host)
    {
        // m_walk is only ever parsed from m_walkPath, so the path is not null here. GetFullPath
        // gives even a bare file name a folder, which the driver receives.
        if (m_walk is not null)
            m_driver = new Walks.WalkDriver(m_walk, Path.GetDirectoryName(Path.GetFullPath(m_walkPath!))!, host, m_repeat);
        // Lets a test scene ask for a picture without knowing the host.
        TestBeds.screenshot = host.RequestScreenshot;
        if (m_monkeySeed is int seed)
            m_monkey = new Monkey(seed, host);
    }

    /// <summary>
    /// m_scene is null without --scene, so this may be called only when replacesGame is true.
    /// </summary>
    public override void startScene() => TestBeds.Start(m_scene!);

    /// <summary>
    /// The monkey's report comes first; prepare refuses it together with a walk, so the two never
    /// compete. With no driver, or one that did not stall, the code is Program.Ended.
    /// </summary>
    public override int finished()
    {
        if (m_monkey is not null)
            return m_monkey.Report();
        return m_driver is { stalled: true } ? Walks.WalkDriver.StallExitCode : Program.Ended;
    }
}
