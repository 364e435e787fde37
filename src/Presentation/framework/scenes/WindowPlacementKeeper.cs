using Quillhaven.Engine;

namespace Quillhaven.Presentation.Framework;

/// <summary>
/// The desktop window's place in the profile: the stored place is applied at start (the base
/// scene applies the stored size), and every later move or resize of the window is stored again.
/// Full screen is not a window place and is left out.
/// </summary>
public class WindowPlacementKeeper : Component
{
    private (int x, int y, int width, int height)? m_seen;

    protected override void onFirstFrame()
    {
        var profile = GameMainData.getSingleton().m_player_profile_data;
        // a profile that never stored a size holds a first start's guess as its place, not a place
        if (profile.m_window_width > 0 && profile.m_window_height > 0 && !Screen.fullScreen)
            Screen.windowPosition = (profile.m_window_pos_x, profile.m_window_pos_y);
        m_seen = current();
    }

    protected override void onFrame()
    {
        if (Screen.fullScreen)
            return;
        var now = current();
        if (now == m_seen)
            return;
        m_seen = now;
        GameSceneManager.getSingleton().setWindowPos(now.x, now.y, now.width, now.height, true);
    }

    private static (int x, int y, int width, int height) current()
    {
        var (x, y) = Screen.windowPosition;
        return (x, y, Screen.windowWidth, Screen.windowHeight);
    }
}
