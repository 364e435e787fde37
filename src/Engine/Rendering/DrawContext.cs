using System.Numerics;

namespace Quillhaven.Engine.Rendering;

/// <summary>Turns renderers' drawing into screen-space commands for one view (a camera or an overlay canvas).</summary>
internal sealed class DrawContext
{
    private readonly List<Rect?> _clips = new();

    public DrawContext(DrawList list) => this.list = list;

    /// <summary>Back to a fresh context for the next frame (one is kept per list: no garbage a frame).</summary>
    public void Reset()
    {
        _clips.Clear();
        view = default;
        alpha = 1f;
        _textBlock = 0;
    }

    private int _textBlock;

    /// <summary>The text runs from here on belong to a new block (a label's text), which a backend may draw as one picture.</summary>
    public void BeginTextBlock() => _textBlock++;

    /// <summary>Adds commands kept from an earlier frame, as the current text block.</summary>
    public void AddTextBlock(ReadOnlySpan<DrawCommand> kept)
    {
        foreach (ref readonly var k in kept)
        {
            ref var c = ref list.Add();
            c = k;
            c.textBlock = _textBlock;
        }
    }

    /// <summary>The commands added since <paramref name="from"/> (a label's inline pictures) belong to the current text block.</summary>
    public void JoinTextBlock(int from)
    {
        for (int i = from; i < list.count; i++) list[i].textBlock = _textBlock;
    }

    public DrawList list { get; }

    /// <summary>World → screen pixels (origin top-left, y down) of the view being drawn.</summary>
    public Matrix4x4 view;

    /// <summary>Multiplies every tint (canvas group alpha and the like).</summary>
    public float alpha = 1f;

    public Rect? currentClip => _clips.Count > 0 ? _clips[^1] : null;

    /// <summary>Draws the local rectangle <paramref name="local"/> of an object with the picture part
    /// <paramref name="source"/> (texture pixels from the bottom-left).</summary>
    public void Quad(Texture2D texture, Rect source, Matrix4x4 world, Rect local, Color color, Material? material, bool flipX = false, bool flipY = false)
    {
        if (material is not null && !ReferenceEquals(material, Material.defaultSprite))
        {
            color *= material.color;
            switch (material.shader.name)
            {
                case Shader.GreyName:
                    texture = GreyTextures.Get(texture);
                    break;
                case Shader.HoleRectName:
                case Shader.HoleCircleName:
                    HoleMask.Draw(this, texture, source, world, local, color, material);
                    return;
            }
        }
        PlainQuad(texture, source, world, local, color, flipX, flipY);
    }

    public void PlainQuad(Texture2D texture, Rect source, Matrix4x4 world, Rect local, Color color, bool flipX = false, bool flipY = false)
    {
        color = color.WithAlpha(color.a * alpha);
        if (color.a <= 0f || local.width == 0 || local.height == 0) return;
        var m = world * view;
        var tl = Xy(Vector3.Transform(new Vector3(local.xMin, local.yMax, 0), m));
        var tr = Xy(Vector3.Transform(new Vector3(local.xMax, local.yMax, 0), m));
        var br = Xy(Vector3.Transform(new Vector3(local.xMax, local.yMin, 0), m));
        var bl = Xy(Vector3.Transform(new Vector3(local.xMin, local.yMin, 0), m));
        if (flipX) { (tl, tr) = (tr, tl); (bl, br) = (br, bl); }
        if (flipY) { (tl, bl) = (bl, tl); (tr, br) = (br, tr); }
        if (Culled(tl, tr, br, bl)) return;
        ref var c = ref list.Add();
        c.kind = DrawCommandKind.Quad;
        c.texture = texture;
        // texture pixels are counted from the top row on the backend side
        c.source = new Rect(source.x, texture.height - source.yMax, source.width, source.height);
        c.topLeft = tl; c.topRight = tr; c.bottomRight = br; c.bottomLeft = bl;
        c.color = color;
    }

    /// <summary>A text run whose line box has its top-left at <paramref name="localTopLeft"/> in the object's space (y up).</summary>
    public void Text(string text, int start, int length, string? font, float size, Matrix4x4 world, Vector2 localTopLeft, Color color)
    {
        color = color.WithAlpha(color.a * alpha);
        if (color.a <= 0f || length <= 0) return;
        var m = world * view;
        var p = Xy(Vector3.Transform(new Vector3(localTopLeft, 0), m));
        var xAxis = Xy(Vector3.TransformNormal(Vector3.UnitX, m));
        var yAxis = Xy(Vector3.TransformNormal(-Vector3.UnitY, m));
        ref var c = ref list.Add();
        c.kind = DrawCommandKind.Text;
        c.textBlock = _textBlock;
        c.text = text;
        c.textStart = start;
        c.textLength = length;
        c.font = font;
        c.fontSize = size * yAxis.Length();
        c.rotation = MathF.Atan2(xAxis.Y, xAxis.X);
        c.topLeft = p;
        c.color = color;
    }

    /// <summary>Limits drawing to a local rectangle's screen box (axis-aligned), inside any outer clip.</summary>
    public void PushClip(Matrix4x4 world, Rect local)
    {
        var m = world * view;
        var a = Xy(Vector3.Transform(new Vector3(local.xMin, local.yMin, 0), m));
        var b = Xy(Vector3.Transform(new Vector3(local.xMax, local.yMax, 0), m));
        var r = Rect.MinMax(MathF.Min(a.X, b.X), MathF.Min(a.Y, b.Y), MathF.Max(a.X, b.X), MathF.Max(a.Y, b.Y));
        if (currentClip is { } outer) r = r.Intersect(outer);
        _clips.Add(r);
        ref var c = ref list.Add();
        c.kind = DrawCommandKind.Clip;
        c.clip = r;
        c.hasClip = true;
    }

    public void PopClip()
    {
        if (_clips.Count == 0) return;
        _clips.RemoveAt(_clips.Count - 1);
        ref var c = ref list.Add();
        c.kind = DrawCommandKind.Unclip;
        if (currentClip is { } r) { c.clip = r; c.hasClip = true; }
    }

    /// <summary>Whether any of a local rectangle reaches the screen (and the clip in force).</summary>
    public bool Visible(Matrix4x4 world, Rect local)
    {
        var m = world * view;
        return !Culled(Xy(Vector3.Transform(new Vector3(local.xMin, local.yMax, 0), m)),
            Xy(Vector3.Transform(new Vector3(local.xMax, local.yMax, 0), m)),
            Xy(Vector3.Transform(new Vector3(local.xMax, local.yMin, 0), m)),
            Xy(Vector3.Transform(new Vector3(local.xMin, local.yMin, 0), m)));
    }

    private bool Culled(Vector2 a, Vector2 b, Vector2 c, Vector2 d)
    {
        float x0 = MathF.Min(MathF.Min(a.X, b.X), MathF.Min(c.X, d.X));
        float x1 = MathF.Max(MathF.Max(a.X, b.X), MathF.Max(c.X, d.X));
        float y0 = MathF.Min(MathF.Min(a.Y, b.Y), MathF.Min(c.Y, d.Y));
        float y1 = MathF.Max(MathF.Max(a.Y, b.Y), MathF.Max(c.Y, d.Y));
        if (x1 < 0 || y1 < 0 || x0 > Screen.width || y0 > Screen.height) return true;
        return currentClip is { } clip && (x1 < clip.xMin || x0 > clip.xMax || y1 < clip.yMin || y0 > clip.yMax);
    }

    private static Vector2 Xy(Vector3 v) => new(v.X, v.Y);
}
