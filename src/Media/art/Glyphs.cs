/*
 * Turns glyph names into SkiaSharp paths, and English names into glyph names. For drawing, `Path`
 * first asks `SilhouetteOf` for a silhouette of the set and, where there is none, parses the kit's
 * own path text and fits it into the target box. For naming, `Motif` and `MotifsOf` walk the same
 * ordered word table and collect the glyphs whose words occur in the text; `Matches` asks `Motif`
 * with an empty fallback to learn whether a word hit. The tables are static and the methods here
 * only read them, so no method has to be called before another. The order of the word table
 * decides which glyph comes first, so moving a row can change pictures.
 */
using SkiaSharp;

namespace Quillhaven.Media.Art;

/// <summary>
/// The glyphs pictures are built from, each a path in a 100 × 100 box, and the motif table that
/// turns a record's English name and kind into one or two of them.
/// </summary>
public static class Glyphs
{
    /// <summary>
    /// Coordinates run from 0 to 100 with y pointing down, and `Path` scales by that size and
    /// centres on (50, 50), so a drawing made in another box would come out at the wrong size and
    /// place. Inner contours act as holes under the even-odd rule set there. Lines that enclose no
    /// area, such as the straight threads of "web", show only when the path is stroked. Lookups are
    /// ordinal, so keys are case-sensitive. A key written twice would not throw: the later text
    /// replaces the earlier. "question" must stay, since `Path` indexes it directly for unknown
    /// names.
    /// </summary>
    private static readonly Dictionary<string, string> s_svg = new(StringComparer.Ordinal)
    {
        ["sword"] = "M50 4 L58 16 L56 66 L70 66 L70 74 L56 74 L56 90 L60 96 L40 96 L44 90 L44 74 L30 74 L30 66 L44 66 L42 16 Z",
        ["katana"] = "M78 6 L86 12 L36 70 L42 76 L36 82 L30 76 L18 92 L10 86 L24 72 L18 66 L24 60 L30 66 Z",
        ["shield"] = "M50 6 L88 18 L84 56 Q78 82 50 96 Q22 82 16 56 L12 18 Z",
        ["fist"] = "M24 40 Q24 26 36 26 L68 26 Q80 26 80 40 L80 66 Q80 90 56 92 L42 92 Q24 90 24 70 Z M34 26 L34 48 M48 26 L48 48 M62 26 L62 48",
        ["flame"] = "M50 4 Q62 26 74 40 Q90 60 80 78 Q70 96 50 96 Q30 96 20 78 Q12 60 28 44 Q30 58 40 60 Q34 36 50 4 Z",
        ["drop"] = "M50 6 Q70 40 78 58 Q84 78 70 90 Q50 102 30 90 Q16 78 22 58 Q30 40 50 6 Z",
        ["star"] = "M50 4 L61 37 L96 37 L68 58 L78 92 L50 72 L22 92 L32 58 L4 37 L39 37 Z",
        ["moon"] = "M62 6 Q26 12 24 50 Q26 88 62 94 Q36 80 36 50 Q36 20 62 6 Z",
        ["sun"] = "M50 22 A28 28 0 1 1 49.9 22 Z M50 2 L56 16 L44 16 Z M50 98 L44 84 L56 84 Z M2 50 L16 44 L16 56 Z M98 50 L84 56 L84 44 Z",
        ["leaf"] = "M14 86 Q10 30 70 14 Q94 8 90 16 Q86 70 30 86 Q22 88 14 86 Z",
        ["blossom"] = "M50 8 Q62 20 56 38 Q72 26 88 36 Q84 54 64 56 Q78 70 72 88 Q56 90 50 70 Q44 90 28 88 Q22 70 36 56 Q16 54 12 36 Q28 26 44 38 Q38 20 50 8 Z",
        ["eye"] = "M4 50 Q50 4 96 50 Q50 96 4 50 Z M50 34 A16 16 0 1 0 50.1 34 Z",
        ["skull"] = "M50 6 Q88 6 88 44 Q88 62 76 68 L76 88 L24 88 L24 68 Q12 62 12 44 Q12 6 50 6 Z",
        ["heart"] = "M50 92 Q8 62 8 34 Q8 10 30 10 Q44 10 50 26 Q56 10 70 10 Q92 10 92 34 Q92 62 50 92 Z",
        ["arrow"] = "M8 92 L64 36 L56 28 L92 8 L72 44 L64 36 M8 92 L14 80 M8 92 L20 86",
        ["bow"] = "M30 4 Q96 50 30 96 L36 92 Q80 50 36 8 Z M32 6 L32 94",
        ["scroll"] = "M18 16 L78 16 Q90 16 90 28 L90 84 L26 84 Q14 84 14 72 L14 22 Q14 16 18 16 Z M26 84 Q38 84 38 72 L38 28",
        ["bell"] = "M50 8 Q74 8 76 40 L80 72 L90 80 L10 80 L20 72 L24 40 Q26 8 50 8 Z M42 84 A8 8 0 0 0 58 84 Z",
        ["lantern"] = "M36 8 L64 8 L64 16 Q88 30 88 52 Q88 74 64 86 L64 94 L36 94 L36 86 Q12 74 12 52 Q12 30 36 16 Z",
        ["fan"] = "M50 92 L6 40 Q50 -4 94 40 Z",
        ["coin"] = "M50 6 A44 44 0 1 1 49.9 6 Z M40 38 L60 38 L60 62 L40 62 Z",
        ["gem"] = "M26 10 L74 10 L94 36 L50 94 L6 36 Z",
        ["wave"] = "M4 62 Q20 30 40 46 Q56 58 50 40 Q46 20 70 20 Q92 22 96 46 L96 92 L4 92 Z",
        ["wind"] = "M6 34 L66 34 Q84 34 84 20 Q84 8 70 10 L74 16 Q78 16 78 20 Q78 28 66 28 L6 28 Z M6 54 L82 54 Q96 56 94 72 Q90 88 74 82 L78 76 Q88 78 88 70 Q88 60 80 60 L6 60 Z",
        ["bolt"] = "M60 2 L18 56 L46 56 L34 98 L82 38 L54 38 Z",
        ["mask"] = "M50 6 Q90 6 90 44 Q90 84 50 96 Q10 84 10 44 Q10 6 50 6 Z M24 40 L42 46 L24 52 Z M76 40 L58 46 L76 52 Z",
        ["claw"] = "M14 92 Q20 40 52 8 Q34 50 30 92 Z M40 92 Q48 46 80 16 Q60 56 56 92 Z M66 92 Q72 60 94 38 Q82 70 82 92 Z",
        ["fang"] = "M10 14 L90 14 L74 30 L62 84 L54 30 L46 30 L38 84 L26 30 Z",
        ["spiral"] = "M50 50 m-4 0 a4 4 0 1 1 8 0 a12 12 0 1 1 -24 0 a20 20 0 1 1 40 0 a28 28 0 1 1 -56 0 a36 36 0 1 1 72 0 l-8 0 a28 28 0 1 0 -56 0 a20 20 0 1 0 40 0 a12 12 0 1 0 -24 0 Z",
        ["torii"] = "M4 14 Q50 4 96 14 L96 24 L84 24 L84 34 L78 34 L78 96 L68 96 L68 34 L32 34 L32 96 L22 96 L22 34 L16 34 L16 24 L4 24 Z",
        ["mountain"] = "M2 92 L36 26 L50 46 L66 16 L98 92 Z",
        ["cloud"] = "M20 78 Q2 78 4 62 Q6 46 24 48 Q24 24 48 24 Q66 24 72 40 Q94 36 96 58 Q98 78 78 78 Z",
        ["kunai"] = "M50 2 L64 40 L54 50 L54 74 A10 10 0 1 1 46 74 L46 50 L36 40 Z",
        ["shuriken"] = "M50 4 L58 42 L96 50 L58 58 L50 96 L42 58 L4 50 L42 42 Z",
        ["bottle"] = "M40 6 L60 6 L60 26 Q86 38 86 66 Q86 94 50 94 Q14 94 14 66 Q14 38 40 26 Z",
        ["book"] = "M10 18 Q30 10 50 20 Q70 10 90 18 L90 86 Q70 78 50 88 Q30 78 10 86 Z M50 20 L50 88",
        ["key"] = "M30 10 A20 20 0 1 1 29.9 10 Z M40 46 L86 92 L76 96 L70 90 L64 96 L58 90 L64 84 L34 54 Z",
        ["crown"] = "M8 82 L4 26 L28 52 L50 12 L72 52 L96 26 L92 82 Z",
        ["hand"] = "M30 94 L22 56 Q18 44 28 44 L34 60 L34 16 Q34 8 42 8 Q48 8 48 16 L48 48 L50 10 Q52 4 58 6 Q62 8 62 14 L62 50 L66 20 Q68 14 74 16 Q78 18 76 26 L74 60 Q74 90 56 94 Z",
        ["feather"] = "M86 4 Q30 10 18 70 L8 92 L14 94 L24 76 Q80 70 86 4 Z",
        ["bone"] = "M20 14 Q34 6 36 24 L64 54 Q82 52 84 70 Q92 86 76 86 Q72 94 60 90 Q48 80 56 68 L28 40 Q10 40 12 24 Q4 14 20 14 Z",
        ["web"] = "M50 4 L50 96 M4 50 L96 50 M16 16 L84 84 M84 16 L16 84 M50 20 L72 28 L80 50 L72 72 L50 80 L28 72 L20 50 L28 28 Z",
        ["chain"] = "M10 40 A14 14 0 0 1 24 26 L44 26 A14 14 0 0 1 44 54 L36 54 L36 46 L44 46 A6 6 0 0 0 44 34 L24 34 A6 6 0 0 0 24 46 L28 46 L28 54 L24 54 A14 14 0 0 1 10 40 Z M56 46 L64 46 L76 46 A14 14 0 0 1 76 74 L56 74 A14 14 0 0 1 56 46 Z",
        ["snake"] = "M80 12 Q96 20 84 30 Q60 40 40 36 Q14 36 16 54 Q18 72 48 64 Q80 56 84 74 Q86 94 50 94 L16 94 L16 86 L50 86 Q74 86 74 76 Q72 66 50 72 Q8 82 8 54 Q8 24 42 28 Q66 30 78 22 Z",
        ["bird"] = "M4 46 Q30 28 48 46 Q60 18 96 14 Q76 30 70 52 Q60 80 28 82 L40 66 Q18 62 4 46 Z",
        ["fox"] = "M10 8 L38 34 L62 34 L90 8 L86 56 Q76 86 50 94 Q24 86 14 56 Z",
        ["tree"] = "M50 4 L84 50 L66 50 L90 78 L56 78 L56 96 L44 96 L44 78 L10 78 L34 50 L16 50 Z",
        ["lotus"] = "M50 14 Q66 36 60 70 Q50 80 40 70 Q34 36 50 14 Z M8 44 Q38 44 46 74 Q30 84 8 44 Z M92 44 Q62 44 54 74 Q70 84 92 44 Z M10 82 L90 82 Q70 94 50 94 Q30 94 10 82 Z",
        ["talisman"] = "M26 4 L74 4 L74 96 L50 84 L26 96 Z",
        ["bead"] = "M50 8 A14 14 0 1 1 49.9 8 Z M22 36 A14 14 0 1 1 21.9 36 Z M78 36 A14 14 0 1 1 77.9 36 Z M32 70 A14 14 0 1 1 31.9 70 Z M68 70 A14 14 0 1 1 67.9 70 Z",
        ["magatama"] = "M56 8 A30 30 0 1 1 30 62 Q48 60 48 40 Q48 16 56 8 Z",
        ["hourglass"] = "M14 6 L86 6 L86 14 Q84 40 58 50 Q84 60 86 86 L86 94 L14 94 L14 86 Q16 60 42 50 Q16 40 14 14 Z",
        ["broken"] = "M10 10 L44 10 L36 40 L52 52 L40 90 L10 90 Z M56 10 L90 10 L90 90 L52 90 L64 56 L48 42 Z",
        ["plus"] = "M40 8 L60 8 L60 40 L92 40 L92 60 L60 60 L60 92 L40 92 L40 60 L8 60 L8 40 L40 40 Z",
        ["cross"] = "M18 8 L50 38 L82 8 L92 18 L62 50 L92 82 L82 92 L50 62 L18 92 L8 82 L38 50 L8 18 Z",
        ["rice"] = "M50 8 Q86 10 90 50 Q92 92 50 92 Q8 92 10 50 Q14 10 50 8 Z M30 40 Q50 30 70 40",
        ["sake"] = "M30 6 L70 6 L66 20 Q88 36 84 70 Q80 94 50 94 Q20 94 16 70 Q12 36 34 20 Z",
        ["horn"] = "M10 92 Q14 40 60 20 Q80 12 92 4 Q84 30 70 44 Q44 66 34 92 Z",
        ["oni"] = "M20 30 L12 4 L36 22 Q50 18 64 22 L88 4 L80 30 Q92 50 84 72 Q70 96 50 96 Q30 96 16 72 Q8 50 20 30 Z",
        ["ghost"] = "M50 6 Q84 6 84 46 L84 92 L72 82 L62 92 L50 82 L38 92 L28 82 L16 92 L16 46 Q16 6 50 6 Z",
        ["gate"] = "M10 96 L10 30 Q50 0 90 30 L90 96 L64 96 L64 56 Q50 44 36 56 L36 96 Z",
        ["house"] = "M6 48 L50 10 L94 48 L82 48 L82 92 L18 92 L18 48 Z",
        ["chest"] = "M8 40 Q8 14 50 14 Q92 14 92 40 L92 90 L8 90 Z M8 44 L92 44 M44 40 L56 40 L56 56 L44 56 Z",
        ["fire_camp"] = "M50 8 Q64 30 62 46 Q76 34 74 22 Q92 46 78 66 L22 66 Q8 46 26 28 Q26 42 36 46 Q32 26 50 8 Z M8 78 L92 90 L88 96 L4 84 Z M92 78 L8 90 L12 96 L96 84 Z",
        ["hammer"] = "M14 14 L58 14 L58 40 L14 40 Z M30 40 L42 40 L42 96 L30 96 Z",
        ["question"] = "M26 32 Q26 8 50 8 Q76 8 76 32 Q76 48 58 56 L58 68 L42 68 L42 48 Q60 42 60 32 Q60 22 50 22 Q40 22 40 32 Z M42 76 L58 76 L58 92 L42 92 Z",
        // the kit's own drawings of things of the setting the set has no silhouette for
        // a temple bell (bonsho): its hanging loop, bands and rows of knobs, the log that strikes it
        ["temple-bell"] = "M42 4 L58 4 L58 14 L42 14 Z M28 18 Q50 12 72 18 L74 80 Q76 88 82 90 L18 90 Q24 88 26 80 Z M32 24 L40 24 L40 30 L32 30 Z M46 24 L54 24 L54 30 L46 30 Z M60 24 L68 24 L68 30 L60 30 Z M32 36 L40 36 L40 42 L32 42 Z M46 36 L54 36 L54 42 L46 42 Z M60 36 L68 36 L68 42 L60 42 Z M28 54 L72 54 L72 59 L28 59 Z M46 66 A5 5 0 1 1 45.9 66 Z M2 60 L16 60 L16 68 L2 68 Z",
        // two go stones, lens-shaped, seen from the side
        ["go-stones"] = "M8 70 A32 18 0 1 0 72 70 A32 18 0 1 0 8 70 Z M42 30 A25 14 0 1 0 92 30 A25 14 0 1 0 42 30 Z",
        // a tea bowl (chawan) on its foot ring, a glaze band below the rim, steam above
        ["chawan"] = "M8 34 L92 34 Q90 72 66 82 L63 82 L65 92 L35 92 L37 82 L34 82 Q10 72 8 34 Z M14 41 Q50 49 86 41 L85 46 Q50 54 15 46 Z M38 4 Q32 12 38 18 Q44 24 38 28 L42 28 Q48 22 42 16 Q36 10 42 4 Z M58 4 Q52 12 58 18 Q64 24 58 28 L62 28 Q68 22 62 16 Q56 10 62 4 Z",
        // a seal (hanko) standing on the square it stamps
        ["hanko"] = "M38 6 Q50 0 62 6 Q66 12 60 18 L62 22 L62 68 L38 68 L38 22 L40 18 Q34 12 38 6 Z M16 74 L84 74 L84 96 L16 96 Z M23 80 L77 80 L77 90 L23 90 Z",
        // a seal's square impression, its characters left in the paper
        ["seal-mark"] = "M8 8 L92 8 L92 92 L8 92 Z M17 17 L83 17 L83 83 L17 83 Z M27 27 L73 27 L73 35 L27 35 Z M46 35 L54 35 L54 48 L46 48 Z M27 48 L73 48 L73 55 L27 55 Z M46 55 L54 55 L54 73 L46 73 Z M27 63 L40 63 L40 73 L27 73 Z M60 63 L73 63 L73 73 L60 73 Z",
        // a pair of straw sandals (zori) from above, their thongs
        ["zori"] = "M22 12 Q38 8 40 28 L40 80 Q38 96 26 94 Q12 92 12 78 L12 30 Q12 14 22 12 Z M23 18 L31 18 L41 48 L35 50 L27 30 L19 50 L13 48 Z M70 4 Q86 0 88 20 L88 72 Q86 88 74 86 Q60 84 60 70 L60 22 Q60 6 70 4 Z M71 10 L79 10 L89 40 L83 42 L75 22 L67 42 L61 40 Z",
        // a castle's curved stone base (ishigaki) under a turret and its roofs
        ["castle-wall"] = "M4 94 Q18 80 22 52 L78 52 Q82 80 96 94 Z M26 62 L74 62 L74 65 L26 65 Z M22 74 L78 74 L78 77 L22 77 Z M16 85 L84 85 L84 88 L16 88 Z M30 32 L70 32 L70 52 L30 52 Z M38 38 L46 38 L46 46 L38 46 Z M54 38 L62 38 L62 46 L54 46 Z M14 32 Q32 28 38 16 L62 16 Q68 28 86 32 Z M36 16 Q44 12 46 4 L54 4 Q56 12 64 16 Z",
    };

