/*
 * Runs the input side of the presentation layer against a headless engine host: the action map,
 * the mouse manager, the cursor controller and the UI input module. Most tests build the object
 * under test, feed it through queued input events, a simulated pointer or a fixed input source,
 * then step the host and read the result. State set by an event or a timer shows up after a step,
 * so queueing, stepping and asserting must keep their order. The nested classes are probes that
 * record callbacks, module steps and clicks.
 */
using System.Numerics;
using System.Reflection;
using Quillhaven.Engine;
using Quillhaven.Engine.Rendering;
using Quillhaven.Engine.UI;
using static Quillhaven.Presentation.Framework.CursorController;

namespace Quillhaven.Presentation.Tests.framework;

public class InputTests
{
    /// <summary>
    /// The expected action names in map order, 24 in all. The comparison is by sequence, so moving
    /// an entry fails the test just as a missing one does, and the odd spellings have to match the
    /// document exactly.
    /// </summary>
    private static readonly string[] Actions =
    [
        "UP", "Down", "Left", "Right", "Y", "A", "X", "B", "LeftStickUP", "RightStickUP", "LeftStickDown", "RightStickDown",
        "LeftStickLeft", "RightStickLeft", "LeftStickRight", "RightStickRight", "Menu", "View", "LT", "LS", "RT", "RS",
        "LStickPress", "RStickPress",
    ];

    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so each case gets its own host,
    /// and it exists before the test body creates actions or objects.
    /// </summary>
    private readonly HeadlessHost m_host = new();

    /// <summary>
    /// Implements the callback interface by sending each callback to one recorder under its own
    /// action name, so a callback wired to the wrong action would show up as a wrong name in the
    /// list.
    /// </summary>
    private sealed class Listener : PlayerAction.IGmaePlayActions
    {
        public readonly List<string> heard = new();
        /// <summary>
        /// An entry joins the name and the phase: a press of A first adds "A:Started", then
        /// "A:Performed".
        /// </summary>
        private void on(string name, InputAction.CallbackContext c) => heard.Add(name + ":" + c.phase);
        public void OnUP(InputAction.CallbackContext c) => on("UP", c);
        public void OnDown(InputAction.CallbackContext c) => on("Down", c);
        public void OnLeft(InputAction.CallbackContext c) => on("Left", c);
        public void OnRight(InputAction.CallbackContext c) => on("Right", c);
        public void OnY(InputAction.CallbackContext c) => on("Y", c);
        public void OnA(InputAction.CallbackContext c) => on("A", c);
        public void OnX(InputAction.CallbackContext c) => on("X", c);
        public void OnB(InputAction.CallbackContext c) => on("B", c);
        public void OnLeftStickUP(InputAction.CallbackContext c) => on("LeftStickUP", c);
        public void OnRightStickUP(InputAction.CallbackContext c) => on("RightStickUP", c);
        public void OnLeftStickDown(InputAction.CallbackContext c) => on("LeftStickDown", c);
        public void OnRightStickDown(InputAction.CallbackContext c) => on("RightStickDown", c);
        public void OnLeftStickLeft(InputAction.CallbackContext c) => on("LeftStickLeft", c);
        public void OnRightStickLeft(InputAction.CallbackContext c) => on("RightStickLeft", c);
        public void OnLeftStickRight(InputAction.CallbackContext c) => on("LeftStickRight", c);
        public void OnRightStickRight(InputAction.CallbackContext c) => on("RightStickRight", c);
        public void OnMenu(InputAction.CallbackContext c) => on("Menu", c);
        public void OnView(InputAction.CallbackContext c) => on("View", c);
        public void OnLT(InputAction.CallbackContext c) => on("LT", c);
        public void OnLS(InputAction.CallbackContext c) => on("LS", c);
        public void OnRT(InputAction.CallbackContext c) => on("RT", c);
        public void OnRS(InputAction.CallbackContext c) => on("RS", c);
        public void OnLStickPress(InputAction.CallbackContext c) => on("LStickPress", c);
        public void OnRStickPress(InputAction.CallbackContext c) => on("RStickPress", c);
    }

