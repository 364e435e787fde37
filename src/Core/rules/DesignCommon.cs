using Quillhaven.Engine;
using System.Reflection;

namespace Quillhaven.Core.Rules;

/// <summary>Helpers across the catalogues: design-id lookup, artifact pools, filters, upgrade links, the grade ladder.</summary>
public static partial class DesignCommon
{
    private static readonly ContextLocal<OrderedHashSet<ArtifactBluePrint>?> c_all_quest_artifacts = new();
    public static ref OrderedHashSet<ArtifactBluePrint>? m_all_quest_artifacts => ref c_all_quest_artifacts.Value;
    private static readonly ContextLocal<OrderedHashSet<ArtifactBluePrint>?> c_all_spirit_artifacts = new();
    public static ref OrderedHashSet<ArtifactBluePrint>? m_all_spirit_artifacts => ref c_all_spirit_artifacts.Value;
    private static readonly ContextLocal<OrderedHashSet<ArchivementArtifactBluePrint>?> c_all_archievement_artifacts = new();
    public static ref OrderedHashSet<ArchivementArtifactBluePrint>? m_all_archievement_artifacts => ref c_all_archievement_artifacts.Value;
    private static readonly ContextLocal<Dictionary<uint, object>?> c_did_to_bp_map = new();
    public static ref Dictionary<uint, object>? m_did_to_bp_map => ref c_did_to_bp_map.Value;

    /// <summary>The catalogues whose records can be found by design id, in the order they are gathered.</summary>
    internal static readonly Type[] s_catalogue_classes =
    {
        typeof(ArtifactBluePrints), typeof(QuestArtifactBluePrints), typeof(SpiritArtifactBluePrints), typeof(BattleBluePrints),
        typeof(BuffBluePrints), typeof(CardBluePrints), typeof(CareerBluePrints), typeof(CreatureBehaviorBluePrints),
        typeof(CreatureBluePrints), typeof(HeroBluePrints), typeof(PlayerPrints), typeof(LevelBluePrints),
        typeof(LevelEntryPointBluePrints), typeof(LevelEventEntryPointBluePrints), typeof(TalentBluePrints), typeof(DifficultyArtifacts),
        typeof(ArchivementArtifacts), typeof(ScoreArtifactBluePrints),
    };

    /// <summary>The record with this id as kind T; an unknown id or a record of another kind raises an error.</summary>
    public static T getBluePrintByDID<T>(uint did) where T : class
    {
        var map = m_did_to_bp_map ??= buildDidMap();
        if (map.TryGetValue(did, out var record) && record is T found)
            return found;
        throw new KeyNotFoundException("did names no design record of the kind asked: " + did.ToString(System.Globalization.CultureInfo.InvariantCulture));
    }

    internal static Dictionary<uint, object> buildDidMap() => buildDidMap(s_catalogue_classes);

    /// <summary>Enters every record of the catalogues in order; of two records with one id the later replaces the earlier.</summary>
    internal static Dictionary<uint, object> buildDidMap(IEnumerable<Type> catalogues)
    {
        var map = new Dictionary<uint, object>();
        foreach (var catalogue in catalogues)
        {
            foreach (var field in publicStaticFields(catalogue))
            {
                switch (field.GetValue(null))
                {
                    case PermanentBluePrint blue_print:
                        map[blue_print.m_design_id] = blue_print;
                        break;
                    case LevelBluePrint level:
                        map[level.m_design_id] = level;
                        break;
                    // a test event or battle without a number has no id to be found by (a saved zero means none)
                    case LevelEntryPointBluePrint { m_design_id: 0 }:
                        break;
                    case LevelEntryPointBluePrint entry_point:
                        map[entry_point.m_design_id] = entry_point;
                        break;
                }
            }
        }
        return map;
    }

    /// <summary>Public static fields in declaration order (reflection promises no order; metadata tokens follow the source).</summary>
    internal static IEnumerable<FieldInfo> publicStaticFields(Type catalogue)
        => catalogue.GetFields(BindingFlags.Public | BindingFlags.Static).OrderBy(f => f.MetadataToken);

