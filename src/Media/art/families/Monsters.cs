using SkiaSharp;
using static Quillhaven.Media.Art.ArtStyle;

namespace Quillhaven.Media.Art;

/// <summary>
/// Monster figures in three sprite parts stacked on one canvas ("_back", "_body", "_head"): the
/// battle template lays the three at one origin, so they meet as one creature. Each creature is a
/// composition of silhouettes chosen from its English name (its own beast or spirit, and what it
/// carries), inked in its own hue mixed with its act's; the back holds its ground shadow and rank
/// (elites a rim of light, bosses a halo and sparks, larger and richer) and its dark rim, the body
/// the creature below its shoulders, the head the creature above them, what it carries and a boss's flame crest. Tokens stand smaller. The whole figure is all three.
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

    /// <summary>
    /// The creatures by their English names' words, most specific first: the creature's silhouette,
    /// what it carries (or "" for nothing) and its hue.
    /// </summary>
    internal static readonly (string word, string main, string carried, uint hue)[] s_cast =
    [
        ("dice", "raccoon-head", "rolling-dices", 0x8a6a48),
        ("tanuki", "badger", "crossed-claws", 0x7a5a3a),
        ("cutpurse", "rat", "swap-bag", 0x8a6a50),
        ("weasel", "squirrel", "health-potion", 0xa07a4a),
        ("burrow", "mole", "dig-hole", 0x6a5a4a),
        ("imp", "imp", "spiked-mace", 0x7a9a4a),
        ("kappa", "turtle", "water-drop", 0x4a8a6a),
        ("ronin", "raise-skeleton", "katana", 0xc8bea6),
        ("archer", "archer", "death-skull", 0xb8b09a),
        ("ashigaru", "crested-helmet", "barbed-spear", 0x6a6a5a),
        ("spiderling", "spider-alt", "", 0x5a3a5a),
        ("egg sac", "egg-pod", "spider-web", 0xd8d0b8),
        ("jorogumo", "spider-face", "spider-web", 0x8a3a5a),
        ("spider", "hanging-spider", "leeching-worm", 0x6a4a6a),
        ("toad", "frog", "wizard-staff", 0x6a8a3a),
        ("orochi head", "spiked-dragon-head", "", 0x4a7a4a),
        ("orochi", "hydra", "sake-bottle", 0x3a6a4a),
        ("serpent", "rattlesnake", "poison-bottle", 0x5a8a4a),
        ("thorn", "porcupine", "thorny-vine", 0x6a5040),
        ("boar", "boar", "boar-tusks", 0x7a5a4a),
        ("abbot", "eagle-head", "prayer-beads", 0x8a5a3a),
        ("tengu", "raven", "bird-mask", 0x3a3a4a),
        ("kanabo", "oni", "wood-club", 0xa84a3a),
        ("drum", "troll", "drum", 0x8a3a3a),
        ("kijin", "ogre", "fire-punch", 0xa8402a),
        ("blade ghost", "floating-ghost", "broadsword", 0x9ab0c0),
        ("hungry ghost", "ghost-ally", "bowl-of-rice", 0xa8b8c8),
        ("gaki", "shambling-zombie", "ghost", 0x7a8a6a),
        ("general", "tattered-banner", "samurai-helmet", 0x8a2a2a),
        ("bannerman", "knight-banner", "cursed-star", 0x6a3a4a),
        ("fire wheel", "fire-ring", "burning-skull", 0xe0702a),
        ("wall samurai", "samurai-helmet", "checked-shield", 0x4a5a7a),
        ("walking wall", "stone-wall", "evil-eyes", 0x8a8478),
        ("nekomata", "cat", "flame", 0x6a5a6a),
        ("night parade", "crowned-skull", "paper-lantern", 0x5a4a7a),
        ("crab", "crab", "crossed-sabres", 0xb8503a),
        ("weaver", "warlock-hood", "spinning-wheel", 0x5a3a6a),
        ("armour breaker", "brute", "warhammer", 0x7a5a4a),
        ("komainu", "lion", "stone-sphere", 0x9a9280),
        ("bandit", "bandit", "crossed-axes", 0x6a4a3a),
        ("fox healer", "fox", "shinto-shrine", 0xd08a3a),
        ("kitsune", "fox-head", "moon", 0x4a3a6a),
        ("hannya", "devil-mask", "broken-heart", 0xb83a3a),
        ("hornet", "bee", "wasp-sting", 0xc8a030),
        ("raiju", "wolf-head", "heavy-lightning", 0x4a6aa8),
        ("scroll", "worm-mouth", "scroll-unfurled", 0x8a6a4a),
        ("mirror", "daemon-skull", "mirror-mirror", 0x6a4a8a),
        ("asura", "horned-skull", "dervish-swords", 0xa83a2a),
        ("grave", "grim-reaper", "tombstone", 0x5a5a6a),
        ("kensei", "spectre", "crossed-swords", 0x7a9ab0),
        ("yamauba", "witch-face", "sewing-needle", 0x8a6a7a),
        ("void monk", "monk-face", "vortex", 0x3a3a5a),
        ("plague", "plague-doctor-profile", "poison-gas", 0x5a6a4a),
        ("gashadokuro", "skeleton", "crowned-skull", 0xd8d0b8),
        ("blood", "woman-elf-face", "bleeding-heart", 0x9a2a3a),
        ("doll", "puppet", "voodoo-doll", 0x9a6a5a),
        ("thousand-blade", "layered-armor", "swords-emblem", 0x6a6a7a),
        ("onryo", "haunting", "bleeding-eye", 0x8a9aaa),
    ];

    /// <summary>Creatures no word names: a silhouette of the act's kind, by seed.</summary>
    private static readonly string[][] s_kinds =
    [
        ["goblin", "werewolf", "centipede", "bat", "tiger"],
        ["cyclops", "octopus", "scorpion", "lizardman", "imp-laugh"],
        ["golem-head", "rock-golem", "minotaur", "gorilla", "dragon-head"],
    ];

    /// <summary>What a creature is drawn as: its silhouette, what it carries ("" for nothing), its hue: its row of the motif table, else its name's words.</summary>
    public static (string main, string carried, SKColor hue) CastOf(PictureNeed need)
    {
        if (MotifTable.RowOf(need) is { } row) return (row.main, row.At(1) ?? "", MotifTable.InkOf(row.ink, C(0x8a7a62)));
        var name = need.hint("name").ToLowerInvariant();
        foreach (var (word, main, carried, hue) in s_cast)
            if (name.Contains(word, StringComparison.Ordinal)) return (main, carried, C(hue));
        int act = Bits.Act(need);
        var pool = s_kinds[Math.Clamp(act, 1, 3) - 1];
        // by the creature's number, so its battle figure, parts and encyclopedia pictures agree
        int number = Bits.Number(need);
        var rng = number != 0 ? new SeededRandom(number * 7919) : Bits.Random(need);
        return (pool[rng.Next(pool.Length)], "", C(act switch { 2 => 0xb0405au, 3 => 0x4060b8u, _ => 0x80b030u }));
    }

    /// <summary>A monster's battle sprite, or one of its parts, standing on the bottom edge (the sprite's pivot), facing right.</summary>
    public static void Figure(Painter p, PictureNeed need) => Draw(p, need, p.bounds, silhouette: false, LayerOf(need.path));

    public static void Draw(Painter p, PictureNeed need, SKRect area, bool silhouette, Layer layers = Layer.All)
    {
        if (MotifTable.RowOf(need) is { } row && Bodies.IsComposed(row))
        {
            Composed(p, need, row, area, layers);
            return;
        }
        var m = new Plan(need, area, silhouette);
        if (layers.HasFlag(Layer.Back)) Back(p, m);
        if (layers.HasFlag(Layer.Body)) Body(p, m);
        if (layers.HasFlag(Layer.Head)) Head(p, m);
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

    /// <summary>
    /// A creature composed by the kit from its row: the back holds its ground shadow, its rank's
    /// light and a dark rim round the whole figure; the body is the figure below its neck, the head
    /// the figure above it.
    /// </summary>
    private static void Composed(Painter p, PictureNeed need, MotifRow row, SKRect area, Layer layers)
    {
        int number = Bits.Number(need);
        int rank = number is >= 1000 and < 10000 ? Math.Clamp(number / 100 % 10, 1, 3) - 1 : 0;
        if (need.hint("m_rank") is { Length: > 0 } r) rank = r switch { "elite" => 1, "epic" => 2, _ => 0 };
        bool token = need.path.Contains("token_", StringComparison.Ordinal);
        var look = Bodies.LookOf(row);
        var palette = Bodies.PaletteOf(look, MotifTable.InkOf(row.ink, C(0x8a7a62)), Bits.Act(need), rank);
        // the figure's unit is its box's height; a figure spans about as wide as it stands tall
        float ground = area.Bottom - area.Height * 0.03f;
        float unit = Math.Min(area.Height * 0.95f, area.Width * 0.98f) * (token ? 0.8f : 1f);
        var box = new SKRect(area.MidX - unit / 2, ground - unit, area.MidX + unit / 2, ground);
        float s = Stroke((int)Math.Min(area.Width, area.Height)) * (rank == 2 ? 0.7f : 0.6f);
        if (layers.HasFlag(Layer.Back))
        {
            using (var shadow = new SKPaint { IsAntialias = true, Color = SKColors.Black.WithAlpha(80), MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, Math.Max(1f, unit * 0.02f)) })
                p.canvas.DrawOval(box.MidX + unit * 0.02f, ground - unit * 0.01f, unit * 0.3f, unit * 0.04f, shadow);
            if (rank >= 1) p.RadialGlow(box.MidX, ground - unit * 0.5f, unit * (rank == 2 ? 0.55f : 0.45f), palette.glow.WithAlpha((byte)(rank == 2 ? 110 : 70)));
            var rim = new Bodies.Pen(p, box, s, gather: true);
            Bodies.Draw(rim, look, palette);
            var dark = Mix(Darker(palette.skin, 0.6f), Ink, 0.5f);
            using (var edge = Painter.Line(dark.WithAlpha(230), s * 3.2f)) p.canvas.DrawPath(rim.rim, edge);
            rim.rim.Dispose();
        }
        float neck = ground - Bodies.NeckOf(look) * unit;
        foreach (var (layer, clip) in new[] { (Layer.Body, new SKRect(-p.width, neck, p.width * 2, p.height * 2)), (Layer.Head, new SKRect(-p.width, -p.height, p.width * 2, neck)) })
        {
            if (!layers.HasFlag(layer)) continue;
            p.canvas.Save();
            if (layers != Layer.All) p.canvas.ClipRect(clip);
            Bodies.Draw(new Bodies.Pen(p, box, s, gather: false), look, palette);
            p.canvas.Restore();
            if (layers == Layer.All) break;
        }
    }

    /// <summary>Everything about one figure, worked out once so every part reads the same creature.</summary>
    private sealed class Plan
    {
        public readonly int act, rank;
        public readonly bool token, silhouette;
        public readonly string main, carried, behind;
        public readonly SKColor skin, accent;
        public readonly SKRect body, held;
        public readonly float ground, s;
        public readonly uint seed;

        public Plan(PictureNeed need, SKRect area, bool silhouette)
        {
            this.silhouette = silhouette;
            int number = Bits.Number(need);
            act = Bits.Act(need);
            token = need.path.Contains("token_", StringComparison.Ordinal);
            rank = number is >= 1000 and < 10000 ? Math.Clamp(number / 100 % 10, 1, 3) - 1 : 0;
            if (need.hint("m_rank") is { Length: > 0 } r) rank = r switch { "elite" => 1, "epic" => 2, _ => 0 };
            (main, carried, var hue) = CastOf(need);
            // a third silhouette of its row stands behind it (the healer's shrine gate, the bannerman's curse)
            behind = MotifTable.RowOf(need)?.At(2) ?? "";
            var (_, far, _, acc) = Act(act);
            accent = acc;
            skin = Mix(hue, far, 0.18f);
            // a monster's parts and twins share their number's seed
            seed = number != 0 ? (uint)number * 7919u : need.seed;
            s = Stroke((int)Math.Min(area.Width, area.Height));
            ground = area.Bottom - area.Height * 0.03f;
            // bosses stand largest, tokens smallest
            float size = Math.Min(area.Width, area.Height) * (token ? 0.6f : rank switch { 2 => 0.84f, 1 => 0.8f, _ => 0.72f });
            float cx = area.MidX - size * 0.06f;
            body = new SKRect(cx - size / 2, ground - size, cx + size / 2, ground);
            float k = size * (rank == 2 ? 0.46f : 0.4f);
            held = carried.Length == 0 ? SKRect.Empty
                : new SKRect(body.Right - k * 0.75f, ground - k * 1.05f, body.Right + k * 0.25f, ground - k * 0.05f);
            if (held.Right > area.Right) held.Offset(area.Right - held.Right, 0);
        }
    }

    // ---- the back part: ground shadow and the rank's light ----

    private static void Back(Painter p, Plan m)
    {
        var b = m.body;
        using (var shadow = new SKPaint { IsAntialias = true, Color = SKColors.Black.WithAlpha(80), MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, Math.Max(1f, b.Width * 0.02f)) })
            p.canvas.DrawOval(b.MidX + b.Width * 0.04f, m.ground - b.Height * 0.01f, b.Width * 0.4f, b.Height * 0.045f, shadow);
        if (m.behind.Length > 0 && !m.silhouette)
        {
            float k = b.Width * 0.62f;
            var back = new SKRect(b.Left - k * 0.12f, b.Top - k * 0.05f, b.Left + k * 0.88f, b.Top + k * 0.95f);
            p.Silhouette(m.behind, back, Mix(Darker(m.skin, 0.35f), m.accent, 0.3f).WithAlpha(225), m.s * 0.55f);
        }
        // the creature's dark rim: its silhouette swollen behind the body, so it stands out of any ground
        using (var rim = Painter.Fitted(m.main, m.body))
        {
            var dark = m.silhouette ? C(0x141218) : Mix(Darker(m.skin, 0.55f), Ink, 0.4f);
            using (var fill = Painter.Solid(dark)) p.canvas.DrawPath(rim, fill);
            using var edge = Painter.Line(dark.WithAlpha(200), m.s * 2.2f);
            p.canvas.DrawPath(rim, edge);
        }
        if (m.silhouette) return;
        if (m.rank >= 1)
            p.RadialGlow(b.MidX, b.MidY, b.Width * (m.rank == 2 ? 0.72f : 0.6f), m.accent.WithAlpha((byte)(m.rank == 2 ? 120 : 80)));
        if (m.rank == 2)
        {
            // the boss's halo and the sparks of its power about it
            using (var halo = Painter.Line(GoldLight.WithAlpha(170), Math.Max(1.5f, m.s * 0.8f)))
                p.canvas.DrawCircle(b.MidX, b.MidY - b.Height * 0.06f, b.Width * 0.52f, halo);
            var rng = new SeededRandom((int)(m.seed & 0x7fffffff));
            for (int i = 0; i < 5; i++)
            {
                double a = Math.PI * (1.1 + 0.8 * i / 4.0);
                float d = b.Width * 0.56f, r = b.Width * rng.F(0.05f, 0.08f);
                float x = b.MidX + (float)Math.Cos(a) * d, y = b.MidY - b.Height * 0.06f + (float)Math.Sin(a) * d;
                p.Silhouette("flame", new SKRect(x - r, y - r, x + r, y + r), Lighter(m.accent, 0.2f), m.s * 0.4f, shadow: false);
            }
        }
    }

    // ---- the body part: the creature itself ----

    private static void Body(Painter p, Plan m) => Creature(p, m, upper: false);

    /// <summary>The creature's silhouette, below or above the line where the head part takes over (the template moves its head on its own).</summary>
    private static void Creature(Painter p, Plan m, bool upper)
    {
        var color = m.silhouette ? C(0x141218) : m.skin;
        float outline = m.s * (m.rank == 2 ? 0.9f : 0.75f);
        using var path = Painter.Fitted(m.main, m.body);
        float split = path.Bounds.Top + path.Bounds.Height * 0.42f;
        p.canvas.Save();
        p.canvas.ClipRect(upper ? new SKRect(-p.width, -p.height, p.width * 2, split) : new SKRect(-p.width, split, p.width * 2, p.height * 2));
        p.Inked(path, color, outline, shadow: true, ink: m.rank >= 1 && !m.silhouette ? Darker(Rank(m.rank == 2 ? "epic" : "elite"), 0.55f) : null);
        p.canvas.Restore();
    }

    // ---- the head part: what it carries, and a boss's crown ----

    private static void Head(Painter p, Plan m)
    {
        Creature(p, m, upper: true);
        if (m.carried.Length > 0)
        {
            var c = m.silhouette ? C(0x141218) : Mix(Paper, m.accent, 0.35f);
            p.Silhouette(m.carried, m.held, c, m.s * 0.6f);
        }
        if (m.rank == 2)
        {
            float k = m.body.Width * 0.26f;
            using var path = Painter.Fitted(m.main, m.body);
            // on the head, but never off the picture
            var top = Math.Max(path.Bounds.Top, k * 0.7f + 2);
            var crown = new SKRect(m.body.MidX - k / 2, top - k * 0.7f, m.body.MidX + k / 2, top + k * 0.3f);
            p.Silhouette("fluffy-flame", crown, m.silhouette ? C(0x141218) : Gold, m.s * 0.5f);
        }
    }

}
