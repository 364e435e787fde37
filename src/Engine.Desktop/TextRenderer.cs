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
    private readonly Texture2D _pixel;

    private TextRenderer(GraphicsDevice device, FontChain chain)
    {
        this.chain = chain;
        _pixel = new Texture2D(device, 1, 1);
        _pixel.SetData([Color.White]);
    }

    /// <summary>The fonts in the current language's order; the font system is replaced when the language changes.</summary>
    public FontChain chain { get; }

    /// <summary>The loaded fonts (null on the pixel-font fallback), for the scene renderer.</summary>
    internal FontSystem? fonts => chain.fonts;

    /// <summary>True when text is drawn with a real font, false on the pixel-font fallback.</summary>
    public bool hasSystemFont => chain.fonts is not null;

    public static TextRenderer Create(GraphicsDevice device) => new(device, FontChain.Create());

    /// <summary>A font system of the faces in their order (null when none loads), the loaded ones logged.</summary>
    internal static FontSystem? LoadFonts(IReadOnlyList<FontFace> faces)
    {
        FontSystem? fonts = null;
        var loaded = FontChain.AddFaces(ref fonts, new FontChain.RecordingLoader(), faces, null);
        FontChain.LogLoaded(fonts, loaded);
        return fonts;
    }

    public Vector2 Measure(string text, float size)
    {
        chain.Cover(text);
        var fonts = chain.fonts;
        if (fonts is not null) return fonts.GetFont(size).MeasureString(text);
        float cell = PixelCell(size);
        return new Vector2(Math.Max(0, text.Length * PixelFont.Advance - 1) * cell, PixelFont.GlyphHeight * cell);
    }

    /// <summary>Draws inside an open sprite batch, the top left of the text at the position.</summary>
    public void Draw(SpriteBatch batch, string text, Vector2 position, float size, Color color)
    {
        if (chain.fonts is not null)
        {
            chain.Cover(text);
            chain.fonts.GetFont(size).DrawText(batch, text, position, color);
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
        chain.Dispose();
        _pixel.Dispose();
    }
}

