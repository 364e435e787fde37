using System.Runtime.InteropServices;
using Quillhaven.Engine;

namespace Quillhaven.Engine.Desktop;

/// <summary>
/// ALSA prints each step of a failed device search ("ALSA lib conf.c: ... cannot find card '0'")
/// straight to the terminal. Its messages go to the log file at debug level instead; the game says
/// once, in plain words, when sound is off.
/// </summary>
internal static class AlsaErrors
{
    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate void ErrorHandler(IntPtr file, int line, IntPtr function, int error, IntPtr format);

    // kept alive for as long as the library may call it
    private static ErrorHandler? s_handler;

    [DllImport("libasound.so.2", CallingConvention = CallingConvention.Cdecl)]
    private static extern int snd_lib_error_set_handler(ErrorHandler? handler);

    /// <summary>Routes ALSA's messages to the log, once; where there is no ALSA (not Linux, or not installed) nothing happens.</summary>
    public static void Route()
    {
        if (!OperatingSystem.IsLinux() || s_handler is not null) return;
        s_handler = OnError;
        try { snd_lib_error_set_handler(s_handler); }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // no ALSA, so nothing of it to quiet
        }
    }

    // the message's own arguments are not read: the format with its placeholders says enough
    private static void OnError(IntPtr file, int line, IntPtr function, int error, IntPtr format)
    {
        try
        {
            Log.Debug($"ALSA: {Marshal.PtrToStringUTF8(file)}:{line} ({Marshal.PtrToStringUTF8(function)}) {Marshal.PtrToStringUTF8(format)?.TrimEnd()}");
        }
        catch
        {
            // nothing may escape into the native caller
        }
    }
}
