namespace Quillhaven.Core.Content;

/// <summary>
/// The heroes: the test hero and the five playable ones, in build order. Their design ids are
/// part of the saved-run format. Reading a hero builds the careers first.
/// </summary>
public static class HeroBluePrints
{
    /// <summary>A samurai look-alike with the test career, a full purse and a test kit; no screen offers it.</summary>
    public static readonly HeroBluePrint m_test_hero = buildTestHero();
    public static readonly HeroBluePrint m_samurai = buildClass(2210001, "samurai", "samuraii", "Samuraii", CareerBluePrints.m_samurai);
    public static readonly HeroBluePrint m_monk = buildClass(2230001, "monk", "monk", "Monk", CareerBluePrints.m_monk);
    public static readonly HeroBluePrint m_ninja = buildClass(2220001, "ninja", "ninja", "Ninja", CareerBluePrints.m_ninja,
        ArtifactBluePrints.m_artifact_ninpoucho);
    public static readonly HeroBluePrint m_onmyoji = buildClass(2240001, "onmyoji", "onmyoji", "Onmyoji", CareerBluePrints.m_onmyoji);
    public static readonly HeroBluePrint m_miko = buildClass(2250001, "miko", "miko", "Miko", CareerBluePrints.m_miko,
        after_journal: ArtifactBluePrints.m_artifact_miko);

    private const int JournalTokens = 100;

    private static HeroBluePrint newHero(uint design_id, string template, string name_key, CareerBluePrint career, uint money)
    {
        var hero = new HeroBluePrint { m_design_id = design_id, m_career_blue_print = career };
        hero.m_resources.m_obj_resource_path = "Prefabs/Creatures/hero_" + template;
        hero.m_resources.m_display_name = LocalizationManager.getLocalizationString(name_key);
        hero.m_properties.m_max_health = 60;
        hero.m_properties.m_max_action_point = 3;
        hero.m_properties.m_money = money;
        return hero;
    }

    private static HeroBluePrint buildTestHero()
    {
        // keeps the record's default picture
        var hero = newHero(2200000, "samurai", "Samuraii", CareerBluePrints.m_test_career, 1000);
        ArtifactBluePrint[] kit =
        {
            QuestArtifactBluePrints.m_quest_artifact_1005, QuestArtifactBluePrints.m_quest_artifact_2009,
            QuestArtifactBluePrints.m_quest_artifact_2004, ArtifactBluePrints.m_artifact_common_1006,
            ArtifactBluePrints.m_artifact_common_1002, ArtifactBluePrints.m_artifact_common_1005,
            ArtifactBluePrints.m_test_general_artifact, ArtifactBluePrints.m_artifact_common_1003,
            ArtifactBluePrints.m_artifact_common_1004, ArtifactBluePrints.m_artifact_common_1010,
            ArtifactBluePrints.m_artifact_common_1023, ArtifactBluePrints.m_artifact_common_1039,
            ArtifactBluePrints.m_artifact_common_1047, ArtifactBluePrints.m_artifact_common_1048,
            QuestArtifactBluePrints.m_quest_artifact_3002,
        };
        foreach (var artifact in kit)
            hero.m_precreate_artifacts.Add(new CreatureBluePrint.PreCreateArtifactInfo(artifact, 0));
        hero.m_precreate_talents.Add(new CreatureBluePrint.PreCreateTalentInfo(TalentBluePrints.m_talent_common_1002));
        return hero;
    }

    /// <summary>A playable hero: 60 health, 3 action points, 100 money and the journal artifact with its 100 tokens, and its own artifact before or after it.</summary>
    private static HeroBluePrint buildClass(uint design_id, string template, string picture, string name_key, CareerBluePrint career,
        ArtifactBluePrint? before_journal = null, ArtifactBluePrint? after_journal = null)
    {
        var hero = newHero(design_id, template, name_key, career, 100);
        hero.m_resources.m_pic_resource_path = "Pic/UIElements/state_pro_" + picture;
        if (before_journal != null)
            hero.m_precreate_artifacts.Add(new CreatureBluePrint.PreCreateArtifactInfo(before_journal, 0));
        hero.m_precreate_artifacts.Add(new CreatureBluePrint.PreCreateArtifactInfo(ArtifactBluePrints.m_artifact_common_1053, JournalTokens));
        if (after_journal != null)
            hero.m_precreate_artifacts.Add(new CreatureBluePrint.PreCreateArtifactInfo(after_journal, 0));
        return hero;
    }
}
