using Quillhaven.Engine;
using Quillhaven.Engine.Rendering;

namespace Quillhaven.Presentation.Framework;

public partial class GameSceneManager
{
    /// <summary>
    /// Sets the screen size and fits the camera to it; the save flag is not used here. A desktop
    /// window draws into its letterboxed 16:9 area, so there the camera fits that area.
    /// </summary>
    public void setResolution(int cx, int cy, bool full_screen, bool save, Camera? camera = null)
    {
        camera ??= Camera.main;
        // a profile that never stored a size keeps the screen as it is
        if (cx >= 1 && cy >= 1)
            Screen.SetResolution(cx, cy, full_screen);
        if (Screen.backend != null)
            setCameraOrthographicsSize(camera, Screen.width, Screen.height);
        else
            setCameraOrthographicsSize(camera, cx, cy);
    }

    /// <summary>Exact aspect tests: 16:9 shows 7.2 units up and down, 16:10 shows 8, phones go by their own table.</summary>
    public void setCameraOrthographicsSize(Camera? camera, int cx, int cy)
    {
        if (cx == 0)
            cx = Screen.width;
        if (cy == 0)
            cy = Screen.height;
        if (camera == null)
            return;
        if (9 * cx == 16 * cy)
            camera.orthographicSize = 7.2f;
        else if (10 * cx == 16 * cy)
            camera.orthographicSize = 8f;
        else
            SetAndroidOrthographicsSize(camera, cx, cy);
    }

    public void SetAndroidOrthographicsSize(Camera? camera, int cx, int cy)
    {
        if (camera == null)
            return;
        if (cy * 18.7 == 9.0 * cx)
            camera.orthographicSize = 7.2f;
        else if (cx == 2 * cy)
            camera.orthographicSize = 6.8f;
    }

    /// <summary>The other phone platform's table; nothing calls it here.</summary>
    public void SetIOSOrthographicsSize(Camera? camera, int cx, int cy)
    {
        if (camera == null)
            return;
        if (2 * cx == 3 * cy)
            camera.orthographicSize = 7.2f;
        else if (3 * cx == 4 * cy - 1 || 3 * cx == 4 * cy || 3 * cx == 4 * cy + 4)
            camera.orthographicSize = 9.5f;
    }

    /// <summary>Keeps the window's size and place in the profile (written to disk with it later); moves nothing.</summary>
    public void setWindowPos(int X, int Y, int cx, int cy, bool save)
    {
        if (!save)
            return;
        var profile = GameMainData.getSingleton().m_player_profile_data;
        profile.m_window_width = cx < 1 ? 1920 : cx;
        profile.m_window_height = cy < 1 ? 1080 : cy;
        profile.m_window_pos_x = X;
        profile.m_window_pos_y = Y;
    }
}
