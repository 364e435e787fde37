/*
 * Exercises the tutorial overlay, TutorialForciblyManager: its single steps with bubble, lit hole
 * and click-through button, its full-screen pages, and the tips and fingers that go with them. A
 * test places elements on a canvas, asks the overlay to show a step beside one, and reads back
 * positions, mask shader values and button sizes. It then presses, through a simulated pointer or
 * by calling the button's handler. The ids of finished steps are kept in the player profile, and
 * they decide whether a step shows again. Static instances are shared with the overlay, so the
 * constructor sets the stage up in a fixed order and Dispose clears them.
 */
using System.Numerics;
using Quillhaven.Engine;
using Quillhaven.Engine.Rendering;
using Quillhaven.Engine.UI;
using static Quillhaven.Presentation.Framework.TutorialForciblyManager;

namespace Quillhaven.Presentation.Tests.framework;

public sealed class TutorialTests : IDisposable
{
    /// <summary>
    /// One recorder implements both interfaces, so the same object can fill the analytics and the
    /// attribution slot. Of its methods only Track keeps anything.
    /// </summary>
    private sealed class RecordingAnalytics : IAnalyticsService, IAttributionService
    {
        public readonly List<string> tracked = new();
        public void Start(string appId, string serverAddress) { }
        public void SetAutoTrackEvents(int mask) { }
        public void EnableLog(bool enabled) { }
        public void Init(string developerKey, string appId) { }
        public void Start() { }
        /// <summary>
        /// Stores the event name and its result as one string, such as "tutorial_11=1", so that a
        /// test can compare events and their order in a single assertion. The "result" key is
        /// expected in every tracked event.
        /// </summary>
        public void Track(string eventName, IReadOnlyDictionary<string, object> properties) => tracked.Add($"{eventName}={properties["result"]}");
        public void SendEvent(string eventName, IReadOnlyDictionary<string, string> values) { }
    }

    private readonly SceneStage m_stage = new();
    private readonly GameObject m_canvas;
    private readonly TutorialForciblyManager m_overlay;
    private readonly RecordingAnalytics m_analytics = new();
    private readonly List<string> m_actions = new();

    /// <summary>
    /// The order matters: texts, services and canvas are in place before the overlay is first asked
    /// for, and one host step runs before the test body. Each test gets a new stage and recorder.
    /// </summary>
    public TutorialTests()
    {
        TestTexts.EnsureLoaded();
        PlatformServices.analytics = m_analytics;
        PlatformServices.attribution = m_analytics;
        m_canvas = GameObject.CreateUI("screen", null);
        m_canvas.AddComponent<Canvas>();
        m_canvas.AddComponent<CanvasScaler>().matchWidthOrHeight = 1f;
        m_overlay = TutorialForciblyManager.Instance;
        m_stage.host.Step();
    }

    public void Dispose()
    {
        // These two are static and would outlive the test, so they are cleared before the stage
        // goes. Otherwise a later test could meet objects that belong to this one.
        StateSceneMain.instance = null;
        Headers.Instance = null;
        m_stage.Dispose();
    }

    private StateSceneMain runOverlay()
    {
        // Puts a state scene into the static slot by hand. It is used by the tests that need an
        // open window or the swiping finger; the others run with the slot empty.
        var state = new GameObject("StateSceneMain").AddComponent<StateSceneMain>();
        StateSceneMain.instance = state;
        return state;
    }

    /// <summary>
    /// Read afresh on each use, and it is the profile's own list: a test can add ids to it to
    /// pretend that steps are done, as the test of the destroyed overlay does.
    /// </summary>
    private static List<uint> finished => GameMainData.getSingleton().m_player_profile_data.m_novice_datas;

    // A canvas element of W x H centred at (x, y) from the screen's centre.
    private GameObject target(float x, float y, float w = 200, float h = 80, float sx = 1, float sy = 1)
    {
        var obj = GameObject.CreateUI("target", m_canvas);
        var rect = (RectTransform)obj.transform;
        rect.sizeDelta = new Vector2(w, h);
        rect.anchoredPosition = new Vector2(x, y);
        // The scale is set apart from the size, so a test can tell whether the overlay measured
        // the plain rectangle or its scaled extent. A width of 200 with a scale of 2 covers 400
        // units.
        rect.localScale = new Vector3(sx, sy, 1);
        obj.AddComponent<Image>();
        return obj;
    }

