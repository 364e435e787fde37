using Quillhaven.Engine;
using Quillhaven.Engine.UI;

namespace Quillhaven.Presentation.Meta;

/// <summary>
/// The title's mist drifting slowly sideways over its key art, each band two copies side by side
/// so it wraps. A band moves in whole steps of the window's pixels: between steps the picture is
/// the one last drawn, so the window draws nothing new (a resting title costs next to no frames),
/// and the slow drift makes a step only a few times a second.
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

    private double m_start = double.NaN;

    /// <summary>The whole window pixels a band has moved at a time: what the drift shows.</summary>
    public static int stepAt(double seconds, float pixels_per_second, int wrap_pixels) =>
        wrap_pixels <= 0 ? 0 : (int)(Math.Floor(seconds * pixels_per_second) % wrap_pixels);

    protected override void onFrame()
    {
        if (double.IsNaN(m_start))
            m_start = Time.unscaledTimeAsDouble;
        // the window's pixels a canvas unit: the title's canvas matches the window's height
        float scale = Screen.height / TitleTemplates.CanvasHeight;
        if (!(scale > 0))
            return;
        int wrap = (int)MathF.Round(width * scale);
        double t = Time.unscaledTimeAsDouble - m_start;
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
