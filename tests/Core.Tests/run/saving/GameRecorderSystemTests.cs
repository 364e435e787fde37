/*
 * Drives the recorder singleton through saving and loading a run and a profile, and checks the
 * returned flags, the stored entries, the files on disk and the captured log lines. startRun first
 * puts a player, a hero and a level into the game's singletons, because a save reads its data from
 * there. Most tests then serialise, spoil or remove an entry, reopen the store and preload, so
 * that the answer depends on what was really written. spoilRun and BadRuns feed two theories on
 * damaged runs, one without a usable backup and one with it. The order of writes matters
 * throughout, since each write to disk turns the file before it into the backup.
 */
using Quillhaven.Engine;

namespace Quillhaven.Core.Tests.run.saving;

public sealed class GameRecorderSystemTests : IDisposable
{
    private const string RunKey = "auto_saved_data";
    private const string ProfileKey = "profile_data";

    /// <summary>
    /// Field initialisers run before the constructor body, so the store is in place before startRun
    /// touches the game's singletons.
    /// </summary>
    private readonly SaveTestStore m_store = new();
    private readonly LogCapture m_log;

    public GameRecorderSystemTests()
    {
        startRun();
        // Capturing begins only after startRun, so whatever the set-up logs cannot disturb the
        // checks on exact lines or on an empty warning list.
        m_log = new LogCapture();
    }

    /// <summary>What a run has when it is saved: its player on the default battlefield and a level.</summary>
    internal static void startRun()
    {
        // The hero matters as much as the player: the "no hero" case shows that a run whose hero
        // index is 0 is refused at preload. The level is built on the same battlefield the player
        // is attached to, which is the one a save expects to find the player on.
        GameMainData main_data = GameMainData.getSingleton();
        Battlefield battlefield = main_data.getDefaultBattlefield();
        PlayerGlobalData run = main_data.getCurrentPlayerGlobalData();
        battlefield.attachPermanent<Battlefield.PlayerInstance>(null, null, run.m_player_instance);
        run.m_player_instance.m_player_data = run;
        run.m_player_instance.m_hero = run.m_player_instance.summonCreature(HeroBluePrints.m_samurai, -1);
        GameMainLoop.getSingleton().m_current_level = new Level(LevelBluePrints.m_level_1, battlefield, run.m_player_instance);
    }

    /// <summary>
    /// Keeps just the three messages about writes, picked by their opening words, so other debug
    /// lines cannot upset a comparison of the whole list.
    /// </summary>
    private IEnumerable<string> saveLines => m_log.texts(LogKind.Debug).Where(t => t.StartsWith("The run and the profile are written") || t.StartsWith("The run was written") || t.StartsWith("The profile was written"));

    public void Dispose()
    {
        // Released in the reverse order of creation, so lines logged while the store is torn down
        // are not captured.
        m_log.Dispose();
        m_store.Dispose();
    }

    private static GameRecorderSystem recorder => GameRecorderSystem.getSingleton();

    [Fact]
    public void EveryDocumentHasTheSixKeysWithDefaultMembers()
    {
        recorder.save(true);
        recorder.saveProfileData(true);
        foreach (string key in new[] { RunKey, ProfileKey })
        {
            string text = GameData.GameProfileData.GetProfileData(key);
            // The opening brace pins current_stage as the first key. The other five are matched
            // with a leading comma and an opening brace after the colon, so a key written as null
            // would fail.
            Assert.StartsWith("{\"current_stage\":", text);
            Assert.Contains(",\"m_player_recorder_data\":{", text);
            Assert.Contains(",\"m_player_profile_data\":{", text);
            Assert.Contains(",\"m_player_talent_system_data\":{", text);
            Assert.Contains(",\"m_default_battlefield_recorder_data\":{", text);
            Assert.Contains(",\"m_current_level_data\":{", text);
        }
        string profile = GameData.GameProfileData.GetProfileData(ProfileKey);
        // A profile document has the run's sections too, but with default content: stage 0 and
        // four empty talent layers, although a run is live at this moment.
        Assert.StartsWith("{\"current_stage\":0,", profile);
        Assert.Contains("\"m_player_talent_system_data\":{\"m_talent_layer_1\":[],\"m_talent_layer_2\":[],\"m_talent_layer_3\":[],\"m_talent_layer_4\":[],\"m_talent_point\":0}", profile);
        // the profile record in a run document carries the record's own defaults
        string run = GameData.GameProfileData.GetProfileData(RunKey);
        Assert.Contains("\"m_total_volume\":100,\"m_background_volume\":100,\"m_sound_volume\":100,\"m_shop_button_keycode\":115,", run);
        Assert.Contains("\"m_play_card_9_keycode\":57,\"m_show_play_card_keycode\":true,\"m_is_use_hand_shank\":true,\"m_can_play_revival\":false,", run);
        // A date that was never set is DateTime.MinValue, which in month/day/year form gives this
        // text.
        Assert.Contains("\"m_last_update\":\"01/01/0001 00:00:00\"", run);
    }