    /// <summary>
    /// The silhouette each of the kit's glyph names is drawn as when the silhouette set is there;
    /// the kit's own path above stays the fallback. A name not in this table and not a glyph is
    /// looked up in the set itself, so recipes may name silhouettes directly.
    /// </summary>
    internal static readonly Dictionary<string, string> s_silhouette = new(StringComparer.Ordinal)
    {
        ["sword"] = "broadsword", ["katana"] = "katana", ["shield"] = "round-shield", ["fist"] = "fist",
        ["flame"] = "flame", ["drop"] = "water-drop", ["star"] = "star-formation", ["moon"] = "moon",
        ["sun"] = "sun", ["leaf"] = "maple-leaf", ["blossom"] = "flower-emblem", ["eye"] = "all-seeing-eye",
        ["skull"] = "death-skull", ["heart"] = "heart-beats", ["arrow"] = "arrow-cluster", ["bow"] = "bow-arrow",
        ["scroll"] = "scroll-unfurled", ["bell"] = "ringing-bell", ["lantern"] = "paper-lantern", ["fan"] = "handheld-fan",
        ["coin"] = "coins", ["gem"] = "cut-diamond", ["wave"] = "big-wave", ["wind"] = "wind-slap",
        ["bolt"] = "focused-lightning", ["mask"] = "ceremonial-mask", ["claw"] = "claws", ["fang"] = "fangs",
        ["spiral"] = "vortex", ["torii"] = "shinto-shrine", ["mountain"] = "mountains", ["cloud"] = "fluffy-cloud",
        ["kunai"] = "stiletto", ["shuriken"] = "shuriken", ["bottle"] = "potion-ball", ["book"] = "open-book",
        ["key"] = "key", ["crown"] = "crown", ["hand"] = "hand", ["feather"] = "feather", ["bone"] = "crossed-bones",
        ["web"] = "spider-web", ["chain"] = "crossed-chains", ["snake"] = "snake", ["bird"] = "raven",
        ["fox"] = "fox", ["tree"] = "pine-tree", ["lotus"] = "lotus", ["talisman"] = "folded-paper",
        ["bead"] = "prayer-beads", ["magatama"] = "ink-swirl", ["hourglass"] = "hourglass", ["broken"] = "broken-shield",
        ["plus"] = "health-increase", ["cross"] = "cross-mark", ["rice"] = "bowl-of-rice", ["sake"] = "sake-bottle",
        ["horn"] = "bull-horns", ["oni"] = "oni", ["ghost"] = "ghost", ["gate"] = "heaven-gate", ["house"] = "house",
        ["chest"] = "open-treasure-chest", ["fire_camp"] = "campfire", ["hammer"] = "hammer-drop", ["question"] = "help",
    };

