namespace Quillhaven.Game;

/// <summary>The command line: <c>--frames N</c> quits after N frames, <c>--screenshot FILE</c> writes the last one,
/// <c>--scene NAME</c> shows a test scene (<see cref="TestBeds"/>) instead of the game, <c>--input FILE</c> replays an
/// input script (its screenshots are written beside it), <c>--record-sound FILE</c> writes the engine's mixed sound as a WAVE file.</summary>
/// <remarks>Debug builds only: <c>--walk SCRIPT</c> plays a walk script by pointer input (its screenshots beside it),
/// <c>--seed N</c> fixes the unseeded draws and the clock-drawn seeds, <c>--fast</c> steps frames back to back.</remarks>
public sealed record LaunchOptions(int? frames, string? screenshot, string? scene = null, string? input = null, string? recordSound = null,
    string? walk = null, int? seed = null, bool fast = false)
{
    public static string Usage => $"usage: Quillhaven [--frames N] [--screenshot FILE.png] [--scene {string.Join('|', TestBeds.names)}] [--input SCRIPT] [--record-sound FILE.wav]"
#if DEBUG || WALKS
        + " [--walk SCRIPT] [--seed N] [--fast]"
#endif
        ;

    /// <summary>Null and an error text when the arguments make no sense.</summary>
    public static LaunchOptions? Parse(IReadOnlyList<string> args, out string? error)
    {
        int? frames = null;
        string? screenshot = null;
        string? scene = null;
        string? input = null;
        string? recordSound = null;
        string? walk = null;
        int? seed = null;
        bool fast = false;
        error = null;
        for (int i = 0; i < args.Count; i++)
        {
            string arg = args[i];
            string? value = i + 1 < args.Count ? args[i + 1] : null;
            switch (arg)
            {
                case "--frames":
                    if (!int.TryParse(value, out int n) || n < 1)
                    {
                        error = "--frames needs a whole number of frames, 1 or more";
                        return null;
                    }
                    frames = n;
                    i++;
                    break;
                case "--screenshot":
                    if (string.IsNullOrWhiteSpace(value) || value.StartsWith("--", StringComparison.Ordinal))
                    {
                        error = "--screenshot needs a file name";
                        return null;
                    }
                    screenshot = value;
                    i++;
                    break;
                case "--scene":
                    if (!TestBeds.Exists(value))
                    {
                        error = "--scene knows only " + string.Join(", ", TestBeds.names);
                        return null;
                    }
                    scene = value;
                    i++;
                    break;
                case "--input":
                    if (string.IsNullOrWhiteSpace(value) || value.StartsWith("--", StringComparison.Ordinal))
                    {
                        error = "--input needs an input script file";
                        return null;
                    }
                    input = value;
                    i++;
                    break;
                case "--record-sound":
                    if (string.IsNullOrWhiteSpace(value) || value.StartsWith("--", StringComparison.Ordinal))
                    {
                        error = "--record-sound needs a file name";
                        return null;
                    }
                    recordSound = value;
                    i++;
                    break;
#if DEBUG || WALKS
                case "--walk":
                    if (string.IsNullOrWhiteSpace(value) || value.StartsWith("--", StringComparison.Ordinal))
                    {
                        error = "--walk needs a walk script file";
                        return null;
                    }
                    walk = value;
                    i++;
                    break;
                case "--seed":
                    if (!int.TryParse(value, out int fixedSeed))
                    {
                        error = "--seed needs a whole number";
                        return null;
                    }
                    seed = fixedSeed;
                    i++;
                    break;
                case "--fast":
                    fast = true;
                    break;
#endif
                default:
                    error = "unknown argument: " + arg;
                    return null;
            }
        }
        return new LaunchOptions(frames, screenshot, scene, input, recordSound, walk, seed, fast);
    }
}
