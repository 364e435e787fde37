using Common;
using Extensions;

namespace Quillhaven.Scriptables;

/// <summary>
/// Reads the localisation table file: tab-separated, a header naming the columns ID and the
/// eight languages, then one key a line. "#" starts a comment line; "\n" and "\t" in a text stand
/// for a line break and a tab. An empty text cell takes the English text, so a language not yet
/// translated reads in English rather than blank.
/// </summary>
internal static class LocalizationTableReader
{
    public static LocalizationAsset read(string text)
    {
        var lines = text.Replace("\r\n", "\n").Split('\n');
        Language[]? columns = null;
        var lists = new Dictionary<Language, List<string>>();
        for (int n = 0; n < lines.Length; n++)
        {
            string line = lines[n];
            if (line.Trim().Length == 0 || line.TrimStart().StartsWith('#'))
                continue;
            var cells = line.Split('\t');
            if (columns == null)
            {
                columns = cells.Select(c => parseLanguage(c.Trim(), n + 1)).ToArray();
                if (columns.Length == 0 || columns[0] != Language.ID)
                    throw new FormatException("The first column of the localisation table must be ID.");
                foreach (var language in columns)
                    lists[language] = new List<string>();
                continue;
            }
            if (cells.Length > columns.Length)
                throw new FormatException($"Line {n + 1} of the localisation table has more cells than columns.");
            string key = cells[0].Trim();
            string english = cellText(cells, Array.IndexOf(columns, Language.English));
            for (int c = 0; c < columns.Length; c++)
            {
                string value = c == 0 ? key : cellText(cells, c);
                if (value.Length == 0 && columns[c] != Language.ID)
                    value = english;
                lists[columns[c]].Add(value);
            }
        }
        var contents = new List<LocalizationContent>();
        foreach (var (language, strings) in lists)
            contents.Add(new LocalizationContent { m_language = language, m_localization_strings = strings });
        return new LocalizationAsset(contents);
    }

    private static string cellText(string[] cells, int column)
        => column >= 0 && column < cells.Length ? cells[column].UnescapeCharacters() : "";

    private static Language parseLanguage(string name, int line)
        => Enum.TryParse<Language>(name, out var language) && Enum.IsDefined(language)
            ? language
            : throw new FormatException($"Unknown language column \"{name}\" on line {line} of the localisation table.");
}
