using Quillhaven.Engine;

namespace Quillhaven.Core.Run;

/// <summary>Thin wrapper over the engine's preference store; every call forwards unchanged.</summary>
public static class PreferenceStore
{
    public static bool HasKey(string key) => PlayerPrefs.HasKey(key);

    public static void SetString(string key, string value) => PlayerPrefs.SetString(key, value);

    public static string GetString(string key, string defaultValue) => PlayerPrefs.GetString(key, defaultValue);

    public static void DeleteKey(string key) => PlayerPrefs.DeleteKey(key);

    /// <summary>The entry as the store's backup generation holds it; null when there is none.</summary>
    public static string? GetBackupString(string key) =>
        KeyValueStore.Current.ReadBackup() is { } backup && backup.TryGetValue(key, out var value) ? value : null;

    /// <summary>What opening the store file had to mend.</summary>
    public static IReadOnlyList<StoreRepair> Repairs => KeyValueStore.Current.repairs;

    /// <summary>Persists pending changes; false when the store could not be written (the store logs why).</summary>
    public static bool Save() => PlayerPrefs.Save();

    /// <summary>Runs <paramref name="changes"/> with its saves held back and writes the store once; false when that write failed.</summary>
    public static bool SaveTogether(Action changes) => PlayerPrefs.SaveTogether(changes);

    /// <summary>
    /// As <see cref="SaveTogether(Action)"/>, the write left to the store's worker where the game writes
    /// behind: a failure is told at the next end of frame.
    /// </summary>
    public static bool SaveTogetherBehind(Action changes) => KeyValueStore.Current.SaveTogether(changes, behind: true);
}
