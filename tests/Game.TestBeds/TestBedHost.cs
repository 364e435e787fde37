using Quillhaven.Engine;
using Quillhaven.Engine.Desktop;

namespace Quillhaven.Game;

/// <summary>
/// The game's own start-up with the developer's additions: <c>--scene NAME</c> shows a test scene
/// (<see cref="TestBeds"/>) in place of the game, <c>--walk SCRIPT</c> plays a walk script by pointer
/// input (its screenshots beside it), <c>--seed N</c> fixes the unseeded draws and the clock-drawn
/// seeds, <c>--fast</c> steps frames back to back.
/// </summary>
public sealed class TestBedHost : StartUpAdditions
{
    private string? m_scene;
    private string? m_walkPath;
    private Walks.WalkScript? m_walk;
    private Walks.WalkDriver? m_driver;
    private int? m_seed;
    private bool m_fast;
    private TimeSpan? m_repeat;

    public static int Main(string[] args) => Program.Run(args, new TestBedHost());

    public override string program => "Quillhaven.TestBeds";

    public override string usage =>
        "  --scene NAME          show a test scene in place of the game\n" +
        "  --walk SCRIPT         play a walk script by pointer input; its screenshots are written beside it\n" +
        "  --seed N              fix the unseeded draws and the clock-drawn seeds\n" +
        "  --fast                step frames back to back\n" +
        "  --repeat MINUTES      play the walk again from its start until MINUTES have passed\n" +
        "scenes: " + string.Join(", ", TestBeds.names);

    public override int take(IReadOnlyList<string> args, int i, out string? error)
    {
        error = null;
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
            case "--fast":
                m_fast = true;
                return 1;
            default:
                return 0;
        }
    }

    public override bool replacesGame => m_scene is not null;

    public override bool fixedStep => m_fast;

    public override bool driverInput => m_walk is not null;

    public override string? prepare()
    {
        if (m_walkPath is { } path)
        {
            try { m_walk = Walks.WalkScript.Parse(File.ReadAllText(path)); }
            catch (Exception e) when (e is FormatException or IOException or UnauthorizedAccessException)
            {
                return $"{path}: {e.Message}";
            }
        }
        TestBeds.seed = m_seed;
        if (m_seed is int seed)
        {
            // a walk meets the same map and the same rolls every time
            EngineRandom.Source = new SystemRandomSource(new Random(seed));
            RandomSelection.fixClock(new DateTime(2026, 1, 1, 0, 0, 0, DateTimeKind.Utc).AddSeconds((uint)seed % 86400));
        }
        return null;
    }

    public override void opened(DesktopHost host)
    {
        if (m_walk is not null)
            m_driver = new Walks.WalkDriver(m_walk, Path.GetDirectoryName(Path.GetFullPath(m_walkPath!))!, host, m_repeat);
        TestBeds.screenshot = host.RequestScreenshot;
    }

    public override void startScene() => TestBeds.Start(m_scene!);

    public override int finished() => m_driver is { stalled: true } ? Walks.WalkDriver.StallExitCode : Program.Ended;
}
