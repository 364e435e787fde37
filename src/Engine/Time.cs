namespace Quillhaven.Engine;

/// <summary>The frame clock. The runtime advances it once per frame.</summary>
public static class Time
{
    private static float s_timeScale = 1f;

    public static float time => (float)timeAsDouble;
    public static double timeAsDouble { get; internal set; }
    public static float unscaledTime => (float)unscaledTimeAsDouble;
    public static double unscaledTimeAsDouble { get; internal set; }
    public static float deltaTime { get; internal set; }
    public static float unscaledDeltaTime { get; internal set; }
    public static int frameCount { get; internal set; }
    public static float fixedDeltaTime { get; set; } = 1f / 50f;
    public static float fixedTime => (float)fixedTimeAsDouble;
    public static double fixedTimeAsDouble { get; internal set; }
    public static float realtimeSinceStartup => (float)unscaledTimeAsDouble;

    public static float timeScale
    {
        get => s_timeScale;
        set => s_timeScale = value < 0f ? 0f : value;
    }

    /// <summary>A float of seconds as the decimal the caller wrote (0.3f is 0.3, not 0.300000012).</summary>
    public static double Exact(float seconds) => float.IsFinite(seconds) ? (double)(decimal)seconds : seconds;

    internal static void Reset()
    {
        timeAsDouble = 0; unscaledTimeAsDouble = 0; deltaTime = 0; unscaledDeltaTime = 0;
        frameCount = 0; fixedTimeAsDouble = 0; s_timeScale = 1f; fixedDeltaTime = 1f / 50f;
    }
}
