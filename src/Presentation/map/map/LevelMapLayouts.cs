/*
 * Holds the map layouts as static data and turns their compact row strings into values.
 * LevelMapTemplates.register walks All and registers one map template for each layout under its
 * name. When such a map is built, buildMap copies the totals and the narrowing count into the
 * generator settings and runs each row through parseRow, which uses category to read the letters.
 * The strings are parsed only then, so a mistyped row throws when its map is built, not when this
 * class loads.
 */
namespace Quillhaven.Presentation.Map;

/// <summary>
/// The twelve authored map templates, four for each level: their rows of check points, what each
/// row may receive and with what weight, and how many of each kind the whole map gets. A row reads
/// "count, c (kept) or n (may be narrowed to three), then kind:weight pairs"; the kinds are
/// S start, F the first level's first battle, B boss, A elite, E event, C camp, K camp before the
/// boss, H shrine, T chest. Every map has its start alone on the first row and its boss alone on
/// the last; level 1's second row holds the first battle alone.
/// </summary>
public static class LevelMapLayouts
{
    public sealed class Layout
    {
        /// <summary>
        /// More than a label: it ends the template's path, its seventh character picks the act's
        /// chart ("level_2_map_21" gives 2), and the sum of its characters shifts the check points,
        /// so a rename also moves them.
        /// </summary>
        public string m_name = "";
        /// <summary>
        /// How many of the n rows are drawn and cut to three check points. level_1_map_10 has five
        /// n rows and a count of 3, so two of them stay wide; a count above the number of n rows
        /// has no further effect.
        /// </summary>
        public uint m_three_point_count;
        /// <summary>
        /// The generator serves these in list order from one random sequence, so reordering them
        /// changes what a given seed produces.
        /// </summary>
        public (LevelEntryPointCategory category, uint min, uint max)[] m_totals = Array.Empty<(LevelEntryPointCategory, uint, uint)>();
        /// <summary>
        /// Left to right on the map; the place in the array becomes the row's ladder index, counted
        /// from 0 as in m_bent_rows.
        /// </summary>
        public string[] m_rows = Array.Empty<string>();
        /// <summary>Rows whose check points bend the paths leaving them.</summary>
        public int[] m_bent_rows = Array.Empty<int>();
    }

    private static (LevelEntryPointCategory, uint, uint) total(LevelEntryPointCategory category, uint min, uint max) => (category, min, max);

    /// <summary>
    /// The three numbers are minimums: totals(1, 2, 3, 1) asks for 2 to 3 elites, 3 to 5 events and
    /// 1 to 2 camps. The level only decides whether the first battle is listed.
    /// </summary>
    private static (LevelEntryPointCategory, uint, uint)[] totals(int level, uint elites, uint events, uint camps)
    {
        var list = new List<(LevelEntryPointCategory, uint, uint)>
        {
            total(LevelEntryPointCategory.start, 1, 1),
            total(LevelEntryPointCategory.boss, 1, 1),
        };
        // Only level 1's rows offer F. Listed for another level, this total would find no row and
        // place nothing.
        if (level == 1)
            list.Add(total(LevelEntryPointCategory.start_battle_level_1, 1, 1));
        // Elites come before events and camps, so they have first pick of the free check points in
        // the rows they share.
        list.Add(total(LevelEntryPointCategory.advance_battle, elites, elites + 1));
        list.Add(total(LevelEntryPointCategory.events, events, events + 2));
        list.Add(total(LevelEntryPointCategory.camps, camps, camps + 1));
        list.Add(total(LevelEntryPointCategory.boss_camp, 1, 1));
        list.Add(total(LevelEntryPointCategory.shrine, 1, 1));
        list.Add(total(LevelEntryPointCategory.chest, 1, 1));
        return list.ToArray();
    }