    /// <summary>
    /// Gives the keys of the kit's own paths as a live view, with drawings such as "temple-bell"
    /// among them. Names that exist only in the silhouette set are left out, so `Has` can accept a
    /// name this collection doesn't hold: "broadsword" is no key here and depends on the set alone.
    /// </summary>
    public static IReadOnlyCollection<string> Names => s_svg.Keys;

    /// <summary>The kit's own drawings a motif row may name where the set has no silhouette of the thing.</summary>
    public static readonly IReadOnlySet<string> KitDrawings = new HashSet<string>(StringComparer.Ordinal)
    {
        "temple-bell", "go-stones", "chawan", "hanko", "seal-mark", "zori", "castle-wall",
    };

    /// <summary>Whether the name is a glyph of the kit or a silhouette of the set.</summary>
    public static bool Has(string name) => s_svg.ContainsKey(name) || Silhouettes.Has(name);

    /// <summary>The silhouette a glyph or set name is drawn as, or null where the kit's own path is drawn.</summary>
    public static string? SilhouetteOf(string name) =>
        s_silhouette.TryGetValue(name, out var s) ? (Silhouettes.Has(s) ? s : null) : Silhouettes.Has(name) ? name : null;

    /// <summary>The glyph's path scaled into a box (kept square, centred): its silhouette where the set has one.</summary>
    public static SKPath Path(string name, SKRect box)
    {
        // Both patterns must give a value before the silhouette is used: a name without a
        // silhouette, or a silhouette whose path comes back null, falls through to the kit's own
        // drawing. "sword" is looked up as "broadsword"; if the set lacks that, the "sword" path
        // text is drawn instead. The box is handed over with the name, so the scaling below
        // applies to the kit's paths only.
        if (SilhouetteOf(name) is { } silhouette && Silhouettes.Path(silhouette, box) is { } drawn) return drawn;
        // An unknown name is drawn as the kit's question mark rather than failing. This takes the
        // path text directly, so it doesn't go through the "help" silhouette that the name
        // "question" itself is mapped to. `ParseSvgPathData` returns null for text it can't read;
        // the empty path then stands in, which draws nothing but keeps the steps below from
        // meeting a null.
        var path = SKPath.ParseSvgPathData(s_svg.TryGetValue(name, out var d) ? d : s_svg["question"]) ?? new SKPath();
        // Even-odd filling makes nested contours alternate between ink and gap whatever direction
        // they were drawn in. In "seal-mark" the square from 8 to 92 is filled, the one from 17 to
        // 83 inside it is cut out, and the bars inside that are filled again. Under the default
        // winding rule, contours running the same way would merge into one solid block.
        path.FillType = SKPathFillType.EvenOdd;
        // Despite its name this is a scale factor, not a length: the shorter side of the box
        // divided by the 100 units of the drawing. A box of 200 × 120 gives 1.2, so the glyph
        // comes out 120 × 120 and keeps its proportions. A box with no width or no height gives 0,
        // which shrinks the glyph to a point.
        float side = Math.Min(box.Width, box.Height) / 100f;
        // The same factor serves both axes, so circles stay round. The scale works from the
        // origin, which moves the drawing's centre from (50, 50) to (50 * side, 50 * side); the
        // translation that follows counts on exactly that position.
        var m = SKMatrix.CreateScale(side, side);
        // The translation has to come after the scale, because its offset is already in the units
        // of the box. For a box from (0, 0) to (200, 120) the factor is 1.2 and the offset is 100
        // - 60 = 40 across and 60 - 60 = 0 down, so the glyph covers x 40 to 160 and y 0 to 120.
        // Joined the other way round, the 40 would be scaled too and become 48. `PostConcat`
        // returns a new matrix and leaves its own unchanged, so the result must be assigned.
        m = m.PostConcat(SKMatrix.CreateTranslation(box.MidX - 50 * side, box.MidY - 50 * side));
        // Changes the path's points in place. That does no harm to later calls, because the path
        // was parsed anew from its text in this call and the table holds only strings.
        path.Transform(m);
        // On this branch the caller gets a path of its own, already in the coordinates of the box,
        // and may change or dispose it without touching what another call returns.
        return path;
    }

