using Quillhaven.Engine;

namespace Quillhaven.Game;

/// <summary>
/// The real start-up to the title, then the profile with every tutorial step finished is written
/// to the data folder, so a later start of the shipped game on that folder goes straight into a
/// run without the tutorial's hints.
/// </summary>
public static class SeasonedProfileTestBed
{
    public const string Name = "seasoned-profile";

    public static void Start()
    {
        GameScenes.register();
        SceneManager.LoadScene(RootScene.SceneName);
        new GameObject("SeasonedProfileDriver").AddComponent<Driver>();
    }

    private sealed class Driver : Component
    {
        private bool m_done;

        protected override void onFrame()
        {
            if (m_done || GameSceneManager.getSingleton().m_root_scene_main is not { m_global_initialized: true })
                return;
            m_done = true;
            TitleTourTestBed.finishTutorial(GameMainData.getSingleton().m_player_profile_data);
            GameRecorderSystem.getSingleton().saveProfileData(true);
            Log.Info("Seasoned profile: every tutorial step finished and written");
        }
    }
}
