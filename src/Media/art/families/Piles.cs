using SkiaSharp;
using static Quillhaven.Media.Art.ArtStyle;

namespace Quillhaven.Media.Art;

/// <summary>
/// The signs over the battle's three pile counters, told apart at a glance by shape and ink: the
/// draw pile a stack of indigo card backs, the discard pile a pale card face up sliding down under
/// a vermilion arrow, the exhaust pile a charred card in flames.
/// </summary>
public static class Piles
{
    public static void Icon(Painter p, PictureNeed need)
    {
        if (need.leaf.Contains("discard", StringComparison.Ordinal)) Discard(p);
        else if (need.leaf.Contains("exhaust", StringComparison.Ordinal)) Exhaust(p);
        else Draw(p);
    }

    private static readonly SKColor Back = C(0x2c3a78), Face = C(0xf1e6cc), Vermilion = C(0xd2452f);

    // a card of the pile: an upright rounded plate, turned about its centre
    private static SKPath Card(float cx, float cy, float w, float h, float turn)
    {
        var path = Painter.RoundRect(new SKRect(cx - w / 2, cy - h / 2, cx + w / 2, cy + h / 2), w * 0.14f);
        path.Transform(SKMatrix.CreateRotationDegrees(turn, cx, cy));
        return path;
    }

    private static void Draw(Painter p)
    {
        float n = Math.Min(p.width, p.height), s = Math.Max(1.5f, n * 0.035f), w = n * 0.5f, h = n * 0.68f;
        // three backs, each a step up and right of the one below
        for (int i = 0; i < 3; i++)
        {
            float cx = n * 0.4f + i * n * 0.09f, cy = n * 0.58f - i * n * 0.07f;
            using var card = Card(cx, cy, w, h, 0);
            p.Shape(card, i == 2 ? Back : Darker(Back, 0.25f - i * 0.08f), s * 1.3f);
            if (i < 2) continue;
            using (var rim = Painter.Line(Gold, s * 0.9f))
                p.canvas.DrawRoundRect(new SKRect(cx - w / 2 + s * 2.2f, cy - h / 2 + s * 2.2f, cx + w / 2 - s * 2.2f, cy + h / 2 - s * 2.2f), w * 0.08f, w * 0.08f, rim);
            // the back's crest: a gold diamond
            using var crest = Painter.Diamond(new SKRect(cx - w * 0.2f, cy - w * 0.2f, cx + w * 0.2f, cy + w * 0.2f));
            p.Shape(crest, GoldLight, s * 0.8f);
        }
    }

    private static void Discard(Painter p)
    {
        float n = Math.Min(p.width, p.height), s = Math.Max(1.5f, n * 0.035f), w = n * 0.5f, h = n * 0.68f;
        // a face-up card leaning over, lines of ink on its face
        float cx = n * 0.56f, cy = n * 0.6f;
        using (var card = Card(cx, cy, w, h, 24))
        {
            p.Shape(card, Face, s * 1.3f);
            p.canvas.Save();
            p.canvas.RotateDegrees(24, cx, cy);
            using (var line = Painter.Line(C(0x8a7a62), s * 0.9f))
                for (int i = 0; i < 3; i++)
                {
                    float y = cy - h * 0.1f + i * h * 0.14f;
                    p.canvas.DrawLine(cx - w * 0.28f, y, cx + w * (i == 2 ? 0.08f : 0.28f), y, line);
                }
            using (var mark = Painter.Circle(cx, cy - h * 0.26f, w * 0.13f)) p.Shape(mark, Vermilion, s * 0.6f);
            p.canvas.Restore();
        }
        // the arrow that sends it down: a curve from the upper left, its head low right
        float ax = n * 0.16f, ay = n * 0.14f, bx = n * 0.34f, by = n * 0.62f;
        using (var shaft = new SKPath())
        {
            shaft.MoveTo(ax, ay);
            shaft.QuadTo(n * 0.1f, n * 0.44f, bx, by);
            using (var under = Painter.Line(Ink, s * 4.2f)) p.canvas.DrawPath(shaft, under);
            using (var over = Painter.Line(Vermilion, s * 2.2f)) p.canvas.DrawPath(shaft, over);
        }
        using var head = new SKPath();
        float hl = n * 0.2f;
        // pointing along the curve's end (down and to the right)
        var dir = new SKPoint(bx - n * 0.1f, by - n * 0.44f);
        float len = (float)Math.Sqrt(dir.X * dir.X + dir.Y * dir.Y);
        dir = new SKPoint(dir.X / len, dir.Y / len);
        var side = new SKPoint(-dir.Y, dir.X);
        var tip = new SKPoint(bx + dir.X * hl * 0.6f, by + dir.Y * hl * 0.6f);
        head.MoveTo(tip);
        head.LineTo(bx - dir.X * hl * 0.4f + side.X * hl * 0.55f, by - dir.Y * hl * 0.4f + side.Y * hl * 0.55f);
        head.LineTo(bx - dir.X * hl * 0.4f - side.X * hl * 0.55f, by - dir.Y * hl * 0.4f - side.Y * hl * 0.55f);
        head.Close();
        p.Shape(head, Vermilion, s * 1.1f);
    }

    private static void Exhaust(Painter p)
    {
        float n = Math.Min(p.width, p.height), s = Math.Max(1.5f, n * 0.035f), w = n * 0.5f, h = n * 0.56f;
        // a charred card, low, its top edge burnt away by the flames
        float cx = n * 0.5f, cy = n * 0.68f;
        using (var card = Card(cx, cy, w, h, -8))
            p.Shape(card, C(0x3a2f2a), s * 1.3f);
        p.RadialGlow(n * 0.5f, n * 0.42f, n * 0.4f, C(0xff9a3a).WithAlpha(150));
        // a flame: a round belly narrowing to a tip that bends, an inner tongue of yellow
        SKPath Flame(float x, float bottom, float fw, float fh, float lean)
        {
            var f = new SKPath();
            f.MoveTo(x, bottom);
            f.CubicTo(x - fw * 0.62f, bottom, x - fw * 0.62f, bottom - fh * 0.42f, x - fw * 0.25f, bottom - fh * 0.66f);
            f.CubicTo(x - fw * 0.08f, bottom - fh * 0.8f, x + lean * 0.5f, bottom - fh * 0.85f, x + lean, bottom - fh);
            f.CubicTo(x + fw * 0.45f, bottom - fh * 0.72f, x + fw * 0.62f, bottom - fh * 0.4f, x + fw * 0.5f, bottom - fh * 0.2f);
            f.CubicTo(x + fw * 0.42f, bottom - fh * 0.04f, x + fw * 0.2f, bottom, x, bottom);
            f.Close();
            return f;
        }
        using (var outer = Flame(n * 0.5f, n * 0.8f, n * 0.62f, n * 0.76f, n * 0.06f)) p.Shape(outer, C(0xe8642a), s * 1.2f);
        using (var inner = Flame(n * 0.5f, n * 0.78f, n * 0.34f, n * 0.46f, -n * 0.03f)) p.Shape(inner, C(0xffd45a), 0);
    }
}
