using SkiaSharp;
using static Quillhaven.Media.Art.ArtStyle;

namespace Quillhaven.Media.Art;

/// <summary>
/// Monster figures in three sprite parts stacked on one canvas ("_back", "_body", "_head"): the
/// battle template lays the three at one origin, so they meet as one creature. One body plan per
/// act (village beasts on four stubby legs, temple spirits floating on a trailing tail, city oni
/// broad and armed) and rank (elites horned and larger, epics crowned, larger still and haloed),
/// with features seeded per monster. The whole figure (no suffix) is the three parts at once.
/// </summary>
public static class Monsters
{
    [Flags]
    public enum Layer { Back = 1, Body = 2, Head = 4, All = Back | Body | Head }

    public static readonly string[] PartSuffixes = ["_back", "_body", "_head"];

    /// <summary>The part a path names by its suffix; the plain path is the whole figure.</summary>
    public static Layer LayerOf(string path) =>
        path.EndsWith("_back", StringComparison.Ordinal) ? Layer.Back
        : path.EndsWith("_body", StringComparison.Ordinal) ? Layer.Body
        : path.EndsWith("_head", StringComparison.Ordinal) ? Layer.Head
        : Layer.All;

    /// <summary>A monster's battle sprite, or one of its parts, standing on the bottom edge (the sprite's pivot), facing right.</summary>
    public static void Figure(Painter p, PictureNeed need) => Draw(p, need, p.bounds, silhouette: false, LayerOf(need.path));

    public static void Draw(Painter p, PictureNeed need, SKRect area, bool silhouette, Layer layers = Layer.All)
    {
        var m = new Plan(need, area, silhouette);
        // a tall or wide plan is drawn smaller to fit, about its feet
        var box = m.Extent();
        float pad = area.Height * 0.02f;
        float k = Math.Min(1f, Math.Min((m.ground - area.Top - pad) / (m.ground - box.Top), (area.Width - 2 * pad) / box.Width));
        float dx = area.MidX - box.MidX;
        p.canvas.Save();
        p.canvas.Scale(k, k, area.MidX, m.ground);
        p.canvas.Translate(dx * 0.5f, 0);
        if (layers.HasFlag(Layer.Back)) Back(p, m);
        if (layers.HasFlag(Layer.Body)) Body(p, m);
        if (layers.HasFlag(Layer.Head)) Head(p, m);
        p.canvas.Restore();
    }

    /// <summary>
    /// The colour parts a monster shows over itself while their buffs hold ("monster_2301_red",
    /// "_blue", "_green"): a glowing orb of that colour.
    /// </summary>
    public static void ColourPart(Painter p, PictureNeed need)
    {
        var c = need.leaf.EndsWith("_red", StringComparison.Ordinal) ? C(0xe0483a)
            : need.leaf.EndsWith("_blue", StringComparison.Ordinal) ? C(0x4a7ce8) : C(0x48c060);
        float r = Math.Min(p.width, p.height) / 2f, cx = p.width / 2f, cy = p.height / 2f;
        p.RadialGlow(cx, cy, r, c.WithAlpha(170));
        using (var orb = Painter.Circle(cx, cy, r * 0.55f)) p.Shape(orb, c, Math.Max(1f, p.stroke * 0.6f), round: true);
        using var glint = Painter.Circle(cx - r * 0.18f, cy - r * 0.2f, r * 0.13f);
        p.Flat(glint, SKColors.White.WithAlpha(220));
    }

    /// <summary>Everything seeded about one monster, worked out once so every part reads the same figure.</summary>
    private sealed class Plan
    {
        public readonly int act, rank, eyes, ears, markings;
        public readonly bool silhouette, club, tusks;
        public readonly SKColor skin, belly, accent, eye;
        public readonly float u, cx, ground, s, headR, hx, hy, curl;
        public readonly SKRect body;
        public readonly (float x, float y, float r)[] spots, wisps;
        /// <summary>What the monster's name shows it with (a bow, a drum, a mirror…), held in the near hand; empty when the name gives none.</summary>
        public readonly string item;