    // Subscriptions per phase of every action, read from the events' backing fields.
    private static int[] listeners(PlayerAction actions) => actions.Select(a => new[] { "started", "performed", "canceled" }
        .Sum(e => (typeof(InputAction).GetField(e, BindingFlags.NonPublic | BindingFlags.Instance)!.GetValue(a) as Delegate)?.GetInvocationList().Length ?? 0)).ToArray();

    [Fact]
    public void TheMapHasItsActionsInTableOrderWithTheirBindings()
    {
        using var actions = new PlayerAction();
        var map = actions.GmaePlay.Get();
        Assert.Equal("GmaePlay", map.name);
        Assert.Equal(Actions, map.actions.Select(a => a.name));
        // The count runs over the bindings of the whole asset, so adding or removing a single
        // binding in the document changes it.
        Assert.Equal(46, actions.bindings.Count());
        // B exists as an action but nothing is bound to it, which is why the drift test can later
        // expect it to stay unpressed.
        Assert.Empty(actions.GmaePlay.B.bindings);
        Assert.Same(map.FindAction("LStickPress"), actions.GmaePlay.LStickPress);
        Assert.Equal("HandShank", actions.HandShankScheme.bindingGroup);
        Assert.Equal("NintendoSwitch", actions.NintendoSwitchScheme.name);
        // A new map starts disabled. Tests that queue input therefore call Enable before they
        // step.
        Assert.False(actions.GmaePlay.enabled);
        actions.GmaePlay.Enable();
        Assert.True(actions.GmaePlay.enabled);
    }

    [Fact]
    public void ADocumentLackingAnActionFailsConstruction()
    {
        var text = Resources.Load<TextAsset>(PlayerAction.DocumentPath)!.text;
        var without = text.Replace("\"name\": \"RStickPress\"", "\"name\": \"RStickPush\"");
        // Guards the replacement: had the search text not matched, the constructor would receive
        // the intact document and the next assertion would fail for a misleading reason.
        Assert.NotEqual(text, without);
        Assert.ThrowsAny<Exception>(() => new PlayerAction(without));
        // Here the map itself gets another name, so the failure comes from the missing map rather
        // than from one missing action. ThrowsAny accepts any exception type, so the kind of
        // failure is left open.
        Assert.ThrowsAny<Exception>(() => new PlayerAction(text.Replace("\"GmaePlay\"", "\"GamePlay\"")));
    }

    [Fact]
    public void SetCallbacksKeepsOneSubscriptionPerPhaseAndNoneTakesItOff()
    {
        using var actions = new PlayerAction();
        var first = new Listener();
        var second = new Listener();
        actions.GmaePlay.SetCallbacks(first);
        // Passing the same listener twice must not add up. Each action has one handler for
        // started, performed and canceled, so the count stays 3; a plain add without a removal
        // would give 6.
        actions.GmaePlay.SetCallbacks(first);
        Assert.All(listeners(actions), n => Assert.Equal(3, n));
        // A different listener replaces the first, so the count is again 3. The events below show
        // that the remaining three belong to the second.
        actions.GmaePlay.SetCallbacks(second);
        Assert.All(listeners(actions), n => Assert.Equal(3, n));

        actions.GmaePlay.Enable();
        InputSystem.QueueEvent(InputEvent.PadConnected(0, "pad"));
        // Press and release go into separate steps, so the button is held at the end of one frame
        // and let go in the next, giving the full run of phases.
        InputSystem.QueueEvent(InputEvent.PadButton(0, GamepadControl.ButtonSouth, true));
        m_host.Step();
        InputSystem.QueueEvent(InputEvent.PadButton(0, GamepadControl.ButtonSouth, false));
        m_host.Step();
        Assert.Empty(first.heard);
        Assert.Equal(new[] { "A:Started", "A:Performed", "A:Canceled" }, second.heard);

        actions.GmaePlay.SetCallbacks(null);
        // 24 actions times 3 phases make 72. This also proves the array is not empty, since
        // Assert.All passes on an empty collection and the next line would then show nothing.
        Assert.Equal(72, listeners(actions).Length * 3);
        Assert.All(listeners(actions), n => Assert.Equal(0, n));
    }

