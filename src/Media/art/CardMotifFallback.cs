namespace Quillhaven.Media.Art;

/// <summary>
/// The motif of a card whose name has no row of the motif table yet (a card just added): its
/// group's or type's silhouette as the emblem, its career's mark small in the corner, in its
/// career's ink (a card of no career takes its type's). Cards of one career and type then look
/// alike until the table gives the card a row of its own; the media review lists them.
/// </summary>
public static class CardMotifFallback
{
    private static readonly IReadOnlyDictionary<string, string> s_marks = new Dictionary<string, string>(StringComparer.Ordinal)
    {
        ["samuraii"] = "samurai-helmet", ["monk"] = "prayer-beads", ["ninja"] = "ninja-mask", ["onmyoji"] = "yin-yang", ["miko"] = "shinto-shrine",
    };

    /// <summary>The row a card picture without one of its own is drawn by.</summary>
    public static MotifRow RowOf(PictureNeed need, string name)
    {
        string type = need.hint("m_type", "common");
        string career = Bits.Career(need);
        string glyph = CardPictures.FallbackGlyph(type, need.hint("m_group"));
        string main = Glyphs.SilhouetteOf(glyph) ?? glyph;
        var motif = s_marks.TryGetValue(career, out var mark) ? new[] { main, mark } : new[] { main };
        string ink = career.Length > 0 ? career : type switch { "action" or "tactic" => "buff", "curse" or "disturb" => "curse", _ => type };
        return new MotifRow("card", name, motif, MotifTable.Inks.ContainsKey(ink) ? ink : "unknown");
    }
}
