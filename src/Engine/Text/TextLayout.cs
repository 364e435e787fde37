using Quillhaven.Engine.Rendering;

namespace Quillhaven.Engine.Text;

/// <summary>Rich text broken into lines: runs of one colour and inline pictures, placed from the top-left.</summary>
public sealed class TextLayout
{
    /// <summary>A run of one colour (none: the label's own colour) or an inline picture.</summary>
    public readonly record struct Run(int start, int length, float x, float width, Color? color, Sprite? sprite)
    {
        /// <summary>The colour to draw with under a label of the given colour (tag colours take its alpha).</summary>
        public Color Tint(Color labelColor) => color is { } c ? c.WithAlpha(c.a * labelColor.a) : labelColor;
    }

    public sealed class Line
    {
        public readonly List<Run> runs = new();
        public float width;
        /// <summary>Distance from the block's top to this line's top.</summary>
        public float top;
    }

    public string plain { get; private set; } = "";
    public List<Line> lines { get; } = new();
    public float width { get; private set; }
    public float height { get; private set; }
    public float lineHeight { get; private set; }

    /// <summary>Counts the layouts made in this object: what was drawn from an earlier one is drawn afresh.</summary>
    internal int version { get; private set; }

    /// <summary>The characters of the text that no face holds, each once, in order.</summary>
    public IReadOnlyList<int> missingGlyphs { get; private set; } = [];

    // A word piece, a space, a wide character (a line may break after any of those) or a picture.
    private readonly record struct Unit(RichTextPiece.Kind kind, int start, int length, float width, Color? color, Sprite? sprite, bool space, bool wide = false);

    // No line breaks between the two units: pieces of one word split by a colour change
    // ("5<color=…>+(2)</color>") wrap as one word, and a closing mark stays with what it closes,
    // an opening bracket with what it opens ("「直」。"), whatever their colours.
    private static bool Glued(in Unit a, in Unit b, string plain)
    {
        if (a.kind == RichTextPiece.Kind.LineBreak || b.kind == RichTextPiece.Kind.LineBreak || a.space || b.space) return false;
        if (b.kind == RichTextPiece.Kind.Text && b.length > 0 && LineBreakRules.NeverStartsLine(plain[b.start])) return true;
        if (a.kind == RichTextPiece.Kind.Text && a.length > 0 && LineBreakRules.NeverEndsLine(plain[a.start + a.length - 1])) return true;
        if (a.kind != RichTextPiece.Kind.Text || b.kind != RichTextPiece.Kind.Text || a.wide || b.wide) return false;
        return a.start + a.length == b.start && !LineBreakRules.BreaksAfterHyphen(plain, b.start - 1);
    }

    /// <summary>Lays out text. <paramref name="maxWidth"/> of infinity means no wrapping.</summary>
    public static TextLayout Build(string text, float size, string? font, bool rich, float maxWidth,
        float lineSpacing = 1f, Func<string, Sprite?>? sprites = null, TextMetrics? metrics = null)
    {
        var layout = new TextLayout();
        layout.Rebuild(text, size, font, rich, maxWidth, lineSpacing, sprites, metrics);
        return layout;
    }

    [ThreadStatic] private static List<RichTextPiece>? t_pieces;
    [ThreadStatic] private static List<Unit>? t_units;
    private readonly List<Line> _spareLines = new();

    /// <summary>
    /// Lays out another text (or the same at another width) in this layout, in place: its lines and
    /// runs are reused, so a label whose text changes lays out without garbage.
    /// </summary>
    internal void Rebuild(string text, float size, string? font, bool rich, float maxWidth,
        float lineSpacing = 1f, Func<string, Sprite?>? sprites = null, TextMetrics? metrics = null)
    {
        version++;
        metrics ??= TextMetrics.current;
        var pieces = t_pieces ??= new List<RichTextPiece>();
        plain = RichText.Parse(text ?? "", rich, pieces);
        lineHeight = metrics.LineHeight(size, font) * lineSpacing;
        foreach (var old in lines)
        {
            old.runs.Clear();
            _spareLines.Add(old);
        }
        lines.Clear();
        width = height = 0;
        var units = t_units ??= new List<Unit>();
        units.Clear();
        foreach (var p in pieces)
        {
            switch (p.kind)
            {
                case RichTextPiece.Kind.LineBreak:
                    units.Add(new Unit(p.kind, p.start, 0, 0, p.color, null, false));
                    break;
                case RichTextPiece.Kind.Sprite:
                {
                    var s = p.spriteName is null ? null : sprites?.Invoke(p.spriteName) ?? InlineSprites.Find(p.spriteName);
                    if (s is null) break;
                    float h = size;
                    float w = s.rect.height > 0 ? h * s.rect.width / s.rect.height : h;
                    units.Add(new Unit(p.kind, p.start, 0, w, p.color, s, false));
                    break;
                }
                default:
                    Split(plain, p, size, font, metrics, units);
                    break;
            }
        }
        Place(units, plain, size, font, metrics, maxWidth);
        missingGlyphs = TextWarnings.MissingGlyphs(plain, font, metrics);
    }

