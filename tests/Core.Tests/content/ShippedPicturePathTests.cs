using System.Collections;
using System.Reflection;
using Quillhaven.Core.Tests.run.level;
using K = Quillhaven.Core.Content.LevelEntryPointBluePrints;

namespace Quillhaven.Core.Tests.content;

/// <summary>
/// Every picture a shipped map node can show, found by walking the encounter trees its kinds and
/// the common events build: none is a test picture (the temple's pages once showed one).
/// </summary>
public sealed class ShippedPicturePathTests
{
    // the developer's nodes, offered by the developer panel only; the event node's own draw, whose
    // events are walked each on its own; and the battles, which draw from the map's pools and show
    // the battle's screens, no encounter picture
    private static readonly LevelEntryPointBluePrint[] s_left_out =
        [K.testtool_entry, K.test_event_entry, K.common_event_entry, K.start_battle_level_1_entry, K.battle_entry, K.advance_battle_entry, K.boss_entry];

    [Fact]
    public void No_shipped_node_or_event_shows_a_test_picture()
    {
        TestTexts.EnsureLoaded();
        using var run = new LevelTestRun();
        var point = run.ruler.generateEntryPoint(K.common_event_entry, 0, 1);
        run.level.setStartEntryPoint(point);
        var roots = DesignCommon.publicStaticFields(typeof(K)).Select(f => (LevelEntryPointBluePrint)f.GetValue(null)!)
            .Where(k => Array.IndexOf(s_left_out, k) < 0)
            .Concat(LevelEventEntryPointBluePrints.commonEvents())
            .Select(k => (name: k.m_design_id.ToString(System.Globalization.CultureInfo.InvariantCulture), root: (object?)k.m_delegates.m_get_root_encount?.Invoke(point)))
            .ToList();
        Assert.True(roots.Count > 20);
        var found = new List<string>();
        var seen = new HashSet<object>(ReferenceEqualityComparer.Instance);
        foreach (var (name, root) in roots)
            walk(root, name, seen, found);
        Assert.NotEmpty(seen);
        var tests = found.Where(f => f.Contains("/test_", StringComparison.Ordinal)).ToList();
        Assert.True(tests.Count == 0, string.Join("\n", tests));
    }

    // the pictures of an encounter and of what it leads to: its choices, sequences, random outcomes
    private static void walk(object? node, string where, HashSet<object> seen, List<string> found)
    {
        if (node is null || !seen.Add(node)) return;
        foreach (var field in node.GetType().GetFields(BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance))
        {
            var value = field.GetValue(node);
            if (field.Name == "m_display_pic_path" && value is string path)
                found.Add($"{where}: {node.GetType().Name} shows \"{path}\"");
            else if (value is Level.Encounter or Level.Encounters.ChoiceEncounter.ChoiceInfo)
                walk(value, where, seen, found);
            else if (value is IDictionary map)
                foreach (var key in map.Keys) walk(key as Level.Encounter, where, seen, found);
            else if (value is IEnumerable items and not string)
                foreach (var item in items)
                    if (item is Level.Encounter or Level.Encounters.ChoiceEncounter.ChoiceInfo) walk(item, where, seen, found);
        }
    }
}
