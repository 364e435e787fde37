/*
 * Turns a motif row into a drawn creature. LookOf splits the row into plan, head, garb and props,
 * PaletteOf picks the colours, and Draw lays down the props that stand behind and then hands over
 * to the method for the plan; Humanoid takes the upright ones and calls Garb, Head, Weapon and
 * Aside as it goes. Shapes are laid back to front, so the order of calls alone decides what covers
 * what. The Pen holds the state that changes: in gather mode the same calls paint nothing and
 * merge the filled shapes into its rim.
 */
using SkiaSharp;
using static Quillhaven.Media.Art.ArtStyle;

namespace Quillhaven.Media.Art;

/// <summary>
/// The bestiary's figures, drawn the way the heroes are: a body plan (how the creature stands:
/// an oni's bulk, a kappa's crouch, a beast on four legs, a ghost's fading tail), a head, a garb
/// and what it holds, each a part of the kit composed from the creature's row of the motif table
/// ("oni + two-horns + tiger-pelt + kanabo"), inked in the row's colour. Everything faces right
/// and stands on the box's bottom edge; units are the box's height, up from the ground.
/// </summary>
internal static class Bodies
{
    /// <summary>
    /// IsComposed accepts a row only when its main name is in this set, compared ordinally, so
    /// "Oni" does not match "oni". A new plan needs its name here and either a case in Draw or a
    /// row in BuildOf; with neither, Draw sends it to Humanoid with the human's proportions. NeckOf
    /// wants a row too, or the plan gets its fallback of 0.55.
    /// </summary>
    public static readonly HashSet<string> Plans = new(StringComparer.Ordinal)
    {
        "oni", "imp", "kappa", "tengu", "human", "brute", "hag", "skeleton", "giant-skeleton", "gaki", "tanuki", "toad", "asura",
        "beast", "sitter", "serpent", "hydra", "crab", "spider", "egg-sac", "insect", "ghost", "wisp", "wheel", "wall",
    };

    /// <summary>
    /// A name listed here draws nothing by itself: Head, BeastHead and SerpentHead compare against
    /// the same spellings. The plan decides which of them is asked, so "dragon" shapes a serpent's
    /// head, while on an upright figure it reaches Head's default and gives a plain face. Toad,
    /// Crab, Insect, Wheel, Wisp, Wall, EggSac and GiantSkeleton draw their own head and do not
    /// read this name.
    /// </summary>
    public static readonly HashSet<string> Heads = new(StringComparer.Ordinal)
    {
        "two-horns", "one-horn", "flame-hair", "three-eyes", "kappa", "crow-beak", "long-nose", "jingasa", "skull", "skull-topknot",
        "skull-jingasa", "hollow-kabuto", "kabuto", "kabuto-crest", "nurarihyon", "yurei", "onryo", "topknot-ghost", "amigasa", "hannya",
        "headband-beard", "candle-crown", "komuso", "kuroko", "priest-hood", "yamauba", "miko-hair", "benkei", "topknot", "sugegasa",
        "gaki", "tanuki", "tanuki-hat", "three-faces", "toad", "fox", "weasel", "rat", "boar", "cat", "wolf", "komainu", "snake", "dragon",
        "heike-face", "spider", "jorogumo", "hornet", "wheel-face", "wall-eyes", "wisp-face", "paper-maw",
    };

    /// <summary>
    /// The plan decides what a garb means: "tails-9" is a tail for Beast and Sitter, "moss" dots a
    /// Wall, "scales" lines a Serpent and "bloated" reddens a Spider. On an upright figure a name
    /// without a case in Garb gets the robe of its default branch, so a new garb that is no robe
    /// needs a case there, a place in Humanoid's list of garbs that show the legs, and a colour in
    /// PaletteOf.
    /// </summary>
    public static readonly HashSet<string> Garbs = new(StringComparer.Ordinal)
    {
        "none", "tiger-pelt", "rope-belt", "kimono", "white-kimono", "hakama", "ashigaru", "o-yoroi", "do-maru", "yamabushi", "monk-robe",
        "sorcerer-robe", "mawashi", "bandit", "miko", "ragged", "black-robe", "sohei", "haori", "shell", "loin-rag", "bristles", "thorns",
        "tails-3", "tails-9", "forked-tail", "bushy-tail", "long-tail", "thin-tail", "lightning-fur", "scales", "paper-scales", "pedestal",
        "bloated", "flames", "moss", "stripes", "thief-scarf", "kimono-torso", "silk",
    };

    /// <summary>What the kit draws in a hand; any other name of a row's props is a silhouette of the set.</summary>
    public static readonly HashSet<string> Props = new(StringComparer.Ordinal)
    {
        "kanabo", "club", "katana", "daisho", "yari", "yumi", "naginata", "shakujo", "feather-fan", "gunbai", "chochin", "taiko-ring",
        "otsuchi", "ono", "needle", "mirror", "gohei", "marionette", "censer", "shakuhachi", "nobori", "tattered-nobori", "tate", "purse",
        "mallet", "sword-fan", "hitodama", "rock", "claws", "jewel", "sotoba", "sake-jar", "torii", "web", "scroll", "straw-doll",
    };

    /// <summary>A row that composes a creature: a body plan, then head, garb and props.</summary>
    public static bool IsComposed(MotifRow? row) => row != null && Plans.Contains(row.main);

    // ---- the pen: paints each part inked, or gathers the parts' outline for the back's dark rim ----

    internal sealed class Pen(Painter p, SKRect box, float line, bool gather)
    {
        public readonly Painter p = p;
        /// <summary>
        /// One unit is the box's height both ways, so a figure keeps its proportions in a box of
        /// any width, and u = 0 is the box's middle. The line weight is in pixels and does not
        /// scale with S.
        /// </summary>
        public readonly float S = box.Height, cx = box.MidX, ground = box.Bottom, line = line;
        /// <summary>
        /// Fixed for the pen's life, so one pen either paints or gathers. When it paints, rim stays
        /// an empty path. Read rim only once drawing has ended, since Fill disposes the path it
        /// replaces and an earlier reference would be dead.
        /// </summary>
        public readonly bool gather = gather;
        public SKPath rim = new();

        /// <summary>
        /// Units to pixels. In a box 200 high with its middle at x = 80 and its bottom at y = 210,
        /// X(0.1) is 80 + 20 = 100 and Y(0.5) is 210 - 100 = 110. Negative u lies behind the
        /// figure, since it faces right.
        /// </summary>
        public float X(float u) => cx + u * S;
        public float Y(float v) => ground - v * S;
        public SKPoint P(float u, float v) => new(X(u), Y(v));

        /// <summary>
        /// Takes ownership of the path and disposes it in both modes, so callers pass a fresh path
        /// and must not touch it afterwards. Only what goes through here counts towards the
        /// outline; Stroke, Dot and Detail leave no trace in it.
        /// </summary>
        public void Fill(SKPath path, SKColor c, float weight = 1f)
        {
            if (gather)
            {
                // Op gives a new path or null when the union cannot be made. On null the rim stays
                // as it was and this one part is missing from the outline, which costs less than
                // losing all that was gathered before it.
                var union = rim.Op(path, SKPathOp.Union);
                if (union != null) { rim.Dispose(); rim = union; }
                path.Dispose();
                return;
            }
            // The weight scales the ink line only, not the shape: small parts such as hands and
            // teeth pass 0.3 to 0.7 so their outline does not swallow them.
            p.Inked(path, c, line * weight, shadow: false);
            path.Dispose();
        }

        /// <summary>A detail over the parts (eyes, stripes, laces): drawn only when painting.</summary>
        public void Detail(Action<SKCanvas> draw)
        {
            // The callback gets the raw canvas and pixel coordinates, so it has to convert with X,
            // Y, P and S itself. Anything drawn this way is left out of the rim, which suits open
            // lines such as a bow or a web.
            if (!gather) draw(p.canvas);
        }

        public void Stroke(SKColor c, float width, params (float u, float v)[] pts)
        {
            // Fewer than two points make no line, so the call is dropped without an error. Points
            // are joined by straight segments and the path is left open.
            if (gather || pts.Length < 2) return;
            using var path = new SKPath();
            path.MoveTo(P(pts[0].u, pts[0].v));
            for (int i = 1; i < pts.Length; i++) path.LineTo(P(pts[i].u, pts[i].v));
            // The width is a share of the box's height but is held at one pixel or more: 0.004 in
            // a box 200 high would be 0.8 and is drawn as 1, so fine details survive on small
            // pictures.
            using var paint = Painter.Line(c, Math.Max(1f, width * S));
            p.canvas.DrawPath(path, paint);
        }

        public void Dot(SKColor c, float u, float v, float r)
        {
            if (gather) return;
            using var paint = Painter.Solid(c);
            // The radius has a floor of 0.8 pixels for the same reason: an 0.008 dot in a box 80
            // high comes to 0.64 and is raised to 0.8.
            p.canvas.DrawCircle(X(u), Y(v), Math.Max(0.8f, r * S), paint);
        }

        public SKPath Oval(float u, float v, float ru, float rv)
        {
            var path = new SKPath();
            // Y runs downwards on the canvas, so the rectangle's top comes from v + rv and its
            // bottom from v - rv. Swapping them would give a rectangle turned upside down.
            path.AddOval(new SKRect(X(u - ru), Y(v + rv), X(u + ru), Y(v - rv)));
            return path;
        }

        /// <summary>A tapered limb between two points, round at both ends.</summary>
        public SKPath Limb(float u0, float v0, float u1, float v1, float r0, float r1)
        {
            var a = P(u0, v0);
            var b = P(u1, v1);
            // The floor of 0.01 keeps the division below from failing when both ends fall on the
            // same point. The normal is then zero, the four-sided body has no width, and the two
            // end circles alone form the shape.
            float dx = b.X - a.X, dy = b.Y - a.Y, len = MathF.Max(0.01f, MathF.Sqrt(dx * dx + dy * dy));
            // A vector of length one at right angles to the limb. Moving each end along it by that
            // end's radius gives the four corners of the tapered body, in pixels.
            float nx = -dy / len, ny = dx / len;
            float ra = r0 * S, rb = r1 * S;
            using var body = new SKPath();
            body.MoveTo(a.X + nx * ra, a.Y + ny * ra);
            body.LineTo(b.X + nx * rb, b.Y + ny * rb);
            body.LineTo(b.X - nx * rb, b.Y - ny * rb);
            body.LineTo(a.X - nx * ra, a.Y - ny * ra);
            body.Close();
            body.AddCircle(a.X, a.Y, ra);
            body.AddCircle(b.X, b.Y, rb);
            // Simplify melts the body and the two circles into one contour, so an outline runs
            // round the limb and not through it where the circles overlap the body. It can return
            // null, and then a copy is handed out, because body itself is disposed when the method
            // returns.
            return body.Simplify() ?? new SKPath(body);
        }

        /// <summary>A closed smooth shape through the points (curves through their midpoints).</summary>
        public SKPath Smooth(params (float u, float v)[] pts)
        {
            var path = new SKPath();
            int n = pts.Length;
            // The midpoint between point i and the next. The modulo wraps the last point round to
            // the first, so the list must not be empty.
            SKPoint mid(int i) { var a = P(pts[i % n].u, pts[i % n].v); var b = P(pts[(i + 1) % n].u, pts[(i + 1) % n].v); return new((a.X + b.X) / 2, (a.Y + b.Y) / 2); }
            path.MoveTo(mid(0));
            // Each listed point is a control point that pulls the curve and is not itself reached.
            // For (0, 0), (0.2, 0), (0.1, 0.2) the curve starts at (0.1, 0), and the top point at
            // 0.2 lifts it only to 0.15 between midpoints at 0.1. Shapes therefore come out
            // smaller than their numbers, more so the sharper the corner. The last step ends at
            // mid(n), which is mid(0), and closes the loop.
            for (int i = 1; i <= n; i++) path.QuadTo(P(pts[i % n].u, pts[i % n].v), mid(i));
            path.Close();
            return path;
        }

        /// <summary>
        /// Straight edges through the very points given, unlike Smooth, so use it where corners
        /// must land exactly, as on blades, teeth and plates. It needs at least one point.
        /// </summary>
        public SKPath Poly(params (float u, float v)[] pts)
        {
            var path = new SKPath();
            path.MoveTo(P(pts[0].u, pts[0].v));
            for (int i = 1; i < pts.Length; i++) path.LineTo(P(pts[i].u, pts[i].v));
            path.Close();
            return path;
        }

        public void Set(string name, float u0, float v0, float u1, float v1, SKColor c)
        {
            // The corners may come in any order: Min and Max sort them, and the larger v becomes
            // the rectangle's top because Y is flipped. The fitted path passes to Fill, which
            // disposes it, so it has to be one that nobody else still uses.
            var r = new SKRect(X(Math.Min(u0, u1)), Y(Math.Max(v0, v1)), X(Math.Max(u0, u1)), Y(Math.Min(v0, v1)));
            Fill(Painter.Fitted(name, r), c, 0.8f);
        }
    }

    /// <summary>The creature's colours: its skin (the row's ink), its garb and a light for eyes and glows.</summary>
    internal readonly record struct Palette(SKColor skin, SKColor garb, SKColor trim, SKColor glow, int rank);

    /// <summary>
    /// The four names a row comes down to. They are plain strings that no one checks here; a
    /// misspelt one is not an error but ends in some method's default branch.
    /// </summary>
    internal readonly record struct Look(string plan, string head, string garb, string[] props);

    /// <summary>
    /// The row's order is fixed: plan, head, garb, then any number of props. "oni + two-horns +
    /// tiger-pelt + kanabo" gives plan "oni", head "two-horns", garb "tiger-pelt" and one prop. A
    /// missing head becomes "" and draws a plain face on an upright figure, a missing garb becomes
    /// "none", and empty marks among the props are dropped so that they are not taken for a prop's
    /// name.
    /// </summary>
    public static Look LookOf(MotifRow row) => new(row.main, row.At(1) ?? "", row.At(2) ?? "none",
        row.motif.Skip(3).Where(m => m != MotifTable.Empty).ToArray());

    /// <summary>
    /// Colours that stay the same whatever the row's ink is. Several serve more than one purpose,
    /// so a change spreads: Hair also paints pupils, brows and stripes, and Bone paints horns,
    /// tusks and beaks of teeth as well as skeletons.
    /// </summary>
    private static readonly SKColor Bone = C(0xe8e0c8), White = C(0xf2eee4), Hair = C(0x1e1a24), Red = C(0xb8322a), Steel = C(0xc8d0d8),
        Wood = C(0x7a5232), Straw = C(0xc8a860), Gilt = C(0xe0b040), Eye = C(0xfff0a0);

    /// <summary>
    /// The row's ink becomes the skin as it stands, and the garb colour is chosen from the garb's
    /// name.
    /// </summary>
    public static Palette PaletteOf(Look look, SKColor hue, int act, int rank)
    {
        // Some garbs have a colour of their own, some mix the row's ink in so that two creatures
        // in the same robe still differ, and names not listed, such as "flames" or "scales", take
        // a darkened ink.
        var garb = look.garb switch
        {
            "tiger-pelt" => C(0xe0a830),
            "white-kimono" or "miko" => White,
            "ashigaru" => C(0x3a3a44),
            "o-yoroi" => Mix(C(0xa8281e), hue, 0.3f),
            "do-maru" => C(0x4a3a3a),
            "yamabushi" => Mix(C(0xe8e0cc), hue, 0.35f),
            "monk-robe" => Mix(hue, C(0x202030), 0.5f),
            "black-robe" => C(0x24222a),
            "sohei" => C(0xe4dcc8),
            "mawashi" => C(0x5a2a5a),
            "bandit" => C(0x5a4a3a),
            "shell" => C(0x4a6a3a),
            "kimono-torso" => C(0x8a2a4a),
            "haori" => C(0x3a2a5a),
            "sorcerer-robe" => C(0x4a3a7a),
            "ragged" => Mix(hue, C(0x4a4a4a), 0.5f),
            "hakama" => C(0x3a4a6a),
            "kimono" => Mix(hue, C(0x2a2a4a), 0.55f),
            "thief-scarf" => C(0x3a6a8a),
            "pedestal" => C(0x8a8478),
            _ => Darker(hue, 0.35f),
        };
        // The act's accent tints the props that are drawn as silhouettes. The rank is carried
        // along so that details can follow it: gilt lacing on an o-yoroi at rank 2, red streamers
        // on a gohei and yellow eyes on a fox, cat or wolf above rank 0.
        var glow = ArtStyle.Act(act).accent;
        return new Palette(hue, garb, rank == 2 ? Gilt : C(0xd8c8a0), glow, rank);
    }

    /// <summary>Where the head part takes over (units up from the ground), for the three sprite parts.</summary>
    public static float NeckOf(Look look) => look.plan switch
    {
        "oni" or "brute" or "asura" => 0.66f,
        "imp" or "kappa" or "tanuki" or "gaki" => 0.5f,
        "toad" => 0.42f,
        "human" or "tengu" or "skeleton" or "hag" => 0.7f,
        "ghost" => 0.66f,
        "giant-skeleton" => 0.6f,
        "beast" => 0.4f,
        "sitter" => 0.6f,
        "serpent" => 0.5f,
        "hydra" => 0.55f,
        "crab" => 0.4f,
        "spider" => 0.35f,
        "egg-sac" => 0.6f,
        "insect" => 0.5f,
        "wisp" => 0.5f,
        "wheel" => 0.5f,
        "wall" => 0.6f,
        _ => 0.55f,
    };

    /// <summary>The whole figure; the caller clips it to a part.</summary>
    public static void Draw(Pen k, Look look, Palette c)
    {
        // what stands behind the figure first: banners, drum rings, webs, torii
        foreach (var prop in look.props) Behind(k, prop, c);
        // Plans without a case are the upright ones, from oni and human to ghost and asura, and
        // they share Humanoid with different proportions. Serpent and hydra share one method that
        // differs by its count of heads. Methods that are not handed the look can vary only in
        // colour and in the props already drawn behind them.
        switch (look.plan)
        {
            case "beast": Beast(k, look, c); break;
            case "sitter": Sitter(k, look, c); break;
            case "serpent": Serpent(k, look, c, 1); break;
            case "hydra": Serpent(k, look, c, 5); break;
            case "crab": Crab(k, look, c); break;
            case "spider": Spider(k, look, c); break;
            case "egg-sac": EggSac(k, c); break;
            case "insect": Insect(k, c); break;
            case "wisp": Wisp(k, c); break;
            case "wheel": Wheel(k, c); break;
            case "wall": Wall(k, look, c); break;
            case "toad": Toad(k, look, c); break;
            case "giant-skeleton": GiantSkeleton(k, c); break;
            default: Humanoid(k, look, c); break;
        }
    }

    // ---- upright figures ----

    private readonly record struct Build(float hip, float torso, float shoulder, float waist, float head, float arm, float leg, float belly, float lean);

