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
        if (!LevelMapBuilder.generateEntryPoints(m_level_map_obj, Lm_obj, m_level_ruler, m_level, play_data,
                m_check_point_to_entry_point_map, m_entry_point_to_check_point_map))
            return;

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
