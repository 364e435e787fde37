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

    private TextRenderer(GraphicsDevice device, FontSystem? fonts)
    {
        _fonts = fonts;
        _pixel = new Texture2D(device, 1, 1);
        _pixel.SetData([Color.White]);
    }

    /// <summary>The loaded fonts (null on the pixel-font fallback), for the scene renderer.</summary>
    internal FontSystem? fonts => _fonts;

    /// <summary>True when text is drawn with a real font, false on the pixel-font fallback.</summary>
    public bool hasSystemFont => _fonts is not null;

    public static TextRenderer Create(GraphicsDevice device) => new(device, LoadFonts(FontLocator.FindFaces()));

    internal static FontSystem? LoadFonts(IReadOnlyList<FontFace> faces)
    {
        FontSystem? fonts = null;
        var loaded = new List<string>();
        foreach (var face in faces)
        {
            try
            {
                var data = FontCollection.ExtractFace(File.ReadAllBytes(face.path), face.index);
                fonts ??= new FontSystem();
                fonts.AddFont(data);
                loaded.Add(face.index == 0 ? face.path : $"{face.path} (face {face.index})");
            }
            catch (Exception e)
            {
                Log.Warning($"Font {face.path} could not be loaded ({e.Message}); skipping it");
            }
        }
        if (fonts is null)
            Log.Warning("No usable font found through fontconfig (install fontconfig and a font package such as " +
                        "fonts-dejavu-core); text is drawn with the built-in pixel font");
        else
            Log.Info("Text fonts: " + string.Join(", ", loaded));
        return fonts;
    }

    public Vector2 Measure(string text, float size)
    {
        if (_fonts is not null) return _fonts.GetFont(size).MeasureString(text);
        float cell = PixelCell(size);
        return new Vector2(Math.Max(0, text.Length * PixelFont.Advance - 1) * cell, PixelFont.GlyphHeight * cell);
    }

    /// <summary>Draws inside an open sprite batch, the top left of the text at the position.</summary>
    public void Draw(SpriteBatch batch, string text, Vector2 position, float size, Color color)
    {
        if (_fonts is not null)
        {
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