    /// <summary>
    /// The action logs the step's id, which shows whose action a press ran. The way picks the
    /// bubble that opens: up_right uses m_pop_right, up_left m_pop_left and down_left
    /// m_pop_left_down.
    /// </summary>
    private void add(NoviceData step, GameObject t, popWay way = popWay.up_right) => m_overlay.addNovice(step, t, () => m_actions.Add("act " + step.m_design_id), way);

    /// <summary>
    /// The rectangle of the button that takes the press. It is placed anew for each step, so it has
    /// meaning after a step has been added.
    /// </summary>
    private RectTransform through => (RectTransform)m_overlay.unLookBtn!.transform;

    /// <summary>
    /// The hole is not an object of its own. Its centre and half-sizes are values on this material,
    /// and the name of the shader tells a round hole from a rectangular one.
    /// </summary>
    private Material mask => m_overlay.m_mask_obj!.material;

    private static Vector4 v4(Vector3 c) => new(c.X, c.Y, c.Z, 0);

    [Fact]
    public void The_scroll_step_cuts_a_round_hole_and_its_click_through_covers_the_screen()
    {
        var t = target(-300, -200);
        add(NoviceDatas.m_novice_ninpoucho, t);
        var C = new Vector3(-300, -200, 0);
        var bubble = m_overlay.m_pop_right!;
        Assert.Same(bubble, m_overlay._novice_obj);
        Assert.True(bubble.activeSelf);
        Assert.Equal(new Vector3(1.5f, 1.5f, 1), bubble.transform.localScale);
        // beside its round hole, as a tooltip beside what it explains
        Assert.False(overlaps(bubbleBox(), Rect.MinMax(C.X - 48, C.Y - 48, C.X + 48, C.Y + 48)), $"the bubble {bubbleBox()} over its hole");
        Assert.Equal(NoviceDatas.m_novice_ninpoucho.m_novice_display_text, bubble.GetComponentInChildren<Label>()!.text);
        Assert.Equal(Shader.HoleCircleName, mask.shader.name);
        Assert.Equal(48f, mask.GetFloat("_Slider"));
        Assert.Equal(v4(C), mask.GetVector("_Center"));
        Assert.True(m_overlay.m_mask_obj!.gameObject.activeSelf);
        Assert.Equal(Vector3.Zero, through.localPosition);
        // This step accepts a press anywhere: the button is centred on the screen and as large as
        // it, while the hole stays on the target.
        Assert.Equal(new Vector2(1920, 1080), through.sizeDelta);
        Assert.Equal(new[] { "tutorial_11=1" }, m_analytics.tracked);
        Assert.Equal(1, m_overlay.open_index);

        // pressed anywhere by the pointer: recorded, closed, then the element's own action
        var pointer = new SimulatedPointer(m_stage.host);
        // The canvas centre is at pixel (960, 540), so this press lands far from the target, which
        // sits 300 left of it. It still counts because the button covers the screen.
        pointer.Click(1500, 900);
        m_stage.host.Step();
        Assert.Equal(new[] { "act 2700010" }, m_actions);
        Assert.Contains(2700010u, finished);
        Assert.False(m_overlay.m_mask_obj.gameObject.activeSelf);
        Assert.False(bubble.activeSelf);
        Assert.Equal(0, m_overlay.open_index);
        // done once: asked again, nothing shows
        add(NoviceDatas.m_novice_ninpoucho, t);
        // The press wrote the id to the profile, so adding the same step again leaves the bubble
        // closed.
        Assert.False(bubble.activeSelf);
    }

