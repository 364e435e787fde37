using Quillhaven.Engine;

namespace Quillhaven.Core.Run;

/// <summary>
/// Turns the run and the profile into save documents and back. Serialising keeps the text in memory;
/// only forced saves and <see cref="saveToDisk"/> write it to the preference store.
/// </summary>
public partial class GameRecorderSystem
{
    private const string AutoSavedDataKey = "auto_saved_data";
    private const string ProfileDataKey = "profile_data";

    private static readonly ContextLocal<GameRecorderSystem?> c_singleton = new();
    private static ref GameRecorderSystem? s_singleton => ref c_singleton.Value;

    private string? m_last_game_json_str;
    private string m_last_profile_json_str = "";
    private string m_preloaded_content = "";
    private string m_preloaded_content_profile = "";
    private int m_save_count;
    // the live run as it was before the load in progress, so that a load failing part-way can be undone
    private Action? m_put_back_run;

    public static GameRecorderSystem getSingleton() => s_singleton ??= new GameRecorderSystem();

    /// <summary>Drops the instance, as a restart of the program does (tests).</summary>
    internal static void resetSingleton() => s_singleton = null;

    internal int saveCount => m_save_count;

    internal string? lastGameJson => m_last_game_json_str;

    internal string lastProfileJson => m_last_profile_json_str;

    /// <summary>
    /// Serialises the run; when forced, also writes it. Nothing happens once the run is over, nor while
    /// the player stands on a battle's battlefield: that text would name no player and never load, so
    /// the last good one is kept (and written, when forced).
    /// </summary>
    public void save(bool force_save_to_disk)
    {
        if (isRunOver())
        {
            return;
        }
        if (!playerOnDefaultBattlefield())
        {
            Log.Debug("Keep last run save: the player is on a battle's battlefield");
            if (force_save_to_disk && m_last_game_json_str != null)
            {
                write(AutoSavedDataKey, m_last_game_json_str);
            }
            return;
        }
        var data = new GameRecorderData();
        fillRun(data);
        if (!tryToJson(data, "run", out string text))
        {
            return;
        }
        m_last_game_json_str = text;
        if (force_save_to_disk)
        {
            m_save_count += 1;
            Log.Debug("The run was written to the store (" + m_save_count + ")");
            write(AutoSavedDataKey, m_last_game_json_str);
        }
    }

    /// <summary>Serialises the profile (also after the run is over); when forced, also writes it.</summary>
    public void saveProfileData(bool force_save_to_disk)
    {
        var data = new GameRecorderData();
        fillProfile(data);
        if (!tryToJson(data, "profile", out string text))
        {
            return;
        }
        m_last_profile_json_str = text;
        if (force_save_to_disk)
        {
            m_save_count += 1;
            Log.Debug("The profile was written to the store (" + m_save_count + ")");
            // the file is written and flushed off the game's thread where the game writes behind
            PreferenceStore.SaveTogetherBehind(() => write(ProfileDataKey, m_last_profile_json_str));
        }
    }

    /// <summary>
    /// Writes the last serialised run and profile, however old, in one write of the store: a crash
    /// leaves both as they were or both new, never a run and a profile from different moments.
    /// </summary>
    public void saveToDisk()
    {
        m_save_count += 2;
        Log.Debug("The run and the profile are written to disk (" + m_save_count + ")");
        // a failed write is the store's to report (once); both texts stay in its values for the next
        PreferenceStore.SaveTogetherBehind(() =>
        {
            write(AutoSavedDataKey, m_last_game_json_str);
            write(ProfileDataKey, m_last_profile_json_str);
        });
    }

    /// <summary>As <see cref="saveToDisk"/>, written and flushed before it returns, never left to the store's worker.</summary>
    public void saveToDiskNow()
    {
        m_save_count += 2;
        Log.Debug("The run and the profile are written to disk now (" + m_save_count + ")");
        PreferenceStore.SaveTogether(() =>
        {
            write(AutoSavedDataKey, m_last_game_json_str);
            write(ProfileDataKey, m_last_profile_json_str);
        });
    }

    public bool hasValidSavedFile() => GameData.GameProfileData.HasProfileData(AutoSavedDataKey);

    public bool hasValidSavedProFile() => GameData.GameProfileData.HasProfileData(ProfileDataKey);

    public void deleteSavedFile()
    {
        // an ended or abandoned run must not be written back as continuable by a later saveToDisk
        m_last_game_json_str = null;
        if (hasValidSavedFile())
        {
            delete(AutoSavedDataKey);
        }
    }

    public void deleteSavedProFile()
    {
        if (hasValidSavedProFile())
        {
            delete(ProfileDataKey);
        }
    }

    private static void delete(string key)
    {
        try
        {
            GameData.GameProfileData.DeleteProfileData(key);
        }
        catch (StoreNotWrittenException)
        {
            // the store has said why; gone from memory, it is written again at the end of the frame
        }
        catch (IOException e)
        {
            // gone from memory; the store writes it again at the end of the frame
            Log.Error($"Could not write the removal of \"{key}\": {e.Message}");
        }
    }

    /// <summary>Test seam: the texts the next <see cref="saveToDisk"/> writes, as a serialisation would leave them.</summary>
    internal void keepSerialised(string run, string profile)
    {
        m_last_game_json_str = run;
        m_last_profile_json_str = profile;
    }

    /// <summary>
    /// The document's text; false, with the reason logged, for a value the text cannot carry (a number
    /// that is not finite). The last good text is then kept, and a failed save never stops the frame step.
    /// </summary>
    private static bool tryToJson(GameRecorderData data, string what, out string text)
    {
        try
        {
            text = JsonMapper.ToJson(data);
            return true;
        }
        catch (JsonMapperException e)
        {
            Log.Error($"The {what} could not be serialised, the last saved text is kept: {e.Message}");
            text = "";
            return false;
        }
    }

    private static void write(string key, string? text)
    {
        // an entry never serialised (or serialised empty) would overwrite good data with nothing
        if (string.IsNullOrEmpty(text))
        {
            Log.Warning($"Nothing serialised for \"{key}\" yet; the stored entry is left as it is");
            return;
        }
        try
        {
            GameData.GameProfileData.SetProfileData(key, text);
        }
        catch (StoreNotWrittenException)
        {
            // the store has said why, once; a text it took waits in its values for the next write
        }
        catch (IOException e)
        {
            // the text stays in memory and in the store's pending values; the next write tries again
            Log.Error($"Could not write \"{key}\": {e.Message}");
        }
    }
}
