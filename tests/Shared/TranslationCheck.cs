using System.Reflection;
using System.Text.RegularExpressions;
using Xunit.Sdk;

namespace Quillhaven.Core.Tests.foundation;

/// <summary>
/// A translated column against English, cell by cell over the raw area files (the loader fills an
/// empty cell with English, so only the files show what is untranslated): every key has a text,
/// with English's placeholders, its count of "&amp;", its colour and sprite tags, balanced; and
/// every glossary term a description's English uses appears in the translation as the glossary
/// writes it. Each slip names the key, the language and what differs.
/// </summary>
internal static partial class TranslationCheck
{
    /// <summary>A glossary line: the English term, its translation, its kind (buff, keyword, …).</summary>
    public readonly record struct Term(string english, string translation, string kind);

    /// <summary>Every key with its English text and the language's cell ("" where empty), in file-name and row order.</summary>
    public static List<(string key, string english, string text)> cells(string folder, Language language)
    {
        var rows = new List<(string, string, string)>();
        foreach (var path in LocalizationTableReader.tableFiles(folder))
        {
            Language?[]? columns = null;
            foreach (var raw in File.ReadAllText(path).Split('\n'))
            {
                string line = raw.TrimEnd('\r');
                if (line.Trim().Length == 0 || line.TrimStart().StartsWith('#')) continue;
                var cells = line.Split('\t');
                if (columns == null)
                {
                    columns = cells.Select(c => Enum.TryParse(c.Trim(), out Language l) ? l : (Language?)null).ToArray();
                    continue;
                }
                string Cell(Language l)
                {
                    int at = Array.IndexOf(columns, l);
                    return at >= 0 && at < cells.Length ? cells[at] : "";
                }
                rows.Add((cells[0], Cell(Language.English), Cell(language)));
            }
        }
        return rows;
    }

    /// <summary>True when no key has a text in the language: nothing is translated yet.</summary>
    public static bool isEmpty(string folder, Language language) => cells(folder, language).All(c => c.text.Length == 0);

    /// <summary>The glossary of a language; none when its file is missing.</summary>
    public static List<Term> readGlossary(string path)
    {
        var terms = new List<Term>();
        if (!File.Exists(path)) return terms;
        foreach (var raw in File.ReadAllText(path).Split('\n'))
        {
            string line = raw.TrimEnd('\r');
            if (line.Trim().Length == 0 || line.TrimStart().StartsWith('#')) continue;
            var cells = line.Split('\t');
            if (cells.Length >= 2 && cells[0].Trim().Length > 0 && cells[1].Trim().Length > 0)
                terms.Add(new Term(cells[0].Trim(), cells[1].Trim(), cells.Length > 2 ? cells[2].Trim() : ""));
        }
        return terms;
    }

    public static List<string> problems(string folder, Language language, IReadOnlyList<Term> glossary)
    {
        var found = new List<string>();
        var matcher = new GlossaryMatcher(glossary, language);
        foreach (var (key, english, text) in cells(folder, language))
        {
            string where = $"\"{key}\" ({language})";
            if (text.Trim().Length == 0)
            {
                found.Add($"{where}: no text.");
                continue;
            }
            var (ours, theirs) = (placeholders(english), placeholders(text));
            if (!ours.SequenceEqual(theirs))
                found.Add($"{where}: the placeholders {show(theirs)} where English has {show(ours)}.");
            int amp_en = english.Count(c => c == '&'), amp = text.Count(c => c == '&');
            if (amp_en != amp)
                found.Add($"{where}: {amp} \"&\" where English has {amp_en}.");
            var (tags_en, tags) = (tags_of(english), tags_of(text));
            if (!tags_en.SequenceEqual(tags))
                found.Add($"{where}: the tags {show(tags)} where English has {show(tags_en)}.");
            if (unbalanced(text) is { } why)
                found.Add($"{where}: the tags are not balanced ({why}).");
            if (key.Contains("desc", StringComparison.OrdinalIgnoreCase))
                foreach (var term in matcher.missing(english, text))
                    found.Add($"{where}: English says \"{term.english}\" but the text lacks the glossary's \"{term.translation}\".");
        }
        return found;
    }

    // each placeholder as written ("{0}", "{1:F1}"), sorted; literal braces are doubled and do not count
    private static List<string> placeholders(string text) =>
        Placeholder().Matches(text.Replace("{{", "").Replace("}}", "")).Select(m => m.Value.Replace(" ", "")).Order(StringComparer.Ordinal).ToList();

    // the colour and sprite tags as written, sorted (a translation may move them, not change them)
    private static List<string> tags_of(string text) =>
        Tag().Matches(text).Select(m => m.Value).Where(t => t.StartsWith("<color", StringComparison.Ordinal) || t.StartsWith("</color", StringComparison.Ordinal)
            || t.StartsWith("<sprite", StringComparison.Ordinal)).Order(StringComparer.Ordinal).ToList();

    private static string? unbalanced(string text)
    {
        var open = new Stack<string>();
        foreach (Match m in Tag().Matches(text))
        {
            string name = m.Groups["name"].Value.ToLowerInvariant();
            if (name is "sprite" or "br") continue;
            if (!m.Groups["close"].Success) { open.Push(name); continue; }
            if (open.Count == 0 || open.Peek() != name) return $"\"{m.Value}\" closes nothing open";
            open.Pop();
        }
        return open.Count > 0 ? $"<{open.Peek()}> is not closed" : null;
    }

