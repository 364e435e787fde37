using FontStashSharp;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using Quillhaven.Engine.Rendering;
using Quillhaven.Engine.Text;
using EColor = Quillhaven.Engine.Rendering.Color;
using ETexture = Quillhaven.Engine.Rendering.Texture2D;
using XColor = Microsoft.Xna.Framework.Color;
using XTexture = Microsoft.Xna.Framework.Graphics.Texture2D;

namespace Quillhaven.Engine.Desktop.Rendering;

/// <summary>
/// Draws the engine's draw list with one sprite batch pass: quads as sprites, text runs with
/// FontStashSharp (or the pixel font), clips as scissor rectangles. Between clips the sprites go
/// through a <see cref="SpriteQueue"/>, which groups them by texture where nothing overlapping
/// is in between. Textures are uploaded on first use and again after they change.
/// </summary>
public sealed class SceneRenderer : IDisposable
{
    private readonly GraphicsDevice _device;
    private readonly SpriteBatch _batch;
    private readonly TextRenderer _text;
    private readonly DrawList _list = new();
    private readonly SpriteQueue _queue;
    private readonly GlyphRuns _glyphRuns = new();
    private readonly NumeralSizes _numerals = new();
    private readonly TextAtlas _atlas;
    private readonly List<XTexture> _owned = new();
    private readonly PictureAtlas _pictures;
    private byte[] _uploadBuffer = [];
    private readonly RasterizerState _scissor = new() { ScissorTestEnable = true, CullMode = CullMode.None };
    private readonly RasterizerState _plain = new() { CullMode = CullMode.None };
    private XTexture? _white;

    public SceneRenderer(GraphicsDevice device, TextRenderer text)
    {
        _device = device;
        _batch = new SpriteBatch(device);
        _queue = new SpriteQueue(device);
        _pictures = new PictureAtlas(device);
        _atlas = new TextAtlas(device, _pictures);
        _text = text;
        InstallMetrics();
        // a language whose faces come in another order replaces the font system: labels measure again
        text.chain.replaced += InstallMetrics;
    }

    private FontSystem? _fonts => _text.fonts;

    private void InstallMetrics()
    {
        var text = _text;
        TextMetrics.current = text.fonts is { } fonts
            ? new DesktopTextMetrics(fonts, text.chain)
            : new DesktopTextMetrics((s, size) => text.Measure(s, size).X, text.Measure("M", 100).Y / 100f);
    }

    /// <summary>Sprites (pictures and glyphs) handed to the sprite batch since this renderer was made.</summary>
    public long spritesDrawn => _queue.flushed;

    /// <summary>Screen pixels those sprites covered (overlaps counted each time).</summary>
    public double pixelsCovered => _queue.pixelsCovered;

    /// <summary>The commands of the last frame drawn.</summary>
    public DrawList lastFrame => _list;

    /// <summary>Tells the engine the window's surface; call before each engine frame.</summary>
    public void BeforeFrame()
    {
        var pp = _device.PresentationParameters;
        Screen.SetLetterboxedSurface(pp.BackBufferWidth, pp.BackBufferHeight);
    }

    /// <summary>The letterboxed drawing area inside the window's surface.</summary>
    public static Viewport AreaViewport(int surfaceWidth, int surfaceHeight)
    {
        var (x, y, w, h) = Screen.Letterbox(surfaceWidth, surfaceHeight);
        return new Viewport(x, y, w, h);
    }

    private DrawCommand[] _shown = new DrawCommand[256];
    private int[] _shownVersions = new int[256];
    private int _shownCount = -1, _shownWidth, _shownHeight;
    private XColor _shownClear;
    private (object? fonts, bool fallbacks) _shownFaces;
    private int _builtFor = -1;

    /// <summary>
    /// Builds this frame's draw list ahead of <see cref="Draw"/>, and says whether the picture it
    /// makes is the one last drawn: the same commands (texts by reference, pictures by their
    /// texture and its version, corners within a sliver of a pixel), clear colour, surface size and fonts.
    /// </summary>
    public bool BuildUnchanged(XColor background)
    {
        RenderPass.Build(_list);
        _builtFor = Time.frameCount;
        var pp = _device.PresentationParameters;
        var clear = Camera.allCameras.Count > 0 ? ToXna(_list.clearColor) : background;
        var commands = _list.commands;
        if (commands.Length != _shownCount || pp.BackBufferWidth != _shownWidth || pp.BackBufferHeight != _shownHeight
            || clear != _shownClear || faces != _shownFaces) return false;
        for (int i = 0; i < commands.Length; i++)
            if (!Same(in commands[i], in _shown[i], _shownVersions[i])) return false;
        return true;
    }

