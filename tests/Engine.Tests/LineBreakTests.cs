using Quillhaven.Engine.Text;

namespace Quillhaven.Engine.Tests;

public sealed class LineBreakTests
{
    private static string[] Lines(string text, float width)
    {
        new HeadlessHost();
        var l = TextLayout.Build(text, 20, null, true, width);
        return l.lines.Select(line => string.Concat(line.runs.Select(r => l.plain.Substring(r.start, r.length))).TrimEnd()).ToArray();
    }

    [Theory]
    // fixed metrics at size 20: 10 a narrow character, 20 a wide one
    [InlineData("あいうえお。かき", 100f, "あいうえ|お。かき")]                  // a full stop never starts a line
    [InlineData("はい！そう", 40f, "は|い！|そう")]
    [InlineData("攻撃、防御，回復．", 50f, "攻|撃、|防|御，|回|復．")]              // a last line of one is kept where two would not fit
    [InlineData("アカード", 40f, "ア|カー|ド")]                                // nor the long-vowel mark, in a word too long for a line
    [InlineData("ちょっと", 40f, "ちょ|っと")]                                // nor a small kana
    [InlineData("待て…", 40f, "待|て…")]
    [InlineData("あいう「えお」", 80f, "あいう|「えお」")]                      // an opening bracket never ends a line
    [InlineData("あいう（えお）です", 80f, "あいう|（えお）|です")]
    [InlineData("あいうえ<color=red>毒</color>。", 100f, "あいうえ|毒。")]       // the rules hold across a colour tag; a run of kana stays whole
    [InlineData("ダメージ12345を与える", 100f, "ダメージ|12345を|与える")]      // a number stays whole, with the character after it
    [InlineData("毒をPoisonに", 80f, "毒を|Poisonに")]                         // so does a Latin word
    [InlineData("<color=red>中文</color>字符测试", 60f, "中文字|符测试")]          // wide characters still break anywhere
    [InlineData("6ダメージを与える。", 100f, "6ダメージ|を与える。")]          // a katakana word stays whole where it fits
    [InlineData("ダメージ", 60f, "ダ|メージ")]                               // and breaks where it is longer than the line
    [InlineData("敵に6ダメージを与える。", 120f, "敵に|6ダメージを|与える。")]     // one that fits the next line moves there whole
    [InlineData("カードを3枚引く。", 80f, "カードを|3枚|引く。")]               // a number keeps its counter
    [InlineData("造成6点伤害。", 100f, "造成6点|伤害。")]
    [InlineData("真言1を付与。", 100f, "真言|1を付与。")]                        // a lone last word takes one more from the line before
    [InlineData("敵に与える。", 100f, "敵に|与える。")]                          // a kanji keeps its okurigana
    [InlineData("戦闘を開始する。", 140f, "戦闘を|開始する。")]                  // a kanji compound keeps together
    [InlineData("受けるほど強い。", 100f, "受けるほど|強い。")]                 // a run of kana too: no "ほ|ど" where the word fits
    [InlineData("カードを使います。", 120f, "カードを|使います。")]            // and no "ます。" left alone on the last line
    [InlineData("a well-known fact", 80f, "a well-|known|fact")]               // Latin breaks after a hyphen between letters
    [InlineData("ab cd-5", 50f, "ab|cd-5")]                                   // but not before a number
    [InlineData("abc/def ghi", 80f, "abc/def|ghi")]                           // and nowhere but at spaces otherwise
    [InlineData("Schadensverringerung", 100f, "Schadensv-|erringeru-|ng")]    // a word longer than the line is hyphenated
    [InlineData("Gift Schadensverringerung", 200f, "Gift|Schadensverringerung")] // one that fits a line moves there whole
    [InlineData("Нанесите 6 урона всем врагам.", 120f, "Нанесите 6|урона всем|врагам.")] // Cyrillic breaks between words
    [InlineData("Ab 12345678901", 60f, "Ab|123456|78901")]                      // a number is cut bare
    public void Lines_break_by_each_scripts_rules(string text, float width, string lines)
    {
        Assert.Equal(lines, string.Join("|", Lines(text, width)));
    }

    [Theory]
    // "捨て" | "札" would be the kana rule's break: the glossary's term keeps whole where it fits
    [InlineData("カードを捨て札に置く。", 120f, "カードを|捨て札に|置く。", "カードを捨て|札に置く。")]
    // a term longer than the line still breaks
    [InlineData("捨て札", 40f, "捨|て札", "捨て|札")]
    public void A_glossary_term_keeps_together_where_it_fits_a_line(string text, float width, string kept, string without)
    {
        Assert.Equal(without, string.Join("|", Lines(text, width)));
        LineBreakRules.keptWords = ["捨て札", "Armour"];
        try
        {
            Assert.Equal(kept, string.Join("|", Lines(text, width)));
        }
        finally { LineBreakRules.keptWords = []; }
    }

