/*
 * Drives a simulated pointer over a headless scene and checks which object receives its events, in
 * what order, and how the UI controls respond. Most tests build their scene through Setup and
 * Panel, attach a Recorder or a listener, move or click the pointer, then compare what was logged.
 * Pointer positions are in pixels with y growing upward and the screen centre at (960, 540), while
 * the corners read from a DrawList have y growing downward. The test of separate runs works on
 * PointerInput directly, without a scene.
 */
using System.Numerics;
using Quillhaven.Engine.Rendering;
using Quillhaven.Engine.UI;

namespace Quillhaven.Engine.Tests;

public class PointerTests
{
    /// <summary>
    /// Writes down the pointer events its object gets, in call order and with the object's name, so
    /// a whole sequence can be compared at once.
    /// </summary>
    private sealed class Recorder : Component, IPointerEnterHandler, IPointerExitHandler, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler
    {
        public readonly List<string> log = new();
        public void OnPointerEnter(PointerEventData e) => log.Add("enter " + name);
        public void OnPointerExit(PointerEventData e) => log.Add("exit " + name);
        public void OnPointerDown(PointerEventData e) => log.Add($"down {name} {e.button}");
        public void OnPointerUp(PointerEventData e) => log.Add($"up {name} {e.button}");
        public void OnPointerClick(PointerEventData e) => log.Add($"click {name} {e.button}");
    }

    /// <summary>
    /// The host is made first, then an event system and an overlay canvas, so a test begins with
    /// its own scene and a pointer bound to that host.
    /// </summary>
    private static (HeadlessHost host, SimulatedPointer pointer, Canvas canvas) Setup()
    {
        var host = new HeadlessHost();
        new GameObject("EventSystem").AddComponent<EventSystem>();
        var canvas = CanvasTests.OverlayCanvas();
        return (host, new SimulatedPointer(host), canvas);
    }

    /// <summary>
    /// Places a box by its offset from the parent's centre: on a canvas, an offset of (-100, 0) is
    /// hit at pixel 860, 540. The Image is what the pointer can hit, and its raycastTarget decides
    /// whether it does.
    /// </summary>
    private static GameObject Panel(string name, GameObject parent, Vector2 pos, Vector2 size)
    {
        var rt = CanvasTests.Box(name, parent, size);
        rt.anchoredPosition = pos;
        rt.gameObject.AddComponent<Image>();
        return rt.gameObject;
    }

    [Fact]
    public void The_topmost_drawn_element_takes_the_pointer_and_gets_enter_down_up_click_exit_in_order()
    {
        var (_, pointer, canvas) = Setup();
        var back = Panel("back", canvas.gameObject, Vector2.Zero, new Vector2(400, 400));
        var front = Panel("front", canvas.gameObject, Vector2.Zero, new Vector2(100, 100));
        var rb = back.AddComponent<Recorder>();
        var rf = front.AddComponent<Recorder>();
        pointer.Click(960, 540);
        // At x = 1110 the pointer is past the front panel's edge at 1010 but still within the back
        // panel, which reaches 1160. This one move therefore gives the exit of front and the enter
        // of back.
        pointer.MoveTo(960 + 150, 540);
        pointer.MoveTo(10, 10);
        Assert.Equal(new[] { "enter front", "down front Left", "up front Left", "click front Left", "exit front" }, rf.log);
        // The back panel was under the pointer during the first click too, yet logs nothing for
        // it: a covered element gets no enter until the one above is left.
        Assert.Equal(new[] { "enter back", "exit back" }, rb.log);

        // moving the back one last among its siblings draws it in front: now it takes the pointer
        back.transform.SetAsLastSibling();
        // Only the front log is emptied. The back log still holds its first enter and exit, which
        // is why the check below looks for one entry and not the whole list.
        rf.log.Clear();
        pointer.Click(960, 540, button: 1);
        Assert.Empty(rf.log);
        Assert.Contains("click back Right", rb.log);
    }

