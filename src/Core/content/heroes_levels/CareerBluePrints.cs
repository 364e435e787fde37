using System.Globalization;
using System.Reflection;

namespace Quillhaven.Core.Content;

/// <summary>
/// The careers: what a run takes from its hero's class (starting deck, offered cards, talents,
/// artifact pools), and the shared career whose pools every hero uses. Plain records, never found
/// by design id. Built in field order on the first read of any; building reads the card, talent
/// and artifact catalogues, none of which reads a career while it builds.
/// Every set enumerates in the order it is filled and the seeded draws index into it. The card
/// lists come from the card tables (each row's Pools cell, CardBluePrints.pool), the other lists are
/// typed as designed, some deliberately out of numeric order.
/// </summary>
public static class CareerBluePrints
{
    /// <summary>The shared career: common talents, item cards, the gamble, the difficulty order and the encyclopedia's lists.</summary>
    public static readonly CareerBluePrint m_common = buildCommon();
    /// <summary>A career of miko cards, only for the test hero.</summary>
    public static readonly CareerBluePrint m_test_career = buildTestCareer();
    public static readonly CareerBluePrint m_samurai = buildSamurai();
    public static readonly CareerBluePrint m_monk = buildMonk();
    public static readonly CareerBluePrint m_ninja = buildNinja();
    public static readonly CareerBluePrint m_onmyoji = buildOnmyoji();
    public static readonly CareerBluePrint m_miko = buildMiko();

    private const string BattlePicture = "Pic/Career/Samuraii/samuraii_battle_win";
    private const string IconFolder = "Pic/Window/TalentWindow/";

    // the reward pools every career shares
    private const string NoGambleArtifacts = "1001..1007, 1009..1026, 1028, 1031..1033, 1048, 1049, 1054..1061";
    private const string QuestArtifacts = "1001..1017, 2001..2012, 3001..3003, 3006..3015";
    private const string ClassGeneralArtifacts = "1001..1007, 1009..1026, 1028, 1031..1035, 1038..1042, 1045..1050, 1054..1061";

    private static CareerBluePrint buildCommon()
    {
        var career = new CareerBluePrint { m_design_id = 2100001 };
        career.m_resources.m_career_icon_resource_path = IconFolder + "common_desc";
        addAll(career.m_full_talent, talents("common", "1001..1004, 2001..2008, 3001..3008, 4001..4009"));
        addAll(career.m_random_talent, talents("common", "1001..1004, 2001, 2002, 2004..2008, 3001..3008, 4001..4009"));
        addAll(career.m_neutral_card_library, CardBluePrints.pool("neutral", "neutral"));
        addAll(career.m_item_card_library, CardBluePrints.pool("neutral", "item"));
        addAll(career.m_common_card_library, CardBluePrints.pool("neutral", "common"));
        addAll(career.m_full_general_artifacts, generalArtifacts("9001, 1001..1007, 1009..1026, 1028, 1031..1035, 1038..1042, 1045..1061"));
        addAll(career.m_full_general_no_gamble_artifacts, generalArtifacts(NoGambleArtifacts));
        addAll(career.m_full_gamble_artifacts, generalArtifacts("1034, 1035, 1038, 1039, 1041, 1042, 1047, 1051, 1052"));
        career.m_full_difficulty_artifacts.AddRange(records<ArtifactBluePrint>(typeof(DifficultyArtifacts), "m_difficulty_level_", "3, 9, 4, 8, 5, 1, 6, 7, 2, 10", 1));
        addAll(career.m_full_quest_artifacts, questArtifacts(QuestArtifacts));
        addAll(career.m_full_spirit_artifacts, records<SpiritArtifactBluePrint>(typeof(SpiritArtifactBluePrints), "m_spirit_common_",
            "1001..1009, 2001..2006, 3001..3009", 1));
        return career;
    }

    private static CareerBluePrint buildTestCareer()
    {
        var career = newCareer(2100000, "samuraii_desc");
        career.m_initialize_deck.AddRange(cards("51010 x5, 52010 x4, 51060"));
        addAll(career.m_full_library, CardBluePrints.pool("miko", "test"));
        addAll(career.m_full_talent, talents("miko", "1001, 1002, 3001, 1003, 2001..2006, 3002, 3003, 3005, 3009, 3004, 3007, 4001..4004"));
        addAll(career.m_random_talent, talents("miko", "1001..1003, 2001..2006, 3001..3008, 4001..4004"));
        addAll(career.m_full_general_no_gamble_artifacts, generalArtifacts(NoGambleArtifacts));
        addAll(career.m_full_general_artifacts, generalArtifacts("1024"));
        addAll(career.m_full_quest_artifacts, questArtifacts(QuestArtifacts));
        return career;
    }

    private static CareerBluePrint buildSamurai() => buildClass(2110001, "samuraii_desc",
        deck: "11010 x5, 12020, 12010 x4",
        group: "samurai", talent_list: "1001..1004, 2001..2008, 3001..3008, 4001..4008",
        general: ClassGeneralArtifacts);

    private static CareerBluePrint buildMonk() => buildClass(2130001, "monk_desc",
        deck: "31010 x5, 32010 x4, 32020",
        group: "monk", talent_list: "1001..1004, 2001..2008, 3001..3008, 4001..4008",
        general: ClassGeneralArtifacts);

