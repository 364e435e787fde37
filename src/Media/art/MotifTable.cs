using System.Reflection;
using SkiaSharp;
using static Quillhaven.Media.Art.ArtStyle;

namespace Quillhaven.Media.Art;

/// <summary>One row of the motif table: what a name is drawn as.</summary>
/// <param name="motif">The silhouettes, main first; "-" keeps a place empty.</param>
public sealed record MotifRow(string family, string name, IReadOnlyList<string> motif, string ink)
{
    public string main => motif[0];

    /// <summary>The silhouette at a place of the composition, or null where there is none.</summary>
    public string? At(int i) => i < motif.Count && motif[i] != MotifTable.Empty ? motif[i] : null;

    public string text => string.Join(" + ", motif);
}

/// <summary>
/// The motif table (art/motifs.tsv, embedded): one hand-chosen row a name the game draws. The
/// word match of <see cref="Motifs"/> is only the fallback for a name without a row.
/// </summary>
public static class MotifTable
{
    public const string Empty = "-";

    /// <summary>The table's families, by the recipe family and path of a picture.</summary>
    public static string? FamilyOf(PictureNeed need)
    {
        var path = need.path;
        switch (ArtRecipes.For(need).family)
        {
            case "card-picture": return "card";
            case "buff-icon": return "buff";
            case "talent-icon": return "talent";
            case "intent-icon": return "intent";
            case "event-scene": return "event";
            case "monster" or "bestiary": return "creature";
            case "effect-sprite": return path.Contains("spirit_effect", StringComparison.Ordinal) ? "spirit-particle" : null;
            case "record-icon":
                if (path.Contains("spirit_name", StringComparison.Ordinal)) return null;
                return path.Contains("quest", StringComparison.Ordinal) ? "quest"
                    : path.Contains("spirit", StringComparison.Ordinal) ? "spirit"
                    : path.Contains("archievement", StringComparison.Ordinal) ? "achievement"
                    : "artifact";
            default: return null;
        }
    }

    /// <summary>The name a picture's row is found by: its English name without an upgrade's marks, or a camp picture's leaf.</summary>
    public static string NameOf(PictureNeed need)
    {
        if (need.path.StartsWith("Pic/Encounters/camp_", StringComparison.Ordinal)) return need.leaf;
        var name = need.hint("name");
        return name.Length > 0 ? Motifs.BaseName(name) : "";
    }

    /// <summary>The row of a picture that draws a name, or null (the word match then stands in); a card without one falls back on its type and career.</summary>
    public static MotifRow? RowOf(PictureNeed need) =>
        FamilyOf(need) is { } family && NameOf(need) is { Length: > 0 } name
            ? Find(family, name) ?? (family == "card" ? CardMotifFallback.RowOf(need, name) : null) : null;

    public static MotifRow? Find(string family, string name) => Rows.TryGetValue((family, name), out var row) ? row : null;

    public static IReadOnlyDictionary<(string family, string name), MotifRow> Rows => s_rows.Value;

    private static readonly Lazy<Dictionary<(string, string), MotifRow>> s_rows = new(() => Parse(ReadEmbedded()));

    private static string ReadEmbedded()
    {
        using var stream = Assembly.GetExecutingAssembly().GetManifestResourceStream("Quillhaven.Media.art.motifs.tsv")
            ?? throw new InvalidOperationException("the motif table is not embedded in the media library");
        using var reader = new StreamReader(stream);
        return reader.ReadToEnd();
    }

    /// <summary>Reads the table's text: tab-separated rows, "#" comments; a repeated row or a malformed line is an error.</summary>
    public static Dictionary<(string, string), MotifRow> Parse(string text)
    {
        var rows = new Dictionary<(string, string), MotifRow>();
        int number = 0;
        foreach (var raw in text.Split('\n'))
        {
            number++;
            var line = raw.TrimEnd('\r');
            if (line.Length == 0 || line.StartsWith('#')) continue;
            var cells = line.Split('\t');
            if (cells.Length != 4 || cells.Any(c => c.Trim().Length == 0))
                throw new FormatException($"motif table line {number}: four cells expected (family, name, motif, ink): '{line}'");
            var motif = cells[2].Split('+', StringSplitOptions.TrimEntries | StringSplitOptions.RemoveEmptyEntries);
            var row = new MotifRow(cells[0].Trim(), cells[1].Trim(), motif, cells[3].Trim());
            if (!rows.TryAdd((row.family, row.name), row))
                throw new FormatException($"motif table line {number}: a second row for {row.family} '{row.name}'");
        }
        return rows;
    }

    /// <summary>The inks of the ideas names share (a row may give #rrggbb instead).</summary>
    public static readonly IReadOnlyDictionary<string, SKColor> Inks = new Dictionary<string, SKColor>(StringComparer.Ordinal)
    {
        ["war"] = C(0xe0704a), ["steel"] = C(0xb8c6d4), ["guard"] = C(0x7aa8e0), ["blossom"] = C(0xf2a6c4),
        ["zen"] = C(0xf0b860), ["fire"] = C(0xf08a3a), ["wind"] = C(0xa8e0b8), ["earth"] = C(0xc8a878),
        ["wood"] = C(0x9ac068), ["spirit"] = C(0x78e0d0), ["shadow"] = C(0x9a9ac8), ["heal"] = C(0x8ad878),
        ["thunder"] = C(0xf0e068), ["star"] = C(0xf4e0a0), ["paper"] = C(0xeee2c6), ["curse"] = C(0xc080b8),
        ["void"] = C(0xa890f0), ["water"] = C(0x70b8f0), ["gold"] = C(0xf0c860), ["moon"] = C(0xdce0f4),
        ["blood"] = C(0xe05058), ["item"] = C(0xe8c070), ["poison"] = C(0xa8d058), ["debuff"] = C(0xb098d0),
        ["bone"] = C(0xe8e0c8), ["attack"] = Type("attack"), ["defend"] = Type("defend"), ["buff"] = Type("action"),
        ["summon"] = C(0x2f8a7a), ["sleep"] = C(0x6a7a9a), ["unknown"] = Type("unknown"),
        ["samuraii"] = Career("samuraii"), ["monk"] = Career("monk"), ["ninja"] = Career("ninja"),
        ["onmyoji"] = Career("onmyoji"), ["miko"] = Career("miko"),
    };

    public static SKColor InkOf(string ink, SKColor fallback)
    {
        if (Inks.TryGetValue(ink, out var c)) return c;
        if (ink.Length == 7 && ink[0] == '#' && uint.TryParse(ink.AsSpan(1), System.Globalization.NumberStyles.HexNumber, null, out uint rgb)) return C(rgb);
        return fallback;
    }
}
