namespace Quillhaven.Core.Tests.foundation;

/// <summary>
/// The table against the code: the keys the game asked for (noted by <see cref="TextRequests"/>)
/// each with an English text, every text a caller formatted fitting the values it passed, in
/// every language, and the report of keys nothing asked for.
/// </summary>
internal static partial class LocalizationTableCheck
{
    /// <summary>The key the rules ask for a dead target: the empty text without a row (the lookup answers it itself).</summary>
    public const string EmptyKey = "";

    /// <summary>The English cell of every key (empty when the cell is) and the file that holds it.</summary>
    public sealed class EnglishCells(Dictionary<string, string> texts, Dictionary<string, string> files)
    {
        public readonly Dictionary<string, string> texts = texts;
        public readonly Dictionary<string, string> files = files;

        public string? this[string key] => texts.GetValueOrDefault(key);
    }

    public static EnglishCells englishCells(string folder)
    {
        var texts = new Dictionary<string, string>(StringComparer.Ordinal);
        var table = LocalizationTableReader.readFolder(folder);
        var ids = table.Data.First(c => c.m_language == Language.ID).m_localization_strings;
        var english = table.Data.First(c => c.m_language == Language.English).m_localization_strings;
        for (int i = 0; i < ids.Count; i++)
            texts[ids[i]] = i < english.Count ? english[i] : "";
        var files = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var path in LocalizationTableReader.tableFiles(folder))
        {
            bool header = true;
            foreach (var line in File.ReadLines(path))
            {
                if (line.TrimStart().StartsWith('#') || line.Trim().Length == 0 && !line.Contains('\t'))
                    continue;
                if (header) { header = false; continue; }
                files.TryAdd(line.Split('\t')[0], Path.GetFileName(path));
            }
        }
        return new EnglishCells(texts, files);
    }

    /// <summary>Each asked key without a row or with an empty English cell, with what asked for it.</summary>
    public static List<string> missingKeys(IEnumerable<KeyValuePair<string, string>> asked, EnglishCells cells)
    {
        var found = new List<string>();
        foreach (var (key, asker) in asked.OrderBy(p => p.Key, StringComparer.Ordinal))
        {
            if (key == EmptyKey)
                continue;
            if (cells[key] is not { } english)
                found.Add($"The key \"{key}\" has no row (asked by {asker}).");
            else if (english.Length == 0)
                found.Add($"The key \"{key}\" has no English text ({cells.files.GetValueOrDefault(key, "?")}; asked by {asker}).");
        }
        return found;
    }

    /// <summary>Each text of every language that does not format with the values its caller passed.</summary>
    public static List<string> formatSlips(IEnumerable<TextRequests.Format> formats, LocalizationAsset table)
    {
        var ids = table.Data.First(c => c.m_language == Language.ID).m_localization_strings;
        var index = new Dictionary<string, int>(StringComparer.Ordinal);
        for (int i = 0; i < ids.Count; i++)
            index.TryAdd(ids[i], i);
        var found = new List<string>();
        foreach (var f in formats.OrderBy(f => f.key, StringComparer.Ordinal).ThenBy(f => f.args.Length))
        {
            if (!index.TryGetValue(f.key, out int i))
                continue;
            foreach (var content in table.Data)
            {
                if (content.m_language == Language.ID || i >= content.m_localization_strings.Count)
                    continue;
                string text = content.m_localization_strings[i];
                try
                {
                    _ = string.Format(System.Globalization.CultureInfo.InvariantCulture, text, f.args);
                }
                catch (FormatException)
                {
                    found.Add($"The {content.m_language} text of \"{f.key}\" does not format with the {f.args.Length} value(s) {f.asker} passes: \"{text}\"");
                }
            }
        }
        return found;
    }

    /// <summary>
    /// The keys of the table nothing asked for, by file; a key one letter away from an asked key
    /// (or equal but for case and underscores) names it, since that is most likely a misspelling;
    /// keys that differ only in their digits are records of one family and name nothing.
    /// </summary>
    public static List<string> unaskedKeys(EnglishCells cells, IEnumerable<string> asked)
    {
        var askedSet = new HashSet<string>(asked, StringComparer.Ordinal);
        var byLoose = new Dictionary<string, string>(StringComparer.Ordinal);
        var byDeletion = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var key in askedSet.Order(StringComparer.Ordinal))
        {
            byLoose.TryAdd(loose(key), key);
            byDeletion.TryAdd(key, key);
            for (int i = 0; i < key.Length; i++)
                byDeletion.TryAdd(key.Remove(i, 1), key);
        }
        var lines = new List<string>();
        foreach (var key in cells.texts.Keys.Where(k => !askedSet.Contains(k)).OrderBy(k => cells.files.GetValueOrDefault(k, ""), StringComparer.Ordinal).ThenBy(k => k, StringComparer.Ordinal))
        {
            string? near = byLoose.GetValueOrDefault(loose(key)) ?? byDeletion.GetValueOrDefault(key);
            for (int i = 0; near == null && i < key.Length; i++)
                near = byDeletion.GetValueOrDefault(key.Remove(i, 1));
            // numbered keys of one family differ by a digit: that is another record, not a slip
            if (near != null && loose(near) != loose(key) && digitless(near) == digitless(key))
                near = null;
            lines.Add($"{cells.files.GetValueOrDefault(key, "?")}: \"{key}\"" + (near != null ? $" (the code asks for \"{near}\")" : ""));
        }
        return lines;
    }

    private static string digitless(string key) => string.Concat(key.Where(c => !char.IsAsciiDigit(c)));

    private static string loose(string key) => key.Replace("_", "").ToLowerInvariant();
}
