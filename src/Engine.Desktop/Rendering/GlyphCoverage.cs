using System.Runtime.CompilerServices;
using FontStashSharp;
using FontStashSharp.Interfaces;
using FontStashSharp.Rasterizers.StbTrueTypeSharp;

namespace Quillhaven.Engine.Desktop.Rendering;

/// <summary>
/// Which characters the faces added to a font system hold. The font system keeps its faces to
/// itself, so each face is opened a second time here (the same bytes) just to be asked, unless
/// the font system's own glyph source is handed over (as <see cref="FontChain"/> does).
/// </summary>
internal sealed class GlyphCoverage
{
    private static readonly ConditionalWeakTable<FontSystem, GlyphCoverage> s_of = new();
    private static readonly IFontLoader s_loader = new StbTrueTypeSharpLoader(new StbTrueTypeSharpSettings());
    private readonly List<IFontSource> _faces = new();
    private readonly Dictionary<int, bool> _known = new();
    private readonly object _gate = new();

    public static GlyphCoverage Of(FontSystem fonts) => s_of.GetValue(fonts, _ => new GlyphCoverage());

    public void Add(byte[] face) => Add((FontSystemDefaults.FontLoader ?? s_loader).Load(face));

    /// <summary>A face the font system's own loader opened already.</summary>
    public void Add(IFontSource source)
    {
        lock (_gate)
        {
            _faces.Add(source);
            // a character missing before may be in the new face
            foreach (var cp in _known.Where(k => !k.Value).Select(k => k.Key).ToList()) _known.Remove(cp);
        }
    }

    public bool Has(int codepoint)
    {
        lock (_gate)
        {
            if (_known.TryGetValue(codepoint, out bool has)) return has;
            has = AnyFaceHas(codepoint);
            _known[codepoint] = has;
            return has;
        }
    }

    /// <summary>The character's ink height in pixels at the size, in the first face that has it (0: none).</summary>
    public float InkHeight(int codepoint, float size)
    {
        lock (_gate)
        {
            foreach (var face in _faces)
            {
                if (face.GetGlyphId(codepoint) is not int id || id <= 0) continue;
                face.GetGlyphMetrics(id, size, out _, out _, out int y0, out _, out int y1);
                return y1 - y0;
            }
            return 0;
        }
    }

    // apart from the lookup above, so a character asked about before costs no allocation
    private bool AnyFaceHas(int codepoint)
    {
        foreach (var face in _faces)
            if (face.GetGlyphId(codepoint) is > 0) return true;
        return false;
    }
}