        public Plan(PictureNeed need, SKRect area, bool silhouette)
        {
            this.silhouette = silhouette;
            int number = Bits.Number(need);
            // a monster's parts and twins ("_red", "_blue") share its seed and plan
            var rng = new Common.SeededRandom(number != 0 ? number * 7919 : (int)(need.seed & 0x7fffffff));
            act = number is >= 1000 and < 10000 ? Math.Clamp(number / 1000, 1, 3) : 1 + rng.Next(3);
            rank = number is >= 1000 and < 10000 ? Math.Clamp(number / 100 % 10, 1, 3) - 1 : 0;
            if (need.hint("m_rank") is { Length: > 0 } r) rank = r switch { "elite" => 1, "epic" => 2, _ => 0 };
            var (_, far, _, acc) = Act(act);
            accent = acc;
            var hue = act switch
            {
                2 => Mix(C(0x9a4a5a), Career(Careers[rng.Next(5)]), 0.3f),
                3 => Mix(C(0x4a5a9a), C(0x6a3a7a), rng.F(0, 1)),
                _ => Mix(C(0x7a9a4a), C(0x9a7a4a), rng.F(0, 1)),
            };
            skin = silhouette ? C(0x141218) : Mix(hue, far, 0.15f);
            belly = silhouette ? skin : Mix(Lighter(skin, 0.35f), Paper, 0.25f);
            eye = act == 3 ? C(0xffd860) : C(0xfff2c0);
            u = Math.Min(area.Width, area.Height) * (0.8f + 0.09f * rank);
            cx = area.MidX;
            ground = area.Bottom - area.Height * 0.02f;
            s = Stroke((int)Math.Min(area.Width, area.Height));
            eyes = act == 2 ? 2 : 1 + rng.Next(3);
            if (eyes == 3 && rank == 0 && rng.Next(2) == 0) eyes = 2;
            ears = rng.Next(3);
            club = act == 3 && rng.Next(4) != 0;
            tusks = act == 3 || rng.Next(3) == 0;
            curl = rng.F(-1f, 1f);
            float bw, bh, lift;
            switch (act)
            {
                case 2: bw = u * rng.F(0.46f, 0.58f); bh = u * rng.F(0.5f, 0.6f); lift = u * 0.16f; break;
                case 3: bw = u * rng.F(0.5f, 0.6f); bh = u * rng.F(0.42f, 0.5f); lift = u * 0.2f; break;
                default: bw = u * rng.F(0.6f, 0.76f); bh = u * rng.F(0.4f, 0.5f); lift = u * rng.F(0.1f, 0.14f); break;
            }
            float bx = cx - u * 0.05f;
            body = new SKRect(bx - bw / 2, ground - lift - bh, bx + bw / 2, ground - lift + bh * 0.08f);
            headR = u * (act == 3 ? rng.F(0.15f, 0.18f) : rng.F(0.16f, 0.2f));
            hx = act == 1 ? body.Right - headR * 0.55f : body.MidX + bw * 0.12f;
            hy = act == 1 ? body.Top + headR * 0.35f : body.Top - headR * 0.55f;
            markings = 2 + rng.Next(3);
            spots = new (float, float, float)[markings];
            for (int i = 0; i < markings; i++)
                spots[i] = (body.Left + bw * rng.F(0.2f, 0.7f), body.Top + bh * rng.F(0.4f, 0.8f), bw * rng.F(0.035f, 0.06f));
            // the name's motif, unless it only names a body part the plan already draws
            item = Glyphs.Motif(need.hint("name"), "").main;
            if (item is "eye" or "claw" or "fang" or "crown" or "flame" or "question" || !Glyphs.Has(item)) item = "";
            int n = act == 2 ? 2 + rng.Next(2) : rank == 2 ? 2 : 0;
            wisps = new (float, float, float)[n];
            for (int i = 0; i < n; i++)
                wisps[i] = (cx + u * rng.F(-0.36f, 0.36f), ground - u * rng.F(0.45f, 0.75f), u * rng.F(0.05f, 0.07f));
        }

        /// <summary>About where the figure reaches: head and horns, tail, weapon and arms.</summary>
        public SKRect Extent()
        {
            float w = body.Width, thick = w * (act == 3 ? 0.2f : 0.14f);
            float top = hy - headR * (rank >= 1 ? 2.05f : 1.5f);
            if (club) top = Math.Min(top, body.Top - u * 0.38f);
            float arm = w * 0.64f + thick * 0.7f;
            float left = body.MidX - arm, right = Math.Max(body.MidX + arm + (item.Length > 0 && act != 1 ? u * 0.14f : 0), hx + headR * 1.1f);
            left = act switch
            {
                1 => Math.Min(left, body.Left + w * 0.12f - u * 0.3f),
                2 => Math.Min(left, cx - w * 1.02f),
                _ => club ? Math.Min(left, body.MidX - w * 0.55f - u * 0.03f) : left,
            };
            return new SKRect(left, top, right, ground);
        }