    [Fact]
    public void The_reward_step_hides_its_bubble_and_points_the_finger()
    {
        var t = target(100, 50, 200, 80, sx: 2, sy: 0.5f);
        add(NoviceDatas.m_novice_reward, t);
        var C = new Vector3(100, 50, 0);
        Assert.False(m_overlay.m_pop_right!.activeSelf);
        Assert.True(m_overlay.m_finger_reward!.activeSelf);
        // The finger stands half the unscaled target, 100 and 40, away from the centre, and 50
        // lower: (200, 40) for a target at (100, 50).
        Assert.Equal(new Vector3(C.X + 100, C.Y + 40 - 50, 0), m_overlay.m_finger_reward.transform.localPosition);
        // The button is twice the 200 by 80 target on both sides, although the y scale is 0.5. The
        // hole follows each axis by itself: 200 × 2 / 2 = 200 across and 80 × 0.5 / 2 = 20 up.
        Assert.Equal(new Vector2(400, 160), through.sizeDelta);
        Assert.Equal(Shader.HoleRectName, mask.shader.name);
        Assert.Equal((200f, 20f), (mask.GetFloat("_SliderX"), mask.GetFloat("_SliderY")));
        Assert.Equal(new[] { "tutorial_reward=1" }, m_analytics.tracked);
    }

    [Theory]
    // step, click-through size (0 = full screen), hole half-sizes
    [InlineData(27000012u, 200f, 80f, 100f, 40f)]
    [InlineData(2700014u, 60f, 80f, 30f, 40f)]
    [InlineData(2700020u, 400f, 80f, 200f, 40f)]
    [InlineData(2700021u, 165f, 190f, 80f, 95f)]
    [InlineData(2700022u, 200f, 80f, 100f, 40f)]
    [InlineData(2700001u, 0f, 0f, 100f, 40f)]
    [InlineData(2700016u, 200f, 80f, 100f, 40f)]
    public void Each_step_places_its_button_and_hole_by_its_row_and_its_bubble_beside_the_hole(uint id, float w, float h, float hx, float hy)
    {
        // Single throws unless exactly one step has the id, so a missing or doubled row in the
        // step list fails here too.
        var step = NoviceDatas.m_all_novice_data_list.Single(s => s.m_design_id == id);
        // One case gets a stretched target: its 200 units become 400 on screen, hence the button
        // width of 400 and the half hole of 200 in its row. In other rows the numbers differ from
        // the target's size, as in 60 by 80, so they come from the step.
        var t = target(-200, 100, 200, 80, sx: id == 2700020u ? 2 : 1);
        add(step, t, popWay.down_left);
        var C = new Vector3(-200, 100, 0);
        var bubble = m_overlay.m_pop_left_down!;
        Assert.True(bubble.activeSelf);
        // the row's place, moved beside the hole where it covered it (the tooltips' rule), inside the screen
        var box = bubbleBox();
        var screen = ((RectTransform)m_overlay.transform).rect;
        Assert.False(overlaps(box, Rect.MinMax(C.X - hx, C.Y - hy, C.X + hx, C.Y + hy)), $"the bubble {box} over its hole");
        Assert.True(box.xMin >= screen.xMin - 0.5f && box.xMax <= screen.xMax + 0.5f && box.yMin >= screen.yMin - 0.5f && box.yMax <= screen.yMax + 0.5f, $"{box} outside {screen}");
        // A width of 0 stands for the full screen, where the button sits at the centre of the
        // overlay. In the other cases it sits on the target.
        Assert.Equal(w == 0 ? new Vector2(1920, 1080) : new Vector2(w, h), through.sizeDelta);
        Assert.Equal(w == 0 ? Vector3.Zero : C, through.localPosition);
        Assert.Equal((hx, hy), (mask.GetFloat("_SliderX"), mask.GetFloat("_SliderY")));
        Assert.Equal(v4(C), mask.GetVector("_Center"));
        // Among these steps the end-turn finger belongs to 2700022 alone, so it must stay hidden
        // for the rest.
        Assert.Equal(id == 2700022u, m_overlay.m_finger_endturn!.activeSelf);
    }

