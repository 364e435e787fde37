using Quillhaven.Engine;

namespace Quillhaven.Core.Run;

public partial class GameRecorderSystem
{
    internal const string UnreadableProfileKey = "profile_data_unreadable";

    /// <summary>
    /// Reads the stored run into memory. True only when a document was read that parses and whose
    /// design ids all resolve, so a run offered at the title can really be continued.
    /// </summary>
    public bool preloadSavedFile()
    {
        string text = readDocument(AutoSavedDataKey, "saved run");
        string? reason = null;
        if (text.Length == 0)
        {
            if (!hasValidSavedFile())
            {
                return false;
            }
            reason = "it failed its integrity check";
        }
        else if (!tryPrepare(text, "saved run", checkRun, out _, out string why))
        {
            reason = why;
        }
        if (reason != null)
        {
            // the backup generation's run, when it is whole, goes on from one save earlier; else the
            // stored one is kept in a file and leaves the store, which then offers a new game
            string damaged = PreferenceStore.GetString(AutoSavedDataKey, "");
            text = recoverFromBackup(AutoSavedDataKey, "saved run", checkRun) ?? "";
            setRunAside(reason, damaged, text.Length == 0);
            if (text.Length == 0)
            {
                return false;
            }
        }
        m_preloaded_content = text;
        return true;
    }

    /// <summary>What start-up and the title had to mend in the stored documents, for the title to tell once.</summary>
    public readonly List<SaveRepair> m_repairs = new();

    /// <summary>
    /// The document under <paramref name="key"/> in the store's backup generation, when it passes its
    /// check and loads: it is put back in the store and noted; otherwise none.
    /// </summary>
    private string? recoverFromBackup<T>(string key, string what, Func<GameRecorderData, T> prepare)
    {
        string? raw = PreferenceStore.GetBackupString(key);
        if (raw == null || raw == PreferenceStore.GetString(key, ""))
        {
            return null;
        }
        byte[]? value = GameData.Storage.unguard(key, raw);
        if (value == null)
        {
            return null;
        }
        string text = System.Text.Encoding.UTF8.GetString(value);
        if (!tryPrepare(text, what + " of the backup", prepare, out _, out _))
        {
            return null;
        }
        // the backup stays as it is until a write holds all it holds: the damaged file never replaces it
        KeyValueStore.Current.HoldBackup();
        PreferenceStore.SetString(key, raw);
        GameData.Storage.forget(key);
        PreferenceStore.Save();
        Log.Warning($"The {what} was damaged; the one of the backup '{KeyValueStore.Current.backupPath}' is used instead");
        m_repairs.Add(new SaveRepair(SaveRepairKind.FromBackup, key, KeyValueStore.Current.backupPath, ""));
        return text;
    }

    /// <summary>Copies a stored run that cannot be continued into a file beside the store, and takes it out of the store.</summary>
    private void setRunAside(string reason, string raw, bool remove)
    {
        string file = Path.Combine(Application.persistentDataPath, $"{AutoSavedDataKey}.unreadable-{DateTime.UtcNow:yyyyMMddHHmmssfff}.txt");
        try
        {
            KeyValueStore.WritePrivateFile(file, raw);
        }
        catch (Exception e)
        {
            // the only copy stays in the store rather than be lost
            Log.Warning($"The saved run cannot be continued ({reason}) and could not be copied to '{file}' ({e.Message}); it stays in the store");
            return;
        }
        if (remove)
        {
            // a backup that still holds a run is not replaced by the store without one
            KeyValueStore.Current.HoldBackup();
            delete(AutoSavedDataKey);
        }
        Log.Warning($"The saved run cannot be continued ({reason}); it was moved to '{file}'");
        m_repairs.Add(new SaveRepair(SaveRepairKind.SetAside, AutoSavedDataKey, file, reason));
    }

    /// <summary>
    /// Reads the stored profile into memory. A stored profile that cannot be used is kept aside first,
    /// so that the fresh profile written after a false answer never destroys the only copy.
    /// </summary>
    public bool preloadSavedProFile()
    {
        string text = readDocument(ProfileDataKey, "stored profile");
        string? reason = null;
        if (text.Length == 0)
        {
            if (!hasValidSavedProFile())
            {
                return false;
            }
            reason = "it failed its integrity check or is empty";
        }
        else if (!tryPrepare(text, "stored profile", prepareProfile, out bool internal_fault, out _))
        {
            reason = internal_fault ? "an internal error stopped its load" : "it cannot be parsed";
        }
        if (reason != null)
        {
            string damaged = PreferenceStore.GetString(ProfileDataKey, "");
            text = recoverFromBackup(ProfileDataKey, "stored profile", prepareProfile) ?? "";
            keepUnreadableProfileAside(reason, damaged, recovered: text.Length > 0);
            if (text.Length == 0)
            {
                return false;
            }
        }
        m_preloaded_content_profile = text;
        return true;
    }

