/*
 * Checks how VersionHandle brings a profile up to date when the program starts. The handler
 * compares the stored GameVersion with the versions of its steps, rebuilds the hero difficulties
 * or adds currencies where needed, and then stores a new version so that the steps do not run
 * again. Its bool argument tells whether a saved profile was found. Tests set Application.version
 * and GameData.GameVersion, call the handler directly or through EventManager, and read the result
 * from the ProfileWorld profile or its file.
 */
using Quillhaven.Engine;

namespace Quillhaven.Core.Tests.run.player;

public class VersionHandleTests : IDisposable
{
    private readonly ProfileWorld m_world = new();
    private readonly VersionHandle m_handle;

    public VersionHandleTests()
    {
        // The program version is set before the handler is created; tests that need another one
        // overwrite it before they call the handler.
        Application.version = "1.4.2";
        m_handle = new GameObject("VersionHandle").AddComponent<VersionHandle>();
    }

    public void Dispose() => m_world.Dispose();

    /// <summary>
    /// Flattens the profile into one row per hero: its index, its opened difficulties and the
    /// largest number of maps under any of them. DefaultIfEmpty keeps Max from throwing for a hero
    /// without difficulties, who then shows 0 maps.
    /// </summary>
    private static IEnumerable<(uint hero, uint[] difficulties, int maps)> difficulties(PlayerProfileData profile)
        => profile.m_heroDifficulties.Select(h => (h.m_hero_index, h.m_mapDifficulties.Select(d => d.currentDiffState).ToArray(),
            h.m_mapDifficulties.Select(d => d.m_mapDiffState.Count).DefaultIfEmpty(0).Max()));

    /// <summary>
    /// Passing false means no saved profile. Each of the five heroes gets difficulty 0 with one
    /// map, and the tutorials stay open, unlike for an old profile, which has them marked as done.
    /// </summary>
    [Fact]
    public void a_first_start_opens_difficulty_0_for_each_hero_and_gives_the_currencies()
    {
        m_handle.OnGameVersionChangedHandle(false);

        var profile = m_world.profile;
        Assert.Equal(new (uint, uint[], int)[]
        {
            (0, new uint[] { 0 }, 1), (1, new uint[] { 0 }, 1), (2, new uint[] { 0 }, 1), (3, new uint[] { 0 }, 1), (4, new uint[] { 0 }, 1),
        }, difficulties(profile));
        Assert.All(profile.m_heroDifficulties, h => Assert.Equal(new uint[] { 0 }, h.m_mapDifficulties[0].m_mapDiffState));
        Assert.Equal(100, profile.m_money_soulJade);
        Assert.Equal(300, profile.m_money_gold);
        Assert.Empty(profile.m_novice_datas);
        Assert.Equal("1.4.2", GameData.GameVersion);
        Assert.Contains("An older profile gets the starting gold and soul jade (it had 0 and 0)", m_world.log.texts(LogKind.Debug));
    }

    [Fact]
    public void an_old_profile_gets_its_hero_difficulties_rebuilt_and_every_tutorial_done()
    {
        GameData.GameVersion = "1.1.5";
        var profile = m_world.profile;
        profile.m_difficulty_ninja = 5;
        profile.m_difficulty_monk = 1;
        profile.m_money_gold = 20;
        profile.m_novice_datas.Add(2700001);
        // An entry without difficulties that the rebuild must replace: hero 4 appears once in the
        // result, with difficulty 0 opened, and not twice.
        profile.m_heroDifficulties.Add(new PlayerProfileData.HeroDifficulty { m_hero_index = 4 });

        m_handle.OnGameVersionChangedHandle(true);

        // The old numbers become lists of opened difficulties that start at 0 and stop at 2: a
        // stored 5 gives 0, 1, 2 and a stored 1 gives 0, 1. The row order is checked too.
        Assert.Equal(new (uint, uint[], int)[]
        {
            (3, new uint[] { 0, 1, 2 }, 3), (2, new uint[] { 0 }, 3), (1, new uint[] { 0 }, 3), (0, new uint[] { 0, 1 }, 3), (4, new uint[] { 0 }, 3),
        }, difficulties(profile));
        var expected = NoviceDatas.m_all_novice_data_list.Select(s => s.m_design_id).Append(NoviceDatas.finalNovice).ToArray();
        Assert.Equal(expected, profile.m_novice_datas);
        Assert.Equal(28, profile.m_novice_datas.Count);
        Assert.DoesNotContain(NoviceDatas.m_novice_defense.m_design_id, profile.m_novice_datas);
        // The currencies are added to what the profile had, 20 + 300, and do not replace it.
        Assert.Equal(320, profile.m_money_gold);
        Assert.Equal(100, profile.m_money_soulJade);
    }

