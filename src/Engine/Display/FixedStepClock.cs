namespace Quillhaven.Engine;

/// <summary>
/// Turns real time into whole engine steps of a fixed length: the desktop loop draws as often as
/// the display allows and runs as many 60 Hz steps as the time since the last draw holds. After a
/// long stall it runs a few steps and drops the rest rather than racing to catch up.
/// A centred clock keeps half a step in hand: draws paced a step apart run one step each even when
/// each comes up to half a step early or late, where a clock on the edge of a step would run none
/// for one and two for the next (a picture shown twice, then a jump).
/// </summary>
public sealed class FixedStepClock
{
    private double _accumulated;
    private readonly double _start;

    public FixedStepClock(double stepSeconds = 1.0 / 60.0, int maxStepsPerUpdate = 5, bool centred = false)
    {
        if (stepSeconds <= 0) throw new ArgumentOutOfRangeException(nameof(stepSeconds));
        if (maxStepsPerUpdate < 1) throw new ArgumentOutOfRangeException(nameof(maxStepsPerUpdate));
        this.stepSeconds = stepSeconds;
        this.maxStepsPerUpdate = maxStepsPerUpdate;
        _start = _accumulated = centred ? stepSeconds / 2 : 0;
    }

    public double stepSeconds { get; }
    public int maxStepsPerUpdate { get; }

    /// <summary>Time that has passed but not yet made a whole step.</summary>
    public double pending => _accumulated;

    /// <summary>Adds real time; returns the steps to run now.</summary>
    public int Advance(double realSeconds)
    {
        if (double.IsFinite(realSeconds) && realSeconds > 0) _accumulated += realSeconds;
        int steps = (int)Math.Floor(_accumulated / stepSeconds + 1e-9);
        if (steps > maxStepsPerUpdate)
        {
            steps = maxStepsPerUpdate;
            _accumulated = _start;
            return steps;
        }
        _accumulated = Math.Max(0, _accumulated - steps * stepSeconds);
        return steps;
    }
}