    [Fact]
    public void StickDriftDoesNotPressItsDirection()
    {
        using var actions = new PlayerAction();
        actions.GmaePlay.Enable();
        InputSystem.QueueEvent(InputEvent.PadConnected(0, "pad"));
        // A deflection of 0.3 stays under the press point and 0.8 lies above it. The test fixes
        // only that the point is somewhere between the two.
        InputSystem.QueueEvent(InputEvent.PadControl(0, GamepadControl.LeftStickY, 0.3f));
        m_host.Step();
        Assert.False(actions.GmaePlay.LeftStickUP.WasPressedThisFrame());
        InputSystem.QueueEvent(InputEvent.PadControl(0, GamepadControl.LeftStickY, 0.8f));
        m_host.Step();
        Assert.True(actions.GmaePlay.LeftStickUP.WasPressedThisFrame());
        Assert.False(actions.GmaePlay.B.WasPressedThisFrame());
    }

    /// <summary>
    /// A step of 0.05 pixels is below the tenth and counts as rest, a step of 1 counts as movement.
    /// The exact boundary of 0.1 is not covered.
    /// </summary>
    [Theory]
    [InlineData(0.05f, false)]
    [InlineData(1f, true)]
    public void APointerMovesOnlyPastATenthOfAPixel(float step, bool moved)
    {
        var mouse = new MouseManager();
        var pointer = new SimulatedPointer(m_host);
        pointer.MoveTo(100, 100);
        // The first update takes (100, 100) as the position to compare with. Without it, the jump
        // to the starting place could be mistaken for the small step under test.
        mouse.update();
        pointer.MoveTo(100 + step, 100);
        mouse.update();
        Assert.Equal(moved, mouse.checkMouseMoved());
        // With no further motion the next update clears the answer, so it describes the latest
        // update and does not accumulate.
        mouse.update();
        Assert.False(mouse.checkMouseMoved());
    }

    /// <summary>
    /// An input source with a settable position and left button. While down is set,
    /// GetMouseButtonDown stays true on every read, not just in the first frame, and a release is
    /// never reported.
    /// </summary>
    private sealed class FixedInput : UIInput
    {
        public Vector2 at;
        public bool down;
        public override bool mousePresent => true;
        public override Vector2 mousePosition => at;
        public override bool GetMouseButton(int button) => down && button == 0;
        public override bool GetMouseButtonDown(int button) => down && button == 0;
        public override bool GetMouseButtonUp(int button) => false;
    }

    [Fact]
    public void ASetInputSourceTakesThePlaceOfThePointer()
    {
        var mouse = new MouseManager { m_input = new FixedInput { at = new Vector2(7, 9), down = true } };
        // The real pointer is moved elsewhere on purpose: reading (7, 9) afterwards can come only
        // from the set source. The z part of the position is 0.
        new SimulatedPointer(m_host).MoveTo(300, 300);
        Assert.Equal(new Vector3(7, 9, 0), mouse.getMousePos());
        Assert.True(mouse.getMouseKey(0));
        Assert.True(mouse.getMouseKeyDown(0));
        Assert.False(mouse.getMouseKey(1));
        // Clearing the source falls back to the host's pointer, which has been at (300, 300) all
        // along.
        mouse.m_input = null;
        Assert.Equal(new Vector3(300, 300, 0), mouse.getMousePos());
        Assert.Same(MouseManager.getSingleton(), MouseManager.getSingleton());
    }

    [Fact]
    public void ANewCursorLookKeepsTheOldImageUntilItsOwnFirstPeriodHasPassed()
    {
        var holder = new GameObject("cursor");
        var cursor = holder.AddComponent<CursorController>();
        Assert.Same(cursor, m_cursor_instance);
        // Adding the component registers it as the shared instance and switches its object off.
        // That leaves room to set the period and the animation list before SetActive(true) lets it
        // run.
        Assert.False(holder.activeSelf);
        cursor.m_frame_rate = 0.1f;
        cursor.m_cursor_animation_list = CreateDefaultAnimations();
        Assert.Equal(12, cursor.m_cursor_animation_list.Count);
        holder.SetActive(true);
        // 0.2 seconds cover two periods of 0.1, enough for the first image of the normal look to
        // appear.
        m_host.StepSeconds(0.2);
        var normal = cursor.getCursorAnimation(CursorType.common_normal)!.m_texture_array[0];
        Assert.Same(normal, Cursor.image);

        var glow = cursor.getCursorAnimation(CursorType.highlight_normal)!;
        // The look's own period of 0.25 is longer than the controller's 0.1. After 0.2 seconds the
        // old image must still be there; after 0.3 the change has happened.
        glow.m_frame_rate = 0.25f;
        cursor.setActiveCursorType(CursorType.highlight_normal);
        // The type changes at once, while the picture follows later, so the two can disagree for a
        // while.
        Assert.Equal(CursorType.highlight_normal, cursor.GetCurrentCursorType());
        m_host.StepSeconds(0.2);
        Assert.Same(normal, Cursor.image);
        m_host.StepSeconds(0.1);
        Assert.Same(glow.m_texture_array[1], Cursor.image);   // image 1 comes first
        m_host.StepSeconds(0.1);
        Assert.Same(glow.m_texture_array[0], Cursor.image);   // then every period of the controller
        Assert.Equal(glow.m_offset, Cursor.hotSpot);
    }