    /// <summary>
    /// The numbers are positional, in the order of Build's fields: heights and lengths in box
    /// units, half-widths for shoulder and waist, radii for head, arm and leg. For the oni the
    /// shoulders are at 0.28 + 0.33 = 0.61 and the head's centre at 0.61 + 0.1 * 0.8 = 0.69. NeckOf
    /// keeps its own table of heights and is not worked out from this one, so a change to hip or
    /// torso should be checked against it.
    /// </summary>
    private static Build BuildOf(string plan) => plan switch
    {
        "oni" => new(0.28f, 0.33f, 0.2f, 0.15f, 0.1f, 0.062f, 0.07f, 0.05f, 0f),
        "asura" => new(0.3f, 0.3f, 0.18f, 0.12f, 0.085f, 0.04f, 0.055f, 0f, 0f),
        "brute" => new(0.3f, 0.33f, 0.21f, 0.18f, 0.075f, 0.065f, 0.075f, 0.08f, 0f),
        "imp" => new(0.2f, 0.2f, 0.12f, 0.09f, 0.11f, 0.035f, 0.04f, 0.03f, 0f),
        "kappa" => new(0.18f, 0.24f, 0.13f, 0.12f, 0.11f, 0.032f, 0.04f, 0.02f, 0.04f),
        "tanuki" => new(0.16f, 0.3f, 0.14f, 0.2f, 0.12f, 0.04f, 0.05f, 0.1f, 0f),
        "gaki" => new(0.25f, 0.25f, 0.1f, 0.13f, 0.1f, 0.022f, 0.025f, 0.09f, 0.03f),
        "hag" => new(0.34f, 0.26f, 0.12f, 0.11f, 0.085f, 0.03f, 0.035f, 0f, 0.12f),
        "skeleton" => new(0.4f, 0.27f, 0.13f, 0.07f, 0.085f, 0.018f, 0.02f, 0f, 0f),
        "ghost" => new(0.32f, 0.27f, 0.13f, 0.1f, 0.085f, 0.03f, 0.03f, 0f, 0.02f),
        "tengu" => new(0.4f, 0.27f, 0.14f, 0.11f, 0.085f, 0.035f, 0.04f, 0f, 0f),
        _ => new(0.41f, 0.27f, 0.14f, 0.11f, 0.08f, 0.034f, 0.04f, 0f, 0f),
    };

    /// <summary>
    /// Draws from back to front: wings, shell, tail and swords, far arms, legs or the ghost's tail,
    /// torso, garb, head, and last the near arm with what it holds. Moving a step changes what
    /// hides what. Places are derived from the build, so one body of code fits an imp of 0.4 to the
    /// shoulder and a human of 0.68.
    /// </summary>
    private static void Humanoid(Pen k, Look look, Palette c)
    {
        // An unknown plan gets the human's row here, so there is always a build to draw with.
        var b = BuildOf(look.plan);
        bool bones = look.plan == "skeleton", ghost = look.plan == "ghost", asura = look.plan == "asura";
        var skin = bones ? Bone : c.skin;
        // The lean moves the shoulders forward while the hips stay put. Points between the two add
        // only a part of it, such as lean * 0.3 at the waist, which bends the body instead of
        // sliding it.
        float hip = b.hip, top = b.hip + b.torso, lean = b.lean;
        float su = lean, sv = top; // shoulder centre
        // The side away from the viewer uses a darker skin, which is what tells the far limbs from
        // the near ones in a flat drawing.
        var far = Darker(skin, 0.25f);
        // wings and shells stand behind the body
        if (look.plan == "tengu") Wings(k, su - 0.04f, sv - 0.02f, look.head == "crow-beak" ? C(0x2a2a36) : C(0x6a4a3a));
        // The shell's colour is written out here and again in PaletteOf; changing the palette's
        // entry alone does not recolour this back shell. The pale plate on the belly comes later,
        // from Garb, because it lies over the torso.
        if (look.garb == "shell") k.Fill(k.Smooth((-0.2f, hip + 0.02f), (-0.22f, top - 0.02f), (-0.08f, top + 0.04f), (0.02f, top - 0.04f), (0.0f, hip)), C(0x4a6a3a));
        // The scarf is passed on as a bushy tail because Tail draws "thief-scarf" itself as a thin
        // one. The root sits behind the waist and a little under the hip, so the torso drawn later
        // covers the joint.
        if (Wears(look.garb, "long-tail", "thin-tail", "bushy-tail", "thief-scarf")) Tail(k, look.garb == "thief-scarf" ? "bushy-tail" : look.garb, -b.waist * 0.8f, hip * 0.8f, 0.12f, c);
        if (look.garb == "sohei" || look.props.Contains("sword-fan")) SwordFan(k, su - 0.05f, sv, look.props.Contains("sword-fan") ? 9 : 0, c);
        // the far arm and leg, darker
        float hand2u = -b.shoulder - 0.02f + lean, hand2v = hip + 0.04f;
        if (asura)
        {
            foreach (var (du, dv) in new[] { (-0.2f, 0.22f), (-0.24f, 0.05f) })
            {
                // Each extra arm goes from the shoulder over an elbow at 0.6 of the way out and
                // 0.5 of the way up. With the asura's shoulders at 0.6 and half-width 0.18, the
                // first hand ends at (-0.38, 0.82). These raised arms are added to the ordinary
                // pair, not drawn in its place.
                k.Fill(k.Limb(su - b.shoulder * 0.6f, sv - 0.03f, su - b.shoulder + du * 0.6f, sv + dv * 0.5f, b.arm, b.arm * 0.8f), far);
                k.Fill(k.Limb(su - b.shoulder + du * 0.6f, sv + dv * 0.5f, su - b.shoulder + du, sv + dv, b.arm * 0.8f, b.arm * 0.7f), far);
                Hand(k, su - b.shoulder + du, sv + dv, b.arm, far, bones);
            }
        }
        // The resting far arm: the elbow lies halfway between shoulder and hand in height and 0.02
        // behind the hand, which gives a slight bend. The hand hangs 0.04 above the hip.
        k.Fill(k.Limb(su - b.shoulder * 0.7f, sv - 0.03f, hand2u - 0.02f, (sv + hand2v) / 2, b.arm, b.arm * 0.85f), far);
        k.Fill(k.Limb(hand2u - 0.02f, (sv + hand2v) / 2, hand2u, hand2v, b.arm * 0.85f, b.arm * 0.75f), far);
        Hand(k, hand2u, hand2v, b.arm, far, bones);
        if (ghost)
        {
            // no legs: the robe fades into a curling tail
            k.Fill(k.Smooth((-b.waist, hip + 0.04f), (b.waist + 0.02f, hip + 0.04f), (b.waist * 0.6f, hip - 0.14f), (-0.04f, 0.08f), (-0.2f, 0.06f), (-0.1f, hip - 0.12f)), Mix(c.garb, SKColors.White, 0.15f));
        }
        else if (look.plan == "gaki" || bones || look.plan == "imp" || look.plan == "kappa" || look.plan == "tanuki" || Wears(look.garb, "tiger-pelt", "rope-belt", "mawashi", "loin-rag", "bandit", "none", "shell", "ashigaru", "thief-scarf", "o-yoroi", "do-maru", "long-tail", "thin-tail", "bushy-tail"))
        {
            // Legs are drawn only for the plans and garbs named in the condition, since a long
            // robe would cover them. A garb that stops at the waist has to be in that list, or the
            // figure ends at its hem with nothing below. The stance follows the waist: for a human
            // 0.11 * 0.55 + 0.03 = 0.0905 to either side.
            float spread = b.waist * 0.55f + 0.03f;
            // The limb ends at 0.03 and the foot fills the rest down to the ground. The far leg
            // comes first, so the near one crosses over it where they meet at the hip.
            k.Fill(k.Limb(-b.waist * 0.45f + lean * 0.3f, hip, -spread, 0.03f, b.leg, b.leg * 0.8f), far);
            Foot(k, -spread, b.leg, far, bones);
            k.Fill(k.Limb(b.waist * 0.45f + lean * 0.3f, hip, spread, 0.03f, b.leg, b.leg * 0.8f), skin);
            Foot(k, spread, b.leg, skin, bones);
            // Knees are dots and not fills, so they mark the bone without adding to the outline.
            if (bones) { Joint(k, -spread * 0.6f, hip * 0.5f); Joint(k, spread * 0.6f, hip * 0.5f); }
        }
        // the torso
        if (bones) Ribcage(k, su, hip, top, b.shoulder);
        else
        {
            // The belly widens the front only. For the tanuki, waist 0.2 and belly 0.1, the widest
            // front point is at 0.3 while the back stays at -0.2, so the figure bulges the way it
            // faces.
            var torso = k.Smooth((-b.waist + lean * 0.3f, hip - 0.02f), (b.waist + lean * 0.3f + b.belly * 0.3f, hip - 0.02f), (b.waist + b.belly + lean * 0.6f, hip + b.torso * 0.35f),
                (su + b.shoulder, sv - 0.01f), (su + b.shoulder * 0.4f, sv + 0.03f), (su - b.shoulder * 0.4f, sv + 0.03f), (su - b.shoulder, sv - 0.01f), (-b.waist + lean * 0.5f, hip + b.torso * 0.4f));
            k.Fill(torso, skin);
            // The threshold picks the heavy bodies: oni 0.05, brute 0.08, gaki 0.09 and tanuki 0.1
            // get the pale patch, while the imp at 0.03 and the kappa at 0.02 do not.
            if (b.belly > 0.04f) k.Fill(k.Oval(b.belly * 0.8f + lean * 0.5f, hip + b.torso * 0.32f, b.waist * 0.7f, b.torso * 0.32f), Lighter(skin, 0.25f), 0.6f);
            if (look.plan is "oni" or "brute") k.Stroke(Darker(skin, 0.4f), 0.008f, (su - 0.04f, sv - 0.08f), (su, sv - 0.1f), (su + 0.05f, sv - 0.08f));
        }
        // Clothes go on after torso and legs and before head and near arm, so beard and long hair
        // fall over the collar and the sleeve lies across the chest. Skeletons pass through here
        // too and wear the garb over their ribs.
        Garb(k, look, c, b, hip, top, su);
        // the head
        float hu = su + 0.01f + (look.plan == "hag" ? 0.06f : 0), hv = sv + b.head * 0.8f - (look.plan == "hag" ? 0.06f : 0);
        // The head's centre sits 0.8 of its radius above the shoulders, so its lower edge overlaps
        // them and no neck is needed. For a human that is 0.68 + 0.064 = 0.744. The hag's is moved
        // 0.06 forward and 0.06 down for her stoop.
        Head(k, look, c, hu, hv, b.head, bones);
        // the near arm, reaching forward with what it holds
        string held = look.props.FirstOrDefault(Holds) ?? "";
        // The near hand is a shoulder's width plus 0.1 in front and a little under half the torso
        // down. For a human that is (0.24, 0.5585). It is worked out before any arm is drawn
        // because weapon, forearm and hand must all meet there.
        float handu = su + b.shoulder + 0.1f, handv = sv - b.torso * 0.45f;
        // Light things that are shown or lifted bring the hand up to 0.2 of the torso below the
        // shoulder, 0.626 for a human, where heavy weapons keep it lower.
        if (held is "yumi" or "feather-fan" or "mirror" or "gohei" or "chochin" or "censer" or "marionette" or "shakuhachi" or "hitodama") handv = sv - b.torso * 0.2f;
        // Garbs with sleeves colour the whole arm like the cloth, with a little skin mixed in. A
        // skeleton keeps bare bones even in a robe.
        var armColour = Wears(look.garb, "kimono", "white-kimono", "monk-robe", "sorcerer-robe", "black-robe", "miko", "yamabushi", "haori", "sohei", "kimono-torso") && !bones ? Mix(c.garb, skin, 0.15f) : skin;
        if (asura)
            foreach (var (du, dv) in new[] { (0.2f, 0.26f), (0.24f, 0.08f) })
            {
                // The asura's near pair of extra arms, mirrored from the far one but in the full
                // skin colour. It comes before the ordinary near arm, which may cross it.
                k.Fill(k.Limb(su + b.shoulder * 0.6f, sv - 0.03f, su + b.shoulder + du * 0.6f, sv + dv * 0.4f, b.arm, b.arm * 0.8f), skin);
                k.Fill(k.Limb(su + b.shoulder + du * 0.6f, sv + dv * 0.4f, su + b.shoulder + du, sv + dv, b.arm * 0.8f, b.arm * 0.7f), skin);
                Hand(k, su + b.shoulder + du, sv + dv, b.arm, skin, false);
                // The upper hand, raised by 0.26, takes the sword and the lower one, raised by
                // 0.08, the staff, both at half size. They do not depend on the row's props, which
                // go to the ordinary hand.
                Weapon(k, dv > 0.2f ? "katana" : "shakujo", su + b.shoulder + du, sv + dv, 0.5f, c);
            }
        float elbowu = su + b.shoulder + 0.04f, elbowv = sv - b.torso * 0.5f;
        // The upper arm starts thicker than the forearm, 1.15 against 1 times the arm's radius,
        // and reaches an elbow level with the middle of the torso.
        k.Fill(k.Limb(su + b.shoulder * 0.7f, sv - 0.03f, elbowu, elbowv, b.arm * 1.15f, b.arm), armColour);
        // The weapon goes down after the upper arm but before forearm and hand, so the fingers
        // close over the shaft.
        if (held.Length > 0) Weapon(k, held, handu, handv, 1f, c, behindHand: true);
        k.Fill(k.Limb(elbowu, elbowv, handu, handv, b.arm, b.arm * 0.85f), armColour);
        Hand(k, handu, handv, b.arm, skin, bones);
        if (held.Length > 0) Weapon(k, held, handu, handv, 1f, c, behindHand: false);
        // What is neither held nor behind stands beside the figure, 0.2 past the shoulder. A name
        // outside the Props set also lands here, because Holds refuses it. The hand takes only the
        // first prop that can be held; a second one passes neither test and is not drawn, so the
        // order of props in a row matters.
        foreach (var prop in look.props.Where(x => !Holds(x) && !IsBehind(x))) Aside(k, prop, c, su + b.shoulder + 0.2f);
    }

    private static bool Wears(string garb, params string[] any) => any.Contains(garb);

    private static void Hand(Pen k, float u, float v, float r, SKColor c, bool bones)
    {
        // Skeleton hands are always bone-coloured, whatever shade is passed in, and slightly
        // smaller than the wrapped ones.
        if (bones) { k.Fill(k.Oval(u, v, r * 0.9f, r * 0.9f), Bone, 0.6f); return; }
        k.Fill(k.Oval(u, v, r * 1.05f, r * 1.05f), c, 0.7f);
    }

    /// <summary>
    /// The oval is pushed forward by half the leg's radius so the toes point to the right. For a
    /// leg of 0.04 it is centred at a height of 0.018 with a half-height of 0.02, so the sole just
    /// touches the ground line.
    /// </summary>
    private static void Foot(Pen k, float u, float r, SKColor c, bool bones) =>
        k.Fill(k.Oval(u + r * 0.5f, r * 0.45f, r * 1.25f, r * 0.5f), bones ? Bone : c, 0.7f);

    private static void Joint(Pen k, float u, float v) => k.Dot(Darker(Bone, 0.5f), u, v, 0.008f);

    /// <summary>
    /// Shared by the upright skeleton and the giant one, so it takes plain numbers and not a Build.
    /// sw is the half-width of the shoulders, and the lowest rib needs about 0.17 of height below
    /// top.
    /// </summary>
    private static void Ribcage(Pen k, float su, float hip, float top, float sw)
    {
        // spine, pelvis and ribs
        k.Fill(k.Limb(su * 0.5f, hip, su, top, 0.018f, 0.016f), Bone);
        // Pelvis and cage are laid over the spine and cover its middle, leaving it bare only
        // between them.
        k.Fill(k.Smooth((-0.07f, hip - 0.03f), (0.07f, hip - 0.03f), (0.06f, hip + 0.03f), (-0.06f, hip + 0.03f)), Bone, 0.7f);
        k.Fill(k.Smooth((su - sw * 0.9f, top - 0.02f), (su + sw * 0.9f, top - 0.02f), (su + sw * 0.7f, top - 0.16f), (su, top - 0.2f), (su - sw * 0.7f, top - 0.16f)), Bone, 0.8f);
        for (int i = 0; i < 4; i++)
        {
            // Each rib is 0.04 below the last and narrower by a tenth of sw. With sw = 0.13 the
            // half-widths run 0.104, 0.091, 0.078, 0.065, which keeps the lines inside a cage that
            // tapers downwards.
            float v = top - 0.045f - i * 0.04f, w = sw * (0.8f - i * 0.1f);
            k.Stroke(Darker(Bone, 0.55f), 0.01f, (su - w, v - 0.01f), (su, v + 0.005f), (su + w, v - 0.01f));
        }
    }

