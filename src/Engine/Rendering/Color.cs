/*
 * Holds an immutable colour as four floats and converts it to and from HSV, HTML-style text and
 * packed or separate bytes. Arithmetic leaves components unclamped; ToRgba32 clamps them as it
 * packs. Both text overloads end in the span version, which handles hex digits first and then a
 * fixed set of names.
 */
using System.Globalization;

namespace Quillhaven.Engine.Rendering;

/// <summary>A colour with components in [0, 1] (values outside are kept, and clamped when drawn).</summary>
public readonly record struct Color(float r, float g, float b, float a = 1f)
{
    public static Color white => new(1, 1, 1, 1);
    public static Color black => new(0, 0, 0, 1);
    public static Color clear => new(0, 0, 0, 0);
    public static Color red => new(1, 0, 0, 1);
    public static Color green => new(0, 1, 0, 1);
    public static Color blue => new(0, 0, 1, 1);
    public static Color yellow => new(1, 0.92156863f, 0.015686275f, 1);
    public static Color grey => new(0.5f, 0.5f, 0.5f, 1);
    public static Color gray => grey;

    public Color WithAlpha(float alpha) => this with { a = alpha };

    /// <summary>
    /// Multiplies alpha as well, so tinting with a half-transparent colour also halves the opacity.
    /// </summary>
    public static Color operator *(Color x, Color y) => new(x.r * y.r, x.g * y.g, x.b * y.b, x.a * y.a);

    public static Color Lerp(Color x, Color y, float t)
    {
        // Clamping t stops the blend at x or y instead of running past them.
        t = EngineMath.Clamp01(t);
        return new(x.r + (y.r - x.r) * t, x.g + (y.g - x.g) * t, x.b + (y.b - x.b) * t, x.a + (y.a - x.a) * t);
    }

    /// <summary>The colour of hue, saturation and value, each in [0, 1].</summary>
    public static Color HSVToRGB(float h, float s, float v)
    {
        if (s <= 0) return new Color(v, v, v);
        // Hue wraps, so 1.25 acts as 0.25: times 6 gives 1.5, which is sector 1 with f = 0.5. At
        // full s and v, that yields (0.5, 1, 0).
        h = (h - MathF.Floor(h)) * 6f;
        int sector = (int)h;
        float f = h - sector;
        float p = v * (1 - s), q = v * (1 - s * f), t = v * (1 - s * (1 - f));
        return sector switch
        {
            0 => new Color(v, t, p),
            1 => new Color(q, v, p),
            2 => new Color(p, v, t),
            3 => new Color(p, q, v),
            4 => new Color(t, p, v),
            _ => new Color(v, p, q),
        };
    }

    public static void RGBToHSV(Color c, out float h, out float s, out float v)
    {
        float max = MathF.Max(c.r, MathF.Max(c.g, c.b)), min = MathF.Min(c.r, MathF.Min(c.g, c.b));
        v = max;
        float d = max - min;
        s = max <= 0 ? 0 : d / max;
        // Greys have no hue, so 0 is reported and the divisions by d below are avoided.
        if (d <= 0) { h = 0; return; }
        // Adding 6 keeps the hue from going negative when blue exceeds green: (1, 0, 0.5) gives
        // -0.5 + 6 = 5.5, then about 0.917 after the division by 6.
        if (max == c.r) h = (c.g - c.b) / d + (c.g < c.b ? 6 : 0);
        else if (max == c.g) h = (c.b - c.r) / d + 2;
        else h = (c.r - c.g) / d + 4;
        h /= 6f;
    }

    /// <summary>Reads "#RGB", "#RRGGBB", "#RRGGBBAA" or a colour name ("red", "white"...).</summary>
    public static bool TryParseHtmlString(string? text, out Color color) => TryParseHtmlString(text.AsSpan(), out color);

    /// <summary>Reads a colour as <see cref="TryParseHtmlString(string?, out Color)"/> does, from a part of a text.</summary>
    public static bool TryParseHtmlString(ReadOnlySpan<char> text, out Color color)
    {
        // Callers get white whenever parsing fails.
        color = white;
        if (text.IsWhiteSpace()) return false;
        // Whitespace goes first, then surrounding quotes; spaces inside the quotes remain.
        text = text.Trim().Trim("\"'");
        if (text.StartsWith('#'))
        {
            scoped ReadOnlySpan<char> hex = text[1..];
            Span<char> doubled = stackalloc char[8];
            if (hex.Length is 3 or 4)
            {
                // Short forms repeat each digit, so "F80" becomes "FF8800"; a fourth digit
                // supplies alpha.
                for (int i = 0; i < hex.Length; i++) doubled[2 * i] = doubled[2 * i + 1] = hex[i];
                hex = doubled[..(hex.Length * 2)];
            }
            if (hex.Length is not (6 or 8) || !uint.TryParse(hex, NumberStyles.HexNumber, CultureInfo.InvariantCulture, out uint v)) return false;
            // Six digits carry no alpha, so they move up one byte and an opaque one is appended:
            // FF8800 becomes FF8800FF.
            if (hex.Length == 6) v = (v << 8) | 0xFF;
            color = new Color(((v >> 24) & 0xFF) / 255f, ((v >> 16) & 0xFF) / 255f, ((v >> 8) & 0xFF) / 255f, (v & 0xFF) / 255f);
            return true;
        }
        // no colour name is longer than this
        Span<char> lower = stackalloc char[8];
        // Without this check a longer text would make ToLowerInvariant return -1, and the slice
        // below would throw.
        if (text.Length > lower.Length) return false;
        lower = lower[..text.ToLowerInvariant(lower)];
        switch (lower)
        {
            case "white": color = white; return true;
            case "black": color = black; return true;
            case "red": color = red; return true;
            case "green": color = green; return true;
            case "blue": color = blue; return true;
            // The name gives full green, unlike the yellow property, whose green is about 0.92.
            case "yellow": color = new Color(1, 1, 0); return true;
            case "orange": color = new Color(1, 0.5f, 0); return true;
            case "purple": color = new Color(0.627f, 0.125f, 0.941f); return true;
            case "grey" or "gray": color = grey; return true;
            default: return false;
        }
    }

    /// <summary>Packed as bytes r, g, b, a (lowest byte red), components clamped.</summary>
    public uint ToRgba32()
    {
        // Rounds to the nearest byte instead of truncating, so 0.5 becomes 128 and values made by
        // FromBytes survive the round trip.
        static uint B(float f) => (uint)MathF.Round(EngineMath.Clamp01(f) * 255f);
        return B(r) | (B(g) << 8) | (B(b) << 16) | (B(a) << 24);
    }

    /// <summary>
    /// Reverses ToRgba32, with red in the lowest byte; the hex text above puts red highest, so the
    /// two numbers are not interchangeable.
    /// </summary>
    public static Color FromRgba32(uint packed) =>
        new((packed & 0xFF) / 255f, ((packed >> 8) & 0xFF) / 255f, ((packed >> 16) & 0xFF) / 255f, ((packed >> 24) & 0xFF) / 255f);

    public static Color FromBytes(byte r, byte g, byte b, byte a = 255) => new(r / 255f, g / 255f, b / 255f, a / 255f);
}
