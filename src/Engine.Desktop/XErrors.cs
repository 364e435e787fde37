using System.Runtime.InteropServices;

namespace Quillhaven.Engine.Desktop;

/// <summary>
/// An error the X server reports (a window destroyed from outside, whose drawing then fails) ends
/// the game as a quit does, saves and all: Xlib's own handler would end the process on the spot.
/// Each error is logged once a kind; the quit is asked for and the game's loop carries it out.
/// </summary>
internal static class XErrors
{
    private static int s_installed;
    private static volatile bool s_raised;
    private static readonly HashSet<(byte code, byte request, byte minor)> s_told = new();

    /// <summary>True once an X error has come: the game is to quit.</summary>
    public static bool raised => s_raised;

    /// <summary>Puts the handler in place (X11 sessions only; elsewhere nothing happens).</summary>
    public static void Install()
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return;
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) return;
        if (Interlocked.Exchange(ref s_installed, 1) != 0) return;
        try
        {
            XSetErrorHandler(Marshal.GetFunctionPointerForDelegate(s_handler));
            XSetIOErrorHandler(Marshal.GetFunctionPointerForDelegate(s_lost));
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // no Xlib here: SDL draws through something else, and its errors are its own
        }
    }

    // the fields of Xlib's XErrorEvent this reads: type, display, resource id, serial, then three codes
    [StructLayout(LayoutKind.Sequential)]
    private struct XErrorEvent
    {
        public int type;
        public IntPtr display;
        public nuint resourceid;
        public nuint serial;
        public byte error_code;
        public byte request_code;
        public byte minor_code;
    }

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate int Handler(IntPtr display, IntPtr error);

    // kept for as long as Xlib may call it
    private static readonly Handler s_handler = OnError;

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate int LostHandler(IntPtr display);

    private static readonly LostHandler s_lost = OnConnectionLost;

    // The X server is gone (it quit, or the connection broke): Xlib ends the process once this
    // returns, so the game's quit (its saves) runs here, on the thread that met the loss.
    private static int OnConnectionLost(IntPtr display)
    {
        try
        {
            Log.Warning("The connection to the X server was lost: the game saves and quits.");
            Application.Quit();
            KeyValueStore.SaveCurrentIfChanged(quitting: true);
        }
        catch (Exception)
        {
            // nothing may escape into Xlib
        }
        Environment.Exit(0);
        return 0;
    }

    private static int OnError(IntPtr display, IntPtr error)
    {
        try
        {
            var e = Marshal.PtrToStructure<XErrorEvent>(error);
            bool first;
            lock (s_told) first = s_told.Add((e.error_code, e.request_code, e.minor_code));
            if (first)
            {
                var text = new byte[256];
                string name = XGetErrorText(display, e.error_code, text, text.Length) == 0
                    ? System.Text.Encoding.UTF8.GetString(text, 0, Math.Max(0, Array.IndexOf(text, (byte)0))) : "";
                string what = $"{(name.Length > 0 ? name : "code " + e.error_code)}, request {e.request_code}.{e.minor_code}, resource 0x{(ulong)e.resourceid:x}";
                if (!s_raised)
                    Log.Warning($"The X server reported an error ({what}): the window is likely gone; the game saves and quits as when its window is closed.");
                else
                    Log.Debug($"The X server reported another error ({what}).");
            }
            s_raised = true;
        }
        catch (Exception)
        {
            // nothing may escape into Xlib
            s_raised = true;
        }
        return 0;
    }

    [DllImport("libX11.so.6")]
    private static extern IntPtr XSetErrorHandler(IntPtr handler);

    [DllImport("libX11.so.6")]
    private static extern IntPtr XSetIOErrorHandler(IntPtr handler);

    [DllImport("libX11.so.6")]
    private static extern int XGetErrorText(IntPtr display, int code, byte[] buffer, int length);
}
