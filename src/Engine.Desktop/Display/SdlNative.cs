using System.Runtime.InteropServices;

namespace Quillhaven.Engine.Desktop;

/// <summary>
/// The few SDL calls MonoGame does not offer (monitor dots per inch and refresh rate, keeping the pointer inside
/// the window, the pointer as the window's own events place it), taken from the SDL library MonoGame has already loaded. Each is optional: without
/// it the caller falls back.
/// </summary>
internal static class SdlNative
{
    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate int GetWindowDisplayIndex(IntPtr window);

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate int GetDisplayDpi(int display, out float diagonal, out float horizontal, out float vertical);

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate void SetWindowGrab(IntPtr window, int grabbed);

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate uint GetMouseState(out int x, out int y);

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate uint GetWindowFlags(IntPtr window);

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate void GetDrawableSize(IntPtr window, out int w, out int h);

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate int ShowSimpleMessageBox(uint flags, byte[] title, byte[] message, IntPtr window);

    [StructLayout(LayoutKind.Sequential)]
    private struct DisplayMode
    {
        public uint format;
        public int w, h;
        public int refresh_rate;
        public IntPtr driverdata;
    }

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate int GetCurrentDisplayMode(int display, out DisplayMode mode);

    private const uint WindowMouseFocus = 0x400, WindowMouseCapture = 0x4000;

    private static readonly Lazy<IntPtr> s_library = new(Load);
    // read every frame: looked up once
    private static readonly Lazy<GetMouseState?> s_mouseState = new(() => Function<GetMouseState>("SDL_GetMouseState"));
    private static readonly Lazy<GetWindowFlags?> s_windowFlags = new(() => Function<GetWindowFlags>("SDL_GetWindowFlags"));
    private static readonly Lazy<GetDrawableSize?> s_drawableSize = new(() => Function<GetDrawableSize>("SDL_GL_GetDrawableSize"));

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate void GetVersion(byte[] version);

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate int GetWindowWMInfo(IntPtr window, byte[] info);

    private static IntPtr s_x11For;
    private static (IntPtr display, IntPtr window)? s_x11Window;

    /// <summary>
    /// The pixels the window really has. SDL takes a full-screen request as done at once, but
    /// without a window manager on X nobody carries it out: there the X window itself is asked.
    /// Null without the calls.
    /// </summary>
    public static (int width, int height)? DrawableSize(IntPtr window)
    {
        if (window == IntPtr.Zero) return null;
        if (X11Window(window) is { } x && X11.Geometry(x.display, x.window) is { } real) return real;
        if (s_drawableSize.Value is not { } size) return null;
        size(window, out int w, out int h);
        return w > 0 && h > 0 ? (w, h) : null;
    }

    // SDL_SysWMinfo: the version (3 bytes), the subsystem at 4 (2 is X11), then X11's display and window.
    private static (IntPtr display, IntPtr window)? X11Window(IntPtr window)
    {
        if (s_x11For == window) return s_x11Window;
        s_x11For = window;
        s_x11Window = null;
        if (Function<GetVersion>("SDL_GetVersion") is not { } version || Function<GetWindowWMInfo>("SDL_GetWindowWMInfo") is not { } wmInfo) return null;
        var info = new byte[256];
        version(info);
        if (wmInfo(window, info) == 0 || BitConverter.ToInt32(info, 4) != 2) return null;
        s_x11Window = ((IntPtr)BitConverter.ToInt64(info, 8), (IntPtr)BitConverter.ToInt64(info, 16));
        return s_x11Window;
    }

