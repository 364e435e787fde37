using Quillhaven.Engine.Desktop;

namespace Quillhaven.Game;

/// <summary>
/// What a program built on the game's start-up adds to it (the test-bed host: its scenes and its
/// walks). The shipped game has none.
/// </summary>
public abstract class StartUpAdditions
{
    /// <summary>The program's name in the usage text.</summary>
    public abstract string program { get; }

    /// <summary>Its own options' lines for the usage text.</summary>
    public abstract string usage { get; }

    /// <summary>
    /// Takes <paramref name="args"/>[<paramref name="i"/>] (and its value) when it is an option of
    /// its own: how many arguments it took, 0 when it is not its own. An error ends the parse.
    /// </summary>
    public abstract int take(IReadOnlyList<string> args, int i, out string? error);

    /// <summary>True when a scene of its own shows in place of the game.</summary>
    public abstract bool replacesGame { get; }

    /// <summary>True when every line of the log goes to the console too, not only warnings and errors.</summary>
    public virtual bool consoleTellsAll => true;

    public virtual bool fixedStep => false;

    public virtual bool driverInput => false;

    /// <summary>Reads what it needs before the window opens; a text is an error that ends the start (exit code 2).</summary>
    public virtual string? prepare() => null;

    /// <summary>The window is made and nothing has started in it yet.</summary>
    public virtual void opened(DesktopHost host) { }

    /// <summary>Starts its scene (when it replaces the game).</summary>
    public virtual void startScene() { }

    /// <summary>The exit code once the window closed.</summary>
    public virtual int finished() => 0;
}
