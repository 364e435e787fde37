using FontStashSharp;
using Quillhaven.Engine.Text;

namespace Quillhaven.Engine.Desktop.Rendering;

/// <summary>
/// Text measurements from the loaded fonts (every face of the font system, so a character the
/// first face lacks is measured in the face that draws it). Advances are measured once at a
/// reference size and scaled.
/// </summary>
internal sealed class DesktopTextMetrics : TextMetrics
{
    private const float ReferenceSize = 32f;
    private readonly FontSystem? _fonts;
    private readonly Func<string, float, float>? _measureFallback;
    private readonly Dictionary<int, float> _advance = new();
    private readonly float _lineHeight;

    public DesktopTextMetrics(FontSystem fonts)
    {
        _fonts = fonts;
        _lineHeight = fonts.GetFont(ReferenceSize).LineHeight;
    }

    /// <summary>Metrics of the built-in pixel font, when no font could be loaded.</summary>
    public DesktopTextMetrics(Func<string, float, float> measure, float lineHeightPerSize)
    {
        _measureFallback = measure;
        _lineHeight = lineHeightPerSize * ReferenceSize;
    }

    public override float Advance(int codepoint, float size, string? font)
    {
        if (!_advance.TryGetValue(codepoint, out float a))
        {
            string s = char.ConvertFromUtf32(codepoint);
            a = _fonts is not null ? MeasureOne(s) : _measureFallback!(s, ReferenceSize);
            _advance[codepoint] = a;
        }
        return a * size / ReferenceSize;
    }

    // A space measures as nothing on its own in some fonts: measure it between two letters.
    private float MeasureOne(string s)
    {
        var f = _fonts!.GetFont(ReferenceSize);
        if (!string.IsNullOrWhiteSpace(s)) return f.MeasureString(s).X;
        return f.MeasureString("x" + s + "x").X - f.MeasureString("xx").X;
    }

    public override float LineHeight(float size, string? font) => _lineHeight * size / ReferenceSize;
}
