namespace Quillhaven.Engine.Text;

/// <summary>
/// Where a line may not break in Chinese and Japanese text: closing marks, small kana and the
/// long-vowel mark never start a line, opening brackets never end one; a katakana word and a
/// number with its counter keep together where they fit a line. Latin words and numbers are whole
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

    /// <summary>A digit, narrow or full-width.</summary>
    public static bool IsDigit(char c) => c is >= '0' and <= '9' or >= '０' and <= '９';

    /// <summary>A hyphen between two letters ("well-known") is a place a Latin word may break after.</summary>
    public static bool BreaksAfterHyphen(string text, int at) =>
        text[at] == '-' && at > 0 && at + 1 < text.Length && char.IsLetter(text[at - 1]) && char.IsLetter(text[at + 1]);
}
