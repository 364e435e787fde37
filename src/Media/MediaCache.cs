using Quillhaven.Engine;

namespace Quillhaven.Media;

/// <summary>
/// Where the generated pictures and sounds are kept between starts: one folder a bundle under
/// $XDG_CACHE_HOME/Quillhaven/ (else ~/.cache/Quillhaven/), served under the bundle's name so the
/// game finds them by the same paths as files shipped in assets/.
/// </summary>
public static class MediaCache
{
    public const string PictureBundle = "pic";
    public const string SoundBundle = "sound";

    private static string? s_root;

    /// <summary>The cache root; settable for tests and tools.</summary>
    public static string root
    {
        get => s_root ??= DefaultRoot();
        set => s_root = value;
    }

    public static string DefaultRoot() => DefaultRoot(Environment.GetEnvironmentVariable);

    public static string DefaultRoot(Func<string, string?> environment)
    {
        var xdg = environment("XDG_CACHE_HOME");
        // the XDG rules ignore a relative path
        if (string.IsNullOrWhiteSpace(xdg) || !Path.IsPathRooted(xdg))
            xdg = Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".cache");
        return Path.Combine(xdg, "Quillhaven");
    }

    /// <summary>
    /// Writes a cache file whole or not at all: <paramref name="write"/> fills a part file of this
    /// process and thread (other copies of the game may write the same file at once), which is then
    /// moved over the file. When writing or moving fails (a full disk), the part file is deleted and
    /// the error passed on, so no half file is left behind.
    /// </summary>
    public static void WriteWhole(string file, Action<string> write)
    {
        string part = $"{file}.{Environment.ProcessId}-{Environment.CurrentManagedThreadId}.part";
        try
        {
            write(part);
            File.Move(part, file, overwrite: true);
        }
        catch
        {
            try { File.Delete(part); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
            throw;
        }
    }

    /// <summary>
    /// Deletes the part files under a folder, and the bake lists in it, that a process no longer
    /// running left behind (a bake killed while it wrote); those of live processes are in use.
    /// </summary>
    public static void ClearDeadParts(string folder)
    {
        if (!Directory.Exists(folder)) return;
        var parts = Directory.EnumerateFiles(folder, "*.part", SearchOption.AllDirectories)
            .Concat(Directory.EnumerateFiles(folder, "bake-*.list", SearchOption.TopDirectoryOnly));
        foreach (var part in parts)
        {
            // "<file>.<process>-<thread>.part", "bake-<process>-<n>.list"
            string name = Path.GetFileNameWithoutExtension(part);
            string owner = part.EndsWith(".list", StringComparison.Ordinal) ? name["bake-".Length..] : name[(name.LastIndexOf('.') + 1)..];
            int dash = owner.IndexOf('-');
            if (dash <= 0 || !int.TryParse(owner[..dash], out int pid) || IsRunning(pid)) continue;
            try { File.Delete(part); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        }
    }

    /// <summary>Whether the process numbered so still runs (this one always does).</summary>
    public static bool IsRunning(int pid)
    {
        if (pid == Environment.ProcessId) return true;
        try
        {
            using var p = System.Diagnostics.Process.GetProcessById(pid);
            return !p.HasExited;
        }
        catch (Exception e) when (e is ArgumentException or InvalidOperationException)
        {
            return false;
        }
    }

    /// <summary>The folder of one bundle's generated files, created when missing.</summary>
    public static string FolderOf(string bundleName)
    {
        string folder = Path.Combine(root, bundleName);
        Directory.CreateDirectory(folder);
        return folder;
    }

    /// <summary>Serves the picture and sound caches as the "pic" and "sound" bundles.</summary>
    public static void MountBundles()
    {
        AssetBundle.Mount(PictureBundle, FolderOf(PictureBundle));
        AssetBundle.Mount(SoundBundle, FolderOf(SoundBundle));
    }
}
