/*
 * Drives a scroll bar by code, by dragging its thumb, by the wheel and by slides, and checks that
 * position, thumb, content and percent text stay in step. The constructor links a bar to content
 * 500 high in a panel 300 high and steps one frame, which gives the move limit of 200 that most
 * expected numbers rest on. Position runs from 0 at the start to 1 at the end; content height is
 * changed through the height property, and the bar takes it up on a later frame.
 */
using System.Numerics;
using Quillhaven.Engine;
using Quillhaven.Engine.UI;

namespace Quillhaven.Presentation.Tests.framework.world;

public sealed class ScrollBarTests
{
    /// <summary>
    /// The way the thumb can travel in world units: from Length / 2 at the start down to -Length /
    /// 2 at the end.
    /// </summary>
    private const float Length = WorldWidgetTemplates.BarHeight - 2 * WorldWidgetTemplates.BarMargin;

    private readonly WorldStage m_stage = new();
    private readonly GameObject m_content;
    private readonly ScrollBarObjComponent m_bar;

    public ScrollBarTests()
    {
        m_content = GameObject.CreateUI("content", null);
        height = 500;
        m_bar = WorldWidgetTemplates.buildScrollBar().GetComponent<ScrollBarObjComponent>()!;
        m_bar.m_scroll_content = m_content;
        m_bar.m_scroll_panel_height = 300;
        m_stage.host.Step();
    }

    private float height
    {
        set => ((RectTransform)m_content.transform).sizeDelta = new Vector2(100, value);
    }

    private float thumbY => m_bar.m_scroll_bar_button!.transform.localPosition.Y;
    private float contentY => m_content.transform.localPosition.Y;
    private string? percentText => m_bar.m_percent_TMPro?.text;

    [Fact]
    public void Half_way_puts_the_content_at_half_the_move_limit_and_the_thumb_at_the_bars_centre()
    {
        // Content height less panel height: 500 - 300 = 200, so position 0.5 puts the content at
        // 100.
        Assert.Equal(200f, m_bar.m_move_limit);
        Assert.Equal(Length, m_bar.m_scroll_bar_length, 4);
        m_bar.setCurrentPosition(0.5f);
        Assert.Equal(100f, contentY, 3);
        Assert.Equal(new Vector3(0, 0, -1), m_bar.m_scroll_bar_button!.transform.localPosition);
        Assert.Equal("50%", percentText);
    }

    [Fact]
    public void A_bar_that_starts_half_way_starts_its_content_half_way_too()
    {
        var bar = WorldWidgetTemplates.buildScrollBar().GetComponent<ScrollBarObjComponent>()!;
        bar.m_scroll_content = m_content;
        bar.m_scroll_panel_height = 300;
        // Set before the bar's first frame, because that frame is what places the content and the
        // thumb. It leaves the percent text empty.
        bar.m_current_position = 0.5f;
        m_stage.host.Step();
        Assert.Equal(100f, contentY, 3);
        Assert.Equal(0f, bar.m_scroll_bar_button!.transform.localPosition.Y, 4);
        Assert.Equal("", bar.m_percent_TMPro!.text);
    }

    [Fact]
    public void A_drag_past_the_end_stops_at_the_end_and_the_light_shows_only_while_dragging()
    {
        m_bar.setCurrentPosition(0.5f);
        var from = WorldStage.screen(0, 0);
        m_stage.pointer.MoveTo(from.X, from.Y);
        m_stage.pointer.Press();
        Assert.True(m_bar.m_scroll_bar_button_light!.activeSelf);
        m_stage.pointer.MoveTo(from.X, from.Y - 100);
        // 100 pixels are one world unit, so the drag adds 1 / Length to the position. Moving down
        // the screen leads toward the end.
        Assert.Equal(0.5f + 1f / Length, m_bar.m_current_position, 3);
        m_stage.pointer.MoveTo(from.X, from.Y - 500);
        m_stage.pointer.Release();
        Assert.False(m_bar.m_scroll_bar_button_light.activeSelf);
        Assert.Equal(1f, m_bar.m_current_position);
        Assert.Equal(-Length / 2, thumbY, 3);
        Assert.Equal(200f, contentY, 3);
        Assert.Equal("100%", percentText);
    }

    [Fact]
    public void A_press_on_the_bar_itself_drags_nothing()
    {
        m_bar.setCurrentPosition(0.5f);
        // 1.5 units above the centre the pointer is on the bar but off the thumb, which stands at
        // the centre for position 0.5.
        var from = WorldStage.screen(0, 1.5f);
        m_stage.pointer.Drag(from, from - new Vector2(0, 100));
        Assert.Equal(0.5f, m_bar.m_current_position);
    }