    private static class X11
    {
        [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
        private delegate int GetGeometry(IntPtr display, IntPtr drawable, out IntPtr root, out int x, out int y,
                                         out uint width, out uint height, out uint border, out uint depth);

        private static readonly Lazy<GetGeometry?> s_geometry = new(() =>
            NativeLibrary.TryLoad("libX11.so.6", out var lib) && NativeLibrary.TryGetExport(lib, "XGetGeometry", out var f)
                ? Marshal.GetDelegateForFunctionPointer<GetGeometry>(f) : null);

        public static (int width, int height)? Geometry(IntPtr display, IntPtr window)
        {
            if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD() || display == IntPtr.Zero || s_geometry.Value is not { } get) return null;
            if (get(display, window, out _, out _, out _, out uint w, out uint h, out _, out _) == 0 || w == 0 || h == 0) return null;
            return ((int)w, (int)h);
        }
    }

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate int GlLoadLibrary(IntPtr path);

    /// <summary>
    /// Starts SDL loading its OpenGL library on a thread of its own, or null without the call. SDL
    /// would load it as the game's GL window is made; doing so makes the driver set up its screen
    /// (under Mesa's software renderer, some 70 ms of loading and probing), which this way overlaps
    /// the game's own start. SDL is not safe to call from two threads at once: nothing else may call
    /// it until the thread is joined.
    /// </summary>
    public static Thread? LoadGlLibraryAhead()
    {
        if (Function<GlLoadLibrary>("SDL_GL_LoadLibrary") is not { } load) return null;
        var thread = new Thread(() =>
        {
            // the window's own load says so if it fails too; SDL keeps its errors per thread
            if (load(IntPtr.Zero) != 0) Log.Debug("SDL could not load the OpenGL library ahead of the window: " + LastError());
        })
        { IsBackground = true, Name = "GL library" };
        thread.Start();
        return thread;
    }

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate IntPtr GlGetProcAddress([MarshalAs(UnmanagedType.LPUTF8Str)] string name);

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate void GlFinish();

    /// <summary>
    /// Waits until the OpenGL driver has drawn everything asked of it, on the thread whose context is
    /// current; false without the call. Mesa's software renderer hangs now and then when its screen
    /// is torn down (SDL's quit) while its threads still draw the last frame: some of them wait for
    /// the others at a barrier that the rest, seeing the quit, never reach.
    /// </summary>
    public static bool FinishGl()
    {
        if (Function<GlGetProcAddress>("SDL_GL_GetProcAddress") is not { } lookup) return false;
        var finish = lookup("glFinish");
        if (finish == IntPtr.Zero) return false;
        Marshal.GetDelegateForFunctionPointer<GlFinish>(finish)();
        return true;
    }

    /// <summary>Shows an error box with one button and waits for it; false where SDL could not show one.</summary>
    public static bool ShowError(string title, string message)
    {
        if (Function<ShowSimpleMessageBox>("SDL_ShowSimpleMessageBox") is not { } show) return false;
        const uint Error = 0x10;
        static byte[] text(string s) => [.. System.Text.Encoding.UTF8.GetBytes(s), 0];
        if (show(Error, text(title), text(message), IntPtr.Zero) == 0) return true;
        // an X server without its core fonts (a bare Xvfb) cannot draw SDL's box
        Console.Error.WriteLine("The message box could not be shown: " + LastError());
        return false;
    }

    /// <summary>
    /// The pointer in window pixels as the window's motion events left it, while the pointer is over
    /// the window or a held button keeps it captured there; null otherwise or without the calls.
    /// MonoGame reads SDL's desktop-wide position while a button is held, and SDL refreshes that
    /// only on raw device motion, which a warped pointer (remote desktops, test drivers) never makes.
    /// </summary>
    public static (int x, int y)? PointerInWindow(IntPtr window)
    {
        if (window == IntPtr.Zero || s_windowFlags.Value is not { } flags || s_mouseState.Value is not { } state) return null;
        if ((flags(window) & (WindowMouseFocus | WindowMouseCapture)) == 0) return null;
        state(out int x, out int y);
        return (x, y);
    }

