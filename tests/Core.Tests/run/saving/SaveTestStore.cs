using Quillhaven.Engine;

namespace Quillhaven.Core.Tests.run.saving;

/// <summary>A preference store of its own in a temporary folder, with the storage caches cleared.</summary>
public sealed class SaveTestStore : IDisposable
{
    private readonly string? m_old_data_path;

    public SaveTestStore()
    {
        folder = Path.Combine(Path.GetTempPath(), "qh-save-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        m_old_data_path = Application.persistentDataPath;
        Application.persistentDataPath = folder;
        reopen();
    }

    public string folder { get; }

    public string filePath => Path.Combine(folder, KeyValueStore.FileName);

    /// <summary>As a restart does: the store is read again from its file, the caches are forgotten and the run data is made afresh.</summary>
    public void reopen()
    {
        KeyValueStore.Current = new KeyValueStore(filePath);
        GameData.Storage.clearCaches();
        GameRecorderSystem.resetSingleton();
        GameMainData.resetSingleton();
        GameMainLoop.resetSingleton();
    }

    public void Dispose()
    {
        KeyValueStore.Current = null!;
        GameData.Storage.clearCaches();
        GameRecorderSystem.resetSingleton();
        GameMainData.resetSingleton();
        GameMainLoop.resetSingleton();
        Application.persistentDataPath = m_old_data_path!;
        try
        {
            Directory.Delete(folder, true);
        }
        catch (IOException)
        {
        }
    }
}