    // How far, in pixels, a corner may have drifted from where the frame on the screen shows it
    // for the frame to count as that one: a slow motion (a figure's breath) moves its picture a
    // tenth of a pixel a frame, which nobody sees, and the software renderer would draw the whole
    // screen again for it. The shown frame is the one compared with, so the drift never adds up
    // past a quarter of a pixel.
    private const float Unseen = 0.25f;

    private static bool Near(System.Numerics.Vector2 a, System.Numerics.Vector2 b) => MathF.Abs(a.X - b.X) <= Unseen && MathF.Abs(a.Y - b.Y) <= Unseen;

    private static bool Same(in DrawCommand a, in DrawCommand b, int version) =>
        a.kind == b.kind && ReferenceEquals(a.texture, b.texture) && (a.texture is null || a.texture.version == version)
        && a.source == b.source && Near(a.topLeft, b.topLeft) && Near(a.topRight, b.topRight) && Near(a.bottomRight, b.bottomRight)
        && Near(a.bottomLeft, b.bottomLeft) && a.color == b.color && ReferenceEquals(a.text, b.text) && a.textStart == b.textStart
        && a.textLength == b.textLength && a.fontSize == b.fontSize && ReferenceEquals(a.font, b.font) && a.rotation == b.rotation
        && a.textBlock == b.textBlock && a.hasClip == b.hasClip && (!a.hasClip || a.clip == b.clip);

    // what was drawn, for the next frame's comparison
    private void Remember(XColor clear)
    {
        var commands = _list.commands;
        if (_shown.Length < commands.Length)
        {
            _shown = new DrawCommand[commands.Length * 2];
            _shownVersions = new int[commands.Length * 2];
        }
        else if (_shownCount > commands.Length) Array.Clear(_shown, commands.Length, _shownCount - commands.Length); // drops old references
        commands.CopyTo(_shown);
        for (int i = 0; i < commands.Length; i++) _shownVersions[i] = commands[i].texture?.version ?? 0;
        _shownCount = commands.Length;
        var pp = _device.PresentationParameters;
        _shownWidth = pp.BackBufferWidth;
        _shownHeight = pp.BackBufferHeight;
        _shownClear = clear;
        _shownFaces = faces;
    }

    /// <summary>
    /// Builds (unless <see cref="BuildUnchanged"/> just did) and draws the frame into the letterboxed
    /// area, and leaves the viewport on that area for whatever is drawn over it. Bars stay black; the
    /// area is cleared with the first camera's colour when there is a camera, else with <paramref name="background"/>.
    /// </summary>
    public void Draw(XColor background)
    {
        FrameMeter.Mark("the update");
        // built for this engine frame already, or to be built now
        if (_builtFor != Time.frameCount) RenderPass.Build(_list);
        _builtFor = -1;
        _pictures.BeginFrame();
        DecodeAhead();
        _glyphRuns.BeginFrame(_fonts, _text.chain.fallbacksLoaded);
        FrameMeter.Mark("the draw list and its pictures' decoding");
        // labels shown as pictures of their own are drawn into those first: another render target
        // is only set before anything of this frame is on the screen
        _labelsWaiting = false;
        if (_fonts is not null && TextAtlas.enabled && (_labelsKept || !HasText())) _atlas.Prepare(_list, this, _batch);
        else
        {
            _atlas.Skip();
            _labelsWaiting = _fonts is not null && TextAtlas.enabled;
            _labelsKept = true;
        }
        FrameMeter.Mark("the labels' cells");
        var pp = _device.PresentationParameters;
        var area = AreaViewport(pp.BackBufferWidth, pp.BackBufferHeight);
        bool barred = area.Width != pp.BackBufferWidth || area.Height != pp.BackBufferHeight;
        _device.Viewport = new Viewport(0, 0, pp.BackBufferWidth, pp.BackBufferHeight);
        if (barred) _device.Clear(XColor.Black);
        _device.Viewport = area;
        var areaColor = Camera.allCameras.Count > 0 ? ToXna(_list.clearColor) : background;
        if (barred) FillArea(areaColor);
        else _device.Clear(areaColor);
        Remember(areaColor);
        if (_list.count == 0) return;
        bool clipped = false;
        Begin(false);
        var commands = _list.commands;
        for (int i = 0; i < commands.Length; i++)
        {
            ref readonly var c = ref commands[i];
            switch (c.kind)
            {
                case DrawCommandKind.Quad:
                    // a label's inline picture may be in the label's page cell with its text
                    if (c.textBlock != 0 && _atlas.TryDraw(i, _queue, out int quadEnd)) i = quadEnd - 1;
                    else DrawQuad(in c);
                    break;
                case DrawCommandKind.Text:
                    if (_atlas.TryDraw(i, _queue, out int end)) i = end - 1;
                    else DrawText(in c);
                    break;
                case DrawCommandKind.Clip:
                case DrawCommandKind.Unclip:
                    _queue.Flush(_batch);
                    _batch.End();
                    clipped = c.hasClip;
                    if (clipped) _device.ScissorRectangle = ToScissor(c.clip);
                    Begin(clipped);
                    break;
            }
        }
        _queue.Flush(_batch);
        _batch.End();
        FrameMeter.Mark("the scene's sprites");
    }

