/*
 * Keeps a map's generator settings and runs the seeded draw that decides what stands on its check
 * points. LevelMapTemplates.buildMap fills the rows, totals and masks first;
 * generatorLevelEntryPointCreationInfo then resets the check points, narrows some rows, places the
 * kinds that have totals and turns the rest into battles. Its results are written to each
 * LevelCheckPointComponent. The walked path's dots are shared with the drawing half of the class,
 * which adds them to m_path_point_objs, while the editor tools here clear them.
 */
using Quillhaven.Engine;
using Quillhaven.Engine.UI;

namespace Quillhaven.Presentation.Map;

/// <summary>
/// The map object made from a map template: its rows of check points, the generator settings that
/// decide which check points are used and what stands on them, the row shades and veils and the
/// dotted path (LevelMapObjComponent.Paths.cs).
/// </summary>
public partial class LevelMapObjComponent : ObjComponentBase
{
    public class MapEntryPointGenerateTotalCategoryInfo
    {
        public LevelEntryPointCategory m_category;
        public uint m_max_count;
        public uint m_min_count;
        /// <summary>
        /// How many the last draw really placed; it can stay below the number drawn when rows run
        /// out or are full.
        /// </summary>
        public uint m_current_count;
    }

    public class MapEntryPointGenerateCategoryInfo
    {
        public LevelEntryPointCategory m_category;
        public float m_weight = 1f;
    }

    /// <summary>
    /// The ladder list holds the row's full set of check points and is left untouched by the draw;
    /// the enabled list is a working copy that shrinks as check points are dropped or given a kind.
    /// </summary>
    public class MapEntryPointGenerateLadderInfo
    {
        public uint m_ladder_index;
        public bool m_constant_entry_points = true;
        /// <summary>
        /// Overwritten by each draw: the row's full count, or 3 once it is narrowed.
        /// </summary>
        public uint m_max_entry_points;
        public List<MapEntryPointGenerateCategoryInfo> m_category_info = new();
        public List<GameObject> m_ladder_entry_point_objs = new();
        public List<GameObject> m_enabled_entry_point_objs = new();
    }

    public class MapEntryPointGenerateInfo
    {
        public uint m_max_ladder_count = 16;
        public uint m_three_point_count = 9;
        public List<MapEntryPointGenerateTotalCategoryInfo> m_total_category_info_array = new();
        public List<MapEntryPointGenerateLadderInfo> m_ladder_info_array = new();
    }

    public MapEntryPointGenerateInfo m_map_entry_pooint_generator_info = new();
    public Level? m_level;
    public GameObject? m_left_mask_obj;
    public List<GameObject> m_left_mask_objs = new();
    public List<GameObject> m_right_mask_objs = new();
    public Transform? m_entryPointsParent;
    public ScrollRect? m_scrollRect;
    public ObjectTemplate? m_path_point_obj_prefab;
    /// <summary>
    /// World units between dots; at zero or below the drawing methods return without drawing.
    /// </summary>
    public float m_path_point_interval = 0.4f;
    public List<GameObject> m_path_point_objs = new();

    public Transform? EntryPointsParent => m_entryPointsParent;

    public ScrollRect? ScrollRect => m_scrollRect;

    public override string[]? getTipsStrings() => null;

    protected override void onEnabled() => LevelSceneMain.Instance?.MapScreen?.RefreshMapExplainAndLightState(true);

    protected override void onDisabled() => LevelSceneMain.Instance?.MapScreen?.RefreshMapExplainAndLightState(false);

    private static LevelCheckPointComponent? checkPoint(GameObject obj) => obj.GetComponent<LevelCheckPointComponent>();

