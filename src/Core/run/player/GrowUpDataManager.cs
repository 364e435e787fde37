using Quillhaven.Engine;

namespace Quillhaven.Core.Run;

/// <summary>
/// Turns a hero's grow-up level into the run's bonus pool and prices the next level.
/// Holds no state: the levels live in the profile, the bonuses in the run.
/// </summary>
public class GrowUpDataManager : MonoSingleton<GrowUpDataManager>
{
    public const int MaxGrowUpLevel = 30;

    public const uint SamuraiHeroId = 2210001;
    public const uint NinjaHeroId = 2220001;
    public const uint MonkHeroId = 2230001;
    public const uint OnmyojiHeroId = 2240001;
    public const uint MikoHeroId = 2250001;

    public PlayerGlobalData.GrowUpDataPool GetGrowUpDataPool(HeroBluePrint hero_bp)
    {
        var pool = new PlayerGlobalData.GrowUpDataPool();
        var profile = GameMainData.getSingleton().m_player_profile_data;
        if (!tryGetHeroKey(hero_bp.m_design_id, out var key))
        {
            Log.Error("hero_bp.m_design_id error:" + hero_bp.m_design_id);
            return pool;
        }
        int level = (int)currentGrowUpLevel(profile, key);
        var levels = findHeroLevels(key);
        if (levels == null)
            return pool;
        // a later level of the same kind replaces an earlier one: the highest reached counts
        int reached = Math.Min(level, levels.Count);
        for (int i = 0; i < reached; i++)
        {
            var entry = levels[i];
            if (!isKnownKind(entry.levelInvokeType))
            {
                Log.Error("No grow-up data of this kind");
                continue;
            }
            pool.valueOf(entry.levelInvokeType) = entry.invoceValue;
        }
        return pool;
    }

    public int CheckGrowUpDataValue(LevelInvokeType type)
    {
        if (!isKnownKind(type))
        {
            Log.Error("No grow-up data of this kind");
            return 0;
        }
        return GameMainData.getSingleton().m_current_player_data.growUpValue(type);
    }

    public int GetHeroLevelCost(int heroLevel, string heroNameKey)
    {
        return tryGetLevelCost(heroLevel, heroNameKey, out int cost) ? cost : 0;
    }

    /// <summary>Whether the monk's next grow-up level is affordable (the title's notification dot).</summary>
    public bool GetHeroGrowUpCost()
    {
        var profile = GameMainData.getSingleton().m_player_profile_data;
        uint level = profile.m_games_statistic_histroy.m_statistic_monk_current_growup_level;
        if (level == MaxGrowUpLevel)
            return false;
        // a missing level record is never affordable, rather than free
        return tryGetLevelCost((int)level, "monk", out int cost) && profile.m_money_gold >= cost;
    }

    /// <summary>The key of one of the five heroes, as the grow-up records name it.</summary>
    public static bool tryGetHeroKey(uint hero_design_id, out string key)
    {
        switch (hero_design_id)
        {
            case SamuraiHeroId: key = "samurai"; return true;
            case NinjaHeroId: key = "ninja"; return true;
            case MonkHeroId: key = "monk"; return true;
            case OnmyojiHeroId: key = "onmyoji"; return true;
            case MikoHeroId: key = "miko"; return true;
            default: key = ""; return false;
        }
    }

    /// <summary>The profile's grow-up level of a hero key; an unknown key has level 0.</summary>
    public static uint currentGrowUpLevel(PlayerProfileData profile, string key)
    {
        var s = profile.m_games_statistic_histroy;
        switch (key)
        {
            case "samurai": return s.m_statistic_samurli_current_growup_level;
            case "ninja": return s.m_statistic_ninja_current_growup_level;
            case "monk": return s.m_statistic_monk_current_growup_level;
            case "onmyoji": return s.m_statistic_onmyoji_current_growup_level;
            case "miko": return s.m_statistic_miko_current_growup_level;
            default: return 0;
        }
    }

    static bool isKnownKind(LevelInvokeType type)
    {
        return type >= LevelInvokeType.Comment_HP_Max && type <= LevelInvokeType.Ninja_fire;
    }

    bool tryGetLevelCost(int heroLevel, string heroNameKey, out int cost)
    {
        cost = 0;
        var levels = findHeroLevels(heroNameKey);
        int index = Math.Min(heroLevel, MaxGrowUpLevel - 1);
        if (levels == null || index < 0 || index >= levels.Count)
        {
            Log.Error("no grow-up level " + index + " for hero " + heroNameKey);
            return false;
        }
        cost = levels[index].cost;
        return true;
    }

    static List<HeroGrowUpDescription>? findHeroLevels(string key)
    {
        var settings = ScriptableObjectMain.Instance.HeroSettings;
        if (settings == null)
        {
            Log.Error("the HeroSettings record is missing");
            return null;
        }
        foreach (var hero in settings.Data)
        {
            if (hero.heroKey == key)
                return hero.heroGrowUpDescriptions;
        }
        Log.Error("no grow-up records for hero " + key);
        return null;
    }
}