    /// <summary>English words to glyphs, most specific first; a name with none takes its kind's glyph.</summary>
    private static readonly (string[] words, string glyph)[] s_motifs =
    [
        (["katana", "iai", "draw cut", "blossom cut", "slash"], "katana"),
        // a palm or fist strike is a blow of the hand, not of a blade
        (["palm", "fist", "punch", "kick"], "fist"),
        (["sword", "blade", "strike", "cut", "edge", "slice", "sakura strike"], "sword"),
        (["shield", "guard", "block", "defen", "armor", "armour", "wall", "barrier", "parry", "ward"], "shield"),
        (["fist", "palm", "punch", "kick", "smash", "body", "iron"], "fist"),
        (["fire", "flame", "burn", "blaze", "ember", "scorch", "heat"], "flame"),
        (["poison", "venom", "toxic", "acid", "blood", "bleed", "drain"], "drop"),
        (["star", "fate", "fortune", "luck"], "star"),
        (["new moon", "black moon", "moon", "lunar", "night"], "moon"),
        (["sun", "dawn", "day", "light", "radiant"], "sun"),
        (["leaf", "herb", "grass", "heal", "medic", "remedy"], "leaf"),
        (["blossom", "sakura", "flower", "petal", "bloom"], "blossom"),
        (["eye", "see", "sight", "watch", "insight", "foresee", "vision"], "eye"),
        (["death", "skull", "doom", "curse", "kill", "execute", "last words"], "skull"),
        (["heart", "life", "health", "vital", "love"], "heart"),
        (["arrow", "shot", "shoot", "volley"], "arrow"),
        (["bow", "yumi", "string"], "bow"),
        (["scroll", "letter", "note"], "scroll"),
        (["bell", "chime", "ring"], "bell"),
        (["lantern", "lamp", "candle"], "lantern"),
        (["fan", "dance"], "fan"),
        (["coin", "gold", "money", "coins", "wealth", "merchant", "greed", "gamble"], "coin"),
        (["gem", "jade", "jewel", "crystal"], "gem"),
        (["water", "wave", "tide", "river", "sea", "rain"], "wave"),
        (["wind", "gale", "storm", "breeze", "swift", "quick", "haste", "speed"], "wind"),
        (["thunder", "lightning", "bolt", "shock", "spark", "energy"], "bolt"),
        (["mask", "face", "disguise", "illusion"], "mask"),
        (["claw", "scratch", "rend", "tear"], "claw"),
        (["fang", "bite", "tooth", "maw"], "fang"),
        (["spiral", "vortex", "chaos", "confus", "dizz"], "spiral"),
        (["shrine", "torii", "sacred", "holy", "purif"], "torii"),
        (["mountain", "rock", "stone", "earth", "steady", "firm"], "mountain"),
        (["cloud", "smoke", "mist", "fog", "vanish", "shadow"], "cloud"),
        (["kunai"], "kunai"),
        (["shuriken", "throw"], "shuriken"),
        (["potion", "bottle", "elixir", "brew"], "bottle"),
        (["book", "sutra", "tome", "lore", "study", "ninpou"], "book"),
        (["key", "lock", "unlock"], "key"),
        (["crown", "king", "lord", "master", "boss", "emperor"], "crown"),
        (["hand", "grab", "take", "steal", "pick"], "hand"),
        (["feather", "wing", "fly", "float"], "feather"),
        (["bone", "skeleton"], "bone"),
        (["web", "spider", "net", "trap", "bind", "entangle"], "web"),
        (["chain", "shackle", "seal", "restrain", "stun"], "chain"),
        (["snake", "serpent", "dragon"], "snake"),
        (["bird", "crow", "raven", "tengu", "crane", "hawk"], "bird"),
        (["fox", "kitsune", "cat", "wolf", "dog"], "fox"),
        (["tree", "wood", "forest", "bamboo"], "tree"),
        (["lotus", "zen", "meditat", "calm", "peace", "buddha", "mantra"], "lotus"),
        (["talisman", "charm", "paper", "ofuda", "spell", "sign"], "talisman"),
        (["bead", "prayer", "rosary"], "bead"),
        (["magatama", "spirit", "soul"], "magatama"),
        (["time", "turn", "wait", "patience", "delay"], "hourglass"),
        (["break", "broken", "shatter", "crack", "weak", "vulnerab", "fragile"], "broken"),
        (["strength", "power", "might", "rage", "fury", "anger"], "horn"),
        (["oni", "demon", "ogre"], "oni"),
        (["ghost", "yurei", "phantom", "wraith", "undead"], "ghost"),
        (["rice", "food", "meal", "onigiri"], "rice"),
        (["sake", "drink", "wine"], "sake"),
        // broader words, after the specific ones: the many names the table above misses
        (["hidden", "sneak", "no trace", "evasion", "escape", "vanish"], "cloud"),
        (["fleeting", "step", "agility", "errand", "momentum", "flurry", "combo"], "wind"),
        (["drum", "conch", "cry", "chant", "orders", "rhythm", "pulse", "whistle", "taunt", "call"], "bell"),
        (["club", "slam", "crush", "blow", "knock", "hammer", "staff", "broom", "ruler", "rearm", "arsenal", "tool"], "hammer"),
        (["aim", "quiver", "archer", "hunt", "prey", "marked", "pierc", "thrust", "spear", "needle", "bounty", "trophy"], "arrow"),
        (["mirror", "reflection", "rebound", "shard"], "gem"),
        (["eclipse"], "moon"),
        (["void", "spreading"], "spiral"),
        (["thorn", "craving", "nip"], "fang"),
        (["boar", "tusk", "burrow", "weasel", "tiger", "nekomata"], "fox"),
        (["raiju", "adrenaline", "full release"], "bolt"),
        (["kappa", "crab", "toad", "ryujin", "slime", "mud"], "wave"),
        (["orochi"], "snake"),
        (["kijin", "hannya", "asura"], "oni"),
        (["yuki-onna", "onryo", "vengeful", "dread", "shaken", "mourning"], "ghost"),
        (["gashadokuro", "reaper", "dying", "farewell", "fallen", "final"], "skull"),
        (["yamauba", "priest", "sorcerer", "divination"], "mask"),
        (["brood", "eggs", "hatch", "spawn", "leech", "cocoon", "silk", "weave"], "web"),
        ([" rot", "rust", "powder", "plague", "wound", "pain", " pact"], "drop"),
        (["breath", "mind", "focus", " rest", "sitting", "quiet", "still", "zanshin"], "lotus"),
        (["heaven", "hell", "gate", "passage"], "gate"),
        (["temple", "monastery", "dispel", "bushido"], "torii"),
        (["village"], "house"),
        (["path", "pilgrim", "journey", "front", "fortress"], "mountain"),
        (["rite", "blessing", "karma", "dharma", "ancestral", "monk"], "bead"),
        (["loot", "spoils", "treasure", "hoard", "supply", "reserve", "scrap", "keep everything", "belt"], "chest"),
        (["purse", "pouch", "spender", "donor", "market", "bargain", "abacus", "tax"], "coin"),
        (["deck", "card", "plans"], "scroll"),
        (["scripture", "journal", "taught", "tutor", "scribe", "brush"], "book"),
        (["vigour", "vigor", "regenerat", "hardy", "self reliant"], "heart"),
        (["ginseng", "root", "branch", "budding"], "tree"),
        (["awakening", "beginning", "five elements"], "sun"),
        (["heavy", "leaden", "burden", "crippl", "bound", "weariness"], "chain"),
        (["blinded", "exploit", "opportunist", "exposing"], "eye"),
        (["disarm"], "broken"),
        (["letting go", "cast aside", "cast-off"], "feather"),
        (["bulwark", "stance", "steadfast", "harden", "shell", " hide", "thick", "counter", "retaliat", "protection"], "shield"),
        (["wisp"], "flame"),
        (["shikigami", "summon", "onmyoji"], "talisman"),
        (["companion", "acquaintance", "rally", "arms"], "hand"),
        (["miko"], "bow"),
        (["ninja"], "shuriken"),
        (["samurai", "ashigaru", "bandit", "general", "shogun", "battle", "war ", "elite", "opening", "spearhead"], "sword"),
        (["unknown", "mystery", "sense"], "question"),
    ];

