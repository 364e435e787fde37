using SkiaSharp;
using static Quillhaven.Media.Art.ArtStyle;

namespace Quillhaven.Media.Art;

/// <summary>
/// Round and square icons from one medallion: buffs (rim by buff type), intents (kind ink, "_2"
/// and "_3" stronger), talents (career ring by rank), artifacts, quests, spirits, achievements,
/// map entries and cursors. "_disabled" and grey looks are their base drawn, then greyed.
/// </summary>
public static class Icons
{
    /// <summary>
    /// Buffs, told apart at battle size by shape first: the motif fills most of the icon over a
    /// small ground whose outline says the kind (a disc for a buff, a diamond for a debuff, a
    /// rounded square for a shikigami, a petal for the bow's), then by colour, the motif in its
    /// idea's ink.
    /// </summary>
    public static void Buff(Painter p, PictureNeed need)
    {
        string type = need.hint("m_type", need.leaf.Contains("debuff", StringComparison.Ordinal) ? "debuff" : "buff");
        var rim = type switch { "debuff" => C(0x7a4aa0), "shikigami" or "shikigami2" => C(0x2f8a7a), "yumi" => C(0xc9577e), _ => C(0xd9a441) };
        // the shikigami stand in three poses, "_0" to "_2"
        int pose = need.leaf.Length > 2 && need.leaf[^2] == '_' && char.IsDigit(need.leaf[^1]) ? need.leaf[^1] - '0' : -1;
        string fallback = type is "shikigami" or "shikigami2" ? "fox" : type == "debuff" ? "broken" : type == "yumi" ? "bow" : "horn";
        float w = p.width, h = p.height, s = p.stroke, cx = w / 2, cy = h / 2, r = Math.Min(cx, cy) - s * 0.8f;
        using (var ground = BuffGround(type, cx, cy, r))
        {
            using (var fill = new SKPaint
            {
                IsAntialias = true, Shader = SKShader.CreateRadialGradient(new SKPoint(cx - r * 0.3f, cy - r * 0.3f), r * 1.4f,
                       [Mix(Night, rim, 0.45f), Mix(Night, rim, 0.15f)], null, SKShaderTileMode.Clamp)
            })
                p.canvas.DrawPath(ground, fill);
            p.Outline(ground, Ink, s * 1.1f);
            p.Outline(ground, rim, s * 0.55f);
        }
        var idea = Motifs.InkOf(need, Lighter(rim, 0.55f));
        string glyph = Motifs.Of(need, fallback);
        float g = r * 1.62f;
        p.canvas.Save();
        if (pose >= 0)
        {
            p.canvas.RotateDegrees(-12 + 12 * pose, cx, cy);
            p.canvas.Translate(0, (pose - 1) * -r * 0.06f);
            g *= 0.9f + 0.08f * pose;
        }
        p.Glyph(glyph, new SKRect(cx - g / 2, cy - g / 2, cx + g / 2, cy + g / 2), Lighter(idea, 0.1f), s * 0.75f);
        p.canvas.Restore();
        if (pose >= 0 && type is "shikigami" or "shikigami2") TierMarks(p, pose + 1, cx, cy, r, rim);
    }

    // a shikigami's pose is its tier: one to three gold beads along the foot, and the ground's
    // rim brighter at each, so the four pictures of one spirit tell apart at battle size
    private static void TierMarks(Painter p, int tier, float cx, float cy, float r, SKColor rim)
    {
        float s = p.stroke, bead = r * 0.17f, y = cy + r * 0.7f;
        using (var ground = BuffGround("shikigami", cx, cy, r))
            p.Outline(ground, Mix(rim, GoldLight, 0.3f * tier), s * (0.5f + 0.25f * tier));
        for (int i = 0; i < tier; i++)
        {
            float x = cx + (i - (tier - 1) / 2f) * bead * 2.3f;
            using var dot = Painter.Circle(x, y, bead);
            p.Shape(dot, GoldLight, s * 0.6f, round: true);
        }
    }

