using Quillhaven.Engine;
using Quillhaven.Engine.Rendering;

namespace Quillhaven.Presentation.Framework;

/// <summary>The base scene's root: it hands the main camera to the root scene and applies the profile's display and sound settings.</summary>
public class BaseSceneMain : SceneMainBase<BaseScene>
{
    /// <summary>The main camera's object, set in the scene.</summary>
    public GameObject? m_main_camera_obj;

    protected override void onFirstFrame()
    {
        base.onFirstFrame();
        var profile = GameMainData.getSingleton().m_player_profile_data;
        if (GameSceneManager.getSingleton().m_root_scene is { } root)
            root.mainCamera = m_main_camera_obj;
        foreach (var effect in m_main_camera_obj?.GetComponents<ICameraEffect>() ?? [])
            effect.applyProfile(profile);
        GameSceneManager.getSingleton().setResolution(profile.m_window_width, profile.m_window_height,
            profile.m_full_screen, true, m_main_camera_obj?.GetComponent<Camera>());
        applyVolumes(profile);
        Application.runInBackground = profile.m_background_play;
    }

    // the profile keeps whole percentages
    private static void applyVolumes(PlayerProfileData profile)
    {
        var sound = SoundManager.Instance;
        sound.setTotalVolume(profile.m_total_volume / 100f);
        sound.setBgmVolume(profile.m_background_volume / 100f);
        sound.setSoundVolume(profile.m_sound_volume / 100f);
    }
}
