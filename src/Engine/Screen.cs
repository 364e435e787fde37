namespace Quillhaven.Engine;

/// <summary>The size of the drawing surface in pixels; the host sets it (the headless host keeps 1920 × 1080).</summary>
public static class Screen
{
    public static int width { get; private set; } = 1920;
    public static int height { get; private set; } = 1080;

    /// <summary>Bumped when the size changes (canvases refit on it).</summary>
    internal static int s_version;

    /// <summary>Called by the host when the window's drawing area changes size.</summary>
    public static void SetSurfaceSize(int width, int height)
    {
        width = Math.Max(1, width);
        height = Math.Max(1, height);
        if (width == Screen.width && height == Screen.height) return;
        Screen.width = width;
        Screen.height = height;
        s_version++;
    }

    internal static void Reset() => SetSurfaceSize(1920, 1080);
}
