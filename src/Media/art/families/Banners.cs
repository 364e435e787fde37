using Quillhaven.Engine;
using SkiaSharp;
using static Quillhaven.Media.Art.ArtStyle;

namespace Quillhaven.Media.Art;

/// <summary>
/// The battle's banners: the plates behind the turn banner, the localised word strips
/// ("Pic/Localization/&lt;language&gt;/BattleBegin", …) drawn with the fonts the text layer uses,
/// and the battle-basics pages, drawn without words so one picture serves every language.
/// </summary>
public static class Banners
{
    public static void Plate(Painter p, PictureNeed need)
    {
        var ink = Bits.Ink(need, C(0x8a2a20));
        float w = p.width, h = p.height, s = Math.Max(2f, h / 20f);
        if (need.leaf.EndsWith("_back", StringComparison.Ordinal))
        {
            p.Glow(p.bounds, ink.WithAlpha(200), h * 0.3f);
            return;
        }
        // a brush-stroke ribbon: ragged ends, a darker core and a gold thread
        using var path = new SKPath();
        path.MoveTo(w * 0.02f, h * 0.22f);
        path.QuadTo(w * 0.5f, h * 0.08f, w * 0.98f, h * 0.2f);
        path.LineTo(w * 0.94f, h * 0.5f);
        path.LineTo(w * 0.99f, h * 0.8f);
        path.QuadTo(w * 0.5f, h * 0.94f, w * 0.01f, h * 0.82f);
        path.LineTo(w * 0.06f, h * 0.5f);
        path.Close();
        using (var fill = Painter.Lit(path.Bounds, ink.WithAlpha(255), 0.06f)) p.canvas.DrawPath(path, fill);
        p.Outline(path, Ink, s);
        using var thread = Painter.Line(Gold, s * 0.8f);
        p.canvas.DrawLine(w * 0.1f, h * 0.26f, w * 0.9f, h * 0.24f, thread);
        p.canvas.DrawLine(w * 0.1f, h * 0.76f, w * 0.9f, h * 0.78f, thread);
    }