    private static void Garb(Pen k, Look look, Palette c, Build b, float hip, float top, float su)
    {
        // The palette's garb colour is only the base. Several cases use fixed colours beside it or
        // in its place, so a change in PaletteOf does not always show.
        var g = c.garb;
        float w = b.waist, sw = b.shoulder;
        // Heights are measured from hip and top and widths from waist and shoulder, so a garb fits
        // an imp as well as an oni. Fixed amounts such as 0.03 are margins that let the cloth
        // stand a little off the body.
        switch (look.garb)
        {
            case "tiger-pelt":
                // The lower edge is uneven on purpose of shape: 0.09 below the hip in front, 0.06
                // in the middle and 0.1 behind, so it reads as a hide and not a skirt.
                k.Fill(k.Poly((-w - 0.01f, hip + 0.04f), (w + 0.03f, hip + 0.04f), (w + 0.04f, hip - 0.09f), (0.0f, hip - 0.06f), (-w - 0.02f, hip - 0.1f)), g);
                // Stripes stand at -w, -0.4w, 0.2w and 0.8w, which keeps all four on the pelt for
                // any waist.
                for (int i = 0; i < 4; i++) k.Stroke(Hair, 0.012f, (-w + i * w * 0.6f, hip + 0.03f), (-w + i * w * 0.6f + 0.02f, hip - 0.05f));
                break;
            case "rope-belt" or "loin-rag":
                k.Fill(k.Poly((-w, hip + 0.03f), (w + 0.02f, hip + 0.03f), (w * 0.6f, hip - 0.1f), (0.0f, hip - 0.05f), (-w * 0.6f, hip - 0.11f)), look.garb == "rope-belt" ? C(0x5a3a2a) : C(0x9a9070));
                k.Stroke(Straw, 0.014f, (-w, hip + 0.025f), (w + 0.02f, hip + 0.025f));
                break;
            case "mawashi":
                k.Fill(k.Poly((-w, hip + 0.05f), (w + 0.04f, hip + 0.05f), (w + 0.02f, hip - 0.05f), (-w, hip - 0.05f)), g);
                break;
            case "bandit":
                // Two separate flaps leave the chest bare between them; the front one is darker so
                // the edges stay apart. The sash comes last because it ties both down.
                k.Fill(k.Poly((su - sw, top - 0.01f), (su - sw * 0.2f, top), (-w * 0.3f, hip - 0.02f), (-w - 0.02f, hip - 0.04f)), g);
                k.Fill(k.Poly((su + sw, top - 0.01f), (su + sw * 0.4f, top), (w * 0.5f, hip), (w + 0.03f, hip - 0.03f)), Darker(g, 0.15f));
                k.Stroke(C(0x8a2a2a), 0.02f, (-w, hip + 0.02f), (w + 0.03f, hip + 0.02f));
                break;
            case "ashigaru" or "do-maru":
                k.Fill(k.Smooth((-w - 0.01f, hip), (w + 0.02f, hip), (su + sw * 0.9f, top - 0.04f), (su - sw * 0.9f, top - 0.04f)), g);
                // Three hanging plates, each 0.08 wide and 0.75 of the waist apart. For a human
                // waist of 0.11 they start at -0.14, -0.0575 and 0.025, so they sit edge to edge
                // with hardly a gap. A wider waist opens the gaps.
                for (int i = 0; i < 3; i++) k.Fill(k.Poly((-w - 0.03f + i * w * 0.75f, hip + 0.01f), (-w + 0.05f + i * w * 0.75f, hip + 0.01f), (-w + 0.05f + i * w * 0.75f, hip - 0.12f), (-w - 0.03f + i * w * 0.75f, hip - 0.12f)), Lighter(g, 0.1f), 0.6f);
                if (look.garb == "ashigaru") k.Fill(k.Oval(su + 0.02f, (hip + top) / 2 + 0.02f, 0.03f, 0.03f), Red, 0.5f);
                break;
            case "o-yoroi":
            {
                // laced plates, the great shoulder boards and the skirt of plates over the legs' greaves
                var lace = c.rank == 2 ? Gilt : C(0xe8d8b0);
                // The far shoulder board comes first so that the breastplate overlaps it; its twin
                // in front is drawn last. Far parts are darkened more than near ones, 0.3 here
                // against a lightened near board.
                k.Fill(k.Poly((su - sw * 0.4f, top + 0.02f), (su - sw - 0.07f, top - 0.02f), (su - sw - 0.06f, top - 0.13f), (su - sw * 0.5f, top - 0.11f)), Darker(g, 0.3f));
                // The greaves hang from just over half the hip's height down to 0.06, over the
                // legs Humanoid has already drawn, and stop there so the feet still show.
                foreach (var du in new[] { -0.05f, 0.05f })
                    k.Fill(k.Poly((du - 0.035f, hip * 0.55f), (du + 0.045f, hip * 0.55f), (du + 0.04f, 0.06f), (du - 0.03f, 0.06f)), C(0x2a2a30), 0.6f);
                // The skirt is split in two halves that almost meet at the middle, the far one
                // darker, and goes over the top of the greaves and under the breastplate.
                k.Fill(k.Poly((-w - 0.05f, hip + 0.03f), (-0.005f, hip + 0.03f), (-0.01f, hip - 0.13f), (-w - 0.07f, hip - 0.12f)), Darker(g, 0.15f), 0.8f);
                k.Fill(k.Poly((0.005f, hip + 0.03f), (w + 0.06f, hip + 0.03f), (w + 0.08f, hip - 0.12f), (0.01f, hip - 0.13f)), Darker(g, 0.05f), 0.8f);
                k.Fill(k.Smooth((-w - 0.02f, hip + 0.01f), (w + 0.03f, hip + 0.01f), (su + sw, top - 0.03f), (su - sw, top - 0.03f)), g);
                // Four laces at 0.18, 0.36, 0.54 and 0.72 of the torso's height, so their spacing
                // follows the build.
                for (int i = 1; i < 5; i++) k.Stroke(lace, 0.006f, (-w - 0.01f, hip + i * b.torso * 0.18f), (w + 0.03f, hip + i * b.torso * 0.18f));
                for (int i = 1; i < 3; i++) k.Stroke(lace, 0.005f, (-w - 0.06f, hip + 0.03f - i * 0.05f), (w + 0.07f, hip + 0.03f - i * 0.05f));
                k.Fill(k.Poly((su + sw * 0.5f, top + 0.02f), (su + sw + 0.07f, top - 0.02f), (su + sw + 0.06f, top - 0.14f), (su + sw * 0.6f, top - 0.12f)), Lighter(g, 0.1f));
                for (int i = 1; i < 3; i++) k.Stroke(lace, 0.005f, (su + sw * 0.55f, top + 0.02f - i * 0.045f), (su + sw + 0.065f, top - 0.02f - i * 0.045f));
                break;
            }
            case "shell":
                // Only the pale front plate belongs here. The shell itself was drawn before the
                // body, since it has to stand behind it.
                k.Fill(k.Oval(su + 0.03f, (hip + top) / 2, w * 0.7f, b.torso * 0.4f), C(0xd8c880), 0.6f);
                for (int i = 0; i < 3; i++) k.Stroke(C(0x8a7a4a), 0.006f, (su - 0.03f, hip + 0.06f + i * 0.06f), (su + 0.09f, hip + 0.06f + i * 0.06f));
                break;
            // Nothing to wear: Humanoid has already drawn the tail behind the body. The case is
            // needed all the same, because without it these names would fall through to the robe.
            case "thief-scarf" or "long-tail" or "thin-tail" or "bushy-tail": break;
            case "none": break;
            default:
            {
                // robes: kimono, hakama, monk's and priest's robes, the miko's white and red
                bool longRobe = !Wears(look.garb, "hakama", "miko", "yamabushi", "sohei", "kimono-torso");
                // The skirt and the upper part can differ in colour. The miko's skirt is red, the
                // yamabushi's and the sohei's grey, and the others use the garb's own colour for
                // both.
                var lower = look.garb switch { "miko" => Red, "yamabushi" or "sohei" => C(0x6a6a70), "hakama" => g, _ => g };
                var upper = look.garb is "hakama" ? Mix(c.skin, C(0x6a6a7a), 0.7f) : g;
                if (look.plan == "ghost")
                {
                    // A ghost gets the upper robe alone, ending just below the hip, where the
                    // trailing tail that Humanoid drew in place of legs takes over.
                    k.Fill(k.Smooth((-w - 0.03f, top - 0.02f), (su + sw, top - 0.01f), (w + 0.05f, hip - 0.04f), (0.04f, hip - 0.12f), (-w, hip - 0.06f)), upper);
                }
                else if (look.garb != "kimono-torso")
                {
                    float hem = longRobe ? 0.04f : 0.03f;
                    // The skirt flares towards the ground. For a human waist of 0.11 it runs from
                    // -0.12 to 0.13 at the hip and from -0.19 to 0.21 at the hem, a little longer
                    // in front because the figure faces that way.
                    k.Fill(k.Poly((-w - 0.01f, hip + 0.02f), (w + 0.02f, hip + 0.02f), (w + 0.1f, hem), (-w - 0.08f, hem)), lower);
                    if (!longRobe) k.Stroke(Darker(lower, 0.35f), 0.008f, (0.01f, hip - 0.02f), (0.02f, hem + 0.02f));
                    // The upper part goes on after the skirt and overlaps it by 0.04 at the hip,
                    // so no skin shows between them. The sash is then drawn over the seam.
                    k.Fill(k.Smooth((-w - 0.02f, hip - 0.02f), (w + 0.03f, hip - 0.02f), (su + sw + 0.01f, top - 0.02f), (su, top + 0.02f), (su - sw - 0.01f, top - 0.02f)), upper);
                }
                else k.Fill(k.Smooth((-w - 0.02f, hip - 0.02f), (w + 0.03f, hip - 0.02f), (su + sw + 0.01f, top - 0.02f), (su, top + 0.02f), (su - sw - 0.01f, top - 0.02f)), upper);
                // the collar's crossing and the sash
                var collar = look.garb is "black-robe" or "monk-robe" ? C(0xd8d0c0) : White;
                // The two edges of the collar start at either shoulder and cross in front. For a
                // human one runs from (-0.07, 0.68) to (0.03, 0.5585), and the shorter other one
                // ends at (0.02, 0.599), so the first appears to pass beneath.
                k.Stroke(collar, 0.014f, (su - sw * 0.5f, top), (su + 0.03f, top - b.torso * 0.45f));
                k.Stroke(collar, 0.014f, (su + sw * 0.5f, top), (su + 0.02f, top - b.torso * 0.3f));
                // Monks and sohei wear a broad band from the front shoulder across to the back of
                // the hip; other robes get a level sash. Ghosts get no level sash, as their robe
                // has no waist seam to cover.
                if (look.garb is "monk-robe" or "sohei") k.Stroke(look.garb == "sohei" ? C(0x6a6a70) : C(0xc89030), 0.035f, (su + sw * 0.8f, top - 0.01f), (-w + 0.01f, hip + 0.03f));
                else if (look.plan != "ghost") k.Stroke(look.garb == "miko" ? Red : Darker(upper, 0.4f), 0.03f, (-w - 0.01f, hip + 0.02f), (w + 0.03f, hip + 0.02f));
                if (look.garb == "yamabushi")
                    for (int i = 0; i < 3; i++) k.Dot(C(0xe0e0d8), su + 0.03f + i * 0.012f, top - 0.05f - i * 0.04f, 0.018f);
                if (look.garb == "haori") k.Stroke(Gilt, 0.01f, (su - sw, top - 0.02f), (-w - 0.06f, 0.08f));
                if (look.garb == "ragged")
                    k.Stroke(Darker(g, 0.5f), 0.008f, (-w - 0.06f, 0.05f), (-w, 0.1f), (-w + 0.04f, 0.05f), (0.02f, 0.1f), (0.06f, 0.05f));
                break;
            }
        }
    }

    // ---- heads ----

