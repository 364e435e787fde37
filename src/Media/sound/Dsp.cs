namespace Quillhaven.Media.Sound;

/// <summary>
/// The building blocks of every clip: mono float buffers at one rate, into which voices are
/// added at a start sample. Everything tuned is tuned to A minor pentatonic, so any two sounds
/// of the game can overlap without clashing.
/// </summary>
public static class Dsp
{
    public const int Rate = 32000;
    public const float TwoPi = MathF.PI * 2f;

    private static readonly int[] s_pentatonic = { 0, 3, 5, 7, 10 };

    /// <summary>The frequency of a degree of A minor pentatonic; degree 0 is A3 (220 Hz), 5 is A4.</summary>
    public static float Note(int degree)
    {
        int octave = (int)Math.Floor(degree / 5.0);
        int step = degree - octave * 5;
        return 220f * MathF.Pow(2f, (octave * 12 + s_pentatonic[step]) / 12f);
    }

    public static int Samples(double seconds) => (int)Math.Round(seconds * Rate);

    public static float Noise(SeededRandom rng) => (float)(rng.NextDouble() * 2.0 - 1.0);

    /// <summary>A percussive envelope: a linear rise over attack, then an exponential fall (time constant decay).</summary>
    public static float Perc(float t, float attack, float decay) =>
        t < 0 ? 0 : t < attack ? t / attack : MathF.Exp(-(t - attack) / decay);

    /// <summary>Rise, hold and release (seconds), zero outside.</summary>
    public static float Swell(float t, float attack, float hold, float release)
    {
        if (t < 0) return 0;
        if (t < attack) return 0.5f - 0.5f * MathF.Cos(MathF.PI * t / attack);
        t -= attack;
        if (t < hold) return 1;
        t -= hold;
        if (t < release) return 0.5f + 0.5f * MathF.Cos(MathF.PI * t / release);
        return 0;
    }

    public static void Add(float[] into, int at, float[] voice, float gain = 1f)
    {
        for (int i = 0; i < voice.Length; i++)
        {
            int j = at + i;
            if (j < 0) continue;
            if (j >= into.Length) break;
            into[j] += voice[i] * gain;
        }
    }

    public static void Scale(float[] buf, float gain)
    {
        for (int i = 0; i < buf.Length; i++) buf[i] *= gain;
    }

    /// <summary>A sine sweeping from one frequency to another, shaped by an envelope of time.</summary>
    public static float[] Tone(float seconds, float fromHz, float toHz, Func<float, float> env, float sweepSeconds = -1)
    {
        var b = new float[Samples(seconds)];
        if (sweepSeconds <= 0) sweepSeconds = seconds;
        double phase = 0;
        for (int i = 0; i < b.Length; i++)
        {
            float t = i / (float)Rate;
            float k = MathF.Min(1f, t / sweepSeconds);
            float f = fromHz * MathF.Pow(toHz / fromHz, k);
            phase += f / Rate;
            b[i] = MathF.Sin(TwoPi * (float)(phase - Math.Floor(phase))) * env(t);
        }
        return b;
    }

    /// <summary>Sum of sine partials (ratio, amplitude, decay time) over one fundamental.</summary>
    public static float[] Partials(float seconds, float hz, (float ratio, float amp, float decay)[] partials, float attack = 0.002f)
    {
        var b = new float[Samples(seconds)];
        foreach (var (ratio, amp, decay) in partials)
        {
            float f = hz * ratio;
            if (f >= Rate * 0.45f) continue;
            float w = TwoPi * f / Rate;
            for (int i = 0; i < b.Length; i++)
            {
                float t = i / (float)Rate;
                b[i] += MathF.Sin(w * i) * amp * Perc(t, attack, decay);
            }
        }
        return b;
    }

    /// <summary>A plucked string (a Karplus-Strong loop); brightness 0..1 sets the first burst's tone.</summary>
    public static float[] Pluck(float seconds, float hz, float decaySeconds, float brightness, SeededRandom rng)
    {
        var b = new float[Samples(seconds)];
        int n = Math.Max(2, (int)MathF.Round(Rate / hz));
        var line = new float[n];
        float lp = 0;
        for (int i = 0; i < n; i++)
        {
            float x = Noise(rng);
            lp += (x - lp) * (0.2f + 0.8f * brightness);
            line[i] = lp;
        }
        // per-trip loss so the string falls 60 dB over decaySeconds
        float loss = MathF.Pow(0.001f, n / (decaySeconds * Rate));
        int at = 0;
        float prev = line[n - 1];
        for (int i = 0; i < b.Length; i++)
        {
            float cur = line[at];
            float next = 0.5f * (cur + prev) * loss;
            prev = cur;
            line[at] = next;
            b[i] = cur;
            at = at + 1 == n ? 0 : at + 1;
        }
        // a soft start keeps the burst from clicking
        int fade = Math.Min(b.Length, 24);
        for (int i = 0; i < fade; i++) b[i] *= i / (float)fade;
        return b;
    }