    /// <summary>The ground of a buff icon, its outline the buff's kind.</summary>
    internal static SKPath BuffGround(string type, float cx, float cy, float r)
    {
        switch (type)
        {
            case "debuff":
                return Painter.Diamond(new SKRect(cx - r, cy - r, cx + r, cy + r));
            case "shikigami" or "shikigami2":
                return Painter.RoundRect(new SKRect(cx - r * 0.88f, cy - r * 0.88f, cx + r * 0.88f, cy + r * 0.88f), r * 0.3f);
            case "yumi":
            {
                // a petal, pointed top and bottom
                var petal = new SKPath();
                petal.MoveTo(cx, cy - r);
                petal.CubicTo(cx + r * 1.15f, cy - r * 0.45f, cx + r * 1.15f, cy + r * 0.45f, cx, cy + r);
                petal.CubicTo(cx - r * 1.15f, cy + r * 0.45f, cx - r * 1.15f, cy - r * 0.45f, cx, cy - r);
                petal.Close();
                return petal;
            }
            default:
                return Painter.Circle(cx, cy, r * 0.92f);
        }
    }

    public static void Intent(Painter p, PictureNeed need)
    {
        var leaf = need.leaf;
        string kind = leaf.Contains("attack", StringComparison.Ordinal) ? "attack"
            : leaf.Contains("defen", StringComparison.Ordinal) || leaf.Contains("armor", StringComparison.Ordinal) ? "defend"
            : leaf.Contains("debuff", StringComparison.Ordinal) ? "debuff"
            : leaf.Contains("buff", StringComparison.Ordinal) ? "buff"
            : leaf.Contains("summon", StringComparison.Ordinal) ? "summon"
            : leaf.Contains("sleep", StringComparison.Ordinal) || leaf.Contains("stun", StringComparison.Ordinal) ? "sleep"
            : "unknown";
        // "_2" and "_3" mark the stronger kinds; a creature's own intent ends in its behaviour's number instead
        bool own = leaf.StartsWith("monster_", StringComparison.Ordinal);
        int strength = own ? 1 : leaf.EndsWith("_3", StringComparison.Ordinal) ? 3 : leaf.EndsWith("_2", StringComparison.Ordinal) ? 2 : 1;
        var ink = kind switch
        {
            "attack" => Type("attack"),
            "defend" => Type("defend"),
            "buff" => Type("action"),
            "debuff" => Type("debuff"),
            "summon" => C(0x2f8a7a),
            "sleep" => C(0x6a7a9a),
            _ => Type("unknown"),
        };
        string glyph = kind switch
        {
            // the strongest two crossed blades, so the three strengths differ at the intent's size
            "attack" => leaf.Contains("multi", StringComparison.Ordinal) ? "claw" : strength >= 3 ? "crossed-swords" : strength == 2 ? "katana" : "sword",
            "defend" => "shield",
            "buff" => "horn",
            "debuff" => "drop",
            "summon" => "ghost",
            "sleep" => "moon",
            _ => "question",
        };
        // a named intent is drawn as its row of the motif table says; a kind its file does not name, its row's ink
        if (Motifs.At(need, 0) is { } named) glyph = named;
        if (kind == "unknown") ink = Motifs.InkOf(need, ink);
        else if (need.hint("name").Length > 0 && kind == "unknown") glyph = Glyphs.Motif(need.hint("name"), glyph).main;
        float w = p.width, h = p.height, s = p.stroke;
        // intents float free over the monster: no disc, an ink glyph with a light halo, spikes for strength
        p.RadialGlow(w / 2, h / 2, w * 0.48f, Lighter(ink, 0.3f).WithAlpha((byte)(70 + 40 * strength)));
        if (strength > 1)
            using (var star = Painter.Polygon(w / 2, h / 2, w * 0.46f, 6 + 2 * strength))
                p.Shape(star, Darker(ink, 0.2f).WithAlpha(200), s * 0.6f, ink: strength >= 3 ? Gold : null);
        float g = w * (0.5f + 0.08f * strength);
        p.Glyph(glyph, new SKRect((w - g) / 2, (h - g) / 2, (w + g) / 2, (h + g) / 2), ink, s);
        if (leaf.Contains("attack_buff", StringComparison.Ordinal) || leaf.Contains("attack_debuff", StringComparison.Ordinal))
        {
            var add = leaf.Contains("attack_debuff", StringComparison.Ordinal) ? Type("debuff") : Type("action");
            using var dot = Painter.Circle(w * 0.78f, h * 0.76f, w * 0.14f);
            p.Shape(dot, add, s * 0.6f, round: true);
        }
    }