    [Theory]
    // the difficulty window's act row: the bubble hangs left of the row, past the screen's left edge
    [InlineData(2700024u, popWay.down_left, 0f, -160f, 900f, 160f)]
    // a step by the top right corner opens up and right, past two edges
    [InlineData(2700001u, popWay.up_right, 800f, 480f, 200f, 80f)]
    public void A_bubble_that_would_reach_past_the_screen_is_kept_inside_it_beside_its_target(uint id, popWay way, float x, float y, float w, float h)
    {
        var step = NoviceDatas.m_all_novice_data_list.Single(s => s.m_design_id == id);
        // In the second case the target spans x 700 to 900 and y 440 to 520 on a screen that ends
        // at 960 and 540. That leaves 60 and 20 units beyond it, too little for a bubble that
        // opens up and right.
        add(step, target(x, y, w, h), way);
        var bubble = (RectTransform)m_overlay._novice_obj!.transform;
        Assert.True(bubble.gameObject.activeSelf);
        var corners = new Vector3[4];
        bubble.GetWorldCorners(corners);
        var screen = ((RectTransform)m_overlay.transform).rect;
        foreach (var c in corners)
        {
            // Corners come in world space, while the screen rectangle is in the overlay's local
            // space. Converting them first keeps both sides of the comparison in the same units.
            var p = m_overlay.transform.InverseTransformPoint(c);
            Assert.InRange(p.X, screen.xMin - 0.01f, screen.xMax + 0.01f);
            Assert.InRange(p.Y, screen.yMin - 0.01f, screen.yMax + 0.01f);
        }
        // and beside its target, not over it
        Assert.False(overlaps(bubbleBox(), Rect.MinMax(x - w / 2, y - h / 2, x + w / 2, y + h / 2)), $"the bubble {bubbleBox()} over its target");
    }

    // ---- bubbles that leave the monsters in sight ----

    private Rect bubbleBox()
    {
        // Two opposite corners are enough for an upright box. Taking the smaller and larger of
        // each coordinate keeps the box valid whichever of the two comes first.
        var corners = new Vector3[4];
        ((RectTransform)m_overlay._novice_obj!.transform).GetWorldCorners(corners);
        var a = m_overlay.transform.InverseTransformPoint(corners[0]);
        var c = m_overlay.transform.InverseTransformPoint(corners[2]);
        return Rect.MinMax(Math.Min(a.X, c.X), Math.Min(a.Y, c.Y), Math.Max(a.X, c.X), Math.Max(a.Y, c.Y));
    }

    // a world sprite (as the battle's creatures are) that the main camera shows over the overlay's box from x0 to x1, y0 to y1
    private GameObject monster(Camera camera, float x0, float y0, float x1, float y1)
    {
        // Goes from the overlay's local space to a screen point and from there to the world at a
        // depth of 10. This lets a test name a monster's place in the same units as the bubble's.
        Vector3 world(float x, float y) => camera.ScreenToWorldPoint(m_overlay.transform.TransformPoint(new Vector3(x, y, 0)) with { Z = 10 });
        var (a, c) = (world(x0, y0), world(x1, y1));
        var obj = new GameObject("monster");
        var renderer = obj.AddComponent<SpriteRenderer>();
        renderer.sprite = Sprite.Create(Texture2D.Solid(4, 4, Color.white, "monster"));
        obj.transform.position = ((a + c) / 2) with { Z = 0 };
        // The scale is the wanted world size divided by the sprite's own size, so the sprite fills
        // the asked box whatever its texture measures.
        obj.transform.localScale = new Vector3((c.X - a.X) / renderer.sprite.bounds.width, (c.Y - a.Y) / renderer.sprite.bounds.height, 1);
        return obj;
    }

    /// <summary>
    /// The comparisons are strict, so boxes that merely share an edge do not overlap: 0 to 10 and
    /// 10 to 20 count as apart.
    /// </summary>
    private static bool overlaps(Rect a, Rect b) => a.xMax > b.xMin && a.xMin < b.xMax && a.yMax > b.yMin && a.yMin < b.yMax;

