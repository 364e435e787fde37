/*
 * Boots the game through its root scene and lets a driver component wait for the title before it
 * touches anything. The driver then rewrites the monk's difficulty progress in the loaded profile
 * and opens the difficulty window once. For the locked variant it also counts frames down and
 * clicks the locked level a single time.
 */
using Quillhaven.Engine;

namespace Quillhaven.Game;

/// <summary>
/// The difficulty window over the title (debug builds): the real start-up, then the monk's window
/// with Normal mastered (three acts), Hard at its first act and Nightmare locked. "meta-difficulty"
/// shows it as it opens; "meta-difficulty-locked" clicks Nightmare 60 frames later, so the window's
/// answer to a locked level shows.
/// </summary>
public static class DifficultyTestBed
{
    public const string Name = "meta-difficulty";
    public const string LockedName = "meta-difficulty-locked";
    public static readonly string[] names = { Name, LockedName };

    /// <summary>
    /// Returns the start-up as an action, so nothing is registered or loaded until the caller
    /// invokes it.
    /// </summary>
    public static Action Start(string name) => () =>
    {
        GameScenes.register();
        SceneManager.LoadScene(RootScene.SceneName);
        new GameObject("DifficultyDriver").AddComponent<Driver>().m_click_locked = name == LockedName;
    };

    private sealed class Driver : Component
    {
        public bool m_click_locked;
        /// <summary>
        /// -1 means the window is not yet opened, a positive value is the frames left before the
        /// click, and 0 means the click has been tried.
        /// </summary>
        private int m_wait = -1;
        private DifficultyWindowComponent? m_window;

        protected override void onFrame()
        {
            // The profile is read only after global initialization has finished and the title
            // exists.
            if (TitleSceneMain.instance == null || GameSceneManager.getSingleton().m_root_scene_main is not { m_global_initialized: true })
                return;
            if (m_wait < 0)
            {
                var profile = GameMainData.getSingleton().m_player_profile_data;
                TitleTourTestBed.finishTutorial(profile);
                // Earlier entries for hero 0 go first, leaving the one added below as the only
                // record for the monk.
                profile.m_heroDifficulties.RemoveAll(d => d.m_hero_index == 0);
                var monk = new PlayerProfileData.HeroDifficulty { m_hero_index = 0 };
                // State 0 lists three acts and state 1 only the first; no entry is added for state
                // 2, which leaves Nightmare locked.
                monk.m_mapDifficulties.Add(new PlayerProfileData.DifficultyState { currentDiffState = 0, m_mapDiffState = [1, 2, 3] });
                monk.m_mapDifficulties.Add(new PlayerProfileData.DifficultyState { currentDiffState = 1, m_mapDiffState = [1] });
                profile.m_heroDifficulties.Add(monk);
                profile.m_games_statistic_histroy.m_statistic_monk_current_difficulty = 1;
                GameWindowManager.getSingleton().openWindow(WindowsManager.CloneWindow?.gameObject,
                    new DifficultyWindow(new DifficultyWindow.InputParameter { m_heroIndex = 0, m_hero_bp = HeroBluePrints.m_monk }));
                Log.Info("Difficulty bed: the monk's window, Nightmare locked");
                m_wait = 60;
                return;
            }
            // Without the click flag the count stays at 60. With it, 60 drops to 0 on the sixtieth
            // later frame and the click is tried once, with no retry if the window or button is
            // missing.
            if (!m_click_locked || m_wait == 0 || --m_wait > 0)
                return;
            m_window ??= GameObject.FindObjectsOfType<DifficultyWindowComponent>().FirstOrDefault();
            if (m_window?._difficultyDes.FirstOrDefault(d => d._diff == 2)?._diffButton is { } locked)
            {
                m_window.DiffButtonOnCLick(locked);
                Log.Info("Difficulty bed: Nightmare clicked");
            }
        }
    }
}
