using Quillhaven.Engine;

namespace Quillhaven.Presentation.Map;

/// <summary>
/// A level's map from the run's own choices: which template, its seed, its check points' entry points and
/// their links, and where the run starts or goes on. The map screen builds its map with it, and so does any
/// headless player of the game (it needs a map object, no scene).
/// </summary>
public static class LevelMapBuilder
{
    /// <summary>The map template of the level the run holds, drawn (and kept in the run) when it holds none.</summary>
    public static string? pickPath(Level level, PlayerGlobalData.GamePlayData play_data)
    {
        var candidates = level.m_blue_print.m_level_map_candidate.ToArray();
        if (play_data.map_path_index < candidates.Length)
            return candidates[play_data.map_path_index];
        if (candidates.Length == 0)
            return null;
        int index = EngineRandom.Range(0, candidates.Length);
        play_data.map_path_index = (uint)index;
        return candidates[index];
    }

    /// <summary>The map's number, from its object's name ("level_N_..."), kept in the run.</summary>
    public static void noteMapNumber(string map_name, PlayerGlobalData.GamePlayData play_data)
    {
        var pieces = map_name.Split('_');
        if (pieces.Length > 1 && int.TryParse(pieces[1], out int number))
            play_data.m_map_current = number;
    }

    /// <summary>
    /// Lays the map out from the run's map seed (drawn when it has none), makes an entry point for each check point
    /// that got a kind, numbered from 1 in layout order, links them, then starts the level at the first start check
    /// point, or, when that one is finished (a continued run), checks the active entry point's top encounter again.
    /// False, with the error logged, when the map has no start.
    /// </summary>
    public static bool generateEntryPoints(GameObject map_obj, LevelMapObjComponent map, LevelRuler ruler, Level level,
        PlayerGlobalData.GamePlayData play_data, OrderedDictionary<GameObject, Level.EntryPointInstance> check_point_to_entry_point,
        OrderedDictionary<Level.EntryPointInstance, GameObject>? entry_point_to_check_point = null)
    {
        if (play_data.map_random_seed == 0)
            play_data.map_random_seed = LevelSceneMain.drawSeed();
        level.m_map_generator_random_seed = (int)play_data.map_random_seed;
        map.generatorLevelEntryPointCreationInfo(new SeededRandom((int)play_data.map_random_seed));

        uint number = 1;
        foreach (var check_point in map_obj.GetComponentsInChildren<LevelCheckPointComponent>())
        {
            if (check_point.m_picked_entry_blue_print is not { } blue_print)
                continue;
            var entry_point = ruler.generateEntryPoint(blue_print, check_point.m_ladder_index, number);
            entry_point.m_check_point_index = number++;
            check_point_to_entry_point[check_point.gameObject] = entry_point;
            if (entry_point_to_check_point != null)
                entry_point_to_check_point[entry_point] = check_point.gameObject;
        }

        Level.EntryPointInstance? start = null;
        foreach (var (obj, entry_point) in check_point_to_entry_point)
        {
            var check_point = obj.GetComponent<LevelCheckPointComponent>()!;
            foreach (var link in check_point.m_next_check_point_info_array)
            {
                if (link.m_next_check_point_obj != null && check_point_to_entry_point.TryGetValue(link.m_next_check_point_obj, out var next))
                    ruler.setEntryPointRelationship(entry_point, next);
            }
            if (start == null && check_point.m_picked_entry_point_category == LevelEntryPointCategory.start)
                start = entry_point;
        }
        if (start == null)
        {
            Log.Error("No start point found");
            return false;
        }
        if (start.isFinished())
            level.m_current_active_entry_point?.restoreAfterLoad();
        else
            level.setStartEntryPoint(start);
        return true;
    }
}