    private static void Head(Pen k, Look look, Palette c, float u, float v, float r, bool bones)
    {
        // u and v are the head's centre and r its radius, and shapes are given in multiples of r
        // so that they grow with the build. Stroke widths are not: they stay shares of the box's
        // height. Features sit at positive offsets, towards the right, which turns the face that
        // way.
        var skin = bones ? Bone : c.skin;
        var hair = Hair;
        switch (look.head)
        {
            case "two-horns" or "one-horn" or "flame-hair" or "three-eyes":
            {
                // behind: the wild mane
                if (look.head == "flame-hair")
                    k.Fill(k.Poly((u - r * 1.4f, v - r * 0.2f), (u - r * 1.6f, v + r * 1.2f), (u - r * 0.6f, v + r * 0.9f), (u - r * 0.3f, v + r * 2.1f), (u + r * 0.3f, v + r * 1.1f), (u + r * 1.1f, v + r * 1.6f), (u + r * 0.9f, v)), C(0xf07a2a));
                else k.Fill(k.Smooth((u - r * 1.3f, v - r * 0.6f), (u - r * 1.2f, v + r * 0.9f), (u, v + r * 1.25f), (u + r * 0.8f, v + r * 0.8f), (u - r * 0.2f, v - r * 0.3f)), hair);
                // the horns
                if (look.head == "one-horn") k.Fill(k.Poly((u - r * 0.15f, v + r * 0.8f), (u + r * 0.25f, v + r * 0.8f), (u + r * 0.2f, v + r * 1.9f)), Bone, 0.8f);
                else
                {
                    // Reached by every head of this group but "one-horn", so flame hair and three
                    // eyes have two horns as well. The horns precede the face, which then covers
                    // their roots.
                    k.Fill(k.Poly((u - r * 0.7f, v + r * 0.6f), (u - r * 0.3f, v + r * 0.8f), (u - r * 0.75f, v + r * 1.8f)), Bone, 0.8f);
                    k.Fill(k.Poly((u + r * 0.25f, v + r * 0.8f), (u + r * 0.65f, v + r * 0.6f), (u + r * 0.6f, v + r * 1.8f)), Bone, 0.8f);
                }
                k.Fill(k.Smooth((u - r * 0.85f, v + r * 0.6f), (u + r * 0.85f, v + r * 0.7f), (u + r * 1.1f, v - r * 0.4f), (u + r * 0.5f, v - r * 1.05f), (u - r * 0.6f, v - r * 0.9f), (u - r * 0.95f, v - r * 0.2f)), skin);
                // brows, eyes, tusks
                k.Stroke(Hair, 0.012f, (u - r * 0.2f, v + r * 0.4f), (u + r * 0.2f, v + r * 0.15f), (u + r * 0.85f, v + r * 0.35f));
                // Both eyes are right of or near the centre, at 0.05r and 0.6r, for a
                // three-quarter view. Each pupil is set 0.05r further forward so that the gaze
                // goes ahead.
                k.Dot(Eye, u + r * 0.05f, v + r * 0.02f, r * 0.17f); k.Dot(Eye, u + r * 0.6f, v + r * 0.02f, r * 0.17f);
                k.Dot(Hair, u + r * 0.1f, v + r * 0.02f, r * 0.08f); k.Dot(Hair, u + r * 0.65f, v + r * 0.02f, r * 0.08f);
                if (look.head == "three-eyes") { k.Dot(Eye, u + r * 0.35f, v + r * 0.5f, r * 0.15f); k.Dot(C(0xc02020), u + r * 0.35f, v + r * 0.5f, r * 0.07f); }
                k.Stroke(Hair, 0.014f, (u - r * 0.05f, v - r * 0.55f), (u + r * 0.85f, v - r * 0.5f));
                // The tusks start on the mouth line and point upwards, so they have to follow both
                // the face and that line.
                k.Fill(k.Poly((u + r * 0.05f, v - r * 0.55f), (u + r * 0.22f, v - r * 0.55f), (u + r * 0.12f, v - r * 0.2f)), Bone, 0.5f);
                k.Fill(k.Poly((u + r * 0.6f, v - r * 0.52f), (u + r * 0.77f, v - r * 0.52f), (u + r * 0.7f, v - r * 0.18f)), Bone, 0.5f);
                break;
            }
            case "kappa":
                // Order matters here: the fringe covers the brow, then the water dish covers the
                // middle of the fringe, leaving hair showing only round its rim.
                k.Fill(k.Oval(u, v, r, r * 0.95f), skin);
                // the beak, the water dish and its fringe of hair
                k.Fill(k.Poly((u + r * 0.6f, v - r * 0.05f), (u + r * 1.5f, v - r * 0.3f), (u + r * 0.6f, v - r * 0.55f)), C(0xe0b040), 0.7f);
                k.Fill(k.Poly((u - r * 1.1f, v + r * 0.55f), (u - r * 0.8f, v + r * 0.2f), (u - r * 0.4f, v + r * 0.45f), (u, v + r * 0.3f), (u + r * 0.4f, v + r * 0.45f), (u + r * 0.9f, v + r * 0.25f), (u + r * 1.05f, v + r * 0.6f)), hair, 0.7f);
                k.Fill(k.Oval(u, v + r * 0.78f, r * 0.75f, r * 0.22f), C(0xc8e0e8), 0.6f);
                k.Dot(Eye, u + r * 0.45f, v + r * 0.05f, r * 0.2f); k.Dot(Hair, u + r * 0.52f, v + r * 0.05f, r * 0.1f);
                break;
            case "crow-beak":
            {
                // A crow's head keeps its own dark feathers and ignores the row's ink, which then
                // shows only on the body.
                var feather = C(0x2a2a36);
                k.Fill(k.Oval(u, v, r, r), feather);
                k.Fill(k.Poly((u + r * 0.5f, v + r * 0.3f), (u + r * 2.0f, v - r * 0.25f), (u + r * 0.5f, v - r * 0.5f)), C(0xe0b040), 0.8f);
                k.Stroke(Hair, 0.008f, (u + r * 0.6f, v - r * 0.1f), (u + r * 1.8f, v - r * 0.25f));
                k.Fill(k.Poly((u - r * 0.3f, v + r * 0.8f), (u + r * 0.3f, v + r * 0.85f), (u + r * 0.05f, v + r * 1.35f)), Hair, 0.6f);
                k.Dot(C(0xf0c020), u + r * 0.35f, v + r * 0.2f, r * 0.18f); k.Dot(Hair, u + r * 0.42f, v + r * 0.2f, r * 0.08f);
                break;
            }
            case "long-nose":
                // The white mane lies behind the face, while the beard and the small cap are drawn
                // after it. The face is a fixed red, not the row's ink.
                k.Fill(k.Smooth((u - r * 1.2f, v - r * 0.3f), (u - r * 1.1f, v + r * 0.9f), (u, v + r * 0.9f), (u - r * 0.6f, v - r * 1.4f)), White);
                k.Fill(k.Oval(u, v, r, r), C(0xc83a2a));
                // The nose is a limb reaching 2.3r ahead, so for the tengu's radius of 0.085 it
                // ends almost 0.2 in front of the head's centre. A part clipped too tightly on the
                // right would cut it off.
                k.Fill(k.Limb(u + r * 0.5f, v - r * 0.1f, u + r * 2.3f, v - r * 0.05f, r * 0.28f, r * 0.14f), C(0xd0402e), 0.8f);
                k.Stroke(White, 0.014f, (u - r * 0.1f, v + r * 0.5f), (u + r * 0.7f, v + r * 0.35f));
                k.Dot(Eye, u + r * 0.45f, v + r * 0.15f, r * 0.17f); k.Dot(Hair, u + r * 0.5f, v + r * 0.15f, r * 0.08f);
                k.Fill(k.Smooth((u - r * 0.2f, v - r * 0.5f), (u + r * 0.7f, v - r * 0.6f), (u + r * 0.4f, v - r * 1.5f), (u - r * 0.3f, v - r * 1.2f)), White, 0.7f);
                k.Fill(k.Poly((u - r * 0.35f, v + r * 0.8f), (u + r * 0.35f, v + r * 0.85f), (u + r * 0.05f, v + r * 1.35f)), Hair, 0.6f);
                break;
            case "skull" or "skull-topknot" or "skull-jingasa":
                // One skull serves all three names and only what is put on top differs: a knot of
                // hair, a hat, or nothing.
                Skull(k, u, v, r);
                if (look.head == "skull-topknot") { k.Fill(k.Limb(u - r * 0.4f, v + r * 0.8f, u - r * 0.1f, v + r * 1.3f, r * 0.18f, r * 0.22f), hair, 0.7f); }
                if (look.head == "skull-jingasa") Jingasa(k, u, v + r * 0.55f, r * 1.9f, C(0x3a3a34));
                break;
            case "hollow-kabuto":
                // A dark hollow with two lights in the place of a face. The helmet comes
                // afterwards so that its rim closes over the top of the hole.
                k.Fill(k.Oval(u, v, r * 0.9f, r * 0.9f), C(0x141218));
                k.Dot(C(0x80f0ff), u + r * 0.2f, v, r * 0.15f); k.Dot(C(0x80f0ff), u + r * 0.6f, v, r * 0.15f);
                Kabuto(k, u, v, r, C(0x3a3236), crest: false);
                break;
            case "kabuto" or "kabuto-crest":
                k.Fill(k.Oval(u, v, r * 0.9f, r * 0.9f), skin);
                // the face guard
                k.Fill(k.Smooth((u - r * 0.1f, v - r * 0.05f), (u + r * 1.0f, v - r * 0.05f), (u + r * 0.9f, v - r * 0.9f), (u, v - r * 0.9f)), C(0x8a2a22), 0.7f);
                k.Stroke(Hair, 0.01f, (u + r * 0.3f, v - r * 0.45f), (u + r * 0.85f, v - r * 0.45f));
                k.Dot(Eye, u + r * 0.45f, v + r * 0.2f, r * 0.14f);
                // Both kinds have a crest here; "kabuto-crest" asks for the big one and a darker
                // bowl. The helmet is last because it must cover the forehead.
                Kabuto(k, u, v, r, look.head == "kabuto-crest" ? C(0x2a2a30) : C(0x3a4a6a), crest: true, big: look.head == "kabuto-crest");
                break;
            case "jingasa":
                Face(k, u, v, r, skin);
                Jingasa(k, u, v + r * 0.55f, r * 2.1f, C(0x34343a));
                break;
            case "nurarihyon":
                // the long bald head of the parade's lord
                k.Fill(k.Smooth((u - r * 0.9f, v - r * 0.7f), (u + r * 0.9f, v - r * 0.7f), (u + r * 1.0f, v + r * 0.6f), (u + r * 0.3f, v + r * 2.6f), (u - r * 1.0f, v + r * 2.3f), (u - r * 1.1f, v + r * 0.6f)), Mix(c.skin, C(0xf0d8b8), 0.6f));
                k.Stroke(Darker(c.skin, 0.4f), 0.006f, (u - r * 0.4f, v + r * 0.9f), (u + r * 0.3f, v + r * 1.1f));
                k.Stroke(White, 0.02f, (u + r * 0.2f, v + r * 0.3f), (u + r * 0.8f, v + r * 0.2f));
                k.Dot(Hair, u + r * 0.55f, v + r * 0.05f, r * 0.1f);
                k.Fill(k.Smooth((u + r * 0.1f, v - r * 0.5f), (u + r * 0.9f, v - r * 0.5f), (u + r * 0.5f, v - r * 1.5f)), White, 0.6f);
                break;
            case "yurei" or "onryo":
            {
                // long loose black hair; the onryo's hides her face, the yurei wears the white triangle
                k.Fill(k.Smooth((u - r * 1.1f, v + r * 0.3f), (u, v + r * 1.25f), (u + r * 1.1f, v + r * 0.3f), (u + r * 1.0f, v - r * 2.4f), (u - r * 0.1f, v - r * 3.0f), (u - r * 1.3f, v - r * 2.2f)), hair);
                if (look.head == "yurei")
                {
                    k.Fill(k.Oval(u + r * 0.15f, v - r * 0.05f, r * 0.72f, r * 0.85f), C(0xe8f0f0), 0.7f);
                    k.Fill(k.Poly((u - r * 0.2f, v + r * 0.6f), (u + r * 0.6f, v + r * 0.65f), (u + r * 0.25f, v + r * 1.05f)), White, 0.5f);
                    k.Stroke(Hair, 0.008f, (u + r * 0.2f, v), (u + r * 0.45f, v - r * 0.05f));
                    k.Stroke(C(0x8a2030), 0.006f, (u + r * 0.25f, v - r * 0.5f), (u + r * 0.5f, v - r * 0.5f));
                }
                else
                {
                    // Just a sliver of pale face and one red eye at the front edge; the rest of
                    // the hair stays uncovered and hides her.
                    k.Fill(k.Oval(u + r * 0.55f, v - r * 0.1f, r * 0.3f, r * 0.4f), C(0xe8f0f0), 0.5f);
                    k.Dot(C(0xff3030), u + r * 0.62f, v, r * 0.1f);
                }
                break;
            }
            case "topknot-ghost" or "topknot":
                Face(k, u, v, r, skin, fierce: true);
                k.Fill(k.Smooth((u - r * 0.95f, v + r * 0.1f), (u - r * 0.6f, v + r * 0.9f), (u + r * 0.5f, v + r * 1.0f), (u + r * 0.2f, v + r * 0.7f), (u - r * 0.5f, v + r * 0.4f)), hair, 0.7f);
                k.Fill(k.Limb(u - r * 0.2f, v + r * 0.95f, u + r * 0.5f, v + r * 1.2f, r * 0.14f, r * 0.14f), hair, 0.6f);
                // The beard is what sets the living man apart from the ghost, who shares the face
                // and the hair.
                if (look.head == "topknot") k.Fill(k.Smooth((u + r * 0.1f, v - r * 0.6f), (u + r * 0.95f, v - r * 0.5f), (u + r * 0.6f, v - r * 1.2f), (u, v - r * 1.0f)), hair, 0.6f);
                break;
            case "amigasa":
                Face(k, u, v, r, skin);
                // The hat follows the face and comes down over its upper half. The last control
                // point, near the centre, lifts the brim's middle so that mouth and chin stay
                // visible.
                k.Fill(k.Smooth((u - r * 1.3f, v - r * 0.4f), (u - r * 0.9f, v + r * 1.0f), (u + r * 0.9f, v + r * 1.0f), (u + r * 1.3f, v - r * 0.4f), (u, v - r * 0.1f)), Straw);
                for (int i = 0; i < 3; i++) k.Stroke(Darker(Straw, 0.4f), 0.006f, (u - r * 1.0f, v + r * (0.1f + i * 0.3f)), (u + r * 1.0f, v + r * (0.1f + i * 0.3f)));
                break;
            case "hannya":
                k.Fill(k.Smooth((u - r * 1.2f, v + r * 0.2f), (u, v + r * 1.2f), (u + r * 0.8f, v + r * 0.6f), (u - r * 0.2f, v - r * 2.0f), (u - r * 1.4f, v - r * 1.6f)), hair);
                k.Fill(k.Poly((u - r * 0.5f, v + r * 0.5f), (u - r * 0.1f, v + r * 0.8f), (u - r * 0.8f, v + r * 1.9f)), Gilt, 0.8f);
                k.Fill(k.Poly((u + r * 0.3f, v + r * 0.8f), (u + r * 0.7f, v + r * 0.5f), (u + r * 0.9f, v + r * 1.9f)), Gilt, 0.8f);
                k.Fill(k.Smooth((u - r * 0.8f, v + r * 0.7f), (u + r * 0.9f, v + r * 0.7f), (u + r * 1.1f, v - r * 0.5f), (u + r * 0.4f, v - r * 1.1f), (u - r * 0.5f, v - r * 0.9f), (u - r * 0.9f, v - r * 0.1f)), C(0xf0e8d8));
                k.Dot(Gilt, u + r * 0.05f, v + r * 0.1f, r * 0.18f); k.Dot(Gilt, u + r * 0.65f, v + r * 0.1f, r * 0.18f);
                k.Dot(Hair, u + r * 0.08f, v + r * 0.1f, r * 0.08f); k.Dot(Hair, u + r * 0.68f, v + r * 0.1f, r * 0.08f);
                k.Fill(k.Smooth((u - r * 0.3f, v - r * 0.35f), (u + r * 1.05f, v - r * 0.35f), (u + r * 0.8f, v - r * 0.85f), (u - r * 0.1f, v - r * 0.85f)), C(0x8a1a1a), 0.6f);
                k.Stroke(White, 0.01f, (u - r * 0.2f, v - r * 0.45f), (u + r * 0.95f, v - r * 0.45f));
                break;
            case "headband-beard":
                Face(k, u, v, r, skin, fierce: true);
                k.Fill(k.Smooth((u - r * 0.95f, v + r * 0.3f), (u - r * 0.5f, v + r * 1.0f), (u + r * 0.7f, v + r * 0.95f), (u + r * 0.8f, v + r * 0.55f), (u - r * 0.3f, v + r * 0.5f)), hair, 0.7f);
                k.Stroke(C(0xc03030), 0.022f, (u - r * 0.95f, v + r * 0.45f), (u + r * 0.95f, v + r * 0.5f));
                k.Stroke(C(0xc03030), 0.018f, (u - r * 0.95f, v + r * 0.45f), (u - r * 1.6f, v + r * 0.1f));
                k.Fill(k.Smooth((u - r * 0.4f, v - r * 0.2f), (u + r * 1.0f, v - r * 0.2f), (u + r * 0.6f, v - r * 1.3f), (u - r * 0.3f, v - r * 1.0f)), hair, 0.6f);
                k.Stroke(C(0xe08070), 0.008f, (u + r * 0.3f, v + r * 0.4f), (u + r * 0.6f, v - r * 0.1f));
                break;
            case "candle-crown":
                k.Fill(k.Smooth((u - r * 1.1f, v + r * 0.3f), (u, v + r * 1.1f), (u + r * 0.9f, v + r * 0.3f), (u + r * 0.8f, v - r * 2.5f), (u - r * 1.2f, v - r * 2.4f)), hair);
                // The face has to come after the long hair, or the hair would cover it; the iron
                // ring and the candles then stand on top of both.
                Face(k, u, v, r, C(0xf0ece4));
                k.Stroke(C(0x5a5a5a), 0.014f, (u - r * 0.9f, v + r * 0.75f), (u + r * 0.9f, v + r * 0.75f));
                for (int i = -1; i <= 1; i++)
                {
                    // Three candles at -0.65r, 0 and 0.65r. Each flame starts 0.05r above its
                    // candle, so the two do not touch.
                    float cu = u + i * r * 0.65f;
                    k.Fill(k.Poly((cu - r * 0.12f, v + r * 0.75f), (cu + r * 0.12f, v + r * 0.75f), (cu + r * 0.12f, v + r * 1.4f), (cu - r * 0.12f, v + r * 1.4f)), White, 0.5f);
                    k.Fill(k.Smooth((cu - r * 0.12f, v + r * 1.45f), (cu + r * 0.12f, v + r * 1.45f), (cu, v + r * 1.9f)), C(0xffa030), 0.4f);
                }
                break;
            case "komuso":
                // the deep basket hat hides the whole head
                k.Fill(k.Smooth((u - r * 0.9f, v - r * 1.0f), (u + r * 1.0f, v - r * 1.0f), (u + r * 1.1f, v + r * 0.6f), (u + r * 0.5f, v + r * 1.25f), (u - r * 0.5f, v + r * 1.25f), (u - r * 1.1f, v + r * 0.6f)), Straw);
                for (int i = 0; i < 5; i++) k.Stroke(Darker(Straw, 0.45f), 0.006f, (u - r * 1.0f, v - r * 0.8f + i * r * 0.45f), (u + r * 1.05f, v - r * 0.8f + i * r * 0.45f));
                break;
            case "kuroko":
                k.Fill(k.Smooth((u - r * 1.0f, v - r * 1.3f), (u + r * 1.1f, v - r * 1.3f), (u + r * 1.0f, v + r * 0.8f), (u, v + r * 1.15f), (u - r * 1.0f, v + r * 0.8f)), C(0x18161c));
                k.Dot(C(0xd0a0ff), u + r * 0.4f, v + r * 0.1f, r * 0.1f);
                break;
            case "priest-hood":
                k.Fill(k.Smooth((u - r * 1.2f, v - r * 0.9f), (u + r * 0.9f, v - r * 0.9f), (u + r * 1.0f, v + r * 0.7f), (u, v + r * 1.4f), (u - r * 1.1f, v + r * 0.8f)), c.garb);
                k.Fill(k.Oval(u + r * 0.3f, v, r * 0.6f, r * 0.7f), Mix(c.skin, C(0x8a9a6a), 0.4f), 0.6f);
                k.Fill(k.Poly((u - r * 0.2f, v - r * 0.05f), (u + r * 0.95f, v - r * 0.05f), (u + r * 0.8f, v - r * 0.9f), (u - r * 0.1f, v - r * 0.9f)), White, 0.6f);
                k.Dot(C(0xc0f060), u + r * 0.5f, v + r * 0.2f, r * 0.1f);
                break;
            case "yamauba":
                k.Fill(k.Poly((u - r * 1.6f, v - r * 1.8f), (u - r * 1.8f, v + r * 0.5f), (u - r * 0.8f, v + r * 1.6f), (u + r * 0.3f, v + r * 1.5f), (u + r * 1.3f, v + r * 1.0f), (u + r * 1.1f, v - r * 0.2f), (u + r * 0.6f, v - r * 1.2f), (u - r * 0.4f, v - r * 1.2f)), C(0xe0dcd4));
                k.Fill(k.Oval(u + r * 0.2f, v - r * 0.1f, r * 0.75f, r * 0.85f), Mix(c.skin, C(0xd8b89a), 0.5f), 0.7f);
                k.Fill(k.Smooth((u - r * 0.1f, v - r * 0.35f), (u + r * 1.0f, v - r * 0.25f), (u + r * 0.7f, v - r * 0.8f)), C(0x6a1a1a), 0.5f);
                k.Dot(Eye, u + r * 0.45f, v + r * 0.2f, r * 0.14f); k.Dot(Hair, u + r * 0.48f, v + r * 0.2f, r * 0.07f);
                break;
            case "miko-hair":
                k.Fill(k.Smooth((u - r * 1.0f, v + r * 0.4f), (u, v + r * 1.2f), (u + r * 0.9f, v + r * 0.5f), (u + r * 0.5f, v - r * 0.3f), (u - r * 0.6f, v - r * 3.2f), (u - r * 1.2f, v - r * 2.8f)), hair);
                Face(k, u, v, r, C(0xf0dcc8));
                k.Dot(C(0xe02020), u + r * 0.45f, v + r * 0.05f, r * 0.12f);
                k.Fill(k.Poly((u - r * 0.5f, v + r * 0.9f), (u + r * 0.6f, v + r * 1.05f), (u + r * 0.1f, v + r * 1.5f)), Gilt, 0.5f);
                k.Stroke(C(0xc01818), 0.008f, (u + r * 0.4f, v - r * 0.5f), (u + r * 0.45f, v - r * 0.9f));
                break;
            case "benkei":
                Face(k, u, v, r, skin, fierce: true);
                // The white cowl goes over the finished face. Its inner points run back behind the
                // cheek and leave the front of the face open, which is why the list turns back on
                // itself.
                k.Fill(k.Smooth((u - r * 1.2f, v - r * 1.1f), (u - r * 1.1f, v + r * 1.0f), (u + r * 0.9f, v + r * 1.2f), (u + r * 0.55f, v + r * 0.3f), (u - r * 0.2f, v + r * 0.2f), (u - r * 0.2f, v - r * 0.9f)), White);
                break;
            case "sugegasa":
                Face(k, u, v, r, Mix(skin, C(0x8a8a9a), 0.4f));
                k.Fill(k.Poly((u - r * 1.9f, v + r * 0.35f), (u + r * 1.9f, v + r * 0.35f), (u, v + r * 1.5f)), Straw);
                k.Stroke(Darker(Straw, 0.4f), 0.006f, (u - r * 1.2f, v + r * 0.6f), (u, v + r * 1.4f));
                break;
            case "gaki":
                k.Fill(k.Oval(u, v, r, r * 1.05f), skin);
                k.Dot(Eye, u + r * 0.35f, v + r * 0.15f, r * 0.24f); k.Dot(Hair, u + r * 0.4f, v + r * 0.15f, r * 0.12f);
                k.Fill(k.Oval(u + r * 0.5f, v - r * 0.5f, r * 0.35f, r * 0.2f), C(0x3a1a1a), 0.5f);
                k.Stroke(Darker(skin, 0.4f), 0.006f, (u - r * 0.6f, v + r * 0.1f), (u - r * 0.2f, v - r * 0.5f));
                break;
            case "tanuki" or "tanuki-hat":
            {
                var fur = c.skin;
                k.Fill(k.Oval(u - r * 0.6f, v + r * 0.75f, r * 0.3f, r * 0.3f), Darker(fur, 0.3f), 0.6f);
                k.Fill(k.Oval(u + r * 0.5f, v + r * 0.8f, r * 0.3f, r * 0.3f), Darker(fur, 0.3f), 0.6f);
                k.Fill(k.Smooth((u - r, v + r * 0.2f), (u - r * 0.2f, v + r), (u + r * 0.9f, v + r * 0.4f), (u + r * 1.5f, v - r * 0.3f), (u + r * 0.4f, v - r * 0.9f), (u - r * 0.8f, v - r * 0.6f)), fur);
                k.Fill(k.Smooth((u - r * 0.1f, v + r * 0.35f), (u + r * 1.0f, v + r * 0.2f), (u + r * 0.9f, v - r * 0.25f), (u, v - r * 0.2f)), C(0x2a2018), 0.5f);
                k.Fill(k.Smooth((u + r * 0.4f, v - r * 0.25f), (u + r * 1.5f, v - r * 0.3f), (u + r * 0.6f, v - r * 0.75f)), C(0xf0e0c8), 0.5f);
                k.Dot(Eye, u + r * 0.5f, v + r * 0.08f, r * 0.13f); k.Dot(Hair, u + r * 1.45f, v - r * 0.3f, r * 0.12f);
                if (look.head == "tanuki-hat") Jingasa(k, u, v + r * 0.6f, r * 2.2f, Straw);
                break;
            }
            case "three-faces":
                // The side faces are plain darker ovals half covered by the middle one. Their eyes
                // are dotted in last, at -0.7r and 1.2r, where the side faces still show.
                k.Fill(k.Oval(u - r * 0.85f, v, r * 0.8f, r * 0.85f), Darker(skin, 0.25f));
                k.Fill(k.Oval(u + r * 0.85f, v, r * 0.8f, r * 0.85f), Darker(skin, 0.15f));
                Face(k, u, v, r, skin, fierce: true);
                k.Fill(k.Poly((u - r * 0.8f, v + r * 0.7f), (u + r * 0.8f, v + r * 0.7f), (u + r * 0.55f, v + r * 1.3f), (u, v + r * 1.05f), (u - r * 0.55f, v + r * 1.3f)), Gilt, 0.6f);
                k.Dot(Eye, u - r * 0.7f, v + r * 0.1f, r * 0.12f); k.Dot(Eye, u + r * 1.2f, v + r * 0.1f, r * 0.12f);
                break;
            case "fox" or "weasel" or "rat" or "boar" or "cat" or "wolf" or "komainu":
                // A beast's head on an upright body: ears and snout keep the animal's proportions,
                // but the radius is the body's. A fox head on a human is 0.08 and not the 0.1 it
                // has on four legs.
                BeastHead(k, look.head, u, v, BeastOf(look.head) with { head = r }, c);
                break;
            default:
                // Heads meant for other plans, and an empty name, end here with a plain face
                // instead of none at all.
                Face(k, u, v, r, skin);
                break;
        }
    }

    private static void Face(Pen k, float u, float v, float r, SKColor skin, bool fierce = false)
    {
        // The caller sets the skin, so pale or masked figures can pass a colour other than the
        // row's ink. The oval is narrower than it is high, 0.9r by r.
        k.Fill(k.Oval(u, v, r * 0.9f, r), skin);
        // One stroke stands for the eyes. Level when calm; when fierce its front end drops by
        // 0.1r, and the brow below slants the same way.
        k.Stroke(Hair, 0.01f, (u + r * 0.3f, v + r * 0.1f), (u + r * 0.6f, v + (fierce ? 0.0f : r * 0.1f)));
        if (fierce) k.Stroke(Hair, 0.01f, (u + r * 0.2f, v + r * 0.35f), (u + r * 0.7f, v + r * 0.2f));
        k.Stroke(Darker(skin, 0.4f), 0.006f, (u + r * 0.4f, v - r * 0.5f), (u + r * 0.7f, v - r * 0.45f));
    }

    private static void Skull(Pen k, float u, float v, float r)
    {
        // The giant skeleton uses this with a radius of 0.16 and the upright heads with theirs, so
        // the shape must stay in multiples of r.
        k.Fill(k.Smooth((u - r * 0.9f, v), (u - r * 0.6f, v + r * 0.95f), (u + r * 0.7f, v + r * 0.9f), (u + r * 1.0f, v - r * 0.1f), (u + r * 0.7f, v - r * 0.95f), (u - r * 0.1f, v - r * 0.95f)), Bone);
        k.Dot(C(0x1a1418), u + r * 0.1f, v + r * 0.05f, r * 0.22f);
        k.Dot(C(0x1a1418), u + r * 0.62f, v + r * 0.05f, r * 0.2f);
        // A small ember burns in the nearer-to-centre socket only. It has to follow the dark
        // socket dot that it sits in.
        k.Dot(C(0xff6040), u + r * 0.1f, v + r * 0.05f, r * 0.07f);
        k.Stroke(C(0x1a1418), 0.006f, (u + r * 0.1f, v - r * 0.6f), (u + r * 0.8f, v - r * 0.6f));
    }