    /// <summary>
    /// Applies the preloaded run's player data and talent tree; false (live data untouched) when the
    /// document does not load. The run as it was is kept until <see cref="loadLevelAndBattle"/> ends.
    /// </summary>
    public bool loadPlayerGlobalData()
    {
        Action put_back = captureLiveRun();
        bool loaded = apply(m_preloaded_content, "saved run", checkRun, applyPlayerGlobalData);
        m_put_back_run = loaded ? put_back : null;
        return loaded;
    }

    /// <summary>
    /// Applies the preloaded run's default battlefield, level and stage; call <see cref="loadPlayerGlobalData"/>
    /// and create the level first. When any of it fails, the run (player data and talents included) is
    /// put back as it was before <see cref="loadPlayerGlobalData"/>; the caller drops the level it made.
    /// </summary>
    public bool loadLevelAndBattle()
    {
        Action put_back = m_put_back_run ?? captureLiveRun();
        m_put_back_run = null;
        if (apply(m_preloaded_content, "saved run", prepareLevelAndBattle, applyLevelAndBattle))
        {
            return true;
        }
        put_back();
        Log.Warning("The run was put back as it was before the load");
        return false;
    }

    /// <summary>
    /// The preloaded profile's window size and language, read without applying it: start-up settles
    /// the language before anything that looks texts up is built. None when nothing was preloaded.
    /// </summary>
    public (int width, int height, Language language)? preloadedProfileDisplay()
    {
        if (m_preloaded_content_profile.Length == 0)
        {
            return null;
        }
        try
        {
            var profile = parse(m_preloaded_content_profile).m_player_profile_data;
            return (profile.m_window_width, profile.m_window_height, (Language)profile.m_language);
        }
        catch (Exception e) when (isBadData(e))
        {
            return null;
        }
    }

    /// <summary>Applies the preloaded profile; false (live profile untouched) when the document does not load.</summary>
    public bool loadProfileData() => apply(m_preloaded_content_profile, "stored profile", prepareProfile, applyProfile);

    /// <summary>Test seam: runs while a stored profile is prepared, where a fault of our own can be injected.</summary>
    internal Action<GameRecorderData>? m_prepare_profile_hook;

    private static string readDocument(string key, string what)
    {
        string text;
        try
        {
            text = GameData.GameProfileData.GetProfileData(key);
        }
        catch (Exception e)
        {
            Log.Warning($"The {what} could not be read: {e.Message}");
            return "";
        }
        if (text.Length == 0 && GameData.GameProfileData.HasProfileData(key))
        {
            Log.Warning($"The {what} failed its integrity check and is not used");
        }
        return text;
    }

    private static GameRecorderData parse(string text) =>
        JsonMapper.ToObject<GameRecorderData>(text) ?? throw new JsonMapperException("The document is null");

    /// <summary>First phase of a load: parse and resolve into fresh objects, touching nothing live.</summary>
    private static bool tryPrepare<T>(string text, string what, Func<GameRecorderData, T> prepare, out bool internal_fault, out string reason)
    {
        internal_fault = false;
        reason = "";
        try
        {
            prepare(parse(text));
            return true;
        }
        catch (Exception e)
        {
            internal_fault = logLoadFailure($"The {what} cannot be loaded", e);
            reason = internal_fault ? "an internal error stopped its load" : e.Message;
            return false;
        }
    }

    /// <summary>What a document can do wrong: malformed text, a wrong kind, an unknown design id, records that contradict each other.</summary>
    private static bool isBadData(Exception e) => e is JsonMapperException or InvalidDataException or KeyNotFoundException;

    /// <summary>
    /// Bad data is one line with its reason; anything else is a fault of our own and is logged as an
    /// internal error with its whole stack trace. True for the latter.
    /// </summary>
    private static bool logLoadFailure(string failure, Exception e)
    {
        if (isBadData(e))
        {
            Log.Warning($"{failure}: {e.Message}");
            return false;
        }
        Log.Error($"{failure} because of an internal error: {e}");
        return true;
    }

