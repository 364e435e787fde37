namespace Quillhaven.Engine.Text;

/// <summary>
/// Where a line may not break in Chinese and Japanese text: closing marks, small kana and the
/// long-vowel mark never start a line, opening brackets never end one; a katakana word, a number
/// with its counter and, in Japanese, a word of kanji and kana keep together where they fit a line. Latin words and numbers are whole
/// units of the layout already; they break at spaces and after a hyphen between letters, and
/// between letters with a hyphen added only where a word is longer than the line.
/// </summary>
public static class LineBreakRules
{
    private const string NoLineStart =
        "、。，．！？：；）」』】〕〉》］｝〙〗・ー…‥％" +
        "ぁぃぅぇぉっゃゅょゎゕゖァィゥェォッャュョヮヵヶ々ゝゞヽヾ" +
        ",.!?:;)]}%";

    private const string NoLineEnd = "（「『【〔〈《［｛〘〖([{";

    /// <summary>True for a character that never starts a line.</summary>
    public static bool NeverStartsLine(char c) => NoLineStart.Contains(c);

    /// <summary>True for a character that never ends a line.</summary>
    public static bool NeverEndsLine(char c) => NoLineEnd.Contains(c);

    /// <summary>Katakana, the long-vowel mark and the half-width forms; the middle dot between words is not.</summary>
    public static bool IsKatakana(char c) => c is >= '\u30A1' and <= '\u30FA' or >= '\u30FC' and <= '\u30FF' or >= '\u31F0' and <= '\u31FF' or >= '\uFF66' and <= '\uFF9F';

    /// <summary>Hiragana, the small ones and the iteration marks included.</summary>
    public static bool IsHiragana(char c) => c is >= '\u3041' and <= '\u309F';

    /// <summary>A kanji (a CJK ideograph) or the kanji repeat mark.</summary>
    public static bool IsKanji(char c) => c is >= '\u4E00' and <= '\u9FFF' or >= '\u3400' and <= '\u4DBF' or >= '\uF900' and <= '\uFAFF' or '々';

    /// <summary>
    /// Whether a Japanese line may not break between the two characters where the word they belong
    /// to fits a line: inside a kanji compound (開始), between a kanji and its okurigana (与える),
    /// inside a run of kana (ほど) and before the particle after a katakana word. A new word starts
    /// where a kanji or a katakana word follows kana.
    /// </summary>
    public static bool JapaneseWordGoesOn(char last, char next) =>
        (IsKanji(last) && (IsKanji(next) || IsHiragana(next))) || (IsHiragana(last) && IsHiragana(next)) || (IsKatakana(last) && IsHiragana(next));

    /// <summary>True for a text with kana in it: the Japanese word rules apply to it (Chinese has none).</summary>
    public static bool HasKana(string text)
    {
        foreach (char c in text)
            if (IsHiragana(c) || IsKatakana(c))
                return true;
        return false;
    }

    private static readonly ContextLocal<string[]> c_kept = new(() => []);

    /// <summary>
    /// The terms of the current language's glossary written in Chinese or Japanese characters
    /// ("捨て札"): a line never breaks inside one where it fits a line. Set by the game with its language.
    /// </summary>
    public static IReadOnlyList<string> keptWords
    {
        get => c_kept.Value;
        set => c_kept.Value = value?.Where(w => w.Length > 1 && w.Any(c => FixedTextMetrics.IsWide(c))).Distinct(StringComparer.Ordinal)
            .OrderByDescending(w => w.Length).ToArray() ?? [];
    }

    /// <summary>A digit, narrow or full-width.</summary>
    public static bool IsDigit(char c) => c is >= '0' and <= '9' or >= '０' and <= '９';

    /// <summary>A hyphen between two letters ("well-known") is a place a Latin word may break after.</summary>
    public static bool BreaksAfterHyphen(string text, int at) =>
        text[at] == '-' && at > 0 && at + 1 < text.Length && char.IsLetter(text[at - 1]) && char.IsLetter(text[at + 1]);
}
