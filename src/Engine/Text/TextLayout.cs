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
        /// <summary>The width without the spaces that end the line (drawn as nothing, though the alignment counts them).</summary>
        public float inkWidth;
        /// <summary>Distance from the block's top to this line's top.</summary>
        public float top;
    }

    public string plain { get; private set; } = "";
    public List<Line> lines { get; } = new();
    public float width { get; private set; }
    /// <summary>The widest line's <see cref="Line.inkWidth"/>.</summary>
    public float inkWidth { get; private set; }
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
        _plainLength = plain.Length;
        lineHeight = metrics.LineHeight(size, font) * lineSpacing;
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
        _kana = LineBreakRules.HasKana(plain);
        MarkKeptWords(plain);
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
            into.Add(new Unit(RichTextPiece.Kind.Text, s, i - s, m.Measure(plain, s, i - s, size, font), p.color, null, false));
        }
    }

    // Unit indices: where each line's first unit is, whether a line follows an explicit line
    // break, which units a line may start at, and the units a line is made to start at.
    private readonly List<int> _lineFirst = new();
    private readonly List<bool> _afterBreak = new();
    private readonly List<bool> _opening = new();
    private readonly List<int> _forced = new();

    private void Place(List<Unit> units, string plain, float size, string? font, TextMetrics m, float maxWidth)
    {
        _forced.Clear();
        PlaceOnce(units, plain, size, font, m, maxWidth);
        if (maxWidth >= float.PositiveInfinity) return;
        // a paragraph does not end in a line of one character where the previous line can give
        // it one more and keep its count of lines
        for (int tries = 0; tries < 8 && OrphanLine(units) is { } at; tries++)
        {
            int count = lines.Count;
            _forced.Add(at);
            PlaceOnce(units, plain, size, font, m, maxWidth);
            if (lines.Count == count) continue;
            _forced.RemoveAt(_forced.Count - 1);
            PlaceOnce(units, plain, size, font, m, maxWidth);
            break;
        }
    }

    // The unit a paragraph's last line should start at instead, when that line holds one
    // character (closing marks aside) and the line before it was wrapped; null when none does.
    private int? OrphanLine(List<Unit> units)
    {
        for (int li = 1; li < lines.Count; li++)
        {
            bool paragraphEnd = li == lines.Count - 1 || _afterBreak[li + 1];
            if (!paragraphEnd || _afterBreak[li] || lines[li].runs.Count == 0) continue;
            int first = _lineFirst[li], before = _lineFirst[li - 1];
            int end = li + 1 < lines.Count ? _lineFirst[li + 1] : units.Count;
            int letters = 0;
            for (int k = first; k < end; k++)
            {
                var u = units[k];
                if (u.kind == RichTextPiece.Kind.LineBreak || u.space) continue;
                if (u.kind != RichTextPiece.Kind.Text) { letters += 2; continue; }
                for (int c = u.start; c < u.start + u.length; c++)
                    if (!LineBreakRules.NeverStartsLine(plain[c]) && !char.IsLowSurrogate(plain[c])) letters++;
            }
            // nor, in Japanese, in a line of one word ("ます。" or "開始します。" alone)
            bool one_word = _kana && letters > 0 && Enumerable.Range(first + 1, Math.Max(0, end - first - 1)).All(k => k >= _opening.Count || !_opening[k]);
            if (letters != 1 && !one_word) continue;
            // the last place the line before may break at
            for (int k = first - 1; k > before; k--)
                if (_opening[k]) return k;
        }
        return null;
    }

    private void PlaceOnce(List<Unit> units, string plain, float size, string? font, TextMetrics m, float maxWidth)
    {
        foreach (var old in lines)
        {
            old.runs.Clear();
            _spareLines.Add(old);
        }
        lines.Clear();
        _lineFirst.Clear();
        _afterBreak.Clear();
        _opening.Clear();
        width = inkWidth = height = 0;
        var line = NewLineAt(0);
        _lineFirst.Add(0);
        _afterBreak.Add(false);
        float x = 0;
        int unitIndex = 0;

        void NewLine(bool explicitBreak)
        {
            // a space a line wraps after is not drawn; one the writer put at the text's end is
            // ("Score: " beside its value), and the alignment counts it
            TrimTrailingSpace(line, this.plain, m, size, font);
            line = NewLineAt(lines.Count * lineHeight);
            _lineFirst.Add(explicitBreak ? unitIndex + 1 : unitIndex);
            _afterBreak.Add(explicitBreak);
            x = 0;
        }

        bool longWord = false;
        // the weakest soft glue that holds in the group being placed (3: none holds)
        int holds = 1, lastGlue = 0;
        int wordEnd = 0;
        for (int n = 0; n < units.Count; n++)
        {
            unitIndex = n;
            var u = units[n];
            if (u.kind == RichTextPiece.Kind.LineBreak) { _opening.Add(false); NewLine(explicitBreak: true); continue; }
            bool hard = n > 0 && Glued(units[n - 1], u, plain);
            int glue = n > 0 && !hard ? SoftGlue(units[n - 1], u, plain) : 0;
            bool opens = !hard && (glue == 0 || glue < holds);
            // a group too long for a line breaks at its weak glue; the word after a strong part of it
            // ("引く" after "3枚") is weighed again on its own
            if (opens && (glue == 0 || (holds <= 2 && lastGlue == 2)))
            {
                // a katakana word, a number with its counter or a Japanese word keeps together only
                // where it fits a line; a phrase too long for one gives up its weaker glue first
                // (a kanji's okurigana) and keeps the stronger (a compound, a counter)
                for (holds = 1; holds <= 2; holds++)
                {
                    float group = u.width;
                    for (int k = n + 1; k < units.Count && (Glued(units[k - 1], units[k], plain) || SoftGlue(units[k - 1], units[k], plain) >= holds); k++) group += units[k].width;
                    if (group <= maxWidth + 0.01f) break;
                }
            }
            lastGlue = glue;
            bool opening = n == 0 || opens;
            _opening.Add(opening && n > 0);
            if (opening)
            {
                // a line breaks before a word that does not fit, never inside one that would fit the next
                float word = u.width;
                wordEnd = u.start + u.length;
                for (int k = n + 1; k < units.Count; k++)
                {
                    bool h = Glued(units[k - 1], units[k], plain);
                    if (!h && SoftGlue(units[k - 1], units[k], plain) < holds) break;
                    word += units[k].width;
                    wordEnd = units[k].start + units[k].length;
                }
                longWord = word > maxWidth + 0.01f;
                if ((x + word > maxWidth + 0.01f && x > 0) || (_forced.Contains(n) && x > 0))
                {
                    if (u.space) continue; // a space at a wrap point disappears
                    NewLine(explicitBreak: false);
                }
            }
            if (u.space && x == 0 && line.runs.Count == 0 && lines.Count > 1 && maxWidth < float.PositiveInfinity) continue;
            if (u.kind == RichTextPiece.Kind.Text && !u.space && longWord && x + u.width > maxWidth + 0.01f)
            {
                // a word longer than the line breaks between characters, with a hyphen between letters
                int i = u.start, end = u.start + u.length;
                while (i < end)
                {
                    int l = char.IsHighSurrogate(plain[i]) && i + 1 < end ? 2 : 1;
                    float w = m.Measure(plain.AsSpan(i, l), size, font);
                    // a break before this letter needs room for a hyphen; so does one before the next
                    bool letters = !u.wide && x > 0 && i > 0 && char.IsLetter(plain[i - 1]) && char.IsLetter(plain[i]);
                    bool nextLetters = !u.wide && i + l < wordEnd && char.IsLetter(plain[i]) && char.IsLetter(plain[i + l]);
                    float hyphen = m.Advance('-', size, font);
                    if (x > 0 && (x + w > maxWidth + 0.01f || (nextLetters && x + w + hyphen > maxWidth + 0.01f)))
                    {
                        if (letters) Append(line, new Run(HyphenAt(), 1, x, hyphen, u.color, null));
                        NewLine(explicitBreak: false);
                    }
                    Append(line, new Run(i, l, x, w, u.color, null));
                    x += w;
                    i += l;
                }
                continue;
            }
            Append(line, new Run(u.start, u.length, x, u.width, u.color, u.sprite));
            x += u.width;
        }
        foreach (var l in lines)
        {
            l.width = l.runs.Count == 0 ? 0 : l.runs[^1].x + l.runs[^1].width;
            l.inkWidth = InkWidth(l, this.plain, m, size, font);
            width = MathF.Max(width, l.width);
            inkWidth = MathF.Max(inkWidth, l.inkWidth);
        }
        height = lines.Count * lineHeight;
    }

    // The hyphen a broken word's line ends in: one kept after the visible characters.
    private int HyphenAt()
    {
        if (!plain.EndsWith(Hyphen, StringComparison.Ordinal) || plain.Length == _plainLength) plain += Hyphen;
        return plain.Length - 1;
    }

    // _inWord[i]: the character at i goes on a glossary term begun before it (no break before it)
    private bool[] _inWord = [];
    private bool _anyInWord;

    private void MarkKeptWords(string plain)
    {
        _anyInWord = false;
        var words = LineBreakRules.keptWords;
        if (words.Count == 0) return;
        bool wide = false;
        foreach (char c in plain)
            if (FixedTextMetrics.IsWide(c)) { wide = true; break; }
        if (!wide) return;
        if (_inWord.Length < plain.Length) _inWord = new bool[Math.Max(plain.Length, _inWord.Length * 2)];
        else Array.Clear(_inWord);
        foreach (var word in words)
            for (int at = plain.IndexOf(word, StringComparison.Ordinal); at >= 0; at = plain.IndexOf(word, at + word.Length, StringComparison.Ordinal))
                for (int i = at + 1; i < at + word.Length; i++)
                {
                    _inWord[i] = true;
                    _anyInWord = true;
                }
    }

    private const string Hyphen = "-";
    private int _plainLength;
    // the text is Japanese: its words of kanji and kana keep together, and its last line is never one word
    private bool _kana;

    // A katakana word, and a number with the counter or word after it ("3枚", "1つ"), stay on one
    // line where they fit one.
    // 2 for the strong glue (a katakana word, a number and its counter, a kanji compound), 1 for the
    // weak (a kanji's okurigana, a run of kana, a particle after a katakana word), 0 for none.
    private int SoftGlue(in Unit a, in Unit b, string plain)
    {
        if (a.kind != RichTextPiece.Kind.Text || b.kind != RichTextPiece.Kind.Text || a.space || b.space || a.length == 0 || b.length == 0) return 0;
        char last = plain[a.start + a.length - 1], next = plain[b.start];
        if (_anyInWord && b.start < _inWord.Length && _inWord[b.start]) return 2;
        if (LineBreakRules.IsKatakana(last) && LineBreakRules.IsKatakana(next)) return 2;
        if (LineBreakRules.IsDigit(last) && b.wide && !LineBreakRules.NeverEndsLine(next)) return 2;
        if (_kana && a.wide && b.wide && LineBreakRules.JapaneseWordGoesOn(last, next))
            // a counter ends its number's word: the kanji after it ("3枚引く") starts the next
            return LineBreakRules.IsKanji(last) && LineBreakRules.IsKanji(next) && !(a.start > 0 && LineBreakRules.IsDigit(plain[a.start - 1])) ? 2 : 1;
        return 0;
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

    private static float InkWidth(Line line, string plain, TextMetrics m, float size, string? font)
    {
        for (int k = line.runs.Count - 1; k >= 0; k--)
        {
            var r = line.runs[k];
            if (r.sprite is not null) return r.x + r.width;
            int n = r.length;
            while (n > 0 && plain[r.start + n - 1] == ' ') n--;
            if (n == r.length) return r.x + r.width;
            if (n > 0) return r.x + m.Measure(plain.AsSpan(r.start, n), size, font);
        }
        return 0;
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