    /// <summary>
    /// w sets the width between the outer control points, 1.1w, and the crown's height, 0.28w; the
    /// curve stays inside both. With 2.1r and a human's r of 0.08, w is 0.168. v is the level of
    /// the brim, not of the head's centre.
    /// </summary>
    private static void Jingasa(Pen k, float u, float v, float w, SKColor c) =>
        k.Fill(k.Smooth((u - w * 0.55f, v - w * 0.05f), (u, v + w * 0.28f), (u + w * 0.55f, v - w * 0.05f), (u, v - w * 0.02f)), c, 0.8f);

    private static void Kabuto(Pen k, float u, float v, float r, SKColor c, bool crest, bool big = false)
    {
        // the bowl, the flaring neck guard and the crest
        k.Fill(k.Smooth((u - r * 1.6f, v - r * 0.3f), (u - r * 0.9f, v + r * 0.3f), (u + r * 0.8f, v + r * 0.3f), (u + r * 1.1f, v - r * 0.1f), (u - r * 0.2f, v - r * 0.2f)), Darker(c, 0.1f), 0.8f);
        k.Fill(k.Smooth((u - r * 1.0f, v + r * 0.2f), (u - r * 0.8f, v + r * 1.1f), (u + r * 0.8f, v + r * 1.1f), (u + r * 1.0f, v + r * 0.2f)), c);
        // Without a crest the helmet is complete at this point.
        if (!crest) return;
        // Sets how far the horns rise: their tips lie at 1 + h radii, so 2.6r for the big crest
        // and 1.9r for the other.
        float h = big ? 1.6f : 0.9f;
        k.Fill(k.Poly((u - r * 0.1f, v + r * 0.9f), (u - r * 0.9f, v + r * (1 + h)), (u - r * 0.4f, v + r * (1 + h * 0.9f)), (u + r * 0.1f, v + r * 1.1f), (u + r * 0.6f, v + r * (1 + h * 0.9f)), (u + r * 1.1f, v + r * (1 + h)), (u + r * 0.3f, v + r * 0.9f)), Gilt, 0.7f);
    }

    private static void Wings(Pen k, float u, float v, SKColor c)
    {
        // Both wings are one shape behind the back, reaching 0.36 to the left and nothing to the
        // right. The jagged lower points are the feather tips. It must be drawn before the torso,
        // as u and v lie inside the body.
        k.Fill(k.Poly((u, v), (u - 0.2f, v + 0.14f), (u - 0.34f, v + 0.08f), (u - 0.3f, v - 0.02f), (u - 0.36f, v - 0.08f), (u - 0.26f, v - 0.14f), (u - 0.28f, v - 0.24f), (u - 0.12f, v - 0.2f), (u, v - 0.12f)), c);
        for (int i = 0; i < 3; i++) k.Stroke(Lighter(c, 0.3f), 0.005f, (u - 0.04f, v - 0.02f), (u - 0.3f + i * 0.02f, v + 0.06f - i * 0.1f));
    }

    private static void SwordFan(Pen k, float u, float v, int count, Palette c)
    {
        for (int i = 0; i < count; i++)
        {
            // Spreads the blades evenly over angles from 36 to 144 degrees. With nine swords the
            // first leans back to du = -0.26, the fifth stands upright and the last leans forward
            // to 0.26. Max keeps a single sword from dividing by zero, and a count of zero skips
            // the loop.
            float a = MathF.PI * (0.2f + 0.6f * i / Math.Max(1, count - 1));
            float du = -MathF.Cos(a) * 0.32f, dv = MathF.Sin(a) * 0.3f;
            k.Fill(k.Limb(u, v - 0.1f, u + du, v - 0.1f + dv, 0.006f, 0.012f), Steel, 0.5f);
            k.Fill(k.Oval(u + du * 0.35f, v - 0.1f + dv * 0.35f, 0.014f, 0.014f), Gilt, 0.4f);
        }
    }

    // ---- what it holds and what stands beside or behind it ----

    private static bool IsBehind(string prop) => prop is "nobori" or "tattered-nobori" or "taiko-ring" or "web" or "torii" or "sotoba" or "sword-fan";

    /// <summary>
    /// Splits the known props three ways with IsBehind: held, behind, or beside the figure. A name
    /// must be in Props to be held, so a silhouette of the set never goes into a hand. A new prop
    /// is held unless it is added to one of the two lists of exceptions.
    /// </summary>
    private static bool Holds(string prop) => Props.Contains(prop) && !IsBehind(prop) && prop is not ("hitodama" or "jewel" or "rock" or "sake-jar" or "straw-doll" or "claws");

    private static void Behind(Pen k, string prop, Palette c)
    {
        // Runs before any body, so its places are fixed in the box and do not follow the build.
        // Names without a case do nothing here, which is how held and side props pass through. The
        // sword fan is among them, because it springs from the shoulders and Humanoid draws it.
        switch (prop)
        {
            case "nobori" or "tattered-nobori":
            {
                float u = -0.16f;
                // The pole starts at 0.35 and not at the ground, since its lower end is hidden by
                // the body. It rises to the very top of the box.
                k.Fill(k.Limb(u, 0.35f, u, 1.0f, 0.008f, 0.008f), Wood, 0.6f);
                var cloth = prop == "nobori" ? C(0x2a2a3a) : C(0xa82a22);
                if (prop == "nobori") k.Fill(k.Poly((u - 0.01f, 0.98f), (u - 0.14f, 0.98f), (u - 0.14f, 0.55f), (u - 0.01f, 0.55f)), cloth);
                else k.Fill(k.Poly((u - 0.01f, 0.98f), (u - 0.16f, 0.98f), (u - 0.15f, 0.7f), (u - 0.12f, 0.62f), (u - 0.09f, 0.7f), (u - 0.06f, 0.58f), (u - 0.01f, 0.66f)), cloth);
                k.Fill(k.Limb(u - 0.15f, 0.98f, u + 0.01f, 0.98f, 0.006f, 0.006f), Wood, 0.5f);
                k.Dot(prop == "nobori" ? C(0xa0f0ff) : White, u - 0.075f, 0.84f, 0.035f);
                break;
            }
            case "taiko-ring":
            {
                // The ring is an open line and so stays out of the outline; the drums on it are
                // fills and count towards it.
                k.Detail(cv =>
                {
                    using var ring = Painter.Line(Wood, k.S * 0.02f);
                    cv.DrawCircle(k.X(-0.02f), k.Y(0.62f), k.S * 0.3f, ring);
                });
                for (int i = 0; i < 6; i++)
                {
                    // Six drums 32.4 degrees apart, from 9 to 171 degrees, so they make an arch
                    // over the shoulders with none below, where the body would hide them.
                    float a = MathF.PI * (0.05f + i * 0.18f);
                    k.Fill(k.Oval(-0.02f - MathF.Cos(a) * 0.3f, 0.62f + MathF.Sin(a) * 0.3f, 0.05f, 0.05f), C(0xc83a2a), 0.6f);
                }
                break;
            }
            case "web":
                // Ten spokes and four rings in thin, half-clear lines. As a detail the web adds
                // nothing to the outline, which would otherwise swell to the size of the whole
                // web.
                k.Detail(cv =>
                {
                    using var silk = Painter.Line(C(0xe8e8f0).WithAlpha(150), Math.Max(1f, k.S * 0.004f));
                    var centre = k.P(-0.05f, 0.62f);
                    for (int i = 0; i < 10; i++)
                    {
                        float a = MathF.PI * 2 * i / 10f;
                        cv.DrawLine(centre.X, centre.Y, centre.X + MathF.Cos(a) * k.S * 0.42f, centre.Y + MathF.Sin(a) * k.S * 0.4f, silk);
                    }
                    for (int r = 1; r <= 4; r++) cv.DrawCircle(centre.X, centre.Y, k.S * 0.1f * r, silk);
                });
                break;
            case "torii":
                // Posts first, then the beams over their tops. The gate is wider than most bodies
                // at 0.24 to either side, so it frames the figure from behind.
                k.Fill(k.Limb(-0.26f, 0.02f, -0.24f, 0.7f, 0.016f, 0.014f), C(0xc83a2a), 0.6f);
                k.Fill(k.Limb(0.24f, 0.02f, 0.22f, 0.7f, 0.016f, 0.014f), C(0xc83a2a), 0.6f);
                k.Fill(k.Poly((-0.34f, 0.76f), (0.32f, 0.76f), (0.34f, 0.71f), (-0.36f, 0.71f)), C(0x2a2a2a), 0.6f);
                k.Fill(k.Poly((-0.3f, 0.62f), (0.28f, 0.62f), (0.28f, 0.59f), (-0.3f, 0.59f)), C(0xc83a2a), 0.5f);
                break;
            case "sotoba":
                for (int i = 0; i < 3; i++)
                {
                    // Three stakes 0.06 apart and each 0.05 taller than the one before, with tops
                    // at 0.42, 0.47 and 0.52, so they do not merge into one board.
                    float u = -0.3f + i * 0.06f, top = 0.42f + i * 0.05f;
                    k.Fill(k.Poly((u, 0.0f), (u + 0.04f, 0.0f), (u + 0.04f, top), (u + 0.02f, top + 0.03f), (u, top)), C(0xb89a70), 0.5f);
                }
                break;
        }
    }

    private static void Aside(Pen k, string prop, Palette c, float u)
    {
        // u is the spot beside the figure, chosen by each plan to miss its own limbs, and things
        // that stand do so from v = 0.
        switch (prop)
        {
            case "hitodama":
                // One flame floats ahead of the spot and one half a unit back. For a human with u
                // = 0.34 that gives 0.39 and -0.16, one on each side of the figure.
                foreach (var (du, dv) in new[] { (0.05f, 0.78f), (-0.5f, 0.62f) })
                {
                    k.Fill(k.Smooth((u + du - 0.04f, dv), (u + du + 0.04f, dv), (u + du + 0.03f, dv + 0.05f), (u + du - 0.04f, dv + 0.11f)), C(0x9ae8f0), 0.4f);
                    k.Dot(White, u + du, dv + 0.025f, 0.018f);
                }
                break;
            case "jewel":
                k.Fill(k.Smooth((u - 0.05f, 0.08f), (u + 0.05f, 0.08f), (u + 0.05f, 0.16f), (u, 0.22f), (u - 0.05f, 0.16f)), C(0xf0f0ff), 0.5f);
                k.Dot(C(0x80c0ff), u, 0.13f, 0.02f);
                break;
            case "rock":
                k.Fill(k.Smooth((u - 0.08f, 0.0f), (u + 0.07f, 0.0f), (u + 0.08f, 0.08f), (u, 0.12f), (u - 0.09f, 0.07f)), C(0x8a8478), 0.7f);
                break;
            case "sake-jar":
                k.Fill(k.Smooth((u - 0.07f, 0.0f), (u + 0.07f, 0.0f), (u + 0.08f, 0.1f), (u + 0.03f, 0.17f), (u - 0.03f, 0.17f), (u - 0.08f, 0.1f)), C(0xd8c8a0), 0.7f);
                k.Dot(C(0x2a2a2a), u, 0.08f, 0.025f);
                break;
            case "straw-doll":
                k.Fill(k.Limb(u, 0.05f, u, 0.2f, 0.02f, 0.03f), Straw, 0.5f);
                k.Fill(k.Limb(u - 0.05f, 0.14f, u + 0.05f, 0.14f, 0.012f, 0.012f), Straw, 0.5f);
                k.Stroke(Steel, 0.006f, (u - 0.04f, 0.12f), (u + 0.06f, 0.12f));
                break;
            case "claws":
                // Claws need no prop of their own. The empty case stops the name from reaching the
                // default, which would look for a silhouette called "claws".
                break;
            default:
                // a silhouette of the set, at the creature's feet
                k.Set(prop, u - 0.08f, 0.0f, u + 0.1f, 0.18f, Mix(Paper, c.glow, 0.3f));
                break;
        }
    }