    /// <summary>One or two glyphs for a name; the second is the kind's when the name matched one word only.</summary>
    public static (string main, string? second) Motif(string? english, string fallback)
    {
        // A list rather than a set, because the order matters: glyphs are added in the order of
        // the table's rows, and the first two become the result. A null or blank name skips the
        // search and leaves the list empty, which leads to the fallback.
        var found = new List<string>();
        if (!string.IsNullOrWhiteSpace(english))
        {
            // The table's words are lower case and compared ordinally, so the name has to be
            // lowered first. The invariant form keeps the result the same on every machine: under
            // Turkish rules the capital in "Iron" would become a dotless i and the word "iron"
            // would no longer match.
            var text = english.ToLowerInvariant();
            // Words match anywhere in the text, which lets a stem such as "defen" cover both
            // "defend" and "defense", but also finds "ward" inside "reward"; check short words
            // against longer ones before adding them. Several rows may name the same glyph, and
            // the second test keeps it from being listed twice. "Palm Strike" gives "fist" through
            // "palm" and "sword" through "strike"; the later "fist" row also matches and is
            // skipped, so the two glyphs differ.
            foreach (var (words, glyph) in s_motifs)
                if (words.Any(w => text.Contains(w, StringComparison.Ordinal)) && !found.Contains(glyph))
                    found.Add(glyph);
        }
        // With no match the fallback is returned just as it was given, without a check that such a
        // glyph exists. `Matches` relies on this: it passes an empty string and takes a main glyph
        // of length zero to mean that no word was found.
        if (found.Count == 0) return (fallback, null);
        // Rank follows the table, not the place of the words in the name: "Water Moon" and "Moon
        // Water" both give "moon" and then "wave", because the moon row stands earlier. Further
        // matches are dropped. When only one glyph was found the second is null, and the fallback
        // plays no part once a word has matched.
        return (found[0], found.Count > 1 ? found[1] : null);
    }

