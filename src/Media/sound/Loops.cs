namespace Quillhaven.Media.Sound;

/// <summary>
/// A loop in the making: notes and beds placed in one cycle of whole bars, rendered so that the
/// end joins the start (every sound is rendered in two cycles and the second is kept, so tails
/// from the end ring on into the start and the room's echo carries over).
/// </summary>
internal sealed class LoopScore
{
    private readonly List<(double at, float[] voice, float gain, float pan, float send)> _notes = new();
    private readonly List<(float[] cycle, float gain, float pan, float send)> _beds = new();

    public LoopScore(double bpm, int bars, int beatsPerBar = 4)
    {
        this.bpm = bpm;
        this.bars = bars;
        this.beatsPerBar = beatsPerBar;
        length = Dsp.Samples(seconds);
    }

    public double bpm { get; }
    public int bars { get; }
    public int beatsPerBar { get; }
    public double beat => 60.0 / bpm;
    public double seconds => bars * beatsPerBar * beat;
    /// <summary>Frames in one cycle.</summary>
    public int length { get; }

    /// <summary>Time in seconds of a beat (fractions allowed) of a bar.</summary>
    public double At(int bar, double beatInBar) => (bar * beatsPerBar + beatInBar) * beat;

    public void Note(double at, float[] voice, float gain, float pan = 0, float send = 0.3f) =>
        _notes.Add((at % seconds, voice, gain, pan, send));

    /// <summary>A sound that lasts the whole cycle (wind, murmur); it must already join end to start.</summary>
    public void Bed(float[] cycle, float gain, float pan = 0, float send = 0.2f) => _beds.Add((cycle, gain, pan, send));

    public (float[] left, float[] right) Render(float roomSize, float wet)
    {
        int n = length;
        var l = new float[2 * n];
        var r = new float[2 * n];
        var send = new float[2 * n];
        foreach (var (at, voice, gain, pan, s) in _notes)
        {
            var (gl, gr) = Pan(pan);
            int start = Dsp.Samples(at);
            for (int cycle = 0; cycle < 2; cycle++)
            {
                int o = start + cycle * n;
                int count = Math.Min(voice.Length, 2 * n - o);
                for (int i = 0; i < count; i++)
                {
                    float x = voice[i] * gain;
                    l[o + i] += x * gl;
                    r[o + i] += x * gr;
                    send[o + i] += x * s;
                }
            }
        }
        foreach (var (cycle, gain, pan, s) in _beds)
        {
            var (gl, gr) = Pan(pan);
            for (int i = 0; i < 2 * n; i++)
            {
                float x = cycle[i % n] * gain;
                l[i] += x * gl;
                r[i] += x * gr;
                send[i] += x * s;
            }
        }
        if (wet > 0) new Reverb(roomSize).Process(send, l, r, wet);
        return (l.AsSpan(n, n).ToArray(), r.AsSpan(n, n).ToArray());
    }

    private static (float, float) Pan(float pan)
    {
        float th = (Math.Clamp(pan, -1f, 1f) + 1f) * MathF.PI / 4f;
        return (MathF.Cos(th) * 1.41421f * 0.7071f, MathF.Sin(th) * 1.41421f * 0.7071f);
    }

    /// <summary>
    /// Noise through a band that wanders with a period of the cycle: wind and murmur. The noise is
    /// drawn twice from one seed and filtered across both, so the kept cycle joins.
    /// </summary>
    public float[] WanderingNoise(int seed, float lowHz, float highHz, Func<float, float> centreAt, Func<float, float> levelAt, float q = 1.2f)
    {
        int n = length;
        var b = new float[2 * n];
        var hp = new Biquad(Biquad.Kind.HighPass, lowHz, 0.7f);
        var lp = new Biquad(Biquad.Kind.LowPass, highHz, 0.7f);
        var band = new Biquad(Biquad.Kind.BandPass, centreAt(0), q);
        for (int cycle = 0; cycle < 2; cycle++)
        {
            var rng = new SeededRandom(seed);
            for (int i = 0; i < n; i++)
            {
                float t = i / (float)Dsp.Rate;
                if ((i & 63) == 0) band.Set(Biquad.Kind.BandPass, centreAt(t), q);
                b[cycle * n + i] = band.Step(lp.Step(hp.Step(Dsp.Noise(rng)))) * levelAt(t);
            }
        }
        return b.AsSpan(n, n).ToArray();
    }
}

