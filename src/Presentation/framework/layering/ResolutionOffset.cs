using Quillhaven.Engine.UI;

namespace Quillhaven.Presentation.Framework;

/// <summary>How a canvas container is inset on one kind of very tall or very wide screen.</summary>
public class ResolutionOffset
{
    public int _width;
    public int _height;
    public RectOffset _padding = new();
    public float _scalerMultiplier;

    public int Width => _width;
    public int Height => _height;
    public RectOffset Padding => _padding;
    public float ScalerMultiplier => _scalerMultiplier;
}