    /// <summary>The values of the fields declared exactly as T, in declaration order.</summary>
    private static OrderedHashSet<TSet> gatherDeclared<TSet>(Type catalogue, Type declared) where TSet : class
    {
        var set = new OrderedHashSet<TSet>();
        var nulls = false;
        foreach (var field in publicStaticFields(catalogue))
        {
            if (field.FieldType != declared)
                continue;
            if (field.GetValue(null) is TSet value)
                set.Add(value);
            else
                nulls = true;
        }
        if (nulls)
            Quillhaven.Engine.Log.Warning("DesignCommon: a catalogue field of " + catalogue.Name + " holds no record");
        return set;
    }

    public static OrderedHashSet<ArtifactBluePrint> getGeneralArtifacts()
        => gatherDeclared<ArtifactBluePrint>(typeof(ArtifactBluePrints), typeof(ArtifactBluePrint));

    public static OrderedHashSet<ArtifactBluePrint> getQuestArtifacts()
        => new(m_all_quest_artifacts ??= gatherDeclared<ArtifactBluePrint>(typeof(QuestArtifactBluePrints), typeof(QuestArtifactBluePrint)));

    public static OrderedHashSet<ArtifactBluePrint> getSpiritArtifacts()
        => new(m_all_spirit_artifacts ??= gatherDeclared<ArtifactBluePrint>(typeof(SpiritArtifactBluePrints), typeof(SpiritArtifactBluePrint)));

    public static OrderedHashSet<ArchivementArtifactBluePrint> getArchivementArtifactBluePrints()
        => new(m_all_archievement_artifacts ??= gatherDeclared<ArchivementArtifactBluePrint>(typeof(ArchivementArtifacts), typeof(ArchivementArtifactBluePrint)));

    /// <summary>The difficulty modifiers active at a level: the first N of their fixed activation order.</summary>
    public static OrderedHashSet<ArtifactBluePrint> getDifficultyArtifacts(uint difficulty_level)
    {
        ArtifactBluePrint[] order =
        {
            DifficultyArtifacts.m_difficulty_level_3, DifficultyArtifacts.m_difficulty_level_9, DifficultyArtifacts.m_difficulty_level_4,
            DifficultyArtifacts.m_difficulty_level_8, DifficultyArtifacts.m_difficulty_level_5, DifficultyArtifacts.m_difficulty_level_1,
            DifficultyArtifacts.m_difficulty_level_6, DifficultyArtifacts.m_difficulty_level_7, DifficultyArtifacts.m_difficulty_level_2,
            DifficultyArtifacts.m_difficulty_level_10,
        };
        var result = new OrderedHashSet<ArtifactBluePrint>();
        for (int i = 0; i < order.Length && i < difficulty_level; i++)
            result.Add(order[i]);
        return result;
    }

    /// <summary>The card's upgraded form: itself without a link, null when the link leads to a non-card.</summary>
    public static CardBluePrint? tryUpgradCardBp(CardBluePrint card_bp)
    {
        var hook = card_bp.m_delegates.m_get_upgraded_blue_print;
        if (hook == null || hook() == null)
            return card_bp;
        return hook() as CardBluePrint;
    }

    public static CardBluePrint? tryOriginalCardBp(CardBluePrint card_bp)
    {
        var hook = card_bp.m_delegates.m_get_original_blue_print;
        if (hook == null || hook() == null)
            return card_bp;
        return hook() as CardBluePrint;
    }

    /// <summary>Experience needed to reach a grade; beyond the ladder the last step repeats.</summary>
    public static int getRequiredExpForGrade(int grade, uint[] ladder)
    {
        long total = 0;
        for (int step = 0; step < grade - 1; step++)
            total += step < ladder.Length ? ladder[step] : ladder[^1];
        return (int)total;
    }

    /// <summary>1 plus the number of cumulative thresholds the experience reaches.</summary>
    public static uint getGradeFromExp(int exp, uint[] ladder)
    {
        uint grade = 1;
        if (exp < 0)
            return grade;
        long threshold = 0;
        for (int step = 0; ; step++)
        {
            // a ladder ending in a zero step would never stop growing past its end
            if (step >= ladder.Length && ladder[^1] == 0)
                return grade;
            threshold += step < ladder.Length ? ladder[step] : ladder[^1];
            if (exp < threshold)
                return grade;
            grade++;
        }
    }
}
