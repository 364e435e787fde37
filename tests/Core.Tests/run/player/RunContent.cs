/*
 * Supplies made-up careers, talents, cards, artifacts and heroes, and lends them to the static
 * catalogues the game code reads. The constructor saves the common career's collections and puts
 * empty ones in their place, the add methods fill those or the private career, and Dispose
 * restores what was there. Since the catalogues are static, an instance must be disposed, and
 * instances that overlap must be disposed in reverse order, or the test lists of one would be
 * saved and restored by another as the real ones.
 */
namespace Quillhaven.Core.Tests.run.player;

/// <summary>
/// Test-only careers, talents, cards and artifacts for the run set-up. While it lives, the shared
/// career's random talents and item cards are empty test lists (the real ones come back on
/// dispose); what a test adds to the tracker catalogues is taken out again.
/// </summary>
public sealed class RunContent : IDisposable
{
    /// <summary>
    /// These two lists record what addTrackers put into the shared catalogues, so Dispose removes
    /// just those entries; unlike the career lists, the tracker catalogues keep their real contents
    /// meanwhile.
    /// </summary>
    private readonly List<ArchivementArtifactBluePrint> m_achievements = new();
    private readonly List<ScoreArtifactBluePrint> m_scores = new();
    /// <summary>
    /// Saved at construction even if useSpiritArtifacts is not called, so Dispose can restore it
    /// without asking.
    /// </summary>
    private readonly OrderedHashSet<ArtifactBluePrint>? m_old_spirits = DesignCommon.m_all_spirit_artifacts;
    private readonly OrderedHashSet<TalentBluePrint> m_real_talents;
    private readonly OrderedHashSet<CardBluePrint> m_real_items;
    private readonly Dictionary<TalentBluePrint.Rank, Dictionary<TalentBluePrint, float>> m_real_talent_cache;

    public RunContent()
    {
        var common = CareerBluePrints.m_common;
        // Keeps the references themselves, not copies. The common career then gets new
        // collections, so nothing a test adds reaches the real ones.
        m_real_talents = common.m_random_talent;
        m_real_items = common.m_neutral_card_library;
        // The grouping by rank is swapped along with the talents, because it could otherwise go on
        // offering real talents that are no longer in the list.
        m_real_talent_cache = common.m_talent_lib_by_rank;
        common.m_random_talent = new();
        common.m_neutral_card_library = new();
        common.m_talent_lib_by_rank = new();
    }

    public CareerBluePrint career { get; } = new CareerBluePrint { m_design_id = 2100001 };

    public static TalentBluePrint talent(string name, TalentBluePrint.Rank rank, uint cost = 1, float weight = 1f)
    {
        // Test talents share a single design id, so tests tell them apart by display name.
        var t = new TalentBluePrint { m_design_id = 1400000 };
        t.m_resources.m_display_name = name;
        t.m_properties.m_rank = rank;
        t.m_properties.m_talent_point = cost;
        t.m_properties.m_weight = weight;
        return t;
    }

    public static CardBluePrint card(string name, CardBluePrint.Type type, CardBluePrint.Rank rank = CardBluePrint.Rank.common,
        uint level = 0, uint price = 50)
    {
        // A free-standing card that belongs to no catalogue until a test passes it to
        // addCommonItem or uses it directly.
        var c = new CardBluePrint();
        c.m_resources.m_display_name = name;
        c.m_properties.m_type = type;
        c.m_properties.m_rank = rank;
        c.m_properties.m_level = level;
        c.m_properties.m_price = price;
        return c;
    }

    public static ArtifactBluePrint artifact(string name, ArtifactBluePrint.Rank rank = ArtifactBluePrint.Rank.common)
    {
        var a = new ArtifactBluePrint();
        a.m_resources.m_display_name = name;
        a.m_properties.m_rank = rank;
        return a;
    }

    /// <summary>Talents of each rank named "c-init-0", "k-rare-3" and so on: c for the common career, k for the career.</summary>
    public void addTalents(int per_rank_common = 4, int per_rank_career = 4, uint cost = 1)
    {
        // The counts apply to each rank, not in total: the defaults give every rank four common
        // and four career talents.
        foreach (var rank in Enum.GetValues<TalentBluePrint.Rank>())
        {
            for (int i = 0; i < per_rank_common; i++)
                CareerBluePrints.m_common.m_random_talent.Add(talent($"c-{rank}-{i}", rank, cost));
            for (int i = 0; i < per_rank_career; i++)
                career.m_random_talent.Add(talent($"k-{rank}-{i}", rank, cost));
        }
        // Drops any grouping by rank built before, so the next draw is made from the list
        // including the new talents.
        CareerBluePrints.m_common.m_talent_lib_by_rank.Clear();
    }

    public void addCommonTalent(TalentBluePrint talent)
    {
        CareerBluePrints.m_common.m_random_talent.Add(talent);
        CareerBluePrints.m_common.m_talent_lib_by_rank.Clear();
    }

    public void addCommonItem(CardBluePrint item)
    {
        CareerBluePrints.m_common.m_neutral_card_library.Add(item);
    }

    public void addTrackers(ArchivementArtifactBluePrint achievement, ScoreArtifactBluePrint score)
    {
        ArchivementArtifacts.m_full_archivement_artifacts.Add(achievement);
        ScoreArtifactBluePrints.m_full_score_artifacts.Add(score);
        m_achievements.Add(achievement);
        m_scores.Add(score);
    }

    public void useSpiritArtifacts(params SpiritArtifactBluePrint[] spirits)
    {
        // Replaces the whole spirit catalogue instead of adding to it, so a second call discards
        // the spirits of the first.
        DesignCommon.m_all_spirit_artifacts = new OrderedHashSet<ArtifactBluePrint>(spirits);
    }

    public HeroBluePrint hero(uint design_id, uint max_health = 60, uint money = 99, params ArtifactBluePrint[] starting_artifacts)
    {
        // The hero gets this instance's career, so talents added through addTalents are the ones
        // its tree draws from.
        var h = new HeroBluePrint { m_design_id = design_id, m_career_blue_print = career };
        h.m_properties.m_max_health = max_health;
        h.m_properties.m_money = money;
        foreach (var a in starting_artifacts)
            h.m_precreate_artifacts.Add(new CreatureBluePrint.PreCreateArtifactInfo(a, 0));
        return h;
    }

    public void Dispose()
    {
        var common = CareerBluePrints.m_common;
        // Hands back the saved objects, so the test collections are simply dropped and need no
        // clearing.
        common.m_random_talent = m_real_talents;
        common.m_neutral_card_library = m_real_items;
        common.m_talent_lib_by_rank = m_real_talent_cache;
        foreach (var a in m_achievements)
            ArchivementArtifacts.m_full_archivement_artifacts.Remove(a);
        foreach (var s in m_scores)
            ScoreArtifactBluePrints.m_full_score_artifacts.Remove(s);
        DesignCommon.m_all_spirit_artifacts = m_old_spirits;
    }
}
