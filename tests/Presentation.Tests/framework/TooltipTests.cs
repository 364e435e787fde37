/*
 * Drives the button tooltip window of the booted base scene: a test puts a target on its own
 * canvas, gives it components that supply lines, calls the show and reads the active labels under
 * the chosen panel. The cases cover which lines appear and in what order, which panel takes them,
 * what hiding and cleaning switch off, and where the panel stands. One test goes through a
 * simulated pointer, and the last two call the placement code with plain rectangles. The window
 * keeps its current target between calls, so the order of shows and hides within a test matters.
 */
using System.Numerics;
using Quillhaven.Engine;
using Quillhaven.Engine.Rendering;
using Quillhaven.Engine.UI;
using static Quillhaven.Presentation.Framework.HoverTipsBase;

namespace Quillhaven.Presentation.Tests.framework;

public class TestView : ObjComponentBase
{
    public string[]? lines;
    public override string[]? getTipsStrings() => lines;
}

public class TestAchievement : ArchivementObjComponent
{
    public override string[]? getTipsStrings() => new[] { "achievement" };
}

public sealed class TooltipTests : IDisposable
{
    /// <summary>
    /// The stage's constructor boots the base scene and steps two frames; the tooltip window read
    /// in the constructor below depends on that.
    /// </summary>
    private readonly SceneStage m_stage = new();
    private readonly GameObject m_canvas;
    private readonly ButtonTipsComponent m_tips;

    public TooltipTests()
    {
        TestTexts.EnsureLoaded();
        m_canvas = GameObject.CreateUI("screen", null);
        m_canvas.AddComponent<Canvas>();
        m_canvas.AddComponent<CanvasScaler>().matchWidthOrHeight = 1f;
        m_tips = WindowsManager.m_buttonTipWindow!;
        m_stage.host.Step();
    }

    public void Dispose() => m_stage.Dispose();

    // A canvas element of 200 x 80 centred at (x, y) from the screen's centre.
    private GameObject element(string name, float x = 0, float y = 0)
    {
        var obj = GameObject.CreateUI(name, m_canvas);
        var rect = (RectTransform)obj.transform;
        rect.sizeDelta = new Vector2(200, 80);
        rect.anchoredPosition = new Vector2(x, y);
        obj.AddComponent<Image>();
        return obj;
    }

    /// <summary>
    /// Lines that are switched off are skipped, so text left in a label by an earlier show does not
    /// count. The order is that of the panel's children.
    /// </summary>
    private static string[] shown(GameObject panel) =>
        panel.children.Where(s => s.activeSelf).Select(s => s.GetComponent<Label>()!.text).ToArray();

    private static Vector3 at(GameObject panel) => panel.transform.localPosition;

    [Fact]
    public void Lines_come_from_the_view_the_achievement_the_own_tips_the_zone_and_the_message_in_that_order()
    {
        var target = element("libraryButton");
        target.AddComponent<TestView>().lines = new[] { "view" };
        GameObject.CreateUI("medal", target).AddComponent<TestAchievement>();
        var own = target.AddComponent<TipsComponent>();
        own.addPredefinedTips("own");
        m_tips.onButtonTipShow(target, "message");
        var panel = m_tips.m_tips_obj_for_unknown!;
        Assert.Same(panel, m_tips.tips_obj);
        Assert.True(panel.activeSelf);
        Assert.Equal(new[] { "view", "achievement", "own", LocalizationManager.getLocalizationString("player_deck"), "message" }, shown(panel));

        // With this flag the view and the achievement drop out while the own line and the zone
        // line stay. No message is passed here, so the test does not show what the flag does to
        // one.
        own.m_remove_original_tips = true;
        m_tips.onButtonTipShow(target);
        Assert.Equal(new[] { "own", LocalizationManager.getLocalizationString("player_deck") }, shown(panel));
    }

