using Quillhaven.Engine;

namespace Quillhaven.Presentation.Framework;

/// <summary>
/// What the screens do as the blocking tutorial goes on, registered at start-up: the tutorial
/// itself names none of the screens' types.
/// </summary>
public sealed class TutorialHooks
{
    private static readonly ContextLocal<TutorialHooks> c_registered = new(() => new());

    /// <summary>The registrations of the flow's run context.</summary>
    public static TutorialHooks registered => c_registered.Value;

    /// <summary>The full-screen pages have begun (the run's overlay shows its finger).</summary>
    public Action? pagesOpened;

    /// <summary>The full-screen pages have closed (the overlay's finger goes at the next press).</summary>
    public Action? pagesClosed;

    /// <summary>By step id: what a screen does once the step is laid out.</summary>
    public readonly Dictionary<uint, Action> stepShown = new();
}
