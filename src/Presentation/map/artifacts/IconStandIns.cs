using Quillhaven.Engine;
using Quillhaven.Engine.Rendering;

namespace Quillhaven.Presentation.Map;

/// <summary>
/// Plain pictures for the artifact, quest, spirit and talent icons under their final names, made
/// the first time a view asks for one, each in a colour of its own from its path; a picture in the
/// "pic" bundle wins over them. Paths outside the icon folders are left to load or not.
/// </summary>
internal static class IconStandIns
{
    private static readonly string[] s_folders =
    {
        "Pic/UIElements/Icon/", "Pic/Talents/", "Pic/Artifacts/", "Pic/HandBookUI/", "Pic/Effect/",
    };

    public static void ensure(string path)
    {
        if (Resources.Exists(path) || !Array.Exists(s_folders, f => path.StartsWith(f, StringComparison.Ordinal)))
            return;
        var hue = tint(path);
        bool greyed = path.EndsWith("_disabled", StringComparison.Ordinal) || path.EndsWith("_icon_B", StringComparison.Ordinal);
        if (greyed)
            hue = new Color(0.42f, 0.42f, 0.42f, 1f);
        if (path.Contains("/quest_artifact", StringComparison.Ordinal))
            StandInPictures.texture(path, () => scroll(64, hue, path));
        else if (path.Contains("spirit", StringComparison.Ordinal) || path.StartsWith("Pic/Talents/", StringComparison.Ordinal))
            StandInPictures.texture(path, () => StandInPictures.disc(64, hue, hue.Scaled(0.5f), path));
        else
            StandInPictures.texture(path, () => gem(64, hue, path));
    }

    /// <summary>A steady colour from a path (FNV-1a), bright enough to read on the dark bar.</summary>
    public static Color tint(string path)
    {
        uint h = 2166136261;
        foreach (char c in path)
            h = (h ^ c) * 16777619;
        return Color.HSVToRGB((h % 360) / 360f, 0.55f, 0.9f);
    }

    private static Color Scaled(this Color c, float k) => new(c.r * k, c.g * k, c.b * k, c.a);

    /// <summary>A cut gem: an octagon with a lighter table.</summary>
    public static Texture2D gem(int size, Color fill, string name)
    {
        var t = new Texture2D(size, size, name);
        float r = size / 2f;
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                float dx = MathF.Abs(x + 0.5f - r), dy = MathF.Abs(y + 0.5f - r);
                float oct = Math.Max(Math.Max(dx, dy), (dx + dy) * 0.72f);
                var c = oct > r - 1 ? Color.clear : oct > r - 5 ? fill.Scaled(0.45f) : oct < r * 0.45f ? Color.Lerp(fill, Color.white, 0.35f) : fill;
                t.SetPixel(x, y, c);
            }
        t.Apply();
        return t;
    }

    /// <summary>A rolled scroll: a parchment band with darker rods at both ends.</summary>
    public static Texture2D scroll(int size, Color band, string name)
    {
        var t = new Texture2D(size, size, name);
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                bool rod = (x < 10 || x >= size - 10) && y >= 6 && y < size - 6;
                bool paper = x >= 10 && x < size - 10 && y >= 12 && y < size - 12;
                t.SetPixel(x, y, rod ? band.Scaled(0.5f) : paper ? Color.Lerp(new Color(0.9f, 0.84f, 0.68f, 1f), band, 0.3f) : Color.clear);
            }
        t.Apply();
        return t;
    }

    /// <summary>A ring in its group's colour, clear inside so the picture shows through.</summary>
    public static Texture2D ring(int size, Color colour, string name)
    {
        var t = new Texture2D(size, size, name);
        float r = size / 2f;
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                float d = MathF.Sqrt((x + 0.5f - r) * (x + 0.5f - r) + (y + 0.5f - r) * (y + 0.5f - r));
                t.SetPixel(x, y, d <= r && d > r - 6 ? colour : Color.clear);
            }
        t.Apply();
        return t;
    }

    /// <summary>A moon lit from the right by the share given (1 is full).</summary>
    public static Texture2D moon(int size, float lit, string name)
    {
        var t = new Texture2D(size, size, name);
        float r = size / 2f;
        var light = new Color(0.98f, 0.93f, 0.7f, 1f);
        var dark = new Color(0.16f, 0.16f, 0.26f, 1f);
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                float px = x + 0.5f - r, py = y + 0.5f - r;
                if (px * px + py * py > r * r)
                {
                    t.SetPixel(x, y, Color.clear);
                    continue;
                }
                // the terminator sweeps from the right edge to the left as the moon fills
                float edge = MathF.Sqrt(Math.Max(0f, r * r - py * py));
                bool is_lit = px >= edge - 2f * edge * lit;
                t.SetPixel(x, y, is_lit ? light : dark);
            }
        t.Apply();
        return t;
    }
}