    /// <summary>What a hand holds; drawn half behind the hand (the shaft) and half over it (a grip).</summary>
    private static void Weapon(Pen k, string name, float u, float v, float size, Palette c, bool behindHand = true)
    {
        if (!behindHand) return;
        // u and v are the grip, and offsets are multiplied by the size so that a weapon shrinks
        // towards the hand and stays in it. Many stroke widths are left unscaled, since thin lines
        // are held at a pixel anyway.
        float s = size;
        switch (name)
        {
            case "kanabo":
                // The club widens from 0.02 at the grip to 0.055 at the tip, which lies 0.42 above
                // the hand. In a human's hand at 0.5585 it ends near 0.98, almost at the top of
                // the box, so there is little room to lengthen it.
                k.Fill(k.Limb(u - 0.02f * s, v - 0.06f * s, u + 0.12f * s, v + 0.42f * s, 0.02f * s, 0.055f * s), C(0x3a3034));
                for (int i = 0; i < 4; i++) k.Dot(Steel, u + (0.05f + i * 0.02f) * s, v + (0.16f + i * 0.07f) * s, 0.01f * s);
                break;
            case "club":
                k.Fill(k.Limb(u - 0.02f * s, v - 0.05f * s, u + 0.1f * s, v + 0.3f * s, 0.02f * s, 0.045f * s), Wood);
                break;
            case "katana":
                // Hilt, then blade, then the gilt guard over the joint between the two.
                k.Fill(k.Limb(u - 0.04f * s, v - 0.04f * s, u + 0.02f * s, v + 0.06f * s, 0.013f * s, 0.013f * s), C(0x2a2a3a), 0.6f);
                k.Fill(k.Poly((u + 0.02f * s, v + 0.07f * s), (u + 0.05f * s, v + 0.05f * s), (u + 0.22f * s, v + 0.38f * s), (u + 0.19f * s, v + 0.42f * s)), Steel, 0.6f);
                k.Fill(k.Oval(u + 0.015f * s, v + 0.055f * s, 0.022f * s, 0.012f * s), Gilt, 0.4f);
                break;
            case "daisho":
                // The long sword is the katana drawn at the same grip; the short one points
                // forward and down so that the two blades spread apart.
                Weapon(k, "katana", u, v, s, c);
                k.Fill(k.Poly((u - 0.02f * s, v - 0.02f * s), (u + 0.0f * s, v - 0.04f * s), (u + 0.22f * s, v - 0.2f * s), (u + 0.2f * s, v - 0.17f * s)), Steel, 0.6f);
                break;
            case "yari" or "naginata" or "shakujo":
            {
                // The shaft runs through the hand, 0.35 below it and 0.42 above, and is shared by
                // all three; only the head fixed at its upper end differs.
                k.Fill(k.Limb(u - 0.04f * s, v - 0.35f * s, u + 0.03f * s, v + 0.42f * s, 0.01f * s, 0.01f * s), name == "shakujo" ? C(0x5a4a3a) : Wood, 0.6f);
                float tu = u + 0.03f * s, tv = v + 0.42f * s;
                if (name == "yari") k.Fill(k.Poly((tu - 0.015f * s, tv), (tu + 0.015f * s, tv), (tu + 0.008f * s, tv + 0.14f * s)), Steel, 0.6f);
                else if (name == "naginata") k.Fill(k.Smooth((tu - 0.012f * s, tv), (tu + 0.02f * s, tv), (tu + 0.06f * s, tv + 0.12f * s), (tu + 0.01f * s, tv + 0.2f * s)), Steel, 0.6f);
                else
                {
                    // The staff's ring is an open line and so a detail; a fill would close it into
                    // a disc.
                    k.Detail(cv =>
                    {
                        using var ring = Painter.Line(Gilt, Math.Max(1f, k.S * 0.01f * s));
                        cv.DrawOval(k.X(tu), k.Y(tv + 0.05f * s), k.S * 0.04f * s, k.S * 0.06f * s, ring);
                    });
                    k.Dot(Gilt, tu - 0.04f * s, tv + 0.02f * s, 0.012f * s); k.Dot(Gilt, tu + 0.04f * s, tv + 0.02f * s, 0.012f * s);
                }
                break;
            }
            case "yumi":
                // Bow and string are open lines, so the whole weapon is a detail and adds nothing
                // to the outline.
                k.Detail(cv =>
                {
                    using var bow = new SKPath();
                    bow.MoveTo(k.P(u - 0.02f * s, v + 0.45f * s));
                    bow.QuadTo(k.P(u + 0.14f * s, v + 0.1f * s), k.P(u - 0.01f * s, v - 0.22f * s));
                    // Details get no ink line of their own, so a wider dark stroke goes under the
                    // coloured one. In a box 200 high that is 4.4 pixels under 2.6, which leaves a
                    // border of 0.9 on each side.
                    using (var wood = Painter.Line(Ink, k.S * 0.022f * s)) cv.DrawPath(bow, wood);
                    using (var lacquer = Painter.Line(C(0x6a2a1e), k.S * 0.013f * s)) cv.DrawPath(bow, lacquer);
                    using var line = Painter.Line(White.WithAlpha(200), Math.Max(1f, k.S * 0.004f));
                    cv.DrawLine(k.X(u - 0.02f * s), k.Y(v + 0.45f * s), k.X(u - 0.01f * s), k.Y(v - 0.22f * s), line);
                });
                break;
            case "feather-fan":
                k.Fill(k.Limb(u, v, u + 0.02f * s, v + 0.08f * s, 0.008f * s, 0.008f * s), Wood, 0.5f);
                k.Fill(k.Smooth((u + 0.02f * s, v + 0.07f * s), (u + 0.14f * s, v + 0.12f * s), (u + 0.12f * s, v + 0.26f * s), (u + 0.0f * s, v + 0.25f * s), (u - 0.06f * s, v + 0.14f * s)), C(0xe8e4d8), 0.6f);
                for (int i = 0; i < 4; i++) k.Stroke(C(0x8a8070), 0.004f, (u + 0.02f * s, v + 0.08f * s), (u + (-0.04f + i * 0.05f) * s, v + 0.24f * s));
                break;
            case "gunbai":
                k.Fill(k.Limb(u, v - 0.02f * s, u + 0.03f * s, v + 0.1f * s, 0.008f * s, 0.008f * s), Wood, 0.5f);
                k.Fill(k.Oval(u + 0.05f * s, v + 0.2f * s, 0.08f * s, 0.1f * s), C(0x2a2a2a), 0.6f);
                k.Dot(Gilt, u + 0.05f * s, v + 0.2f * s, 0.035f * s);
                break;
            case "chochin":
                k.Fill(k.Limb(u, v, u + 0.12f * s, v + 0.08f * s, 0.006f * s, 0.006f * s), Wood, 0.5f);
                k.Fill(k.Oval(u + 0.13f * s, v - 0.04f * s, 0.05f * s, 0.08f * s), C(0xf0a040), 0.6f);
                k.Stroke(C(0x8a2a1a), 0.005f, (u + 0.09f * s, v - 0.02f * s), (u + 0.17f * s, v - 0.02f * s));
                k.Stroke(C(0x8a2a1a), 0.005f, (u + 0.09f * s, v - 0.06f * s), (u + 0.17f * s, v - 0.06f * s));
                break;
            case "otsuchi" or "mallet":
            {
                // One drawing for two hammers. The factor shortens the handle and shrinks the
                // head, but not the handle's thickness, so the small one stays sturdy.
                float big = name == "otsuchi" ? 1f : 0.55f;
                k.Fill(k.Limb(u - 0.02f * s, v - 0.05f * s, u + 0.08f * s * big, v + 0.35f * s * big, 0.012f * s, 0.012f * s), Wood, 0.6f);
                // The head is a limb lying across the handle's end, at 0.38 against the handle's
                // 0.35, so it covers the tip.
                k.Fill(k.Limb(u + 0.0f * s, v + 0.38f * s * big, u + 0.17f * s * big, v + 0.33f * s * big, 0.06f * s * big, 0.06f * s * big), name == "otsuchi" ? C(0x5a4030) : C(0x8a8a8a));
                break;
            }
            case "ono":
                k.Fill(k.Limb(u - 0.02f * s, v - 0.05f * s, u + 0.08f * s, v + 0.34f * s, 0.012f * s, 0.012f * s), Wood, 0.6f);
                k.Fill(k.Smooth((u + 0.07f * s, v + 0.33f * s), (u + 0.18f * s, v + 0.38f * s), (u + 0.2f * s, v + 0.24f * s), (u + 0.06f * s, v + 0.25f * s)), Steel, 0.7f);
                break;
            case "needle":
                k.Fill(k.Limb(u - 0.02f * s, v - 0.2f * s, u + 0.06f * s, v + 0.42f * s, 0.008f * s, 0.014f * s), Steel, 0.6f);
                k.Detail(cv =>
                {
                    using var thread = Painter.Line(C(0xc03040), Math.Max(1f, k.S * 0.005f));
                    using var path = new SKPath();
                    // The thread starts just below the needle's top and swings once to each side
                    // as one curve. It is an open line, so it too is kept out of the outline.
                    path.MoveTo(k.P(u + 0.055f * s, v + 0.4f * s));
                    path.CubicTo(k.P(u + 0.2f * s, v + 0.3f * s), k.P(u - 0.05f * s, v + 0.1f * s), k.P(u + 0.15f * s, v - 0.1f * s));
                    cv.DrawPath(path, thread);
                });
                break;
            case "mirror":
                k.Fill(k.Limb(u, v - 0.02f * s, u + 0.03f * s, v + 0.08f * s, 0.012f * s, 0.012f * s), C(0x8a6a3a), 0.5f);
                k.Fill(k.Oval(u + 0.06f * s, v + 0.2f * s, 0.12f * s, 0.13f * s), C(0xb89040));
                // The glass is drawn over the bronze disc and is 0.025 smaller all round, which
                // leaves the frame. The two red dots on it must come last.
                k.Fill(k.Oval(u + 0.06f * s, v + 0.2f * s, 0.095f * s, 0.105f * s), C(0xd8e8f0), 0.5f);
                k.Dot(C(0xc02030), u + 0.03f * s, v + 0.22f * s, 0.015f * s); k.Dot(C(0xc02030), u + 0.09f * s, v + 0.22f * s, 0.015f * s);
                break;
            case "gohei":
                k.Fill(k.Limb(u, v - 0.05f * s, u + 0.03f * s, v + 0.3f * s, 0.007f * s, 0.007f * s), Wood, 0.5f);
                // Three zigzag strips, each 0.05 lower than the last. They are red for creatures
                // above rank 0 and white for the rest.
                for (int i = 0; i < 3; i++)
                    k.Fill(k.Poly((u + 0.03f * s, v + (0.28f - i * 0.05f) * s), (u + 0.09f * s, v + (0.26f - i * 0.05f) * s), (u + 0.06f * s, v + (0.22f - i * 0.05f) * s), (u + 0.1f * s, v + (0.2f - i * 0.05f) * s)), c.rank > 0 ? C(0xd02828) : White, 0.4f);
                break;
            case "marionette":
                k.Fill(k.Limb(u - 0.06f * s, v + 0.03f * s, u + 0.1f * s, v + 0.03f * s, 0.008f * s, 0.008f * s), Wood, 0.5f);
                // The strings go from the crossbar to the puppet below the hand and are drawn
                // before it, so its body hides their lower ends.
                k.Stroke(C(0xe0e0e0).WithAlpha(180), 0.003f, (u - 0.05f * s, v + 0.03f * s), (u + 0.01f * s, v - 0.22f * s));
                k.Stroke(C(0xe0e0e0).WithAlpha(180), 0.003f, (u + 0.09f * s, v + 0.03f * s), (u + 0.1f * s, v - 0.25f * s));
                k.Fill(k.Poly((u, v - 0.2f * s), (u + 0.1f * s, v - 0.2f * s), (u + 0.12f * s, v - 0.4f * s), (u - 0.02f * s, v - 0.4f * s)), C(0xc03040), 0.6f);
                k.Fill(k.Oval(u + 0.05f * s, v - 0.15f * s, 0.035f * s, 0.04f * s), C(0xf4ece0), 0.6f);
                k.Fill(k.Smooth((u + 0.01f * s, v - 0.13f * s), (u + 0.09f * s, v - 0.13f * s), (u + 0.05f * s, v - 0.09f * s)), Hair, 0.4f);
                break;
            case "censer":
                k.Stroke(C(0x8a8a8a), 0.004f, (u, v), (u + 0.06f * s, v - 0.14f * s));
                k.Fill(k.Smooth((u + 0.02f * s, v - 0.14f * s), (u + 0.11f * s, v - 0.14f * s), (u + 0.1f * s, v - 0.22f * s), (u + 0.03f * s, v - 0.22f * s)), C(0xa88a3a), 0.6f);
                // The smoke is partly see-through when painted, yet it is a fill and so counts in
                // full towards the outline.
                k.Fill(k.Smooth((u + 0.06f * s, v - 0.13f * s), (u + 0.16f * s, v - 0.04f * s), (u + 0.12f * s, v + 0.06f * s), (u + 0.2f * s, v + 0.12f * s), (u + 0.08f * s, v + 0.06f * s)), C(0x9ac060).WithAlpha(200), 0.3f);
                break;
            case "shakuhachi":
                k.Fill(k.Limb(u - 0.02f * s, v - 0.04f * s, u - 0.06f * s, v + 0.2f * s, 0.012f * s, 0.01f * s), C(0xb8a060), 0.5f);
                break;
            case "tate":
                k.Fill(k.Poly((u + 0.02f * s, v - 0.34f * s), (u + 0.2f * s, v - 0.34f * s), (u + 0.2f * s, v + 0.2f * s), (u + 0.02f * s, v + 0.2f * s)), C(0x6a5034));
                for (int i = 1; i < 3; i++) k.Stroke(Darker(Wood, 0.5f), 0.005f, (u + (0.02f + i * 0.06f) * s, v - 0.33f * s), (u + (0.02f + i * 0.06f) * s, v + 0.19f * s));
                k.Fill(k.Oval(u + 0.11f * s, v - 0.05f * s, 0.035f * s, 0.035f * s), C(0xc8c0b0), 0.5f);
                break;
            case "purse":
                k.Fill(k.Smooth((u - 0.03f * s, v - 0.02f * s), (u + 0.07f * s, v - 0.02f * s), (u + 0.08f * s, v - 0.1f * s), (u + 0.02f * s, v - 0.13f * s), (u - 0.04f * s, v - 0.09f * s)), C(0x8a3a6a), 0.6f);
                k.Dot(Gilt, u + 0.06f * s, v - 0.14f * s, 0.018f * s);
                break;
            case "scroll":
                k.Fill(k.Poly((u, v - 0.02f * s), (u + 0.2f * s, v + 0.02f * s), (u + 0.19f * s, v - 0.12f * s), (u - 0.01f * s, v - 0.15f * s)), C(0xf0e4c8), 0.6f);
                break;
            default:
                // Each name that Holds lets through today has a case above. This is what a newly
                // added one gets until it has a drawing of its own.
                k.Set(name, u - 0.05f * s, v - 0.05f * s, u + 0.15f * s, v + 0.15f * s, Mix(Paper, c.glow, 0.3f));
                break;
        }
    }

    // ---- beasts ----

    private readonly record struct Beast4(float body, float height, float leg, float head, float ear, float snout);

    /// <summary>
    /// In order: half the trunk's length, half its thickness, leg length, head radius, then ear and
    /// snout as multiples of that radius. The boar has short ears and a long snout, 0.4 and 0.9,
    /// the cat the reverse, 0.8 and 0.5. The last row also serves heads that are no beast's.
    /// </summary>
    private static Beast4 BeastOf(string head) => head switch
    {
        "boar" => new(0.2f, 0.15f, 0.13f, 0.12f, 0.4f, 0.9f),
        "weasel" => new(0.17f, 0.09f, 0.12f, 0.09f, 0.45f, 0.8f),
        "rat" => new(0.16f, 0.11f, 0.09f, 0.1f, 0.6f, 0.9f),
        "fox" => new(0.17f, 0.1f, 0.17f, 0.1f, 1.0f, 1.0f),
        "cat" => new(0.16f, 0.1f, 0.17f, 0.1f, 0.8f, 0.5f),
        "wolf" => new(0.19f, 0.12f, 0.2f, 0.11f, 0.8f, 0.9f),
        "komainu" => new(0.18f, 0.13f, 0.16f, 0.12f, 0.4f, 0.6f),
        _ => new(0.17f, 0.11f, 0.15f, 0.1f, 0.6f, 0.8f),
    };

    private static void Beast(Pen k, Look look, Palette c)
    {
        var b = BeastOf(look.head);
        var skin = c.skin;
        var far = Darker(skin, 0.25f);
        // The trunk's middle line lies one thickness above the legs: 0.17 + 0.1 = 0.27 for the
        // fox. The slight shift back leaves room for the head in front.
        float bv = b.leg + b.height, bu = -0.02f;
        // Tail first, so the body covers its root. It receives the garb's name, because on a beast
        // the garb often is the tail.
        Tail(k, look.garb, bu - b.body, bv, b.height, c);
        // far legs, body, near legs
        k.Fill(k.Limb(bu - b.body * 0.6f, bv - 0.02f, bu - b.body * 0.75f, 0.02f, b.height * 0.35f, b.height * 0.18f), far);
        k.Fill(k.Limb(bu + b.body * 0.6f, bv - 0.02f, bu + b.body * 0.5f, 0.02f, b.height * 0.3f, b.height * 0.18f), far);
        // The back is higher over the shoulders than over the rump, 1.1 against 0.9 of the
        // thickness, and the belly rises between the legs. The far legs are already down and the
        // near ones follow, which sandwiches the trunk between them.
        k.Fill(k.Smooth((bu - b.body, bv), (bu - b.body * 0.8f, bv + b.height * 0.9f), (bu + b.body * 0.6f, bv + b.height * 1.1f), (bu + b.body * 1.05f, bv + b.height * 0.3f), (bu + b.body * 0.6f, bv - b.height * 0.8f), (bu - b.body * 0.8f, bv - b.height * 0.7f)), skin);
        if (look.garb == "bristles" || look.garb == "thorns")
        {
            int n = look.garb == "thorns" ? 9 : 6;
            for (int i = 0; i < n; i++)
            {
                // t runs from 0 at the rump to 1 at the shoulders, and the sine raises the middle
                // spikes so that they follow the curve of the back. With six bristles t goes in
                // steps of 0.2. Each base sinks 0.02 below that line so no gap shows.
                float t = i / (float)(n - 1), u = bu - b.body * 0.8f + t * b.body * 1.4f, v = bv + b.height * (0.85f + 0.2f * MathF.Sin(t * MathF.PI));
                float len = look.garb == "thorns" ? 0.09f : 0.05f;
                k.Fill(k.Poly((u - 0.02f, v - 0.02f), (u + 0.02f, v - 0.02f), (u - 0.01f + len * 0.3f, v + len)), look.garb == "thorns" ? C(0xd8c8a0) : Darker(skin, 0.4f), 0.5f);
            }
        }
        if (look.garb == "lightning-fur")
            k.Stroke(C(0xf8e860), 0.012f, (bu - b.body * 0.7f, bv + b.height * 0.5f), (bu - b.body * 0.3f, bv + b.height * 0.1f), (bu, bv + b.height * 0.6f), (bu + b.body * 0.4f, bv + b.height * 0.1f));
        if (look.garb == "stripes") for (int i = 0; i < 3; i++) k.Stroke(Hair, 0.012f, (bu - b.body * 0.4f + i * 0.08f, bv + b.height), (bu - b.body * 0.45f + i * 0.08f, bv + b.height * 0.2f));
        k.Fill(k.Limb(bu - b.body * 0.55f, bv - 0.02f, bu - b.body * 0.5f, 0.02f, b.height * 0.4f, b.height * 0.2f), skin);
        k.Fill(k.Limb(bu + b.body * 0.65f, bv - 0.02f, bu + b.body * 0.8f, 0.02f, b.height * 0.32f, b.height * 0.2f), skin);
        foreach (var u in new[] { bu - b.body * 0.5f, bu + b.body * 0.8f }) k.Fill(k.Oval(u + 0.015f, 0.02f, b.height * 0.25f, 0.02f), Darker(skin, 0.2f), 0.6f);
        // the head, forward and a little up
        float hu = bu + b.body * 0.9f, hv = bv + b.height + b.head * 1.5f;
        // A thick neck joins trunk and head and hides the gap between them. It goes over the body
        // and under the head; for the fox the head's centre is at 0.27 + 0.1 + 0.15 = 0.52.
        k.Fill(k.Limb(bu + b.body * 0.6f, bv + b.height * 0.3f, hu, hv - b.head * 0.3f, b.height * 0.7f, b.head * 0.7f), skin);
        BeastHead(k, look.head, hu, hv, b, c);
        // A beast has no hands, so held props are set beside it as well. Aside has no case for
        // weapons, and they appear there as silhouettes.
        foreach (var prop in look.props) if (!IsBehind(prop)) Aside(k, prop, c, bu + b.body * 1.5f);
    }

    private static void Tail(Pen k, string garb, float u, float v, float h, Palette c)
    {
        var skin = c.skin;
        switch (garb)
        {
            case "tails-9" or "tails-3":
            {
                int n = garb == "tails-9" ? 9 : 3;
                for (int i = 0; i < n; i++)
                {
                    // The tails fan out from 81 to 162 degrees, that is from nearly upright to
                    // nearly flat behind. With nine, the last tip lies about 0.2 behind the root
                    // and 0.14 above it. Three tails are a little longer, 0.3 against 0.26, to
                    // fill the same space.
                    float a = MathF.PI * (0.45f + 0.45f * i / Math.Max(1, n - 1)), len = n == 9 ? 0.26f : 0.3f;
                    float tu = u + MathF.Cos(a) * len * 0.8f, tv = v + MathF.Sin(a) * len + 0.06f;
                    // Every second tail is lighter, because overlapping tails of one colour would
                    // merge into a single shape.
                    k.Fill(k.Smooth((u, v - 0.02f), (u + 0.03f, v + 0.03f), ((u + tu) / 2 + 0.03f, (v + tv) / 2 + 0.04f), (tu, tv), ((u + tu) / 2 - 0.04f, (v + tv) / 2)), i % 2 == 0 ? skin : Lighter(skin, 0.1f), 0.7f);
                    k.Dot(C(0xf8f4ec), tu, tv - 0.01f, 0.022f);
                }
                break;
            }
            case "forked-tail":
                k.Fill(k.Limb(u, v, u - 0.14f, v + 0.22f, 0.015f, 0.01f), skin, 0.7f);
                k.Fill(k.Limb(u, v, u - 0.2f, v + 0.14f, 0.015f, 0.01f), skin, 0.7f);
                // The two small flames sit on the tips of the fork, so their places must move with
                // the ends of the limbs above.
                k.Fill(k.Smooth((u - 0.17f, v + 0.22f), (u - 0.11f, v + 0.22f), (u - 0.14f, v + 0.3f)), C(0x9ae8f0), 0.4f);
                k.Fill(k.Smooth((u - 0.23f, v + 0.14f), (u - 0.17f, v + 0.14f), (u - 0.2f, v + 0.22f)), C(0x9ae8f0), 0.4f);
                break;
            case "bushy-tail":
                k.Fill(k.Smooth((u + 0.02f, v), (u - 0.16f, v + 0.02f), (u - 0.24f, v + 0.16f), (u - 0.14f, v + 0.2f), (u - 0.04f, v + 0.1f)), skin, 0.7f);
                break;
            case "long-tail" or "thin-tail" or "thief-scarf":
            {
                var tail = garb == "thin-tail" ? C(0xd8a0a0) : Darker(skin, 0.1f);
                // Two joined limbs: back first, then up. The height follows h, the thickness of
                // the trunk, so a weasel's tail stays lower than a wolf's. The radii meet at 0.012
                // so the bend has no step.
                k.Fill(k.Limb(u, v, u - 0.1f, v + h * 0.4f, 0.02f, 0.012f), tail, 0.6f);
                k.Fill(k.Limb(u - 0.1f, v + h * 0.4f, u - 0.08f, v + h * 1.6f, 0.012f, 0.005f), tail, 0.6f);
            }
            break;
            case "lightning-fur":
                k.Fill(k.Poly((u, v), (u - 0.1f, v + 0.12f), (u - 0.06f, v + 0.12f), (u - 0.16f, v + 0.26f), (u - 0.02f, v + 0.1f), (u - 0.06f, v + 0.1f), (u + 0.02f, v + 0.04f)), C(0xf8e860), 0.6f);
                break;
            default:
                // Garbs that say nothing about a tail, such as "none" or "bristles", leave a beast
                // this short stub. Humanoid never gets here, since it calls Tail only for garbs
                // that name one.
                k.Fill(k.Limb(u, v, u - 0.07f, v + h * 0.6f, 0.014f, 0.008f), skin, 0.6f);
                break;
        }
    }