    /// <summary>
    /// Take row 8 of level_1_map_10, "5n:A1,E1,C.5": five check points that may be cut to three,
    /// open to an elite, an event or a camp. For camps it competes only with row 5, "5n:E1,C1",
    /// whose weight is twice as large. Check points that receive none of these become common
    /// battles.
    /// </summary>
    public static readonly Layout[] All =
    {
        new()
        {
            m_name = "level_1_map_10", m_three_point_count = 3, m_totals = totals(1, 2, 3, 1), m_bent_rows = new[] { 2, 5, 8 },
            m_rows = new[]
            {
                "1c:S1", "1c:F1", "3c:E1", "4n:E1,T.5", "3c:A1,E1", "5n:E1,C1", "4n:A1,H1", "3c:E1,T1",
                "5n:A1,E1,C.5", "4n:E1,H.5,A1", "3c:E1,A1", "2c:K1,H.3", "1c:B1",
            },
        },
        new()
        {
            m_name = "level_1_map_11", m_three_point_count = 2, m_totals = totals(1, 2, 3, 1), m_bent_rows = new[] { 3, 6, 9 },
            m_rows = new[]
            {
                "1c:S1", "1c:F1", "2c:E1", "3c:E1,T1", "4n:A.5,E1", "3c:C1,E.5", "5n:A1,H1,E1", "3c:E1",
                "4n:A1,T.5,E1", "3c:C1,E1", "4n:A1,H.5", "2c:K1", "1c:B1",
            },
        },
        new()
        {
            m_name = "level_1_map_12", m_three_point_count = 3, m_totals = totals(1, 2, 4, 1), m_bent_rows = new[] { 1, 4, 7, 10 },
            m_rows = new[]
            {
                "1c:S1", "1c:F1", "3c:E1,T.3", "3c:E1", "5n:A1,E1,T1", "4n:C1,E1", "3c:A1,H1", "4n:E1,A.5",
                "5n:E1,C.5,H.5", "3c:A1,E1", "3c:E1,T.2", "2c:K1,H.2", "1c:B1",
            },
        },
        new()
        {
            m_name = "level_1_map_13", m_three_point_count = 2, m_totals = totals(1, 3, 3, 1), m_bent_rows = new[] { 2, 6, 9 },
            m_rows = new[]
            {
                "1c:S1", "1c:F1", "2c:E1", "4n:E1,T1", "3c:A1", "4n:E1,C1", "3c:A1,E1", "5n:H1,E1,A.5",
                "3c:T.5,E1", "4n:A1,C1", "3c:E1,A1", "2c:K1,H.3", "1c:B1",
            },
        },
        new()
        {
            m_name = "level_2_map_20", m_three_point_count = 3, m_totals = totals(2, 3, 4, 1), m_bent_rows = new[] { 1, 4, 8, 11 },
            m_rows = new[]
            {
                "1c:S1", "2c:E.5", "3c:E1,T.3", "4n:A1,E1", "3c:E1,C1", "5n:A1,H1,E1", "3c:E1,T1", "4n:A1,E1",
                "3c:C1,E.5", "5n:A1,E1,H.5", "3c:E1,A1", "3c:E1,T.2", "2c:K1,H.3", "1c:B1",
            },
        },
        new()
        {
            m_name = "level_2_map_21", m_three_point_count = 2, m_totals = totals(2, 3, 4, 1), m_bent_rows = new[] { 2, 5, 9 },
            m_rows = new[]
            {
                "1c:S1", "3c:E1", "3c:E1,T1", "4n:A.5,E1", "4n:C1,E1,A1", "3c:H1,E1", "5n:A1,E1", "3c:T.5,E1",
                "4n:A1,C1", "3c:E1,A1", "4n:E1,H.5,A.5", "3c:E1", "2c:K1", "1c:B1",
            },
        },
        new()
        {
            m_name = "level_2_map_22", m_three_point_count = 4, m_totals = totals(2, 3, 5, 1), m_bent_rows = new[] { 3, 7, 10 },
            m_rows = new[]
            {
                "1c:S1", "2c:E1", "4n:E1,T1", "3c:A1,E1", "5n:E1,C1", "4n:A1,H1,E1", "3c:E1,T.5", "5n:A1,E1,C.5",
                "3c:E1,A1", "4n:A1,E1,H.3", "3c:C1,E1", "4n:A1,E1", "2c:K1,H.3", "1c:B1",
            },
        },
        new()
        {
            m_name = "level_2_map_23", m_three_point_count = 3, m_totals = totals(2, 4, 4, 1), m_bent_rows = new[] { 1, 5, 8, 12 },
            m_rows = new[]
            {
                "1c:S1", "2c:E.5", "3c:E1", "4n:A1,T1,E1", "3c:E1,C1", "4n:A1,E1", "5n:H1,A1,E1", "3c:E1,T.5",
                "4n:A1,C1,E1", "3c:E1,A1", "5n:E1,A1,H.5", "3c:E1", "2c:K1", "1c:B1",
            },
        },
        new()
        {
            m_name = "level_3_map_30", m_three_point_count = 4, m_totals = totals(3, 4, 4, 2), m_bent_rows = new[] { 2, 6, 10 },
            m_rows = new[]
            {
                "1c:S1", "3c:E1", "4n:E1,T.5", "3c:A1,E1", "5n:A1,C1,E1", "4n:E1,H1", "3c:A1,E1", "5n:A1,T1,E1",
                "3c:C1,E1", "4n:A1,E1", "5n:A1,E1,C1", "3c:E1,H.5", "3c:A1,E1", "2c:K1,H.3", "1c:B1",
            },
        },
        new()
        {
            m_name = "level_3_map_31", m_three_point_count = 3, m_totals = totals(3, 4, 5, 2), m_bent_rows = new[] { 3, 7, 11 },
            m_rows = new[]
            {
                "1c:S1", "2c:E1", "3c:E1,T1", "4n:A1,E1", "3c:E1,C1", "5n:A1,H1,E1", "4n:A1,E1", "3c:C1,E1,T.5",
                "5n:A1,E1", "3c:E1,A1", "4n:C1,E1,A.5", "3c:E1,H.5", "4n:A1,E1", "2c:K1", "1c:B1",
            },
        },
        new()
        {
            m_name = "level_3_map_32", m_three_point_count = 4, m_totals = totals(3, 4, 4, 2), m_bent_rows = new[] { 1, 4, 8, 12 },
            m_rows = new[]
            {
                "1c:S1", "3c:E1,T.3", "3c:E1", "5n:A1,E1,T1", "4n:C1,E1,A.5", "3c:A1,H1", "5n:E1,A1", "4n:C1,E1",
                "3c:A1,E1", "5n:A1,E1,H.5", "3c:E1,C1", "4n:A1,E1", "3c:E1,T.2", "2c:K1,H.3", "1c:B1",
            },
        },
        new()
        {
            m_name = "level_3_map_33", m_three_point_count = 3, m_totals = totals(3, 5, 4, 2), m_bent_rows = new[] { 2, 5, 9, 12 },
            m_rows = new[]
            {
                "1c:S1", "2c:E1", "4n:E1,T1", "3c:A1,E1", "4n:A1,C1,E1", "5n:H1,E1,A1", "3c:A1,E1", "4n:C1,E1,T.5",
                "5n:A1,E1", "3c:E1,A1", "4n:A1,C1,E1", "3c:E1,A1", "4n:E1,H.5,A1", "2c:K1", "1c:B1",
            },
        },
    };

