namespace Quillhaven.Engine;

/// <summary>
/// Where a test run's fixed frames count from (an input script's lines, <c>--frames</c>): the
/// first frame, unless a test-bed holds them until its own schedule starts (a run it asks for
/// once the title is in, which a cold picture cache holds back), so a script's screenshot lands
/// on the same moment of the schedule however late it began.
/// </summary>
public static class TestFrames
{
    /// <summary>True from <see cref="Hold"/> until <see cref="StartHere"/>: no fixed frame comes due.</summary>
    // the run's share of this class, in one object
    private sealed class State
    {
        public bool held;
        public bool moved;
        public int origin;
    }

    private static readonly ContextLocal<State> c_state = new(() => new State());
    private static State S => c_state.Value;

    public static bool held { get => S.held; private set => S.held = value; }

    /// <summary>True once a test-bed took the count over.</summary>
    public static bool moved { get => S.moved; private set => S.moved = value; }

    /// <summary>The engine frame that is the test run's frame 0.</summary>
    public static int origin { get => S.origin; private set => S.origin = value; }

    public static void Hold() => held = moved = true;

    /// <summary>The current frame becomes frame 0: the next one is the script's frame 1.</summary>
    public static void StartHere()
    {
        held = false;
        moved = true;
        origin = Time.frameCount;
    }

    /// <summary>The test run's frame for an engine frame: 0 (no line is due) while held.</summary>
    public static int Of(int engineFrame) => held ? 0 : engineFrame - origin;

    internal static void Reset() => (held, moved, origin) = (false, false, 0);
}
