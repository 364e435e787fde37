using System.Reflection;
using Quillhaven.Engine;

namespace Quillhaven.Game;

/// <summary>
/// The real start-up to the title with every tutorial step finished and the monk's three
/// difficulties unlocked (in memory), so a script can click through every hero of the creation
/// window and the difficulty window.
/// </summary>
public static class TitleTourTestBed
{
    public const string Name = "title-tour";

    public static void Start()
    {
        GameScenes.register();
        SceneManager.LoadScene(RootScene.SceneName);
        new GameObject("TitleTourDriver").AddComponent<Driver>();
    }

    /// <summary>Marks every tutorial step finished, in memory.</summary>
    public static void finishTutorial(PlayerProfileData profile)
    {
        foreach (var field in typeof(NoviceDatas).GetFields(BindingFlags.Public | BindingFlags.Static))
        {
            if (field.GetValue(null) is NoviceData step && !profile.m_novice_datas.Contains(step.m_design_id))
                profile.m_novice_datas.Add(step.m_design_id);
        }
    }

    private sealed class Driver : Component
    {
        // frames the run's map has been in; the walk quits a while after it came, however long the
        // load took (a busy machine's bake after the title can hold it for seconds)
        private const int MapFrames = 90;
        private bool m_done;
        private int m_map_frames;

        protected override void onFrame()
        {
            if (m_done && SceneManager.GetSceneByName("LevelScene") is not null && ++m_map_frames == MapFrames)
            {
                Log.Info($"Title tour: the run's map has been in for {MapFrames} frames");
                Application.Quit();
            }
            if (m_done || GameSceneManager.getSingleton().m_root_scene_main is not { m_global_initialized: true })
                return;
            m_done = true;
            var profile = GameMainData.getSingleton().m_player_profile_data;
            finishTutorial(profile);
            profile.m_heroDifficulties.RemoveAll(d => d.m_hero_index == 0);
            var monk = new PlayerProfileData.HeroDifficulty { m_hero_index = 0 };
            int[] acts = { 3, 2, 1 };
            for (int d = 0; d < acts.Length; d++)
                monk.m_mapDifficulties.Add(new PlayerProfileData.DifficultyState { currentDiffState = (uint)d, m_mapDiffState = Enumerable.Repeat(1u, acts[d]).ToList() });
            profile.m_heroDifficulties.Add(monk);
            profile.m_games_statistic_histroy.m_statistic_monk_current_difficulty = 1;
            Log.Info("Title tour: tutorial finished, monk difficulties 0 to 2 unlocked");
        }
    }
}
