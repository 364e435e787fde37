using Quillhaven.Engine;
using Quillhaven.Engine.UI;

namespace Quillhaven.Presentation.Meta;

/// <summary>
/// The title's mist drifting slowly sideways over its key art, each band two copies side by side
/// so it wraps. A band moves in whole steps of the window's pixels, so between steps the picture is
/// the one last drawn and the window draws nothing new; and the drift goes on while the player is
/// at the title (its first seconds, and a few seconds after each move of the pointer or press),
/// then comes to rest where it is: a title left alone costs no frames, as before it had its art.
/// </summary>
public class TitleAmbience : Component
{
    /// <summary>One drifting band: its two copies and its speed in window pixels a second.</summary>
    public sealed class Band
    {
        public RectTransform? first, second;
        public float pixelsPerSecond;
        public int step = -1;
    }

    public readonly List<Band> bands = new();

    /// <summary>The canvas's width in its own units (the art's width); the bands wrap over it.</summary>
    public float width = TitleTemplates.CanvasWidth;

    /// <summary>Seconds the mist drifts on after the title came or the player last did something.</summary>
    public const float RestAfter = 2f;

    private double m_last = double.NaN, m_active_until, m_drift;
    private System.Numerics.Vector3 m_pointer;

    /// <summary>Whether the mist is drifting now (false: at rest, nothing on the title moves).</summary>
    public bool drifting { get; private set; }

    /// <summary>The whole window pixels a band has moved at a time: what the drift shows.</summary>
    public static int stepAt(double seconds, float pixels_per_second, int wrap_pixels) =>
        wrap_pixels <= 0 ? 0 : (int)(Math.Floor(seconds * pixels_per_second) % wrap_pixels);

    protected override void onFrame()
    {
        double now = Time.unscaledTimeAsDouble;
        if (double.IsNaN(m_last))
        {
            m_last = now;
            m_active_until = now + RestAfter;
            m_pointer = Input.mousePosition;
        }
        var pointer = Input.mousePosition;
        if (pointer != m_pointer || Input.anyKey)
        {
            m_pointer = pointer;
            m_active_until = now + RestAfter;
        }
        // the drift's own clock runs only while it drifts, so it goes on from where it rested
        drifting = now < m_active_until;
        if (drifting)
            m_drift += now - m_last;
        m_last = now;
        // the window's pixels a canvas unit: the title's canvas matches the window's height
        float scale = Screen.height / TitleTemplates.CanvasHeight;
        if (!(scale > 0))
            return;
        int wrap = (int)MathF.Round(width * scale);
        double t = m_drift;
        foreach (var band in bands)
        {
            int step = stepAt(t, band.pixelsPerSecond, wrap);
            if (step == band.step || band.first == null || band.second == null)
                continue;
            band.step = step;
            float x = -step / scale;
            band.first.anchoredPosition = band.first.anchoredPosition with { X = x };
            band.second.anchoredPosition = band.second.anchoredPosition with { X = x + width };
        }
    }
}