    private static string show(List<string> list) => list.Count == 0 ? "none" : string.Join(" ", list);

    [GeneratedRegex(@"\{\d+\s*(,[^{}:]*)?(:[^{}]*)?\}")]
    private static partial Regex Placeholder();

    [GeneratedRegex(@"<(?<close>/)?(?<name>[A-Za-z]+)[^<>]*>")]
    private static partial Regex Tag();

    /// <summary>
    /// Finds the glossary's names (careers, buffs, marks, currencies, resources, card types,
    /// rarities) an English text uses (whole words; the longest term wins where
    /// terms overlap, "draw pile" over "draw"; a term written with a capital matches only so, and
    /// wins over a lower-case one where both match) and tells which the translation lacks.
    /// Chinese and Japanese must hold the glossary's form exactly; German and Russian, which
    /// inflect, each word by its stem (over 4 letters the last two dropped, 4 kept at least; of 4, the last);
    /// French and Spanish the form with any case.
    /// </summary>
    public sealed class GlossaryMatcher
    {
        // the battle's common words (turn, hand, draw, cost …) are plain English just as often
        // ("turn the moon over", "in your hand"): only names are held to the glossary's form
        private static readonly HashSet<string> s_plain_kinds = new(StringComparer.OrdinalIgnoreCase) { "keyword", "ui" };
        private readonly List<(Term term, Regex english)> m_terms;
        private readonly Language m_language;

        public GlossaryMatcher(IReadOnlyList<Term> glossary, Language language)
        {
            m_language = language;
            m_terms = glossary
                .Where(t => !s_plain_kinds.Contains(t.kind))
                .Select(t => (term: t, bare: Parenthesis().Replace(t.english, "").Trim()))
                .Where(t => t.bare.Length > 0)
                .GroupBy(t => t.bare, StringComparer.Ordinal).Select(g => g.First())
                .OrderByDescending(t => t.bare.Length)
                .ThenBy(t => char.IsUpper(t.bare[0]) ? 0 : 1)
                .Select(t => (t.term, new Regex(@"(?<![\p{L}\p{N}])" + Regex.Escape(t.bare) + @"(?![\p{L}\p{N}])",
                    char.IsUpper(t.bare[0]) ? RegexOptions.None : RegexOptions.IgnoreCase)))
                .ToList();
        }

        public IEnumerable<Term> used(string english)
        {
            string bare = Tag().Replace(english, " ");
            var taken = new bool[bare.Length];
            var terms = new List<Term>();
            foreach (var (term, pattern) in m_terms)
            {
                foreach (Match m in pattern.Matches(bare))
                {
                    if (Enumerable.Range(m.Index, m.Length).Any(i => taken[i])) continue;
                    for (int i = m.Index; i < m.Index + m.Length; i++) taken[i] = true;
                    if (!terms.Contains(term)) terms.Add(term);
                }
            }
            return terms;
        }

        public IEnumerable<Term> missing(string english, string translation) => used(english).Where(t => !holds(translation, t.translation));

        private bool holds(string text, string form)
        {
            // "carta(s)", "point(s)": a plural left open is the word all the same; ё is often written е
            text = PluralMark().Replace(text, "");
            if (m_language == Language.Russian) (text, form) = (text.Replace('ё', 'е').Replace('Ё', 'Е'), form.Replace('ё', 'е').Replace('Ё', 'Е'));
            // a glossary form may give choices ("引く/ドロー") or a note in brackets
            foreach (var choice in form.Split('/', '／'))
            {
                string f = Parenthesis().Replace(choice, "").Trim();
                if (f.Length == 0) continue;
                bool ok = m_language switch
                {
                    Language.German or Language.Russian => f.Split(' ', StringSplitOptions.RemoveEmptyEntries)
                        .All(w => text.Contains(stem(w), StringComparison.OrdinalIgnoreCase)),
                    Language.French or Language.Spanish => text.Contains(f, StringComparison.OrdinalIgnoreCase),
                    _ => text.Contains(f, StringComparison.Ordinal),
                };
                if (ok) return true;
            }
            return false;
        }

        // a four-letter word loses its last letter too: Russian "Сила" is "Силу", "Силы" in a sentence
        internal static string stem(string word) => word.Length > 4 ? word[..Math.Max(4, word.Length - 2)] : word.Length == 4 ? word[..3] : word;
    }

    [GeneratedRegex(@"[(（][^)）]*[)）]")]
    private static partial Regex Parenthesis();

    [GeneratedRegex(@"(?<=\p{L})\(\p{L}{1,3}\)")]
    private static partial Regex PluralMark();
}

/// <summary>
/// One language's row of a test over translated texts, skipped (with the reason in the test's output)
/// while that language's column is empty in every area file; once any text is merged, the check bites.
/// Values after the language follow it as the row's further arguments.
/// </summary>
[AttributeUsage(AttributeTargets.Method, AllowMultiple = true)]
public sealed class TranslatedColumnAttribute(Language language, params object[] more) : DataAttribute
{
    public override string? Skip
    {
        get => TranslationCheck.isEmpty(TestTexts.shippedFolder(), language)
            ? $"{language}: the column is empty in every area file (no translation merged yet)"
            : null;
        set { }
    }

    public override IEnumerable<object[]> GetData(MethodInfo testMethod) => [[language, .. more]];
}