    [Fact]
    public void Elements_that_do_not_take_the_pointer_let_it_through_and_overlays_beat_the_world()
    {
        var (_, pointer, canvas) = Setup();
        var cam = RenderingTests.MainCamera();
        var world = new GameObject("world");
        // The world object has a collider and no Image, so it is found through the camera and not
        // through a canvas. It lies around the origin, behind the centre of the screen.
        world.AddComponent<BoxCollider2D>().size = new Vector2(4, 4);
        var wr = world.AddComponent<Recorder>();
        var glass = Panel("glass", canvas.gameObject, Vector2.Zero, new Vector2(100, 100));
        glass.GetComponent<Image>()!.raycastTarget = false;
        var gr = glass.AddComponent<Recorder>();
        pointer.Click(960, 540);
        Assert.Empty(gr.log);
        Assert.Contains("click world Left", wr.log);

        glass.GetComponent<Image>()!.raycastTarget = true;
        wr.log.Clear();
        // The pointer leaves the centre first, so the next click arrives there afresh. The world
        // object may still log the exit from this move, so only its click is ruled out below.
        pointer.MoveTo(0, 0);
        pointer.Click(960, 540);
        Assert.Contains("click glass Left", gr.log);
        Assert.DoesNotContain("click world Left", wr.log);
    }

    [Fact]
    public void Canvases_and_sprites_take_the_pointer_in_the_order_they_are_drawn()
    {
        var (_, pointer, overlayLow) = Setup();
        // A half height of 5.4 units on a 1080 pixel screen makes one world unit 100 pixels.
        var cam = RenderingTests.MainCamera(size: 5.4f);
        // a camera canvas on the default layer, a sprite with a hit area on "Tips" above it
        var camCanvasGo = GameObject.CreateUI("camera canvas", null);
        var camCanvas = camCanvasGo.AddComponent<Canvas>();
        camCanvas.renderMode = CanvasRenderMode.ScreenSpaceCamera;
        camCanvas.worldCamera = cam;
        camCanvas.planeDistance = 10;
        var inCamera = Panel("in camera canvas", camCanvasGo, Vector2.Zero, new Vector2(200, 200)).AddComponent<Recorder>();
        var sprite = new GameObject("tip sprite");
        var sr = sprite.AddComponent<SpriteRenderer>();
        sr.sprite = RenderingTests.Pixel(Color.white);
        sr.sortingLayerName = "Tips";
        sprite.AddComponent<BoxCollider2D>();
        var tip = sprite.AddComponent<Recorder>();
        pointer.Click(960, 540);
        Assert.Contains("click tip sprite Left", tip.log);
        // An empty log means the covered panel did not even get an enter, not just no click.
        Assert.Empty(inCamera.log);

        // Only the layer name changes, and the pointer stays where it was. The click now going to
        // the canvas shows that the order is worked out from the current layer, not kept from the
        // first click.
        sr.sortingLayerName = "Background";
        pointer.Click(960, 540);
        Assert.Contains("click in camera canvas Left", inCamera.log);

        // overlays are above both; a higher sorting order above a lower one, whatever was made first
        var overlayHigh = CanvasTests.OverlayCanvas("high");
        overlayHigh.sortingOrder = 5;
        var high = Panel("high panel", overlayHigh.gameObject, Vector2.Zero, new Vector2(60, 60)).AddComponent<Recorder>();
        // The low panel is made last and on the older canvas, so neither age nor creation order
        // can explain the high panel winning; the sorting order of 5 does.
        var low = Panel("low panel", overlayLow.gameObject, Vector2.Zero, new Vector2(50, 50)).AddComponent<Recorder>();
        pointer.Click(960, 540);
        Assert.Contains("click high panel Left", high.log);
        Assert.Empty(low.log);
        var list = new DrawList();
        RenderPass.Build(list);
        var last = list[list.count - 1];
        // The two panels differ in size so that the corner tells them apart: 60 wide gives 960 -
        // 30 and 540 - 30, while the 50 wide one would start at (935, 515).
        Assert.Equal(new Vector2(930, 510), last.topLeft); // the high panel is drawn last
    }

