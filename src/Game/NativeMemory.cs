using System.Runtime.InteropServices;

namespace Quillhaven.Game;

/// <summary>
/// The C library's allocator, as the game wants it. glibc gives each thread that allocates its own
/// arena, up to eight a core, and keeps what was freed in each: a first start's bake draws on
/// every core through Skia, and those arenas held a hundred megabytes and more after it was done.
/// Two arenas hold what the game allocates natively; what a bake freed is handed back afterwards.
/// Other C libraries lack these calls, and nothing happens there.
/// </summary>
internal static class NativeMemory
{
    private const int ArenaMax = -8; // M_ARENA_MAX

    /// <summary>Call first thing, before other threads allocate.</summary>
    public static void FewArenas()
    {
        if (!OperatingSystem.IsLinux()) return;
        try { _ = mallopt(ArenaMax, 2); }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { }
    }

    /// <summary>Hands the allocator's free memory back to the system.</summary>
    public static void GiveBack()
    {
        if (!OperatingSystem.IsLinux()) return;
        try { _ = malloc_trim(0); }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { }
    }

    [DllImport("libc")]
    private static extern int mallopt(int param, int value);

    [DllImport("libc")]
    private static extern int malloc_trim(nuint pad);
}
