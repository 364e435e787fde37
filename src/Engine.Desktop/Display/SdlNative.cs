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

    /// <summary>How often the window's monitor refreshes a second; null when SDL does not know.</summary>
    public static int? RefreshRate(IntPtr window)
    {
        if (Function<GetCurrentDisplayMode>("SDL_GetCurrentDisplayMode") is not { } mode) return null;
        int display = window != IntPtr.Zero && Function<GetWindowDisplayIndex>("SDL_GetWindowDisplayIndex") is { } index ? Math.Max(0, index(window)) : 0;
        if (mode(display, out var current) != 0 || current.refresh_rate <= 0) return null;
        return current.refresh_rate;
    }

    public static bool Grab(IntPtr window, bool grabbed)
    {
        if (window == IntPtr.Zero || Function<SetWindowGrab>("SDL_SetWindowGrab") is not { } grab) return false;
        grab(window, grabbed ? 1 : 0);
        return true;
    }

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
            string beside = Path.Combine(AppContext.BaseDirectory, "runtimes", System.Runtime.InteropServices.RuntimeInformation.RuntimeIdentifier, "native", n);
            if (NativeLibrary.TryLoad(beside, out h)) return h;
        }
        return IntPtr.Zero;
    }
}