    [Theory]
    // monsters by where they stand against the bubble's own place: one under it a little right of its
    // middle (the bubble goes left, the shorter way); one under it with a second on its left, named
    // first (past the first alone the bubble would land on the second: it goes right instead); a row
    // across the whole screen (nowhere to go sideways: it goes above or below the row)
    [InlineData("one")]
    [InlineData("two")]
    [InlineData("across")]
    public void A_bubble_over_a_monster_it_speaks_of_moves_the_least_way_that_leaves_every_one_in_sight(string monsters)
    {
        var camera = Camera.main ?? new GameObject("camera").AddComponent<Camera>();
        var t = target(500, -100);
        add(NoviceDatas.m_novice_roundOver_item, t, popWay.up_left);
        // The step is first shown with no monsters, to learn where the bubble stands when nothing
        // pushes it. The monsters are then placed relative to that box, which keeps the cases
        // valid if the bubble's size changes.
        var free = bubbleBox();
        var screen = ((RectTransform)m_overlay.transform).rect;
        float c = free.center.X, y0 = free.yMin + 10, y1 = free.yMax - 10;
        // For "one", clearing the monster to the left costs half the bubble's width plus 30, to
        // the right plus 50, so left wins. For "two", the left side would need a full width plus
        // 40 to clear both monsters, the right side half a width plus 40. Each monster is 10 units
        // shorter than the bubble at top and bottom, so they overlap in height.
        var kept = monsters switch
        {
            "one" => new[] { monster(camera, c - 30, y0, c + 50, y1) },
            "two" => new[] { monster(camera, c - 40 - free.width / 2, y0, c - 60, y1), monster(camera, c - 40, y0, c + 40, y1) },
            _ => new[] { monster(camera, screen.xMin, y0, screen.xMax, y1) },
        };
        // The same step can be asked for again because nobody has pressed it, so it is not in the
        // finished list. This time the monsters to keep in sight go with it.
        m_overlay.addNovice(NoviceDatas.m_novice_roundOver_item, t, null, popWay.up_left, kept);
        var box = bubbleBox();
        var areas = kept.Select(k => TutorialForciblyManager.areaIn(m_overlay.transform, k)!.Value).ToList();
        switch (monsters)
        {
            case "one":
                // An unchanged lower edge shows that the bubble moved sideways only.
                Assert.Equal(free.yMin, box.yMin, 0.01f);
                Assert.Equal(areas[0].xMin - KeepInSightGap, box.xMax, 0.5f);
                break;
            case "two":
                Assert.Equal(free.yMin, box.yMin, 0.01f);
                Assert.Equal(areas[1].xMax + KeepInSightGap, box.xMin, 0.5f);
                break;
            default:
                // no place sideways leaves the row of monsters in sight: the bubble goes above or below it, inside the screen
                Assert.True(box.xMin >= screen.xMin - 0.5f && box.xMax <= screen.xMax + 0.5f && box.yMin >= screen.yMin - 0.5f && box.yMax <= screen.yMax + 0.5f, $"{box} outside {screen}");
                break;
        }
        Assert.All(areas, area => Assert.False(overlaps(box, area), $"the bubble {box} over a monster at {area}"));
        Assert.InRange(box.xMin, screen.xMin, screen.xMax - box.width);
    }

    [Theory]
    // a strip a screen keeps clear (its hand, its banner) where the bubble would open; the bar the
    // lit button stands in (the top bar): the bubble stands beside the button, off the rest of the bar
    [InlineData("under the bubble")]
    [InlineData("around the target")]
    public void A_bubble_stays_off_what_the_screens_keep_clear(string where)
    {
        var t = target(500, -100);
        add(NoviceDatas.m_novice_roundOver_item, t, popWay.up_left);
        var free = bubbleBox();
        // The first strip lies right where the bubble opened, 40 wider and half as high. The
        // second is a wide bar that runs through the target's own centre.
        var strip = where == "under the bubble"
            ? target(free.center.X, free.center.Y, free.width + 40, free.height / 2)
            : target(0, -100, 1600, 120);
        strip.name = "kept strip";
        if (where == "around the target")
            t.transform.SetParent(strip.transform, true);
        BubbleKeepOff.mark(strip);
        // The strip was marked after the first showing, so the step is added again to have the
        // bubble placed with the mark in force.
        add(NoviceDatas.m_novice_roundOver_item, t, popWay.up_left);
        var box = bubbleBox();
        Assert.False(overlaps(box, TooltipPlacement.rectIn(m_overlay.transform, strip)), $"the bubble {box} over the kept strip");
        Assert.False(overlaps(box, TooltipPlacement.rectIn(m_overlay.transform, t)), $"the bubble {box} over its target");
        Assert.Empty(m_overlay.keptOffCovered());
        // what the test beds read: the covered strip by its name
        strip.transform.localPosition = new Vector3(box.center.X, box.center.Y, 0);
        if (where == "under the bubble")
            Assert.Equal(new[] { "kept strip" }, m_overlay.keptOffCovered());
    }

