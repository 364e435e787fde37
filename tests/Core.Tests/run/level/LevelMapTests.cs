/*
 * Checks how a Level keeps its map of entry points: creating them, opening and closing rows,
 * entering and selecting, and the changes these make to the hero and the random seeds.
 * LevelTestRun supplies the level, ruler, player and helpers; place puts an entry point on a row
 * under a check point index. The tests then act on the level directly and compare the entry
 * points' flags with the published events and the messages queued for the ruler. Because events
 * and messages pile up, setup steps are drained before the step under test.
 */
using Encounters = Quillhaven.Core.Run.Level.Encounters;

namespace Quillhaven.Core.Tests.run.level;

public sealed class LevelMapTests : IDisposable
{
    /// <summary>
    /// Not readonly, because the base grade test replaces it with a run built from other grades.
    /// Dispose releases whichever run is held at the end.
    /// </summary>
    private LevelTestRun m_run = new();

    public void Dispose() => m_run.Dispose();

    /// <summary>
    /// The global entry points are in m_entry_points but not in m_check_point_index_map, so a
    /// lookup by check point index does not find them. They start valid but not visible.
    /// </summary>
    [Fact]
    public void The_three_global_entry_points_sit_at_row_zero_outside_the_check_point_map()
    {
        var level = m_run.level;
        var globals = new[]
        {
            (level.m_global_talent_system_entry, LevelEntryPointBluePrints.talent_system_entry, 100001u),
            (level.m_global_pray_entry, LevelEntryPointBluePrints.pray_entry, 100002u),
            (level.m_global_shop_entry, LevelEntryPointBluePrints.shop_entry, 100003u),
        };
        foreach (var (entry_point, blue_print, index) in globals)
        {
            Assert.NotNull(entry_point);
            Assert.Same(blue_print, entry_point!.m_blue_print);
            Assert.Equal(index, entry_point.m_check_point_index);
            Assert.Equal(0u, entry_point.m_ladder_index);
            Assert.True(entry_point.m_is_valid && entry_point.m_is_tmp && entry_point.m_is_global_entry_point);
            Assert.False(entry_point.m_is_visiable);
            Assert.Contains(entry_point, level.m_entry_points);
            Assert.DoesNotContain(index, level.m_check_point_index_map.Keys);
        }
        // Nothing has been placed yet; the globals come first in the list, in the order talent
        // system, pray, shop.
        Assert.Equal(new[] { level.m_global_talent_system_entry, level.m_global_pray_entry, level.m_global_shop_entry },
            level.m_entry_points.Take(3));
    }

    /// <summary>
    /// Asking for index 7 again with row 4 gives back the instance on row 1: the index decides, and
    /// the new blue print and row are not applied. OnEntryPointCreated comes out both times, so a
    /// listener can receive it twice for one instance.
    /// </summary>
    [Fact]
    public void A_known_check_point_index_returns_the_known_entry_point_and_still_publishes_its_creation()
    {
        var first = m_run.place(1, 7, ep => new Encounters.IdleEncounter(ep));
        var again = m_run.ruler.generateEntryPoint(new LevelEntryPointBluePrint(), 4, 7);
        Assert.Same(first, again);
        Assert.Equal(1u, again.m_ladder_index);
        var created = m_run.events().OfType<Level.Event.OnEntryPointCreated>().ToList();
        Assert.Equal(2, created.Count);
        Assert.All(created, e => Assert.Same(first, e.m_entry_point_instance));
    }