    public static void Talent(Painter p, PictureNeed need)
    {
        var career = Bits.Career(need);
        var ring = career.Length > 0 ? Career(career) : Rank(need.hint("m_rank", "common"));
        Medallion(p, need, ring, C(0x2a2630), "star", -1, glyphInk: Mix(Lighter(ring, 0.55f), Motifs.InkOf(need, Lighter(ring, 0.55f)), 0.6f));
        if (need.hint("m_rank") is "rare" or "legend" or "2")
            using (var outer = Painter.Line(Gold, p.stroke * 0.7f))
                p.canvas.DrawCircle(p.width / 2f, p.height / 2f, p.width / 2f - p.stroke * 0.6f, outer);
    }

    /// <summary>Artifacts, quests, spirits, achievements and the encyclopedia's artifacts, by their folder.</summary>
    public static void Record(Painter p, PictureNeed need)
    {
        string path = need.path;
        bool disabled = path.Contains("disabled", StringComparison.Ordinal) || need.leaf.EndsWith("_B", StringComparison.Ordinal);
        if (path.Contains("spirit_name", StringComparison.Ordinal))
        {
            // the spirit's name plate: a talisman strip
            p.Plate(SKRect.Inflate(p.bounds, -p.stroke, -p.stroke), C(0xe8dcc0), p.height * 0.2f, C(0xb3342b), p.stroke);
            return;
        }
        var rim = path.Contains("quest", StringComparison.Ordinal) ? C(0x8a6a3a)
            : path.Contains("spirit", StringComparison.Ordinal) ? C(0x2f8a7a)
            : path.Contains("archievement", StringComparison.Ordinal) || path.Contains("achievement", StringComparison.Ordinal) ? Gold
            : Rank(need.hint("m_rank", "common"));
        string fallback = path.Contains("quest", StringComparison.Ordinal) ? "scroll" : path.Contains("spirit", StringComparison.Ordinal) ? "magatama"
            : path.Contains("archievement", StringComparison.Ordinal) ? "crown" : "gem";
        bool square = path.Contains("artifact", StringComparison.OrdinalIgnoreCase) || path.Contains("Artifact", StringComparison.Ordinal);
        Medallion(p, need, rim, C(0x2a2420), fallback, -1, square, glyphInk: Mix(Lighter(rim, 0.55f), Motifs.InkOf(need, Lighter(rim, 0.55f)), 0.6f));
        if (disabled) Grey(p);
    }

    /// <summary>The map's ten entry kinds, one fixed set: each a glyph in its kind's ink, all on one token.</summary>
    public static readonly IReadOnlyDictionary<string, (string glyph, SKColor ink)> Entries = new Dictionary<string, (string, SKColor)>(StringComparer.Ordinal)
    {
        ["StartEntry"] = ("house", C(0x3c7a4a)),
        ["BattleEntry"] = ("crossed-swords", C(0x8a3a2a)),
        ["AdvanceBattleEntry"] = ("samurai-helmet", C(0xc0562b)),
        ["BossEntry"] = ("oni", C(0xa8201a)),
        ["EventEntry"] = ("help", C(0x4a6a8a)),
        ["CampEntry"] = ("fire_camp", C(0xd9822b)),
        ["shrineEntry"] = ("torii", C(0x7a5aa8)),
        ["ChestEntry"] = ("chest", C(0xb08a3a)),
        ["TestEventEntry"] = ("scroll", C(0x5a6a7a)),
        ["TesttoolEntry"] = ("hammer", C(0x6a6a72)),
    };