    [Fact]
    public void A_step_closed_by_the_battle_end_is_not_recorded_and_shows_again()
    {
        var t = target(0, 0);
        add(NoviceDatas.m_novice_roundOver_item, t);
        add(NoviceDatas.m_novice_roundOver_item, t);
        Assert.Equal(2, m_overlay.open_index);
        // One call closes both openings: the count drops from 2 to 0 and the waiting list is
        // emptied. The id is not written to the profile, which is why the same step can show again
        // below.
        m_overlay.nextNovice(null, null);
        Assert.Equal(0, m_overlay.open_index);
        Assert.Empty(m_overlay.m_novice_data_list);
        Assert.False(m_overlay.m_mask_obj!.gameObject.activeSelf);
        Assert.DoesNotContain(2700022u, finished);
        add(NoviceDatas.m_novice_roundOver_item, t);
        Assert.True(m_overlay.m_pop_right!.activeSelf);
        // The event is tracked each time the step is shown, not when it is finished: three
        // showings give three entries although none was completed.
        Assert.Equal(new[] { "tutorial_6=1", "tutorial_6=1", "tutorial_6=1" }, m_analytics.tracked);
    }

    [Fact]
    public void A_step_added_while_another_shows_replaces_it_and_only_it_is_recorded()
    {
        add(NoviceDatas.m_novice_talent_button, target(-200, 0));
        add(NoviceDatas.m_novice_spirit, target(200, 0), popWay.up_left);
        // the first step's bubble and finger go with it
        Assert.False(m_overlay.m_pop_right!.activeSelf);
        Assert.Same(m_overlay.m_pop_left, m_overlay._novice_obj);
        // Calls the press handler directly. The second step alone is on show, so its action runs
        // and its id is stored; the replaced step leaves neither, and could still be shown later.
        m_overlay.onUnlookBtnClick(m_overlay.unLookBtn);
        Assert.Equal(new[] { "act 2700007" }, m_actions);
        Assert.Equal(new[] { 2700007u }, finished);
    }

    [Fact]
    public void Three_pages_count_and_label_their_buttons_and_the_next_button_closes_after_the_last()
    {
        var pages = NoviceDatas.m_novice_datas.Take(3).ToArray();
        m_overlay.addNovice(pages);
        // Pages are recorded as soon as they open, before any button is pressed, unlike the single
        // steps, which are recorded by the press that closes them.
        Assert.Equal(new[] { 2700101u }, finished);
        Assert.Equal(new[] { "tutorial_4=1" }, m_analytics.tracked);
        string counter() => m_overlay.m_novice_num!.text;
        string label(ButtonComponent b) => b.GetComponentInChildren<Label>()!.text;
        var next = m_overlay.m_novice_all_screen_next_obj!;
        var last = m_overlay.m_novice_all_screen_last_obj!;
        Assert.True(m_overlay.m_mask_all_obj!.activeSelf);
        Assert.Equal("1/3", counter());
        Assert.Equal(LocalizationManager.getLocalizationString("last_novice"), label(last));
        Assert.Equal(LocalizationManager.getLocalizationString("next_novice"), label(next));
        Assert.Equal(pages[0].m_novice_display_text, m_overlay.AllScreenDecText!.text);
        // There is nothing before the first page, so going back leaves the counter at 1/3 instead
        // of running below it.
        m_overlay.lastNovice(last);
        Assert.Equal("1/3", counter());
        next.ProcessPointerClick(null);
        Assert.Equal("2/3", counter());
        next.ProcessPointerClick(null);
        Assert.Equal("3/3", counter());
        Assert.Equal(LocalizationManager.getLocalizationString("novice_close"), label(last));
        last.ProcessPointerClick(null);
        Assert.Equal("2/3", counter());
        // The first of these two presses returns from 2/3 to 3/3, and the second, on the last
        // page, closes the pages and brings the open count back to 0.
        next.ProcessPointerClick(null);
        next.ProcessPointerClick(null);
        Assert.False(m_overlay.m_mask_all_obj.activeSelf);
        Assert.Equal(0, m_overlay.open_index);
        // once a profile
        m_overlay.addNovice(pages);
        Assert.False(m_overlay.m_mask_all_obj.activeSelf);
        Assert.Equal(LocalizationManager.getLocalizationString("course_text"), m_overlay.m_course_text_obj!.GetComponent<Label>()!.text);
    }