    /// <summary>
    /// Moving from row 2 to row 2 throws, moving to row 3 works. On row 3 both entry points become
    /// visible, but the finished one stays invalid, and row 4 is left closed.
    /// </summary>
    [Fact]
    public void Raising_the_row_needs_a_greater_row_and_opens_the_row_it_moves_to()
    {
        var open = m_run.place(3, 1, ep => new Encounters.IdleEncounter(ep));
        var done = m_run.place(3, 2, ep => new Encounters.IdleEncounter(ep));
        done.m_is_finished = true;
        var later = m_run.place(4, 3, ep => new Encounters.IdleEncounter(ep));
        m_run.level.setCurrentLadderIndex(2, null);
        m_run.events();

        var error = Assert.Throws<InvalidOperationException>(() => m_run.level.setCurrentLadderIndex(2, null));
        Assert.Equal("Level ladder set error", error.Message);

        m_run.level.setCurrentLadderIndex(3, null);
        Assert.True(open.m_is_visiable && open.m_is_valid);
        Assert.True(done.m_is_visiable);
        Assert.False(done.m_is_valid);
        Assert.False(later.m_is_visiable || later.m_is_valid);
        var published = m_run.events();
        // One update for each of the two entry points on row 3, the finished one included, and
        // then OnLadderUpdated as the last event.
        Assert.Equal(2, published.OfType<Level.Event.OnEntryPointUpdated>().Count());
        var ladder = Assert.IsType<Level.Event.OnLadderUpdated>(published.Last());
        Assert.Equal(3u, ladder.m_current_ladder_index);
    }

    /// <summary>
    /// The source carries 5 extra experience. Raising the row from it adds 5 to the hero's Exp, or
    /// 0 when the source is marked as global.
    /// </summary>
    [Theory]
    [InlineData(false, 5)]
    [InlineData(true, 0)]
    public void Extra_experience_of_the_source_comes_through_an_immediate_encounter_but_not_from_a_global(bool global, int gained)
    {
        var source = m_run.place(0, 1, ep => new Encounters.IdleEncounter(ep), extra_exp: 5);
        source.m_is_global_entry_point = global;
        int before = m_run.state(StateNames.Exp);
        m_run.level.setCurrentLadderIndex(1, source);
        // Resolves what the row change started before Exp is read. No temporary entry point may be
        // left over, and the source keeps its row 0.
        m_run.resolve();
        Assert.Equal(before + gained, m_run.state(StateNames.Exp));
        Assert.Empty(m_run.level.m_tmp_entry_points);
        Assert.Equal(0u, source.m_ladder_index);
    }

    /// <summary>
    /// An entry that is refused must leave no trace: no higher enter count, no message to the ruler
    /// and no event.
    /// </summary>
    [Fact]
    public void Entering_twice_or_entering_an_invalid_entry_point_changes_nothing_and_sends_nothing()
    {
        var entry_point = m_run.place(0, 1, ep => new Encounters.ChoiceEncounter(ep) { m_make_choice_count = 1 });
        var closed = m_run.place(0, 2, ep => new Encounters.IdleEncounter(ep));
        // Opens only entry_point; the one named closed stays invalid, so the later attempt to
        // enter it is refused.
        m_run.level.setStartEntryPoint(entry_point);
        m_run.enter(entry_point);
        Assert.Equal(1u, entry_point.m_enter_times);
        // Clears what the first, accepted entry sent and published, so the empty checks below
        // concern only the two refused ones.
        m_run.drainMessages();
        m_run.events();

        m_run.enter(entry_point);
        m_run.enter(closed);
        Assert.Equal(1u, entry_point.m_enter_times);
        Assert.Equal(0u, closed.m_enter_times);
        Assert.Empty(m_run.drainMessages());
        Assert.Empty(m_run.events());
    }

    [Fact]
    public void Entering_reseeds_the_shuffle_and_the_hero_and_asks_for_a_disk_write()
    {
        var entry_point = m_run.place(0, 1, ep => new Encounters.ChoiceEncounter(ep) { m_make_choice_count = 1 });
        var closed = m_run.place(0, 2, ep => new Encounters.IdleEncounter(ep));
        m_run.level.setStartEntryPoint(entry_point);
        // 123456 lies outside the range 0 to 1058 checked below, so a seed that was not drawn
        // again would fail the test.
        m_run.hero.m_states[StateNames.RandomSeed] = 123456;
        m_run.player_data.m_gameplay_data.m_card_shuffle_random_seed = 123456;
        m_run.enter(entry_point);

        Assert.Same(entry_point, m_run.level.m_current_active_entry_point);
        Assert.InRange(m_run.state(StateNames.RandomSeed), 0, 1058);
        Assert.InRange(m_run.player_data.m_gameplay_data.m_card_shuffle_random_seed, 0, 1058);
        // The write is asked for through the ruler's queue, as the last message of the entry.
        Assert.IsType<LevelRuler.Message.SaveGameToDisk>(m_run.drainMessages().Last());
    }

