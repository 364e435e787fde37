namespace Quillhaven.Game;

/// <summary>The command line: <c>--frames N</c> quits after N frames, <c>--screenshot FILE</c> writes the last one,
/// <c>--input FILE</c> replays an input script (its screenshots are written beside it), <c>--record-sound FILE</c>
/// writes the engine's mixed sound as a WAVE file, <c>--developer</c> offers the developer panel, <c>--help</c> lists
/// the options. A program built on the game's start-up adds options of its own (<see cref="StartUpAdditions"/>).</summary>
public sealed record LaunchOptions(int? frames, string? screenshot, string? input = null, string? recordSound = null,
    bool developer = false, bool help = false)
{
    public const string Options =
        "  --frames N            quit after N frames\n" +
        "  --screenshot FILE     write the last frame to FILE (PNG)\n" +
        "  --input SCRIPT        replay an input script; its screenshots are written beside it\n" +
        "  --record-sound FILE   write the mixed sound to FILE (WAVE)\n" +
        "  --developer           offer the developer panel in the menus\n" +
        "  --help                print these options and quit\n" +
        "A file an option writes goes into a folder that must exist and take files: no folder is made.";

    public static string Usage(StartUpAdditions? additions = null) =>
        $"usage: {additions?.program ?? Program.Title} [options]\n{Options}" + (additions is null ? "" : "\n" + additions.usage);

    /// <summary>Null and an error text when the arguments make no sense.</summary>
    public static LaunchOptions? Parse(IReadOnlyList<string> args, out string? error, StartUpAdditions? additions = null)
    {
        int? frames = null;
        string? screenshot = null;
        string? input = null;
        string? recordSound = null;
        bool developer = false, help = false;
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
                    if (!isValue(value))
                    {
                        error = "--screenshot needs a file name";
                        return null;
                    }
                    screenshot = value;
                    i++;
                    break;
                case "--input":
                    if (!isValue(value))
                    {
                        error = "--input needs an input script file";
                        return null;
                    }
                    input = value;
                    i++;
                    break;
                case "--record-sound":
                    if (!isValue(value))
                    {
                        error = "--record-sound needs a file name";
                        return null;
                    }
                    recordSound = value;
                    i++;
                    break;
                case "--developer":
                    developer = true;
                    break;
                case "--help" or "-h":
                    help = true;
                    break;
                default:
                    int taken = additions?.take(args, i, out error) ?? 0;
                    if (error is not null) return null;
                    if (taken == 0)
                    {
                        error = "unknown argument: " + arg;
                        return null;
                    }
                    i += taken - 1;
                    break;
            }
        }
        return new LaunchOptions(frames, screenshot, input, recordSound, developer, help);
    }

    /// <summary>
    /// Why the file an option names cannot be written, or null. Checked before the window opens, so a
    /// wrong path is refused at once rather than met at the quit; nothing is left behind and no
    /// folder is made.
    /// </summary>
    public static string? CheckOutput(string option, string path)
    {
        string full;
        try { full = Path.GetFullPath(path); }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            return $"{option}: '{Printable(path)}' is not a file name ({e.Message})";
        }
        if (Directory.Exists(full)) return $"{option}: '{Printable(path)}' is a folder, not a file";
        string folder = Path.GetDirectoryName(full) ?? full;
        if (!Directory.Exists(folder)) return $"{option}: the folder '{Printable(folder)}' does not exist";
        try
        {
            if (File.Exists(full))
            {
                using (new FileStream(full, FileMode.Open, FileAccess.Write, FileShare.ReadWrite)) { }
            }
            else
            {
                using (new FileStream(full, FileMode.CreateNew, FileAccess.Write, FileShare.None, 1, FileOptions.DeleteOnClose)) { }
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return $"{option}: '{Printable(path)}' cannot be written ({Printable(e.Message)})";
        }
        return null;
    }

    /// <summary>Why files cannot be made in a folder an option writes into, or null; nothing is left behind.</summary>
    public static string? CheckOutputFolder(string option, string folder, string what)
    {
        if (!Directory.Exists(folder)) return $"{option}: {what} go into '{Printable(folder)}', which does not exist";
        string probe = Path.Combine(folder, $".quillhaven-write-check-{Environment.ProcessId}");
        try
        {
            using (new FileStream(probe, FileMode.CreateNew, FileAccess.Write, FileShare.None, 1, FileOptions.DeleteOnClose)) { }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return $"{option}: {what} go into '{Printable(folder)}', which does not take files ({Printable(e.Message)})";
        }
        return null;
    }

    /// <summary>
    /// The text with every control character and every character that is not text shown as a
    /// question mark: what a file or an argument holds is never sent raw to the terminal.
    /// </summary>
    public static string Printable(string text)
    {
        if (!text.Any(isUnsafe)) return text;
        return string.Concat(text.Select(c => isUnsafe(c) ? '?' : c));
    }

    private static bool isUnsafe(char c) =>
        char.IsControl(c) || c == '\uFFFD' || c is '\u2028' or '\u2029' or '\u202E' or '\u202D';

    /// <summary>A value, not a missing one nor the next option.</summary>
    public static bool isValue(string? value) => !string.IsNullOrWhiteSpace(value) && !value.StartsWith("--", StringComparison.Ordinal);
}
