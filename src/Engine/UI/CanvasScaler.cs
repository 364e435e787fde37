using System.Numerics;

namespace Quillhaven.Engine.UI;

/// <summary>Sets a root canvas's scale factor from the screen size.</summary>
public sealed class CanvasScaler : Component
{
    public enum ScaleMode { ConstantPixelSize, ScaleWithScreenSize }

    public ScaleMode uiScaleMode { get; set; } = ScaleMode.ScaleWithScreenSize;

    public Vector2 referenceResolution { get; set; } = new(1920, 1080);

    /// <summary>0 matches the width, 1 the height, in between blends them (on a log scale).</summary>
    public float matchWidthOrHeight { get; set; }

    public float scaleFactor { get; set; } = 1f;

    internal void Apply(Canvas canvas)
    {
        if (uiScaleMode == ScaleMode.ConstantPixelSize)
        {
            canvas.scaleFactor = scaleFactor;
            return;
        }
        float w = MathF.Log2(Screen.width / MathF.Max(1, referenceResolution.X));
        float h = MathF.Log2(Screen.height / MathF.Max(1, referenceResolution.Y));
        float m = Math.Clamp(matchWidthOrHeight, 0f, 1f);
        canvas.scaleFactor = MathF.Pow(2, w + (h - w) * m);
    }
}
