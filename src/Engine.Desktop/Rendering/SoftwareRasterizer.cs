using System.Runtime.InteropServices;

namespace Quillhaven.Engine.Desktop.Rendering;

/// <summary>
/// Mesa's software rasteriser (llvmpipe: what Xvfb, virtual machines and machines without a GPU
/// driver draw with) starts a thread per core and wakes every one of them for each frame; for a
/// 2D frame that costs several times the drawing itself. Unless the user chose (LP_NUM_THREADS),
/// it draws with one thread. Hardware drivers do not read the variable.
/// </summary>
internal static class SoftwareRasterizer
{
    public const string ThreadsVariable = "LP_NUM_THREADS";

    /// <summary>Call before the window and its OpenGL context exist: Mesa reads the variable when it starts.</summary>
    public static void PreferOneThread()
    {
        if (OperatingSystem.IsWindows() || OperatingSystem.IsMacOS()) return;
        if (Environment.GetEnvironmentVariable(ThreadsVariable) is not null) return;
        // the native environment, which Mesa reads; the runtime's own copy would not reach it
        try { _ = setenv(ThreadsVariable, "1", 0); }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { }
    }

    [DllImport("libc", SetLastError = true)]
    private static extern int setenv([MarshalAs(UnmanagedType.LPUTF8Str)] string name, [MarshalAs(UnmanagedType.LPUTF8Str)] string value, int overwrite);
}