    /// <summary>A strip with the key's words in the path's language, light letters on a dark brush stroke.</summary>
    public static void Words(Painter p, PictureNeed need)
    {
        string key = need.hint("key", need.leaf);
        string language = need.hint("language", need.path.Split('/').ElementAtOrDefault(2) ?? "English");
        // the census put the words in: a baking process has no texts loaded
        string text = need.hints.TryGetValue("text", out var given) ? given : ArtFonts.TextOf(key, language);
        float w = p.width, h = p.height;
        using (var back = new SKPaint
        {
            Shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(w, 0),
                [SKColors.Black.WithAlpha(0), C(0x1a1410).WithAlpha(210), C(0x1a1410).WithAlpha(210), SKColors.Black.WithAlpha(0)], [0, 0.2f, 0.8f, 1], SKShaderTileMode.Clamp),
        })
            p.canvas.DrawRect(new SKRect(0, h * 0.08f, w, h * 0.92f), back);
        var (face, shown) = ArtFonts.FaceFor(text, key, language);
        using var font = new SKFont(face, h * 0.66f) { Edging = SKFontEdging.Antialias };
        float width = font.MeasureText(shown);
        if (width > w * 0.9f) font.Size *= w * 0.9f / width;
        width = font.MeasureText(shown);
        font.GetFontMetrics(out var m);
        float baseline = h / 2 - (m.Ascent + m.Descent) / 2;
        using var outline = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = h * 0.08f, Color = C(0x3a1a10), StrokeJoin = SKStrokeJoin.Round };
        using var fill = new SKPaint { IsAntialias = true, Color = GoldLight };
        p.canvas.DrawText(shown, (w - width) / 2, baseline, font, outline);
        p.canvas.DrawText(shown, (w - width) / 2, baseline, font, fill);
    }

    // the pages hold no words, so every language's copy of a page is one picture, drawn once a process
    private static readonly System.Collections.Concurrent.ConcurrentDictionary<(string page, int width, int height), SKImage> s_novicePages = new();

    /// <summary>The battle-basics pages: a hero, a monster and the one thing each page teaches, no words.</summary>
    public static void Novice(Painter p, PictureNeed need)
    {
        var page = s_novicePages.GetOrAdd((need.leaf, p.width, p.height), _ =>
        {
            using var q = new Painter(p.width, p.height);
            NovicePage(q, need);
            using var bitmap = q.Bitmap();
            return SKImage.FromBitmap(bitmap);
        });
        p.canvas.DrawImage(page, 0, 0);
    }

    private static void NovicePage(Painter p, PictureNeed need)
    {
        float w = p.width, h = p.height, s = p.stroke;
        p.Plate(SKRect.Inflate(p.bounds, -s, -s), Paper, h * 0.05f, PaperShade, s);
        p.Grain(SKRect.Inflate(p.bounds, -s * 4, -s * 4), Bits.Seed(need.leaf), PaperShade.WithAlpha(60), (int)(w * h / 200));
        var heroArea = new SKRect(w * 0.08f, h * 0.2f, w * 0.34f, h * 0.88f);
        Figures.DrawHero(p, "samuraii", heroArea, portrait: false);
        var monster = new PictureNeed("Pic/Battle/Creature/monster_1101", 1, 1, NeedSource.Fixed, new Dictionary<string, string> { ["name"] = "Club Imp" });
        Figures.DrawMonster(p, monster, new SKRect(w * 0.6f, h * 0.3f, w * 0.92f, h * 0.88f), silhouette: false);
        string page = need.leaf;
        var mid = new SKRect(w * 0.38f, h * 0.3f, w * 0.58f, h * 0.66f);
        switch (page)
        {
            case "novice_attack":
                p.Glyph("sword", mid, C(0xc0392b), s);
                Arrow(p, w * 0.36f, h * 0.5f, w * 0.62f, h * 0.5f, C(0xc0392b));
                break;
            case "novice_defend":
                p.Glyph("shield", new SKRect(w * 0.3f, h * 0.32f, w * 0.46f, h * 0.62f), Type("defend"), s);
                Arrow(p, w * 0.6f, h * 0.55f, w * 0.46f, h * 0.55f, C(0xc0392b));
                break;
            case "novice_behavior":
                p.Glyph("sword", new SKRect(w * 0.7f, h * 0.04f, w * 0.82f, h * 0.26f), C(0xc0392b), s);
                p.Glyph("eye", mid, Ink, s);
                break;
            default:
                // the round: two arrows chasing each other between the sides
                Arrow(p, w * 0.36f, h * 0.4f, w * 0.62f, h * 0.4f, Type("defend"));
                Arrow(p, w * 0.62f, h * 0.62f, w * 0.36f, h * 0.62f, C(0xc0392b));
                p.Glyph("hourglass", new SKRect(w * 0.44f, h * 0.06f, w * 0.54f, h * 0.26f), Ink, s);
                break;
        }
    }

    private static void Arrow(Painter p, float x0, float y0, float x1, float y1, SKColor c)
    {
        float s = p.stroke * 2.2f;
        using var line = Painter.Line(c, s);
        p.canvas.DrawLine(x0, y0, x1, y1, line);
        float dx = x1 - x0, dy = y1 - y0, len = MathF.Sqrt(dx * dx + dy * dy);
        dx /= len; dy /= len;
        using var head = new SKPath();
        head.MoveTo(x1 + dx * s * 2, y1 + dy * s * 2);
        head.LineTo(x1 - dy * s * 2, y1 + dx * s * 2);
        head.LineTo(x1 + dy * s * 2, y1 - dx * s * 2);
        head.Close();
        p.Flat(head, c);
    }
}

