using System.Numerics;
using Quillhaven.Engine.Rendering;
using Quillhaven.Engine.Text;

namespace Quillhaven.Engine.UI;

/// <summary>A canvas text label with rich text, wrapped to its rectangle's width.</summary>
public sealed class Label : Graphic, ILayoutElement
{
    private string _text = "";
    private TextLayout? _layout;
    private (string text, float size, string? font, bool rich, bool wrap, float width, float spacing, int metrics, int pictures) _key;

    public string text
    {
        get => _text;
        set
        {
            value ??= "";
            if (_text == value) return;
            _text = value;
            LayoutState.MarkDirty();
        }
    }

    private float _fontSize = 36f;
    private string? _font;
    private bool _richText = true, _wordWrap = true;
    private float _lineSpacing = 1f;
    private Func<string, Sprite?>? _spriteLookup;

    public float fontSize { get => _fontSize; set => LayoutState.Set(ref _fontSize, value); }

    /// <summary>The font face asked for by name; null for the default face.</summary>
    public string? font { get => _font; set => LayoutState.Set(ref _font, value); }

    public TextAnchor alignment { get; set; } = TextAnchor.UpperLeft;
    public bool richText { get => _richText; set => LayoutState.Set(ref _richText, value); }
    public bool wordWrap { get => _wordWrap; set => LayoutState.Set(ref _wordWrap, value); }
    public float lineSpacing { get => _lineSpacing; set => LayoutState.Set(ref _lineSpacing, value); }

    private bool _bestFit;
    private float _minFontSize;

    /// <summary>When set, a text too big for the rectangle is drawn smaller, down to <see cref="minFontSize"/>.</summary>
    public bool bestFit { get => _bestFit; set => LayoutState.Set(ref _bestFit, value); }

    public float minFontSize { get => _minFontSize; set => LayoutState.Set(ref _minFontSize, value); }

    /// <summary>
    /// The size the text is drawn at: the font size, or less where best fit shrinks it, raised to its
    /// script's smallest readable size on the screen where the box holds it (<see cref="ReadableText"/>).
    /// </summary>
    public float drawnFontSize => Readable().size;

    /// <summary>Screen pixels per unit of height where the label was drawn last (0: not drawn yet, as headless).</summary>
    public float drawnPixelsPerUnit => _pixelsPerUnit;

    private float _pixelsPerUnit;
    private (float size, bool wrap) _readable;
    private (string text, float size, float ppu, string? font, bool rich, bool wrap, float width, float height, float spacing, int metrics, int pictures) _readableKey;
    private TextLayout? _readableTrial;

    private (float size, bool wrap) Readable()
    {
        float size = _bestFit ? FittedSize() : fontSize;
        if (_pixelsPerUnit <= 0 || _text.Length == 0) return (size, wordWrap);
        var r = rectTransform.rect;
        var key = (_text, size, _pixelsPerUnit, font, richText, wordWrap, r.width, r.height, lineSpacing, TextMetrics.version, InlineSprites.version);
        if (key == _readableKey) return _readable;
        _readableKey = key;
        // tags are Latin: the raw text holds a wide letter where the plain one does
        float floor = ReadableText.FloorPixels(_text, font) / _pixelsPerUnit;
        if (!(floor > size)) return _readable = (size, wordWrap);
        return _readable = FitReadable(size, floor, r);
    }

    // apart from Readable: a lambda there would make its closure on every call, found in the cache or not
    private (float size, bool wrap) FitReadable(float size, float floor, Rect r)
    {
        var trial = _readableTrial ??= new TextLayout();
        return ReadableText.Fit(size, wordWrap, floor, (s, wrap) =>
        {
            trial.Rebuild(_text, s, font, richText, wrap ? r.width : float.PositiveInfinity, lineSpacing, spriteLookup);
            return !TextWarnings.Overflows(trial, r.width, r.height, s, 0f);
        });
    }

    /// <summary>Pictures for &lt;sprite name="…"&gt; looked up before the shared ones.</summary>
    public Func<string, Sprite?>? spriteLookup
    {
        get => _spriteLookup;
        set
        {
            if (_spriteLookup == value) return;
            _spriteLookup = value;
            // cached layouts hold the pictures the old lookup found
            _layout = _unwrapped = null;
            LayoutState.MarkDirty();
        }
    }

    internal override void EngineEnabled() => LayoutState.MarkDirty();
    internal override void EngineDisabled() => LayoutState.MarkDirty();

    /// <summary>The layout for the current text and width.</summary>
    public TextLayout layout
    {
        get
        {
            var (size, wrap) = Readable();
            return LayoutFor(wrap ? rectTransform.rect.width : float.PositiveInfinity, size);
        }
    }

    private float wrapWidth => wordWrap ? rectTransform.rect.width : float.PositiveInfinity;

