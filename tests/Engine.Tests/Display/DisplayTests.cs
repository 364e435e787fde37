/*
 * Checks how frames are timed and how the static Screen answers. FixedStepClock turns elapsed time
 * into a number of whole steps, and FrameLimiter sleeps between frames; both are driven with
 * made-up times, so no test waits for real. The Screen tests start from a new HeadlessHost, which
 * resets the static size and full-screen state, and one of them puts a fake display behind it.
 */
namespace Quillhaven.Engine.Tests.Display;

public sealed class DisplayTests
{
    /// <summary>
    /// Time short of a step is carried over: with 0.01 a draw, the second reaches 0.02, runs one
    /// step and keeps about 0.0033. In the stall row the next draw runs 1, not 5, so the dropped
    /// time is not owed. Negative and NaN times count as nothing and must not spoil the sum for
    /// later draws.
    /// </summary>
    [Theory]
    [InlineData(new[] { 1 / 60.0 }, new[] { 1 })]
    [InlineData(new[] { 1 / 144.0, 1 / 144.0, 1 / 144.0 }, new[] { 0, 0, 1 })] // a fast display draws between steps
    [InlineData(new[] { 1 / 30.0, 1 / 30.0 }, new[] { 2, 2 })]                  // a slow one runs two a draw
    [InlineData(new[] { 0.01, 0.01, 0.01, 0.01 }, new[] { 0, 1, 0, 1 })]
    [InlineData(new[] { 2.0, 1 / 60.0 }, new[] { 5, 1 })]                       // a stall runs a few and drops the rest
    [InlineData(new[] { -1.0, double.NaN, 1 / 60.0 }, new[] { 0, 0, 1 })]
    public void The_fixed_clock_runs_whole_60_hz_steps_for_the_time_that_passed(double[] elapsed, int[] steps)
    {
        var clock = new FixedStepClock();
        Assert.Equal(steps, elapsed.Select(clock.Advance));
    }

    /// <summary>
    /// Uncentred, the first draw brings 13.7 ms, short of 16.7, so nothing runs; the second brings
    /// the sum to 34.3 ms and two steps run at once. Centring keeps the sum away from that edge, so
    /// small errors either way still give one step.
    /// </summary>
    [Theory]
    // draws paced a step apart, each a few milliseconds early or late
    [InlineData(false, new[] { -0.003, 0.004, -0.006, 0.005, 0.0 }, new[] { 0, 2, 0, 2, 1 })]
    [InlineData(true, new[] { -0.003, 0.004, -0.006, 0.005, 0.0 }, new[] { 1, 1, 1, 1, 1 })]
    // after a stall it is centred again
    [InlineData(true, new[] { 2.0, -0.006, 0.007 }, new[] { 5, 1, 1 })]
    public void A_centred_clock_runs_one_step_a_draw_when_draws_come_a_step_apart_give_or_take(bool centred, double[] offBy, int[] steps)
    {
        double step = 1 / 60.0;
        var clock = new FixedStepClock(step, centred: centred);
        // A value over 1 is a whole stall in seconds; the others are offsets from one step.
        Assert.Equal(steps, offBy.Select(off => clock.Advance(off > 1 ? off : step + off)));
    }