    [Fact]
    public void A_space_the_text_ends_in_counts_for_the_alignment_but_one_a_line_wraps_after_does_not()
    {
        new HeadlessHost();
        // a caption laid out to stand before its value keeps its space: right-aligned, the colon ends a space short of the edge
        var caption = TextLayout.Build("Score: ", 20, null, true, float.PositiveInfinity);
        Assert.Equal((70f, 60f), (caption.lines[0].width, caption.lines[0].inkWidth));
        Assert.Equal(60f, caption.inkWidth);
        // the wrap drops the space at the break; the last line keeps its own
        var wrapped = TextLayout.Build("ab cd ", 20, null, true, 30f);
        Assert.Equal(new[] { (20f, 20f), (30f, 20f) }, wrapped.lines.Select(l => (l.width, l.inkWidth)));
    }

    // The game's own texts (numbers filled in), each at several widths.
    public static TheoryData<string> GameTexts =>
    [
        "6ダメージを与える。真言2を付与。",
        "6ダメージを与える。対象の真言1につき+1：9。",
        "敵全体に8ダメージを与える。カードを2枚引く。",
        "6ダメージを与え真言1を付与、これを3回。行動力をすべて消費（4）。",
        "対象に真言があれば、カードを1枚引く（最大2枚）。5ダメージを与える。",
        "これがこの冒険の才能です。内側の輪の才能をクリックして、効果を確かめましょう。",
        "店をクリックして、カードを買ったり、デッキからカードを取り除いたり、才能ポイントを買ったりできます。",
        "造成6点伤害，目标每有1层真言+1：9。",
        "本场战斗中此前每打出过1次，费用+1且伤害翻倍：12。",
        "造成8點傷害。施加2層真言。",
        "买卡前先点击卡牌，仔细看看吧。",
    ];

    [Theory]
    [MemberData(nameof(GameTexts))]
    public void Game_texts_keep_the_punctuation_words_and_counters_rules_at_every_width(string text)
    {
        for (float width = 80; width <= 400; width += 20)
        {
            var lines = Lines(text, width);
            Assert.Equal(text, string.Concat(lines));
            for (int i = 0; i < lines.Length; i++)
            {
                string at = $"at {width}: {string.Join("|", lines)}";
                Assert.True(lines[i].Length > 0, at);
                Assert.False(i > 0 && LineBreakRules.NeverStartsLine(lines[i][0]), "a line starts with a closing mark or small kana " + at);
                Assert.False(i + 1 < lines.Length && LineBreakRules.NeverEndsLine(lines[i][^1]), "a line ends with an opening mark " + at);
                if (i == 0) continue;
                char before = lines[i - 1][^1], after = lines[i][0];
                // a number or a katakana word is split only where it does not fit a line of its own
                if (LineBreakRules.IsDigit(before) || (LineBreakRules.IsKatakana(before) && LineBreakRules.IsKatakana(after)))
                    Assert.True(GroupWidth(text, lines, i) > width, "a word or counter is split although it fits " + at);
            }
            // a last line of one character only where two more would not fit
            var last = lines[^1].Where(c => !LineBreakRules.NeverStartsLine(c)).ToArray();
            if (lines.Length > 1 && last.Length == 1)
                Assert.True(lines[^1].Length * 20 + 40 > width || lines[^2].Length <= 1, $"a lone last character at {width}: {string.Join("|", lines)}");
        }
    }

    // The width of the katakana word or number-and-counter across the break before line i, with
    // the marks that cling to it.
    private static float GroupWidth(string text, string[] lines, int i)
    {
        int at = lines.Take(i).Sum(l => l.Length);
        bool joined(int k) => k > 0 && k < text.Length && (
            LineBreakRules.IsKatakana(text[k - 1]) && LineBreakRules.IsKatakana(text[k])
            || LineBreakRules.IsDigit(text[k - 1]) && (LineBreakRules.IsDigit(text[k]) || FixedTextMetrics.IsWide(text[k]))
            || LineBreakRules.NeverStartsLine(text[k]) || LineBreakRules.NeverEndsLine(text[k - 1]));
        int from = at, to = at;
        while (joined(from)) from--;
        while (joined(to + 1)) to++;
        return text[from..(to + 1)].Sum(c => FixedTextMetrics.IsWide(c) ? 20f : 10f);
    }
}
