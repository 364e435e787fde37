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
            var (drawn, wrap) = Readable();
            float width = wrap ? size.X : float.PositiveInfinity;
            var key = (text, drawn, font, richText, wrap, width, TextMetrics.version, InlineSprites.version);
            if (_layout is null || key != _key)
            {
                (_layout ??= new TextLayout()).Rebuild(text, drawn, font, richText, width);
                _key = key;
            }
            return _layout;
        }
    }

    /// <summary>The size the text is drawn at: the font size, raised to its script's smallest readable size on the screen where the box holds it.</summary>
    public float drawnFontSize => Readable().size;

    /// <summary>Screen pixels per unit of height where the label was drawn last (0: not drawn yet, as headless).</summary>
    public float drawnPixelsPerUnit => _pixelsPerUnit;

    private float _pixelsPerUnit;
    private (float size, bool wrap) _readable;
    private (string text, float size, float ppu, string? font, bool rich, bool wrap, Vector2 box, int metrics, int pictures) _readableKey;
    private TextLayout? _readableTrial;

    private (float size, bool wrap) Readable()
    {
        if (_pixelsPerUnit <= 0 || text.Length == 0) return (fontSize, wordWrap);
        var key = (text, fontSize, _pixelsPerUnit, font, richText, wordWrap, size, TextMetrics.version, InlineSprites.version);
        if (key == _readableKey) return _readable;
        _readableKey = key;
        // tags are Latin: the raw text holds a wide letter where the plain one does
        float floor = ReadableText.FloorPixels(text, font) / _pixelsPerUnit;
        if (!(floor > fontSize)) return _readable = (fontSize, wordWrap);
        return _readable = FitReadable(floor);
    }

    // apart from Readable: a lambda there would make its closure on every call, found in the cache or not
    private (float size, bool wrap) FitReadable(float floor)
    {
        var trial = _readableTrial ??= new TextLayout();
        var box = size;
        return ReadableText.Fit(fontSize, wordWrap, floor, (s, wrap) =>
        {
            trial.Rebuild(text, s, font, richText, wrap ? box.X : float.PositiveInfinity);
            return !TextWarnings.Overflows(trial, box.X, box.Y, s, 0f);
        });
    }

    internal override void Draw(DrawContext ctx)
    {
        if (text.Length == 0) return;
        var box = new Rect(-size.X / 2, -size.Y / 2, size.X, size.Y);
        var world = transform.localToWorldMatrix;
        _pixelsPerUnit = ReadableText.PixelsPerUnit(world * ctx.view);
        var l = layout;
        float drawn = drawnFontSize;
        _warnings.Check(gameObject, text, l, size.X, size.Y, drawn);
        UI.Label.DrawLayout(ctx, l, box, alignment, world, font, drawn, color, _drawn ??= new DrawnText());
    }

    private TextWarnings.Once _warnings;
    private DrawnText? _drawn;
}
