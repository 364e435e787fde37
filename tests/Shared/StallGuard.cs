using System.Globalization;

namespace Quillhaven.Tests;

/// <summary>
/// A time limit that only stops a game that hangs: never a measure of how fast the game is. What it
/// allows on a quiet machine stretches with the machine's load (the one-minute load average of
/// /proc/loadavg against the cores), read again while it runs, so a machine that grows busy meanwhile
/// stretches it too.
/// </summary>
public sealed class StallGuard
{
    // what one game needs on a machine of its own, times this, on a machine busy up to its cores; twice as busy, twice as long
    private const double QuietAllowance = 3;

    private readonly TimeSpan _quiet;
    private readonly System.Diagnostics.Stopwatch _clock = System.Diagnostics.Stopwatch.StartNew();
    private double _most = QuietAllowance;

    public StallGuard(TimeSpan quiet) => _quiet = quiet;

    /// <summary>How many times the quiet limit the machine's load allows now (at least three).</summary>
    public static double allowance
    {
        get
        {
            try
            {
                string first = File.ReadAllText("/proc/loadavg").Split(' ')[0];
                double load = double.Parse(first, CultureInfo.InvariantCulture);
                return QuietAllowance * Math.Max(1, load / Environment.ProcessorCount);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or FormatException)
            {
                return QuietAllowance;
            }
        }
    }

    /// <summary>True once the limit has passed, stretched by the most load seen while it ran.</summary>
    public bool passed
    {
        get
        {
            if (_clock.Elapsed < _quiet * _most) return false;
            _most = Math.Max(_most, allowance);
            return _clock.Elapsed >= _quiet * _most;
        }
    }

    /// <summary>What is left until <see cref="passed"/>, at the load seen so far (at least a little, to wait in steps).</summary>
    public TimeSpan left => TimeSpan.FromTicks(Math.Max(TimeSpan.FromMilliseconds(50).Ticks, (_quiet * _most - _clock.Elapsed).Ticks));

    /// <summary>Waits for the process to end until the guard passes; false if it has not ended by then.</summary>
    public bool WaitForExit(System.Diagnostics.Process process)
    {
        while (!process.WaitForExit(Min(left, TimeSpan.FromSeconds(1))))
            if (passed) return false;
        return true;
    }

    private static TimeSpan Min(TimeSpan a, TimeSpan b) => a < b ? a : b;
}