    [Fact]
    public void SerialisingKeepsTheTextInMemoryUntilAWrite()
    {
        recorder.save(false);
        recorder.saveProfileData(false);
        // Passing false only fills the recorder's own text. The two hasValid checks ask the store,
        // so they stay false until saveToDisk has put both texts there.
        Assert.False(recorder.hasValidSavedFile());
        Assert.False(recorder.hasValidSavedProFile());
        Assert.NotNull(recorder.lastGameJson);
        recorder.saveToDisk();
        m_store.reopen();
        startRun();
        Assert.True(recorder.hasValidSavedFile());
        Assert.True(recorder.preloadSavedFile());
        Assert.True(recorder.preloadSavedProFile());
    }

    [Fact]
    public void WhileThePlayerStandsOnABattlesBattlefieldTheLastGoodRunTextIsKeptAndItLoads()
    {
        recorder.save(false);
        string good = recorder.lastGameJson!;
        // the battle holds the player: its text would name nobody
        var main_data = GameMainData.getSingleton();
        var player = main_data.getCurrentPlayerGlobalData().m_player_instance;
        var battle = new Battlefield();
        // The player has to leave the default battlefield before joining the other one. From here
        // on a save finds the player elsewhere and keeps the text it already has.
        main_data.getDefaultBattlefield().dettachPermanent(player, battle);
        battle.attachPermanent(player, null, player);
        recorder.save(false);
        recorder.save(true);
        // Same compares the reference, so the two saves must have left the very string alone, not
        // produced an equal one.
        Assert.Same(good, recorder.lastGameJson);
        // Being in a battle is a normal state of play, so keeping the old text must not raise a
        // warning.
        Assert.DoesNotContain(m_log.texts(LogKind.Warning), t => t.Contains("is not on the saved battlefield"));
        // The first save only reached memory, so finding its text in the store shows that
        // save(true) still writes the kept text when it serialises nothing new.
        Assert.Equal(good, GameData.GameProfileData.GetProfileData(RunKey));
        m_store.reopen();
        startRun();
        Assert.True(recorder.preloadSavedFile());
    }

    [Fact]
    public void TheSaveCounterCountsTwoForADiskWriteAndOneForAForcedSave()
    {
        // Serialising alone does not count. The total then goes 0, 2 after saveToDisk, 3 after the
        // forced run save, 4 after the forced profile save and 6 after the second saveToDisk. Each
        // log line shows the total after its own step was added.
        recorder.save(false);
        recorder.saveProfileData(false);
        Assert.Equal(0, recorder.saveCount);
        recorder.saveToDisk();
        recorder.save(true);
        recorder.saveProfileData(true);
        recorder.saveToDisk();
        Assert.Equal(6, recorder.saveCount);
        Assert.Equal(
            ["The run and the profile are written to disk (2)", "The run was written to the store (3)", "The profile was written to the store (4)", "The run and the profile are written to disk (6)"],
            saveLines);
    }

