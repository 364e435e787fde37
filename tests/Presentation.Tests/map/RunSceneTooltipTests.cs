/*
 * Drives the map scene's hover tooltips with a simulated pointer. Each test brings a RootStage
 * from the title to the map, puts a marked element on a canvas, steps a frame, points at the
 * element and steps again before it reads the panel that belongs to the element's tips type.
 * Moving the pointer or changing a line is therefore always followed by a Step before the next
 * check. The switch that turns tooltips off is static and outlives a stage, so a test that clears
 * it has to set it again.
 */
using System.Numerics;
using Quillhaven.Engine;
using Quillhaven.Engine.Rendering;
using Quillhaven.Engine.UI;
using Quillhaven.Presentation.Tests.meta.boot;

namespace Quillhaven.Presentation.Tests.map;

/// <summary>The run scenes' hover tooltips: which lines, where, and the card delay.</summary>
public class RunSceneTooltipTests
{
    private sealed class ViewWithLines : ObjComponentBase
    {
        public override string[]? getTipsStrings() => ["from the view"];
    }

    /// <summary>
    /// Searched anew on each read. Single throws unless exactly one layer is found, so a missing or
    /// doubled layer fails the test.
    /// </summary>
    private static StateSceneTipsComponent layer => GameObject.FindObjectsOfType<StateSceneTipsComponent>().Single();

    /// <summary>A marked element on a canvas of its own, at a position counted from the screen's centre.</summary>
    private static GameObject element(string name, Vector2 centre, StateSceneTipsComponent.TipsType kind, string line, bool remove = false, bool view = false)
    {
        var canvas_obj = MetaKit.canvasRoot("TipTargets", 18000);
        var obj = MetaKit.child(canvas_obj, name, centre, new Vector2(60, 30));
        obj.AddComponent<Image>().raycastTarget = true;
        if (view)
            obj.AddComponent<ViewWithLines>();
        var tips = obj.AddComponent<TipsComponent>();
        tips.m_tips_type = kind;
        tips.m_remove_original_tips = remove;
        // The line is added even when it is empty, so a test that wants a silent marker calls
        // clearPredefinedTips afterwards.
        tips.addPredefinedTips(line);
        return obj;
    }

    /// <summary>
    /// Only moves the pointer, to the target's own position; the caller steps the host afterwards
    /// so that the layer can react.
    /// </summary>
    private static void pointAt(RootStage stage, GameObject target)
    {
        var p = target.transform.position;
        new SimulatedPointer(stage.host).MoveTo(p.X, p.Y);
    }

    /// <summary>
    /// Inactive children are left out, so a row the panel holds but does not show is not counted as
    /// a line.
    /// </summary>
    private static string[] shownLines(GameObject panel) =>
        panel.children.Where(c => c.activeSelf).Select(c => c.GetComponentInChildren<Label>()!.text).ToArray();

    [Fact]
    public void A_tooltip_by_the_top_edge_stands_beside_its_element_inside_the_screen_at_once()
    {
        using var stage = new RootStage();
        stage.toTitle();
        stage.toMap();
        var target = element("Marked", new Vector2(0, 535), StateSceneTipsComponent.TipsType.UIElements, "a line");
        stage.host.Step();
        pointAt(stage, target);
        stage.host.Step();
        var panel = layer.m_tips_obj_for_ui_elements!;
        Assert.True(panel.activeSelf);
        Assert.Equal(new[] { "a line" }, shownLines(panel));
        var area = ((RectTransform)layer.transform).rect;
        var size = ((RectTransform)panel.transform).rect.size;
        var p = panel.transform.localPosition;
        // The panel's local position is taken as its top left corner, so the box begins one height
        // lower: at y 500 with height 40 it spans 460 to 500.
        var box = new Rect(p.X, p.Y - size.Y, size.X, size.Y);
        var own = TooltipPlacement.rectIn(layer.transform, target);
        Assert.True(box.yMax <= area.yMax + 0.5f && box.xMax <= area.xMax + 0.5f, $"{box} outside {area}");
        Assert.False(box.Overlaps(own), $"{box} over its element {own}");
        // as wide as its two words, not a full line's box
        Assert.True(size.X < TipsWindowTemplate.LineWidth / 2f, $"{size.X}");
        // Three more frames at rest must not move the panel, so the placement of the first frame
        // has to be the final one.
        stage.host.Step(3);
        Assert.Equal(p, panel.transform.localPosition);
    }

