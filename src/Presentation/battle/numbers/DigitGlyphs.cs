using Quillhaven.Engine;
using Quillhaven.Engine.Rendering;

namespace Quillhaven.Presentation.Battle;

/// <summary>
/// The digit sets of the number components: glyph indices, set choice by colour name, and the
/// stand-in glyph pictures (blocky digits on a dark outline) under their final names until the
/// art kit draws them.
/// </summary>
public static class DigitGlyphs
{
    public const int Slash = 10;
    public const int X = 11;
    /// <summary>The minus sign's index in the sets of <see cref="NumObjComponent"/>.</summary>
    public const int Minus = 10;

    public const int GlyphWidth = 28;
    public const int GlyphHeight = 40;

    /// <summary>The world and canvas sets (digits, "/", "X"); the sprite-slot sets (digits, minus).</summary>
    public static readonly string[] TextSets = { "white", "red", "green" };
    public static readonly string[] SlotSets = { "default", "green", "blue", "red" };

    public static int glyphOf(char c) => c switch
    {
        '/' => Slash,
        'X' => X,
        _ => c - '0',
    };

    public static List<Sprite?> setFor(string color, List<Sprite?> red, List<Sprite?> green, List<Sprite?> white) => color switch
    {
        "red" => red,
        "green" => green,
        _ => white,
    };

    /// <summary>The glyph's sprite, none for an index outside the set.</summary>
    public static Sprite? pick(List<Sprite?> set, int glyph) => glyph >= 0 && glyph < set.Count ? set[glyph] : null;

    public static string textGlyphPath(string set, int glyph) => "Pic/UI/Numbers/" + set + "/num_" + glyph;

    public static string slotGlyphPath(string set, int glyph) => "Pic/UI/Numbers/Slots/" + set + "/num_" + glyph;

    /// <summary>A text set (twelve glyphs) by its name, as the templates carry it.</summary>
    public static List<Sprite?> textSet(string set) => load(set, 12, textGlyphPath);

    /// <summary>A sprite-slot set (eleven glyphs, the minus last).</summary>
    public static List<Sprite?> slotSet(string set) => load(set, 11, slotGlyphPath);

    private static List<Sprite?> load(string set, int count, Func<string, int, string> path)
    {
        var list = new List<Sprite?>(count);
        for (int g = 0; g < count; g++)
            list.Add(ResourceMangaer.GetSingleton().LoadResource<Sprite>(path(set, g)));
        return list;
    }

    private static readonly ContextLocal<bool> c_registered = new();
    private static ref bool s_registered => ref c_registered.Value;

    /// <summary>Puts the stand-in glyphs in the built-in resources (once a program).</summary>
    public static void registerStandIns()
    {
        if (s_registered)
            return;
        s_registered = true;
        foreach (var set in TextSets)
            for (int g = 0; g < 12; g++)
                standIn(textGlyphPath(set, g), textInk(set), g == X ? 'X' : g == Slash ? '/' : (char)('0' + g));
        foreach (var set in SlotSets)
            for (int g = 0; g < 11; g++)
                standIn(slotGlyphPath(set, g), slotInk(set), g == Minus ? '-' : (char)('0' + g));
    }

    private static Color textInk(string set) => set switch
    {
        "red" => new Color(0.95f, 0.25f, 0.2f),
        "green" => new Color(0.35f, 0.9f, 0.3f),
        _ => Color.white,
    };

    private static Color slotInk(string set) => set switch
    {
        "red" => new Color(0.95f, 0.25f, 0.2f),
        "green" => new Color(0.35f, 0.9f, 0.3f),
        "blue" => new Color(0.35f, 0.6f, 1f),
        _ => Color.white,
    };

    private static void standIn(string path, Color ink, char c)
    {
        Sprite? made = null;
        Resources.Register(path, () => made ??= Sprite.Create(glyphPicture(c, ink, path)));
    }

    // 3 × 5 cells of 8 pixels, each lit cell an inked square inside a dark border
    private static readonly Dictionary<char, string> s_cells = new()
    {
        ['0'] = "111101101101111", ['1'] = "010110010010111", ['2'] = "111001111100111",
        ['3'] = "111001111001111", ['4'] = "101101111001001", ['5'] = "111100111001111",
        ['6'] = "111100111101111", ['7'] = "111001001001001", ['8'] = "111101111101111",
        ['9'] = "111101111001111", ['/'] = "001001010100100", ['X'] = "101101010101101",
        ['-'] = "000000111000000",
    };

    private static Texture2D glyphPicture(char c, Color ink, string name)
    {
        var texture = new Texture2D(GlyphWidth, GlyphHeight, name);
        var cells = s_cells[c];
        var border = new Color(0.08f, 0.06f, 0.05f, 1f);
        for (int row = 0; row < 5; row++)
            for (int col = 0; col < 3; col++)
            {
                if (cells[row * 3 + col] != '1')
                    continue;
                int x0 = 2 + col * 8, top = row * 8;
                for (int y = 0; y < 8; y++)
                    for (int x = 0; x < 8; x++)
                    {
                        bool inner = x >= 1 && x <= 6 && y >= 1 && y <= 6;
                        texture.SetPixel(x0 + x, GlyphHeight - 1 - (top + y), inner ? ink : border);
                    }
            }
        texture.Apply();
        return texture;
    }
}
