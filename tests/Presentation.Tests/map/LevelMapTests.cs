using Logic;
using Present;
using Quillhaven.Engine;
using Quillhaven.Engine.Rendering;
using Quillhaven.Presentation.Tests.meta.boot;
using Xunit;

namespace Quillhaven.Presentation.Tests;

public class LevelMapTests
{
    private static (RootStage stage, MapScreen map, Level level) onTheMap()
    {
        var stage = new RootStage();
        stage.toTitle();
        stage.toMap();
        stage.host.Step(3);
        var map = GameObject.FindObjectsOfType<MapScreen>().Single();
        return (stage, map, stage.loop.m_current_level_ruler!.m_level);
    }

    [Fact]
    public void A_new_run_s_map_draws_every_check_point_as_its_kind_s_icon_linked_row_to_row_with_the_start_reachable()
    {
        var (stage, map, level) = onTheMap();
        using var _ = stage;
        int expected = MapScreen.StandInRows.Sum(r => r.Length);
        Assert.Equal(expected, map.m_icons.Count);
        Assert.Equal(Enumerable.Range(1, expected).Select(i => (uint)i), map.m_icons.Select(i => i.m_entry_point.m_check_point_index));
        Assert.Equal("StartEntry", map.m_icons[0].m_obj.name);
        Assert.Equal("BossEntry", map.m_icons[^1].m_obj.name);
        Assert.Same(level.m_start_entry_point, map.m_icons[0].m_entry_point);
        Assert.All(map.m_icons.Take(expected - 1), i => Assert.NotEmpty(i.m_entry_point.m_next_entry_points));
        Assert.All(map.m_icons.Skip(1), i => Assert.NotEmpty(i.m_entry_point.m_previous_entry_points));
        Assert.Equal(Color.white, MapScreen.colourOf(map.m_icons[0].m_entry_point));
        Assert.Equal(MapScreen.UnreachableColor, MapScreen.colourOf(map.m_icons[^1].m_entry_point));
        Assert.NotEqual(0, level.m_map_generator_random_seed);
    }

    [Fact]
    public void A_click_on_an_unreachable_icon_sends_nothing_and_one_on_the_start_selects_and_enters_it()
    {
        var (stage, map, level) = onTheMap();
        using var _ = stage;
        map.onIconClicked(map.m_icons[^1]);
        stage.host.Step(3);
        Assert.Null(level.m_last_selected_entry_point);
        Assert.Null(level.m_current_active_entry_point);

        var start = map.m_icons[0];
        map.onIconClicked(start);
        stage.host.Step(3);
        Assert.Same(start.m_entry_point, level.m_last_selected_entry_point);
        Assert.True(start.m_entry_point.getEnterTimes() > 0 || start.m_entry_point.isFinished());
    }
}