    // The first frame with labels draws them glyph by glyph: their cells are made after it, while
    // the screen shows it, for the first drawing into a page costs the software renderer some tens
    // of milliseconds (its shaders for that target are compiled), which the title would wait for.
    private bool _labelsKept;
    // the last frame drawn showed labels whose cells are not made yet
    private bool _labelsWaiting;

    private bool HasText()
    {
        foreach (ref readonly var c in _list.commands)
            if (c.kind == DrawCommandKind.Text) return true;
        return false;
    }

    /// <summary>
    /// Makes the cells of the labels of a frame that is not drawn (the one last drawn, unchanged),
    /// between frames: the next one drawn takes its labels from them.
    /// </summary>
    public void PrepareLabels()
    {
        if (!_labelsWaiting) return;
        _labelsWaiting = false;
        _glyphRuns.BeginFrame(_fonts, _text.chain.fallbacksLoaded);
        _atlas.Prepare(_list, this, _batch);
    }

    // a clear would reach the bars too: the area alone is painted over
    private void FillArea(XColor color)
    {
        _white ??= MakeWhite();
        var vp = _device.Viewport;
        Begin(false);
        _batch.Draw(_white, new Rectangle(0, 0, vp.Width, vp.Height), color);
        _batch.End();
    }

    private XTexture MakeWhite()
    {
        var t = new XTexture(_device, 1, 1);
        t.SetData(new[] { XColor.White });
        _owned.Add(t);
        return t;
    }

    private void Begin(bool clipped) =>
        _batch.Begin(SpriteSortMode.Deferred, BlendState.AlphaBlend, SamplerState.LinearClamp, DepthStencilState.None,
            clipped ? _scissor : _plain);

    private Rectangle ToScissor(Rect r)
    {
        int x0 = (int)MathF.Floor(r.xMin), y0 = (int)MathF.Floor(r.yMin);
        int x1 = (int)MathF.Ceiling(r.xMax), y1 = (int)MathF.Ceiling(r.yMax);
        var vp = _device.Viewport;
        x0 = Math.Clamp(x0, 0, vp.Width); x1 = Math.Clamp(x1, 0, vp.Width);
        y0 = Math.Clamp(y0, 0, vp.Height); y1 = Math.Clamp(y1, 0, vp.Height);
        // scissors count in the whole surface, the draw list in the area
        return new Rectangle(vp.X + x0, vp.Y + y0, Math.Max(0, x1 - x0), Math.Max(0, y1 - y0));
    }

    /// <summary>
    /// The quad cut down to the part of its picture that is not clear (the same picture, fewer
    /// pixels for the renderer to fill); false when nothing of it would show.
    /// </summary>
    private bool Trimmed(in DrawCommand c, out DrawCommand trimmed)
    {
        trimmed = c;
        var used = Upload(c.texture!).used;
        var s = c.source;
        float x0 = MathF.Max(s.x, used.X), y0 = MathF.Max(s.y, used.Y);
        float x1 = MathF.Min(s.x + s.width, used.Right), y1 = MathF.Min(s.y + s.height, used.Bottom);
        if (x1 <= x0 || y1 <= y0 || s.width <= 0 || s.height <= 0) return false;
        if (x0 == s.x && y0 == s.y && x1 == s.x + s.width && y1 == s.y + s.height) return true;
        float u0 = (x0 - s.x) / s.width, u1 = (x1 - s.x) / s.width, v0 = (y0 - s.y) / s.height, v1 = (y1 - s.y) / s.height;
        var across = c.topRight - c.topLeft;
        var down = c.bottomLeft - c.topLeft;
        trimmed.topLeft = c.topLeft + across * u0 + down * v0;
        trimmed.topRight = c.topLeft + across * u1 + down * v0;
        trimmed.bottomLeft = c.topLeft + across * u0 + down * v1;
        trimmed.bottomRight = c.topLeft + across * u1 + down * v1;
        trimmed.source = new Rect(x0, y0, x1 - x0, y1 - y0);
        return true;
    }

