namespace Quillhaven.Media.Sound;

/// <summary>What a clip is for: its loudness target, its length range and whether it loops.</summary>
public enum SoundCategory { Interface, Battle, Reward, Quiet, Music, Ambience }

/// <summary>One finished clip: interleaved samples at <see cref="Dsp.Rate"/>.</summary>
public sealed record SynthClip(float[] samples, int channels)
{
    public int frames => samples.Length / channels;
    public double seconds => frames / (double)Dsp.Rate;
}

/// <summary>The measurements a clip is checked against (levels in dBFS).</summary>
public sealed record ClipMeasure(double peakDb, double dcOffset, double edgeLevel, double loudnessDb, double seconds, double seamStep);

public static class Mastering
{
    /// <summary>No clip peaks above this (−1 dBFS).</summary>
    public const float PeakLimit = 0.8913f;

    public static (double loudnessDb, double minSeconds, double maxSeconds) TargetOf(SoundCategory c) => c switch
    {
        SoundCategory.Interface => (-20, 0.02, 1.0),
        SoundCategory.Battle => (-17, 0.05, 3.0),
        SoundCategory.Reward => (-18, 0.1, 4.5),
        // the token-loss sound plays constantly: soft and short
        SoundCategory.Quiet => (-30, 0.02, 0.3),
        SoundCategory.Music => (-20, 45, 90),
        _ => (-27, 45, 90),
    };

    public static bool IsLoop(SoundCategory c) => c is SoundCategory.Music or SoundCategory.Ambience;

    /// <summary>
    /// Loudness: the loudest 100 ms of a one-shot (what the ear takes from a short sound), the whole
    /// clip's level for a loop; both as RMS over the channels.
    /// </summary>
    public static double Loudness(float[] s, int channels, bool loop)
    {
        if (s.Length == 0) return double.NegativeInfinity;
        if (loop) return ToDb(Math.Sqrt(SumSquares(s, 0, s.Length) / s.Length));
        int window = Math.Min(s.Length, Dsp.Samples(0.1) * channels);
        int hop = Math.Max(channels, Dsp.Samples(0.01) * channels);
        double best = 0;
        for (int at = 0; at + window <= s.Length; at += hop)
            best = Math.Max(best, SumSquares(s, at, window) / window);
        return ToDb(Math.Sqrt(best));
    }

    public static ClipMeasure Measure(SynthClip clip, bool loop)
    {
        var s = clip.samples;
        double peak = 0, sum = 0;
        foreach (var x in s) { peak = Math.Max(peak, Math.Abs(x)); sum += x; }
        // the first quarter millisecond (the rise must start from nothing) and the last millisecond
        int head = Math.Min(s.Length, 8 * clip.channels), tail = Math.Min(s.Length, Dsp.Samples(0.001) * clip.channels);
        double edges = 0;
        for (int i = 0; i < head; i++) edges = Math.Max(edges, Math.Abs(s[i]));
        for (int i = 0; i < tail; i++) edges = Math.Max(edges, Math.Abs(s[s.Length - 1 - i]));
        // the step where the end joins the start, against the clip's typical (RMS) step
        double seam = 0;
        if (s.Length >= 2 * clip.channels)
        {
            double steps = 0;
            for (int i = clip.channels; i < s.Length; i++) { double d = s[i] - s[i - clip.channels]; steps += d * d; }
            double typical = Math.Max(1e-9, Math.Sqrt(steps / (s.Length - clip.channels)));
            for (int c = 0; c < clip.channels; c++) seam = Math.Max(seam, Math.Abs(s[c] - s[s.Length - clip.channels + c]));
            seam /= typical;
        }
        return new ClipMeasure(ToDb(peak), s.Length == 0 ? 0 : sum / s.Length, edges, Loudness(s, clip.channels, loop), clip.seconds, seam);
    }

    /// <summary>Finishes a one-shot: no offset, a silent first and last sample, the category's loudness, the peak limit.</summary>
    public static SynthClip FinishOneShot(float[] mono, SoundCategory category)
    {
        int last = mono.Length;
        // trailing near-silence is cut so the clip ends where it is heard
        while (last > Dsp.Samples(0.02) && Math.Abs(mono[last - 1]) < 1e-4f) last--;
        var s = mono.AsSpan(0, last).ToArray();
        RemoveOffset(s, 1);
        FadeEdges(s, Dsp.Samples(0.002), Dsp.Samples(Math.Min(0.03, s.Length / (double)Dsp.Rate / 4)));
        Level(s, 1, TargetOf(category).loudnessDb, loop: false);
        FadeEdges(s, 1, 1);
        return new SynthClip(s, 1);
    }