        public SKColor Dark(float t) => silhouette ? skin : Darker(skin, t);
        public SKColor Light(float t) => silhouette ? skin : Lighter(skin, t);
    }

    // ---- the back part: what stands behind the body (far legs, tail, halo, weapon) ----

    private static void Back(Painter p, Plan m)
    {
        if (m.rank == 2 && !m.silhouette)
            p.RadialGlow(m.body.MidX, m.body.MidY - m.u * 0.08f, m.u * 0.62f, m.accent.WithAlpha(110));
        foreach (var (x, y, r) in m.wisps)
            if (!m.silhouette) Wisp(p, x, y, r, m.act == 2 ? C(0x8fd8ff) : m.accent);
        switch (m.act)
        {
            case 2:
            {
                // the trailing spirit tail, curling away behind
                using var tail = new SKPath();
                float w = m.body.Width;
                tail.MoveTo(m.body.Left + w * 0.1f, m.body.MidY);
                tail.CubicTo(m.body.Left - w * 0.1f, m.ground, m.cx - w * (0.6f + 0.2f * m.curl), m.ground + m.u * 0.01f, m.cx - w * (0.85f + 0.15f * m.curl), m.ground - m.u * 0.12f);
                tail.CubicTo(m.cx - w * 0.45f, m.ground - m.u * 0.06f, m.body.MidX, m.body.Bottom, m.body.Right - w * 0.1f, m.body.MidY);
                tail.Close();
                Part(p, m, tail, m.Dark(0.18f));
                Arm(p, m, -1, m.Dark(0.22f));
                break;
            }
            case 3:
            {
                if (m.club) Club(p, m);
                Arm(p, m, -1, m.Dark(0.25f));
                // thick legs with broad feet
                float legW = m.body.Width * 0.24f, top = m.body.Bottom - m.body.Height * 0.2f;
                foreach (float side in new[] { -1f, 1f })
                {
                    float lx = m.body.MidX + side * m.body.Width * 0.22f;
                    using var leg = Painter.RoundRect(new SKRect(lx - legW / 2, top, lx + legW / 2, m.ground - m.u * 0.02f), legW * 0.3f);
                    Part(p, m, leg, m.Dark(0.15f));
                    using var foot = Painter.RoundRect(new SKRect(lx - legW * 0.6f, m.ground - m.u * 0.06f, lx + legW * 0.75f, m.ground), legW * 0.25f);
                    Part(p, m, foot, m.Dark(0.25f));
                }
                break;
            }
            default:
            {
                // a bushy tail and the two far legs
                using var tail = new SKPath();
                float tx = m.body.Left + m.body.Width * 0.12f, ty = m.body.MidY;
                float len = m.u * 0.32f;
                tail.MoveTo(tx, ty - m.body.Height * 0.12f);
                tail.CubicTo(tx - len * 0.8f, ty - len * (0.2f + 0.4f * m.curl), tx - len * 0.9f, ty - len * (1.1f + 0.3f * m.curl), tx - len * 0.3f, ty - len * (1f + 0.3f * m.curl));
                tail.CubicTo(tx - len * 0.55f, ty - len * 0.5f, tx - len * 0.1f, ty - len * 0.2f, tx + m.body.Width * 0.05f, ty + m.body.Height * 0.1f);
                tail.Close();
                Part(p, m, tail, m.Dark(0.1f));
                float legW = m.body.Width * 0.16f;
                foreach (float f in new[] { 0.2f, 0.68f })
                {
                    float lx = m.body.Left + m.body.Width * f + legW * 0.7f;
                    using var leg = Painter.RoundRect(new SKRect(lx - legW / 2, m.body.Bottom - m.body.Height * 0.3f, lx + legW / 2, m.ground - m.u * 0.01f), legW * 0.45f);
                    Part(p, m, leg, m.Dark(0.3f));
                }
                break;
            }
        }
    }

    // ---- the body part: the trunk, belly, near limbs and markings ----