    private void DrawQuad(in DrawCommand whole)
    {
        if (!Trimmed(in whole, out var c)) return;
        if (Upright(in c, out var sprite, out var mirrored))
        {
            if (sprite.scale.X > 0 && sprite.scale.Y > 0) _queue.Add(sprite.texture, sprite.position, sprite.source, sprite.color, 0f, sprite.scale, mirrored);
            return;
        }
        var tex = Placed(in c, out var src)!;
        var color = Premultiplied(c.color);
        float xx = c.topRight.X - c.topLeft.X, xy = c.topRight.Y - c.topLeft.Y;
        float yx = c.bottomLeft.X - c.topLeft.X, yy = c.bottomLeft.Y - c.topLeft.Y;
        var tl = new Vector2(c.topLeft.X, c.topLeft.Y);
        var xEdge = new Vector2(xx, xy);
        var yEdge = new Vector2(yx, yy);
        float rotation = MathF.Atan2(xEdge.Y, xEdge.X);
        var down = new Vector2(-MathF.Sin(rotation), MathF.Cos(rotation));
        float sx = xEdge.Length() / src.Width;
        float sy = Vector2.Dot(yEdge, down) / src.Height;
        var effects = SpriteEffects.None;
        var origin = tl;
        if (sy < 0)
        {
            // the picture's top is below its bottom on screen: draw it mirrored from the other edge
            sy = -sy;
            origin = tl + yEdge;
            effects = SpriteEffects.FlipVertically;
        }
        if (sx <= 0 || sy <= 0) return;
        _queue.Add(tex, origin, src, color, rotation, new Vector2(sx, sy), effects);
    }

    private static Rectangle Source(in DrawCommand c) =>
        new((int)MathF.Round(c.source.x), (int)MathF.Round(c.source.y),
            Math.Max(1, (int)MathF.Round(c.source.width)), Math.Max(1, (int)MathF.Round(c.source.height)));

    /// <summary>
    /// An upright quad (the usual case) as the sprite it is drawn as: a destination rectangle,
    /// mirrored by the sign of its sides. False for a turned or slanted quad.
    /// </summary>
    internal bool Upright(in DrawCommand c, out GlyphRuns.Glyph sprite, out SpriteEffects effects)
    {
        float xx = c.topRight.X - c.topLeft.X, xy = c.topRight.Y - c.topLeft.Y;
        float yx = c.bottomLeft.X - c.topLeft.X, yy = c.bottomLeft.Y - c.topLeft.Y;
        if (xy != 0 || yx != 0)
        {
            sprite = default;
            effects = SpriteEffects.None;
            return false;
        }
        var texture = Placed(in c, out var src)!;
        effects = (xx < 0 ? SpriteEffects.FlipHorizontally : SpriteEffects.None) | (yy < 0 ? SpriteEffects.FlipVertically : SpriteEffects.None);
        sprite = new GlyphRuns.Glyph
        {
            texture = texture,
            position = new Vector2(MathF.Min(c.topLeft.X, c.topRight.X), MathF.Min(c.topLeft.Y, c.bottomLeft.Y)),
            source = src,
            color = Premultiplied(c.color),
            scale = new Vector2(MathF.Abs(xx) / src.Width, MathF.Abs(yy) / src.Height),
        };
        return true;
    }

    private void DrawText(in DrawCommand c)
    {
        var at = new Vector2(c.topLeft.X, c.topLeft.Y);
        if (_fonts is null)
        {
            // the pixel font draws straight into the batch: what waits goes first
            _queue.Flush(_batch);
            _text.Draw(_batch, c.text!.Substring(c.textStart, c.textLength), at, c.fontSize, ToXna(c.color));
            return;
        }
        _queue.Replay(GlyphsOf(in c));
    }