    /// <summary>The outline every entry token shares, in pixels (the map shows them at 100 px a unit, the boss's larger token too).</summary>
    public const float EntryOutline = 3f;

    /// <summary>
    /// The map's entry icons: one token for all ten kinds (a lit rim in the kind's ink with a gold
    /// thread, a paper field, the kind's glyph at one share of it, one outline width and a soft
    /// shadow), the boss's only larger; the gamepad's focus ring and the landing spark beside them.
    /// </summary>
    public static void Entry(Painter p, PictureNeed need)
    {
        float w = p.width, h = p.height, cx = w / 2, cy = h / 2;
        if (need.leaf == "joystick_focus")
        {
            float fr = Math.Min(cx, cy) * 0.9f;
            using (var glow = new SKPaint
            {
                IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = fr * 0.12f, Color = GoldLight.WithAlpha(150),
                MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, fr * 0.04f)
            })
                p.canvas.DrawCircle(cx, cy, fr, glow);
            using (var line = Painter.Line(C(0xfff0b0), EntryOutline)) p.canvas.DrawCircle(cx, cy, fr, line);
            return;
        }
        if (need.leaf == "land_spark")
        {
            p.RadialGlow(cx, cy, Math.Min(cx, cy), C(0xfff0b0).WithAlpha(230));
            using var star = Painter.Polygon(cx, cy, Math.Min(cx, cy) * 0.55f, 4);
            p.Flat(star, SKColors.White.WithAlpha(230));
            return;
        }
        var (glyph, ink) = Entries.TryGetValue(need.leaf, out var kind) ? kind : ("star", C(0x6a5a48));
        float r = Math.Min(cx, cy) * 0.92f, o = EntryOutline;
        using (var shadow = new SKPaint { IsAntialias = true, Color = SKColors.Black.WithAlpha(80), MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, r * 0.04f) })
            p.canvas.DrawCircle(cx + r * 0.03f, cy + r * 0.05f, r, shadow);
        using (var rim = Painter.Circle(cx, cy, r)) p.Shape(rim, ink, o, round: true);
        float ir = r * 0.8f;
        using (var field = Painter.Circle(cx, cy, ir)) p.Shape(field, Paper, o * 0.7f, round: true, ink: Darker(ink, 0.4f));
        using (var thread = Painter.Line(GoldLight.WithAlpha(200), o * 0.5f)) p.canvas.DrawCircle(cx, cy, (r + ir) / 2, thread);
        float g = ir * 1.3f;
        p.Glyph(glyph, new SKRect(cx - g / 2, cy - g / 2, cx + g / 2, cy + g / 2), Darker(ink, 0.15f), o * 0.7f);
    }

    /// <summary>
    /// The cursor looks ("&lt;type&gt;_&lt;index&gt;", 32 px, hot spot at the tip the toolkit names): a
    /// lacquered arrow, white for the common look, red in battle, gold when something can be
    /// chosen (its second picture paler), darker and nudged when pressed, grey when disabled;
    /// chevrons for the map's sides and nothing for hide.
    /// </summary>
    public static void Cursor(Painter p, PictureNeed need)
    {
        var leaf = need.leaf;
        if (leaf.StartsWith("hide", StringComparison.Ordinal)) return;
        float k = p.width / 32f;
        int index = Bits.Number(need);
        var fill = leaf.StartsWith("battle", StringComparison.Ordinal) ? C(0xf2806a)
            : leaf.StartsWith("highlight", StringComparison.Ordinal) ? (index == 0 ? C(0xffd04c) : C(0xfff0a8))
            : C(0xfaf6ec);
        if (leaf.Contains("disable", StringComparison.Ordinal)) fill = C(0x8c8c8c);
        bool pressed = leaf.Contains("press_down", StringComparison.Ordinal);
        if (pressed) fill = Darker(fill, 0.25f);
        float shift = pressed ? 1f : 0f;
        using var path = new SKPath();
        if (leaf.StartsWith("map_", StringComparison.Ordinal))
        {
            bool left = leaf.StartsWith("map_left", StringComparison.Ordinal);
            float X(float x) => (left ? 32 - x : x) * k;
            path.MoveTo(X(6), 4 * k); path.LineTo(X(26), 16 * k); path.LineTo(X(6), 28 * k); path.LineTo(X(11), 16 * k); path.Close();
        }
        else
        {
            path.MoveTo((0.8f + shift) * k, (0.8f + shift) * k);
            path.LineTo((16 + shift) * k, (18 + shift) * k);
            path.LineTo((9 + shift) * k, (18.5f + shift) * k);
            path.LineTo((0.8f + shift) * k, (24 + shift) * k);
            path.Close();
        }
        using (var outline = Painter.Line(C(0x15100c), 2.2f * k)) p.canvas.DrawPath(path, outline);
        using (var body = Painter.Lit(path.Bounds, fill, 0.2f)) p.canvas.DrawPath(path, body);
    }

    /// <summary>The ninpou pouch: mantra seals 1 to 9 and the magatama parts by card type, each with a light twin of its outline.</summary>
    public static void Ninpoucho(Painter p, PictureNeed need)
    {
        float w = p.width, h = p.height, s = p.stroke;
        var leaf = need.leaf;
        if (leaf.StartsWith("mantra_", StringComparison.Ordinal))
        {
            int n = Bits.Number(need);
            using (var seal = Painter.Circle(w / 2, h / 2, w / 2 - s)) p.Shape(seal, C(0x4b4a8c), s, round: true);
            // n beads round the rim, lit one by one as the count climbs
            for (int i = 0; i < 9; i++)
            {
                double a = i * Math.PI * 2 / 9 - Math.PI / 2;
                using var bead = Painter.Circle(w / 2 + (float)Math.Cos(a) * w * 0.34f, h / 2 + (float)Math.Sin(a) * h * 0.34f, w * 0.055f);
                p.Shape(bead, i < n ? GoldLight : C(0x2a2940), s * 0.4f, round: true);
            }
            p.Glyph("lotus", new SKRect(w * 0.3f, h * 0.3f, w * 0.7f, h * 0.7f), Paper, s * 0.6f);
            return;
        }
        if (!leaf.StartsWith("magatama_part_", StringComparison.Ordinal))
        {
            // the pouch's own scroll
            p.Silhouette("scroll-unfurled", SKRect.Inflate(p.bounds, -s * 2, -s * 2), Paper, s * 0.7f);
            return;
        }
        bool light = leaf.EndsWith("_light", StringComparison.Ordinal);
        var parts = leaf.Split('_');
        string type = parts.Length > 2 ? parts[2] : "attack";
        int part = parts.Length > 3 && int.TryParse(parts[3], out int k) ? Math.Clamp(k, 1, 3) : 1;
        var box = SKRect.Inflate(p.bounds, -s * 2, -s * 2);
        // one magatama broken in three: each part is its own piece, in the place it takes in the whole,
        // the rest of the jewel a faint outline, so the three laid together make it whole
        using var whole = MagatamaPath(box);
        using var piece = MagatamaPiece(whole, box, part);
        if (light)
        {
            using var glow = new SKPaint { IsAntialias = true, Color = Lighter(Type(type), 0.6f), MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Outer, s * 2) };
            p.canvas.DrawPath(piece, glow);
            return;
        }
        using (var ghost = new SKPaint
        {
            IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = Math.Max(1f, s * 0.4f), Color = Lighter(Type(type), 0.3f).WithAlpha(90),
            PathEffect = SKPathEffect.CreateDash([s * 1.2f, s * 0.9f], 0)
        })
            p.canvas.DrawPath(whole, ghost);
        p.Shape(piece, Type(type), s, round: true);
    }

    /// <summary>The jewel's comma: a round head with a hole for its cord and a tail curling under it.</summary>
    internal static SKPath MagatamaPath(SKRect box)
    {
        float side = Math.Min(box.Width, box.Height) / 100f;
        SKPoint at(float x, float y) => new(box.MidX + (x - 50) * side, box.MidY + (y - 50) * side);
        using var head = new SKPath();
        var c = at(58, 40);
        head.AddCircle(c.X, c.Y, 30 * side);
        using var tail = new SKPath();
        tail.MoveTo(at(28.5f, 44));
        tail.QuadTo(at(27, 80), at(18, 95));
        tail.QuadTo(at(50, 88), at(66, 69));
        tail.Close();
        var body = head.Op(tail, SKPathOp.Union) ?? new SKPath();
        var hole = at(62, 34);
        body.AddCircle(hole.X, hole.Y, 7.5f * side, SKPathDirection.CounterClockwise);
        body.FillType = SKPathFillType.EvenOdd;
        return body;
    }

    /// <summary>Piece 1, 2 or 3 of the jewel: its part between two jagged cracks running out from the head.</summary>
    internal static SKPath MagatamaPiece(SKPath whole, SKRect box, int part)
    {
        float side = Math.Min(box.Width, box.Height) / 100f, cx = box.MidX + 12 * side, cy = box.MidY - 16 * side, far = box.Width * 2;
        // the cracks run out from the cord's hole at these angles (degrees, clockwise from the right), each with a kink
        double[] cracks = [-100, 20, 105];
        double from = cracks[part - 1] * Math.PI / 180, to = cracks[part % 3] * Math.PI / 180;
        if (to <= from) to += Math.PI * 2;
        using var wedge = new SKPath();
        wedge.MoveTo(cx, cy);
        void kinked(double a, bool outward)
        {
            float r1 = 20 * side, r2 = far;
            var mid = new SKPoint(cx + (float)Math.Cos(a + 0.25) * r1, cy + (float)Math.Sin(a + 0.25) * r1);
            var end = new SKPoint(cx + (float)Math.Cos(a) * r2, cy + (float)Math.Sin(a) * r2);
            if (outward) { wedge.LineTo(mid); wedge.LineTo(end); }
            else { wedge.LineTo(end); wedge.LineTo(mid); }
        }
        kinked(from, true);
        for (double a = from; a < to; a += 0.3)
            wedge.LineTo(cx + (float)Math.Cos(a) * far, cy + (float)Math.Sin(a) * far);
        kinked(to, false);
        wedge.Close();
        return whole.Op(wedge, SKPathOp.Intersect) ?? new SKPath();
    }

    /// <summary>The moon phases the miko's artifacts count in: "moon_&lt;n&gt;" lit from the right by n sixths, "moon_light" full, "moon_dark" unlit.</summary>
    public const int MoonPhases = 6;

    public static void Moon(Painter p, PictureNeed need)
    {
        float w = p.width, h = p.height, s = p.stroke, cx = w / 2, cy = h / 2, r = Math.Min(cx, cy) - s;
        var leaf = need.leaf;
        float lit = leaf == "moon_light" ? 1f : leaf == "moon_dark" ? 0f : Math.Clamp(Bits.Number(need), 0, MoonPhases) / (float)MoonPhases;
        var dark = C(0x29293f);
        var light = C(0xf8eeb8);
        if (lit >= 1f) p.RadialGlow(cx, cy, Math.Min(cx, cy), light.WithAlpha(90));
        using (var disc = Painter.Circle(cx, cy, r)) p.Shape(disc, dark, 0, round: true);
        if (lit > 0f)
        {
            // the lit part: the right half less (or plus) the terminator's ellipse
            using var half = new SKPath();
            half.AddArc(new SKRect(cx - r, cy - r, cx + r, cy + r), -90, 180);
            half.Close();
            float a = r * Math.Abs(1 - 2 * lit);
            using var terminator = new SKPath();
            terminator.AddOval(new SKRect(cx - a, cy - r, cx + a, cy + r));
            using var part = half.Op(terminator, lit <= 0.5f ? SKPathOp.Difference : SKPathOp.Union);
            if (part != null) p.Shape(part, light, 0, round: true);
        }
        using (var rim = Painter.Circle(cx, cy, r)) p.Outline(rim, lit >= 1f ? Gold : C(0x4a4a6a), s * 0.7f);
    }

    /// <summary>The currencies' inline icons: a career's token, a gift chest by rank, the soul jade, the gold coin.</summary>
    public static void Inline(Painter p, PictureNeed need)
    {
        float w = p.width, s = p.stroke;
        var box = SKRect.Inflate(p.bounds, -w * 0.08f, -w * 0.08f);
        switch (need.leaf)
        {
            case "Gold":
                using (var coin = Painter.Circle(w / 2, w / 2, box.Width / 2)) p.Shape(coin, C(0xe8b830), s, round: true);
                using (var hole = Painter.RoundRect(new SKRect(w * 0.4f, w * 0.4f, w * 0.6f, w * 0.6f), w * 0.03f)) p.Shape(hole, C(0x8a6410), s * 0.5f);
                break;
            case "SoulJade":
                p.Glyph("magatama", box, C(0x4cc8a0), s);
                break;
            case "NormalGift" or "RareGift" or "EpicGift":
                var rank = need.leaf switch { "RareGift" => "uncommon", "EpicGift" => "rare", _ => "common" };
                p.Glyph("chest", box, Rank(rank), s);
                break;
            default:
                var career = need.leaf.ToLowerInvariant();
                string glyph = career switch { "samuraii" => "katana", "ninja" => "kunai", "onmyoji" => "talisman", "miko" => "bow", _ => "star" };
                using (var disc = Painter.Circle(w / 2, w / 2, box.Width / 2)) p.Shape(disc, Career(career), s, round: true);
                p.Glyph(glyph, SKRect.Inflate(box, -w * 0.14f, -w * 0.14f), Paper, s * 0.6f);
                break;
        }
    }

    /// <summary>
    /// The quest choice's hanging scrolls, one ink a rank (bronze common, blue uncommon, crimson
    /// rare): gold-capped rods top and bottom and a deep cloth in the rank's ink between, dark
    /// enough that the screen's light name and task text read on it.
    /// </summary>
    public static void RewardScroll(Painter p, PictureNeed need)
    {
        var ink = ScrollInk(need.leaf);
        float w = p.width, h = p.height, s = p.stroke;
        float rod = h * 0.045f;
        var cloth = new SKRect(w * 0.08f, rod * 1.2f, w * 0.92f, h - rod * 1.2f);
        using (var mount = Painter.RoundRect(cloth, s))
        using (var paint = new SKPaint
        {
            IsAntialias = true, Shader = SKShader.CreateLinearGradient(new SKPoint(cloth.Left, cloth.Top), new SKPoint(cloth.Right, cloth.Bottom),
                   [Mix(Night, ink, 0.7f), Mix(Night, ink, 0.45f)], null, SKShaderTileMode.Clamp)
        })
        {
            p.canvas.DrawPath(mount, paint);
            p.Outline(mount, Ink, s);
        }
        // the inner panel the texts sit on, a shade darker, framed by a thin rank-ink line
        var panel = new SKRect(cloth.Left + w * 0.07f, cloth.Top + h * 0.035f, cloth.Right - w * 0.07f, cloth.Bottom - h * 0.035f);
        using (var inner = Painter.RoundRect(panel, s * 0.8f))
        {
            p.Flat(inner, Mix(Night, ink, 0.3f));
            p.Outline(inner, Lighter(ink, 0.35f), s * 0.6f);
        }
        // a faint seeded weave so the cloth is not flat
        p.Grain(panel, need.seed, Lighter(ink, 0.2f).WithAlpha(28), 60);
        foreach (float y in new[] { rod * 1.1f, h - rod * 1.1f })
        {
            var bar = new SKRect(w * 0.04f, y - rod / 2, w * 0.96f, y + rod / 2);
            using (var r = Painter.RoundRect(bar, rod / 2)) p.Shape(r, C(0x5a3a22), s * 0.8f);
            foreach (float x in new[] { w * 0.04f, w * 0.96f })
                using (var cap = Painter.Circle(x, y, rod * 0.75f)) p.Shape(cap, Gold, s * 0.6f, round: true);
        }
        // the hanging cord
        using var cord = Painter.Line(Lighter(ink, 0.3f), s * 0.8f);
        p.canvas.DrawLine(w * 0.3f, rod * 0.6f, w / 2, 0, cord);
        p.canvas.DrawLine(w * 0.7f, rod * 0.6f, w / 2, 0, cord);
    }

    /// <summary>The scroll's ink by its file name (the paths keep their spellings: "yello", "bule").</summary>
    public static SKColor ScrollInk(string leaf) => leaf switch
    {
        "scroll_red" => C(0xb3342b),
        "scroll_bule" => Rank("uncommon"),
        _ => Rank("common"),
    };

    /// <summary>
    /// The medallion every round icon shares: a lit rim, a dark field and the name's glyph in
    /// light ink; a pose (0 to 2) tilts and shifts the glyph for a figure's poses.
    /// </summary>
    internal static void Medallion(Painter p, PictureNeed need, SKColor rim, SKColor field, string fallback, int pose,
        bool square = false, SKColor? glyphInk = null, bool byName = true)
    {
        float w = p.width, h = p.height, s = p.stroke, cx = w / 2, cy = h / 2, r = Math.Min(cx, cy) - s;
        using (var outer = square ? Painter.RoundRect(new SKRect(cx - r, cy - r, cx + r, cy + r), r * 0.3f) : Painter.Circle(cx, cy, r))
            p.Shape(outer, rim, s, round: true);
        float ir = r * 0.8f;
        using (var inner = square ? Painter.RoundRect(new SKRect(cx - ir, cy - ir, cx + ir, cy + ir), ir * 0.25f) : Painter.Circle(cx, cy, ir))
            p.Shape(inner, field, s * 0.6f, round: true, ink: Darker(rim, 0.4f));
        string glyph = byName ? Motifs.Of(need, fallback) : fallback;
        float g = ir * 1.45f;
        p.canvas.Save();
        if (pose >= 0)
        {
            p.canvas.RotateDegrees(-12 + 12 * pose, cx, cy);
            p.canvas.Translate(0, (pose - 1) * -ir * 0.08f);
            g *= 0.9f + 0.08f * pose;
        }
        p.Glyph(glyph, new SKRect(cx - g / 2, cy - g / 2, cx + g / 2, cy + g / 2), glyphInk ?? Lighter(rim, 0.55f), s * 0.7f);
        p.canvas.Restore();
    }

    /// <summary>Greys what is drawn, keeping its outline: disabled and locked looks derive from their base this way.</summary>
    internal static void Grey(Painter p)
    {
        using var bitmap = p.Bitmap();
        p.canvas.Clear(SKColors.Transparent);
        using var paint = new SKPaint
        {
            ColorFilter = SKColorFilter.CreateColorMatrix(
            [
                0.21f * 0.7f, 0.72f * 0.7f, 0.07f * 0.7f, 0, 0.05f,
                0.21f * 0.7f, 0.72f * 0.7f, 0.07f * 0.7f, 0, 0.05f,
                0.21f * 0.7f, 0.72f * 0.7f, 0.07f * 0.7f, 0, 0.05f,
                0, 0, 0, 1, 0,
            ]),
        };
        p.canvas.DrawBitmap(bitmap, 0, 0, paint);
    }
}