    private static void Body(Painter p, Plan m)
    {
        var b = m.body;
        switch (m.act)
        {
            case 2:
            {
                // a robe that widens to a ragged hem
                using var robe = new SKPath();
                robe.MoveTo(b.MidX - b.Width * 0.22f, b.Top);
                robe.QuadTo(b.MidX, b.Top - b.Height * 0.06f, b.MidX + b.Width * 0.22f, b.Top);
                robe.QuadTo(b.Right + b.Width * 0.05f, b.MidY, b.Right, b.Bottom);
                int folds = 4;
                for (int i = 1; i <= folds; i++)
                {
                    float x = b.Right - b.Width * i / folds;
                    robe.QuadTo(x + b.Width / folds * 0.5f, b.Bottom - b.Height * 0.14f, x, b.Bottom);
                }
                robe.QuadTo(b.Left - b.Width * 0.05f, b.MidY, b.MidX - b.Width * 0.22f, b.Top);
                robe.Close();
                Part(p, m, robe, m.skin);
                if (!m.silhouette)
                {
                    // the collar crossed right over left, in paper
                    using var collar = new SKPath();
                    collar.MoveTo(b.MidX - b.Width * 0.2f, b.Top + b.Height * 0.02f);
                    collar.LineTo(b.MidX + b.Width * 0.08f, b.Top + b.Height * 0.4f);
                    collar.LineTo(b.MidX + b.Width * 0.2f, b.Top + b.Height * 0.02f);
                    p.Outline(collar, Paper, m.s * 1.6f);
                    p.Outline(collar, Ink, m.s * 0.5f);
                }
                Arm(p, m, 1, m.Light(0.05f));
                break;
            }
            case 3:
            {
                // a broad trunk narrowing to the waist, a striped loincloth
                using var trunk = new SKPath();
                trunk.MoveTo(b.Left, b.Top + b.Height * 0.15f);
                trunk.QuadTo(b.MidX, b.Top - b.Height * 0.12f, b.Right, b.Top + b.Height * 0.15f);
                trunk.LineTo(b.Right - b.Width * 0.12f, b.Bottom - b.Height * 0.1f);
                trunk.LineTo(b.Left + b.Width * 0.12f, b.Bottom - b.Height * 0.1f);
                trunk.Close();
                Part(p, m, trunk, m.skin);
                var cloth = new SKRect(b.Left + b.Width * 0.1f, b.Bottom - b.Height * 0.32f, b.Right - b.Width * 0.1f, b.Bottom + b.Height * 0.06f);
                using (var loin = Painter.RoundRect(cloth, b.Width * 0.06f))
                {
                    Part(p, m, loin, m.silhouette ? m.skin : C(0xe0b040));
                    if (!m.silhouette)
                        for (int i = 0; i < 4; i++)
                        {
                            float x = cloth.Left + cloth.Width * (0.15f + 0.23f * i);
                            using var stripe = new SKPath();
                            stripe.MoveTo(x, cloth.Top + m.s);
                            stripe.QuadTo(x + cloth.Width * 0.06f, cloth.MidY, x - cloth.Width * 0.02f, cloth.Bottom - m.s);
                            p.Outline(stripe, Ink, m.s * 0.9f);
                        }
                }
                Arm(p, m, 1, m.skin);
                break;
            }
            default:
            {
                using var torso = Blob(b);
                Part(p, m, torso, m.skin, round: true);
                if (!m.silhouette)
                    using (var bellyPatch = new SKPath())
                    {
                        bellyPatch.AddOval(new SKRect(b.MidX - b.Width * 0.05f, b.MidY - b.Height * 0.1f, b.Right - b.Width * 0.12f, b.Bottom - b.Height * 0.08f));
                        p.Shape(bellyPatch, m.belly, 0, round: true);
                    }
                float legW = b.Width * 0.17f;
                foreach (float f in new[] { 0.2f, 0.66f })
                {
                    float lx = b.Left + b.Width * f;
                    using var leg = Painter.RoundRect(new SKRect(lx - legW / 2, b.Bottom - b.Height * 0.25f, lx + legW / 2, m.ground), legW * 0.45f);
                    Part(p, m, leg, m.Dark(0.12f));
                }
                break;
            }
        }
        if (m.item.Length > 0) Held(p, m);
        if (m.silhouette) return;
        // seeded markings in the act's accent
        foreach (var (x, y, r) in m.spots)
        {
            if (m.act == 3 && y > b.Bottom - b.Height * 0.34f) continue;
            using var mark = Painter.Circle(x, y, r);
            p.Flat(mark, m.accent.WithAlpha(160));
        }
    }