    /// <summary>
    /// Versions are compared as text, character by character. "1.10.0" therefore sorts below
    /// "1.2.3", because '1' comes before '2', and gets both steps although its number is higher.
    /// "1.2.3" needs only the currencies, and "1.3.0" needs nothing.
    /// </summary>
    [Theory]
    // stored version, difficulties rebuilt, currencies added
    [InlineData("1.2.3", false, true)]
    [InlineData("1.3.0", false, false)]
    [InlineData("1.10.0", true, true)]
    [InlineData("2.0", false, false)]
    [InlineData("0", true, true)]
    public void versions_compare_ordinally(string stored, bool rebuilt, bool paid)
    {
        GameData.GameVersion = stored;

        m_handle.OnGameVersionChangedHandle(true);

        Assert.Equal(rebuilt ? 5 : 0, m_world.profile.m_heroDifficulties.Count);
        Assert.Equal(paid ? 300 : 0, m_world.profile.m_money_gold);
        Assert.Equal("1.4.2", GameData.GameVersion);
        // However many steps ran, the profile is written once; with no step to run it is not
        // written at all, though the version is still updated.
        Assert.Equal(rebuilt || paid ? 1 : 0, m_world.profileWrites);
    }

    /// <summary>
    /// Profile and version must reach the disk together. If the program stopped between two
    /// separate writes, the next start could see a migrated profile with the old version and pay
    /// the currencies again.
    /// </summary>
    [Fact]
    public void the_migrated_profile_and_the_new_version_reach_the_file_in_one_write()
    {
        GameData.GameVersion = "1.2.0";
        int writes = KeyValueStore.Current.filesWritten;

        m_handle.OnGameVersionChangedHandle(true);

        Assert.Equal(writes + 1, KeyValueStore.Current.filesWritten);
        // A second store opened on the same path shows what is really on disk, not what the live
        // store holds in memory.
        var file = new KeyValueStore(m_world.store.filePath);
        Assert.Equal("1.4.2", file.GetString("GameVersion"));
        Assert.Equal(PreferenceStore.GetString("profile_data", ""), file.GetString("profile_data"));
    }

    [Fact]
    public void a_first_start_that_ends_right_after_the_migration_does_not_migrate_again()
    {
        var recorder = GameRecorderSystem.getSingleton();
        Assert.False(recorder.preloadSavedProFile());
        recorder.saveProfileData(true);
        m_handle.OnGameVersionChangedHandle(false);

        // the program ends before anything else is written; the next start reads the file
        m_world.store.reopen();
        // Fetched again after the reopen so that the checks do not depend on the recorder from
        // before the restart.
        recorder = GameRecorderSystem.getSingleton();
        Assert.True(recorder.preloadSavedProFile());
        Assert.True(recorder.loadProfileData());
        m_handle.OnGameVersionChangedHandle(true);

        Assert.Equal(300, m_world.profile.m_money_gold);
        Assert.Equal(100, m_world.profile.m_money_soulJade);
        Assert.Empty(m_world.profile.m_novice_datas);
        Assert.Equal(5, m_world.profile.m_heroDifficulties.Count);
    }

    /// <summary>
    /// A program version below the newest step, "1.3.0", must not be stored as it is: with "0.1.0"
    /// stored, each later start would look outdated and add another 300 gold. The larger of the two
    /// is stored instead.
    /// </summary>
    [Theory]
    // a program numbered behind its steps stamps the newest step instead
    [InlineData("0.1.0", "1.3.0")]
    [InlineData("1.2.9", "1.3.0")]
    [InlineData("1.3.0", "1.3.0")]
    [InlineData("1.4.2", "1.4.2")]
    public void a_program_numbered_behind_its_steps_migrates_a_profile_once(string program, string stamped)
    {
        Application.version = program;
        m_handle.OnGameVersionChangedHandle(false);
        m_handle.OnGameVersionChangedHandle(true);
        m_handle.OnGameVersionChangedHandle(true);

        Assert.Equal(stamped, GameData.GameVersion);
        Assert.Equal(300, m_world.profile.m_money_gold);
        Assert.Equal(100, m_world.profile.m_money_soulJade);
        Assert.Empty(m_world.profile.m_novice_datas);
    }

    [Fact]
    public void the_handler_listens_from_its_first_frame_until_it_is_destroyed()
    {
        var host = new HeadlessHost(resetWorld: false);
        // The handler subscribes in its first frame, so the event would find no listener without
        // this step. The host keeps the existing world, which holds the handler.
        host.Step();
        EventManager.Instance.CallGameVersionChanged(false);
        Assert.Equal(300, m_world.profile.m_money_gold);

        GameObject.DestroyImmediate(m_handle.gameObject);
        // Set back to "0" so that a handler still listening would pay again; gold staying at 300
        // then proves that it has unsubscribed.
        GameData.GameVersion = "0";
        EventManager.Instance.CallGameVersionChanged(false);
        Assert.Equal(300, m_world.profile.m_money_gold);
    }
}
