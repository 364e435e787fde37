namespace Quillhaven.Engine;

/// <summary>The frame clock. The runtime advances it once per frame.</summary>
public static class Time
{
    // the run's clock, in one object: a frame reads several of its values
    private sealed class Clock
    {
        public double time, unscaledTime, fixedTime;
        public float delta, unscaledDelta, fixedDelta = 1f / 50f, scale = 1f;
        public int frames;
    }

    private static readonly ContextLocal<Clock> c_clock = new(() => new Clock());
    private static Clock clock => c_clock.Value;

    public static float time => (float)clock.time;
    public static double timeAsDouble { get => clock.time; internal set => clock.time = value; }
    public static float unscaledTime => (float)clock.unscaledTime;
    public static double unscaledTimeAsDouble { get => clock.unscaledTime; internal set => clock.unscaledTime = value; }
    public static float deltaTime { get => clock.delta; internal set => clock.delta = value; }
    public static float unscaledDeltaTime { get => clock.unscaledDelta; internal set => clock.unscaledDelta = value; }
    public static int frameCount { get => clock.frames; internal set => clock.frames = value; }
    public static float fixedDeltaTime { get => clock.fixedDelta; set => clock.fixedDelta = value; }
    public static float fixedTime => (float)clock.fixedTime;
    public static double fixedTimeAsDouble { get => clock.fixedTime; internal set => clock.fixedTime = value; }
    public static float realtimeSinceStartup => (float)clock.unscaledTime;

    public static float timeScale
    {
        get => clock.scale;
        set => clock.scale = value < 0f ? 0f : value;
    }

    /// <summary>A float of seconds as the decimal the caller wrote (0.3f is 0.3, not 0.300000012).</summary>
    public static double Exact(float seconds) => float.IsFinite(seconds) ? (double)(decimal)seconds : seconds;

    internal static void Reset()
    {
        c_clock.Value = new Clock();
    }
}