    [Theory]
    [InlineData("graveyardButton", "player_gravyard")]
    [InlineData("voidZoneButton", "player_voidzone")]
    public void The_pile_buttons_name_their_pile(string name, string key)
    {
        var target = element(name);
        m_tips.onButtonTipShow(target);
        Assert.Equal(new[] { LocalizationManager.getLocalizationString(key) }, shown(m_tips.m_tips_obj_for_unknown!));
        // The check above looks the key up on both sides, so it would also hold for a key that
        // comes back unchanged; this one demands a real text.
        Assert.NotEqual(key, LocalizationManager.getLocalizationString(key));
    }

    [Fact]
    public void An_achievement_that_is_the_first_view_gives_its_lines_once_and_no_lines_hide_the_shared_panel()
    {
        // The medal is both the target's first view and its achievement, so two lookups could each
        // add the line.
        var medal = element("medal");
        medal.AddComponent<TestAchievement>();
        m_tips.onButtonTipShow(medal);
        Assert.Equal(new[] { "achievement" }, shown(m_tips.m_tips_obj_for_unknown!));

        var bare = element("bare");
        m_tips.onButtonTipShow(bare);
        // an empty shared panel would stand as a bare dark square over the target
        Assert.False(m_tips.m_tips_obj_for_unknown!.activeSelf);
    }

    [Fact]
    public void Tips_on_a_child_give_kind_and_panel_but_no_lines()
    {
        var own_panel = GameObject.CreateUI("ownPanel", m_tips.gameObject);
        GameObject.CreateUI("slot", own_panel).AddComponent<Label>();
        var target = element("target");
        target.AddComponent<TestView>().lines = new[] { "view" };
        var child_tips = GameObject.CreateUI("child", target).AddComponent<TipsComponent>();
        child_tips.m_tips_type = TipsType.Difficulty;
        child_tips.addPredefinedTips("child line");
        Assert.Equal(TipsType.Difficulty, m_tips.getTipType(target));
        // Tips on the child decide the kind and, once this is set, the panel. Their own line still
        // stays out, and only the view's line is written into the slot.
        child_tips.m_tips_obj = own_panel;
        m_tips.onButtonTipShow(target);
        Assert.Same(own_panel, m_tips.tips_obj);
        Assert.Equal(new[] { "view" }, shown(own_panel));
        // a panel of its own is not one of the six the hide covers
        m_tips.onMouseUnselectObj();
        Assert.True(own_panel.activeSelf);
    }

    [Fact]
    public void The_samurai_and_the_ninja_show_nothing_but_become_the_current_target()
    {
        foreach (var name in new[] { "samurai", "ninja" })
        {
            var hero = element(name);
            hero.AddComponent<TestView>().lines = new[] { "hero" };
            m_tips.onButtonTipShow(hero);
            Assert.Same(hero, m_tips.currentTargerObj);
            Assert.Null(m_tips.tips_obj);
        }
        // a later show without a target shows the current one
        m_tips.onButtonTipShow(null);
        // A hero passed by name stays silent, but a null target falls back on the current one
        // without that exception: the ninja, last in the loop, now shows its line.
        Assert.Equal(new[] { "hero" }, shown(m_tips.m_tips_obj_for_unknown!));
    }

    [Fact]
    public void A_show_with_nothing_to_say_activates_no_panel()
    {
        m_tips.onButtonTipShow(null);
        Assert.Null(m_tips.tips_obj);
        // the hero's kind has the creatures' panel, as in the hover layer; with no line it stays down
        var hero = element("hero");
        hero.AddComponent<TipsComponent>().m_tips_type = TipsType.Hero;
        m_tips.onButtonTipShow(hero);
        Assert.All(m_tips.gameObject.children, p => Assert.False(p.activeSelf));
    }

    // the panel's rectangle in the window's space (its origin is its top-left corner)
    private static Rect box(GameObject panel)
    {
        var r = ((RectTransform)panel.transform).rect;
        var p = panel.transform.localPosition;
        // Y is the top edge, so the height comes off to get the bottom: Y = 100 and a height of 30
        // give a box from 70 to 100.
        return new Rect(p.X, p.Y - r.height, r.width, r.height);
    }

    private Rect area => ((RectTransform)m_tips.transform).rect;

