namespace Quillhaven.Engine.Text;

/// <summary>
/// One string for each text seen lately, found from its characters: a label whose text changes to
/// a value it showed before (a cost, a counter going up and down) lays out without a new string.
/// </summary>
internal static class SharedStrings
{
    // a text never seen again is forgotten when the table is emptied, at this many
    private const int Most = 4096;
    private static readonly Dictionary<string, string> s_strings = new(StringComparer.Ordinal);
    private static readonly Dictionary<string, string>.AlternateLookup<ReadOnlySpan<char>> s_lookup = s_strings.GetAlternateLookup<ReadOnlySpan<char>>();

    public static string Of(ReadOnlySpan<char> chars)
    {
        if (chars.IsEmpty) return string.Empty;
        lock (s_strings)
        {
            if (s_lookup.TryGetValue(chars, out var known)) return known;
            if (s_strings.Count >= Most) s_strings.Clear();
            var made = new string(chars);
            s_strings[made] = made;
            return made;
        }
    }
}
