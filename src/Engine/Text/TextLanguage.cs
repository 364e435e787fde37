namespace Quillhaven.Engine.Text;

/// <summary>
/// The language texts are shown in, as a short tag ("en", "ja", "zh-cn", "zh-tw", "de" …), told by the
/// game; the text layer picks its faces by it (one code point looks different in Japanese and Chinese).
/// </summary>
public static class TextLanguage
{
    private static readonly ContextLocal<string> c_tag = new(() => "en");
    private static ref string s_tag => ref c_tag.Value;

    private static readonly ContextLocal<Action?> c_changed = new();
    /// <summary>Raised on the thread that set a different tag.</summary>
    public static event Action? changed { add => c_changed.Value += value; remove => c_changed.Value -= value; }

    public static string tag
    {
        get => s_tag;
        set
        {
            string next = string.IsNullOrWhiteSpace(value) ? "en" : value.Trim().ToLowerInvariant();
            if (next == s_tag) return;
            s_tag = next;
            c_changed.Value?.Invoke();
        }
    }
}