    // where the 200 x 80 target stands → the side the tooltip takes
    [Theory]
    [InlineData(-300, 100, "right")]
    [InlineData(800, 0, "left")]
    [InlineData(0, 500, "right")]
    [InlineData(0, -500, "right")]
    public void The_panel_stands_beside_its_target_on_the_side_with_room_inside_the_window(float x, float y, string side)
    {
        var target = element("target", x, y);
        target.AddComponent<TestView>().lines = new[] { "a short line" };
        m_tips.onButtonTipShow(target);
        var panel = m_tips.m_tips_obj_for_unknown!;
        var r = box(panel);
        // Built from screen-centre coordinates and compared with a panel in window space, which
        // works because the two share a centre. For x = 800 it spans 700 to 900, leaving 60 up to
        // the edge at 960, so the tooltip goes left.
        var t = new Rect(x - 100, y - 40, 200, 80);
        Assert.False(r.Overlaps(t), $"{r} over its target {t}");
        Assert.True(r.xMin >= area.xMin && r.xMax <= area.xMax && r.yMin >= area.yMin && r.yMax <= area.yMax, $"{r} outside {area}");
        Assert.Equal(side, r.xMin >= t.xMax ? "right" : r.xMax <= t.xMin ? "left" : "above or below");
        // sized to its text: narrower than a full line
        Assert.True(r.width < TipsWindowTemplate.LineWidth, $"{r.width}");

        // Hiding also forgets the target, so a later show with null has none to repeat.
        m_tips.onMouseUnselectObj();
        Assert.Null(m_tips.currentTargerObj);
    }

    [Fact]
    public void A_button_s_caption_beside_the_target_is_left_in_sight_and_a_word_gets_a_word_s_box()
    {
        var target = element("target", 0, 0);
        target.AddComponent<TestView>().lines = new[] { "word" };
        // a button right against the target's right side: its caption is no place for the tooltip
        var button = element("button", 230, 0);
        // The button spans 130 to 330 and the target ends at 100, which leaves only 30 between
        // them.
        button.AddComponent<ButtonComponent>();
        var caption = GameObject.CreateUI("caption", button).AddComponent<Label>();
        ((RectTransform)caption.transform).sizeDelta = new Vector2(200, 80);
        caption.text = "Press";
        m_tips.onButtonTipShow(target);
        var r = box(m_tips.m_tips_obj_for_unknown!);
        Assert.False(r.Overlaps(new Rect(130, -40, 200, 80)), $"{r} over the caption");
        Assert.False(r.Overlaps(new Rect(-100, -40, 200, 80)), $"{r} over its target");
        Assert.True(r.width < 150f, $"one word in a box {r.width} wide");
    }

    [Fact]
    public void The_hide_covers_exactly_six_panels_and_clean_covers_every_line()
    {
        // All panels are switched on first, so whatever still stands after the hide is one it
        // leaves alone. A panel added to the window changes this result unless the hide covers it.
        foreach (var panel in m_tips.gameObject.children)
            panel.SetActive(true);
        m_tips.onMouseUnselectObj();
        Assert.Equal(new[] { "difficultyTips", "historyCardTips" }, m_tips.gameObject.children.Where(p => p.activeSelf).Select(p => p.name));
        var target = element("target");
        target.AddComponent<TestView>().lines = new[] { "x" };
        m_tips.onButtonTipShow(target);
        m_tips.CleanAllTips();
        Assert.All(m_tips.gameObject.children.SelectMany(p => p.children), s => Assert.False(s.activeSelf));
    }

    [Fact]
    public void Resting_the_pointer_on_a_button_shows_its_tooltip_and_leaving_hides_it()
    {
        var target = element("target", -400, 0);
        target.AddComponent<TestView>().lines = new[] { "rest" };
        var button = target.AddComponent<ButtonComponent>();
        // The event passes true once the pointer has rested and false when it leaves. The two
        // steps below put the delay between 0.2 and 0.4 s.
        button.Press += pressed =>
        {
            if (pressed) WindowsManager.m_buttonTipWindow!.onButtonTipShow(button.gameObject);
            else WindowsManager.m_buttonTipWindow!.onMouseUnselectObj();
        };
        var pointer = new SimulatedPointer(m_stage.host);
        // The target's centre lies 400 left of the middle of a 1920 x 1080 screen, which is 560,
        // 540 for the pointer.
        pointer.MoveTo(960 - 400, 540);
        m_stage.host.StepSeconds(0.2);
        Assert.False(m_tips.m_tips_obj_for_unknown!.activeSelf);
        m_stage.host.StepSeconds(0.2);
        Assert.Equal(new[] { "rest" }, shown(m_tips.m_tips_obj_for_unknown!));
        pointer.MoveTo(100, 100);
        m_stage.host.Step(2);
        Assert.False(m_tips.m_tips_obj_for_unknown!.activeSelf);
    }

