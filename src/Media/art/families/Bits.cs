using SkiaSharp;

namespace Quillhaven.Media.Art;

/// <summary>What the families read of a path and a record's hints, one way for all of them.</summary>
internal static class Bits
{
    /// <summary>The career a path or record belongs to ("" for none): a folder of the path, else the card number's first digit.</summary>
    public static string Career(PictureNeed need)
    {
        var lower = need.path.ToLowerInvariant();
        foreach (var c in ArtStyle.Careers)
            if (lower.Contains("/" + c + "/") || lower.Contains("/" + c + "_") || lower.Contains("_" + c)) return c;
        if (lower.Contains("samurii") || lower.Contains("samurai")) return "samuraii";
        return "";
    }

    /// <summary>The act (1 to 3) a path names by "level_N" or a monster id's first digit.</summary>
    public static int Act(PictureNeed need)
    {
        var m = System.Text.RegularExpressions.Regex.Match(need.path, @"level_(\d)");
        if (m.Success) return Math.Clamp(m.Groups[1].Value[0] - '0', 1, 3);
        var id = Number(need);
        if (id is >= 1000 and < 10000) return Math.Clamp(id / 1000, 1, 3);
        return 1;
    }

    /// <summary>The last number in the path's leaf (a card's, monster's or artifact's number), else 0.</summary>
    public static int Number(PictureNeed need)
    {
        var m = System.Text.RegularExpressions.Regex.Matches(need.leaf, @"\d+");
        return m.Count > 0 && int.TryParse(m[^1].Value, out int n) ? n : 0;
    }

    public static string Name(PictureNeed need)
    {
        var name = need.hint("name");
        if (name.Length > 0) return name;
        // no record: the path's words stand in for the name
        return need.leaf.Replace('_', ' ');
    }

    /// <summary>A stable seed from any text.</summary>
    public static uint Seed(string text)
    {
        uint h = 2166136261;
        foreach (char c in text) { h ^= c; h *= 16777619; }
        return h;
    }

    public static SeededRandom Random(PictureNeed need, int salt = 0) =>
        new((int)((need.seed ^ (uint)(salt * 2654435761u)) & 0x7fffffff));

    public static float F(this SeededRandom r, float from, float to) => from + (float)r.NextDouble() * (to - from);

    /// <summary>The stand-in's own ink, else a fallback.</summary>
    public static SKColor Ink(PictureNeed need, SKColor fallback) => ArtStyle.Hex(need.hint("ink"), fallback);
}