    private static CareerBluePrint buildNinja() => buildClass(2120001, "ninja_desc",
        deck: "21010 x5, 22010 x4, 22030",
        group: "ninja", talent_list: "1001..1004, 2001..2008, 3001..3008, 4001..4008",
        general: ClassGeneralArtifacts);

    private static CareerBluePrint buildOnmyoji() => buildClass(2140001, "onmyoji_desc",
        deck: "41010 x5, 42010 x4, 43010",
        group: "onmyoji", talent_list: "1001..1004, 2001..2008, 3001..3008, 4001..4008",
        general: ClassGeneralArtifacts);

    private static CareerBluePrint buildMiko() => buildClass(2150001, "miko_desc",
        deck: "51010 x4, 52010 x4, 51060, 52040",
        group: "miko", talent_list: "1001, 1002, 3001, 1003, 2001..2008, 3002, 3003, 3005, 3006, 3008..3011, 3004, 3007, 4001..4006",
        general: "1024");

    private static CareerBluePrint newCareer(uint design_id, string icon)
    {
        var career = new CareerBluePrint { m_design_id = design_id };
        var resources = career.m_resources;
        resources.m_battle_win_pic_resource_path = BattlePicture;
        resources.m_battle_loss_resource_path = BattlePicture;
        resources.m_icon_pic_resource_path = BattlePicture;
        resources.m_career_icon_resource_path = IconFolder + icon;
        resources.m_display_name = LocalizationManager.getLocalizationString("Unknown");
        return career;
    }

    /// <summary>A playable career: its full and random talents are the same list; its card lists are its group's card table's.</summary>
    private static CareerBluePrint buildClass(uint design_id, string icon, string deck, string group, string talent_list, string general)
    {
        var career = newCareer(design_id, icon);
        career.m_initialize_deck.AddRange(cards(deck));
        // the group names both the card table that fills the card lists and the talent group
        addAll(career.m_full_library, CardBluePrints.pool(group, "full"));
        addAll(career.m_full_level_0_library, CardBluePrints.pool(group, "level 0"));
        addAll(career.m_full_level_1_library, CardBluePrints.pool(group, "level 1"));
        addAll(career.m_full_talent, talents(group, talent_list));
        addAll(career.m_random_talent, talents(group, talent_list));
        addAll(career.m_full_general_no_gamble_artifacts, generalArtifacts(NoGambleArtifacts));
        addAll(career.m_full_general_artifacts, generalArtifacts(general));
        addAll(career.m_full_quest_artifacts, questArtifacts(QuestArtifacts));
        return career;
    }

    private static void addAll<T>(OrderedHashSet<T> set, IEnumerable<T> members) where T : notnull
    {
        foreach (var member in members)
        {
            if (!set.Add(member))
                throw new InvalidOperationException("CareerBluePrints: a list names " + member + " twice");
        }
    }

    private static List<CardBluePrint> cards(string list) => records<CardBluePrint>(typeof(CardBluePrints), "m_card_", list, 10);

    private static List<TalentBluePrint> talents(string group, string list)
        => records<TalentBluePrint>(typeof(TalentBluePrints), "m_talent_" + group + "_", list, 1);

    private static List<ArtifactBluePrint> generalArtifacts(string list)
        => records<ArtifactBluePrint>(typeof(ArtifactBluePrints), "m_artifact_common_", list, 1);

    private static List<ArtifactBluePrint> questArtifacts(string list)
        => records<ArtifactBluePrint>(typeof(QuestArtifactBluePrints), "m_quest_artifact_", list, 1);

    /// <summary>
    /// The catalogue's fields named prefix + number for a list written "a, b..c, d x4": "b..c" runs
    /// upwards by the step, "d x4" repeats d four times. A number without a field is an error.
    /// </summary>
    internal static List<T> records<T>(Type catalogue, string prefix, string list, int step) where T : class
    {
        var result = new List<T>();
        foreach (var raw in list.Split(','))
        {
            var item = raw.Trim();
            int repeat = 1;
            int times = item.IndexOf(" x", StringComparison.Ordinal);
            if (times >= 0)
            {
                repeat = int.Parse(item[(times + 2)..], CultureInfo.InvariantCulture);
                item = item[..times];
            }
            int range = item.IndexOf("..", StringComparison.Ordinal);
            int first = int.Parse(range < 0 ? item : item[..range], CultureInfo.InvariantCulture);
            int last = range < 0 ? first : int.Parse(item[(range + 2)..], CultureInfo.InvariantCulture);
            if (last < first || (last - first) % step != 0)
                throw new InvalidOperationException("CareerBluePrints: the range " + item + " does not run by " + step);
            for (int number = first; number <= last; number += step)
            {
                var record = field<T>(catalogue, prefix + number.ToString(CultureInfo.InvariantCulture));
                for (int i = 0; i < repeat; i++)
                    result.Add(record);
            }
        }
        return result;
    }

    private static T field<T>(Type catalogue, string name) where T : class
    {
        var info = catalogue.GetField(name, BindingFlags.Public | BindingFlags.Static);
        return info?.GetValue(null) as T
            ?? throw new InvalidOperationException("CareerBluePrints: " + catalogue.Name + " has no record " + name);
    }
}
