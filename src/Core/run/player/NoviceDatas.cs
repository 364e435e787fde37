namespace Quillhaven.Core.Run;

/// <summary>
/// The tutorial steps. Each is a chain of one; the overlay shows a step once per profile and then
/// appends its id to the profile's finished list.
/// </summary>
public static class NoviceDatas
{
    /// <summary>In the finished list, this id means every tutorial counts as done.</summary>
    public const uint finalNovice = 2800000;

    public static NoviceData m_novice_talent_button = null!;
    public static NoviceData m_novice_reward = null!;
    public static NoviceData m_novice_shop_button = null!;
    public static NoviceData m_novice_shop_card = null!;
    public static NoviceData m_novice_shop_card_buy = null!;
    public static NoviceData m_novice_miko = null!;
    public static NoviceData m_novice_artifact = null!;
    public static NoviceData m_novice_flag_item = null!;
    public static NoviceData m_novice_flagSelect_item = null!;
    public static NoviceData m_novice_battleCard_item = null!;
    public static NoviceData m_novice_battleMonster_item = null!;
    public static NoviceData m_novice_roundOver_item = null!;
    public static NoviceData m_novice_selectHero = null!;
    public static NoviceData m_novice_selectDiffculty = null!;
    public static NoviceData m_novice_start_battle = null!;
    public static NoviceData m_novice_talent_unlock = null!;
    public static NoviceData m_novice_spirit = null!;
    public static NoviceData m_novice_talent_item = null!;
    public static NoviceData m_novice_quest_artifact = null!;
    public static NoviceData m_novice_ninpoucho = null!;
    public static NoviceData m_novice_action_point = null!;
    public static NoviceData m_novice_startGame = null!;
    public static NoviceData m_novice_setHero = null!;
    public static NoviceData m_novice_GrowGp_selectHero = null!;
    public static NoviceData m_novice_GrowGp_dec = null!;
    public static NoviceData m_novice_GrowGp_btn = null!;
    public static NoviceData m_novice_play_card = null!;
    public static NoviceData m_novice_defense = null!;
    public static NoviceData m_novice_behavior = null!;
    public static NoviceData m_novice_round = null!;

    /// <summary>The 27 steps that "all tutorials done" marks finished.</summary>
    public static List<NoviceData> m_all_novice_data_list = null!;

    /// <summary>The battle-basics pages: play card, defense, behavior, round.</summary>
    public static NoviceData[] m_novice_datas = null!;

    static NoviceDatas()
    {
        buildCatalogue();
    }