/// <summary>The five music loops and three ambiences, each composed from its own seed.</summary>
internal static class Loops
{
    private static float[] Pluck(float hz, float seconds, SeededRandom rng, float bright = 0.6f) =>
        Dsp.Pluck(seconds, hz, seconds * 0.8f, bright, rng);

    /// <summary>Calm and slow: a koto arpeggio over a low flute drone, a flute melody, a bell now and then.</summary>
    public static SynthClip Title(SeededRandom rng)
    {
        var s = new LoopScore(72, 16);
        int[] roots = { 0, 0, 3, 3, 1, 1, 4, 2, 0, 0, 3, 3, 1, 4, 2, 0 };
        int[] arp = { 0, 2, 4, 2 };
        for (int bar = 0; bar < s.bars; bar++)
        {
            int root = roots[bar];
            if (bar % 2 == 0)
                s.Note(s.At(bar, 0), Dsp.Flute((float)(s.beat * 8), Dsp.Note(root - 5), 1.2f, 1.6f, rng, 0.2f), 0.22f, -0.2f, 0.5f);
            for (int b = 0; b < 4; b++)
                s.Note(s.At(bar, b), Pluck(Dsp.Note(root + arp[b]), 2.2f, rng, 0.5f), 0.38f, 0.3f, 0.4f);
            if (bar % 4 == 0)
                s.Note(s.At(bar, 0), Dsp.Bell(4f, Dsp.Note(root + 10), 1.4f), 0.12f, -0.4f, 0.7f);
        }
        Melody(s, rng, new[] { 4, 12 }, 4, 5, 11, 0.3f, beatsShort: 1, beatsLong: 2);
        return Finish(s, SoundCategory.Music, 0.85f, 0.55f);
    }

    /// <summary>Walking pace: a plucked ostinato in eighths, soft drum and wood, a flute over every other phrase.</summary>
    public static SynthClip Map(SeededRandom rng)
    {
        var s = new LoopScore(96, 24);
        int[] roots = { 0, 0, 3, 3, 1, 1, 4, 4, 2, 2, 0, 0 };
        int[] ost = { 0, 2, 4, 5, 4, 2, 4, 2 };
        for (int bar = 0; bar < s.bars; bar++)
        {
            int root = roots[bar % roots.Length];
            for (int e = 0; e < 8; e++)
                s.Note(s.At(bar, e * 0.5), Pluck(Dsp.Note(root + ost[e] - 5), 1.1f, rng, 0.45f), e % 2 == 0 ? 0.34f : 0.26f, 0.25f, 0.3f);
            s.Note(s.At(bar, 0), Dsp.Drum(Dsp.Note(-10), 0.18f, rng), 0.45f, 0, 0.15f);
            s.Note(s.At(bar, 1), Dsp.Wood(Dsp.Note(9), 0.02f, rng), 0.16f, -0.35f, 0.2f);
            s.Note(s.At(bar, 3), Dsp.Wood(Dsp.Note(9), 0.02f, rng), 0.16f, -0.35f, 0.2f);
        }
        Melody(s, rng, new[] { 4, 12, 20 }, 4, 5, 12, 0.26f, beatsShort: 1, beatsLong: 2);
        return Finish(s, SoundCategory.Music, 0.75f, 0.4f);
    }

    /// <summary>Driving drums: taiko in sixteenths, a plucked bass riff, wood on the off-beats, flute calls.</summary>
    public static SynthClip Battle1(SeededRandom rng) => Battle(rng, 132, 28, new[] { 0, 0, 3, 4, 0, 0, 1, 2 }, heavy: false, dark: false);

    /// <summary>The second mood: darker, half-time drums under a bell motif.</summary>
    public static SynthClip Battle2(SeededRandom rng) => Battle(rng, 120, 24, new[] { 2, 2, 0, 0, 4, 4, 3, 1 }, heavy: false, dark: true);

