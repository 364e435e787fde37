using System.Numerics;

namespace Quillhaven.Engine.Rendering;

/// <summary>Draws a sprite in the world, tinted, centred on its pivot.</summary>
public sealed class SpriteRenderer : Renderer
{
    public Sprite? sprite { get; set; }

    /// <summary>Tint and alpha.</summary>
    public Color color { get; set; } = Color.white;

    public bool flipX { get; set; }
    public bool flipY { get; set; }

    /// <summary>The world rectangle the sprite covers (axis-aligned around its corners); empty without a sprite.</summary>
    public Rect bounds
    {
        get
        {
            if (sprite is null) return new Rect(transform.position.X, transform.position.Y, 0, 0);
            var b = sprite.bounds;
            var m = transform.localToWorldMatrix;
            Span<Vector2> c = stackalloc Vector2[4];
            c[0] = Xy(Vector3.Transform(new Vector3(b.xMin, b.yMin, 0), m));
            c[1] = Xy(Vector3.Transform(new Vector3(b.xMax, b.yMin, 0), m));
            c[2] = Xy(Vector3.Transform(new Vector3(b.xMax, b.yMax, 0), m));
            c[3] = Xy(Vector3.Transform(new Vector3(b.xMin, b.yMax, 0), m));
            float x0 = c[0].X, x1 = c[0].X, y0 = c[0].Y, y1 = c[0].Y;
            for (int i = 1; i < 4; i++)
            {
                x0 = MathF.Min(x0, c[i].X); x1 = MathF.Max(x1, c[i].X);
                y0 = MathF.Min(y0, c[i].Y); y1 = MathF.Max(y1, c[i].Y);
            }
            return Rect.MinMax(x0, y0, x1, y1);
        }
    }

    private static Vector2 Xy(Vector3 v) => new(v.X, v.Y);

    internal override void Draw(DrawContext ctx)
    {
        var s = sprite;
        if (s is null || color.a <= 0f) return;
        var b = s.bounds;
        var scale = transform.localScale;
        // a framed picture stretched by its scale keeps its rim as drawn: its border in local units undoes the scale
        if (s.border != Vector4.Zero && (scale.X != 1f || scale.Y != 1f) && scale.X != 0f && scale.Y != 0f)
        {
            float ux = 1f / (s.pixelsPerUnit * MathF.Abs(scale.X)), uy = 1f / (s.pixelsPerUnit * MathF.Abs(scale.Y));
            var inset = new Vector4(s.border.X * ux, s.border.Y * uy, s.border.Z * ux, s.border.W * uy);
            NineSlice.Draw(ctx, s.texture, s.rect, s.border, transform.localToWorldMatrix, b, inset, color, materialOrNull, flipX, flipY);
            return;
        }
        float x0 = b.xMin, x1 = b.xMax, y0 = b.yMin, y1 = b.yMax;
        if (flipX) (x0, x1) = (-x1, -x0);
        if (flipY) (y0, y1) = (-y1, -y0);
        ctx.Quad(s.texture, s.rect, transform.localToWorldMatrix, new Rect(x0, y0, x1 - x0, y1 - y0), color, materialOrNull, flipX, flipY);
    }
}