    /// <summary>
    /// The glyph sprites of a text run as the font system draws them, replayed from the frame before
    /// when the run is the same; valid until the next call.
    /// </summary>
    internal ReadOnlySpan<GlyphRuns.Glyph> GlyphsOf(scoped in DrawCommand c)
    {
        var fonts = _fonts!;
        var at = new Vector2(c.topLeft.X, c.topLeft.Y);
        var color = Premultiplied(c.color);
        var run = new GlyphRuns.Key(c.text!, c.textStart, c.textLength, c.fontSize, at, color, c.rotation);
        if (_glyphRuns.TryGet(run, out var glyphs)) return glyphs;
        _text.chain.Cover(c.text.AsSpan(c.textStart, c.textLength));
        // the Chinese and Japanese faces may have just been added: runs kept without them are not kept
        _glyphRuns.Follow(fonts, _text.chain.fallbacksLoaded);
        float size = MathF.Max(1, MathF.Round(c.fontSize));
        var font = fonts.GetFont(size);
        var scale = c.fontSize / size;
        // the other digits drawn once too (their glyphs made), when a number changes at the size again
        if (_numerals.Due(c.text.AsSpan(c.textStart, c.textLength), size, fonts, _text.chain.fallbacksLoaded))
        {
            _queue.BeginRecording(only: true);
            font.DrawText(_queue, NumeralSizes.all, Vector2.Zero, color);
            _queue.EndRecording();
        }
        _queue.BeginRecording(only: true);
        font.DrawText(_queue, new StringSegment(c.text!, c.textStart, c.textLength), at, color, c.rotation,
            Vector2.Zero, new Vector2(scale, scale));
        var drawn = _queue.EndRecording();
        _glyphRuns.Store(run, drawn);
        return drawn;
    }

    private readonly GlyphRuns.Glyph[] _picture = new GlyphRuns.Glyph[1];

    /// <summary>An upright, unmirrored quad as the one sprite it is drawn as; valid until the next call.</summary>
    internal ReadOnlySpan<GlyphRuns.Glyph> PictureOf(in DrawCommand whole)
    {
        if (!Trimmed(in whole, out var c) || !Upright(in c, out _picture[0], out var effects) || effects != SpriteEffects.None) return ReadOnlySpan<GlyphRuns.Glyph>.Empty;
        return _picture;
    }

    /// <summary>The font system and whether the Chinese and Japanese faces are in it: glyphs drawn with other ones differ.</summary>
    internal (object? fonts, bool fallbacks) faces => (_fonts, _text.chain.fallbacksLoaded);

    // the picture's texture (an atlas page, or its own) and where the command's part of it is there
    private XTexture? Placed(in DrawCommand c, out Rectangle source)
    {
        var slot = Upload(c.texture!);
        var src = Source(in c);
        source = new Rectangle(src.X + slot.x, src.Y + slot.y, src.Width, src.Height);
        return slot.texture;
    }

    private readonly HashSet<ETexture> _undecoded = new(ReferenceEqualityComparer.Instance);
    private static readonly ParallelOptions s_decoders = new() { MaxDegreeOfParallelism = Math.Clamp(Environment.ProcessorCount / 2, 1, 8) };

    // The pictures this frame shows before their pixels were read are decoded on several cores
    // together, not one after another as they are drawn: a screen's first frame shows dozens.
    private void DecodeAhead()
    {
        foreach (ref readonly var c in _list.commands)
            if (c.texture is { pixelsMade: false } t) _undecoded.Add(t);
        if (_undecoded.Count == 0) return;
        if (_undecoded.Count > 1) Parallel.ForEach(_undecoded, s_decoders, t => _ = t.rgba);
        _undecoded.Clear();
    }

    private PictureAtlas.Slot Upload(ETexture t)
    {
        if (t.m_native is PictureAtlas.Slot x && t.m_nativeVersion == t.version && _pictures.Holds(x)) return x;
        var src = t.rgba;
        if (_uploadBuffer.Length < src.Length) _uploadBuffer = new byte[src.Length];
        var px = _uploadBuffer;
        for (int i = 0; i < src.Length; i += 4)
        {
            int a = src[i + 3];
            px[i] = (byte)(src[i] * a / 255);
            px[i + 1] = (byte)(src[i + 1] * a / 255);
            px[i + 2] = (byte)(src[i + 2] * a / 255);
            px[i + 3] = (byte)a;
        }
        var slot = _pictures.Put(t.m_native as PictureAtlas.Slot, t.width, t.height, px);
        t.m_native = slot;
        t.m_nativeVersion = t.version;
        return slot;
    }

    private static XColor ToXna(EColor c) => new(Clamp(c.r), Clamp(c.g), Clamp(c.b), Clamp(c.a));

    private static XColor Premultiplied(EColor c)
    {
        float a = Clamp(c.a);
        return new XColor(Clamp(c.r) * a, Clamp(c.g) * a, Clamp(c.b) * a, a);
    }

    private static float Clamp(float v) => v < 0 ? 0 : v > 1 ? 1 : v;

    public void Dispose()
    {
        _text.chain.replaced -= InstallMetrics;
        foreach (var t in _owned) t.Dispose();
        _owned.Clear();
        _atlas.Dispose();
        _pictures.Dispose();
        _batch.Dispose();
        _scissor.Dispose();
        _plain.Dispose();
    }
}