    [Fact]
    public void ScaledCursorImagesSampleTheSourceBilinearly()
    {
        var source = new Texture2D(2, 1);
        source.SetPixel(0, 0, Color.black);
        source.SetPixel(1, 0, Color.white);
        // Pixel x of the 4 wide result reads the source at x / 4 * 2 - 0.5, that is at -0.5, 0,
        // 0.5 and 1 texels. The first is clamped to the black edge, which gives 0, 0, 0.5 and 1.
        var scaled = ScaleTexture(source, 4, 2);
        Assert.Equal((4, 2), (scaled.width, scaled.height));
        // Sampled at x / width: a quarter in lands on the first texel's centre, half-way between the two.
        Assert.Equal(new[] { 0f, 0f, 0.5f, 1f }, Enumerable.Range(0, 4).Select(x => MathF.Round(scaled.GetPixel(x, 1).r, 1)));
    }

    /// <summary>
    /// Notes each step before calling the base method, so the list shows the order in which the
    /// event system drives the module.
    /// </summary>
    private sealed class CountingModule : NsTouchPadInputModule
    {
        public readonly List<string> steps = new();
        public override void StartModule() { steps.Add("start"); base.StartModule(); }
        public override void UpdateModule() { steps.Add("update"); base.UpdateModule(); }
        public override void Process() { steps.Add("process"); base.Process(); }
    }

    private sealed class Clicked : Component, IPointerClickHandler
    {
        public int clicks;
        public void OnPointerClick(PointerEventData data) => clicks++;
    }

    [Fact]
    public void TheInputModuleStartsOnceThenUpdatesAndProcessesEveryFrameFromItsSource()
    {
        var canvasObject = new GameObject("canvas");
        canvasObject.AddComponent<Canvas>();
        var target = GameObject.CreateUI("target", canvasObject);
        var rect = (RectTransform)target.transform;
        rect.anchorMin = rect.anchorMax = Vector2.Zero;
        rect.pivot = Vector2.Zero;
        // With anchors and pivot at the lower left corner, the target covers (10, 10) to (110,
        // 110), so a click at (50, 50) lands inside it.
        rect.anchoredPosition = new Vector2(10, 10);
        rect.sizeDelta = new Vector2(100, 100);
        // The image gives the target a graphic for the pointer to hit; the click handler alone
        // draws nothing.
        target.AddComponent<Image>();
        var clicked = target.AddComponent<Clicked>();
        var systemObject = new GameObject("events");
        systemObject.AddComponent<EventSystem>();
        var module = systemObject.AddComponent<CountingModule>();
        var source = new FixedInput { at = new Vector2(50, 50) };
        module.inputOverride = source;
        m_host.Step(2);
        // Two frames give one start followed by two pairs of update and process.
        Assert.Equal(new[] { "start", "update", "process", "update", "process" }, module.steps);

        source.down = true;
        m_host.Step();
        source.down = false;
        var pointer = new SimulatedPointer(m_host);
        pointer.Click(50, 50);   // the host's pointer is not read while the module has a source
        Assert.Equal(0, clicked.clicks);
        // The same click at the same place now counts, which shows that the earlier zero came from
        // the source and not from a missed target.
        module.inputOverride = null;
        pointer.Click(50, 50);
        Assert.Equal(1, clicked.clicks);
    }
}
