using Quillhaven.Engine;

namespace Quillhaven.Presentation.Map;

/// <summary>The map's entry points from the run's seed: made anew, or found again by number in a continued run.</summary>
public partial class LevelSceneMain
{
    public void generateEntryPoints()
    {
        if (m_level_map_obj == null || !GameObject.IsAlive(m_level_map_obj))
        {
            Log.Error("The map obj has not been specifed");
            return;
        }
        if (Lm_obj == null)
        {
            Log.Error("The level_map_component cannot be found");
            return;
        }
        if (m_level_ruler == null || m_level == null)
            return;
        var play_data = GameMainData.getSingleton().m_current_player_data.m_gameplay_data;
        if (play_data.map_random_seed == 0)
            play_data.map_random_seed = drawSeed();
        m_level.m_map_generator_random_seed = (int)play_data.map_random_seed;
        var random = new SeededRandom((int)play_data.map_random_seed);
        Lm_obj.generatorLevelEntryPointCreationInfo(random);

        var check_points = m_level_map_obj.GetComponentsInChildren<LevelCheckPointComponent>();
        uint number = 1;
        foreach (var check_point in check_points)
        {
            if (check_point.m_picked_entry_blue_print is not { } blue_print)
                continue;
            var entry_point = m_level_ruler.generateEntryPoint(blue_print, check_point.m_ladder_index, number);
            entry_point.m_check_point_index = number++;
            m_check_point_to_entry_point_map[check_point.gameObject] = entry_point;
            m_entry_point_to_check_point_map[entry_point] = check_point.gameObject;
        }

        var starts = new List<Level.EntryPointInstance>();
        foreach (var (obj, entry_point) in m_check_point_to_entry_point_map)
        {
            var check_point = obj.GetComponent<LevelCheckPointComponent>()!;
            foreach (var link in check_point.m_next_check_point_info_array)
            {
                if (link.m_next_check_point_obj != null
                    && m_check_point_to_entry_point_map.TryGetValue(link.m_next_check_point_obj, out var next))
                    m_level_ruler.setEntryPointRelationship(entry_point, next);
            }
            if (check_point.m_picked_entry_point_category == LevelEntryPointCategory.start)
                starts.Add(entry_point);
        }
        if (starts.Count == 0)
        {
            Log.Error("No start point found");
            return;
        }
        var start = starts[0];
        if (start.isFinished())
            m_level.m_current_active_entry_point?.restoreAfterLoad();
        else
            m_level.setStartEntryPoint(start);

        foreach (var obj in m_check_point_to_entry_point_map.Keys)
            obj.SetActive(false);

        var walked = new List<GameObject>();
        var finished = m_check_point_to_entry_point_map.Values.Where(e => e.isFinished() && !e.m_is_global_entry_point).ToList();
        for (uint row = 0; ; row++)
        {
            var passed = finished.FirstOrDefault(e => e.m_ladder_index == row);
            if (passed == null)
                break;
            m_finished_entry_points.Add(passed);
            walked.Add(m_entry_point_to_check_point_map[passed]);
        }
        if (m_level.m_current_active_entry_point is { } active
            && m_entry_point_to_check_point_map.TryGetValue(active, out var active_obj))
            walked.Add(active_obj);
        Lm_obj.drawPath(walked, null);
        drawRoutesAhead();
    }

    /// <summary>
    /// A seed from the clock. A seed of 0 is stored as 1: the stored 0 reads as "none drawn yet", and a
    /// continued run would otherwise draw another map than its saved entry points were numbered on.
    /// </summary>
    public static uint drawSeed() => drawSeed(RandomSelection.generatorRandomSeed());

    public static uint drawSeed(int drawn) => drawn == 0 ? 1u : (uint)drawn;
}