    // Built once, by the static constructor; C# runs it on the class's first use.
    static void buildCatalogue()
    {
        m_novice_talent_button = named(2700001, "novice_2700001_name", "novice_2700001_text");
        m_novice_reward = new NoviceData { m_design_id = 2700017 };
        m_novice_shop_button = named(2700002, "novice_shop_name", "novice_shop_text_mouse");
        m_novice_shop_card = named(2700015, "novice_2700015_name", "novice_2700015_txext");
        m_novice_shop_card_buy = named(2700016, "novice_2700016_name", "novice_2700016_txext");
        m_novice_miko = named(2700018, "novice_miko_name", "novice_miko_text");
        m_novice_artifact = named(2700006, "novice_2700006_name", "novice_2700006_text");
        m_novice_flag_item = named(2700014, "novice_2700014_name", "novice_2700014_text");
        m_novice_flagSelect_item = named(2700019, "novice_2700019_name", "novice_2700019_text");
        m_novice_battleCard_item = named(2700020, "novice_2700020_name", "novice_2700020_text");
        m_novice_battleMonster_item = named(2700021, "novice_2700021_name", "novice_2700021_text");
        m_novice_roundOver_item = named(2700022, "novice_2700022_name", "novice_2700022_text");
        m_novice_selectHero = named(2700023, "novice_2700023_name", "novice_2700023_text");
        m_novice_selectDiffculty = named(2700024, "novice_2700024_name", "novice_2700024_text");
        m_novice_start_battle = named(2700025, "novice_2700025_name", "novice_2700025_text");
        m_novice_talent_unlock = named(2700026, "novice_2700026_name", "novice_2700026_text");
        m_novice_spirit = named(2700007, "novice_2700007_name", "novice_2700007_text");
        m_novice_talent_item = named(2700008, "novice_talent_item_name", "novice_talent_item_text");
        m_novice_quest_artifact = named(2700009, "novice_quest_artifact_name", "novice_quest_artifact_text");
        m_novice_ninpoucho = named(2700010, "novice_ninpoucho_name", "novice_ninpoucho_text");
        m_novice_action_point = named(2700011, "novice_2700011_name", "novice_2700011_text");
        // these two ids have eight digits, unlike their text keys
        m_novice_startGame = named(27000012, "novice_2700012_name", "novice_2700012_text");
        m_novice_setHero = named(27000013, "novice_2700013_name", "novice_2700013_text");
        m_novice_GrowGp_selectHero = named(2700027, "novice_2700027_name", "novice_2700027_text");
        m_novice_GrowGp_dec = named(2700028, "novice_2700028_name", "novice_2700028_text");
        m_novice_GrowGp_btn = named(2700029, "novice_2700029_name", "novice_2700029_text");
        m_novice_play_card = pictured(2700101, "novice_attack", "novice_play_card_text");
        m_novice_defense = pictured(2700102, "novice_defend", "novice_defense_text");
        m_novice_behavior = pictured(2700103, "novice_behavior", "novice_behavior_text");
        m_novice_round = pictured(2700104, "novice_round", "novice_round_text");

        m_all_novice_data_list = new List<NoviceData>
        {
            m_novice_talent_button, m_novice_artifact, m_novice_spirit, m_novice_shop_button,
            m_novice_talent_item, m_novice_quest_artifact, m_novice_ninpoucho, m_novice_play_card,
            m_novice_action_point, m_novice_startGame, m_novice_setHero, m_novice_shop_card,
            m_novice_shop_card_buy, m_novice_reward, m_novice_miko, m_novice_flagSelect_item,
            m_novice_flag_item, m_novice_battleCard_item, m_novice_battleMonster_item,
            m_novice_roundOver_item, m_novice_start_battle, m_novice_talent_unlock, m_novice_selectHero,
            m_novice_selectDiffculty, m_novice_GrowGp_selectHero, m_novice_GrowGp_dec, m_novice_GrowGp_btn,
        };
        m_novice_datas = new[] { m_novice_play_card, m_novice_defense, m_novice_behavior, m_novice_round };
    }

    /// <summary>The steps the first battle teaches, in the battle and on its pages.</summary>
    public static NoviceData[] battleSteps => new[]
    {
        m_novice_action_point, m_novice_battleCard_item, m_novice_battleMonster_item, m_novice_roundOver_item, m_novice_play_card,
    };

    /// <summary>
    /// A run continued before its first battle was won, while the tutorial is still under way, takes
    /// the battle's steps up again: they were written to the profile as they were shown, and a kill in
    /// the tutorial battle would otherwise bring the full fight back with no hints. True when some
    /// were taken back.
    /// </summary>
    public static bool restartBattleTutorial(PlayerProfileData profile, bool first_battle_won)
    {
        if (first_battle_won || profile.m_novice_datas.Contains(m_novice_reward.m_design_id))
            return false;
        var steps = battleSteps.Select(s => s.m_design_id).ToHashSet();
        return profile.m_novice_datas.RemoveAll(steps.Contains) > 0;
    }

    static NoviceData named(uint design_id, string name_key, string text_key)
    {
        return new NoviceData
        {
            m_design_id = design_id,
            m_novice_display_name = LocalizationManager.getLocalizationString(name_key),
            m_novice_display_text = LocalizationManager.getLocalizationString(text_key),
        };
    }

    static NoviceData pictured(uint design_id, string picture_key, string text_key)
    {
        return new NoviceData
        {
            m_design_id = design_id,
            m_novice_display_text = LocalizationManager.getLocalizationString(text_key),
            m_pic_resource_path = LocalizationManager.getLocalizationPicturePath(picture_key),
        };
    }
}
