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
        var sb = new System.Text.StringBuilder(text.Length);
        var pieces = new List<RichTextPiece>();
        var colors = new List<Color?> { null };
        int runStart = 0;

        void Flush()
        {
            if (sb.Length > runStart) pieces.Add(new RichTextPiece(RichTextPiece.Kind.Text, runStart, sb.Length - runStart, colors[^1], null));
            runStart = sb.Length;
        }

        for (int i = 0; i < text.Length; i++)
        {
            char ch = text[i];
            if (ch == '\n')
            {
                Flush();
                pieces.Add(new RichTextPiece(RichTextPiece.Kind.LineBreak, sb.Length, 0, colors[^1], null));
                continue;
            }
            if (ch == '\r') continue;
            if (rich && ch == '<')
            {
                int close = text.IndexOf('>', i + 1);
                if (close > i)
                {
                    var tag = text.AsSpan(i + 1, close - i - 1).Trim();
                    if (TryTag(tag, out var action, out string? sprite, out var push))
                    {
                        Flush();
                        if (action == TagAction.PopColor) { if (colors.Count > 1) colors.RemoveAt(colors.Count - 1); }
                        else if (push is { } pushed) colors.Add(pushed);
                        if (action == TagAction.Break) pieces.Add(new RichTextPiece(RichTextPiece.Kind.LineBreak, sb.Length, 0, colors[^1], null));
                        else if (action == TagAction.Sprite) pieces.Add(new RichTextPiece(RichTextPiece.Kind.Sprite, sb.Length, 0, colors[^1], sprite));
                        i = close;
                        continue;
                    }
                }
            }
            sb.Append(ch);
        }
        Flush();
        return (sb.ToString(), pieces);
    }

    private enum TagAction { None, Break, Sprite, PopColor }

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
            var value = tag[(tag.IndexOf('=') + 1)..].Trim().ToString();
            if (!Color.TryParseHtmlString(value, out var c)) return false;
            push = c;
            return true;
        }
        if (tag.StartsWith("sprite", StringComparison.OrdinalIgnoreCase))
        {
            sprite = Attribute(tag, "name") ?? Attribute(tag, "sprite");
            if (sprite is null) return false;
            action = TagAction.Sprite;
            return true;
        }
        return false;
    }

    // name="x", name=x or the tag's own value (sprite="x")
    private static string? Attribute(ReadOnlySpan<char> tag, string key)
    {
        var s = tag.ToString();
        int at = s.IndexOf(key + "=", StringComparison.OrdinalIgnoreCase);
        if (at < 0) return null;
        int v = at + key.Length + 1;
        if (v >= s.Length) return null;
        if (s[v] is '"' or '\'')
        {
            int end = s.IndexOf(s[v], v + 1);
            return end > v ? s[(v + 1)..end] : null;
        }
        int stop = s.IndexOf(' ', v);
        return (stop < 0 ? s[v..] : s[v..stop]).Trim();
    }
}