    /// <summary>
    /// Decides with the seeded generator which check points are used and what kind of entry point
    /// stands on each; the same seed on the same template always decides the same.
    /// </summary>
    public void generatorLevelEntryPointCreationInfo(SeededRandom random)
    {
        var info = m_map_entry_pooint_generator_info;
        var rows = info.m_ladder_info_array;
        // Kind to rows to weight. Insertion order is kept, so the weighted pick goes through the
        // rows in the same order on each run, which a repeatable seed depends on.
        var weights = new OrderedDictionary<LevelEntryPointCategory, OrderedDictionary<MapEntryPointGenerateLadderInfo, float>>();
        foreach (var row in rows)
        {
            foreach (var obj in row.m_ladder_entry_point_objs)
            {
                // Clears an earlier draw's result. The last step fills only check points without a
                // blueprint, so an old one left here would survive into the new map.
                if (checkPoint(obj) is { } point)
                {
                    point.m_picked_entry_blue_print = null;
                    point.m_picked_entry_point_category = LevelEntryPointCategory.unknown;
                    point.m_ladder_index = row.m_ladder_index;
                }
                // An earlier draw may have switched this one off when it narrowed the row.
                obj.SetActive(true);
            }
            foreach (var category in row.m_category_info)
            {
                if (!weights.TryGetValue(category.m_category, out var map))
                    weights.Add(category.m_category, map = new OrderedDictionary<MapEntryPointGenerateLadderInfo, float>());
                // A kind listed twice in one row keeps its last weight.
                map[row] = category.m_weight;
            }
        }

        var candidates = new List<MapEntryPointGenerateLadderInfo>();
        foreach (var row in rows)
        {
            row.m_max_entry_points = (uint)row.m_ladder_entry_point_objs.Count;
            row.m_enabled_entry_point_objs = new List<GameObject>(row.m_ladder_entry_point_objs);
            if (!row.m_constant_entry_points)
                candidates.Add(row);
        }

        // Each pass narrows one more row and takes it off the candidates, so no row is picked
        // twice. With no candidates left, the remaining passes use up no random numbers.
        for (uint pass = 0; pass < info.m_three_point_count; pass++)
        {
            if (candidates.Count == 0)
                continue;
            var row = RandomSelection.selectItem(candidates, candidates[0], random);
            candidates.Remove(row);
            row.m_max_entry_points = 3;
            row.m_enabled_entry_point_objs = new List<GameObject>(row.m_ladder_entry_point_objs);
            // A row of five loses two check points and a row of four loses one; three or fewer
            // lose none. A dropped one stays inactive, without a blueprint and with the category
            // unknown.
            for (int extra = row.m_ladder_entry_point_objs.Count - 3; extra > 0; extra--)
            {
                var dropped = RandomSelection.selectItem(row.m_enabled_entry_point_objs, row.m_enabled_entry_point_objs[0], random);
                row.m_enabled_entry_point_objs.Remove(dropped);
                dropped.SetActive(false);
            }
        }

        foreach (var total in info.m_total_category_info_array)
        {
            uint count = RandomSelection.selectUIntByRange(total.m_min_count, total.m_max_count, random);
            total.m_current_count = 0;
            for (uint n = 0; n < count; n++)
            {
                if (!weights.TryGetValue(total.m_category, out var map) || map.Count == 0)
                    continue;
                var row = RandomSelection.selectItemByWeightFromDict<MapEntryPointGenerateLadderInfo?>(map!, null, random);
                if (row == null)
                    continue;
                // A row leaves this kind's table once picked, so it gets at most one of the kind.
                // It leaves even when it has no free check point, and that draw is then spent
                // without placing anything.
                map.Remove(row);
                if (row.m_enabled_entry_point_objs.Count == 0)
                    continue;
                var obj = RandomSelection.selectItem(row.m_enabled_entry_point_objs, row.m_enabled_entry_point_objs[0], random);
                // Taken out so that no later kind, nor the battle fill below, can claim the same
                // check point.
                row.m_enabled_entry_point_objs.Remove(obj);
                if (checkPoint(obj) is not { } point)
                    continue;
                point.m_picked_entry_point_category = total.m_category;
                point.m_ladder_index = row.m_ladder_index;
                point.m_picked_entry_blue_print = EntryPorintCategoryArragement.entryPointFor(total.m_category);
                total.m_current_count++;
            }
        }

        // Whatever is still enabled was neither dropped nor given a kind, so it becomes a common
        // battle.
        foreach (var row in rows)
        {
            foreach (var obj in row.m_enabled_entry_point_objs)
            {
                if (checkPoint(obj) is { m_picked_entry_blue_print: null } point)
                {
                    point.m_picked_entry_point_category = LevelEntryPointCategory.battle;
                    point.m_picked_entry_blue_print = EntryPorintCategoryArragement.entryPointFor(LevelEntryPointCategory.battle);
                }
            }
            row.m_enabled_entry_point_objs.Clear();
        }
    }

    /// <summary>Editor tool: previews one walk through the map, one working check point a row.</summary>
    public void generatorRandomPath(SeededRandom random)
    {
        clearPathPoints();
        var walk = new List<GameObject>();
        foreach (var row in m_map_entry_pooint_generator_info.m_ladder_info_array)
        {
            // A row with no enabled check point adds no stop; the path then joins its neighbours
            // directly.
            if (row.m_enabled_entry_point_objs.Count == 0)
                continue;
            var picked = RandomSelection.selectItem(row.m_enabled_entry_point_objs, row.m_enabled_entry_point_objs[0], random);
            foreach (var obj in row.m_enabled_entry_point_objs)
                obj.SetActive(obj == picked);
            walk.Add(picked);
        }
        // Without a tween engine the dots appear at once instead of fading in.
        drawPath(walk, null);
    }

    /// <summary>Editor tool: no dots, every check point shown.</summary>
    public void resetEntryPointInEditor()
    {
        clearPathPoints();
        foreach (var row in m_map_entry_pooint_generator_info.m_ladder_info_array)
            foreach (var obj in row.m_ladder_entry_point_objs)
                obj.SetActive(true);
    }

    /// <summary>
    /// The dots are destroyed before the list is emptied, as the list is what this class finds them
    /// by.
    /// </summary>
    private void clearPathPoints()
    {
        foreach (var dot in m_path_point_objs)
            GameObject.DestroyImmediate(dot);
        m_path_point_objs.Clear();
    }
}
