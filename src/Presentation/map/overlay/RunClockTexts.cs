using Quillhaven.Engine;

namespace Quillhaven.Presentation.Map;

/// <summary>
/// The run clock's "mm:ss" texts, all made at once the first time one is asked for (the overlay's
/// first frame): a new string each second was garbage in every still frame that turned the clock,
/// and a label keeps one cell of the text atlas for each string it shows.
/// </summary>
public static class RunClockTexts
{
    /// <summary>Minutes the made texts reach; a run clock past them is formatted as it turns.</summary>
    public const int MinutesMade = 100;

    private static readonly ContextLocal<string[]?> c_texts = new();
    private static ref string[]? s_texts => ref c_texts.Value;

    public static string Of(int minute, int second)
    {
        if ((uint)minute >= MinutesMade || (uint)second >= 60) return $"{minute:D2}:{second:D2}";
        var texts = s_texts ??= Make();
        return texts[minute * 60 + second];
    }

    private static string[] Make()
    {
        var texts = new string[MinutesMade * 60];
        for (int i = 0; i < texts.Length; i++)
            texts[i] = string.Create(5, i, static (span, at) =>
            {
                int m = at / 60, s = at % 60;
                span[0] = (char)('0' + m / 10);
                span[1] = (char)('0' + m % 10);
                span[2] = ':';
                span[3] = (char)('0' + s / 10);
                span[4] = (char)('0' + s % 10);
            });
        return texts;
    }
}
