namespace Quillhaven.Scriptables;

/// <summary>One list of the table: the keys (language ID) or the texts of one language, by position.</summary>
[Serializable]
public class LocalizationContent
{
    public Common.Language m_language;
    public List<string> m_localization_strings = new();
}
