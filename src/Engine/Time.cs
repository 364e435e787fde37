namespace Quillhaven.Engine;

/// <summary>The frame clock. The runtime advances it once per frame.</summary>
public static class Time
{
    private static readonly ContextLocal<float> c_timeScale = new(() => 1f);
    private static ref float s_timeScale => ref c_timeScale.Value;

    public static float time => (float)timeAsDouble;
    private static readonly ContextLocal<double> c_timeAsDouble = new();
    public static double timeAsDouble { get => c_timeAsDouble.Value; internal set => c_timeAsDouble.Value = value; }
    public static float unscaledTime => (float)unscaledTimeAsDouble;
    private static readonly ContextLocal<double> c_unscaledTimeAsDouble = new();
    public static double unscaledTimeAsDouble { get => c_unscaledTimeAsDouble.Value; internal set => c_unscaledTimeAsDouble.Value = value; }
    private static readonly ContextLocal<float> c_deltaTime = new();
    public static float deltaTime { get => c_deltaTime.Value; internal set => c_deltaTime.Value = value; }
    private static readonly ContextLocal<float> c_unscaledDeltaTime = new();
    public static float unscaledDeltaTime { get => c_unscaledDeltaTime.Value; internal set => c_unscaledDeltaTime.Value = value; }
    private static readonly ContextLocal<int> c_frameCount = new();
    public static int frameCount { get => c_frameCount.Value; internal set => c_frameCount.Value = value; }
    private static readonly ContextLocal<float> c_fixedDeltaTime = new(() => 1f / 50f);
    public static float fixedDeltaTime { get => c_fixedDeltaTime.Value; set => c_fixedDeltaTime.Value = value; }
    public static float fixedTime => (float)fixedTimeAsDouble;
    private static readonly ContextLocal<double> c_fixedTimeAsDouble = new();
    public static double fixedTimeAsDouble { get => c_fixedTimeAsDouble.Value; internal set => c_fixedTimeAsDouble.Value = value; }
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