    private TextLayout LayoutFor(float width, float size)
    {
        var key = (_text, size, font, richText, wordWrap, width, lineSpacing, TextMetrics.version, InlineSprites.version);
        if (_layout is null || key != _key)
        {
            (_layout ??= new TextLayout()).Rebuild(_text, size, font, richText, width, lineSpacing, spriteLookup);
            _key = key;
        }
        return _layout;
    }

    private float _fittedSize;
    private TextLayout? _fitTrial;
    private (string text, float size, float min, string? font, bool rich, bool wrap, float width, float height, float spacing, int metrics, int pictures) _fitKey;

    private float FittedSize()
    {
        var r = rectTransform.rect;
        var key = (_text, fontSize, _minFontSize, font, richText, wordWrap, r.width, r.height, lineSpacing, TextMetrics.version, InlineSprites.version);
        if (key == _fitKey) return _fittedSize;
        _fitKey = key;
        float width = wrapWidth;
        var trial = _fitTrial ??= new TextLayout();
        bool fits(float size)
        {
            trial.Rebuild(_text, size, font, richText, width, lineSpacing, spriteLookup);
            return !TextWarnings.Overflows(trial, r.width, r.height, size, 0f);
        }
        float hi = fontSize, lo = MathF.Min(_minFontSize > 0 ? _minFontSize : fontSize, fontSize);
        if (_text.Length == 0 || fits(hi)) return _fittedSize = hi;
        if (!fits(lo)) return _fittedSize = lo;
        // the largest size that fits, to a 256th of the range
        for (int i = 0; i < 8; i++)
        {
            float mid = (lo + hi) / 2f;
            if (fits(mid)) lo = mid;
            else hi = mid;
        }
        return _fittedSize = lo;
    }

    /// <summary>The visible characters without tags.</summary>
    public string plainText => Unwrapped().plain;

    public float minWidth => 0;
    public float preferredWidth => Unwrapped().width;

    private TextLayout? _unwrapped;
    private (string text, float size, string? font, bool rich, float spacing, int metrics, int pictures) _unwrappedKey;

    private TextLayout Unwrapped()
    {
        var key = (_text, fontSize, font, richText, lineSpacing, TextMetrics.version, InlineSprites.version);
        if (_unwrapped is null || key != _unwrappedKey)
        {
            (_unwrapped ??= new TextLayout()).Rebuild(_text, fontSize, font, richText, float.PositiveInfinity, lineSpacing, spriteLookup);
            _unwrappedKey = key;
        }
        return _unwrapped;
    }
    public float flexibleWidth => -1;
    public float minHeight => 0;
    public float preferredHeight => layout.height;
    public float flexibleHeight => -1;

    internal override void Draw(DrawContext ctx)
    {
        if (_text.Length == 0) return;
        var r = rectTransform.rect;
        var world = transform.localToWorldMatrix;
        _pixelsPerUnit = ReadableText.PixelsPerUnit(world * ctx.view);
        var (size, wrap) = Readable();
        var l = LayoutFor(wrap ? r.width : float.PositiveInfinity, size);
        _warnings.Check(gameObject, _text, l, r.width, r.height, size);
        DrawLayout(ctx, l, r, alignment, world, font, size, color, _drawn ??= new DrawnText());
    }

    private TextWarnings.Once _warnings;
    private DrawnText? _drawn;

    /// <summary>Draws a laid-out text inside a box, shared with world-space labels.</summary>
    internal static void DrawLayout(DrawContext ctx, TextLayout l, Rect box, TextAnchor alignment, Matrix4x4 world, string? font, float size, Color color,
        DrawnText? kept = null)
    {
        ctx.BeginTextBlock();
        if (kept is not null && kept.TryReplay(ctx, l, box, alignment, in world, font, size, color)) return;
        int from = ctx.list.count;
        float top = box.yMax - (box.height - l.height) * alignment.Vertical();
        foreach (var line in l.lines)
        {
            float left = box.xMin + (box.width - line.width) * alignment.Horizontal();
            float y = top - line.top;
            // a line wholly off the screen (a long list's hidden rows) is not drawn; the margin of a
            // size each way keeps letters that reach past the line's box (overhangs, accents)
            if (!ctx.Visible(world, new Rect(left - size, y - l.lineHeight - size, line.width + 2 * size, l.lineHeight + 2 * size))) continue;
            foreach (var run in line.runs)
            {
                if (run.sprite is { } s)
                {
                    float h = size, w = run.width;
                    float y0 = y - (l.lineHeight - h) / 2f - h;
                    int picture = ctx.list.count;
                    ctx.Quad(s.texture, s.rect, world, new Rect(left + run.x, y0, w, h), Color.white.WithAlpha(run.Tint(color).a), null);
                    ctx.JoinTextBlock(picture);
                }
                else ctx.Text(l.plain, run.start, run.length, font, size, world, new Vector2(left + run.x, y), run.Tint(color));
            }
        }
        kept?.Keep(ctx, from, l, box, alignment, in world, font, size, color);
    }
}