    /// <summary>
    /// Letters are case-sensitive. Common battles have no letter because they fill whatever is left
    /// over; a new kind needs both a letter here and an entry in totals, or the generator will not
    /// place it.
    /// </summary>
    public static LevelEntryPointCategory category(char code) => code switch
    {
        'S' => LevelEntryPointCategory.start,
        'F' => LevelEntryPointCategory.start_battle_level_1,
        'B' => LevelEntryPointCategory.boss,
        'A' => LevelEntryPointCategory.advance_battle,
        'E' => LevelEntryPointCategory.events,
        'C' => LevelEntryPointCategory.camps,
        'K' => LevelEntryPointCategory.boss_camp,
        'H' => LevelEntryPointCategory.shrine,
        'T' => LevelEntryPointCategory.chest,
        _ => throw new ArgumentException("Unknown map row kind " + code),
    };

    /// <summary>A row's point count, whether it is kept whole, and its kinds with their weights.</summary>
    public static (int count, bool constant, List<(LevelEntryPointCategory category, float weight)> kinds) parseRow(string row)
    {
        // The colon is required: without one the index is -1 and the slice below throws.
        var colon = row.IndexOf(':');
        var head = row[..colon];
        // "4n:E1,T.5" has the head "4n", which gives 4 check points, not constant, then events at
        // weight 1 and chest at 0.5. Any last character other than 'c' reads as n.
        int count = int.Parse(head[..^1]);
        bool constant = head[^1] == 'c';
        var kinds = new List<(LevelEntryPointCategory, float)>();
        // Empty pieces are dropped, so a row with nothing after its colon is valid and gets
        // battles only. The invariant culture keeps ".5" a half on machines whose decimal sign is
        // a comma.
        foreach (var pair in row[(colon + 1)..].Split(',', StringSplitOptions.RemoveEmptyEntries))
            kinds.Add((category(pair[0]), float.Parse(pair[1..], System.Globalization.CultureInfo.InvariantCulture)));
        return (count, constant, kinds);
    }
}