    [Fact]
    public void ADiskWriteBeforeAnySerialisationLeavesTheStoredEntriesAlone()
    {
        // These entries bypass the recorder, so it holds no text of its own for either document.
        // saveToDisk must then skip both, with one warning each, rather than overwrite them with
        // nothing. The counter still goes up by two.
        GameData.GameProfileData.SetProfileData(RunKey, "old run");
        GameData.GameProfileData.SetProfileData(ProfileKey, "old profile");
        m_store.reopen();
        recorder.saveToDisk();
        Assert.Equal(2, recorder.saveCount);
        Assert.Equal("old run", GameData.GameProfileData.GetProfileData(RunKey));
        Assert.Equal("old profile", GameData.GameProfileData.GetProfileData(ProfileKey));
        Assert.Equal(2, m_log.texts(LogKind.Warning).Count(t => t.StartsWith("Nothing serialised for")));
    }

    [Fact]
    public void AnEndedRunIsNotWrittenBackByALaterDiskWrite()
    {
        recorder.save(false);
        recorder.saveProfileData(false);
        recorder.saveToDisk();
        // Deleting has to drop the text held in memory as well as the stored entry. Otherwise the
        // next saveToDisk would bring the ended run back. The profile is not affected.
        recorder.deleteSavedFile();
        recorder.saveToDisk();
        Assert.False(recorder.hasValidSavedFile());
        Assert.True(recorder.hasValidSavedProFile());
    }

    [Fact]
    public void ANumberTheTextCannotCarryKeepsTheLastSavedTextAndDoesNotThrow()
    {
        PlayerGlobalData run = GameMainData.getSingleton().getCurrentPlayerGlobalData();
        recorder.save(true);
        string? good = recorder.lastGameJson;
        string stored = PreferenceStore.GetString(RunKey, "");
        // JsonMapper refuses NaN, which makes the serialisation fail halfway through a forced
        // save. The recorder catches that, logs an error and leaves its text, the stored entry and
        // the counter as the first save left them, hence a count of 1.
        run.m_game_statistic_data.m_spend_time = double.NaN;
        recorder.save(true);
        Assert.Same(good, recorder.lastGameJson);
        Assert.Equal(stored, PreferenceStore.GetString(RunKey, ""));
        Assert.Equal(1, recorder.saveCount);
        Assert.Contains(m_log.texts(LogKind.Error), t => t.StartsWith("The run could not be serialised, the last saved text is kept"));
    }

    [Fact]
    public void ADiskThatRefusesTheWriteIsLoggedNotThrown()
    {
        recorder.save(false);
        // A directory standing at the store's file path makes the write fail without needing
        // special file permissions. Two writes are tried below, yet one error line is expected.
        Directory.CreateDirectory(m_store.filePath);
        recorder.save(true);
        recorder.saveToDisk();
        // the store says it once, without a trace; the recorder adds nothing
        Assert.Equal(new[] { $"Preference store not saved to '{m_store.filePath}'" },
            m_log.texts(LogKind.Error).Select(t => t[..t.IndexOf(':')]));
    }

    /// <summary>
    /// Changes the first character and nothing else: "Axyz" becomes "Bxyz", and "Qxyz" becomes
    /// "Axyz". The length stays the same and the result always differs from the input, which must
    /// not be empty.
    /// </summary>
    private static string flipOne(string guarded) => (guarded[0] == 'A' ? "B" : "A") + guarded[1..];

    // a stored run that cannot be continued: one character changed, text that does not parse or
    // resolve, a run without its player or hero
    public static TheoryData<string> BadRuns => new()
    {
        "one character", "not json", "{\"current_stage\":\"three\"}", "{\"m_player_recorder_data\":[]}", "null", "no hero",
    };

