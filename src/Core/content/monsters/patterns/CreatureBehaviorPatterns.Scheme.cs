using B = Quillhaven.Core.Content.CreatureBehaviorBluePrints;

namespace Quillhaven.Core.Content;

// The seam with the chapters: each chapter table writes the rows of its own records, in any order,
// with the values of PatternVocabulary.cs; the two test creatures' rows stand here.
public static partial class CreatureBehaviorPatterns
{
    /// <summary>The chapters' records in roster order, each with the table its rows come from.</summary>
    private static readonly (string name, Func<PatternRow[]> rows, string[] fields)[] s_chapters =
    {
        ("chapter one", () => ChapterOnePatterns.m_rows, records(
            "1101", "1102", "1103", "1104", "1105", "1106", "1107", "1108", "1109", "1110", "1110_01", "1111", "1111_01", "1112",
            "1113", "1115", "1115_01", "1116", "1201", "1202", "1203", "1204", "1205", "1301", "1302", "1303", "token_0001",
            "token_0002", "token_0002_01", "token_0002_02")),
        ("chapter two", () => ChapterTwoPatterns.m_rows, records(
            "2101", "2102", "token_0003", "2103", "2103_01", "2104", "2105", "2106", "2107", "2201", "token_0004", "2202",
            "2202_01", "2203", "2204", "2205")),
        ("chapter two epics", () => ChapterTwoEpicPatterns.m_rows, records(
            "2301", "2302", "token_0005", "token_0006", "2303")),
        ("chapter three", () => ChapterThreePatterns.m_rows, records(
            "3101", "3101_01", "3101_02", "3102", "3103", "3103_01", "3104", "3105", "3106", "3107", "3108", "3201", "3202",
            "3203", "3204", "3205", "3304", "token_0008", "9001")),
    };

    /// <summary>Roster fields from their numbers: "1101" is m_monster_1101, "token_0002_01" m_monster_token_0002_01.</summary>
    private static string[] records(params string[] numbers) => Array.ConvertAll(numbers, n => "m_monster_" + n);

    /// <summary>The test creatures' patterns.</summary>
    private static PatternRow[] testRows() => new PatternRow[]
    {
        new(nameof(CreatureBluePrints.test_creature), Patterns.cycle(B.m_attack, B.m_defend)),
        new(nameof(CreatureBluePrints.test_sandbag), Patterns.cycle(B.m_multi_attack, B.m_defend)),
    };

    // filled at the first factory call, once every table can be read
    private static readonly Lazy<Dictionary<string, PatternRule>> s_rules = new(gatherRules);

    private static Dictionary<string, PatternRule> rules() => s_rules.Value;

    private static Dictionary<string, PatternRule> gatherRules()
    {
        var rules = new Dictionary<string, PatternRule>();
        foreach (var row in testRows())
            rules.Add(row.m_field, row.m_rule);
        foreach (var (name, rows, fields) in s_chapters)
        {
            foreach (var row in rows())
            {
                if (Array.IndexOf(fields, row.m_field) < 0)
                    throw new InvalidOperationException("CreatureBehaviorPatterns: the " + name + " table has a row for " + row.m_field + ", which is not one of its records");
                if (!rules.TryAdd(row.m_field, row.m_rule))
                    throw new InvalidOperationException("CreatureBehaviorPatterns: the " + name + " table has two rows for " + row.m_field);
            }
        }
        return rules;
    }

    /// <summary>Every record whose pattern a table gives, the test creatures first, then the chapters in roster order.</summary>
    internal static IEnumerable<string> recordFields()
        => testRows().Select(r => r.m_field).Concat(s_chapters.SelectMany(c => c.fields));

    /// <summary>The records no chapter table has a row for yet, in roster order: they attack at every step.</summary>
    internal static List<string> placeholders() => recordFields().Where(f => !rules().ContainsKey(f)).ToList();

    private static readonly PatternRule s_placeholder = c => Patterns.forever(B.m_attack)(c);

    private static IEnumerator<List<CreatureBehaviorBluePrint>> start(string field, Battlefield.CreatureInstance creature)
        => steps(field, rules().TryGetValue(field, out var rule) ? rule : s_placeholder, creature);

    /// <summary>The iterator of one creature: each step a new list of the one behaviour the rule gives next.</summary>
    internal static IEnumerator<List<CreatureBehaviorBluePrint>> steps(string field, PatternRule rule, Battlefield.CreatureInstance creature)
        => new Steps(field, rule, creature);

    /// <summary>
    /// The steps of one creature's rule. The rule starts at the first step, not when the creature is made; an error
    /// escaping a step, or disposing, ends the pattern and disposes the rule's walk. The creature takes its steps one
    /// behaviour at a time; a step read as a list is a new list of one, the same one until the next step (the last one stays when the pattern ends).
    /// </summary>
    private sealed class Steps(string field, PatternRule rule, Battlefield.CreatureInstance creature)
        : IEnumerator<List<CreatureBehaviorBluePrint>>, CreatureBluePrint.SingleSteps
    {
        private IEnumerator<CreatureBehaviorBluePrint>? m_walk;
        private bool m_over;
        private CreatureBehaviorBluePrint? m_behavior;
        private List<CreatureBehaviorBluePrint>? m_list;

        public List<CreatureBehaviorBluePrint> Current => m_list ??= m_behavior == null ? null! : new List<CreatureBehaviorBluePrint>(1) { m_behavior };

        object System.Collections.IEnumerator.Current => Current;

        public bool nextBehavior(out CreatureBehaviorBluePrint behavior)
        {
            behavior = null!;
            if (m_over)
                return false;
            try
            {
                var walk = m_walk ??= rule(creature).GetEnumerator();
                if (!walk.MoveNext())
                {
                    Dispose();
                    return false;
                }
                behavior = walk.Current
                    ?? throw new InvalidOperationException("CreatureBehaviorPatterns: the pattern of " + field + " yielded no behaviour");
            }
            catch
            {
                Dispose();
                throw;
            }
            m_behavior = behavior;
            m_list = null;
            return true;
        }

        public bool MoveNext() => nextBehavior(out _);

        public void Reset() => throw new NotSupportedException();

        public void Dispose()
        {
            m_over = true;
            var walk = m_walk;
            m_walk = null;
            walk?.Dispose();
        }
    }
}