    [Fact]
    public void Overlay_canvases_go_by_their_order_alone_and_a_later_camera_is_over_an_earlier_one()
    {
        var (_, pointer, _) = Setup();
        // an overlay on the top sorting layer but a low order is drawn under one of a higher order
        var tips = CanvasTests.OverlayCanvas("tips");
        tips.sortingLayerName = "Tips";
        var high = CanvasTests.OverlayCanvas("high");
        high.sortingOrder = 5;
        var under = Panel("under", tips.gameObject, Vector2.Zero, new Vector2(100, 100)).AddComponent<Recorder>();
        var over = Panel("over", high.gameObject, Vector2.Zero, new Vector2(100, 100)).AddComponent<Recorder>();
        // Both panels have the same size and place, so the colour is what identifies the last
        // drawn one in the list.
        over.GetComponent<Image>()!.color = Color.red;
        pointer.Click(960, 540);
        Assert.Contains("click over Left", over.log);
        Assert.Empty(under.log);
        var list = new DrawList();
        RenderPass.Build(list);
        Assert.Equal(Color.red, list[list.count - 1].color);
        // Both overlays must go before the second half, since they would take the pointer from
        // anything a camera draws.
        tips.gameObject.SetActive(false);
        high.gameObject.SetActive(false);

        // a sprite on "Tips" under the main camera, a canvas on the default layer under a camera drawn after it
        RenderingTests.MainCamera(size: 5.4f);
        var sprite = new GameObject("world tip");
        var sr = sprite.AddComponent<SpriteRenderer>();
        sr.sprite = RenderingTests.Pixel(Color.white);
        sr.sortingLayerName = "Tips";
        sprite.AddComponent<BoxCollider2D>();
        var world = sprite.AddComponent<Recorder>();
        var uiCamera = new GameObject("ui camera").AddComponent<Camera>();
        uiCamera.transform.position = new Vector3(0, 0, -10);
        uiCamera.orthographicSize = 5.4f;
        // The greater depth draws this camera after the main one. That outweighs the sprite's
        // higher sorting layer, because layers are compared within one camera's drawing.
        uiCamera.depth = 1;
        // The mask has only bit 5 set, so this camera sees layer 5 alone. The canvas and its panel
        // are both put on that layer below; the sprite is not.
        uiCamera.cullingMask = 1 << 5;
        var canvasGo = GameObject.CreateUI("ui canvas", null);
        canvasGo.layer = 5;
        var canvas = canvasGo.AddComponent<Canvas>();
        canvas.renderMode = CanvasRenderMode.ScreenSpaceCamera;
        canvas.worldCamera = uiCamera;
        canvas.planeDistance = 5;
        var ui = Panel("ui panel", canvasGo, Vector2.Zero, new Vector2(200, 200));
        ui.layer = 5;
        var onTop = ui.AddComponent<Recorder>();
        pointer.Click(960, 540);
        Assert.Contains("click ui panel Left", onTop.log);
        Assert.Empty(world.log);
        RenderPass.Build(list);
        // A 200 pixel panel at the centre starts at 960 - 100 and 540 - 100.
        Assert.Equal(new Vector2(860, 440), list[list.count - 1].topLeft); // the panel is drawn last
    }

    [Fact]
    public void A_press_released_before_the_frame_counts_in_its_own_run_only()
    {
        // two runs side by side: the quick click of one is no click of the other, nor lost to it
        RunContext clicked = new(), other = new();
        // The button state belongs to the run entered here, and disposing the scope leaves it
        // again. Press and release both come before any Latch, so the button is already up when
        // the first frame looks.
        using (RunContext.enter(clicked))
        {
            PointerInput.SetButton(0, true);
            PointerInput.SetButton(0, false);
        }
        using (RunContext.enter(other))
        {
            // Latching the other run must neither show the press there nor use it up for the run
            // it was made in.
            PointerInput.Latch();
            Assert.False(PointerInput.GetButtonDown(0));
        }
        using (RunContext.enter(clicked))
        {
            PointerInput.Latch();
            Assert.True(PointerInput.GetButtonDown(0));
            // The quick press is spread over two frames: the first Latch reports the button going
            // down, the second reports it coming up. Without that, a click shorter than a frame
            // would be lost.
            PointerInput.Latch();
            Assert.True(PointerInput.GetButtonUp(0));
        }
    }

