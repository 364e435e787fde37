using System.Numerics;

namespace Quillhaven.Engine.Rendering;

/// <summary>
/// Draws a framed picture in nine parts: its corners keep their size, its edges stretch along
/// themselves and its middle both ways, all from the one texture.
/// </summary>
internal static class NineSlice
{
    /// <summary>
    /// <paramref name="cut"/> is the sprite's border in texture pixels, <paramref name="inset"/> the
    /// same border in the local units of <paramref name="local"/> (left, bottom, right, top). Where
    /// the rectangle is narrower than its two borders, both shrink alike, as a picture drawn smaller.
    /// </summary>
    public static void Draw(DrawContext ctx, Texture2D texture, Rect source, Vector4 cut, Matrix4x4 world, Rect local, Vector4 inset,
        Color color, Material? material, bool flipX = false, bool flipY = false)
    {
        float sx = Shrink(Math.Abs(local.width), inset.X + inset.Z), sy = Shrink(Math.Abs(local.height), inset.Y + inset.W);
        Span<float> xs = [local.xMin, local.xMin + inset.X * sx, local.xMax - inset.Z * sx, local.xMax];
        Span<float> ys = [local.yMin, local.yMin + inset.Y * sy, local.yMax - inset.W * sy, local.yMax];
        Span<float> us = [source.xMin, source.xMin + cut.X, source.xMax - cut.Z, source.xMax];
        Span<float> vs = [source.yMin, source.yMin + cut.Y, source.yMax - cut.W, source.yMax];
        for (int j = 0; j < 3; j++)
            for (int i = 0; i < 3; i++)
            {
                float x0 = xs[i], x1 = xs[i + 1], y0 = ys[j], y1 = ys[j + 1];
                if (x1 - x0 <= 0 || y1 - y0 <= 0 || us[i + 1] - us[i] <= 0 || vs[j + 1] - vs[j] <= 0) continue;
                // a mirrored picture mirrors its parts about the origin, each part drawn flipped
                if (flipX) (x0, x1) = (-x1, -x0);
                if (flipY) (y0, y1) = (-y1, -y0);
                ctx.Quad(texture, Rect.MinMax(us[i], vs[j], us[i + 1], vs[j + 1]), world, Rect.MinMax(x0, y0, x1, y1), color, material, flipX, flipY);
            }
    }

    private static float Shrink(float size, float borders) => borders > size && borders > 0 ? size / borders : 1f;
}
