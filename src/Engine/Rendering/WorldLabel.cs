using System.Numerics;
using Quillhaven.Engine.Text;

namespace Quillhaven.Engine.Rendering;

/// <summary>Rich text drawn in the world, sorted like sprites, laid out in a box around the object's origin.</summary>
public sealed class WorldLabel : Renderer
{
    private TextLayout? _layout;
    private (string text, float size, string? font, bool rich, bool wrap, float width, int metrics, int pictures) _key;

    public string text { get; set; } = "";

    /// <summary>The font size in world units (0.36 is 36 pixels at 100 pixels a unit).</summary>
    public float fontSize { get; set; } = 0.36f;

    public string? font { get; set; }
    public Color color { get; set; } = Color.white;
    public TextAnchor alignment { get; set; } = TextAnchor.MiddleCenter;
    public bool wordWrap { get; set; }
    public bool richText { get; set; } = true;

    /// <summary>The layout box in world units, centred on the object.</summary>
    public Vector2 size { get; set; } = new(4, 1);

    public TextLayout layout
    {
        get
        {
            float width = wordWrap ? size.X : float.PositiveInfinity;
            var key = (text, fontSize, font, richText, wordWrap, width, TextMetrics.version, InlineSprites.version);
            if (_layout is null || key != _key)
            {
                (_layout ??= new TextLayout()).Rebuild(text, fontSize, font, richText, width);
                _key = key;
            }
            return _layout;
        }
    }

    internal override void Draw(DrawContext ctx)
    {
        if (text.Length == 0) return;
        var box = new Rect(-size.X / 2, -size.Y / 2, size.X, size.Y);
        var l = layout;
        _warnings.Check(gameObject, text, l, size.X, size.Y, fontSize);
        UI.Label.DrawLayout(ctx, l, box, alignment, transform.localToWorldMatrix, font, fontSize, color, _drawn ??= new DrawnText());
    }

    private TextWarnings.Once _warnings;
    private DrawnText? _drawn;
}