    /// <summary>Heavier and faster: doubled drums, metal on every bar.</summary>
    public static SynthClip Boss(SeededRandom rng) => Battle(rng, 150, 32, new[] { 0, 0, 4, 4, 3, 3, 1, 2 }, heavy: true, dark: true);

    private static SynthClip Battle(SeededRandom rng, double bpm, int bars, int[] roots, bool heavy, bool dark)
    {
        var s = new LoopScore(bpm, bars);
        // sixteenth steps: 1 = low taiko, 2 = high drum, 3 = wood
        string kick = heavy ? "1010001010100010" : dark ? "1000000010000000" : "1000101000100010";
        string high = dark ? "0000100000001000" : "0000100000001000";
        string wood = heavy ? "0010001000100010" : "0011001100110011";
        string riff = dark ? "1001001010010010" : "1010101110101010";
        var low = Dsp.Drum(Dsp.Note(-12), 0.22f, rng, 0.4f);
        var mid = Dsp.Drum(Dsp.Note(-7), 0.12f, rng, 0.5f);
        var knock = Dsp.Wood(Dsp.Note(10), 0.015f, rng);
        for (int bar = 0; bar < bars; bar++)
        {
            int root = roots[bar % roots.Length];
            for (int st = 0; st < 16; st++)
            {
                double at = s.At(bar, st / 4.0);
                if (kick[st] == '1') s.Note(at, low, heavy ? 0.7f : 0.6f, 0, 0.1f);
                if (high[st] == '1') s.Note(at, mid, 0.45f, 0.15f, 0.15f);
                if (wood[st] == '1') s.Note(at, knock, st % 4 == 2 ? 0.14f : 0.09f, -0.4f, 0.1f);
                if (riff[st] == '1')
                {
                    int deg = root - 10 + (st % 8 == 6 ? 2 : 0);
                    s.Note(at, Pluck(Dsp.Note(deg), 0.5f, rng, 0.8f), 0.36f, -0.1f, 0.1f);
                }
            }
            if (heavy) s.Note(s.At(bar, 0), Dsp.Metal(1.2f, Dsp.Note(12), 0.25f, rng, 0.15f), 0.1f, 0.5f, 0.4f);
            if (dark && bar % 2 == 0) s.Note(s.At(bar, 0), Dsp.Bell(3f, Dsp.Note(root + 5), 0.9f), 0.13f, -0.5f, 0.5f);
        }
        if (heavy)
            for (int bar = 0; bar < bars; bar++)
                for (int st = 1; st < 16; st += 4) s.Note(s.At(bar, st / 4.0), low, 0.35f, 0, 0.05f);
        Melody(s, rng, dark ? new[] { 8, 16 } : new[] { 4, 12, 20 }, 4, 7, 13, 0.24f, beatsShort: 0.5, beatsLong: 1.5);
        return Finish(s, SoundCategory.Music, 0.6f, 0.25f);
    }

    /// <summary>Flute phrases of four bars from the given bars on: a walk over the scale with rests.</summary>
    private static void Melody(LoopScore s, SeededRandom rng, int[] startBars, int phraseBars, int lowDeg, int highDeg, float gain, double beatsShort, double beatsLong)
    {
        foreach (int start in startBars)
        {
            if (start >= s.bars) continue;
            int deg = (lowDeg + highDeg) / 2;
            double beat = 0, end = Math.Min(phraseBars, s.bars - start) * s.beatsPerBar - beatsLong;
            while (beat < end)
            {
                double len = rng.Next(3) == 0 ? beatsLong : beatsShort;
                if (rng.Next(6) != 0)
                {
                    float secs = (float)(len * s.beat * 1.05);
                    s.Note(s.At(start, beat), Dsp.Flute(secs, Dsp.Note(deg), 0.05f, MathF.Min(0.25f, secs * 0.5f), rng), gain, -0.15f, 0.5f);
                }
                beat += len;
                deg = Math.Clamp(deg + rng.Next(-2, 3), lowDeg, highDeg);
            }
        }
    }