    private static void BeastHead(Pen k, string head, float u, float v, Beast4 b, Palette c)
    {
        float r = b.head;
        var skin = c.skin;
        // ears
        if (head is "fox" or "cat" or "wolf")
        {
            // The tip's height grows with the ear value: for the fox, 0.8 + 1.1 = 1.9 radii. The
            // far ear is darker, and the skull drawn later covers the roots of both.
            k.Fill(k.Poly((u - r * 0.7f, v + r * 0.5f), (u - r * 0.1f, v + r * 0.8f), (u - r * 0.5f, v + r * (0.8f + b.ear * 1.1f))), Darker(skin, 0.15f), 0.7f);
            k.Fill(k.Poly((u - r * 0.0f, v + r * 0.7f), (u + r * 0.6f, v + r * 0.6f), (u + r * 0.25f, v + r * (0.7f + b.ear * 1.1f))), skin, 0.7f);
        }
        else if (head != "komainu") k.Fill(k.Oval(u - r * 0.2f, v + r * 0.85f, r * 0.35f * b.ear + r * 0.1f, r * 0.35f * b.ear + r * 0.1f), Darker(skin, 0.1f), 0.6f);
        if (head == "komainu")
        {
            // the curled mane
            for (int i = 0; i < 7; i++)
            {
                // Seven curls 39.6 degrees apart, from 54 to about 292 degrees, go over the top
                // and down the back of the head and leave the face free. They stand in for ears,
                // which this head does not get.
                float a = MathF.PI * (0.3f + i * 0.22f);
                k.Fill(k.Oval(u - r * 0.1f + MathF.Cos(a) * r * 1.05f, v + MathF.Sin(a) * r * 1.05f, r * 0.42f, r * 0.42f), Darker(skin, 0.2f), 0.6f);
            }
        }
        if (head == "wolf") k.Fill(k.Poly((u - r * 1.3f, v - r * 0.8f), (u - r * 1.0f, v + r * 1.0f), (u + r * 0.2f, v + r * 0.4f), (u - r * 0.4f, v - r * 1.2f)), Darker(skin, 0.2f), 0.7f);
        // The skull goes over ears, mane and ruff and under the snout and the eye; drawn any
        // earlier it would lose its clean edge.
        k.Fill(k.Oval(u, v, r, r * 0.9f), skin);
        float sn = b.snout;
        var snoutColour = head is "fox" ? C(0xf4ece0) : head == "boar" ? Lighter(skin, 0.15f) : skin;
        // The snout's length adds to the head's radius. For the fox, with snout 1 and radius 0.1,
        // its foremost control points lie 0.19 ahead of the centre. Nose, tusks and whiskers use
        // the same sn so that they stay on its end.
        k.Fill(k.Smooth((u + r * 0.2f, v + r * 0.3f), (u + r * (0.9f + sn), v - r * 0.05f), (u + r * (0.95f + sn), v - r * 0.45f), (u + r * 0.3f, v - r * 0.7f)), snoutColour, 0.7f);
        if (head == "boar")
        {
            k.Fill(k.Oval(u + r * (0.95f + sn), v - r * 0.25f, r * 0.15f, r * 0.25f), C(0xd89a8a), 0.5f);
            // the tusks, curving up out of the jaw, and the bristling crest
            k.Fill(k.Smooth((u + r * (0.45f + sn), v - r * 0.6f), (u + r * (0.75f + sn), v - r * 0.55f), (u + r * (0.85f + sn), v + r * 0.45f), (u + r * (0.6f + sn), v + r * 0.05f)), Bone, 0.6f);
            k.Fill(k.Poly((u - r * 1.0f, v + r * 0.2f), (u - r * 0.6f, v + r * 1.3f), (u - r * 0.3f, v + r * 0.8f), (u, v + r * 1.25f), (u + r * 0.2f, v + r * 0.7f)), Darker(skin, 0.45f), 0.6f);
        }
        else k.Dot(Hair, u + r * (0.93f + sn), v - r * 0.2f, r * 0.12f);
        if (head == "komainu")
        {
            k.Fill(k.Smooth((u + r * 0.3f, v - r * 0.45f), (u + r * 1.4f, v - r * 0.5f), (u + r * 1.0f, v - r * 0.9f)), C(0x5a2a2a), 0.5f);
            k.Fill(k.Poly((u + r * 0.9f, v - r * 0.5f), (u + r * 1.05f, v - r * 0.5f), (u + r * 0.98f, v - r * 0.72f)), Bone, 0.4f);
        }
        // the eye
        var eye = head is "fox" or "cat" or "wolf" ? (c.rank > 0 ? C(0xf0d040) : Eye) : C(0x1a1418);
        k.Dot(eye, u + r * 0.35f, v + r * 0.2f, r * 0.17f);
        k.Dot(Hair, u + r * 0.38f, v + r * 0.2f, r * 0.07f);
        if (head is "fox") k.Stroke(C(0xc02020), 0.006f, (u + r * 0.1f, v + r * 0.45f), (u + r * 0.55f, v + r * 0.35f));
        if (head is "cat" or "fox") k.Stroke(Darker(skin, 0.5f), 0.004f, (u + r * (0.6f + sn), v - r * 0.3f), (u + r * (1.3f + sn), v - r * 0.2f));
    }

    /// <summary>A beast sitting up on its haunches: the shrine fox, the komainu on its plinth.</summary>
    private static void Sitter(Pen k, Look look, Palette c)
    {
        var skin = c.skin;
        // The height the animal sits at: the ground, or 0.14 when a plinth is drawn. The parts
        // that follow add it, and a new one must do so too or it will stay behind on the ground.
        float baseV = 0f;
        if (look.garb == "pedestal")
        {
            k.Fill(k.Poly((-0.3f, 0.0f), (0.32f, 0.0f), (0.3f, 0.1f), (-0.28f, 0.1f)), C(0x7a7468));
            k.Fill(k.Poly((-0.26f, 0.1f), (0.28f, 0.1f), (0.26f, 0.14f), (-0.24f, 0.14f)), C(0x9a9488), 0.7f);
            baseV = 0.14f;
        }
        // With a plinth the garb's place in the row is already taken, so the tail is set to a
        // bushy one here. Otherwise the garb names the tail, as for a walking beast.
        Tail(k, look.garb == "pedestal" ? "bushy-tail" : look.garb, -0.14f, baseV + 0.08f, 0.1f, c);
        // Sitting figures use their own head size, 0.12 for the komainu and 0.1 for the rest, and
        // keep the animal's ears and snout.
        var b = BeastOf(look.head) with { head = look.head == "komainu" ? 0.12f : 0.1f };
        // haunch, chest and forelegs
        k.Fill(k.Oval(-0.08f, baseV + 0.12f, 0.16f, 0.12f), Darker(skin, 0.1f));
        k.Fill(k.Smooth((-0.12f, baseV + 0.05f), (0.12f, baseV + 0.05f), (0.16f, baseV + 0.3f), (0.08f, baseV + 0.5f), (-0.04f, baseV + 0.46f), (-0.14f, baseV + 0.25f)), skin);
        // The red bib belongs to the fox alone. It lies on the chest and goes down before the
        // head, which overlaps its upper edge.
        if (look.head == "fox") k.Fill(k.Poly((0.0f, baseV + 0.44f), (0.16f, baseV + 0.42f), (0.12f, baseV + 0.3f), (0.02f, baseV + 0.32f)), C(0xd02828), 0.6f);
        k.Fill(k.Limb(0.1f, baseV + 0.3f, 0.12f, baseV + 0.02f, 0.035f, 0.03f), Lighter(skin, 0.05f));
        k.Fill(k.Oval(0.14f, baseV + 0.02f, 0.045f, 0.022f), Darker(skin, 0.15f), 0.6f);
        BeastHead(k, look.head, 0.08f, baseV + 0.56f, b, c);
        foreach (var prop in look.props) if (!IsBehind(prop)) Aside(k, prop, c, 0.3f);
    }

    private static void Serpent(Pen k, Look look, Palette c, int heads)
    {
        var skin = c.skin;
        var belly = Lighter(skin, 0.35f);
        // The paper monster is made of scroll, so both colours are replaced and the row's ink does
        // not show. The changed skin is handed on to SerpentHead for the same reason.
        if (look.head == "paper-maw")
        {
            skin = C(0xe8dcc0);
            belly = C(0xc8b890);
        }
        // the coils on the ground
        k.Fill(k.Oval(-0.04f, 0.09f, 0.24f, 0.09f), Darker(skin, 0.15f));
        k.Fill(k.Oval(0.0f, 0.17f, 0.18f, 0.08f), skin);
        if (look.head == "paper-maw")
        {
            // the scroll's rollers at the coil's ends
            k.Fill(k.Limb(-0.28f, 0.02f, -0.26f, 0.2f, 0.025f, 0.025f), C(0x6a3a22), 0.6f);
            k.Fill(k.Limb(0.22f, 0.02f, 0.24f, 0.18f, 0.025f, 0.025f), C(0x6a3a22), 0.6f);
        }
        for (int h = 0; h < heads; h++)
        {
            // One head must be treated apart, since dividing by heads - 1 would be zero by zero.
            // Five heads give t = 0, 0.25, 0.5, 0.75 and 1.
            float t = heads == 1 ? 0.5f : h / (float)(heads - 1);
            // Five heads stand in an arch: at -0.3, -0.16, -0.02, 0.12 and 0.26, with heights
            // 0.55, 0.76, 0.85, 0.76 and 0.55. A single head rises at 0.12, and higher for the
            // paper one.
            float tu = heads == 1 ? 0.12f : -0.3f + t * 0.56f, tv = heads == 1 ? (look.head == "paper-maw" ? 0.8f : 0.72f) : 0.55f + 0.3f * MathF.Sin(t * MathF.PI);
            // Neighbouring necks take turns in shade so that they can be told apart where they
            // cross near the coils.
            var neck = h % 2 == 0 ? skin : Darker(skin, 0.12f);
            float thick = look.head == "paper-maw" ? 1.6f : 1f;
            // A neck has two pieces joined 0.06 behind the straight line, which gives the bend. It
            // starts on the coils at 0.4 of the head's distance from the middle, so the necks
            // spread as they rise. For a single snake the joint is at (0.024, 0.44).
            k.Fill(k.Limb(tu * 0.4f, 0.16f, (tu * 0.4f + tu) / 2 - 0.06f, (0.16f + tv) / 2, 0.06f * thick, 0.045f * thick), neck);
            k.Fill(k.Limb((tu * 0.4f + tu) / 2 - 0.06f, (0.16f + tv) / 2, tu, tv, 0.045f * thick, 0.035f * thick), neck);
            if (look.head == "paper-maw")
                // the written lines of the scrolls it has eaten, down its paper body
                for (int i = 0; i < 6; i++)
                {
                    // Follows the neck's bend: t2 goes up the neck and the sine term pushes the
                    // line back by up to 0.06, most at the middle. The six lines stop at 0.8 of
                    // the height, short of the head.
                    float t2 = 0.15f + i * 0.13f, lu = tu * 0.4f + (tu - tu * 0.4f) * t2 - 0.06f * MathF.Sin(t2 * MathF.PI), lv = 0.16f + (tv - 0.16f) * t2;
                    k.Stroke(C(0x2a2220), 0.009f, (lu - 0.035f, lv + 0.01f), (lu + 0.035f, lv - 0.01f));
                    k.Dot(C(0xb02020), lu + 0.045f, lv - 0.015f, 0.008f);
                }
            if (look.garb is "scales" or "paper-scales")
                k.Stroke(look.garb == "paper-scales" ? C(0x2a2220) : belly, 0.006f, (tu * 0.4f + 0.02f, 0.2f), ((tu * 0.4f + tu) / 2 - 0.03f, (0.16f + tv) / 2), (tu + 0.01f, tv - 0.05f));
            SerpentHead(k, look.head, tu, tv, heads == 1 ? (look.head == "paper-maw" ? 0.1f : 0.07f) : 0.06f, c, skin);
        }
        if (look.garb == "paper-scales")
            for (int i = 0; i < 4; i++) k.Stroke(C(0x2a2220), 0.008f, (-0.25f + i * 0.12f, 0.13f), (-0.24f + i * 0.12f, 0.06f));
        foreach (var prop in look.props) if (!IsBehind(prop) && !Holds(prop)) Aside(k, prop, c, 0.34f);
        // Each held prop is drawn, not only the first, and all share one place at the coils, so
        // two of them would overlap.
        foreach (var prop in look.props.Where(Holds)) Weapon(k, prop, 0.22f, 0.12f, 0.9f, c);
    }

    private static void SerpentHead(Pen k, string head, float u, float v, float r, Palette c, SKColor skin)
    {
        // The horns precede the skull, which hides their roots.
        if (head == "dragon")
        {
            k.Fill(k.Poly((u - r * 0.6f, v + r * 0.4f), (u - r * 1.6f, v + r * 1.4f), (u - r * 0.2f, v + r * 0.7f)), Bone, 0.6f);
            k.Fill(k.Poly((u - r * 0.1f, v + r * 0.6f), (u - r * 0.8f, v + r * 1.8f), (u + r * 0.3f, v + r * 0.7f)), Bone, 0.6f);
        }
        // The head is long, reaching two radii ahead and one behind. A hydra's are smaller, 0.06
        // against 0.07, so that five fit side by side.
        k.Fill(k.Smooth((u - r, v - r * 0.3f), (u - r * 0.6f, v + r * 0.8f), (u + r * 0.8f, v + r * 0.5f), (u + r * 2.0f, v + r * 0.1f), (u + r * 2.0f, v - r * 0.4f), (u + r * 0.3f, v - r * 0.8f)), skin);
        if (head is "dragon" or "paper-maw")
        {
            // An open mouth is laid over the lower part of the head, with the teeth along its
            // upper edge; a plain snake keeps its mouth shut and gets the forked tongue of the
            // other branch.
            k.Fill(k.Poly((u + r * 0.2f, v - r * 0.35f), (u + r * 2.1f, v - r * 0.3f), (u + r * 1.8f, v - r * 1.1f), (u + r * 0.3f, v - r * 0.8f)), head == "paper-maw" ? C(0x3a1a1a) : C(0x8a2a2a), 0.6f);
            for (int i = 0; i < 4; i++) k.Fill(k.Poly((u + r * (0.5f + i * 0.4f), v - r * 0.35f), (u + r * (0.7f + i * 0.4f), v - r * 0.35f), (u + r * (0.6f + i * 0.4f), v - r * 0.6f)), White, 0.3f);
            if (head == "dragon") k.Stroke(C(0xe8d070), 0.006f, (u + r * 1.9f, v), (u + r * 2.6f, v + r * 0.4f));
        }
        else k.Stroke(C(0xc02020), 0.006f, (u + r * 2.0f, v - r * 0.15f), (u + r * 2.5f, v - r * 0.1f), (u + r * 2.7f, v - r * 0.3f));
        k.Dot(head == "paper-maw" ? C(0xff4040) : C(0xf0d040), u + r * 0.5f, v + r * 0.3f, r * 0.2f);
        k.Dot(Hair, u + r * 0.53f, v + r * 0.3f, r * 0.08f);
    }

    private static void Toad(Pen k, Look look, Palette c)
    {
        var skin = c.skin;
        // a squat toad upright in a robe, with a staff
        k.Fill(k.Limb(-0.16f, 0.12f, -0.2f, 0.02f, 0.06f, 0.05f), Darker(skin, 0.2f));
        k.Fill(k.Oval(-0.16f, 0.02f, 0.09f, 0.025f), Darker(skin, 0.2f), 0.6f);
        // Without a garb the robe's shape is filled with skin and serves as the bare body, so the
        // figure needs no second outline.
        k.Fill(k.Smooth((-0.22f, 0.02f), (0.22f, 0.02f), (0.24f, 0.22f), (0.12f, 0.4f), (-0.12f, 0.4f), (-0.24f, 0.22f)), look.garb == "none" ? skin : c.garb);
        k.Fill(k.Oval(0.06f, 0.2f, 0.12f, 0.14f), Lighter(skin, 0.3f), 0.6f);
        k.Stroke(Gilt, 0.01f, (-0.2f, 0.36f), (0.0f, 0.2f), (0.2f, 0.36f));
        // Head and body are one squat mass, so the head comes after the collar's line and covers
        // its ends. The eyes are then raised on it as bumps of the same skin.
        k.Fill(k.Smooth((-0.2f, 0.36f), (0.24f, 0.36f), (0.26f, 0.5f), (0.14f, 0.58f), (-0.14f, 0.58f), (-0.22f, 0.48f)), skin);
        // the bulging eyes and the wide mouth
        k.Fill(k.Oval(-0.08f, 0.58f, 0.055f, 0.05f), skin, 0.7f);
        k.Fill(k.Oval(0.12f, 0.58f, 0.055f, 0.05f), skin, 0.7f);
        k.Dot(C(0xf0c020), -0.07f, 0.59f, 0.03f); k.Dot(C(0xf0c020), 0.13f, 0.59f, 0.03f);
        k.Dot(Hair, -0.065f, 0.59f, 0.012f); k.Dot(Hair, 0.135f, 0.59f, 0.012f);
        k.Stroke(Darker(skin, 0.55f), 0.01f, (-0.16f, 0.45f), (0.04f, 0.42f), (0.25f, 0.46f));
        for (int i = 0; i < 5; i++) k.Dot(Darker(skin, 0.3f), -0.15f + i * 0.08f, 0.52f - (i % 2) * 0.03f, 0.012f);
        var held = look.props.FirstOrDefault(Holds) ?? "";
        // The weapon precedes the arm and the hand, both of which end at the same grip near (0.28,
        // 0.22), so the hand closes over it.
        if (held.Length > 0) Weapon(k, held, 0.28f, 0.22f, 1.1f, c);
        k.Fill(k.Limb(0.18f, 0.34f, 0.28f, 0.22f, 0.04f, 0.035f), look.garb == "none" ? skin : Mix(c.garb, skin, 0.2f));
        k.Fill(k.Oval(0.29f, 0.22f, 0.04f, 0.04f), skin, 0.7f);
        // Side props go behind the toad, at -0.32, because the front is taken by the staff.
        foreach (var prop in look.props.Where(x => !Holds(x) && !IsBehind(x))) Aside(k, prop, c, -0.32f);
    }

    private static void Crab(Pen k, Look look, Palette c)
    {
        var skin = c.skin;
        var far = Darker(skin, 0.25f);
        for (int i = 0; i < 4; i++)
        {
            // The legs fan out from the middle: out_ is -0.06, -0.02, 0.02 and 0.06. A leg rises
            // to its knee at 0.26 and then drops to the ground at 2.2 times that offset, so the
            // first foot is at -0.312. The shell covers their roots afterwards.
            float u = -0.18f + i * 0.12f, out_ = (i - 1.5f) * 0.04f;
            k.Fill(k.Limb(u, 0.2f, u + out_, 0.26f, 0.02f, 0.018f), far, 0.6f);
            k.Fill(k.Limb(u + out_, 0.26f, u + out_ * 2.2f, 0.0f, 0.018f, 0.008f), far, 0.6f);
        }
        // a shell bearing a warrior's scowling face, the heike crab's
        k.Fill(k.Smooth((-0.3f, 0.18f), (0.3f, 0.18f), (0.32f, 0.36f), (0.1f, 0.48f), (-0.1f, 0.48f), (-0.32f, 0.36f)), skin);
        k.Stroke(Darker(skin, 0.55f), 0.012f, (-0.14f, 0.36f), (-0.04f, 0.33f));
        k.Stroke(Darker(skin, 0.55f), 0.012f, (0.04f, 0.33f), (0.14f, 0.36f));
        k.Dot(Darker(skin, 0.6f), -0.08f, 0.3f, 0.02f); k.Dot(Darker(skin, 0.6f), 0.08f, 0.3f, 0.02f);
        k.Stroke(Darker(skin, 0.55f), 0.01f, (-0.1f, 0.23f), (0.0f, 0.26f), (0.1f, 0.23f));
        // eye stalks and the great claw with its blade
        k.Fill(k.Limb(0.14f, 0.44f, 0.17f, 0.54f, 0.012f, 0.012f), skin, 0.5f);
        k.Dot(Hair, 0.17f, 0.55f, 0.018f);
        var held = look.props.FirstOrDefault(Holds) ?? "";
        // The blade goes in before the claw, so that the pincers drawn next appear to grip it.
        if (held.Length > 0) Weapon(k, held, 0.3f, 0.46f, 1f, c);
        k.Fill(k.Limb(0.26f, 0.3f, 0.3f, 0.44f, 0.03f, 0.03f), skin, 0.7f);
        k.Fill(k.Smooth((0.26f, 0.42f), (0.38f, 0.48f), (0.4f, 0.62f), (0.34f, 0.56f), (0.28f, 0.56f)), skin, 0.8f);
        k.Fill(k.Limb(-0.26f, 0.3f, -0.3f, 0.46f, 0.025f, 0.03f), far, 0.6f);
        k.Fill(k.Smooth((-0.26f, 0.44f), (-0.36f, 0.5f), (-0.38f, 0.62f), (-0.3f, 0.58f)), far, 0.6f);
    }