    /// <summary>A breathy flute: a sine with a little octave, a slow vibrato and band-limited breath.</summary>
    public static float[] Flute(float seconds, float hz, float attack, float release, SeededRandom rng, float breath = 0.12f)
    {
        var b = new float[Samples(seconds)];
        double phase = 0;
        var band = new Biquad(Biquad.Kind.BandPass, hz * 2, 2.5f);
        float hold = MathF.Max(0, seconds - attack - release);
        for (int i = 0; i < b.Length; i++)
        {
            float t = i / (float)Rate;
            float vib = 1f + 0.004f * MathF.Sin(TwoPi * 5.1f * t) * MathF.Min(1f, t / 0.4f);
            phase += hz * vib / Rate;
            float p = TwoPi * (float)(phase - Math.Floor(phase));
            float tone = MathF.Sin(p) + 0.18f * MathF.Sin(2 * p) + 0.05f * MathF.Sin(3 * p);
            float air = band.Step(Noise(rng)) * breath * 3f;
            b[i] = (tone + air) * Swell(t, attack, hold, release);
        }
        return b;
    }

    /// <summary>A struck bell: inharmonic partials, the high ones dying first.</summary>
    public static float[] Bell(float seconds, float hz, float decay) => Partials(seconds, hz, new[]
    {
        (0.5f, 0.35f, decay * 1.2f), (1f, 1f, decay), (2.0f, 0.5f, decay * 0.6f), (2.76f, 0.45f, decay * 0.45f),
        (5.4f, 0.22f, decay * 0.2f), (8.93f, 0.12f, decay * 0.1f),
    });

    /// <summary>A deep drum: a falling sine thump with a burst of dark noise on the skin.</summary>
    public static float[] Drum(float hz, float decay, SeededRandom rng, float noise = 0.3f)
    {
        float seconds = decay * 6f + 0.05f;
        var body = Tone(seconds, hz * 2.4f, hz, t => Perc(t, 0.002f, decay), 0.06f);
        var lp = new Biquad(Biquad.Kind.LowPass, 900, 0.7f);
        for (int i = 0; i < body.Length; i++)
        {
            float t = i / (float)Rate;
            body[i] += lp.Step(Noise(rng)) * noise * Perc(t, 0.001f, 0.03f);
        }
        return body;
    }

    /// <summary>A wooden knock: a short resonant ping over a click of noise.</summary>
    public static float[] Wood(float hz, float decay, SeededRandom rng)
    {
        float seconds = decay * 6f + 0.02f;
        var b = Partials(seconds, hz, new[] { (1f, 1f, decay), (2.3f, 0.45f, decay * 0.5f), (4.1f, 0.2f, decay * 0.3f) }, 0.0008f);
        var bp = new Biquad(Biquad.Kind.BandPass, hz * 2, 1.2f);
        for (int i = 0; i < b.Length; i++)
        {
            float t = i / (float)Rate;
            b[i] += bp.Step(Noise(rng)) * 0.8f * Perc(t, 0.0005f, 0.006f);
        }
        return b;
    }

    /// <summary>Filtered noise under an envelope: paper, cloth, wind, breath and swishes.</summary>
    public static float[] NoiseBand(float seconds, float lowHz, float highHz, Func<float, float> env, SeededRandom rng, Func<float, float>? centreAt = null)
    {
        var b = new float[Samples(seconds)];
        var hp = new Biquad(Biquad.Kind.HighPass, lowHz, 0.7f);
        var lp = new Biquad(Biquad.Kind.LowPass, highHz, 0.7f);
        var sweep = centreAt is null ? null : new Biquad(Biquad.Kind.BandPass, centreAt(0), 1.5f);
        for (int i = 0; i < b.Length; i++)
        {
            float t = i / (float)Rate;
            float x = lp.Step(hp.Step(Noise(rng)));
            if (sweep is not null)
            {
                if ((i & 31) == 0) sweep.Set(Biquad.Kind.BandPass, centreAt!(t), 1.5f);
                x = sweep.Step(x) * 2f;
            }
            b[i] = x * env(t);
        }
        return b;
    }

    /// <summary>A metallic ring: inharmonic partials with a shimmer of high noise.</summary>
    public static float[] Metal(float seconds, float hz, float decay, SeededRandom rng, float noise = 0.2f)
    {
        var b = Partials(seconds, hz, new[]
        {
            (1f, 1f, decay), (1.47f, 0.7f, decay * 0.8f), (2.09f, 0.55f, decay * 0.6f), (2.56f, 0.4f, decay * 0.5f),
            (3.14f, 0.3f, decay * 0.35f), (4.3f, 0.2f, decay * 0.25f),
        }, 0.0008f);
        var hp = new Biquad(Biquad.Kind.HighPass, 5000, 0.7f);
        for (int i = 0; i < b.Length; i++)
        {
            float t = i / (float)Rate;
            b[i] += hp.Step(Noise(rng)) * noise * Perc(t, 0.0005f, decay * 0.3f);
        }
        return b;
    }

