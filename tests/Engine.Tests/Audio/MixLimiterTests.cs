using Quillhaven.Engine;

namespace Quillhaven.Engine.Tests.Audio;

public sealed class MixLimiterTests
{
    private static float[] Tone(int frames, float level, int rate, double hz = 440)
    {
        var b = new float[frames * 2];
        for (int j = 0; j < frames; j++)
            b[2 * j] = b[2 * j + 1] = level * (float)Math.Sin(2 * Math.PI * hz * j / rate);
        return b;
    }

    [Theory]
    [InlineData(2.5f)]   // three loud effects at once
    [InlineData(1.0f)]   // exactly full scale
    [InlineData(12f)]    // a pile-up far past it
    public void A_mix_louder_than_the_ceiling_never_passes_it_and_stays_a_tone_not_a_square(float level)
    {
        const int rate = 32000;
        var limiter = new MixLimiter();
        var mix = Tone(rate / 2, level, rate);
        limiter.Process(mix, rate / 2, rate);
        Assert.All(mix, s => Assert.True(Math.Abs(s) <= MixLimiter.Ceiling + 1e-6f, $"{s} passes the ceiling"));
        // turned down as a whole, not cut flat: the tone's peaks still reach near the ceiling, and few samples sit at it
        Assert.True(mix.Max() > MixLimiter.Ceiling * 0.8f);
        Assert.True(mix.Count(s => Math.Abs(s) >= MixLimiter.Ceiling * 0.999f) < mix.Length / 20, "the tone was squared off");
    }

    [Fact]
    public void A_quiet_mix_passes_untouched_and_the_gain_comes_back_after_a_loud_moment()
    {
        const int rate = 32000;
        var limiter = new MixLimiter();
        var quiet = Tone(rate / 10, 0.5f, rate);
        var copy = (float[])quiet.Clone();
        limiter.Process(quiet, rate / 10, rate);
        Assert.Equal(copy, quiet);

        limiter.Process(Tone(rate / 10, 3f, rate), rate / 10, rate);
        Assert.True(limiter.gain < 0.4f);
        limiter.Process(Tone(rate, 0.3f, rate), rate, rate);
        Assert.True(limiter.gain > 0.98f, $"the gain stayed down at {limiter.gain}");
    }
}