    private static void Spider(Pen k, Look look, Palette c)
    {
        var skin = c.skin;
        bool woman = look.head == "jorogumo";
        // A plain spider with no garb and no prop is a small one at 0.7. Any prop, even a web
        // drawn behind, keeps it at full size.
        float scale = look.head == "spider" && look.garb == "none" && !look.props.Any() ? 0.7f : 1f;
        float bodyV = 0.2f * scale;
        // eight legs, far four darker
        for (int side = 0; side < 2; side++)
            for (int i = 0; i < 4; i++)
            {
                // The legs are rooted 0.05 apart, and spread fans them backwards or forwards by
                // their distance from the middle pair. The far side comes first, since side 0 is
                // drawn before side 1.
                float u0 = (-0.05f + i * 0.05f) * scale, spread = (i - 1.5f) * 0.09f * scale;
                var col = side == 0 ? Darker(skin, 0.3f) : skin;
                if (i == 3)
                {
                    // the front pair raised to strike
                    float ru = u0 + (side == 0 ? 0.1f : 0.16f) * scale, rv = bodyV + (side == 0 ? 0.34f : 0.3f) * scale;
                    // The fourth leg on either side does not reach the ground: it goes up to a
                    // knee above the body and on upwards. The two sides use different angles so
                    // that both can be seen.
                    k.Fill(k.Limb(u0, bodyV + 0.02f * scale, ru, rv, 0.018f * scale, 0.014f * scale), col, 0.6f);
                    k.Fill(k.Limb(ru, rv, ru + 0.1f * scale, rv + (side == 0 ? 0.18f : 0.12f) * scale, 0.014f * scale, 0.005f * scale), col, 0.6f);
                    continue;
                }
                // The knees of the standing legs are above the body, those of the middle ones
                // highest: 0.425 against 0.395 for the first at full size. The feet all end at v =
                // 0.
                float ku = u0 + spread * 1.6f + (side == 0 ? -0.03f : 0.03f) * scale, kv = bodyV + (0.24f - MathF.Abs(i - 1.5f) * 0.03f) * scale;
                float fu = u0 + spread * 2.1f + (side == 0 ? -0.02f : 0.04f) * scale;
                k.Fill(k.Limb(u0, bodyV, ku, kv, 0.018f * scale, 0.014f * scale), col, 0.6f);
                k.Fill(k.Limb(ku, kv, fu, 0.0f, 0.014f * scale, 0.006f * scale), col, 0.6f);
            }
        // the abdomen (a leech's swollen with blood), then the head or the woman's body
        var belly = look.garb == "bloated" ? C(0x9a2030) : Darker(skin, 0.1f);
        k.Fill(k.Oval(-0.14f * scale, bodyV + 0.06f * scale, 0.16f * scale, 0.13f * scale), belly);
        // These numbers carry no scale and need none: a bloated garb is not "none", so the scale
        // is 1 here.
        if (look.garb == "bloated") k.Fill(k.Oval(-0.18f, bodyV + 0.1f, 0.06f, 0.04f), C(0xe05060), 0.4f);
        else for (int i = 0; i < 3; i++) k.Stroke(Lighter(skin, 0.4f), 0.008f, (-0.24f * scale, bodyV + (0.03f + i * 0.04f) * scale), (-0.06f * scale, bodyV + (0.05f + i * 0.04f) * scale));
        if (woman)
        {
            // a woman's body rising from the spider's, in a fine kimono
            k.Fill(k.Smooth((0.0f, bodyV), (0.14f, bodyV), (0.16f, 0.56f), (0.1f, 0.64f), (-0.02f, 0.62f), (-0.04f, 0.5f)), C(0x8a2a4a));
            k.Stroke(White, 0.012f, (0.02f, 0.62f), (0.1f, 0.5f));
            k.Stroke(Gilt, 0.03f, (-0.02f, bodyV + 0.12f), (0.15f, bodyV + 0.12f));
            k.Fill(k.Limb(0.12f, 0.58f, 0.24f, 0.5f, 0.022f, 0.018f), C(0x8a2a4a));
            k.Fill(k.Oval(0.25f, 0.5f, 0.02f, 0.02f), C(0xf0dcd0), 0.6f);
            // The hair is drawn over the kimono and under the face, which is placed at the front
            // edge of it.
            k.Fill(k.Smooth((-0.06f, 0.7f), (0.1f, 0.82f), (0.16f, 0.72f), (0.08f, 0.55f), (-0.08f, 0.5f)), Hair);
            Face(k, 0.08f, 0.7f, 0.055f, C(0xf0e4dc));
            k.Dot(C(0xe02020), 0.11f, 0.7f, 0.008f);
            k.Fill(k.Oval(0.03f, 0.78f, 0.045f, 0.035f), Hair, 0.5f);
            k.Stroke(Gilt, 0.006f, (-0.03f, 0.8f), (0.09f, 0.76f));
        }
        else
        {
            k.Fill(k.Oval(0.06f * scale, bodyV + 0.02f * scale, 0.08f * scale, 0.07f * scale), skin);
            for (int i = 0; i < 3; i++) k.Dot(C(0xff4040), (0.07f + i * 0.025f) * scale, bodyV + (0.05f - (i % 2) * 0.015f) * scale, 0.012f * scale);
            k.Fill(k.Poly((0.12f * scale, bodyV), (0.16f * scale, bodyV - 0.02f * scale), (0.13f * scale, bodyV - 0.06f * scale)), Bone, 0.4f);
        }
    }

    private static void EggSac(Pen k, Palette c)
    {
        // The threads run to the top of the box, as though the sac hung from beyond the picture.
        // They come first so that its top covers their lower ends.
        k.Stroke(C(0xe8e8f0), 0.006f, (0.0f, 1.0f), (0.0f, 0.7f));
        k.Stroke(C(0xe8e8f0), 0.004f, (-0.3f, 1.0f), (-0.05f, 0.68f));
        k.Stroke(C(0xe8e8f0), 0.004f, (0.3f, 1.0f), (0.05f, 0.68f));
        // a cocoon of silk, its eggs showing through, small legs stirring inside
        k.Fill(k.Smooth((-0.16f, 0.15f), (0.16f, 0.15f), (0.2f, 0.45f), (0.06f, 0.72f), (-0.06f, 0.72f), (-0.2f, 0.45f)), C(0xe0dcd0));
        // Two rows of three: i % 3 picks the column at -0.08, 0 or 0.08, and i / 3, a whole-number
        // division, picks the row at 0.3 or 0.46. The silk threads drawn next cross over the eggs
        // and put them inside.
        for (int i = 0; i < 6; i++) k.Dot(C(0xb0a8c0), -0.08f + (i % 3) * 0.08f, 0.3f + (i / 3) * 0.16f, 0.035f);
        for (int i = 0; i < 5; i++) k.Stroke(C(0xa8a0b0), 0.004f, (-0.18f, 0.2f + i * 0.1f), (0.18f, 0.26f + i * 0.1f));
        k.Stroke(C(0x3a2a3a), 0.008f, (0.16f, 0.3f), (0.24f, 0.26f), (0.28f, 0.2f));
        k.Stroke(C(0x3a2a3a), 0.008f, (-0.15f, 0.25f), (-0.22f, 0.2f), (-0.24f, 0.12f));
        k.Fill(k.Smooth((-0.12f, 0.17f), (0.12f, 0.17f), (0.0f, 0.06f)), C(0xc8c0b8), 0.6f);
    }

    private static void Insect(Pen k, Palette c)
    {
        var skin = c.skin;
        // a giant hornet hovering: wings, striped abdomen with its sting, a crowned head
        k.Fill(k.Smooth((-0.05f, 0.55f), (-0.3f, 0.9f), (-0.12f, 0.95f), (0.05f, 0.6f)), C(0xdce8f0).WithAlpha(200), 0.5f);
        k.Fill(k.Smooth((0.0f, 0.55f), (0.05f, 0.95f), (0.2f, 0.88f), (0.08f, 0.56f)), C(0xdce8f0).WithAlpha(220), 0.5f);
        k.Fill(k.Smooth((-0.05f, 0.44f), (-0.3f, 0.36f), (-0.4f, 0.2f), (-0.44f, 0.12f), (-0.28f, 0.2f), (-0.06f, 0.34f)), skin);
        // The bands step back and down with the abdomen, 0.09 and 0.06 at a time, so they follow
        // its slant. The insect hovers: its lowest point is the sting at 0.04.
        for (int i = 0; i < 3; i++) k.Stroke(Hair, 0.02f, (-0.14f - i * 0.09f, 0.4f - i * 0.06f), (-0.1f - i * 0.09f, 0.3f - i * 0.06f));
        k.Fill(k.Poly((-0.42f, 0.16f), (-0.46f, 0.12f), (-0.54f, 0.04f)), Hair, 0.5f);
        k.Fill(k.Oval(0.04f, 0.45f, 0.08f, 0.07f), Darker(skin, 0.3f));
        for (int i = 0; i < 3; i++)
        {
            k.Stroke(Hair, 0.01f, (0.0f + i * 0.04f, 0.4f), (0.02f + i * 0.05f, 0.28f), (0.0f + i * 0.06f, 0.2f));
        }
        k.Fill(k.Oval(0.14f, 0.5f, 0.065f, 0.06f), skin);
        k.Dot(C(0x2a1a1a), 0.17f, 0.51f, 0.03f);
        k.Stroke(Hair, 0.006f, (0.16f, 0.55f), (0.2f, 0.65f), (0.25f, 0.66f));
        k.Fill(k.Poly((0.09f, 0.55f), (0.1f, 0.61f), (0.13f, 0.57f), (0.15f, 0.62f), (0.17f, 0.57f), (0.2f, 0.6f), (0.19f, 0.54f)), Gilt, 0.4f);
        k.Fill(k.Poly((0.18f, 0.46f), (0.22f, 0.44f), (0.2f, 0.41f)), Bone, 0.4f);
    }

    private static void Wisp(Pen k, Palette c)
    {
        // a freed soul: a pale flame with a calm face, its tail rising
        k.Fill(k.Smooth((-0.16f, 0.2f), (0.16f, 0.2f), (0.2f, 0.4f), (0.05f, 0.62f), (-0.1f, 0.9f), (-0.06f, 0.6f), (-0.2f, 0.42f)), Lighter(c.skin, 0.2f));
        k.Fill(k.Oval(0.0f, 0.34f, 0.1f, 0.1f), Lighter(c.skin, 0.55f), 0.4f);
        k.Stroke(C(0x3a4a5a), 0.008f, (-0.04f, 0.36f), (-0.01f, 0.35f));
        k.Stroke(C(0x3a4a5a), 0.008f, (0.03f, 0.36f), (0.06f, 0.35f));
        k.Stroke(C(0x3a4a5a), 0.006f, (0.0f, 0.3f), (0.03f, 0.29f));
        k.Fill(k.Smooth((0.12f, 0.06f), (0.22f, 0.06f), (0.22f, 0.12f), (0.12f, 0.12f)), C(0x8a6a4a), 0.5f);
    }

    private static void Wheel(Pen k, Palette c)
    {
        // a burning ox-cart wheel with a man's tormented face at its hub
        float cu = 0f, cv = 0.36f, r = 0.34f;
        for (int i = 0; i < 9; i++)
        {
            // Nine tongues 21.6 degrees apart, from 18 to about 191 degrees, so the fire is on the
            // upper half and trails a little at the back. They start inside the wheel, at 0.8r,
            // and the disc drawn next hides their roots.
            float a = MathF.PI * (0.1f + i * 0.12f);
            k.Fill(k.Smooth((cu + MathF.Cos(a) * r * 0.8f, cv + MathF.Sin(a) * r * 0.8f), (cu + MathF.Cos(a + 0.2f) * r * 1.45f, cv + MathF.Sin(a + 0.2f) * r * 1.45f), (cu + MathF.Cos(a - 0.1f) * r * 1.1f, cv + MathF.Sin(a - 0.1f) * r * 1.1f)), i % 2 == 0 ? C(0xf08a2a) : C(0xf8c040), 0.5f);
        }
        k.Fill(k.Oval(cu, cv, r, r), C(0x4a3020));
        k.Fill(k.Oval(cu, cv, r * 0.8f, r * 0.8f), C(0x8a3a1a), 0.6f);
        for (int i = 0; i < 8; i++)
        {
            float a = MathF.PI * i / 4f;
            // Eight spokes 45 degrees apart, each from the very centre. The face covers the place
            // where they meet.
            k.Fill(k.Limb(cu, cv, cu + MathF.Cos(a) * r * 0.82f, cv + MathF.Sin(a) * r * 0.82f, 0.018f, 0.014f), C(0x5a3a22), 0.5f);
        }
        k.Fill(k.Oval(cu, cv, r * 0.42f, r * 0.45f), c.skin);
        k.Stroke(Hair, 0.012f, (cu - 0.08f, cv + 0.06f), (cu - 0.02f, cv + 0.03f));
        k.Stroke(Hair, 0.012f, (cu + 0.02f, cv + 0.03f), (cu + 0.08f, cv + 0.06f));
        k.Dot(Eye, cu - 0.05f, cv + 0.01f, 0.022f); k.Dot(Eye, cu + 0.05f, cv + 0.01f, 0.022f);
        k.Fill(k.Oval(cu, cv - 0.07f, 0.06f, 0.035f), C(0x3a0a0a), 0.5f);
        k.Fill(k.Smooth((cu - 0.16f, cv + 0.12f), (cu - 0.1f, cv + 0.2f), (cu, cv + 0.16f), (cu + 0.1f, cv + 0.2f), (cu + 0.16f, cv + 0.12f), (cu, cv + 0.1f)), Hair, 0.5f);
    }

    private static void Wall(Pen k, Look look, Palette c)
    {
        // the nurikabe: a wall of plaster and stone that walks, with small eyes and stubby limbs
        var skin = c.skin;
        k.Fill(k.Limb(-0.14f, 0.1f, -0.16f, 0.02f, 0.05f, 0.05f), Darker(skin, 0.3f));
        k.Fill(k.Limb(0.14f, 0.1f, 0.16f, 0.02f, 0.05f, 0.05f), Darker(skin, 0.2f));
        // The wall itself is slightly wider at its foot than at its top and stands over the tops
        // of the two legs, which were drawn first.
        k.Fill(k.Poly((-0.3f, 0.08f), (0.32f, 0.08f), (0.3f, 0.86f), (-0.28f, 0.88f)), skin);
        k.Fill(k.Poly((-0.34f, 0.86f), (0.36f, 0.84f), (0.32f, 0.94f), (-0.3f, 0.96f)), C(0x3a3a44), 0.8f);
        // Four level joints at 0.24, 0.4, 0.56 and 0.72. The upright ones below run between these,
        // so both loops must keep the same step of 0.16.
        for (int row = 0; row < 4; row++)
            k.Stroke(Darker(skin, 0.35f), 0.006f, (-0.29f, 0.24f + row * 0.16f), (0.31f, 0.24f + row * 0.16f));
        for (int row = 0; row < 4; row++)
            for (int col = 0; col < 3; col++)
            {
                // Odd rows are shifted by 0.1, half of the 0.2 between joints, which gives the
                // staggered bond of brickwork.
                float u = -0.2f + col * 0.2f + (row % 2) * 0.1f;
                k.Stroke(Darker(skin, 0.35f), 0.006f, (u, 0.09f + row * 0.16f), (u, 0.24f + row * 0.16f));
            }
        if (look.garb == "moss") for (int i = 0; i < 5; i++) k.Dot(C(0x5a7a3a), -0.24f + i * 0.12f, 0.84f - (i % 2) * 0.02f, 0.03f);
        k.Fill(k.Oval(0.02f, 0.58f, 0.05f, 0.04f), C(0xf0e8d0), 0.5f);
        k.Fill(k.Oval(0.18f, 0.58f, 0.05f, 0.04f), C(0xf0e8d0), 0.5f);
        k.Dot(Hair, 0.04f, 0.58f, 0.02f); k.Dot(Hair, 0.2f, 0.58f, 0.02f);
        k.Stroke(Hair, 0.01f, (0.05f, 0.45f), (0.12f, 0.43f), (0.19f, 0.45f));
        k.Fill(k.Limb(0.3f, 0.5f, 0.42f, 0.36f, 0.04f, 0.035f), skin);
        k.Fill(k.Limb(-0.28f, 0.5f, -0.38f, 0.38f, 0.04f, 0.035f), Darker(skin, 0.2f));
    }

    private static void GiantSkeleton(Pen k, Palette c)
    {
        // rising out of the ground to the waist: a huge skull, the ribcage, long arms reaching
        k.Fill(k.Limb(-0.2f, 0.46f, -0.34f, 0.22f, 0.03f, 0.025f), Darker(Bone, 0.25f));
        k.Fill(k.Limb(-0.34f, 0.22f, -0.28f, 0.02f, 0.025f, 0.02f), Darker(Bone, 0.25f));
        k.Fill(k.Oval(-0.28f, 0.03f, 0.06f, 0.03f), Darker(Bone, 0.25f), 0.6f);
        k.Fill(k.Limb(-0.02f, 0.02f, 0.0f, 0.44f, 0.03f, 0.028f), Bone);
        Ribcage(k, 0.02f, 0.12f, 0.5f, 0.2f);
        // The mound of earth follows the spine and the pelvis and covers their lower ends, which
        // is what makes the figure seem to rise out of the ground.
        k.Fill(k.Smooth((-0.24f, 0.02f), (0.26f, 0.02f), (0.2f, 0.08f), (-0.2f, 0.08f)), C(0x4a3a2a), 0.6f);
        Skull(k, 0.08f, 0.66f, 0.16f);
        // The lower jaw is a piece of its own over the skull's lower edge, and the dark strokes on
        // it part the teeth.
        k.Fill(k.Smooth((0.06f, 0.52f), (0.26f, 0.53f), (0.24f, 0.48f), (0.08f, 0.48f)), Bone, 0.6f);
        for (int i = 0; i < 4; i++) k.Stroke(C(0x1a1418), 0.006f, (0.09f + i * 0.045f, 0.53f), (0.09f + i * 0.045f, 0.48f));
        k.Fill(k.Limb(0.2f, 0.46f, 0.38f, 0.32f, 0.032f, 0.026f), Bone);
        k.Fill(k.Limb(0.38f, 0.32f, 0.46f, 0.08f, 0.026f, 0.02f), Bone);
        // Four fingers spread from the wrist at (0.46, 0.08) to points 0.03 apart near the ground,
        // so the hand seems to claw at it.
        for (int i = 0; i < 4; i++) k.Fill(k.Limb(0.46f, 0.08f, 0.44f + i * 0.03f, 0.02f, 0.01f, 0.006f), Bone, 0.5f);
    }
}
