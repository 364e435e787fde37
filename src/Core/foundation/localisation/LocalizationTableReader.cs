using System.Buffers;
using System.Runtime.CompilerServices;
using System.Text;
using Quillhaven.Engine;

namespace Quillhaven.Core.Foundation;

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

    // A read done ahead on another core (while the window opens), handed to the next read of the
    // same files as long as none of them changed since.
    private static readonly object s_ahead_gate = new();
    private static readonly ContextLocal<(string[] files, (long length, DateTime written)[] stamps, LocalizationAsset table)?> c_ahead = new();
    private static ref (string[] files, (long length, DateTime written)[] stamps, LocalizationAsset table)? s_ahead => ref c_ahead.Value;
    [ThreadStatic] private static bool t_reading_ahead;

    private sealed class ReadAheadRefused : Exception;

    /// <summary>
    /// Reads the folder's table now, on the calling thread, for the next <see cref="readFiles"/> to
    /// take if it reads the same files unchanged. A read that fails, or that would log, leaves
    /// nothing behind: the real read meets the fault and reports it where it always has.
    /// </summary>
    public static void readAhead(string folder)
    {
        string[] files = tableFiles(folder);
        var stamps = files.Select(stampOf).ToArray();
        LocalizationAsset table;
        t_reading_ahead = true;
        try
        {
            table = readNow(files);
        }
        catch (Exception e) when (e is FormatException or IOException or UnauthorizedAccessException or ReadAheadRefused)
        {
            return;
        }
        finally
        {
            t_reading_ahead = false;
        }
        lock (s_ahead_gate)
            s_ahead = (files, stamps, table);
    }

    /// <summary>Reads and merges the given files in the order given; errors name the file and line.</summary>
    public static LocalizationAsset readFiles(IEnumerable<string> paths)
    {
        var files = paths.ToArray();
        return takeAhead(files) ?? readNow(files);
    }

    // what was read ahead, if it was these files as they are now; a read of these files takes it
    // once either way, a read of others leaves it
    private static LocalizationAsset? takeAhead(string[] files)
    {
        (string[] files, (long length, DateTime written)[] stamps, LocalizationAsset table) read;
        lock (s_ahead_gate)
        {
            if (s_ahead is not { } ahead || !ahead.files.SequenceEqual(files, StringComparer.Ordinal))
                return null;
            read = ahead;
            s_ahead = null;
        }
        for (int i = 0; i < files.Length; i++)
            if (stampOf(files[i]) != read.stamps[i])
                return null;
        return read.table;
    }

    private static (long length, DateTime written) stampOf(string path)
    {
        var info = new FileInfo(path);
        return info.Exists ? (info.Length, info.LastWriteTimeUtc) : (-1, default);
    }

    private static LocalizationAsset readNow(string[] paths)
    {
        var table = new Merger();
        // Each file is decoded into one pooled buffer and the texts are cut from it, so the only
        // strings made are the texts themselves.
        char[] chars = [];
        try
        {
            foreach (var path in paths)
            {
                int length = readChars(path, ref chars);
                table.add(Path.GetFileName(path), chars.AsSpan(0, length));
            }
        }
        finally
        {
            if (chars.Length > 0)
                ArrayPool<char>.Shared.Return(chars);
        }
        return table.finish();
    }

    internal static LocalizationAsset merge(IEnumerable<(string source, string text)> files)
    {
        var table = new Merger();
        foreach (var (source, text) in files)
            table.add(source, text);
        return table.finish();
    }

    private static int readChars(string path, ref char[] chars)
    {
        using var file = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, bufferSize: 1, FileOptions.SequentialScan);
        long size = file.Length;
        if (size > int.MaxValue / 2)
            throw new FormatException($"{Path.GetFileName(path)}: the file is too large for a table.");
        byte[] bytes = ArrayPool<byte>.Shared.Rent((int)size);
        try
        {
            int read = 0;
            while (read < size)
            {
                int got = file.Read(bytes, read, (int)size - read);
                if (got == 0)
                    break;
                read += got;
            }
            var data = bytes.AsSpan(0, read);
            if (data.StartsWith(Encoding.UTF8.Preamble))
                data = data[Encoding.UTF8.Preamble.Length..];
            int needed = Encoding.UTF8.GetMaxCharCount(data.Length);
            if (chars.Length < needed)
            {
                if (chars.Length > 0)
                    ArrayPool<char>.Shared.Return(chars);
                chars = ArrayPool<char>.Shared.Rent(needed);
            }
            return Encoding.UTF8.GetChars(data, chars);
        }
        finally
        {
            ArrayPool<byte>.Shared.Return(bytes);
        }
    }

    /// <summary>The table being merged, one file after the other.</summary>
    private sealed class Merger
    {
        // lists[language] stays null until some file names that language
        private readonly List<string>?[] m_lists = new List<string>?[LanguageCount];
        private readonly Dictionary<string, (string source, int line)> m_first_rows = new(StringComparer.Ordinal);
        private readonly int[] m_column_of = new int[LanguageCount];

        public Merger()
        {
            m_lists[(int)Language.ID] = new List<string>();
            m_lists[(int)Language.English] = new List<string>();
        }

        // read once at start-up: no time for the code to warm up
        [MethodImpl(MethodImplOptions.AggressiveOptimization)]
        public void add(string source, ReadOnlySpan<char> text)
        {
            Language[]? columns = null;
            int line_number = 0;
            var rest = text;
            while (rest.Length > 0)
            {
                line_number++;
                int end = rest.IndexOf('\n');
                var line = end < 0 ? rest : rest[..end];
                rest = end < 0 ? default : rest[(end + 1)..];
                if (line.Length > 0 && line[^1] == '\r')
                    line = line[..^1];
                var trimmed = line.TrimStart();
                if (trimmed.Length == 0 || trimmed[0] == '#' || trimmed.IsWhiteSpace())
                    continue;
                if (columns == null)
                {
                    columns = readHeader(line, source, line_number);
                    Array.Fill(m_column_of, -1);
                    for (int c = 0; c < columns.Length; c++)
                        m_column_of[(int)columns[c]] = c;
                    foreach (var language in columns)
                        m_lists[(int)language] ??= new List<string>(m_lists[(int)Language.English]!);
                    continue;
                }
                addRow(line, columns.Length, source, line_number);
            }
        }

        [MethodImpl(MethodImplOptions.AggressiveOptimization)]
        private void addRow(ReadOnlySpan<char> line, int column_count, string source, int line_number)
        {
            Span<Range> cells = stackalloc Range[column_count + 1];
            int cell_count = line.Split(cells, '\t');
            if (cell_count > column_count)
                throw new FormatException($"{source} line {line_number}: the row has more cells than the header has columns.");
            string key = line[cells[0]].Trim().ToString();
            if (!m_first_rows.TryAdd(key, (source, line_number)))
            {
                var (first_source, first_line) = m_first_rows[key];
                throw new FormatException(
                    $"The key \"{key}\" is listed twice in the localisation table: {first_source} line {first_line} and {source} line {line_number}.");
            }
            m_lists[(int)Language.ID]!.Add(key);
            string english = cellText(line, cells, cell_count, m_column_of[(int)Language.English]);
            for (int l = (int)Language.English; l < LanguageCount; l++)
            {
                var strings = m_lists[l];
                if (strings == null)
                    continue;
                string value = l == (int)Language.English ? english : cellText(line, cells, cell_count, m_column_of[l]);
                strings.Add(value.Length == 0 ? english : value);
            }
        }

        public LocalizationAsset finish()
        {
            var contents = new List<LocalizationContent>();
            for (int l = 0; l < LanguageCount; l++)
            {
                var strings = m_lists[l];
                if (strings == null)
                    continue;
                strings.TrimExcess();
                contents.Add(new LocalizationContent { m_language = (Language)l, m_localization_strings = strings });
            }
            return new LocalizationAsset(contents);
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

    // A cell becomes one string, its escapes undone on the way; no second copy of the text.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static string cellText(ReadOnlySpan<char> line, Span<Range> cells, int cell_count, int column)
    {
        if (column < 0 || column >= cell_count)
            return "";
        var cell = line[cells[column]];
        int slash = cell.IndexOf('\\');
        return slash < 0 ? new string(cell) : unescape(cell, slash);
    }

    // The escapes of the table files, as ExtentionMethods.UnescapeCharacters reads them.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static string unescape(ReadOnlySpan<char> cell, int slash)
    {
        char[]? rented = null;
        Span<char> buffer = cell.Length <= 1024 ? stackalloc char[cell.Length] : (rented = ArrayPool<char>.Shared.Rent(cell.Length));
        cell[..slash].CopyTo(buffer);
        int length = slash;
        for (int i = slash; i < cell.Length; i++)
        {
            char c = cell[i];
            if (c != '\\' || i + 1 >= cell.Length)
            {
                buffer[length++] = c;
                continue;
            }
            char next = cell[i + 1];
            char? escaped = next switch { '\\' => '\\', 'n' => '\n', 'r' => '\r', 't' => '\t', _ => null };
            if (escaped is char e)
            {
                buffer[length++] = e;
                i++;
            }
            else
            {
                if (t_reading_ahead)
                    throw new ReadAheadRefused();
                Log.Error("Unexpected escape sequence: " + c + next);
                buffer[length++] = '\\';
            }
        }
        string text = new string(buffer[..length]);
        if (rented != null)
            ArrayPool<char>.Shared.Return(rented);
        return text;
    }
}
