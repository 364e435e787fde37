using System.Diagnostics;

namespace Quillhaven.Engine;

/// <summary>
/// Holds a loop to at most so many frames a second by sleeping out what is left of each frame, so
/// an idle screen leaves the processor alone where no vertical sync waits for the display. A frame
/// a little late is made up by the next; one later than a whole frame starts the count afresh.
/// </summary>
public sealed class FrameLimiter
{
    private readonly Func<double> _now;
    private readonly Action<double> _sleep;
    private double _next = double.NaN;

    public FrameLimiter()
    {
        var clock = Stopwatch.StartNew();
        _now = () => clock.Elapsed.TotalSeconds;
        _sleep = seconds => Thread.Sleep(TimeSpan.FromSeconds(seconds));
    }

    /// <summary>A limiter on a given clock (seconds) and sleep (tests).</summary>
    public FrameLimiter(Func<double> now, Action<double> sleep)
    {
        _now = now;
        _sleep = sleep;
    }

    /// <summary>Called once a frame, before it is made: waits until it is due at <paramref name="framesPerSecond"/>.</summary>
    public void Wait(int framesPerSecond)
    {
        double interval = 1.0 / Math.Max(1, framesPerSecond);
        double now = _now();
        if (double.IsNaN(_next))
        {
            _next = now + interval;
            return;
        }
        if (now < _next)
        {
            _sleep(_next - now);
            now = _next;
        }
        _next = now - _next > interval ? now + interval : _next + interval;
    }
}
