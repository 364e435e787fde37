namespace Quillhaven.Core.Foundation;

/// <summary>One list of the table: the keys (language ID) or the texts of one language, by position.</summary>
[Serializable]
public class LocalizationContent
{
    public Language m_language;
    public List<string> m_localization_strings = new();
}