    [Fact]
    public void Predefined_keys_are_looked_up_on_the_first_frame()
    {
        var target = element("target");
        var own = target.AddComponent<TipsComponent>();
        own.m_tips_from_editor.Add("player_deck");
        // Keys added before the first frame are turned into text during it; until then there are
        // no lines.
        Assert.Empty(own.getTipsStrings());
        m_stage.host.Step();
        Assert.Equal(new[] { LocalizationManager.getLocalizationString("player_deck") }, own.getTipsStrings());
        // Writing to the returned array must not reach the component's own lines.
        own.getTipsStrings()[0] = "changed";
        Assert.NotEqual("changed", own.getTipsStrings()[0]);
    }

    // a button low at the right (End Turn beside the screen's edge), with the hand's rules to its
    // left and a clear strip above it: the tooltip stands just above, not slid far up the left side
    [Fact]
    public void A_tooltip_takes_a_clear_place_beside_its_target_before_one_slid_far_along_a_side()
    {
        var area = new Rect(-640, -360, 1280, 720);
        var end_turn = new Rect(370, -285, 160, 60);
        Rect[] rules = [new Rect(220, -360, 140, 170), new Rect(80, -360, 140, 170)];
        // To the right, 530 + 140 passes the edge at 640. To the left, the box would meet the
        // hand's rules until raised past -190. Just above the button, from -225 up, the place is
        // free.
        var at = TooltipPlacement.place(end_turn, new Vector2(140, 30), area, rules);
        Assert.True(at.yMin >= end_turn.yMax && at.yMin - end_turn.yMax < 20 && at.xMax > end_turn.xMin && at.xMin < end_turn.xMax, $"{at}");
        Assert.DoesNotContain(rules, r => r.Overlaps(at));
    }

    // End Turn low at the right, the hand across the bottom, the monster above the button and the
    // top bar: beside and along the button nothing is clear; a bubble that may stand anywhere takes
    // the clear place nearest it, a tooltip keeps to its side and covers least
    [Fact]
    public void A_bubble_with_no_clear_place_beside_its_target_takes_the_nearest_clear_one_anywhere()
    {
        var area = new Rect(-960, -540, 1920, 1080);
        var end_turn = new Rect(555, -427, 240, 90);
        Rect[] kept = [new Rect(-460, -540, 920, 340), new Rect(-960, 450, 1920, 90), new Rect(290, -170, 230, 400), new Rect(-450, 0, 900, 180)];
        var size = new Vector2(570, 225);
        // To the right, 795 + 570 passes the edge at 960. Below there is room for 113, not 225.
        // Above, even the rightmost box, 390 to 960, meets the monster, which reaches 520. To the
        // left the box meets the hand or, raised past -200, the monster. So the tooltip has to
        // cover something.
        var tip = TooltipPlacement.place(end_turn, size, area, kept, 12f);
        Assert.Contains(kept, r => r.Overlaps(tip));
        // A clear place exists away from the button: between the wide block's top at 180 and the
        // bar at 450, with the box ending at or before the monster's left side at 290.
        var bubble = TooltipPlacement.place(end_turn, size, area, kept, 12f, anywhere: true);
        Assert.True(area.Contains(bubble.min) && area.Contains(bubble.max), $"{bubble}");
        Assert.DoesNotContain(kept, r => r.Overlaps(bubble));
        Assert.False(bubble.Overlaps(end_turn), $"{bubble}");
    }
}
