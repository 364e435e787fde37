namespace Quillhaven.Engine;

/// <summary>
/// One running game per data folder: an operating-system lock on a file in the folder, held while the
/// game runs and released by the system when the program quits or dies, so two copies never
/// overwrite each other's saves.
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    public const string FileName = "running.lock";

    private readonly FileStream _file;

    private DataFolderLock(FileStream file) => _file = file;

    public enum Outcome { Taken, HeldByAnother, Unavailable }

    /// <summary>
    /// Takes the lock of <paramref name="folder"/> (made when missing). <see cref="Outcome.HeldByAnother"/>
    /// when another program holds it; <see cref="Outcome.Unavailable"/> (with the reason) when the folder
    /// cannot be used at all, in which case the store reports its own errors.
    /// </summary>
    public static Outcome TryTake(string folder, out DataFolderLock? taken, out string? reason)
    {
        taken = null;
        reason = null;
        string path = Path.Combine(folder, FileName);
        try
        {
            Directory.CreateDirectory(folder);
            // FileShare.None is an exclusive, non-blocking lock of the whole file on every system .NET runs on
            var file = new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
            taken = new DataFolderLock(file);
            return Outcome.Taken;
        }
        catch (IOException e) when (isLockConflict(e))
        {
            reason = e.Message;
            return Outcome.HeldByAnother;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            reason = e.Message;
            return Outcome.Unavailable;
        }
    }

    // the lock is refused with "would block" on Linux and macOS, as a sharing or lock violation on Windows
    private static bool isLockConflict(IOException e) => e.HResult switch
    {
        11 or 35 => !OperatingSystem.IsWindows(),
        unchecked((int)0x80070020) or unchecked((int)0x80070021) => true,
        _ => false,
    };

    public void Dispose() => _file.Dispose();
}
