using System.Runtime.InteropServices;

namespace Quillhaven.Engine.Desktop.Rendering;

/// <summary>
/// Mesa's software rasteriser (llvmpipe: what Xvfb, virtual machines and machines without a GPU
/// driver draw with) starts a thread per core and wakes every one of them for each frame; for a
/// 2D frame that costs several times the drawing itself. One thread alone, though, fills a
/// battle's 1280 x 720 screen at about 30 frames a second, so unless the user chose
/// (LP_NUM_THREADS) it draws with a few: half the cores, at most four. A screen standing still
/// costs nothing either way, as it is not drawn again. Hardware drivers do not read the variable.
/// </summary>
public static class SoftwareRasterizer
{
    public const string ThreadsVariable = "LP_NUM_THREADS";

    /// <summary>Call before the window and its OpenGL context exist: Mesa reads the variable when it starts.</summary>
    internal static void PreferFewThreads()
    {
        if (OperatingSystem.IsWindows() || OperatingSystem.IsMacOS()) return;
        if (Environment.GetEnvironmentVariable(ThreadsVariable) is not null) return;
        // the native environment, which Mesa reads; the runtime's own copy would not reach it
        try { _ = setenv(ThreadsVariable, threads.ToString(System.Globalization.CultureInfo.InvariantCulture), 0); }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { }
    }

    /// <summary>The rasteriser threads asked for: half the cores, one to four.</summary>
    public static int threads => Math.Clamp(Environment.ProcessorCount / 2, 1, 4);

    [DllImport("libc", SetLastError = true)]
    private static extern int setenv([MarshalAs(UnmanagedType.LPUTF8Str)] string name, [MarshalAs(UnmanagedType.LPUTF8Str)] string value, int overwrite);
}