    // ---- the head part: head, ears or horns, crown, face ----

    private static void Head(Painter p, Plan m)
    {
        float r = m.headR, x = m.hx, y = m.hy;
        if (m.act == 1)
            foreach (float side in new[] { -1f, 1f })
            {
                // ears: pointed, round or long
                using var ear = new SKPath();
                float ex = x + side * r * 0.55f, ey = y - r * 0.7f;
                switch (m.ears)
                {
                    case 0: ear.MoveTo(ex - r * 0.35f, ey + r * 0.2f); ear.LineTo(ex + side * r * 0.15f, ey - r * 0.6f); ear.LineTo(ex + r * 0.35f, ey + r * 0.2f); ear.Close(); break;
                    case 1: ear.AddCircle(ex, ey, r * 0.32f); break;
                    default: ear.AddOval(new SKRect(ex - r * 0.18f, ey - r * 0.75f, ex + r * 0.18f, ey + r * 0.2f)); break;
                }
                Part(p, m, ear, m.Dark(0.1f));
            }
        if (m.act == 2 && !m.silhouette)
        {
            // long hair: a rim about the back of the head and a lock down the back
            using var hair = new SKPath();
            hair.AddOval(new SKRect(x - r * 1.15f, y - r * 1.1f, x + r * 0.85f, y + r * 0.8f));
            hair.MoveTo(x - r * 1.1f, y - r * 0.1f);
            hair.QuadTo(x - r * 1.25f, y + r * 1.1f, x - r * 0.7f, y + r * 1.6f);
            hair.QuadTo(x - r * 0.4f, y + r * 1.1f, x - r * 0.1f, y + r * 0.5f);
            hair.Close();
            p.Shape(hair, C(0x1e1a24), m.s * 0.6f);
        }
        using (var head = m.act == 3
            ? Painter.RoundRect(new SKRect(x - r, y - r * 0.95f, x + r, y + r), r * 0.55f)
            : Painter.Circle(x, y, r))
            Part(p, m, head, m.act == 2 ? (m.silhouette ? m.skin : Mix(m.skin, Paper, 0.55f)) : m.Light(0.05f), round: true);
        if (m.act == 1 && !m.silhouette)
            using (var snout = new SKPath())
            {
                snout.AddOval(new SKRect(x + r * 0.2f, y + r * 0.05f, x + r * 1.05f, y + r * 0.65f));
                p.Shape(snout, m.belly, m.s * 0.6f, round: true);
                using var nose = Painter.Circle(x + r * 0.92f, y + r * 0.25f, r * 0.11f);
                p.Flat(nose, Ink);
            }
        if (m.act == 3 && m.rank == 0)
        {
            // a tuft of wild hair, or one stub horn
            using var tuft = new SKPath();
            tuft.MoveTo(x - r * 0.7f, y - r * 0.7f);
            for (int i = 0; i < 5; i++)
                tuft.LineTo(x - r * 0.7f + r * 0.35f * (i + 0.5f), y - r * (i % 2 == 0 ? 1.35f : 0.9f));
            tuft.LineTo(x + r * 0.8f, y - r * 0.7f);
            tuft.Close();
            Part(p, m, tuft, m.silhouette ? m.skin : C(0x2a2024));
        }
        if (m.rank >= 1)
            foreach (float side in new[] { -1f, 1f })
            {
                using var horn = new SKPath();
                horn.MoveTo(x + side * r * 0.5f, y - r * 0.6f);
                horn.QuadTo(x + side * r * 1.1f, y - r * 1.4f, x + side * r * 0.9f, y - r * 2f);
                horn.QuadTo(x + side * r * 0.6f, y - r * 1.2f, x + side * r * 0.15f, y - r * 0.85f);
                horn.Close();
                Part(p, m, horn, m.silhouette ? m.skin : C(0xe8dcc0), w: m.s * 0.7f);
            }
        if (m.rank >= 2)
            using (var crown = Glyphs.Path("crown", new SKRect(x - r * 0.6f, y - r * 1.9f, x + r * 0.6f, y - r * 0.8f)))
                Part(p, m, crown, m.silhouette ? m.skin : Gold, w: m.s * 0.6f);
        if (m.silhouette) return;
        Face(p, m);
    }

