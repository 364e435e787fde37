using System.Numerics;

namespace Quillhaven.Engine.Rendering;

/// <summary>
/// Draws a darkening mask with a hole: the mask's rectangle minus a rectangle or a circle around
/// "_Center". Centre, half-sizes and radius are in the mask's own units (for a full-screen
/// canvas mask at its canvas's origin: canvas units from the centre).
/// </summary>
internal static class HoleMask
{
    private static readonly ContextLocal<Texture2D?> c_circle = new();
    private static ref Texture2D? s_circle => ref c_circle.Value;

    /// <summary>Opaque white outside a circle inscribed in the square, clear inside, with a soft edge.</summary>
    internal static Texture2D circleCutout
    {
        get
        {
            if (s_circle is not null) return s_circle;
            const int n = 128;
            var t = new Texture2D(n, n, "hole circle");
            float r = n / 2f;
            for (int y = 0; y < n; y++)
                for (int x = 0; x < n; x++)
                {
                    float dx = x + 0.5f - r, dy = y + 0.5f - r;
                    float d = MathF.Sqrt(dx * dx + dy * dy);
                    t.SetPixel(x, y, new Color(1, 1, 1, EngineMath.Clamp01(d - r + 0.5f)));
                }
            t.Apply();
            return s_circle = t;
        }
    }

    public static void Draw(DrawContext ctx, Texture2D texture, Rect source, Matrix4x4 world, Rect local, Color color, Material m)
    {
        var c = m.GetVector("_Center");
        bool circle = m.shader.name == Shader.HoleCircleName;
        float hx = circle ? m.GetFloat("_Slider") : m.GetFloat("_SliderX");
        float hy = circle ? m.GetFloat("_Slider") : m.GetFloat("_SliderY");
        var hole = Rect.MinMax(c.X - hx, c.Y - hy, c.X + hx, c.Y + hy);
        var cut = hole.Intersect(local);

        Band(ctx, texture, source, world, local, Rect.MinMax(local.xMin, local.yMin, local.xMax, cut.yMin), color);
        Band(ctx, texture, source, world, local, Rect.MinMax(local.xMin, cut.yMax, local.xMax, local.yMax), color);
        Band(ctx, texture, source, world, local, Rect.MinMax(local.xMin, cut.yMin, cut.xMin, cut.yMax), color);
        Band(ctx, texture, source, world, local, Rect.MinMax(cut.xMax, cut.yMin, local.xMax, cut.yMax), color);
        if (circle && cut.width > 0 && cut.height > 0)
        {
            // the corners of the square around the circle, clipped to the mask like the rest
            var tex = circleCutout;
            var src = new Rect((cut.xMin - hole.xMin) / hole.width * tex.width, (cut.yMin - hole.yMin) / hole.height * tex.height,
                cut.width / hole.width * tex.width, cut.height / hole.height * tex.height);
            ctx.PlainQuad(tex, src, world, cut, color);
        }
    }

    private static void Band(DrawContext ctx, Texture2D texture, Rect source, Matrix4x4 world, Rect local, Rect part, Color color)
    {
        if (part.width <= 0 || part.height <= 0) return;
        var src = new Rect(source.x + (part.xMin - local.xMin) / local.width * source.width,
                           source.y + (part.yMin - local.yMin) / local.height * source.height,
                           part.width / local.width * source.width, part.height / local.height * source.height);
        ctx.PlainQuad(texture, src, world, part, color);
    }
}