    /// <summary>
    /// Has one line until quiet is set, then returns null. It does not override tipsState, so the
    /// loss of the line has to be noticed without a changed state number from this class.
    /// </summary>
    private sealed class ViewGoneQuiet : ObjComponentBase
    {
        public bool quiet;
        public override string[]? getTipsStrings() => quiet ? null : ["the start"];
    }

    [Fact]
    public void An_element_that_has_nothing_more_to_say_under_the_resting_pointer_leaves_no_empty_tooltip()
    {
        using var stage = new RootStage();
        stage.toTitle();
        stage.toMap();
        var target = element("Marked", new Vector2(-300, 0), StateSceneTipsComponent.TipsType.TopBar, "");
        var tips = target.GetComponent<TipsComponent>()!;
        // Removes the empty line that element added, which leaves the view as the only source of
        // text.
        tips.clearPredefinedTips();
        var view = target.AddComponent<ViewGoneQuiet>();
        stage.host.Step();
        pointAt(stage, target);
        stage.host.Step();
        var panel = layer.m_tips_obj_for_top_bar!;
        Assert.True(panel.activeSelf);
        // as a map icon once clicked: its line goes while the pointer rests on it
        view.quiet = true;
        stage.host.Step();
        Assert.False(panel.activeSelf);
        // The pointer still rests on the element, so these frames would show a panel that closes
        // once and then opens again.
        stage.host.Step(3);
        Assert.False(panel.activeSelf);
    }

    /// <summary>
    /// The view's line comes first and the marker's second; with remove set, the view's line is
    /// dropped and only the marker's stays.
    /// </summary>
    [Theory]
    [InlineData(false, new[] { "from the view", "own" })]
    [InlineData(true, new[] { "own" })]
    public void The_markers_own_lines_follow_the_views_or_replace_them(bool remove, string[] lines)
    {
        using var stage = new RootStage();
        stage.toTitle();
        stage.toMap();
        var target = element("Marked", new Vector2(-300, 0), StateSceneTipsComponent.TipsType.TopBar, "own", remove, view: true);
        stage.host.Step();
        pointAt(stage, target);
        stage.host.Step();
        Assert.Equal(lines, shownLines(layer.m_tips_obj_for_top_bar!));
    }

    [Fact]
    public void Heroes_named_for_their_lock_get_none_cards_wait_a_quarter_second_and_the_switch_hides_everything()
    {
        using var stage = new RootStage();
        stage.toTitle();
        stage.toMap();
        // Same kind of marker and a line that is not empty, so the element's name is what must
        // keep the tooltip away.
        var ninja = element("ninja", new Vector2(-300, 0), StateSceneTipsComponent.TipsType.UIElements, "never");
        var card = element("CardLike", new Vector2(300, 0), StateSceneTipsComponent.TipsType.Cards, "a card");
        stage.host.Step();
        pointAt(stage, ninja);
        stage.host.Step(2);
        Assert.False(layer.m_tips_obj_for_ui_elements!.activeSelf);
        Assert.Null(layer.currentTargerObj);

        pointAt(stage, card);
        // Hidden after 5 frames and shown after 25 in all, so the wait has to end somewhere
        // between those two counts.
        stage.host.Step(5);
        var cards = layer.m_tips_obj_for_cards!;
        Assert.False(cards.activeSelf);
        stage.host.Step(20);
        Assert.True(cards.activeSelf);
        Assert.Equal(new[] { "a card" }, shownLines(cards));

        StateSceneTipsComponent.m_is_show_tips = false;
        // The switch is shared by whatever runs later in the process, so it is restored even when
        // the assertion fails.
        try
        {
            stage.host.Step();
            Assert.False(cards.activeSelf);
        }
        finally
        {
            StateSceneTipsComponent.m_is_show_tips = true;
        }
        // The pointer leaves the card before any frame runs with the switch back on, so the card's
        // tooltip gets no chance to return.
        new SimulatedPointer(stage.host).MoveTo(5, 5);
        stage.host.Step(2);
        Assert.False(cards.activeSelf);
    }