    /// <summary>Finishes a loop over stereo halves that already join end to start.</summary>
    public static SynthClip FinishLoop(float[] left, float[] right, SoundCategory category)
    {
        var s = new float[left.Length * 2];
        for (int i = 0; i < left.Length; i++) { s[2 * i] = left[i]; s[2 * i + 1] = right[i]; }
        RemoveOffset(s, 2);
        Level(s, 2, TargetOf(category).loudnessDb, loop: true);
        return new SynthClip(s, 2);
    }

    private static void RemoveOffset(float[] s, int channels)
    {
        for (int c = 0; c < channels; c++)
        {
            double sum = 0;
            for (int i = c; i < s.Length; i += channels) sum += s[i];
            float mean = (float)(sum / Math.Max(1, s.Length / channels));
            for (int i = c; i < s.Length; i += channels) s[i] -= mean;
        }
    }

    private static void FadeEdges(float[] s, int inSamples, int outSamples)
    {
        inSamples = Math.Min(inSamples, s.Length / 2);
        outSamples = Math.Min(outSamples, s.Length / 2);
        for (int i = 0; i < inSamples; i++) s[i] *= Ramp(i / (float)inSamples);
        for (int i = 0; i < outSamples; i++) s[s.Length - 1 - i] *= Ramp(i / (float)outSamples);
        if (s.Length > 0) { s[0] = 0; s[^1] = 0; }
    }

    private static float Ramp(float k) => 0.5f - 0.5f * MathF.Cos(MathF.PI * k);

    /// <summary>
    /// Brings the clip to its loudness, rounding off peaks that would pass the limit (a pointwise
    /// curve, so a loop still joins), then scales any remaining excess away.
    /// </summary>
    private static void Level(float[] s, int channels, double targetDb, bool loop)
    {
        for (int pass = 0; pass < 6; pass++)
        {
            double now = Loudness(s, channels, loop);
            if (double.IsNegativeInfinity(now)) return;
            float gain = (float)Math.Pow(10, (targetDb - now) / 20);
            float peak = 0;
            for (int i = 0; i < s.Length; i++) { s[i] *= gain; peak = Math.Max(peak, Math.Abs(s[i])); }
            if (peak > PeakLimit * 0.7f)
            {
                const float knee = PeakLimit * 0.98f;
                for (int i = 0; i < s.Length; i++) s[i] = knee * MathF.Tanh(s[i] / knee);
            }
            if (Math.Abs(Loudness(s, channels, loop) - targetDb) < 0.3) break;
        }
        float top = 0;
        foreach (var x in s) top = Math.Max(top, Math.Abs(x));
        if (top > PeakLimit * 0.995f)
            for (int i = 0; i < s.Length; i++) s[i] *= PeakLimit * 0.995f / top;
    }

    private static double SumSquares(float[] s, int at, int count)
    {
        double sum = 0;
        for (int i = at; i < at + count; i++) sum += (double)s[i] * s[i];
        return sum;
    }

    public static double ToDb(double level) => level <= 0 ? double.NegativeInfinity : 20 * Math.Log10(level);
}

/// <summary>Writes 16-bit PCM WAVE files.</summary>
public static class WavWriter
{
    public static byte[] Encode(SynthClip clip)
    {
        int dataBytes = clip.samples.Length * 2;
        var b = new byte[44 + dataBytes];
        void tag(int at, string t) { for (int i = 0; i < 4; i++) b[at + i] = (byte)t[i]; }
        void u32(int at, int v) => BitConverter.TryWriteBytes(b.AsSpan(at), v);
        void u16(int at, short v) => BitConverter.TryWriteBytes(b.AsSpan(at), v);
        tag(0, "RIFF"); u32(4, 36 + dataBytes); tag(8, "WAVE");
        tag(12, "fmt "); u32(16, 16); u16(20, 1); u16(22, (short)clip.channels); u32(24, Dsp.Rate);
        u32(28, Dsp.Rate * clip.channels * 2); u16(32, (short)(clip.channels * 2)); u16(34, 16);
        tag(36, "data"); u32(40, dataBytes);
        for (int i = 0; i < clip.samples.Length; i++)
        {
            int v = (int)MathF.Round(Math.Clamp(clip.samples[i], -1f, 1f) * 32767f);
            u16(44 + 2 * i, (short)v);
        }
        return b;
    }
}