    private static void spoilRun(string how)
    {
        // This case alters the raw entry behind GameProfileData's back. The others go through
        // SetProfileData, so the entry is stored in its proper form and just the document inside
        // is bad. A run must already be stored for the two named cases.
        if (how == "one character")
        {
            PreferenceStore.SetString(RunKey, flipOne(PreferenceStore.GetString(RunKey, "")));
            PreferenceStore.Save();
        }
        else if (how == "no hero")
        {
            string text = GameData.GameProfileData.GetProfileData(RunKey);
            // The text still parses after this; it fails later, when index 0 leads to no hero.
            GameData.GameProfileData.SetProfileData(RunKey, System.Text.RegularExpressions.Regex.Replace(text, "\"m_hero_permanent_index\":\\d+", "\"m_hero_permanent_index\":0"));
        }
        else
        {
            GameData.GameProfileData.SetProfileData(RunKey, how);
        }
    }

    [Theory]
    [MemberData(nameof(BadRuns))]
    public void ARunThatCannotBeContinuedIsMovedToAFileAndLeavesTheStoreWhenTheBackupHasNoneBetter(string how)
    {
        recorder.save(true);
        spoilRun(how);
        // Read after the spoiling, because the file set aside must hold the damaged entry exactly
        // as it was stored.
        string raw = PreferenceStore.GetString(RunKey, "");
        // Spoiling wrote the store once more and so left the good run in the backup. Without this
        // delete the preload would recover from it and return true.
        File.Delete(KeyValueStore.Current.backupPath);
        m_store.reopen();
        startRun();

        Assert.False(recorder.preloadSavedFile());
        Assert.False(recorder.hasValidSavedFile());
        // Exactly one repair is expected: the entry was set aside and nothing was taken from a
        // backup.
        var repair = Assert.Single(recorder.m_repairs);
        Assert.Equal((SaveRepairKind.SetAside, RunKey), (repair.kind, repair.key));
        Assert.Equal(raw, File.ReadAllText(repair.path));
        Assert.StartsWith(Path.Combine(m_store.folder, "auto_saved_data.unreadable-"), repair.path);
        Assert.Contains(m_log.texts(LogKind.Warning), t => t.StartsWith("The saved run cannot be continued (") && t.Contains(repair.path));
        // gone from the file too, and asked again nothing more is set aside
        m_store.reopen();
        Assert.False(recorder.hasValidSavedFile());
        Assert.False(recorder.preloadSavedFile());
        Assert.Empty(recorder.m_repairs);
    }

    [Theory]
    [MemberData(nameof(BadRuns))]
    public void ARunThatCannotBeContinuedGoesOnFromTheBackupsWholeOne(string how)
    {
        recorder.save(true);
        string good = PreferenceStore.GetString(RunKey, "");
        // one more write, so the whole one is the backup's
        PreferenceStore.SetString("another entry", "x");
        PreferenceStore.Save();
        spoilRun(how);
        m_store.reopen();
        startRun();

        Assert.True(recorder.preloadSavedFile());
        // The order is part of the check: the backup's run is reported first, the set-aside entry
        // after it.
        Assert.Equal(new[] { SaveRepairKind.FromBackup, SaveRepairKind.SetAside }, recorder.m_repairs.Select(r => r.kind));
        // A second store opened on the same file shows that the recovered run reached the disk and
        // not just the store in use.
        Assert.Equal(good, new KeyValueStore(m_store.filePath).GetString(RunKey));
        Assert.True(recorder.loadPlayerGlobalData());
    }

    [Fact]
    public void ADocumentThatDoesNotParseKeepsTheEarlierPreload()
    {
        recorder.save(true);
        Assert.True(recorder.preloadSavedFile());
        File.Delete(KeyValueStore.Current.backupPath);
        GameData.GameProfileData.SetProfileData(RunKey, "not json");
        // Storing the bad text has made the file with the good run the backup again, so it has to
        // be deleted a second time. The store is not reopened here, since the point is what the
        // recorder still holds in memory.
        File.Delete(KeyValueStore.Current.backupPath);
        Assert.False(recorder.preloadSavedFile());
        Assert.Contains(m_log.texts(LogKind.Warning), t => t.StartsWith("The saved run cannot be loaded"));
        // the earlier preloaded text is still there
        Assert.True(recorder.loadPlayerGlobalData());
    }