    [Fact]
    public void The_wheel_moves_by_axis_times_frame_time_over_the_scrollable_height_toward_the_start()
    {
        m_bar.setCurrentPosition(0.5f);
        m_stage.pointer.Scroll(1);
        // Axis 0.1 × 1/60 s × 500 / 200 is about 0.00417, so the bar goes from 0.5 to about
        // 0.4958.
        Assert.Equal(0.5f - 0.1f * (1f / 60) * 500 / 200, m_bar.m_current_position, 5);
        m_bar.setCurrentPosition(0f);
        m_stage.pointer.Scroll(3);
        Assert.Equal(0f, m_bar.m_current_position);
        m_bar.disable_mouse_wheel = true;
        // This scrolls toward the end, where there is room to move; toward the start the bar would
        // stay at 0 even with the wheel enabled.
        m_stage.pointer.Scroll(-3);
        Assert.Equal(0f, m_bar.m_current_position);
    }

    [Fact]
    public void A_sideways_bar_reads_nothing_under_one_percent_and_all_over_ninety_nine()
    {
        m_bar.horizontal = true;
        m_bar.setCurrentPosition(0.5f);
        var from = WorldStage.screen(0, 0);
        m_stage.pointer.MoveTo(from.X, from.Y);
        m_stage.pointer.Press();
        // 169.8 pixels are 1.698 units. Both ranges hold only for a Length of roughly 3.40 to
        // 3.47, so a change to the bar's height or margin needs new offsets here.
        m_stage.pointer.MoveTo(from.X + 169.8f, from.Y);
        Assert.InRange(m_bar.m_current_position, 0.99f, 0.9999f);
        Assert.Equal("100%", percentText);
        m_stage.pointer.MoveTo(from.X - 169.8f, from.Y);
        Assert.InRange(m_bar.m_current_position, 0.0001f, 0.01f);
        Assert.Equal("0%", percentText);
        m_stage.pointer.MoveTo(from.X - 100, from.Y);
        Assert.Equal("20%", percentText);
    }

    [Fact]
    public void A_bar_whose_content_fits_switches_itself_off_until_its_owner_switches_it_on()
    {
        height = 200;
        m_stage.host.Step();
        Assert.False(m_bar.gameObject.activeSelf);
        height = 600;
        m_stage.host.Step(3);
        // Room to scroll is back, but the inactive bar does not notice it. Once switched on it
        // takes the new limit, 600 - 300 = 300.
        Assert.False(m_bar.gameObject.activeSelf);
        m_bar.gameObject.SetActive(true);
        m_stage.host.Step();
        Assert.True(m_bar.gameObject.activeSelf);
        Assert.Equal(300f, m_bar.m_move_limit);
    }

    [Fact]
    public void A_slide_moves_over_its_frames_and_a_slide_of_no_frames_or_no_room_moves_nothing()
    {
        // 100 units of the 200 limit make 0.5. Six frames are stepped for a slide of four, which
        // also shows that it stops at its goal.
        m_bar.startSlide(100, 4, false);
        m_stage.host.Step(6);
        Assert.Equal(0.5f, m_bar.m_current_position, 4);

        m_bar.startSlide(100, 0, false);
        m_stage.host.Step(2);
        Assert.Equal(0.5f, m_bar.m_current_position, 4);

        // With no room the distance cannot be turned into a share of the limit. The routine is run
        // by hand to its end, and the content must not end up at NaN.
        m_bar.m_move_limit = 0;
        var routine = m_bar.setSlide(100, 3);
        while (routine.MoveNext()) { }
        Assert.Equal(0.5f, m_bar.m_current_position, 4);
        Assert.False(float.IsNaN(contentY));
    }

    [Fact]
    public void A_sideways_bar_starts_at_the_start_and_follows_the_pointers_sideways_move()
    {
        var root = WorldWidgetTemplates.buildScrollBar();
        var hor = root.AddComponent<HorScrollBarObjComponent>();
        var vertical = root.GetComponent<ScrollBarObjComponent>()!;
        (hor.m_scroll_bar_bg, hor.m_scroll_bar_button, hor.m_scroll_bar_margin) = (vertical.m_scroll_bar_bg, vertical.m_scroll_bar_button, vertical.m_scroll_bar_margin);
        // Both components now hold the same thumb, so the vertical one is switched off to keep it
        // from answering the drag as well.
        vertical.enabled = false;
        root.transform.position = new Vector3(3, 0, 0);
        hor.m_current_position = 0.7f;
        hor.m_scroll_content = m_content;
        hor.m_scroll_panel_height = 300;
        m_stage.host.Step();
        Assert.Equal(0f, hor.m_current_position);
        var thumb = WorldStage.screen(3, Length / 2);
        // The thumb still travels up and down, but the pointer's sideways move counts: Length × 50
        // pixels are half of Length, hence 0.5. The 300 pixels downward must add nothing.
        m_stage.pointer.Drag(thumb, thumb + new Vector2(Length * 50, -300), steps: 2);
        Assert.Equal(0.5f, hor.m_current_position, 3);
    }
}
