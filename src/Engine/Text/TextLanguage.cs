namespace Quillhaven.Engine.Text;

/// <summary>
/// The language texts are shown in, as a short tag ("en", "ja", "zh-cn", "zh-tw", "de" …), told by the
/// game; the text layer picks its faces by it (one code point looks different in Japanese and Chinese).
/// </summary>
public static class TextLanguage
{
    private static string s_tag = "en";

    /// <summary>Raised on the thread that set a different tag.</summary>
    public static event Action? changed;

    public static string tag
    {
        get => s_tag;
        set
        {
            string next = string.IsNullOrWhiteSpace(value) ? "en" : value.Trim().ToLowerInvariant();
            if (next == s_tag) return;
            s_tag = next;
            changed?.Invoke();
        }
    }
}
