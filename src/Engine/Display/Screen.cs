namespace Quillhaven.Engine;

/// <summary>
/// The drawing area and the monitor: size in pixels, dots per inch, full-screen and windowed
/// modes, the window's place. The desktop backend fills it in; headless it is a 1920 × 1080
/// window on a 96 dpi monitor whose changes take effect at once. A world reset brings back the
/// headless screen.
/// </summary>
public static class Screen
{
    public const float DefaultDpi = 96f;
    private const int HeadlessWidth = 1920, HeadlessHeight = 1080;

    private static readonly ContextLocal<IDisplayBackend?> c_backend = new();
    private static ref IDisplayBackend? s_backend => ref c_backend.Value;
    private static readonly ContextLocal<int> c_width = new(() => HeadlessWidth), c_height = new(() => HeadlessHeight);
    private static ref int s_width => ref c_width.Value;
    private static ref int s_height => ref c_height.Value;
    private static readonly ContextLocal<bool> c_headlessFullScreen = new();
    private static ref bool s_headlessFullScreen => ref c_headlessFullScreen.Value;
    private static readonly ContextLocal<(int x, int y)> c_headlessPosition = new();
    private static ref (int x, int y) s_headlessPosition => ref c_headlessPosition.Value;

    private static readonly ContextLocal<int> c_version = new();
    /// <summary>Bumped when the size changes (canvases refit on it).</summary>
    internal static ref int s_version => ref c_version.Value;

    public static int width => s_width;
    public static int height => s_height;

    /// <summary>The window's own drawing surface; <see cref="width"/> × <see cref="height"/> is the letterboxed part of it.</summary>
    public static int windowWidth => s_windowWidth;
    public static int windowHeight => s_windowHeight;

    /// <summary>Where the drawing area starts inside the window, in pixels from its top-left corner.</summary>
    public static (int x, int y) areaOffset => s_areaOffset;

    private static readonly ContextLocal<int> c_windowWidth = new(() => HeadlessWidth), c_windowHeight = new(() => HeadlessHeight);
    private static ref int s_windowWidth => ref c_windowWidth.Value;
    private static ref int s_windowHeight => ref c_windowHeight.Value;
    private static readonly ContextLocal<(int x, int y)> c_areaOffset = new();
    private static ref (int x, int y) s_areaOffset => ref c_areaOffset.Value;

    public static float dpi => s_backend?.dpi is > 0 and var d ? d : DefaultDpi;

    public static Resolution currentResolution => s_backend?.currentResolution ?? new Resolution(HeadlessWidth, HeadlessHeight, 60);

    public static Resolution[] resolutions =>
        s_backend is { } b ? [.. b.resolutions] : [new Resolution(1280, 720, 60), new Resolution(HeadlessWidth, HeadlessHeight, 60)];

    public static bool fullScreen
    {
        get => s_backend?.fullScreen ?? s_headlessFullScreen;
        set => SetResolution(width, height, value);
    }

    /// <summary>The window's top-left corner on the desktop (it stays where it is while full screen).</summary>
    public static (int x, int y) windowPosition
    {
        get => s_backend?.windowPosition ?? s_headlessPosition;
        set
        {
            if (s_backend is not null) s_backend.windowPosition = value;
            else s_headlessPosition = value;
        }
    }

    /// <summary>The window and monitor; null is the headless stand-in.</summary>
    public static IDisplayBackend? backend
    {
        get => s_backend;
        set => s_backend = value;
    }

    /// <summary>
    /// A windowed drawing area of that size, or full screen. Leaving full screen brings back the
    /// size given here (or the window's size before it went full screen).
    /// </summary>
    public static void SetResolution(int width, int height, bool fullScreen)
    {
        if (width < 1 || height < 1)
        {
            Log.Warning($"Screen size {width} x {height} ignored: it needs at least one pixel each way.");
            return;
        }
        if (s_backend is not null)
        {
            s_backend.SetResolution(width, height, fullScreen);
            return;
        }
        s_headlessFullScreen = fullScreen;
        SetSurfaceSize(width, height);
    }

    /// <summary>Called by the host when the window's drawing area changes size; the whole surface is drawn on.</summary>
    public static void SetSurfaceSize(int width, int height)
    {
        width = Math.Max(1, width);
        height = Math.Max(1, height);
        s_windowWidth = width;
        s_windowHeight = height;
        s_areaOffset = default;
        SetAreaSize(width, height);
    }

    /// <summary>
    /// Called by the desktop host with the window's surface: the game draws into the largest whole
    /// multiple of 16 × 9 pixels that fits, centred, with bars around it, and that area is the screen.
    /// </summary>
    public static void SetLetterboxedSurface(int windowWidth, int windowHeight)
    {
        windowWidth = Math.Max(1, windowWidth);
        windowHeight = Math.Max(1, windowHeight);
        var area = Letterbox(windowWidth, windowHeight);
        s_windowWidth = windowWidth;
        s_windowHeight = windowHeight;
        s_areaOffset = (area.x, area.y);
        SetAreaSize(area.width, area.height);
    }

    /// <summary>The centred 16 : 9 area of whole multiples inside a surface (the whole surface when it is smaller than 16 × 9).</summary>
    public static (int x, int y, int width, int height) Letterbox(int surfaceWidth, int surfaceHeight)
    {
        int k = Math.Min(surfaceWidth / 16, surfaceHeight / 9);
        if (k < 1) return (0, 0, Math.Max(1, surfaceWidth), Math.Max(1, surfaceHeight));
        int w = 16 * k, h = 9 * k;
        return ((surfaceWidth - w) / 2, (surfaceHeight - h) / 2, w, h);
    }

    private static void SetAreaSize(int width, int height)
    {
        if (width == s_width && height == s_height) return;
        s_width = width;
        s_height = height;
        s_version++;
    }

    internal static void Reset()
    {
        s_backend = null;
        s_headlessFullScreen = false;
        s_headlessPosition = default;
        SetSurfaceSize(HeadlessWidth, HeadlessHeight);
    }
}