    /// <summary>Act 1: wind in the grass and birds.</summary>
    public static SynthClip Village(SeededRandom rng)
    {
        var s = new LoopScore(60, 12);
        float L = (float)s.seconds;
        s.Bed(s.WanderingNoise(rng.Next(), 80, 2500, t => 500 + 300 * MathF.Sin(Dsp.TwoPi * 3 * t / L), t => 0.6f + 0.4f * MathF.Sin(Dsp.TwoPi * 2 * t / L + 1)), 0.8f, -0.3f);
        s.Bed(s.WanderingNoise(rng.Next(), 150, 3000, t => 800 + 400 * MathF.Sin(Dsp.TwoPi * 4 * t / L + 2), t => 0.5f + 0.5f * MathF.Sin(Dsp.TwoPi * 3 * t / L)), 0.6f, 0.4f);
        for (int i = 0; i < 18; i++)
        {
            double at = rng.NextDouble() * s.seconds;
            int chirps = 2 + rng.Next(4);
            int deg = 20 + rng.Next(5);
            for (int c = 0; c < chirps; c++)
                s.Note(at + c * 0.11, Dsp.Tone(0.07f, Dsp.Note(deg), Dsp.Note(deg + 2), t => Dsp.Swell(t, 0.01f, 0.03f, 0.03f)), 0.05f, (float)(rng.NextDouble() * 1.6 - 0.8), 0.4f);
        }
        return Finish(s, SoundCategory.Ambience, 0.7f, 0.35f);
    }

    /// <summary>Act 2: wind, a far temple bell and insects.</summary>
    public static SynthClip Temple(SeededRandom rng)
    {
        var s = new LoopScore(60, 12);
        float L = (float)s.seconds;
        s.Bed(s.WanderingNoise(rng.Next(), 60, 1800, t => 400 + 200 * MathF.Sin(Dsp.TwoPi * 2 * t / L), t => 0.6f + 0.4f * MathF.Sin(Dsp.TwoPi * 3 * t / L + 0.5f)), 0.8f);
        // crickets: a high tone pulsing in bursts
        var cricket = new float[s.length];
        // every rate a whole number of cycles in the loop, so the bed joins end to start
        float pulse = MathF.Round(30f * L) / L, chirpRate = MathF.Round(L / 1.3f) / L, pitch = MathF.Round(Dsp.Note(23) * L) / L;
        for (int i = 0; i < cricket.Length; i++)
        {
            float t = i / (float)Dsp.Rate;
            float gate = MathF.Max(0, MathF.Sin(Dsp.TwoPi * pulse * t));
            float burst = MathF.Max(0, MathF.Sin(Dsp.TwoPi * chirpRate * t) - 0.3f);
            cricket[i] = MathF.Sin(Dsp.TwoPi * pitch * t) * gate * burst * 0.25f;
        }
        s.Bed(cricket, 0.25f, 0.6f, 0.3f);
        for (int k = 0; k < 4; k++)
            s.Note(k * s.seconds / 4 + 1.5, Dsp.Bell(9f, Dsp.Note(-5), 3f), 0.2f, -0.5f, 0.9f);
        return Finish(s, SoundCategory.Ambience, 0.88f, 0.5f);
    }

    /// <summary>Act 3: the murmur of a crowd and wooden clacks.</summary>
    public static SynthClip City(SeededRandom rng)
    {
        var s = new LoopScore(60, 12);
        float L = (float)s.seconds;
        for (int v = 0; v < 3; v++)
        {
            float phase = v * 2.1f;
            s.Bed(s.WanderingNoise(rng.Next(), 200, 1600, t => 500 + 250 * MathF.Sin(Dsp.TwoPi * (5 + v) * t / L + phase), t => 0.5f + 0.5f * MathF.Sin(Dsp.TwoPi * (7 + 2 * v) * t / L + phase), 3f), 0.6f, v - 1f);
        }
        for (int i = 0; i < 26; i++)
            s.Note(rng.NextDouble() * s.seconds, Dsp.Wood(Dsp.Note(5 + rng.Next(6)), 0.02f, rng), 0.12f, (float)(rng.NextDouble() * 1.6 - 0.8), 0.35f);
        return Finish(s, SoundCategory.Ambience, 0.7f, 0.3f);
    }

    private static SynthClip Finish(LoopScore s, SoundCategory category, float room, float wet)
    {
        var (l, r) = s.Render(room, wet);
        return Mastering.FinishLoop(l, r, category);
    }
}
