using System.Globalization;

namespace Quillhaven.Game.Walks;

/// <summary>
/// A walk through the game, one step a line, for a person to read:
/// <code>
/// # comment
/// wait TitleScene/NewGameButton        until an active object of that name (a path of names) is there
/// gone DoorTransition                  until it is not
/// click TitleScene/NewGameButton       the pointer moves onto it, presses and lets go
/// hover BattleSceneMain/CardObj        the pointer moves onto it and rests there, nothing pressed
/// shot 01-title                        a screenshot of the next drawn frame
/// sleep 1.5                            game seconds
/// frames 180                           until the window's loop has run that many more passes, drawn or not
/// baked                                until the game's pictures and sounds are made and read in
/// log End initializing                 until the log has held a line with that text
/// key Escape                           a key pressed and let go
/// node BattleEntry                    clicks the first open map icon of that kind ("any": of any kind)
/// node BattleEntry 2                   the second open one of that kind from the top of the screen
/// node BattleEntry 1 #14               the act's node 14 ("dev log-map" lists them), open and of that kind
/// text TimmerText 00:5                 until a label on that object (or under it) shows that text
/// battle                               plays the battle on screen to its end, following its tutorial
/// dev enemies-at-one-health            a developer switch (debug builds), as the developer panel sets it
/// dev next-event 1026                the next map node clicked becomes that event, as the developer panel's list does
/// size 1600 900                        the window resized to that many pixels, until the screen has that size
/// measure battle                       the frames from here are measured (labels not checked meanwhile)
/// measure end                          their figures are logged ("Frames of battle: …")
/// quit                                 the game quits as a closed window makes it (its saves and all)
/// signal KILL                          the game sends itself that signal (KILL or TERM), as a crash or a session's end would
/// </code>
/// A step may end with "within N" (game seconds, 30 by default, none for "frames"): past it the walk stalls.
/// </summary>
public sealed class WalkScript
{
    public const double DefaultDeadline = 30;

    public sealed record Step(int line, string verb, string argument, double deadline, string text);

    public static readonly string[] Verbs = { "wait", "gone", "click", "hover", "shot", "sleep", "frames", "baked", "log", "key", "battle", "dev", "node", "text", "size", "measure", "quit", "signal" };

    public IReadOnlyList<Step> steps { get; }

    private WalkScript(List<Step> steps) => this.steps = steps;

    public static WalkScript Parse(string text)
    {
        var steps = new List<Step>();
        var lines = text.Split('\n');
        for (int i = 0; i < lines.Length; i++)
        {
            string line = lines[i].Trim();
            if (line.Length == 0 || line.StartsWith('#')) continue;
            double deadline = DefaultDeadline;
            int within = line.LastIndexOf(" within ", StringComparison.Ordinal);
            if (within > 0)
            {
                if (!double.TryParse(line[(within + 8)..], NumberStyles.Float, CultureInfo.InvariantCulture, out deadline) || deadline <= 0)
                    throw new FormatException($"line {i + 1}: \"within\" needs a number of seconds");
                line = line[..within].TrimEnd();
            }
            int space = line.IndexOf(' ');
            string verb = space < 0 ? line : line[..space];
            string argument = space < 0 ? "" : line[(space + 1)..].Trim();
            if (!Verbs.Contains(verb)) throw new FormatException($"line {i + 1}: unknown step \"{verb}\" (known: {string.Join(", ", Verbs)})");
            if (verb is not ("battle" or "baked" or "quit") && argument.Length == 0) throw new FormatException($"line {i + 1}: \"{verb}\" needs what it acts on");
            if (verb == "text" && argument.IndexOf(' ') < 0)
                throw new FormatException($"line {i + 1}: \"text\" needs an object and the text it shows");
            if (verb == "node" && argument.Split(' ', StringSplitOptions.RemoveEmptyEntries) is { Length: > 1 } node
                && (node.Length > 3 || !int.TryParse(node[1], NumberStyles.None, CultureInfo.InvariantCulture, out _)
                    || (node.Length == 3 && (node[2].Length < 2 || node[2][0] != '#' || !int.TryParse(node[2][1..], NumberStyles.None, CultureInfo.InvariantCulture, out _)))))
                throw new FormatException($"line {i + 1}: \"node\" takes a kind, a number from the top and a node's #number");
            if (verb == "signal" && argument is not ("KILL" or "TERM"))
                throw new FormatException($"line {i + 1}: \"signal\" takes KILL or TERM");
            if (verb == "sleep" && !double.TryParse(argument, NumberStyles.Float, CultureInfo.InvariantCulture, out _))
                throw new FormatException($"line {i + 1}: \"sleep\" needs a number of seconds");
            if (verb == "frames" && !int.TryParse(argument, NumberStyles.None, CultureInfo.InvariantCulture, out _))
                throw new FormatException($"line {i + 1}: \"frames\" needs a whole number of passes");
            // passes always come while the loop runs, however few a second: only the run's own limit bounds a hang
            if (verb == "frames" && within < 0) deadline = double.PositiveInfinity;
            steps.Add(new Step(i + 1, verb, argument, deadline, lines[i].Trim()));
        }
        return new WalkScript(steps);
    }
}