    private static void Face(Painter p, Plan m)
    {
        float r = m.headR, x = m.hx, y = m.hy;
        float ey = y - r * 0.15f;
        for (int i = 0; i < m.eyes; i++)
        {
            // the eyes sit towards the facing side (right)
            float ex = m.eyes == 1 ? x + r * 0.3f : x - r * 0.15f + r * 0.65f * i / (m.eyes - 1);
            float eyeY = m.eyes == 3 && i == 1 ? ey - r * 0.28f : ey;
            if (m.act == 2)
            {
                using var slit = new SKPath();
                slit.MoveTo(ex - r * 0.18f, eyeY); slit.QuadTo(ex, eyeY - r * 0.16f, ex + r * 0.18f, eyeY); slit.QuadTo(ex, eyeY + r * 0.06f, ex - r * 0.18f, eyeY);
                slit.Close();
                p.Flat(slit, Ink);
                using var glint = Painter.Circle(ex + r * 0.04f, eyeY - r * 0.03f, r * 0.045f);
                p.Flat(glint, m.accent);
                continue;
            }
            using (var white = Painter.Circle(ex, eyeY, r * 0.17f)) p.Shape(white, m.eye, m.s * 0.5f, round: true);
            using (var pupil = Painter.Circle(ex + r * 0.05f, eyeY, r * 0.08f)) p.Flat(pupil, m.act == 3 ? C(0xb02a20) : Ink);
        }
        if (m.act == 3)
        {
            // a heavy brow over the eyes
            using var brow = new SKPath();
            brow.MoveTo(x - r * 0.45f, ey - r * 0.32f);
            brow.LineTo(x + r * 0.9f, ey - r * 0.22f);
            p.Outline(brow, Ink, m.s * 1.1f);
        }
        if (m.act == 2)
            using (var stripe = new SKPath())
            {
                // the mask's painted cheek lines
                stripe.MoveTo(x - r * 0.1f, y + r * 0.2f); stripe.QuadTo(x + r * 0.2f, y + r * 0.45f, x + r * 0.55f, y + r * 0.2f);
                p.Outline(stripe, C(0xc0302a), m.s * 0.8f);
            }
        float my = m.act == 1 ? y + r * 0.55f : y + r * 0.45f;
        using (var mouth = new SKPath())
        {
            mouth.MoveTo(x - r * 0.05f, my);
            mouth.QuadTo(x + r * 0.35f, my + r * 0.2f, x + r * 0.75f, my - r * 0.05f);
            p.Outline(mouth, Ink, m.s * 0.8f);
        }
        if (m.tusks)
            foreach (float f in new[] { 0.15f, 0.6f })
            {
                using var tusk = new SKPath();
                float tx = x + r * f, ty = my + r * 0.08f;
                bool up = m.act == 3;
                tusk.MoveTo(tx - r * 0.07f, ty); tusk.LineTo(tx, ty + (up ? -r * 0.3f : r * 0.22f)); tusk.LineTo(tx + r * 0.07f, ty); tusk.Close();
                p.Shape(tusk, C(0xf4ecd8), m.s * 0.4f);
            }
    }

    // ---- shared bits ----

    private static void Arm(Painter p, Plan m, float side, SKColor c)
    {
        var b = m.body;
        float ax = b.MidX + side * b.Width * 0.4f, ay = b.Top + b.Height * 0.25f;
        float thick = b.Width * (m.act == 3 ? 0.2f : 0.14f);
        using var arm = new SKPath();
        arm.MoveTo(ax, ay);
        arm.QuadTo(ax + side * b.Width * 0.32f, ay + b.Height * 0.1f, ax + side * b.Width * 0.24f, ay + b.Height * 0.5f);
        if (!m.silhouette) using (var edge = Painter.Line(Ink, thick + m.s * 2)) p.canvas.DrawPath(arm, edge);
        using (var fill = Painter.Line(c, thick)) p.canvas.DrawPath(arm, fill);
        float hx = ax + side * b.Width * 0.24f, hy = ay + b.Height * 0.52f;
        using var hand = Painter.Circle(hx, hy, thick * 0.65f);
        Part(p, m, hand, m.act == 3 ? c : m.Light(0.15f), round: true, w: m.s * 0.7f);
        if (m.act == 1 && !m.silhouette)
            for (int i = -1; i <= 1; i++)
            {
                // claws
                using var claw = new SKPath();
                float cx = hx + i * thick * 0.35f, cy = hy + thick * 0.5f;
                claw.MoveTo(cx - thick * 0.1f, cy); claw.LineTo(cx + side * thick * 0.05f, cy + thick * 0.4f); claw.LineTo(cx + thick * 0.1f, cy);
                p.Flat(claw, C(0xf4ecd8));
            }
    }