    [Fact]
    public void AnUnusableProfileIsKeptAsideBeforeAFreshOneReplacesIt()
    {
        recorder.saveProfileData(true);
        string good = PreferenceStore.GetString(ProfileKey, "");
        // Swaps the fourth character from the end, so text ending in "AXYZ" ends in "BXYZ". The
        // length is unchanged.
        string damaged = good[..^4] + (good[^4] == 'A' ? 'B' : 'A') + good[^3..];
        PreferenceStore.SetString(ProfileKey, damaged);
        PreferenceStore.Save();
        // no backup with a better one
        File.Delete(KeyValueStore.Current.backupPath);
        m_store.reopen();

        Assert.False(recorder.preloadSavedProFile());
        // The damaged entry is kept twice, under a key of its own and in a file. Having its own
        // key is why writing a fresh profile under ProfileKey below does not overwrite it.
        Assert.Equal(damaged, PreferenceStore.GetString(GameRecorderSystem.UnreadableProfileKey, ""));
        string file = Assert.Single(Directory.GetFiles(m_store.folder, "profile_data.unreadable-*.txt"));
        Assert.Equal(damaged, File.ReadAllText(file));
        Assert.Contains(m_log.texts(LogKind.Warning), t => t.StartsWith("The stored profile is unusable") && t.Contains(file));

        // the fresh profile goes in; the kept copy survives it and a restart
        recorder.saveProfileData(true);
        m_store.reopen();
        Assert.True(recorder.preloadSavedProFile());
        Assert.Equal(damaged, PreferenceStore.GetString(GameRecorderSystem.UnreadableProfileKey, ""));
    }

    [Fact]
    public void AProfileChangedByOneCharacterIsKeptAsideAndTheBackupsWholeOneUsed()
    {
        // A recognisable amount. The first two writes carry it in a whole profile and the third
        // has the changed character, so the backup is the place it can be recovered from.
        GameMainData.getSingleton().m_player_profile_data.m_money_gold = 1234;
        recorder.saveProfileData(true);
        PreferenceStore.SetString("another entry", "x");
        PreferenceStore.Save();
        PreferenceStore.SetString(ProfileKey, flipOne(PreferenceStore.GetString(ProfileKey, "")));
        PreferenceStore.Save();
        m_store.reopen();

        Assert.True(recorder.preloadSavedProFile());
        Assert.True(recorder.loadProfileData());
        Assert.Equal(1234, GameMainData.getSingleton().m_player_profile_data.m_money_gold);
        Assert.Equal(new[] { SaveRepairKind.FromBackup, SaveRepairKind.SetAside }, recorder.m_repairs.Select(r => r.kind));
        Assert.Single(Directory.GetFiles(m_store.folder, "profile_data.unreadable-*.txt"));
    }

    [Fact]
    public void AProfileThatDoesNotParseIsKeptAsideToo()
    {
        GameData.GameProfileData.SetProfileData(ProfileKey, "{\"m_player_profile_data\":{\"m_gold\":\"lots\"}}");
        string raw = PreferenceStore.GetString(ProfileKey, "");
        m_store.reopen();
        Assert.False(recorder.preloadSavedProFile());
        // No preload has succeeded, so there is nothing to load and the call answers false instead
        // of throwing.
        Assert.False(recorder.loadProfileData());
        Assert.Equal(raw, PreferenceStore.GetString(GameRecorderSystem.UnreadableProfileKey, ""));
        // asking again does not pile up copies
        Assert.False(recorder.preloadSavedProFile());
        Assert.Single(Directory.GetFiles(m_store.folder, "profile_data.unreadable-*.txt"));
    }

    [Fact]
    public void NoProfileAtAllIsAFirstStartNotAFault()
    {
        // A missing entry and a damaged one both give false. They differ in that a missing one
        // leaves no kept copy and no warning.
        Assert.False(recorder.preloadSavedProFile());
        Assert.False(PreferenceStore.HasKey(GameRecorderSystem.UnreadableProfileKey));
        Assert.Empty(m_log.texts(LogKind.Warning));
    }
}
