namespace Quillhaven.Engine;

/// <summary>
/// The mouse cursor: shown or hidden, free or kept inside the window. The desktop backend applies
/// it every frame.
/// </summary>
public static class Cursor
{
    private static bool s_visible = true;
    private static CursorLockMode s_lock;

    public static bool visible
    {
        get { PlatformFrame.Attach(); return s_visible; }
        set { PlatformFrame.Attach(); s_visible = value; }
    }

    public static CursorLockMode lockState
    {
        get { PlatformFrame.Attach(); return s_lock; }
        set { PlatformFrame.Attach(); s_lock = value; }
    }

    internal static void ResetWorld()
    {
        s_visible = true;
        s_lock = CursorLockMode.None;
    }
}
