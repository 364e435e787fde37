namespace Quillhaven.Engine;

/// <summary>
/// The limiter on the mix bus: when several sounds together would pass the ceiling, the whole mix
/// is turned down at once, both channels alike, held a moment and comes back up over a fifth of a second. Below
/// the ceiling the mix passes untouched, so a lone sound keeps its level.
/// </summary>
public sealed class MixLimiter
{
    /// <summary>About −1 dBFS: the loudest sample the bus lets out.</summary>
    public const float Ceiling = 0.89f;

    private const double ReleaseSeconds = 0.2, HoldSeconds = 0.06;
    private float _gain = 1f;
    private float _release;
    private int _rate, _holdFrames, _held;

    /// <summary>The gain it applies now (1 when nothing is being held down).</summary>
    public float gain => _gain;

    /// <summary>Lets go of any gain held down (a new world starts at its sounds' own level).</summary>
    public void Reset()
    {
        _gain = 1f;
        _held = 0;
    }

    public void Process(float[] stereo, int frames, int rate)
    {
        if (rate != _rate)
        {
            _rate = rate;
            _release = (float)(1 - Math.Exp(-1.0 / (ReleaseSeconds * rate)));
            _holdFrames = (int)(HoldSeconds * rate);
        }
        for (int j = 0; j < frames; j++)
        {
            float l = stereo[2 * j], r = stereo[2 * j + 1];
            float peak = Math.Max(Math.Abs(l), Math.Abs(r));
            float allowed = peak > Ceiling ? Ceiling / peak : 1f;
            // down at once, so no sample passes the ceiling; held there a while, so a steady loud
            // tone is turned down whole rather than flattened peak by peak; then up slowly
            if (allowed < _gain) { _gain = allowed; _held = _holdFrames; }
            else if (_held > 0) _held--;
            else _gain += (1f - _gain) * _release;
            if (_gain > allowed) _gain = allowed;
            stereo[2 * j] = l * _gain;
            stereo[2 * j + 1] = r * _gain;
        }
    }
}
