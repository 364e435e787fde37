namespace Quillhaven.Engine.Text;

/// <summary>
/// Where a line may not break in Chinese and Japanese text: closing marks, small kana and the
/// long-vowel mark never start a line, opening brackets never end one. Latin words and numbers
/// are whole units of the layout already; they break at spaces and after a hyphen between letters.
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

    /// <summary>A hyphen between two letters ("well-known") is a place a Latin word may break after.</summary>
    public static bool BreaksAfterHyphen(string text, int at) =>
        text[at] == '-' && at > 0 && at + 1 < text.Length && char.IsLetter(text[at - 1]) && char.IsLetter(text[at + 1]);
}
