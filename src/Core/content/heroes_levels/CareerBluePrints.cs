using System.Globalization;
using System.Reflection;

namespace Quillhaven.Core.Content;

/// <summary>
/// The careers: what a run takes from its hero's class (starting deck, offered cards, talents,
/// artifact pools), and the shared career whose pools every hero uses. Plain records, never found
/// by design id. Built in field order on the first read of any; building reads the card, talent
/// and artifact catalogues, none of which reads a career while it builds.
/// Every set enumerates in the order written here and the seeded draws index into it, so the
/// lists are typed as designed, some deliberately out of numeric order.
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
        addAll(career.m_neutral_card_library, cards("80010..80090, 80110..80220"));
        addAll(career.m_item_card_library, cards("80010..80090, 80110..80220"));
        addAll(career.m_common_card_library, cards("70010..70080, 90010..90040"));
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
        addAll(career.m_full_library, cards("51020..51180, 52020, 52030, 52050, 52060, 52080..52130, 53010..53050, 53070..53130, 53160..53230, "
            + "54010..54090, 51021..51181, 52021, 52031, 52051, 52061, 52081..52131, 53011..53051, 53071..53131, 53161..53231, 54011..54091"));
        addAll(career.m_full_talent, talents("miko", "1001, 1002, 3001, 1003, 2001..2006, 3002, 3003, 3005, 3009, 3004, 3007, 4001..4004"));
        addAll(career.m_random_talent, talents("miko", "1001..1003, 2001..2006, 3001..3008, 4001..4004"));
        addAll(career.m_full_general_no_gamble_artifacts, generalArtifacts(NoGambleArtifacts));
        addAll(career.m_full_general_artifacts, generalArtifacts("1024"));
        addAll(career.m_full_quest_artifacts, questArtifacts(QuestArtifacts));
        return career;
    }

    private static CareerBluePrint buildSamurai() => buildClass(2110001, "samuraii_desc",
        deck: "11010 x5, 12020, 12010 x4",
        full: "11020..11090, 11110..11170, 11021..11091, 11111..11171, 12020..12120, 12021..12121, 13010..13180, 13200, 13220, "
            + "13011..13181, 13201, 13221, 14010..14100, 14011..14101",
        level_0: "11010..11090, 11110..11180, 12010..12130, 13010..13180, 13200..13220, 14010..14100",
        level_1: "11011..11091, 11111..11171, 12011..12121, 13011..13181, 13201, 13221, 14011..14101",
        talent_group: "samurai", talent_list: "1001..1004, 2001..2008, 3001..3008, 4001..4008",
        general: ClassGeneralArtifacts);

    private static CareerBluePrint buildMonk() => buildClass(2130001, "monk_desc",
        deck: "31010 x5, 32010 x4, 32020",
        full: "31020..31130, 31150..31170, 31021..31131, 31151..31171, 32020..32130, 32021..32131, 33010..33270, 33011..33271, "
            + "34010..34110, 34011..34111",
        level_0: "31010..31130, 31150..31170, 32010..32130, 33010..33270, 34010..34110",
        level_1: "31011..31131, 31151..31171, 32011..32131, 33011..33271, 34011..34111",
        talent_group: "monk", talent_list: "1001..1004, 2001..2008, 3001..3008, 4001..4008",
        general: ClassGeneralArtifacts);

    private static CareerBluePrint buildNinja() => buildClass(2120001, "ninja_desc",
        deck: "21010 x5, 22010 x4, 22030",
        full: "21020..21050, 21150, 21070..21140, 21060, 21160..21200, 21021..21201, 22020..22120, 22021..22121, 23010..23200, 23220, "
            + "23011..23201, 23221, 24010..24090, 24011..24091",
        level_0: "21010..21050, 21150, 21070..21140, 21060, 21160..21200, 22010..22120, 23010..23200, 23220, 23310..23390, 24010..24090",
        level_1: "21011..21051, 21151, 21071..21141, 21061, 21161..21201, 22011..22121, 23011..23201, 23221, 24011..24091",
        talent_group: "ninja", talent_list: "1001..1004, 2001..2008, 3001..3008, 4001..4008",
        general: ClassGeneralArtifacts);

    private static CareerBluePrint buildOnmyoji() => buildClass(2140001, "onmyoji_desc",
        deck: "41010 x5, 42010 x4, 43010",
        full: "41020..41140, 41021..41141, 42020..42050, 42070..42130, 42021..42051, 42071..42131, 43010..43060, 43080..43260, 43280, "
            + "43011..43061, 43081..43261, 43281, 44010..44100, 44011..44101",
        level_0: "41010..41140, 42010..42050, 42070..42130, 43010..43060, 43080..43280, 44010..44100",
        level_1: "41011..41141, 42011..42051, 42071..42131, 43011..43061, 43081..43261, 43281, 44011..44101",
        talent_group: "onmyoji", talent_list: "1001..1004, 2001..2008, 3001..3008, 4001..4008",
        general: ClassGeneralArtifacts);

    private static CareerBluePrint buildMiko() => buildClass(2150001, "miko_desc",
        deck: "51010 x4, 52010 x4, 51060, 52040",
        full: "51020..51180, 51200, 51210, 52020..52160, 53010..53050, 53070..53130, 53160, 53150, 53170..53250, 54010..54090, "
            + "51021..51181, 51201, 51211, 52021..52161, 53011..53051, 53071..53131, 53161, 53151, 53171..53251, 54011..54091",
        level_0: "51010..51180, 51200, 51210, 52010..52160, 53010..53050, 53070..53130, 53150..53250, 53350, 54010..54090",
        level_1: "51011..51181, 51201, 51211, 52011..52161, 53011..53051, 53071..53131, 53151..53251, 54011..54091",
        talent_group: "miko", talent_list: "1001, 1002, 3001, 1003, 2001..2008, 3002, 3003, 3005, 3006, 3008..3011, 3004, 3007, 4001..4006",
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

    /// <summary>A playable career: its full and random talents are the same list.</summary>
    private static CareerBluePrint buildClass(uint design_id, string icon, string deck, string full, string level_0, string level_1,
        string talent_group, string talent_list, string general)
    {
        var career = newCareer(design_id, icon);
        career.m_initialize_deck.AddRange(cards(deck));
        addAll(career.m_full_library, cards(full));
        addAll(career.m_full_level_0_library, cards(level_0));
        addAll(career.m_full_level_1_library, cards(level_1));
        addAll(career.m_full_talent, talents(talent_group, talent_list));
        addAll(career.m_random_talent, talents(talent_group, talent_list));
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
