/*
 * Splits marked-up text into a plain string and a list of pieces: text runs, line breaks and
 * sprites. Parse scans once, copying visible characters to a buffer; TryTag recognises a tag and
 * Attribute reads a sprite's name. Each tag or line break first closes the open run, so a piece
 * has one colour, taken from the top of a colour stack. For "a<color=#FF0000>b</color>" the plain
 * string is "ab", with pieces (start 0, length 1, no colour) and (1, 1, red).
 */
using Quillhaven.Engine.Rendering;

namespace Quillhaven.Engine.Text;


/// <summary>
/// Parses the rich text the screens write: &lt;color=#RRGGBB&gt; (or a colour name) … &lt;/color&gt;,
/// &lt;br&gt;, line breaks and &lt;sprite name="…"&gt;. Other tags are shown as written.
/// The visible characters go into one plain string; pieces point into it.
/// </summary>
public static class RichText
{
    public static (string plain, List<RichTextPiece> pieces) Parse(string text, bool rich = true)
    {
        var pieces = new List<RichTextPiece>();
        return (Parse(text, rich, pieces), pieces);
    }

    /// <summary>
    /// Scratch storage reused by each parse on the same thread; being per thread, it needs no lock.
    /// </summary>
    [ThreadStatic] private static char[]? t_chars;
    [ThreadStatic] private static List<Color?>? t_colors;

    /// <summary>
    /// Parses into <paramref name="pieces"/> (emptied first) and returns the visible characters: the
    /// text itself when it has no tags or line breaks, else a string shared with earlier parses of
    /// the same characters, so laying out a text again allocates nothing.
    /// </summary>
    internal static string Parse(string text, bool rich, List<RichTextPiece> pieces)
    {
        pieces.Clear();
        var chars = t_chars ??= new char[256];
        // Each input character yields at most one output character, so the input length is room
        // enough. Growth at least doubles: a text of 300 takes the buffer from 256 to 512.
        if (chars.Length < text.Length) t_chars = chars = new char[Math.Max(text.Length, chars.Length * 2)];
        int count = 0;
        var colors = t_colors ??= new List<Color?>();
        colors.Clear();
        // The null at the bottom means no colour set; it is never popped, so colors[^1] is always
        // valid.
        colors.Add(null);
        int runStart = 0;
        bool changed = false;

        void Flush()
        {
            // Empty runs are skipped, so adjacent tags produce no zero-length text pieces.
            if (count > runStart) pieces.Add(new RichTextPiece(RichTextPiece.Kind.Text, runStart, count - runStart, colors[^1], null));
            runStart = count;
        }

        for (int i = 0; i < text.Length; i++)
        {
            char ch = text[i];
            if (ch == '\n')
            {
                Flush();
                // A break has length 0 and only marks a position; the newline itself does not
                // enter the plain string.
                pieces.Add(new RichTextPiece(RichTextPiece.Kind.LineBreak, count, 0, colors[^1], null));
                changed = true;
                continue;
            }
            // Dropped without ending the run, so "\r\n" gives one break. Both line characters are
            // handled even when rich is false.
            if (ch == '\r') { changed = true; continue; }
            if (rich && ch == '<')
            {
                int close = text.IndexOf('>', i + 1);
                if (close > i)
                {
                    var tag = text.AsSpan(i + 1, close - i - 1).Trim();
                    if (TryTag(tag, out var action, out string? sprite, out var push))
                    {
                        // Must precede the colour change, or the text before the tag would take
                        // the new colour.
                        Flush();
                        // A surplus closing tag changes no colour but is still removed from the
                        // text.
                        if (action == TagAction.PopColor) { if (colors.Count > 1) colors.RemoveAt(colors.Count - 1); }
                        else if (push is { } pushed) colors.Add(pushed);
                        if (action == TagAction.Break) pieces.Add(new RichTextPiece(RichTextPiece.Kind.LineBreak, count, 0, colors[^1], null));
                        else if (action == TagAction.Sprite) pieces.Add(new RichTextPiece(RichTextPiece.Kind.Sprite, count, 0, colors[^1], sprite));
                        i = close;
                        changed = true;
                        continue;
                    }
                }
            }
            // For an unknown tag only the "<" is copied and scanning goes on just after it, so
            // "<<br>" gives a literal "<" and then a break.
            chars[count++] = ch;
        }
        Flush();
        // With nothing dropped or replaced, the buffer equals the input, so the input itself is
        // returned.
        return changed ? SharedStrings.Of(chars.AsSpan(0, count)) : text;
    }

    private enum TagAction { None, Break, Sprite, PopColor }

    /// <summary>
    /// False means the tag is not understood and stays visible. An opening colour tag returns true
    /// with action None and its colour in push.
    /// </summary>
    private static bool TryTag(ReadOnlySpan<char> tag, out TagAction action, out string? sprite, out Color? push)
    {
        action = TagAction.None;
        sprite = null;
        push = null;
        if (tag.Equals("br", StringComparison.OrdinalIgnoreCase) || tag.Equals("br/", StringComparison.OrdinalIgnoreCase)
            || tag.Equals("br /", StringComparison.OrdinalIgnoreCase))
        {
            action = TagAction.Break;
            return true;
        }
        if (tag.Equals("/color", StringComparison.OrdinalIgnoreCase))
        {
            action = TagAction.PopColor;
            return true;
        }
        if (tag.StartsWith("color=", StringComparison.OrdinalIgnoreCase) || tag.StartsWith("color =", StringComparison.OrdinalIgnoreCase))
        {
            // A colour that cannot be parsed rejects the whole tag, which is then shown as
            // written.
            if (!Color.TryParseHtmlString(tag[(tag.IndexOf('=') + 1)..].Trim(), out var c)) return false;
            push = c;
            return true;
        }
        if (tag.StartsWith("sprite", StringComparison.OrdinalIgnoreCase))
        {
            // The name attribute wins; the tag's own value is tried only when name gives nothing.
            sprite = Attribute(tag, "name=") ?? Attribute(tag, "sprite=");
            if (sprite is null) return false;
            action = TagAction.Sprite;
            return true;
        }
        return false;
    }

    // name="x", name=x or the tag's own value (sprite="x")
    private static string? Attribute(ReadOnlySpan<char> tag, string keyIs)
    {
        int at = tag.IndexOf(keyIs, StringComparison.OrdinalIgnoreCase);
        if (at < 0) return null;
        int v = at + keyIs.Length;
        if (v >= tag.Length) return null;
        if (tag[v] is '"' or '\'')
        {
            // The closing quote must match the opening one; without it the result is null. For
            // sprite="coin", v is 7 and end is 4, so the slice from 8 is "coin".
            int end = tag[(v + 1)..].IndexOf(tag[v]);
            return end >= 0 ? SharedStrings.Of(tag.Slice(v + 1, end)) : null;
        }
        // An unquoted value stops at the first space or the end of the tag.
        int stop = tag[v..].IndexOf(' ');
        return SharedStrings.Of((stop < 0 ? tag[v..] : tag.Slice(v, stop)).Trim());
    }
}
