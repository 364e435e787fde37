using FontStashSharp;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using Quillhaven.Engine;

namespace Quillhaven.Engine.Desktop;

/// <summary>
/// Draws lines of text with the system's fonts through FontStashSharp, or with the built-in
/// pixel font when no usable font was found.
/// </summary>
public sealed class TextRenderer : IDisposable
{
    private readonly FontSystem? _fonts;
    private readonly Texture2D _pixel;

    private TextRenderer(GraphicsDevice device, FontSystem? fonts, FallbackFaces? fallbacks)
    {
        _fonts = fonts;
        this.fallbacks = fallbacks;
        _pixel = new Texture2D(device, 1, 1);
        _pixel.SetData([Color.White]);
    }

    /// <summary>The loaded fonts (null on the pixel-font fallback), for the scene renderer.</summary>
    internal FontSystem? fonts => _fonts;

    /// <summary>The Chinese and Japanese faces, opened when a text first needs them (null when there are none).</summary>
    internal FallbackFaces? fallbacks { get; }

    /// <summary>True when text is drawn with a real font, false on the pixel-font fallback.</summary>
    public bool hasSystemFont => _fonts is not null;

    public static TextRenderer Create(GraphicsDevice device)
    {
        var faces = FontLocator.FindFaces();
        // the first face draws Latin text; the others are the CJK fallbacks, tens of megabytes that
        // an English screen never needs
        var fonts = LoadFonts(faces.Take(1).ToList());
        var fallbacks = fonts is not null && faces.Count > 1 ? new FallbackFaces(fonts, faces.Skip(1).ToList()) : null;
        if (fonts is null && faces.Count > 1) fonts = LoadFonts(faces.Skip(1).ToList());
        return new TextRenderer(device, fonts, fallbacks);
    }

    internal static FontSystem? LoadFonts(IReadOnlyList<FontFace> faces)
    {
        FontSystem? fonts = null;
        var loaded = AddFaces(ref fonts, faces);
        if (fonts is null)
            Log.Warning("No usable font found through fontconfig (install fontconfig and a font package such as " +
                        "fonts-dejavu-core); text is drawn with the built-in pixel font");
        else
            Log.Info("Text fonts: " + string.Join(", ", loaded));
        return fonts;
    }

    // Each file is read once, however many of its faces are used.
    internal static List<string> AddFaces(ref FontSystem? fonts, IReadOnlyList<FontFace> faces)
    {
        var loaded = new List<string>();
        var files = new Dictionary<string, byte[]>(StringComparer.Ordinal);
        foreach (var face in faces)
        {
            try
            {
                if (!files.TryGetValue(face.path, out var file)) files[face.path] = file = File.ReadAllBytes(face.path);
                var data = FontCollection.ExtractFace(file, face.index);
                fonts ??= new FontSystem();
                fonts.AddFont(data);
                Rendering.GlyphCoverage.Of(fonts).Add(data);
                loaded.Add(face.index == 0 ? face.path : $"{face.path} (face {face.index})");
            }
            catch (Exception e)
            {
                Log.Warning($"Font {face.path} could not be loaded ({e.Message}); skipping it");
            }
        }
        return loaded;
    }

    public Vector2 Measure(string text, float size)
    {
        fallbacks?.Cover(text);
        if (_fonts is not null) return _fonts.GetFont(size).MeasureString(text);
        float cell = PixelCell(size);
        return new Vector2(Math.Max(0, text.Length * PixelFont.Advance - 1) * cell, PixelFont.GlyphHeight * cell);
    }

    /// <summary>Draws inside an open sprite batch, the top left of the text at the position.</summary>
    public void Draw(SpriteBatch batch, string text, Vector2 position, float size, Color color)
    {
        if (_fonts is not null)
        {
            fallbacks?.Cover(text);
            _fonts.GetFont(size).DrawText(batch, text, position, color);
            return;
        }
        int cell = (int)PixelCell(size);
        int x = (int)position.X, y = (int)position.Y;
        foreach (char c in text)
        {
            var rows = PixelFont.Glyph(c);
            for (int row = 0; row < rows.Length; row++)
                for (int col = 0; col < PixelFont.GlyphWidth; col++)
                    if ((rows[row] & (1 << (PixelFont.GlyphWidth - 1 - col))) != 0)
                        batch.Draw(_pixel, new Rectangle(x + col * cell, y + row * cell, cell, cell), color);
            x += PixelFont.Advance * cell;
        }
    }

    // The pixel font's glyphs are about as tall as a real font's capitals at the same size.
    private static float PixelCell(float size) => Math.Max(1, MathF.Round(size * 0.75f / PixelFont.GlyphHeight));

    public void Dispose()
    {
        _fonts?.Dispose();
        _pixel.Dispose();
    }
}

/// <summary>
/// Faces added to a font system behind its first ones, the first time a text holds a character
/// from the scripts they are there for (CJK, kana, Hangul, full-width forms and beyond).
/// </summary>
internal sealed class FallbackFaces(FontSystem fonts, IReadOnlyList<FontFace> faces)
{
    private const char FirstFallbackChar = '\u2E80';
    private bool _loaded;

    public bool loaded => _loaded;

    public void Cover(ReadOnlySpan<char> text)
    {
        if (!_loaded && text.IndexOfAnyInRange(FirstFallbackChar, char.MaxValue) >= 0) Load();
    }

    public void Cover(int codepoint)
    {
        if (!_loaded && codepoint >= FirstFallbackChar) Load();
    }

    private void Load()
    {
        _loaded = true;
        FontSystem? target = fonts;
        var added = TextRenderer.AddFaces(ref target, faces);
        if (added.Count > 0) Log.Info("Text fonts added: " + string.Join(", ", added));
    }
}