    private Line NewLineAt(float top)
    {
        Line line;
        if (_spareLines.Count > 0)
        {
            line = _spareLines[^1];
            _spareLines.RemoveAt(_spareLines.Count - 1);
        }
        else line = new Line();
        line.width = 0;
        line.top = top;
        lines.Add(line);
        return line;
    }

    // Words of narrow characters stay whole (a hyphen between letters ends a unit); spaces and wide
    // characters are units of their own.
    private static void Split(string plain, RichTextPiece p, float size, string? font, TextMetrics m, List<Unit> into)
    {
        int end = p.start + p.length;
        int i = p.start;
        while (i < end)
        {
            char ch = plain[i];
            int len = char.IsHighSurrogate(ch) && i + 1 < end ? 2 : 1;
            int cp = len == 2 ? char.ConvertToUtf32(ch, plain[i + 1]) : ch;
            if (ch == ' ' || ch == '\t' || FixedTextMetrics.IsWide(cp))
            {
                into.Add(new Unit(RichTextPiece.Kind.Text, i, len, m.Advance(cp, size, font), p.color, null, ch is ' ' or '\t', ch is not (' ' or '\t')));
                i += len;
                continue;
            }
            int s = i;
            while (i < end)
            {
                char c = plain[i];
                int l = char.IsHighSurrogate(c) && i + 1 < end ? 2 : 1;
                int code = l == 2 ? char.ConvertToUtf32(c, plain[i + 1]) : c;
                if (c == ' ' || c == '\t' || FixedTextMetrics.IsWide(code)) break;
                i += l;
                if (LineBreakRules.BreaksAfterHyphen(plain, i - 1) && i < end) break;
            }
            into.Add(new Unit(RichTextPiece.Kind.Text, s, i - s, m.Measure(plain.AsSpan(s, i - s), size, font), p.color, null, false));
        }
    }

    private void Place(List<Unit> units, string plain, float size, string? font, TextMetrics m, float maxWidth)
    {
        var line = NewLineAt(0);
        float x = 0;

        void NewLine()
        {
            TrimTrailingSpace(line, plain, m, size, font);
            line = NewLineAt(lines.Count * lineHeight);
            x = 0;
        }

        bool longWord = false;
        for (int n = 0; n < units.Count; n++)
        {
            var u = units[n];
            if (u.kind == RichTextPiece.Kind.LineBreak) { NewLine(); continue; }
            if (n == 0 || !Glued(units[n - 1], u, plain))
            {
                // a line breaks before a word that does not fit, never inside one that would fit the next
                float word = u.width;
                for (int k = n + 1; k < units.Count && Glued(units[k - 1], units[k], plain); k++) word += units[k].width;
                longWord = word > maxWidth + 0.01f;
                if (x + word > maxWidth + 0.01f && x > 0)
                {
                    if (u.space) continue; // a space at a wrap point disappears
                    NewLine();
                }
            }
            if (u.space && x == 0 && line.runs.Count == 0 && lines.Count > 1 && maxWidth < float.PositiveInfinity) continue;
            if (u.kind == RichTextPiece.Kind.Text && !u.space && longWord && x + u.width > maxWidth + 0.01f)
            {
                // a word longer than the line breaks between characters
                int i = u.start, end = u.start + u.length;
                while (i < end)
                {
                    int l = char.IsHighSurrogate(plain[i]) && i + 1 < end ? 2 : 1;
                    float w = m.Measure(plain.AsSpan(i, l), size, font);
                    if (x + w > maxWidth + 0.01f && x > 0) NewLine();
                    Append(line, new Run(i, l, x, w, u.color, null));
                    x += w;
                    i += l;
                }
                continue;
            }
            Append(line, new Run(u.start, u.length, x, u.width, u.color, u.sprite));
            x += u.width;
        }
        TrimTrailingSpace(line, plain, m, size, font);
        foreach (var l in lines)
        {
            l.width = l.runs.Count == 0 ? 0 : l.runs[^1].x + l.runs[^1].width;
            width = MathF.Max(width, l.width);
        }
        height = lines.Count * lineHeight;
    }

    // Neighbouring runs of one colour that touch in the plain text become one run.
    private static void Append(Line line, Run run)
    {
        if (line.runs.Count > 0)
        {
            var last = line.runs[^1];
            if (last.sprite is null && run.sprite is null && last.color == run.color && last.start + last.length == run.start)
            {
                line.runs[^1] = last with { length = last.length + run.length, width = run.x + run.width - last.x };
                return;
            }
        }
        line.runs.Add(run);
    }

    private static void TrimTrailingSpace(Line line, string plain, TextMetrics m, float size, string? font)
    {
        if (line.runs.Count == 0) return;
        var last = line.runs[^1];
        if (last.sprite is not null) return;
        int n = last.length;
        while (n > 0 && plain[last.start + n - 1] == ' ') n--;
        if (n == last.length) return;
        if (n == 0) { line.runs.RemoveAt(line.runs.Count - 1); return; }
        line.runs[^1] = last with { length = n, width = m.Measure(plain.AsSpan(last.start, n), size, font) };
    }
}