    [Fact]
    public void A_release_elsewhere_is_no_click_and_a_button_ignores_other_buttons()
    {
        var (_, pointer, canvas) = Setup();
        var b = Panel("button", canvas.gameObject, Vector2.Zero, new Vector2(100, 100)).AddComponent<Button>();
        int clicks = 0;
        b.onClick.AddListener(() => clicks++);
        pointer.MoveTo(960, 540);
        pointer.Press();
        // The button spans x from 910 to 1010, so 1500 is well outside it when the press is
        // released.
        pointer.MoveTo(1500, 540);
        pointer.Release();
        Assert.Equal(0, clicks);
        pointer.Click(960, 540, button: 1);
        Assert.Equal(0, clicks);
        pointer.Click(960, 540);
        Assert.Equal(1, clicks);
        // Switching it off must stop the left click that worked just before, so the count stays at
        // 1.
        b.interactable = false;
        pointer.Click(960, 540);
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void Event_trigger_entries_can_be_replaced_at_run_time_on_world_objects()
    {
        var (_, pointer, _) = Setup();
        RenderingTests.MainCamera(size: 5.4f);
        var go = new GameObject("talent");
        go.transform.position = new Vector3(2, 0, 0);
        // With 100 pixels to a unit, the circle is centred at x = 960 + 200 and reaches 50 pixels
        // around it.
        go.AddComponent<CircleCollider2D>().radius = 0.5f;
        var trigger = go.AddComponent<EventTrigger>();
        var seen = new List<string>();
        trigger.Add(EventTriggerType.PointerClick, _ => seen.Add("old"));
        // Clearing the list drops the entry added above. If it survived, "old" would appear among
        // the seen events.
        trigger.triggers.Clear();
        trigger.Add(EventTriggerType.PointerClick, d => seen.Add("new " + ((PointerEventData)d).button));
        trigger.Add(EventTriggerType.PointerEnter, _ => seen.Add("enter"));
        pointer.Click(960 + 200, 540);
        // Enter comes first although its entry was added last: the order is that of the pointer's
        // events, not of the entries. The press and release have no entry and leave no trace.
        Assert.Equal(new[] { "enter", "new Left" }, seen);
    }

    [Fact]
    public void Dragging_a_scroll_view_moves_its_content_within_bounds_and_the_bar_follows_and_at_rest_it_allocates_nothing()
    {
        var (host, pointer, canvas) = Setup();
        var view = CanvasTests.Box("view", canvas.gameObject, new Vector2(200, 300));
        view.gameObject.AddComponent<Image>();
        view.gameObject.AddComponent<RectMask2D>();
        var content = CanvasTests.Box("content", view.gameObject, new Vector2(200, 900));
        // The content is anchored to the view's top edge and stretched over its width, with its
        // pivot at the top. It therefore hangs down from the top, with 900 - 300 = 600 pixels to
        // scroll.
        content.Set(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1), Vector2.Zero, new Vector2(0, 900));
        var scroll = view.gameObject.AddComponent<ScrollRect>();
        scroll.content = content;
        scroll.horizontal = false;
        var barRt = CanvasTests.Box("bar", canvas.gameObject, new Vector2(20, 300));
        barRt.anchoredPosition = new Vector2(120, 0);
        var handle = CanvasTests.Box("handle", barRt.gameObject, Vector2.Zero);
        barRt.gameObject.AddComponent<Image>();
        handle.gameObject.AddComponent<Image>();
        var bar = barRt.gameObject.AddComponent<Scrollbar>();
        bar.handleRect = handle;
        scroll.verticalScrollbar = bar;
        pointer.MoveTo(0, 0);
        Assert.Equal(1f, scroll.verticalNormalizedPosition, 3);
        // The handle's share of the bar is the visible share of the content: 300 of 900.
        Assert.Equal(1 / 3f, bar.size, 3);

        // drag up by 300 pixels: the content moves up 300 of its 600 spare
        pointer.Drag(new Vector2(960, 500), new Vector2(960, 800));
        Assert.Equal(0.5f, scroll.verticalNormalizedPosition, 2);
        Assert.Equal(0.5f, bar.value, 2);

        // far past the end it stops at the bottom
        pointer.Drag(new Vector2(960, 400), new Vector2(960, 1000), steps: 3);
        Assert.Equal(0f, scroll.verticalNormalizedPosition, 2);

        // the wheel turned up scrolls back toward the top; the bar's value sets the position
        pointer.MoveTo(960, 540);
        pointer.Scroll(1);
        Assert.True(scroll.verticalNormalizedPosition > 0);
        // The link works both ways: scrolling moved the bar above, and here setting the bar moves
        // the content. It also brings the handle back to the top for the drag that follows.
        bar.value = 1f;
        Assert.Equal(1f, scroll.verticalNormalizedPosition, 3);

        // dragging the handle down a quarter of the free track scrolls a quarter of the way
        // (bar: 300 tall beside the view, handle 100 tall at the top, 200 free)
        pointer.Drag(new Vector2(960 + 120, 540 + 100), new Vector2(960 + 120, 540 + 50));
        Assert.Equal(0.75f, bar.value, 2);
        Assert.Equal(0.75f, scroll.verticalNormalizedPosition, 2);

        // a view at rest still checks its bounds each frame, without garbage
        host.Step(2);
        long before = GC.GetAllocatedBytesForCurrentThread();
        host.Step(10);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    [Fact]
    public void Toggles_in_a_group_keep_one_on_and_a_slider_takes_the_pressed_point()
    {
        var (_, pointer, canvas) = Setup();
        var group = canvas.gameObject.AddComponent<ToggleGroup>();
        var a = Panel("a", canvas.gameObject, new Vector2(-300, 0), new Vector2(100, 100)).AddComponent<Toggle>();
        var b = Panel("b", canvas.gameObject, new Vector2(-100, 0), new Vector2(100, 100)).AddComponent<Toggle>();
        a.group = group;
        b.group = group;
        // Set before the listeners are added, so this first change is not in the recorded list.
        a.isOn = true;
        var changes = new List<string>();
        a.onValueChanged.AddListener(v => changes.Add("a " + v));
        b.onValueChanged.AddListener(v => changes.Add("b " + v));
        pointer.Click(960 - 100, 540);
        Assert.True(b.isOn);
        Assert.False(a.isOn);
        // The toggle that loses its place reports first, then the one that was clicked.
        Assert.Equal(new[] { "a False", "b True" }, changes);
        pointer.Click(960 - 100, 540); // the only one on stays on
        Assert.True(b.isOn);

        var sliderRt = CanvasTests.Box("slider", canvas.gameObject, new Vector2(200, 20));
        sliderRt.anchoredPosition = new Vector2(300, 0);
        sliderRt.gameObject.AddComponent<Image>();
        var slider = sliderRt.gameObject.AddComponent<Slider>();
        slider.minValue = 0;
        slider.maxValue = 10;
        slider.wholeNumbers = true;
        // The slider runs from x = 1160 to 1360, so 1310 is 150 of 200 along. That gives 7.5 out
        // of 10, which whole numbers turn into 8.
        pointer.Click(960 + 300 + 50, 540); // three quarters along
        Assert.Equal(8f, slider.value);
    }

    [Fact]
    public void A_drop_down_opens_its_list_on_top_and_a_choice_closes_it()
    {
        var (_, pointer, canvas) = Setup();
        var rt = CanvasTests.Box("dd", canvas.gameObject, new Vector2(200, 40));
        rt.gameObject.AddComponent<Image>();
        var caption = CanvasTests.Box("caption", rt.gameObject, new Vector2(200, 40)).gameObject.AddComponent<Label>();
        var dd = rt.gameObject.AddComponent<Dropdown>();
        dd.captionText = caption;
        dd.AddOptions(["English", "Русский", "中文"]);
        // something drawn after the drop-down must not hide its list
        Panel("later", canvas.gameObject, new Vector2(0, -60), new Vector2(400, 100));
        // No option has the index -1, so it shows that the listener has not run.
        int chosen = -1;
        dd.onValueChanged.AddListener(v => chosen = v);
        pointer.Click(960, 540);
        Assert.True(dd.isExpanded);
        // From the centre, 20 reaches the box's lower edge, 40 passes the first item and 20 more
        // lands in the middle of the second, at y = 460.
        pointer.Click(960, 540 - 20 - 40 - 20); // the second item
        Assert.Equal(1, chosen);
        Assert.Equal("Русский", caption.text);
        Assert.False(dd.isExpanded);
    }

    [Fact]
    public void An_input_field_takes_typed_text_while_focused_and_ends_on_a_click_elsewhere()
    {
        var (_, pointer, canvas) = Setup();
        var rt = CanvasTests.Box("field", canvas.gameObject, new Vector2(300, 50));
        rt.gameObject.AddComponent<Image>();
        var text = CanvasTests.Box("text", rt.gameObject, new Vector2(300, 50)).gameObject.AddComponent<Label>();
        // The label fills the whole field, so it is made to let the pointer through to the field's
        // own image.
        text.raycastTarget = false;
        var field = rt.gameObject.AddComponent<InputField>();
        field.textComponent = text;
        field.characterLimit = 5;
        string? ended = null;
        field.onEndEdit.AddListener(s => ended = s);
        // No field has focus yet, so this text must not turn up in the result.
        InputField.Type("ignored");
        pointer.Click(960, 540);
        // The limit applies as the characters come in: "hello" fills all five places, " world" is
        // dropped, and the backspace then removes the "o". Cutting only the finished text would
        // leave "hello" instead.
        InputField.Type("hello world\b");
        Assert.Equal("hell", field.text);
        Assert.Equal("hell", text.text);
        // The field covers x from 810 to 1110, so this click falls outside it. That takes the
        // focus away and hands the final text to onEndEdit.
        pointer.Click(100, 100);
        Assert.Equal("hell", ended);
        Assert.False(field.isFocused);
    }
}