    [Fact]
    public void The_talent_points_step_centres_on_its_target_wherever_the_top_bar_sits_and_closes_the_talent_tree()
    {
        var state = runOverlay();
        var tree = new GameObject("TalentTree");
        tree.AddComponent<TalentsSystemWindowComponent>();
        // The window is entered both in the ordered list and as the current one, so the state
        // scene has an open talent tree for the step to close.
        var window = new GameWindow { m_game_obj = tree };
        state.m_window_order_list.Add(window);
        state.m_current_opened_window = window;
        var bar = GameObject.CreateUI("TopBar", m_canvas);
        ((RectTransform)bar.transform).anchoredPosition = new Vector2(100, 300);
        var headers = new GameObject("Headers").AddComponent<Headers>();
        headers._StateWindowComponent = bar.AddComponent<StateWindowComponent>();
        Headers.Instance = headers;

        add(NoviceDatas.m_novice_talent_item, target(-400, 100));
        var C = new Vector3(-400, 100, 0);
        Assert.Equal(v4(C), mask.GetVector("_Center"));
        // The bubble's offset is half the target's 200 by 80, to the right and down, which puts it
        // at the target's lower right corner: (-300, 60).
        Assert.Equal(C + new Vector3(100, -40, 0), m_overlay.m_pop_right!.transform.localPosition);
        Assert.Equal(new Vector2(1920, 1080), through.sizeDelta);
        Assert.Empty(state.m_window_order_list);
        // The window leaves the list at once, but its object is checked after one more step, by
        // which time the destruction has been carried out.
        m_stage.host.Step();
        Assert.True(tree.isDestroyed);
    }

