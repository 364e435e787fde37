namespace Quillhaven.Engine;

/// <summary>Plays an <see cref="InputScript"/> into the input layer, frame by frame.</summary>
public sealed class InputScriptPlayer(InputScript script)
{
    private int _next;

    public InputScript script { get; } = script;

    /// <summary>True once every line up to the last frame has been fed.</summary>
    public bool finished => _next >= script.lines.Count;

    /// <summary>Queues the input of the given frame; call just before running it.</summary>
    public void Feed(int frame)
    {
        var lines = script.lines;
        while (_next < lines.Count && lines[_next].frame <= frame)
        {
            var line = lines[_next++];
            if (line.command != InputScript.Command.Input) continue;
            var e = line.input;
            // Scripts count from the top like the screenshots; the engine counts from the bottom.
            if (e.kind == InputEventKind.MouseMove) e = e with { y = Screen.height - e.y };
            InputSystem.QueueEvent(e);
        }
    }

    /// <summary>The screenshot names due once the given frame is drawn.</summary>
    public IEnumerable<string> ScreenshotsAfter(int frame) =>
        script.lines.Where(l => l.frame == frame && l.command == InputScript.Command.Screenshot).Select(l => l.name!);

    public bool QuitsAfter(int frame) =>
        script.lines.Any(l => l.frame == frame && l.command == InputScript.Command.Quit);
}
