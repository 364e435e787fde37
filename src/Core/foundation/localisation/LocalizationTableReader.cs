using Common;
using Extensions;

namespace Quillhaven.Scriptables;

/// <summary>
/// Reads the localisation table: every "*.tsv" file of one folder (an area a file), merged in
/// file-name order into the one record the game looks texts up in. Each file is tab-separated: a
/// header naming the columns, ID first, then English and any other languages, then one key a line.
/// "#" starts a comment line; "\n", "\t" and "\\" in a text stand for a line break, a tab and a
/// backslash. An empty or left-out text takes the English text, so a language not yet translated
/// reads in English rather than blank. A key in two rows, in one file or two, fails the read.
/// </summary>
public static class LocalizationTableReader
{
    /// <summary>The record name the game asks for.</summary>
    public const string RecordName = "localization_data";

    /// <summary>The folder of the area files, inside the data records' bundle.</summary>
    public const string FolderName = "localization";

    public const string FileExtension = ".tsv";

    private const int LanguageCount = (int)Language.Spanish + 1;

    /// <summary>One table file given as text (the files' own format, without merging).</summary>
    public static LocalizationAsset read(string text) => merge([("the localisation table", text)]);

    /// <summary>The area files of a folder in the order they are merged: by file name, ordinal.</summary>
    public static string[] tableFiles(string folder)
        => !Directory.Exists(folder)
            ? []
            : Directory.EnumerateFiles(folder)
                .Where(f => f.EndsWith(FileExtension, StringComparison.OrdinalIgnoreCase))
                .OrderBy(f => Path.GetFileName(f), StringComparer.Ordinal)
                .ToArray();

    public static LocalizationAsset readFolder(string folder) => readFiles(tableFiles(folder));

    /// <summary>Reads and merges the given files in the order given; errors name the file and line.</summary>
    public static LocalizationAsset readFiles(IEnumerable<string> paths)
        => merge(paths.Select(p => (Path.GetFileName(p), File.ReadAllText(p))));

    internal static LocalizationAsset merge(IEnumerable<(string source, string text)> files)
    {
        // lists[language] stays null until some file names that language
        var lists = new List<string>?[LanguageCount];
        var keys = lists[(int)Language.ID] = new List<string>();
        var english = lists[(int)Language.English] = new List<string>();
        var first_rows = new Dictionary<string, (string source, int line)>(StringComparer.Ordinal);
        var column_of = new int[LanguageCount];
        foreach (var (source, text) in files)
        {
            Language[]? columns = null;
            int line_number = 0;
            var rest = text.AsSpan();
            while (rest.Length > 0)
            {
                line_number++;
                int end = rest.IndexOf('\n');
                var line = end < 0 ? rest : rest[..end];
                rest = end < 0 ? default : rest[(end + 1)..];
                if (line.Length > 0 && line[^1] == '\r')
                    line = line[..^1];
                var trimmed = line.Trim();
                if (trimmed.Length == 0 || trimmed[0] == '#')
                    continue;
                if (columns == null)
                {
                    columns = readHeader(line, source, line_number);
                    Array.Fill(column_of, -1);
                    for (int c = 0; c < columns.Length; c++)
                        column_of[(int)columns[c]] = c;
                    foreach (var language in columns)
                        lists[(int)language] ??= new List<string>(english);
                    continue;
                }
                addRow(line, columns.Length, source, line_number, lists, column_of, first_rows);
            }
        }
        var contents = new List<LocalizationContent>();
        for (int l = 0; l < LanguageCount; l++)
        {
            var strings = lists[l];
            if (strings == null)
                continue;
            strings.TrimExcess();
            contents.Add(new LocalizationContent { m_language = (Language)l, m_localization_strings = strings });
        }
        return new LocalizationAsset(contents);
    }

    private static void addRow(ReadOnlySpan<char> line, int column_count, string source, int line_number,
        List<string>?[] lists, int[] column_of, Dictionary<string, (string source, int line)> first_rows)
    {
        Span<Range> cells = stackalloc Range[column_count + 1];
        int cell_count = line.Split(cells, '\t');
        if (cell_count > column_count)
            throw new FormatException($"{source} line {line_number}: the row has more cells than the header has columns.");
        string key = line[cells[0]].Trim().ToString();
        if (!first_rows.TryAdd(key, (source, line_number)))
        {
            var (first_source, first_line) = first_rows[key];
            throw new FormatException(
                $"The key \"{key}\" is listed twice in the localisation table: {first_source} line {first_line} and {source} line {line_number}.");
        }
        lists[(int)Language.ID]!.Add(key);
        string english = cellText(line, cells, cell_count, column_of[(int)Language.English]);
        for (int l = (int)Language.English; l < LanguageCount; l++)
        {
            var strings = lists[l];
            if (strings == null)
                continue;
            string value = l == (int)Language.English ? english : cellText(line, cells, cell_count, column_of[l]);
            strings.Add(value.Length == 0 ? english : value);
        }
    }

    private static Language[] readHeader(ReadOnlySpan<char> line, string source, int line_number)
    {
        var names = line.ToString().Split('\t');
        var columns = new Language[names.Length];
        for (int c = 0; c < names.Length; c++)
        {
            string name = names[c].Trim();
            if (!Enum.TryParse(name, out Language language) || !Enum.IsDefined(language) || name.Any(char.IsDigit))
                throw new FormatException($"{source} line {line_number}: unknown language column \"{name}\".");
            if (Array.IndexOf(columns, language, 0, c) >= 0)
                throw new FormatException($"{source} line {line_number}: the column \"{name}\" is named twice.");
            columns[c] = language;
        }
        if (columns[0] != Language.ID)
            throw new FormatException($"{source} line {line_number}: the first column of the localisation table must be ID.");
        if (Array.IndexOf(columns, Language.English) < 0)
            throw new FormatException($"{source} line {line_number}: the header has no English column.");
        return columns;
    }

    // Cells without an escape are kept as read: no second copy of the text.
    private static string cellText(ReadOnlySpan<char> line, Span<Range> cells, int cell_count, int column)
    {
        if (column < 0 || column >= cell_count)
            return "";
        var cell = line[cells[column]];
        if (cell.Length == 0)
            return "";
        string text = cell.ToString();
        return cell.Contains('\\') ? text.UnescapeCharacters() : text;
    }
}
