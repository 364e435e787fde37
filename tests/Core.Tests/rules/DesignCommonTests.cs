/*
 * Tests the static lookups and calculations of DesignCommon: finding records by design id, upgrade
 * links, experience grades, filters and artifact pools. The two small catalogues below feed the
 * map builder by reflection over their static fields, so their ids, types and declaration order
 * are test input and must not be tidied. The other tests use either fresh blueprints or the game's
 * real tables, and those on real tables depend on the ids and ladder steps defined there.
 */
namespace Quillhaven.Core.Tests.rules;

public static class LookupCatalogueA
{
    public static readonly CardBluePrint m_card = new() { m_design_id = 1299901 };
    /// <summary>
    /// Both records carry the same id on purpose; the order of these two declarations decides which
    /// one the map keeps.
    /// </summary>
    public static readonly CardBluePrint m_first_of_two = new() { m_design_id = 1299902 };
    public static readonly CardBluePrint m_second_of_two = new() { m_design_id = 1299902 };
    public static readonly CareerBluePrint m_career = new() { m_design_id = 2199901 };
    public static readonly NoviceData m_step = new() { m_design_id = 2799901 };
    /// <summary>
    /// A list of blueprints isn't itself a blueprint, so building the map has to cope with a field
    /// like this.
    /// </summary>
    public static readonly List<CardBluePrint> m_not_a_record = new();
}

public static class LookupCatalogueB
{
    /// <summary>
    /// Shares its id with the card in the first catalogue although it is another kind: the map has
    /// one key space for all kinds, so the two collide.
    /// </summary>
    public static readonly LevelBluePrint m_level = new() { m_design_id = 1299901 };
    public static readonly BattleBluePrint m_battle = new() { m_design_id = 2499901 };
}

public class DesignCommonTests
{
    [Fact]
    public void the_lookup_finds_records_by_kind_and_the_later_record_wins()
    {
        var map = DesignCommon.buildDidMap(new[] { typeof(LookupCatalogueA) });
        Assert.Same(LookupCatalogueA.m_second_of_two, map[1299902]);
        Assert.Same(LookupCatalogueA.m_card, map[1299901]);
        // The career field is a record with an id of its own, yet its kind isn't gathered.
        Assert.False(map.ContainsKey(2199901));
        // a later catalogue replaces an earlier one's record of the same id
        var both = DesignCommon.buildDidMap(new[] { typeof(LookupCatalogueA), typeof(LookupCatalogueB) });
        Assert.Same(LookupCatalogueB.m_level, both[1299901]);
        Assert.Same(LookupCatalogueB.m_battle, both[2499901]);
    }

    [Fact]
    public void a_lookup_of_the_wrong_kind_or_an_unknown_id_raises_an_error()
    {
        // Asking for a base type is enough; the record comes back as the same object, whatever its
        // concrete type.
        var card = DesignCommon.getBluePrintByDID<PermanentBluePrint>(PlayerPrints.m_default_player.m_design_id);
        Assert.Same(PlayerPrints.m_default_player, card);
        // A missing record raises an exception rather than giving null, so callers needn't check
        // the result but must pass an id of the right kind.
        var wrong = Assert.Throws<KeyNotFoundException>(() => DesignCommon.getBluePrintByDID<TalentBluePrint>(2300000));
        Assert.StartsWith("did", wrong.Message);
        Assert.EndsWith("2300000", wrong.Message);
        // the text between "did" and the id is fixed, whatever kind was asked for
        Assert.Equal(wrong.Message, Assert.Throws<KeyNotFoundException>(() => DesignCommon.getBluePrintByDID<CardBluePrint>(2300000)).Message);
        // tutorial steps are blueprints too, but their table is not gathered
        Assert.Throws<KeyNotFoundException>(() => DesignCommon.getBluePrintByDID<PermanentBluePrint>(NoviceDatas.m_novice_talent_button.m_design_id));
        // This id is above the largest signed 32-bit number, so it also shows that ids are handled
        // as unsigned and simply reported as not found.
        Assert.Throws<KeyNotFoundException>(() => DesignCommon.getBluePrintByDID<PermanentBluePrint>(4_000_000_001));
        Assert.Same(BattleBluePrints.m_battle_blueprint_1101, DesignCommon.getBluePrintByDID<BattleBluePrint>(2401101));
        // The same battle is found through its more general type, so both calls must give one
        // object.
        Assert.Same(BattleBluePrints.m_battle_blueprint_1101, DesignCommon.getBluePrintByDID<LevelEntryPointBluePrint>(2401101));
    }

