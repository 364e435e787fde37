using Quillhaven.Engine;

namespace Quillhaven.Core.Run;

/// <summary>
/// Brings a profile written by an older version up to date, once, when start-up reports that the
/// profile was loaded or created. It must be in the scene before start-up raises that event.
/// </summary>
public class VersionHandle : Component
{
    public const string DifficultyListVersion = "1.2.0";
    public const string StartingCurrencyVersion = "1.3.0";

    const uint MonkIndex = 0, OnmyojiIndex = 1, SamuraiIndex = 2, NinjaIndex = 3, MikoIndex = 4;

    protected override void onFirstFrame()
    {
        base.onFirstFrame();
        EventManager.OnGameVersionChanged += OnGameVersionChangedHandle;
    }

    protected override void onDestroyed()
    {
        EventManager.OnGameVersionChanged -= OnGameVersionChangedHandle;
        base.onDestroyed();
    }

    public void OnGameVersionChangedHandle(bool isProFile)
    {
        var profile = GameMainData.getSingleton().m_player_profile_data;
        // a fresh profile in place of one lost to damage is a new player's: every step from none applies
        string stored = GameRecorderSystem.getSingleton().takeFreshProfileInPlaceOfDamaged() ? "" : GameData.GameVersion;
        bool changed = false;
        if (isOlder(stored, DifficultyListVersion))
        {
            if (isProFile)
            {
                ChangeGolbalData(profile);
                ExitNovice(profile);
            }
            else
            {
                foreach (uint hero in new[] { MonkIndex, OnmyojiIndex, SamuraiIndex, NinjaIndex, MikoIndex })
                {
                    var first = new PlayerProfileData.DifficultyState { currentDiffState = 0 };
                    first.m_mapDiffState.Add(0);
                    var difficulty = new PlayerProfileData.HeroDifficulty { m_hero_index = hero };
                    difficulty.m_mapDifficulties.Add(first);
                    profile.m_heroDifficulties.Add(difficulty);
                }
            }
            changed = true;
        }
        if (isOlder(stored, StartingCurrencyVersion))
        {
            Log.Debug($"An older profile gets the starting gold and soul jade (it had {profile.m_money_gold} and {profile.m_money_soulJade})");
            profile.m_money_soulJade += 100;
            profile.m_money_gold += 300;
            changed = true;
        }
        // the migrated profile and the new version reach the disk in one write: a crash leaves
        // neither (the next start migrates once) or both (it does not migrate again)
        // a failed write is the store's to tell (once); it keeps both and tries again
        PreferenceStore.SaveTogether(() =>
        {
            if (changed)
                GameRecorderSystem.getSingleton().saveProfileData(true);
            GameData.GameVersion = versionToStore(Application.version);
        });
    }

    /// <summary>
    /// The version a migrated profile is stamped with: the program's, but never one older than the
    /// newest step, or a build numbered behind its steps would pay the currencies again at every start.
    /// </summary>
    public static string versionToStore(string application_version) =>
        isOlder(application_version, StartingCurrencyVersion) ? StartingCurrencyVersion : application_version;

    /// <summary>Ordinal comparison, character codes left to right: "1.10.0" is older than "1.2.0".</summary>
    public static bool isOlder(string stored_version, string version)
    {
        return string.CompareOrdinal(stored_version, version) < 0;
    }

    public void ChangeGolbalData(PlayerProfileData playerProfileData)
    {
        playerProfileData.m_heroDifficulties.Clear();
        SetHeroDiffAndState(playerProfileData, NinjaIndex, playerProfileData.m_difficulty_ninja);
        SetHeroDiffAndState(playerProfileData, SamuraiIndex, playerProfileData.m_difficulty_samurii);
        SetHeroDiffAndState(playerProfileData, OnmyojiIndex, playerProfileData.m_difficulty_onmyoji);
        SetHeroDiffAndState(playerProfileData, MonkIndex, playerProfileData.m_difficulty_monk);
        SetHeroDiffAndState(playerProfileData, MikoIndex, playerProfileData.m_difficulty_miko);
    }

    public void ExitNovice(PlayerProfileData playerProfileData)
    {
        playerProfileData.m_novice_datas.Clear();
        foreach (var step in NoviceDatas.m_all_novice_data_list)
            playerProfileData.m_novice_datas.Add(step.m_design_id);
        playerProfileData.m_novice_datas.Add(NoviceDatas.finalNovice);
    }

    public void SetHeroDiffAndState(PlayerProfileData playerProfileData, uint heroIndex, uint count)
    {
        playerProfileData.m_heroDifficulties.Add(new PlayerProfileData.HeroDifficulty
        {
            m_hero_index = heroIndex,
            m_mapDifficulties = CreatDiffState(Math.Min(count, 2u)),
        });
    }

    public List<PlayerProfileData.DifficultyState> CreatDiffState(uint count)
    {
        var states = new List<PlayerProfileData.DifficultyState>();
        for (uint d = 0; d <= count; d++)
            states.Add(new PlayerProfileData.DifficultyState { currentDiffState = d, m_mapDiffState = new List<uint> { 0, 1, 2 } });
        return states;
    }
}