    private static void Held(Painter p, Plan m)
    {
        // in the near hand, a little up and out so the hand still shows; a beast wears it on its flank
        var b = m.body;
        float hx = b.MidX + b.Width * 0.64f, hy = b.Top + b.Height * 0.77f, g = m.u * 0.26f;
        var box = m.act == 1
            ? new SKRect(b.MidX - b.Width * 0.32f, b.MidY - b.Height * 0.2f, b.MidX - b.Width * 0.32f + b.Height * 0.4f, b.MidY + b.Height * 0.2f)
            : new SKRect(hx - g * 0.35f, hy - g * 0.85f, hx + g * 0.65f, hy + g * 0.15f);
        using var path = Glyphs.Path(m.item, box);
        Part(p, m, path, m.silhouette ? m.skin : Mix(Lighter(m.accent, 0.25f), Paper, 0.3f), w: m.s * 0.7f);
    }

    private static void Club(Painter p, Plan m)
    {
        // the iron-studded kanabo, held over the far shoulder
        var b = m.body;
        float x0 = b.MidX - b.Width * 0.55f, y0 = b.Top + b.Height * 0.7f;
        float x1 = b.MidX - b.Width * 0.15f, y1 = b.Top - m.u * 0.32f;
        using var club = new SKPath();
        club.MoveTo(x0 - m.u * 0.02f, y0);
        club.LineTo(x1 - m.u * 0.06f, y1);
        club.QuadTo(x1, y1 - m.u * 0.05f, x1 + m.u * 0.06f, y1 + m.u * 0.02f);
        club.LineTo(x0 + m.u * 0.02f, y0 + m.u * 0.01f);
        club.Close();
        Part(p, m, club, m.silhouette ? m.skin : C(0x5a4a44));
        if (m.silhouette) return;
        for (int i = 1; i <= 4; i++)
        {
            float t = 0.35f + 0.15f * i;
            using var stud = Painter.Circle(x0 + (x1 - x0) * t, y0 + (y1 - y0) * t, m.u * 0.013f);
            p.Flat(stud, C(0xc8c0b0));
        }
    }

    private static void Wisp(Painter p, float x, float y, float r, SKColor c)
    {
        // a floating spirit flame with its own glow
        p.RadialGlow(x, y, r * 2.4f, c.WithAlpha(120));
        using var flame = Glyphs.Path("flame", new SKRect(x - r, y - r * 1.4f, x + r, y + r));
        p.Flat(flame, Lighter(c, 0.5f).WithAlpha(230));
    }

    private static void Part(Painter p, Plan m, SKPath path, SKColor c, bool round = false, float? w = null)
    {
        if (m.silhouette) p.Flat(path, c);
        else p.Shape(path, c, w ?? m.s, round);
    }

    private static SKPath Blob(SKRect r)
    {
        var path = new SKPath();
        // a soft lump, fuller low on the facing side
        path.MoveTo(r.MidX, r.Top);
        path.CubicTo(r.Right - r.Width * 0.1f, r.Top, r.Right + r.Width * 0.02f, r.MidY - r.Height * 0.1f, r.Right, r.MidY + r.Height * 0.1f);
        path.CubicTo(r.Right - r.Width * 0.02f, r.Bottom, r.MidX + r.Width * 0.2f, r.Bottom, r.MidX, r.Bottom);
        path.CubicTo(r.MidX - r.Width * 0.3f, r.Bottom, r.Left, r.Bottom - r.Height * 0.05f, r.Left, r.MidY + r.Height * 0.05f);
        path.CubicTo(r.Left, r.Top + r.Height * 0.15f, r.Left + r.Width * 0.2f, r.Top, r.MidX, r.Top);
        path.Close();
        return path;
    }
}
