using System.Text;
using System.Text.Json;

namespace Quillhaven.Engine;

/// <summary>
/// The key/value preference store: string values in one file. Saving writes a temporary file,
/// flushes it to disk and renames it over the old one, so a crash never leaves half a store.
/// A file that cannot be read is moved aside, never overwritten.
/// </summary>
public sealed class KeyValueStore
{
    public const string FileName = "prefs.json";

    private static KeyValueStore? s_current;
    private readonly Dictionary<string, string> _values = new(StringComparer.Ordinal);
    private readonly object _gate = new();
    private bool _saveBlocked;

    public KeyValueStore(string filePath)
    {
        this.filePath = filePath;
        Load();
    }

    /// <summary>The store of the running game, opened on first use under the data folder.</summary>
    public static KeyValueStore Current
    {
        get => s_current ??= new KeyValueStore(Path.Combine(Application.persistentDataPath, FileName));
        set => s_current = value;
    }

    internal static void ResetCurrent() => s_current = null;

    public string filePath { get; }

    /// <summary>Where the last unreadable file was moved, if any.</summary>
    public string? setAsidePath { get; private set; }

    /// <summary>Test seam: runs after the temporary file is written and before the rename.</summary>
    internal Action<string>? beforeRename { get; set; }

    public bool HasKey(string key)
    {
        lock (_gate) return _values.ContainsKey(key);
    }

    public string GetString(string key, string defaultValue = "")
    {
        lock (_gate) return _values.TryGetValue(key, out var v) ? v : defaultValue;
    }

    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (_gate) _values[key] = value ?? string.Empty;
    }

    public void DeleteKey(string key)
    {
        lock (_gate) _values.Remove(key);
    }

    public void DeleteAll()
    {
        lock (_gate) _values.Clear();
    }

    public IReadOnlyList<string> Keys
    {
        get { lock (_gate) return _values.Keys.ToList(); }
    }

    /// <summary>Writes the store to disk; false (with a log line) when the disk refuses.</summary>
    public bool Save()
    {
        if (_saveBlocked)
        {
            Log.Error($"Preference store not saved: the unreadable file '{filePath}' could not be moved aside.");
            return false;
        }
        string json;
        lock (_gate) json = JsonSerializer.Serialize(_values);
        string tmp = filePath + ".tmp";
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(filePath))!);
            using (var fs = new FileStream(tmp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                var bytes = Encoding.UTF8.GetBytes(json);
                fs.Write(bytes, 0, bytes.Length);
                fs.Flush(flushToDisk: true);
            }
            beforeRename?.Invoke(tmp);
            File.Move(tmp, filePath, overwrite: true);
            return true;
        }
        catch (Exception e)
        {
            Log.Error($"Preference store not saved to '{filePath}': {e.Message}");
            try { if (File.Exists(tmp)) File.Delete(tmp); } catch { /* best effort */ }
            return false;
        }
    }

    private void Load()
    {
        if (!File.Exists(filePath)) return;
        try
        {
            var text = File.ReadAllText(filePath, Encoding.UTF8);
            var map = JsonSerializer.Deserialize<Dictionary<string, string>>(text)
                ?? throw new InvalidDataException("empty document");
            foreach (var (k, v) in map) _values[k] = v ?? string.Empty;
        }
        catch (Exception e)
        {
            _values.Clear();
            string aside = $"{filePath}.unreadable-{DateTime.UtcNow:yyyyMMddHHmmssfff}";
            try
            {
                File.Move(filePath, aside);
                setAsidePath = aside;
                Log.Warning($"Preference store '{filePath}' could not be read ({e.Message}); it was moved to '{aside}' and the store starts empty.");
            }
            catch (Exception moveError)
            {
                _saveBlocked = true;
                Log.Warning($"Preference store '{filePath}' could not be read ({e.Message}) nor moved aside ({moveError.Message}); the store starts empty.");
            }
        }
    }
}

/// <summary>Static access to the running game's preference store.</summary>
public static class PlayerPrefs
{
    public static bool HasKey(string key) => KeyValueStore.Current.HasKey(key);
    public static string GetString(string key, string defaultValue = "") => KeyValueStore.Current.GetString(key, defaultValue);
    public static void SetString(string key, string value) => KeyValueStore.Current.SetString(key, value);
    public static void DeleteKey(string key) => KeyValueStore.Current.DeleteKey(key);
    public static bool Save() => KeyValueStore.Current.Save();
}
