using SkiaSharp;

namespace Quillhaven.Media.Art;

/// <summary>
/// The one style sheet every picture is drawn from: the inks of careers, card and intent types,
/// ranks and acts, the paper and ink of the whole game, one light direction and the stroke widths
/// of each size class.
/// </summary>
public static class ArtStyle
{
    public static SKColor C(uint rgb) => new((byte)(rgb >> 16), (byte)(rgb >> 8), (byte)rgb);

    public static readonly SKColor Ink = C(0x1c1712);          // outlines
    public static readonly SKColor Paper = C(0xeee2c6);        // light paper, plates
    public static readonly SKColor PaperShade = C(0xc9b48c);
    public static readonly SKColor Gold = C(0xd9a441);
    public static readonly SKColor GoldLight = C(0xf5d98a);
    public static readonly SKColor Night = C(0x1f1d2b);        // dark panels

    /// <summary>The light comes from the upper left: highlights there, shade low right.</summary>
    public static readonly SKPoint Light = new(-0.6f, -0.8f);

    /// <summary>Career inks, by the folder or word that names the career in paths.</summary>
    public static SKColor Career(string career) => career.ToLowerInvariant() switch
    {
        "samuraii" or "samurai" or "samurii" => C(0xb3342b),
        "monk" => C(0xd9822b),
        "ninja" => C(0x4b4a8c),
        "onmyoji" => C(0x2f8a7a),
        "miko" => C(0xc9577e),
        "test" => C(0x777777),
        _ => C(0x8a7a62),            // neutral, items, curses
    };

    public static readonly string[] Careers = ["samuraii", "monk", "ninja", "onmyoji", "miko"];

    /// <summary>Card types and intent kinds share these inks (attack red, defend blue, …).</summary>
    public static SKColor Type(string type) => type.ToLowerInvariant() switch
    {
        "attack" or "strike" => C(0xc0392b),
        "defend" or "armor" or "armour" => C(0x2e6db4),
        "action" or "buff" => C(0x3c9a4a),
        "tactic" or "power" => C(0x8e44ad),
        "item" => C(0xc99a2e),
        "disturb" or "debuff" => C(0x6d5f8a),
        "curse" => C(0x3a2a3a),
        "shikigami" or "shikigami2" => C(0x2f8a7a),
        "yumi" => C(0xc9577e),
        "unknown" => C(0x6b6b6b),
        _ => C(0x8a7a62),
    };

    public static readonly string[] CardTypes = ["common", "attack", "defend", "action", "tactic", "item", "disturb", "curse"];

    /// <summary>Ranks (cards: common, uncommon, rare; creatures: common, elite, epic): bronze, blue steel, gold.</summary>
    public static SKColor Rank(string rank) => rank.ToLowerInvariant() switch
    {
        "uncommon" or "elite" or "1" => C(0x5a80b2),
        "rare" or "epic" or "2" or "legend" => C(0xcc9e33),
        _ => C(0x8c6b47),
    };

    /// <summary>Act colours: 1 village (green fields), 2 temple (dusk red), 3 city (night blue).</summary>
    public static (SKColor sky, SKColor far, SKColor near, SKColor accent) Act(int act) => act switch
    {
        2 => (C(0xe8b48a), C(0x9a5a4a), C(0x5a2e2a), C(0xd94a3a)),
        3 => (C(0x3a4a7a), C(0x2a2f52), C(0x17182e), C(0xf0c060)),
        _ => (C(0x9ab8e0), C(0x6f8f7a), C(0x44603e), C(0xf0c878)),
    };

    /// <summary>Outline width for a picture of this size (small icons get relatively thicker lines).</summary>
    public static float Stroke(int size) => size switch
    {
        <= 32 => 1.5f,
        <= 64 => 2.5f,
        <= 128 => 3.5f,
        <= 256 => 5f,
        _ => 7f,
    };

    public static SKColor Lighter(SKColor c, float t) => Mix(c, SKColors.White, t);
    public static SKColor Darker(SKColor c, float t) => Mix(c, SKColors.Black, t);

    public static SKColor Mix(SKColor a, SKColor b, float t) => new(
        (byte)(a.Red + (b.Red - a.Red) * t), (byte)(a.Green + (b.Green - a.Green) * t),
        (byte)(a.Blue + (b.Blue - a.Blue) * t), (byte)(a.Alpha + (b.Alpha - a.Alpha) * t));

    public static SKColor Hex(string rgba, SKColor fallback)
    {
        if (rgba.Length != 8 || !uint.TryParse(rgba, System.Globalization.NumberStyles.HexNumber, null, out uint v)) return fallback;
        return new SKColor((byte)(v >> 24), (byte)(v >> 16), (byte)(v >> 8), (byte)v);
    }
}
