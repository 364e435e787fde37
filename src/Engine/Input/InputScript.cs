using System.Globalization;

namespace Quillhaven.Engine;

/// <summary>
/// A replay of input for the windowed tests: one "FRAME WHAT" line each, blank lines and "#"
/// comments ignored. WHAT is an input event in its text form (see <see cref="InputEvent"/>),
/// <c>screenshot NAME</c> (the frame as drawn, saved as NAME.png) or <c>quit</c>. Frames count the
/// engine's steps from 1; input of frame N is applied as frame N starts, screenshots and quits
/// happen after frame N is drawn. Pointer positions count pixels from the top-left corner of the
/// window, as in the screenshot.
/// </summary>
public sealed class InputScript
{
    public enum Command { Input, Screenshot, Quit }

    public readonly record struct Line(int frame, Command command, InputEvent input, string? name, int lineNumber);

    private readonly List<Line> _lines;

    private InputScript(List<Line> lines) => _lines = lines;

    /// <summary>In frame order (lines of one frame keep their written order).</summary>
    public IReadOnlyList<Line> lines => _lines;

    public int lastFrame => _lines.Count == 0 ? 0 : _lines[^1].frame;

    /// <summary>Reads a script; a bad line throws <see cref="FormatException"/> naming the line.</summary>
    public static InputScript Parse(string text)
    {
        var lines = new List<Line>();
        int number = 0;
        foreach (var raw in text.Split('\n'))
        {
            number++;
            string line = raw.Trim();
            int hash = line.IndexOf('#');
            if (hash >= 0) line = line[..hash].Trim();
            if (line.Length == 0) continue;
            int space = line.IndexOfAny([' ', '\t']);
            string first = space < 0 ? line : line[..space];
            string rest = space < 0 ? "" : line[(space + 1)..].Trim();
            if (!int.TryParse(first, NumberStyles.None, CultureInfo.InvariantCulture, out int frame) || frame < 1)
                throw new FormatException($"input script line {number}: expected a frame number of 1 or more first, found '{first}'");
            var words = rest.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
            if (words.Length == 2 && words[0].Equals("screenshot", StringComparison.OrdinalIgnoreCase))
            {
                if (!IsPlainName(words[1]))
                    throw new FormatException($"input script line {number}: a screenshot name is letters, digits, '-', '_' and '.', found '{words[1]}'");
                lines.Add(new Line(frame, Command.Screenshot, default, words[1], number));
            }
            else if (words.Length == 1 && words[0].Equals("quit", StringComparison.OrdinalIgnoreCase))
                lines.Add(new Line(frame, Command.Quit, default, null, number));
            else if (InputEvent.TryParse(rest, out var e, out var error))
                lines.Add(new Line(frame, Command.Input, e, null, number));
            else
                throw new FormatException($"input script line {number}: {error}");
        }
        return new InputScript([.. lines.OrderBy(l => l.frame)]);
    }

    // Screenshots are written inside one folder: a name never leaves it.
    private static bool IsPlainName(string name) =>
        name.Length is > 0 and <= 100 && name[0] != '.' && name.All(c => char.IsAsciiLetterOrDigit(c) || c is '-' or '_' or '.');
}