    public static float? DisplayDpi(IntPtr window)
    {
        var dpi = Function<GetDisplayDpi>("SDL_GetDisplayDPI");
        if (dpi is null) return null;
        int display = window != IntPtr.Zero && Function<GetWindowDisplayIndex>("SDL_GetWindowDisplayIndex") is { } index ? Math.Max(0, index(window)) : 0;
        if (dpi(display, out float diagonal, out _, out _) != 0 || !float.IsFinite(diagonal) || diagonal <= 0) return null;
        return diagonal;
    }

    // made once: a delegate made of the export at each reading (every two seconds) was garbage in still frames
    private static readonly Lazy<GetCurrentDisplayMode?> s_displayMode = new(() => Function<GetCurrentDisplayMode>("SDL_GetCurrentDisplayMode"));
    private static readonly Lazy<GetWindowDisplayIndex?> s_displayIndex = new(() => Function<GetWindowDisplayIndex>("SDL_GetWindowDisplayIndex"));

    /// <summary>How often the window's monitor refreshes a second; null when SDL does not know.</summary>
    public static int? RefreshRate(IntPtr window)
    {
        if (s_displayMode.Value is not { } mode) return null;
        int display = window != IntPtr.Zero && s_displayIndex.Value is { } index ? Math.Max(0, index(window)) : 0;
        if (mode(display, out var current) != 0 || current.refresh_rate <= 0) return null;
        return current.refresh_rate;
    }

    private const uint WindowInputFocus = 0x200;

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate int SetWindowInputFocus(IntPtr window);

    /// <summary>Whether the window has the keyboard focus; null without the call.</summary>
    public static bool? HasInputFocus(IntPtr window)
    {
        if (window == IntPtr.Zero || s_windowFlags.Value is not { } flags) return null;
        return (flags(window) & WindowInputFocus) != 0;
    }

    /// <summary>
    /// Gives the window the keyboard focus (on X only once it is mapped again; SDL checks); false when
    /// SDL could not, or without the call.
    /// </summary>
    public static bool TakeInputFocus(IntPtr window)
    {
        if (window == IntPtr.Zero || Function<SetWindowInputFocus>("SDL_SetWindowInputFocus") is not { } take) return false;
        return take(window) == 0;
    }

    public static bool Grab(IntPtr window, bool grabbed)
    {
        if (window == IntPtr.Zero || Function<SetWindowGrab>("SDL_SetWindowGrab") is not { } grab) return false;
        grab(window, grabbed ? 1 : 0);
        return true;
    }

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate IntPtr GetError();


    private static string LastError() =>
        Function<GetError>("SDL_GetError") is { } error ? Marshal.PtrToStringUTF8(error()) ?? "" : "SDL gave no reason";

    internal static T? Function<T>(string name) where T : Delegate
    {
        var lib = s_library.Value;
        if (lib == IntPtr.Zero || !NativeLibrary.TryGetExport(lib, name, out var address)) return null;
        return Marshal.GetDelegateForFunctionPointer<T>(address);
    }

    // The name the loader knows the library by finds the copy already in the process.
    private static IntPtr Load()
    {
        string[] names = OperatingSystem.IsWindows() ? ["SDL2.dll"] : OperatingSystem.IsMacOS() ? ["libSDL2.dylib", "libSDL2-2.0.0.dylib"] : ["libSDL2-2.0.so.0", "libSDL2.so"];
        foreach (var n in names)
        {
            if (NativeLibrary.TryLoad(n, out var h)) return h;
            // before MonoGame has loaded it (a second copy's refusal) the loader knows no such name: the build puts it beside the game
            if (NativeLibrary.TryLoad(Path.Combine(AppContext.BaseDirectory, n), out h)) return h;
            string beside = Path.Combine(AppContext.BaseDirectory, "runtimes", System.Runtime.InteropServices.RuntimeInformation.RuntimeIdentifier, "native", n);
            if (NativeLibrary.TryLoad(beside, out h)) return h;
        }
        return IntPtr.Zero;
    }
}