    /// <summary>One coin: a bright, short ping on a high note of the scale.</summary>
    public static float[] Coin(int degree, SeededRandom rng) =>
        Metal(0.35f, Note(degree), 0.05f + (float)rng.NextDouble() * 0.03f, rng, 0.12f);

    public static void LowPass(float[] b, float hz, float q = 0.7f) => Filter(b, new Biquad(Biquad.Kind.LowPass, hz, q));

    public static void HighPass(float[] b, float hz, float q = 0.7f) => Filter(b, new Biquad(Biquad.Kind.HighPass, hz, q));

    internal static void Filter(float[] b, Biquad f)
    {
        for (int i = 0; i < b.Length; i++) b[i] = f.Step(b[i]);
    }
}

/// <summary>A second-order filter (the usual cookbook forms).</summary>
internal sealed class Biquad
{
    public enum Kind { LowPass, HighPass, BandPass }

    private float _b0, _b1, _b2, _a1, _a2, _x1, _x2, _y1, _y2;

    public Biquad(Kind kind, float hz, float q) => Set(kind, hz, q);

    public void Set(Kind kind, float hz, float q)
    {
        hz = Math.Clamp(hz, 10f, Dsp.Rate * 0.45f);
        float w = Dsp.TwoPi * hz / Dsp.Rate, cos = MathF.Cos(w), alpha = MathF.Sin(w) / (2 * q);
        float b0, b1, b2;
        switch (kind)
        {
            case Kind.LowPass: b0 = (1 - cos) / 2; b1 = 1 - cos; b2 = b0; break;
            case Kind.HighPass: b0 = (1 + cos) / 2; b1 = -(1 + cos); b2 = b0; break;
            default: b0 = alpha; b1 = 0; b2 = -alpha; break;
        }
        float a0 = 1 + alpha;
        _b0 = b0 / a0; _b1 = b1 / a0; _b2 = b2 / a0; _a1 = -2 * cos / a0; _a2 = (1 - alpha) / a0;
    }

    public float Step(float x)
    {
        float y = _b0 * x + _b1 * _x1 + _b2 * _x2 - _a1 * _y1 - _a2 * _y2;
        _x2 = _x1; _x1 = x; _y2 = _y1; _y1 = y;
        return y;
    }
}

/// <summary>A small stereo room: four damped combs and two all-passes a side, the sides tuned apart.</summary>
internal sealed class Reverb
{
    private readonly Comb[] _left, _right;
    private readonly AllPass[] _apL, _apR;

    public Reverb(float size = 0.8f, float damp = 0.3f)
    {
        int[] combs = { 1116, 1188, 1277, 1356 };
        int[] passes = { 556, 441 };
        float k = Dsp.Rate / 44100f;
        _left = combs.Select(d => new Comb((int)(d * k), size, damp)).ToArray();
        _right = combs.Select(d => new Comb((int)((d + 23) * k), size, damp)).ToArray();
        _apL = passes.Select(d => new AllPass((int)(d * k))).ToArray();
        _apR = passes.Select(d => new AllPass((int)((d + 23) * k))).ToArray();
    }

    /// <summary>Adds the room of a mono signal into a stereo pair at the given wet level.</summary>
    public void Process(float[] mono, float[] left, float[] right, float wet)
    {
        for (int i = 0; i < mono.Length; i++)
        {
            float x = mono[i] * 0.05f;
            float l = 0, r = 0;
            foreach (var c in _left) l += c.Step(x);
            foreach (var c in _right) r += c.Step(x);
            foreach (var a in _apL) l = a.Step(l);
            foreach (var a in _apR) r = a.Step(r);
            left[i] += l * wet;
            right[i] += r * wet;
        }
    }

    private sealed class Comb(int length, float feedback, float damp)
    {
        private readonly float[] _buf = new float[Math.Max(1, length)];
        private int _at;
        private float _store;

        public float Step(float x)
        {
            float y = _buf[_at];
            _store = y * (1 - damp) + _store * damp;
            _buf[_at] = x + _store * feedback;
            _at = _at + 1 == _buf.Length ? 0 : _at + 1;
            return y;
        }
    }

    private sealed class AllPass(int length)
    {
        private readonly float[] _buf = new float[Math.Max(1, length)];
        private int _at;

        public float Step(float x)
        {
            float b = _buf[_at];
            float y = b - x;
            _buf[_at] = x + b * 0.5f;
            _at = _at + 1 == _buf.Length ? 0 : _at + 1;
            return y;
        }
    }
}