    /// <summary>Every glyph a name's words suggest, most specific first.</summary>
    public static List<string> MotifsOf(string? english)
    {
        // Built anew for each call and handed to the caller, who may change it freely. Unlike
        // `Motif`, which keeps two glyphs at most, this collects every matching glyph; for the
        // same name its first entries are the ones `Motif` would choose.
        var found = new List<string>();
        // A null or blank name gives an empty list, not null, and the test must come before the
        // lowering below, which would throw on null. There is no fallback glyph here, so a caller
        // has to allow for an empty list before taking the first entry.
        if (string.IsNullOrWhiteSpace(english)) return found;
        // A word with a capital letter in the table would never match this lowered text. The
        // name's spaces are kept, and some words use them as a boundary: " rest" is found in "deep
        // rest" but not in "forest", and "war " needs a space after it. No space is added at
        // either end of the name.
        var text = english.ToLowerInvariant();
        // Testing for a known glyph first spares the word search for rows that could add nothing;
        // the outcome is the same as with the order used in `Motif`. "Hidden Blade Dance" yields
        // "sword", "fan" and "cloud" in that order, since the row with "hidden" stands among the
        // broader words further down. A new row for a special word therefore belongs above the
        // rows whose general words its names also contain.
        foreach (var (words, glyph) in s_motifs)
            if (!found.Contains(glyph) && words.Any(w => text.Contains(w, StringComparison.Ordinal)))
                found.Add(glyph);
        // The entries are glyph names, not paths, and can be passed to `Path` one at a time. A row
        // added with a glyph that neither the kit nor the set knows would still be listed here,
        // and would then be drawn as the question mark.
        return found;
    }

    /// <summary>Whether the name gave a motif of its own (the review marks those that did not).</summary>
    public static bool Matches(string? english) => Motif(english, "").main.Length > 0;
}