/// <summary>
/// The faces localised pictures are lettered in: the ones the text layer found through
/// fontconfig (the program hands them over), tried in order for the text's characters.
/// </summary>
public static class ArtFonts
{
    private static readonly object s_lock = new();
    private static IReadOnlyList<(string path, int index)> s_files = [];
    // a language's own order of faces (Han characters are lettered in the face of their readers)
    private static Dictionary<string, List<(string path, int index)>> s_language_files = new(StringComparer.Ordinal);
    // in a class of its own: a warm start, which letters nothing, does not load Skia for the type
    private static class Opened
    {
        public static readonly Dictionary<(string path, int index), SKTypeface?> faces = new();
    }
    private static readonly HashSet<string> s_logged = new(StringComparer.Ordinal);

    /// <summary>
    /// Takes the faces to letter with (file, face index in a collection), most wanted first, and for
    /// some languages (by <see cref="Language"/> name) an order of their own.
    /// </summary>
    public static void Use(IEnumerable<(string path, int index)> faces,
        IReadOnlyDictionary<string, IEnumerable<(string path, int index)>>? byLanguage = null)
    {
        lock (s_lock)
        {
            s_files = faces.ToList();
            s_language_files = (byLanguage ?? new Dictionary<string, IEnumerable<(string, int)>>())
                .ToDictionary(p => p.Key, p => p.Value.ToList(), StringComparer.Ordinal);
        }
    }

    /// <summary>The font files in use, for the bake record: new fonts redraw the lettered pictures.</summary>
    public static string Signature => SignatureOf("");

    /// <summary>The font files a language is lettered with, for the bake record of its pictures.</summary>
    public static string SignatureOf(string language)
    {
        lock (s_lock) return string.Join(";", FilesOf(language).Select(f => Path.GetFileName(f.path) + "#" + f.index));
    }

    private static IReadOnlyList<(string path, int index)> FilesOf(string language) =>
        s_language_files.TryGetValue(language, out var own) ? own : s_files;

    private static List<SKTypeface> Faces(string language)
    {
        lock (s_lock)
        {
            var faces = new List<SKTypeface>();
            foreach (var file in FilesOf(language))
            {
                if (!Opened.faces.TryGetValue(file, out var face)) Opened.faces[file] = face = SKTypeface.FromFile(file.path, file.index);
                if (face is not null) faces.Add(face);
            }
            if (faces.Count == 0) faces.Add(SKTypeface.Default);
            return faces;
        }
    }

    /// <summary>The key's text in a language; English (and one log line) when that language has none.</summary>
    public static string TextOf(string key, string language)
    {
        var asset = LocalizationManager.loadedAsset;
        if (asset == null) return key;
        var ids = asset.Data.FirstOrDefault(c => c.m_language == Language.ID)?.m_localization_strings;
        int index = ids?.IndexOf(key) ?? -1;
        if (index < 0) return key;
        string? Text(Language l)
        {
            var list = asset.Data.FirstOrDefault(c => c.m_language == l)?.m_localization_strings;
            return list != null && index < list.Count && !string.IsNullOrEmpty(list[index]) ? list[index] : null;
        }
        if (Enum.TryParse<Language>(language, out var lang) && Text(lang) is { } t) return t;
        LogOnce($"{key}/{language}", $"The picture text \"{key}\" has no {language} text; it is lettered in English.");
        return Text(Language.English) ?? key;
    }

    /// <summary>The first face that has every character of the text; else the English text in the first face, logged once.</summary>
    public static (SKTypeface face, string text) FaceFor(string text, string key, string language)
    {
        var faces = Faces(language);
        foreach (var f in faces)
            if (f.ContainsGlyphs(text)) return (f, text);
        LogOnce($"font/{language}", $"No font letters {language}; the picture \"{key}\" is lettered in English.");
        string english = TextOf(key, nameof(Language.English));
        return (faces[0], english);
    }

    private static void LogOnce(string what, string line)
    {
        lock (s_lock)
            if (!s_logged.Add(what)) return;
        Log.Warning(line);
    }
}