    [Fact]
    public void Selecting_closes_the_other_entry_points_of_the_row_once()
    {
        var chosen = m_run.place(0, 1, ep => new Encounters.IdleEncounter(ep));
        var other = m_run.place(0, 2, ep => new Encounters.IdleEncounter(ep));
        var next_row = m_run.place(1, 3, ep => new Encounters.IdleEncounter(ep));
        // The flags are set by hand to have all three open at once, including the one on row 1,
        // which must not be touched.
        foreach (var entry_point in new[] { chosen, other, next_row })
            entry_point.m_is_visiable = entry_point.m_is_valid = true;
        m_run.events();

        m_run.level.selectEntryPoint(chosen);
        Assert.True(chosen.m_is_visiable && chosen.m_is_valid);
        Assert.False(other.m_is_visiable || other.m_is_valid);
        Assert.True(next_row.m_is_valid);
        // The global shop also has row 0, the same as the chosen entry point, and yet stays valid:
        // closing a row passes over the global entry points.
        Assert.True(m_run.level.m_global_shop_entry!.m_is_valid);
        // Only the entry point that really changed is published. The second selection finds
        // nothing left to close and publishes nothing.
        Assert.Single(m_run.events());

        m_run.level.selectEntryPoint(chosen);
        Assert.Empty(m_run.events());
    }

    /// <summary>
    /// The row to close is taken from the chosen entry point and not from the level's current row,
    /// so the shrine on row 0 stays open.
    /// </summary>
    [Fact]
    public void Past_a_node_left_open_selecting_on_the_next_row_closes_that_row_s_others()
    {
        // the shrine of row 0 stays open when left, so the map is still on row 0 when row 1 is chosen
        var shrine = m_run.place(0, 1, ep => new Encounters.IdleEncounter(ep));
        var chosen = m_run.place(1, 2, ep => new Encounters.IdleEncounter(ep));
        var other = m_run.place(1, 3, ep => new Encounters.IdleEncounter(ep));
        foreach (var entry_point in new[] { shrine, chosen, other })
            entry_point.m_is_visiable = entry_point.m_is_valid = true;

        m_run.level.selectEntryPoint(chosen);
        Assert.False(other.m_is_visiable || other.m_is_valid);
        Assert.True(shrine.m_is_valid && chosen.m_is_valid);
    }

    /// <summary>
    /// With base grade 6, grade 3 is lifted to 6 and grade 7 stays as it is. The equal case counts
    /// as well: grade 6 keeps its grade, but its Exp is set to the amount required for grade 6.
    /// </summary>
    [Theory]
    [InlineData(3u, 6u, 6)]
    [InlineData(6u, 6u, 6)]
    [InlineData(7u, 6u, 7)]
    public void A_hero_below_the_base_grade_is_lifted_to_it(uint grade, uint base_grade, int expected)
    {
        // The grades are fixed when the run is built, so the default run is disposed first and a
        // new one takes its place.
        m_run.Dispose();
        m_run = new LevelTestRun(base_grade: base_grade, hero_grade: (int)grade);
        m_run.hero.m_states[StateNames.Exp] = 17;
        m_run.ruler.checkPlayerBaseGrad();
        Assert.Equal(expected, m_run.state(StateNames.Grade));
        // Exp starts at 17. It survives only when the hero is above the base grade; otherwise it
        // becomes the requirement from the experience ladder.
        int expected_exp = grade > base_grade
            ? 17
            : DesignCommon.getRequiredExpForGrade((int)base_grade, CreatureBluePrint.m_grade_exp_ladder);
        Assert.Equal(expected_exp, m_run.state(StateNames.Exp));
    }

    [Fact]
    public void Every_level_construction_draws_a_new_common_purpose_seed()
    {
        var game_play = m_run.player_data.m_gameplay_data;
        // A value no draw can give, so the range check proves that the constructor wrote a new
        // seed. The new level itself is not needed, only its effect on the player data.
        game_play.m_common_purpose_random_seed = -5;
        _ = new Level(m_run.level_bp, m_run.level.m_default_battlefield, m_run.player);
        Assert.InRange(game_play.m_common_purpose_random_seed, 0, 1058);
    }
}