    /// <summary>
    /// Each level adds one modifier, up to ten: level 12 still gives 10, and level 0 gives none.
    /// </summary>
    [Theory]
    [InlineData(0u, 0)]
    [InlineData(1u, 1)]
    [InlineData(3u, 3)]
    [InlineData(12u, 10)]
    public void difficulty_modifiers_activate_in_their_fixed_order(uint level, int count)
    {
        var active = DesignCommon.getDifficultyArtifacts(level).ToList();
        Assert.Equal(count, active.Count);
        // The order isn't numeric: level 1 activates the modifier named 3, level 2 adds 9 and
        // level 3 adds 4. Only as many entries are compared as the level activates, at most three.
        var order = new ArtifactBluePrint[] { DifficultyArtifacts.m_difficulty_level_3, DifficultyArtifacts.m_difficulty_level_9, DifficultyArtifacts.m_difficulty_level_4 };
        Assert.Equal(order.Take(Math.Min(count, 3)), active.Take(3));
    }

    [Fact]
    public void upgrade_links()
    {
        // Without links both lookups return the card they were given, so a caller can't tell "no
        // upgrade" by testing for null.
        var plain = new CardBluePrint();
        Assert.Same(plain, DesignCommon.tryUpgradCardBp(plain));
        Assert.Same(plain, DesignCommon.tryOriginalCardBp(plain));
        var upgraded = new CardBluePrint();
        var linked = new CardBluePrint();
        linked.m_delegates.m_get_upgraded_blue_print = () => upgraded;
        upgraded.m_delegates.m_get_original_blue_print = () => linked;
        Assert.Same(upgraded, DesignCommon.tryUpgradCardBp(linked));
        Assert.Same(linked, DesignCommon.tryOriginalCardBp(upgraded));
        var odd = new CardBluePrint();
        // A link that leads to something other than a card gives null, not the card itself, which
        // differs from having no link.
        odd.m_delegates.m_get_upgraded_blue_print = () => new BuffBluePrint();
        Assert.Null(DesignCommon.tryUpgradCardBp(odd));
    }

    /// <summary>
    /// Steps of 10, 20 and 30 add up to thresholds 10, 30 and 60, and past the end the last step
    /// repeats, giving 90 and 120. So 59 is still grade 3, 60 is grade 4 and 119 is grade 5.
    /// Negative experience counts as grade 1.
    /// </summary>
    [Theory]
    [InlineData(0, 1u)]
    [InlineData(10, 2u)]
    [InlineData(59, 3u)]
    [InlineData(60, 4u)]
    [InlineData(119, 5u)]
    [InlineData(120, 6u)]
    [InlineData(-5, 1u)]
    public void grades_from_experience(int exp, uint grade)
    {
        uint[] ladder = { 10, 20, 30 };
        Assert.Equal(grade, DesignCommon.getGradeFromExp(exp, ladder));
    }

    /// <summary>
    /// Thresholds here are 10 and 10 + 0 = 10, so 10 points pass both steps at once and reach grade
    /// 3.
    /// </summary>
    [Theory]
    [InlineData(5, 1u)]
    [InlineData(10, 3u)]
    [InlineData(100000, 3u)]
    public void a_ladder_ending_in_a_zero_step_stops_at_its_end(int exp, uint grade)
    {
        // beyond such a ladder the thresholds would never grow: the grade stays at the ladder's end
        Assert.Equal(grade, DesignCommon.getGradeFromExp(exp, new uint[] { 10, 0 }));
    }