    /// <summary>
    /// Work comes after the wait, so it shows in the next entry, and the last frame's work is never
    /// seen. After 0.02 of work the second frame is late and doesn't sleep, and the third sleeps
    /// until 2/60, back on the original beat. After 0.5 the beat restarts from that moment instead.
    /// </summary>
    [Theory]
    // seconds each frame's work takes, then the sleeps the limiter adds before each frame at 60 a second
    [InlineData(new[] { 0.0, 0.0, 0.0 }, new[] { 0.0, 1 / 60.0, 1 / 60.0 })]          // idle: it sleeps out each frame
    [InlineData(new[] { 0.01, 0.01 }, new[] { 0.0, 1 / 60.0 - 0.01 })]                // busy: only the rest
    [InlineData(new[] { 0.02, 0.0 }, new[] { 0.0, 0.0 })]                             // a little late: made up by the next
    [InlineData(new[] { 0.02, 0.0, 0.0 }, new[] { 0.0, 0.0, 2 / 60.0 - 0.02 })]
    [InlineData(new[] { 0.5, 0.0 }, new[] { 0.0, 0.0 })]                              // a stall starts the count afresh
    [InlineData(new[] { 0.5, 0.0, 0.0 }, new[] { 0.0, 0.0, 1 / 60.0 })]
    public void The_frame_limiter_holds_an_idle_loop_to_the_frame_rate(double[] work, double[] sleeps)
    {
        double now = 0;
        var slept = new List<double>();
        // The fake sleep moves the fake clock on, as the limiter reads the time again on later
        // waits.
        var limiter = new FrameLimiter(() => now, s => { slept.Add(s); now += s; });
        var seen = new List<double>();
        foreach (double w in work)
        {
            int before = slept.Count;
            limiter.Wait(60);
            // A wait that didn't sleep adds nothing to the list, so the count tells a real sleep
            // from an old last entry.
            seen.Add(slept.Count > before ? slept[^1] : 0.0);
            now += w;
        }
        Assert.Equal(sleeps, seen, (a, b) => Math.Abs(a - b) < 1e-9);
    }

    [Fact]
    public void A_thousand_idle_frames_take_a_thousand_sixtieths_of_a_second()
    {
        double now = 0;
        var limiter = new FrameLimiter(() => now, s => now += s);
        // The first wait only starts the count, so 1001 calls are needed for 1000 intervals. Nine
        // decimals leave no room for drift.
        for (int i = 0; i <= 1000; i++) limiter.Wait(60);
        Assert.Equal(1000 / 60.0, now, 9);
    }

    [Fact]
    public void A_thousand_draws_at_144_hz_run_the_steps_of_that_time()
    {
        var clock = new FixedStepClock();
        // 1440 draws at 144 a second are ten seconds, so 600 steps; rounding must not lose the
        // last one.
        int total = Enumerable.Range(0, 1440).Sum(_ => clock.Advance(1 / 144.0));
        Assert.Equal(600, total);
    }

    [Fact]
    public void The_headless_screen_takes_size_and_full_screen_changes_at_once()
    {
        new HeadlessHost();
        Assert.Equal((1920, 1080, 96f), (Screen.width, Screen.height, Screen.dpi));
        Assert.False(Screen.fullScreen);
        int version = Screen.s_version;

        Screen.SetResolution(1280, 720, true);
        Assert.Equal((1280, 720, true), (Screen.width, Screen.height, Screen.fullScreen));
        Assert.NotEqual(version, Screen.s_version);
        // A zero width is refused, and the earlier 1280 stays.
        Screen.SetResolution(0, 720, false);
        Assert.Equal(1280, Screen.width);
        Screen.windowPosition = (40, 30);
        Assert.Equal((40, 30), Screen.windowPosition);
        Assert.Contains(new Resolution(1920, 1080, 60), Screen.resolutions);

        new HeadlessHost();
        Assert.Equal((1920, 1080, false), (Screen.width, Screen.height, Screen.fullScreen));
    }

    [Fact]
    public void A_display_backend_answers_for_the_screen()
    {
        new HeadlessHost();
        var display = new FakeDisplay();
        Screen.backend = display;

        Screen.SetResolution(1600, 900, true);
        Assert.Equal((1600, 900, true), display.asked);
        Assert.Equal(326f, Screen.dpi);
        Assert.Equal(new Resolution(2560, 1440, 144), Screen.currentResolution);
        // The backend only records the request; the size Screen reports is set by this separate
        // call.
        Screen.SetSurfaceSize(1600, 900);
        Assert.Equal((1600, 900), (Screen.width, Screen.height));
    }

    /// <summary>
    /// Remembers the last request and reports its full-screen flag back, with fixed values that
    /// differ from the headless ones so the answers can be told apart.
    /// </summary>
    private sealed class FakeDisplay : IDisplayBackend
    {
        public (int, int, bool) asked;
        public Resolution currentResolution => new(2560, 1440, 144);
        public IReadOnlyList<Resolution> resolutions => [currentResolution];
        public float dpi => 326f;
        public bool fullScreen => asked.Item3;
        public (int x, int y) windowPosition { get; set; }
        public void SetResolution(int width, int height, bool fullScreen) => asked = (width, height, fullScreen);
    }
}