    /// <summary>Both phases: nothing live changes unless the whole document parsed and resolved.</summary>
    private static bool apply<T>(string text, string what, Func<GameRecorderData, T> prepare, Action<T> applyPrepared)
    {
        T prepared;
        try
        {
            if (text.Length == 0)
            {
                throw new InvalidOperationException("nothing was preloaded");
            }
            prepared = prepare(parse(text));
        }
        catch (Exception e)
        {
            logLoadFailure($"The {what} cannot be loaded, nothing was changed", e);
            return false;
        }
        try
        {
            applyPrepared(prepared);
        }
        catch (Exception e)
        {
            // only what the document could not show before building (a rebuilt encounter stack) gets here;
            // the caller puts back what was already changed
            if (isBadData(e))
            {
                Log.Error($"The {what} failed while it was put in place: {e.Message}");
            }
            else
            {
                logLoadFailure($"The {what} failed while it was put in place", e);
            }
            return false;
        }
        return true;
    }

    private void keepUnreadableProfileAside(string reason, string raw, bool recovered)
    {
        // what takes the damaged profile's place, as it really is
        string instead = recovered ? "the backup's profile replaces it" : "a fresh profile replaces it";
        if (!recovered)
        {
            KeyValueStore.Current.HoldBackup();
            m_fresh_profile_replaces_damaged = true;
            keepBackupProfileAside(raw);
        }
        if (raw.Length == 0)
        {
            Log.Warning($"The stored profile is empty ({reason}); {instead}");
            return;
        }
        if (PreferenceStore.GetString(UnreadableProfileKey, "") == raw)
        {
            Log.Warning($"The stored profile is unusable ({reason}); it is already kept under \"{UnreadableProfileKey}\"");
            return;
        }
        PreferenceStore.SetString(UnreadableProfileKey, raw);
        string file = Path.Combine(Application.persistentDataPath,
            $"{ProfileDataKey}.unreadable-{DateTime.UtcNow:yyyyMMddHHmmssfff}.txt");
        string where = $"under \"{UnreadableProfileKey}\"";
        try
        {
            KeyValueStore.WritePrivateFile(file, raw);
            where += $" and in '{file}'";
        }
        catch (Exception e)
        {
            Log.Error($"The unusable profile could not be copied to '{file}': {e.Message}");
        }
        PreferenceStore.Save();
        Log.Warning($"The stored profile is unusable ({reason}); it was kept {where} and {instead}");
        m_repairs.Add(new SaveRepair(SaveRepairKind.SetAside, ProfileDataKey, File.Exists(file) ? file : KeyValueStore.Current.filePath, reason));
    }

    private bool m_fresh_profile_replaces_damaged;

    /// <summary>
    /// True once, after start-up found no usable profile in the store nor in its backup: the fresh
    /// profile in its place is a new player's (the version step gives it what a first start does).
    /// </summary>
    public bool takeFreshProfileInPlaceOfDamaged()
    {
        bool fresh = m_fresh_profile_replaces_damaged;
        m_fresh_profile_replaces_damaged = false;
        return fresh;
    }

    // the backup's copy of a profile that failed there too is kept in a file: the fresh profile's
    // writes replace the backup in time, and a damaged copy may still hold what a hand can mend
    private static void keepBackupProfileAside(string stored_raw)
    {
        string? raw = PreferenceStore.GetBackupString(ProfileDataKey);
        if (string.IsNullOrEmpty(raw) || raw == stored_raw)
        {
            return;
        }
        string file = Path.Combine(Application.persistentDataPath,
            $"{ProfileDataKey}.backup-unreadable-{DateTime.UtcNow:yyyyMMddHHmmssfff}.txt");
        try
        {
            KeyValueStore.WritePrivateFile(file, raw);
            Log.Warning($"The backup's profile is unusable too; it was copied to '{file}'");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"The backup's unusable profile could not be copied to '{file}': {e.Message}");
        }
    }
}

public enum SaveRepairKind { SetAside, FromBackup }

/// <summary>One stored document mended at start-up: set aside into a file, or taken from the backup generation.</summary>
public sealed record SaveRepair(SaveRepairKind kind, string key, string path, string reason);
