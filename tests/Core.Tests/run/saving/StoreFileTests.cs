/*
 * Checks what saving and deleting leave in the store's file. The tests drive the recorder
 * singleton over a temporary store, then read the file back through a second store, so values held
 * only in memory cannot satisfy them. The first two cover deletes and the batched write. The last
 * two reopen the store and preload a profile that cannot be loaded, and examine the log lines
 * captured meanwhile. Store, log and recorder are shared state, so a run is started before each
 * test and the captures are disposed after it.
 */
using Quillhaven.Engine;

namespace Quillhaven.Core.Tests.run.saving;

/// <summary>What the store's file holds after each step, read back through a fresh store as a new process reads it.</summary>
public sealed class StoreFileTests : IDisposable
{
    private const string RunKey = "auto_saved_data";
    private const string ProfileKey = "profile_data";

    private readonly SaveTestStore m_store = new();
    private readonly LogCapture m_log = new();

    /// <summary>
    /// Field initialisers run before this body, so the temporary store and the log capture are
    /// already in place when the run starts.
    /// </summary>
    public StoreFileTests() => GameRecorderSystemTests.startRun();

    public void Dispose()
    {
        m_log.Dispose();
        m_store.Dispose();
    }

    private static GameRecorderSystem recorder => GameRecorderSystem.getSingleton();

    private KeyValueStore onDisk() => new(m_store.filePath);

    /// <summary>
    /// The key is needed to unguard as well as to look up. A missing or refused document comes back
    /// as an empty string, so a comparison with the recorder's JSON fails instead of throwing.
    /// </summary>
    private static string documentIn(KeyValueStore store, string key) =>
        GameData.Storage.unguard(key, store.GetString(key, "")) is { } bytes ? System.Text.Encoding.UTF8.GetString(bytes) : "";

    [Fact]
    public void A_deleted_run_is_gone_from_the_file_when_the_delete_returns()
    {
        recorder.save(true);
        Assert.True(onDisk().HasKey(RunKey));
        recorder.deleteSavedFile();
        Assert.False(onDisk().HasKey(RunKey));
        recorder.saveProfileData(true);
        recorder.deleteSavedProFile();
        Assert.False(onDisk().HasKey(ProfileKey));
    }

    [Fact]
    public void A_save_to_disk_writes_the_file_once_with_both_new_documents()
    {
        recorder.save(false);
        recorder.saveProfileData(false);
        recorder.saveToDisk();
        GameMainData.getSingleton().getCurrentPlayerGlobalData().m_player_deck.Clear();
        GameMainData.getSingleton().getCurrentPlayerProfileData().m_money_gold = 4321;
        recorder.save(false);
        recorder.saveProfileData(false);
        // Counted after the two unflushed saves, so the difference below covers saveToDisk alone:
        // one write must carry both documents.
        int writes = KeyValueStore.Current.filesWritten;

        recorder.saveToDisk();

        Assert.Equal(writes + 1, KeyValueStore.Current.filesWritten);
        KeyValueStore file = onDisk();
        Assert.Equal(recorder.lastGameJson, documentIn(file, RunKey));
        Assert.Equal(recorder.lastProfileJson, documentIn(file, ProfileKey));
        Assert.Contains("\"m_gold\":4321", documentIn(file, ProfileKey));
    }

    [Fact]
    public void A_fault_of_our_own_while_the_profile_is_prepared_is_logged_with_its_stack_and_the_profile_kept_aside()
    {
        recorder.saveProfileData(true);
        // The stored text is taken before the failing load, to compare with the copy put aside
        // under the unreadable-profile key.
        string raw = PreferenceStore.GetString(ProfileKey, "");
        m_store.reopen();
        recorder.m_prepare_profile_hook = _ => throw new NullReferenceException("no career");

        Assert.False(recorder.preloadSavedProFile());

        string line = Assert.Single(m_log.texts(LogKind.Error), t => t.Contains("internal error"));
        Assert.StartsWith("The stored profile cannot be loaded because of an internal error: System.NullReferenceException: no career", line);
        // The hook's lambda is compiled into this class, so its frame in the logged stack names
        // StoreFileTests, and prepareProfile appears as its caller.
        Assert.Contains("at Quillhaven.Core.Tests.run.saving.StoreFileTests", line);
        Assert.Contains("prepareProfile", line);
        Assert.Equal(raw, onDisk().GetString(GameRecorderSystem.UnreadableProfileKey, ""));
        Assert.Contains(m_log.texts(LogKind.Warning), t => t.StartsWith("The stored profile is unusable (an internal error stopped its load)"));
    }

    [Fact]
    public void Bad_data_keeps_its_one_line_reason_and_a_huge_number_makes_a_short_one()
    {
        // A number of a million digits is data that cannot be read, not a fault in the code, so it
        // must give a warning whose text does not quote the whole number.
        GameData.GameProfileData.SetProfileData(ProfileKey, "{\"current_stage\":" + new string('7', 1_000_000) + "}");
        m_store.reopen();

        Assert.False(recorder.preloadSavedProFile());

        Assert.DoesNotContain(m_log.texts(LogKind.Error), t => t.Contains("internal error"));
        string line = Assert.Single(m_log.texts(LogKind.Warning), t => t.StartsWith("The stored profile cannot be loaded"));
        Assert.True(line.Length < 200, line);
        Assert.DoesNotContain('\n', line);
    }
}
