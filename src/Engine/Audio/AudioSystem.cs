namespace Quillhaven.Engine;

/// <summary>
/// Mixes every playing sound once per frame, over the real time that passed since the last frame,
/// turns the sum down on the bus's limiter where loud sounds together would clip, and hands the
/// result to the output. Without an output (no audio device, headless tests) the
/// sounds still advance and end on time, silently.
/// </summary>
public static class AudioSystem
{
    public const int DefaultSampleRate = 44100;

    private static readonly ContextLocal<List<AudioVoice>> c_voices = new(() => new());
    private static List<AudioVoice> s_voices => c_voices.Value;
    private static readonly ContextLocal<IAudioOutput?> c_output = new();
    private static ref IAudioOutput? s_output => ref c_output.Value;
    private static readonly ContextLocal<double> c_lastTime = new();
    private static ref double s_lastTime => ref c_lastTime.Value;
    private static readonly ContextLocal<double> c_pendingFrames = new();
    private static ref double s_pendingFrames => ref c_pendingFrames.Value;
    private static readonly ContextLocal<float[]> c_mix = new(() => []);
    private static ref float[] s_mix => ref c_mix.Value;
    private static readonly ContextLocal<MixLimiter> c_limiter = new(() => new());
    private static MixLimiter s_limiter => c_limiter.Value;

    /// <summary>The device the sound goes to; null plays silently.</summary>
    public static IAudioOutput? output
    {
        get => s_output;
        set => s_output = value;
    }

    public static int sampleRate => s_output?.sampleRate ?? DefaultSampleRate;

    /// <summary>Sounds playing now (clips and one-shots).</summary>
    public static int playingCount => s_voices.Count(v => !v.finished);

    // a voice started again may still be listed: the step before it stopped did not come yet
    internal static void Add(AudioVoice voice)
    {
        if (!s_voices.Contains(voice)) s_voices.Add(voice);
    }

    internal static void ResetWorld()
    {
        foreach (var v in s_voices) v.Stop();
        s_voices.Clear();
        s_limiter.Reset();
        s_output = null;
        s_lastTime = Time.unscaledTimeAsDouble;
        s_pendingFrames = 0;
    }

    /// <summary>Mixes the time from the last step up to <paramref name="now"/> (real seconds).</summary>
    internal static void Step(double now)
    {
        double elapsed = Math.Max(0, now - s_lastTime);
        s_lastTime = now;
        int rate = sampleRate;
        s_pendingFrames += elapsed * rate;
        int frames = (int)Math.Floor(s_pendingFrames + 1e-6);
        s_pendingFrames = Math.Max(0, s_pendingFrames - frames);
        if (frames == 0) return;

        s_voices.RemoveAll(v => v.finished);
        var output = s_output;
        if (output is null)
        {
            foreach (var v in s_voices) v.Advance(frames, Ratio(v, rate));
            return;
        }
        int needed = frames * 2;
        if (s_mix.Length < needed) s_mix = new float[needed];
        Array.Clear(s_mix, 0, needed);
        foreach (var v in s_voices) v.Mix(s_mix, frames, Ratio(v, rate));
        s_limiter.Process(s_mix, frames, rate);
        try { output.Submit(s_mix, frames); }
        catch (Exception e)
        {
            // A device that fails once is dropped: the game goes on silent rather than logging every frame.
            s_output = null;
            Log.Warning($"Sound is off: the audio output failed ({e.GetType().Name}: {e.Message}); the game goes on silent");
        }
    }

    private static double Ratio(AudioVoice v, int rate) => v.clip.frequency / (double)rate;
}