    [Fact]
    public void The_pages_show_the_overlay_finger_swiping_from_card_to_monster_and_after_them_a_press_puts_it_away()
    {
        var state = runOverlay();
        var finger = new GameObject("NoviceFinger");
        var moving = new GameObject("Moving", finger);
        var mover = moving.AddComponent<noviceFingerMove>();
        // The finger gets its own end points, so the expected path does not depend on any scene:
        // 600 across and 500 up.
        mover.m_from = new Vector3(0, -500, 0);
        mover.m_to = new Vector3(600, 0, 0);
        state.m_novice_finger = finger;
        finger.SetActive(false);
        m_overlay.addNovice(NoviceDatas.m_novice_datas.Take(1).ToArray());
        Assert.True(finger.activeSelf);
        // a swipe starts on the card, passes along the line and ends on the monster, then starts again
        Assert.Equal(mover.m_from, moving.transform.localPosition);
        var seen = new List<Vector3>();
        // A cycle is one swipe and the rest after it. The loop runs that long at 60 steps a second
        // plus ten more, enough to see the next swipe begin.
        float cycle = mover.m_swipe_seconds + mover.m_rest_seconds;
        for (int i = 0; i < (int)(cycle * 60) + 10; i++)
        {
            m_stage.host.Step();
            seen.Add(moving.transform.localPosition);
        }
        // The path must be the straight line between the two points, which rises 500 over 600. At
        // x = 300, for example, y is -500 + 250 = -250.
        Assert.All(seen, p => Assert.Equal(-500 + p.X * 5 / 6, p.Y, 0.01f));
        Assert.Contains(seen, p => p.X > 100 && p.X < 500);
        Assert.Contains(seen, p => p == mover.m_to);
        Assert.True(seen[^1].X < 100, "the next swipe began: " + seen[^1]);
        // There is a single page, so this press closes the pages. The finger is not removed yet;
        // it is set to go at the next press, wherever that lands.
        m_overlay.m_novice_all_screen_next_obj!.ProcessPointerClick(null);
        Assert.True(mover.onClickDestory);
        var pointer = new SimulatedPointer(m_stage.host);
        pointer.Click(10, 10);
        m_stage.host.Step();
        Assert.False(moving.activeSelf);
        Assert.True(mover.isDestroyed);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Destroying_the_overlay_forgets_the_shop_steps_unless_all_are_done(bool allDone)
    {
        // Seeds the profile with one ordinary step and three that are forgotten together. Without
        // the final step, destroying the overlay takes out 2700002, 2700015 and 2700016 and keeps
        // 2700001; with it, the list stays whole.
        finished.AddRange(new uint[] { 2700001, 2700002, 2700015, 2700016 });
        if (allDone)
            finished.Add(NoviceDatas.finalNovice);
        GameObject.DestroyImmediate(m_overlay.gameObject);
        Assert.Equal(allDone ? new uint[] { 2700001, 2700002, 2700015, 2700016, NoviceDatas.finalNovice } : new uint[] { 2700001 }, finished);
    }

    [Fact]
    public void The_buff_tip_follows_its_first_two_requests_and_later_shows_only_when_hidden()
    {
        var gentle = m_overlay.m_TutorialGentleManager!;
        var tip = gentle.BtttleBuffTipObj!;
        gentle.onShowBattleBuffTip(target(-100, 0));
        // The tip sits 5 right of and 5 below the target's centre, so a target at x = -100 puts it
        // at -95.
        Assert.Equal(new Vector3(-95, -5, 0), tip.transform.localPosition);
        Assert.Equal(LocalizationManager.getLocalizationString("novice_battle_tip_buff"), tip.GetComponentInChildren<Label>()!.text);
        gentle.onShowBattleBuffTip(target(100, 0));
        Assert.Equal(new Vector3(105, -5, 0), tip.transform.localPosition);
        // The third request comes while the tip is still showing, so it is ignored and the tip
        // stays by the second target. Once a press has hidden it, a request for the same target
        // moves it to 305.
        gentle.onShowBattleBuffTip(target(300, 0));
        Assert.Equal(new Vector3(105, -5, 0), tip.transform.localPosition);
        // a press puts it away; then it shows again
        new SimulatedPointer(m_stage.host).Click(10, 10);
        m_stage.host.Step();
        Assert.False(tip.activeSelf);
        gentle.onShowBattleBuffTip(target(300, 0));
        Assert.True(tip.activeSelf);
        Assert.Equal(new Vector3(305, -5, 0), tip.transform.localPosition);
    }

    [Fact]
    public void The_end_turn_finger_bobs_fifty_units_at_sixty_a_second_and_a_press_stops_it()
    {
        var gentle = m_overlay.m_TutorialGentleManager!;
        gentle.on_Battle_EndTurn_Finger_state(true, target(600, -400, 160, 60));
        var finger = gentle.FingerObj!;
        Assert.True(finger.activeSelf);
        // The finger starts on the target's upper edge: -400 plus half of the height of 60 is
        // -370.
        Assert.Equal(new Vector3(600, -370, 0), finger.transform.localPosition);
        var heights = new List<float>();
        // At 60 units a second and 60 steps a second the finger moves 1 unit a step. Fifty up and
        // fifty down take 100 steps, so 120 steps reach both ends of the path. The bounds leave a
        // unit or two for the step on which it turns.
        for (int i = 0; i < 120; i++)
        {
            m_stage.host.Step();
            heights.Add(finger.transform.localPosition.Y);
        }
        Assert.InRange(heights.Max(), -370 + 49, -370 + 52);
        Assert.InRange(heights.Min(), -370 - 1, -370 + 1);
        Assert.Equal(1f, heights[1] - heights[0], 2);
        new SimulatedPointer(m_stage.host).Click(10, 10);
        m_stage.host.Step();
        Assert.False(finger.activeSelf);
        Assert.Equal(2, gentle.m_Finger_num);
    }
}