    [Theory]
    [InlineData("its own label on top")]
    [InlineData("no hit area of its own, on a panel")]
    public void The_pointer_on_a_part_of_a_marked_element_or_on_a_marked_icon_that_takes_no_clicks_shows_its_tooltip(string how)
    {
        using var stage = new RootStage();
        stage.toTitle();
        stage.toMap();
        var target = element("Marked", new Vector2(-300, 0), StateSceneTipsComponent.TipsType.TopBar, "the icon");
        // The label is as large as the element and lies over it, so the pointer hits the label and
        // the marker has to be found on its parent.
        if (how.StartsWith("its own label"))
            MetaKit.child(target, "Label", Vector2.Zero, new Vector2(60, 30)).AddComponent<Image>().raycastTarget = true;
        else
        {
            // as the top bar's artifacts outside battle: the strip under them takes the pointer
            var strip = MetaKit.child(target.parent!, "Strip", new Vector2(-300, 0), new Vector2(400, 100));
            strip.AddComponent<Image>().raycastTarget = true;
            // Keeping the world position leaves the icon where it was, so pointAt still aims at it
            // after the move.
            target.transform.SetParent(strip.transform, true);
            // Now the strip, the icon's parent, takes the hit. Climbing up from the hit object
            // cannot reach the icon, so it has to be found by other means.
            target.GetComponent<Image>()!.raycastTarget = false;
        }
        stage.host.Step();
        pointAt(stage, target);
        stage.host.Step();
        Assert.Equal(new[] { "the icon" }, shownLines(layer.m_tips_obj_for_top_bar!));
        Assert.True(layer.m_tips_obj_for_top_bar!.activeSelf);
    }

    [Fact]
    public void A_card_with_nothing_to_say_shows_no_empty_tooltip_after_the_wait()
    {
        using var stage = new RootStage();
        stage.toTitle();
        stage.toMap();
        var card = element("CardLike", new Vector2(300, 0), StateSceneTipsComponent.TipsType.Cards, "");
        card.GetComponent<TipsComponent>()!.clearPredefinedTips();
        stage.host.Step();
        pointAt(stage, card);
        // Longer than the 25 frames after which a card with a line shows its tooltip in the test
        // above, so a hidden panel here is not just the delay.
        stage.host.Step(30);
        Assert.False(layer.m_tips_obj_for_cards!.activeSelf);
    }

    /// <summary>
    /// Counts how often its lines are read. The number from tipsState is what announces a change,
    /// so a test that alters line under a resting pointer also alters state.
    /// </summary>
    private sealed class CountedView : ObjComponentBase
    {
        public int reads, state;
        public string line = "first";

        public override string[]? getTipsStrings()
        {
            reads++;
            return [line];
        }

        public override int? tipsState() => state;
    }

    [Fact]
    public void A_resting_tooltip_reads_its_lines_once_and_again_only_when_what_they_read_changes()
    {
        using var stage = new RootStage();
        stage.toTitle();
        stage.toMap();
        var target = element("Marked", new Vector2(-300, 0), StateSceneTipsComponent.TipsType.TopBar, "own");
        var view = target.AddComponent<CountedView>();
        var other = element("Other", new Vector2(300, 0), StateSceneTipsComponent.TipsType.TopBar, "elsewhere");
        // Both elements are of the TopBar type and share this panel, so its lines have to be
        // replaced when the pointer goes from one to the other.
        var panel = layer.m_tips_obj_for_top_bar!;
        stage.host.Step();
        pointAt(stage, target);
        stage.host.Step(5);
        Assert.Equal(1, view.reads);
        Assert.Equal(new[] { "first", "own" }, shownLines(panel));

        // the view's figure changes: its new lines show the next frame
        view.line = "second";
        view.state = 1;
        stage.host.Step();
        Assert.Equal(new[] { "second", "own" }, shownLines(panel));
        // so do lines added to the marker
        target.GetComponent<TipsComponent>()!.addPredefinedTips("more");
        stage.host.Step();
        Assert.Equal(new[] { "second", "own", "more" }, shownLines(panel));
        Assert.True(panel.activeSelf);
        // One read for the first showing, one for the changed state and one for the line added to
        // the marker.
        Assert.Equal(3, view.reads);

        // another element in the same panel, then back: each is built anew
        pointAt(stage, other);
        stage.host.Step(2);
        Assert.Equal(new[] { "elsewhere" }, shownLines(panel));
        // The state stays at 1 here: the new line is picked up because the pointer comes back from
        // another element, not because a change was announced.
        view.line = "third";
        pointAt(stage, target);
        stage.host.Step(3);
        Assert.Equal(new[] { "third", "own", "more" }, shownLines(panel));
        // Three frames have passed since the return, yet they add a single read to the earlier
        // three.
        Assert.Equal(4, view.reads);
    }
}