    [Fact]
    public void experience_for_grades_is_the_inverse()
    {
        // Grade 1 costs nothing, grade 4 costs 10 + 20 + 30 = 60, and grade 5 repeats the last
        // step for 90.
        uint[] ladder = { 10, 20, 30 };
        Assert.Equal(0, DesignCommon.getRequiredExpForGrade(1, ladder));
        Assert.Equal(60, DesignCommon.getRequiredExpForGrade(4, ladder));
        Assert.Equal(90, DesignCommon.getRequiredExpForGrade(5, ladder));
        // Going from grade to experience and back must return the same grade on the real ladder,
        // including grades past its end, or a creature granted a grade would show another one.
        for (int g = 1; g < 30; g++)
            Assert.Equal((uint)g, DesignCommon.getGradeFromExp(DesignCommon.getRequiredExpForGrade(g, CreatureBluePrint.m_grade_exp_ladder), CreatureBluePrint.m_grade_exp_ladder));
        // These two values tie the test to the creature ladder's actual steps; changing that
        // ladder means changing them too.
        Assert.Equal(3u, DesignCommon.getGradeFromExp(60, CreatureBluePrint.m_grade_exp_ladder));
        Assert.Equal(6u, DesignCommon.getGradeFromExp(2120, CreatureBluePrint.m_grade_exp_ladder));
    }

    [Fact]
    public void filters_keep_input_order()
    {
        // Only this card has its rank and level set, so the rank and level filters also show that
        // the defaults of the others don't match.
        var attack = new CardBluePrint { m_properties = { m_type = CardBluePrint.Type.attack, m_rank = CardBluePrint.Rank.rare, m_level = 1 } };
        var defend = new CardBluePrint { m_properties = { m_type = CardBluePrint.Type.defend, m_group = CardBluePrint.Group.kunai } };
        var attack2 = new CardBluePrint { m_properties = { m_type = CardBluePrint.Type.attack } };
        var cards = new[] { attack, defend, attack2 };
        Assert.Equal(new[] { attack, attack2 }, DesignCommon.filterCardByType(cards, CardBluePrint.Type.attack));
        Assert.Equal(new[] { attack }, DesignCommon.filterCardByRank(cards, CardBluePrint.Rank.rare));
        Assert.Equal(new[] { attack }, DesignCommon.filterCardByLevel(cards, 1));
        Assert.Equal(new[] { defend }, DesignCommon.filterCardByGroup(cards, CardBluePrint.Group.kunai));
        var instances = cards.Select(c => new Battlefield.CardInstance { m_blue_print = c }).ToList();
        Assert.Equal(new[] { instances[0], instances[2] }, DesignCommon.filterCardInstanceByType(instances, CardBluePrint.Type.attack));

        // The rank "all" acts as a wildcard that lets even an unknown rank through, while a
        // concrete rank must match. The spirit artifact passes as common without having its rank
        // set.
        var unknown = new ArtifactBluePrint { m_properties = { m_rank = ArtifactBluePrint.Rank.unknown } };
        var spirit = new SpiritArtifactBluePrint();
        var artifacts = new ArtifactBluePrint[] { unknown, spirit };
        Assert.Equal(artifacts, DesignCommon.filterArtifactByRank(artifacts, ArtifactBluePrint.Rank.all));
        Assert.Equal(new[] { spirit }, DesignCommon.filterArtifactByRank(artifacts, ArtifactBluePrint.Rank.common));
        Assert.Equal(new[] { spirit }, DesignCommon.filterArtifactByType<SpiritArtifactBluePrint>(artifacts));
    }

    [Fact]
    public void cached_pools_are_handed_out_as_copies()
    {
        var first = DesignCommon.getSpiritArtifacts();
        var second = DesignCommon.getSpiritArtifacts();
        Assert.NotSame(first, second);
        // Changing a returned list must not reach the cache, or one caller's edit would show up in
        // every later pool. The count is therefore compared with the untouched second copy.
        first.Add(new SpiritArtifactBluePrint());
        Assert.Equal(second.Count, DesignCommon.getSpiritArtifacts().Count);
        Assert.Contains(ArtifactBluePrints.m_artifact_miko, DesignCommon.getGeneralArtifacts());
        Assert.Same(DesignTableManager.getSingleton(), DesignTableManager.m_singleton);
    }
}
