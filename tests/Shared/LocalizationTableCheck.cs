using System.Text.RegularExpressions;

namespace Quillhaven.Core.Tests.foundation;

/// <summary>
/// The one check of the localisation table, over the raw area files: every slip it finds, each
/// naming its file and line. It looks at what the reader cannot see once a file is split into
/// rows and cells: a key in two rows, a row wider than its header, a raw tab or line break
/// inside a text, an unknown escape, translations whose placeholders differ from English, a
/// count written otherwise than "×N", and an event option kept in brackets.
/// </summary>
internal static partial class LocalizationTableCheck
{
    // Languages written in their own script: a text there with Latin words and none of that
    // script is most likely the tail of the English text cut off by a raw tab.
    private static readonly Language[] s_cjk = [Language.Chinese, Language.TraditionalChinese, Language.Japanese];

    // Keys the game looks up that are written as a text of their own (the picture test cards' text).
    private static readonly string[] s_text_keys =
    [
        "Deal {0} damage 5 times",
        // the test event's option keys are its texts
        "Choice 1: Add health", "Choice 2: Go deeper", "Choice 3: Gain m_test_general_artifact",
        "Deeper Choice 1: open chest", "Deeper Choice 1: after open check", "Deeper Choice 2: battle",
    ];

    public static List<string> problems(string folder)
    {
        var found = new List<string>();
        var first_rows = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var path in LocalizationTableReader.tableFiles(folder))
            checkFile(Path.GetFileName(path), File.ReadAllText(path), first_rows, found);
        if (found.Count == 0)
        {
            // what the check does not look at itself (header names and order) the loader refuses
            try
            {
                LocalizationTableReader.readFolder(folder);
            }
            catch (FormatException e)
            {
                found.Add(e.Message);
            }
        }
        return found;
    }

    private static void checkFile(string file, string text, Dictionary<string, string> first_rows, List<string> found)
    {
        var lines = text.Split('\n');
        Language?[]? columns = null;
        for (int n = 0; n < lines.Length; n++)
        {
            string where = $"{file} line {n + 1}";
            string line = lines[n].EndsWith('\r') ? lines[n][..^1] : lines[n];
            if (line.Contains('\r'))
                found.Add($"{where}: a raw line break (carriage return) inside a text; write it as \\n.");
            if (line.Trim().Length == 0 || line.TrimStart().StartsWith('#'))
                continue;
            var cells = line.Split('\t');
            if (columns == null)
            {
                columns = cells.Select(c => Enum.TryParse(c.Trim(), out Language l) ? l : (Language?)null).ToArray();
                continue;
            }
            if (cells.Length > columns.Length)
                found.Add($"{where}: {cells.Length} cells where the header has {columns.Length} columns (a raw tab inside a text? write it as \\t).");
            string key = cells[0];
            if (!KeyShape().IsMatch(key) && Array.IndexOf(s_text_keys, key) < 0)
                found.Add($"{where}: \"{key}\" is not a key (the rest of a text cut by a raw line break? write it as \\n).");
            else if (!first_rows.TryAdd(key, where))
                found.Add($"The key \"{key}\" stands in two rows: {first_rows[key]} and {where}.");
            int english_column = Array.IndexOf(columns, Language.English);
            string english = english_column >= 0 && english_column < cells.Length ? cells[english_column] : "";
            if (english.Length == 0)
                found.Add($"{where}: the key \"{key}\" has no English text.");
            var english_placeholders = placeholders(english);
            for (int c = 1; c < cells.Length && c < columns.Length; c++)
            {
                string cell = cells[c];
                if (cell.Length == 0 || columns[c] is not Language language)
                    continue;
                foreach (string bad in badEscapes(cell))
                    found.Add($"{where}: the {language} text has the unknown escape \"{bad}\" (write a backslash as \\\\).");
                foreach (Match count in OtherCount().Matches(cell))
                    found.Add($"{where}: the {language} text writes a count as \"{count.Value}\"; a count is written \"×N\".");
                if (key.EndsWith("_tag", StringComparison.Ordinal) && Bracketed().IsMatch(cell))
                    found.Add($"{where}: the {language} option \"{cell}\" keeps its brackets; the window draws an option as a button.");
                if (language == Language.English)
                    continue;
                // a text kept as English on purpose (a language's own name, "30 FPS") is no cut-off tail
                if (Array.IndexOf(s_cjk, language) >= 0 && cell != english && looksLatinOnly(cell))
                    found.Add($"{where}: the {language} text \"{cell}\" reads like English (a raw tab inside the text before it? write it as \\t).");
                var own = placeholders(cell);
                if (!own.SetEquals(english_placeholders))
                    found.Add($"{where}: the {language} text of \"{key}\" has the placeholders {show(own)} where English has {show(english_placeholders)}.");
            }
        }
    }

    private static SortedSet<int> placeholders(string text)
    {
        var set = new SortedSet<int>();
        foreach (Match m in Placeholder().Matches(text.Replace("{{", "").Replace("}}", "")))
            set.Add(int.Parse(m.Groups[1].Value));
        return set;
    }

    private static IEnumerable<string> badEscapes(string text)
    {
        for (int i = 0; i < text.Length; i++)
        {
            if (text[i] != '\\')
                continue;
            char next = i + 1 < text.Length ? text[i + 1] : ' ';
            if (next is not ('n' or 'r' or 't' or '\\'))
                yield return "\\" + (i + 1 < text.Length ? next.ToString() : "");
            i++;
        }
    }

    private static string show(SortedSet<int> set) => set.Count == 0 ? "none" : string.Join(", ", set.Select(i => "{" + i + "}"));

    private static bool looksLatinOnly(string text)
    {
        string bare = Markup().Replace(Placeholder().Replace(text, ""), "");
        return LatinWord().IsMatch(bare) && !bare.Any(isCjk);
    }

    private static bool isCjk(char c)
        => c is >= '\u2E80' and <= '\u9FFF' or >= '\uAC00' and <= '\uD7AF' or >= '\uF900' and <= '\uFAFF' or >= '\uFF00' and <= '\uFFEF';

    [GeneratedRegex(@"^[A-Za-z0-9_.!:\-]+$")]
    private static partial Regex KeyShape();

    [GeneratedRegex(@"\{(\d+)(,[^{}:]*)?(:[^{}]*)?\}")]
    private static partial Regex Placeholder();


    [GeneratedRegex(@"<[^<>]*>")]
    private static partial Regex Markup();

    // "x20", "x 25", "*5", "X{0}", or "× 5" where no number stands before it ("1280 × 720", "{0} × 5" are products)
    [GeneratedRegex(@"(?<![\p{L}\p{N}_])[xX*]\s?(?:\d+|\{\d+\})(?![\p{L}\p{N}])|(?<![\p{N}}]\s*)×\s+(?:\d+|\{\d+\})")]
    private static partial Regex OtherCount();

    [GeneratedRegex(@"^\s*\[.*\]\s*$")]
    private static partial Regex Bracketed();

    [GeneratedRegex(@"[A-Za-z]{3,}")]
    private static partial Regex LatinWord();
}
