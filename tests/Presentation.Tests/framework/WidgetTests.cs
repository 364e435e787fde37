/*
 * Drives UI buttons, toggles, displayables and a look swapper with a simulated pointer on a
 * headless host, and checks the events, sounds, sprites and animator states that result. xUnit
 * makes a new instance for each test, so the constructor gives every test its own canvas, event
 * system and pointer. The element helper fixes the geometry, and the button and toggle helpers add
 * a component to it and write its events as text into one shared list. A test then moves the
 * pointer or steps the host's time and compares that list, whose order matters as much as its
 * content.
 */
using System.Numerics;
using Quillhaven.Engine;
using Quillhaven.Engine.Animation;
using Quillhaven.Engine.Rendering;
using Quillhaven.Engine.UI;

namespace Quillhaven.Presentation.Tests.framework;

public class WidgetTests
{
    private const string PressSound = "Sound/Test/press";
    private const string FocusSound = "Sound/Test/focus";

    /// <summary>
    /// Field initialisers run before the constructor body, so the host exists before the canvas,
    /// the event system and the pointer built on it.
    /// </summary>
    private readonly HeadlessHost m_host = new();
    private readonly SimulatedPointer m_pointer;
    private readonly GameObject m_canvas;
    /// <summary>
    /// Events in the order they were raised. Tests with several phases clear it in between, so that
    /// each comparison covers one phase only.
    /// </summary>
    private readonly List<string> m_events = new();

    public WidgetTests()
    {
        // Both paths are registered before a widget is built, because the checks on a playing
        // sound need the paths handed to the widgets to lead to a clip.
        foreach (var path in new[] { PressSound, FocusSound })
            Resources.Register(path, () => AudioClip.FromSamples(path, new float[8000], 1, 8000));
        m_canvas = new GameObject("canvas");
        m_canvas.AddComponent<Canvas>();
        new GameObject("events").AddComponent<EventSystem>();
        m_pointer = new SimulatedPointer(m_host);
        // Parks the pointer outside the element, which ends at x 300 and y 180, so no hover begins
        // until a test moves it in. Tests return here to leave a button.
        m_pointer.MoveTo(900, 900);
    }

    private static Sprite sprite(string name) => Sprite.Create(Texture2D.Solid(4, 4, Color.white, name));

    // A 200 x 80 element at (100, 100) from the bottom-left, with a background child under a frame child.
    private GameObject element(string name)
    {
        var obj = GameObject.CreateUI(name, m_canvas);
        var rect = (RectTransform)obj.transform;
        // With both anchors and the pivot at zero, anchoredPosition is the offset of the lower
        // left corner and sizeDelta is the real size. The element covers x 100 to 300 and y 100 to
        // 180, so the point (150, 140) used by the tests lies inside.
        rect.anchorMin = rect.anchorMax = Vector2.Zero;
        rect.pivot = Vector2.Zero;
        rect.anchoredPosition = new Vector2(100, 100);
        rect.sizeDelta = new Vector2(200, 80);
        obj.AddComponent<Image>();
        // The background hangs two levels below the element, so a search of direct children would
        // miss it; the look swapper test expects it to be found by the component itself.
        var frame = GameObject.CreateUI("frame", obj);
        // Background and label give up raycasts, which leaves the element's own Image as the
        // target the pointer hits.
        GameObject.CreateUI("background", frame).AddComponent<Image>().raycastTarget = false;
        GameObject.CreateUI("text", obj).AddComponent<Label>().raycastTarget = false;
        return obj;
    }

    /// <summary>
    /// Adds the Animator before the ButtonComponent, so it is already on the object when the button
    /// arrives. The Animator given here carries the pressed flag that tests read through _animator.
    /// </summary>
    private ButtonComponent button()
    {
        var obj = element("button");
        obj.AddComponent<Animator>().runtimeAnimatorController = WidgetAnimators.Button;
        var b = obj.AddComponent<ButtonComponent>();
        // The focus path comes first and the press path second; swapping them would still compile,
        // as both are strings.
        b.setSoundPatch(FocusSound, PressSound);
        b.PointerDown += _ => m_events.Add("down");
        b.PointerUp += _ => m_events.Add("up");
        // The flag becomes part of the text: "press True" when a long press begins, "press False"
        // when a press ends.
        b.Press += p => m_events.Add("press " + p);
        b.Click += _ => m_events.Add("click");
        return b;
    }

    /// <summary>
    /// Tells that something plays on the UI track, not which clip. A test that expects a second
    /// sound has to stop the first one before it.
    /// </summary>
    private bool soundPlaying => SoundManager.Instance.uiTrack.isPlaying;

    /// <summary>
    /// The button goes down and up with no time stepped between, so no "press True" appears, yet
    /// the release still reports "press False" ahead of the click.
    /// </summary>
    [Fact]
    public void AShortClickRaisesDownUpPressFalseThenClickWithThePressSound()
    {
        var b = button();
        m_pointer.Click(150, 140);
        Assert.Equal(new[] { "down", "up", "press False", "click" }, m_events);
        Assert.True(soundPlaying);
    }

    [Fact]
    public void AHeldPressFiresOnceAndSwallowsItsClickButTheNextClickCounts()
    {
        var b = button();
        m_pointer.MoveTo(150, 140);
        m_pointer.Press();
        Assert.True(b._animator!.GetBool(ButtonComponent.PressedBool));
        // Half a second is past the long press limit, which the resting test places above 0.2 and
        // at or below 0.4 seconds.
        m_host.StepSeconds(0.5);
        Assert.Equal(new[] { "down", "press True" }, m_events);
        m_pointer.Release();
        // The release after a long press reports its end but no click, and with the click the
        // press sound drops out too.
        Assert.Equal(new[] { "down", "press True", "up", "press False" }, m_events);
        Assert.False(b._animator.GetBool(ButtonComponent.PressedBool));
        Assert.False(soundPlaying);

        // The same button is pressed again without a step, which shows that swallowing a click
        // lasts for one release and leaves nothing behind.
        m_events.Clear();
        m_pointer.Press();
        m_pointer.Release();
        Assert.Equal(new[] { "down", "up", "press False", "click" }, m_events);
    }

    [Fact]
    public void ANonInteractiveButtonRaisesItsPointerEventsButNoClickAndNoSound()
    {
        var b = button();
        b.IsInteractive = false;
        m_pointer.MoveTo(150, 140);
        m_pointer.Press();
        // The "down" event is raised all the same; only the animator's pressed flag stays off
        // while the button is not interactive.
        Assert.False(b._animator!.GetBool(ButtonComponent.PressedBool));
        m_host.StepSeconds(0.4);
        m_pointer.Release();
        Assert.Equal(new[] { "down", "press True", "up", "press False" }, m_events);
        Assert.False(soundPlaying);
    }

    [Fact]
    public void RestingOnAButtonLongPressesItAndLeavingOrGoingDownEndsThePress()
    {
        // The returned button is not needed, since its handlers already write to m_events.
        button();
        m_pointer.MoveTo(150, 140);
        // Two rests of 0.2 seconds bracket the limit: nothing after the first, the press after
        // both together.
        m_host.StepSeconds(0.2);
        Assert.Empty(m_events);
        m_host.StepSeconds(0.2);
        Assert.Equal(new[] { "press True" }, m_events);
        // Another second of rest adds no entry, so one stay on the button gives one long press.
        m_host.StepSeconds(1);
        Assert.Single(m_events);
        m_pointer.MoveTo(900, 900);
        Assert.Equal(new[] { "press True", "press False" }, m_events);

        m_events.Clear();
        m_pointer.MoveTo(150, 140);
        m_host.StepSeconds(0.4);
        m_pointer.Press();
        m_pointer.Release();
        // Going down first ends the hover press, hence "press False" before "down". The quick
        // release then counts as a short click, so a hover press, unlike a held one, does not
        // swallow the click.
        Assert.Equal(new[] { "press True", "press False", "down", "up", "press False", "click" }, m_events);
    }

    [Fact]
    public void HidingMakesAButtonNonInteractiveAtOnceAndAShowCancelsAPendingHide()
    {
        var b = button();
        // Showing and hiding play on this Animator, here on an object of its own, while the one
        // added by button() keeps the Button controller.
        b.Animator = new GameObject("look").AddComponent<Animator>();
        b.Animator.runtimeAnimatorController = WidgetAnimators.ShowHide;
        // The callbacks add 1, 10 and 100, so the total names those that ran: 1 means the first
        // alone, 11 would mean the dropped second hide ran as well.
        int hidden = 0;
        b.Hide(false, () => hidden++);
        // Interactivity ends inside the call, but the object stays active until the hide animation
        // is over, so clicks are refused during the animation.
        Assert.False(b.IsInteractive);
        Assert.True(b.gameObject.activeSelf);
        Assert.True(b.isHiding);
        b.Hide(false, () => hidden += 10);   // a second hide while one is pending is dropped
        m_host.StepSeconds(WidgetAnimators.HideSeconds + 0.1);
        Assert.False(b.gameObject.activeSelf);
        Assert.Equal(1, hidden);

        b.Show();
        Assert.True(b.IsInteractive);
        Assert.True(b.gameObject.activeSelf);
        Assert.Equal("Appearance", b.Animator.GetCurrentAnimatorStateInfo(0).name);
        b.Hide(false, () => hidden += 100);
        // One frame lets the hide get under way before Show cancels it. The wait that follows is
        // longer than a whole hide, so a late deactivation or callback would be seen.
        m_host.Step();
        b.Show();
        m_host.StepSeconds(WidgetAnimators.HideSeconds + 0.2);
        Assert.True(b.gameObject.activeSelf);
        Assert.Equal(1, hidden);
        Assert.False(b.isHiding);
    }

    [Fact]
    public void SetActiveHidesAtOnceWithoutACallbackAndAHiddenObjectRunsNoCallback()
    {
        var shown = element("panel").AddComponent<DisplayableComponent>();
        shown.Animator = shown.gameObject.AddComponent<Animator>();
        shown.Animator.runtimeAnimatorController = WidgetAnimators.ShowHide;
        shown.SetActive(false);
        Assert.False(shown.gameObject.activeSelf);
        int calls = 0;
        // The object is already inactive, so both values of the flag leave the callback unrun and
        // the count at 0.
        shown.Hide(false, () => calls++);
        shown.Hide(true, () => calls++);
        Assert.Equal(0, calls);
        shown.SetActive(true);
        Assert.True(shown.gameObject.activeSelf);
        Assert.Equal("Appearance", shown.Animator.GetCurrentAnimatorStateInfo(0).name);

        // No animator, or one without the state: hidden at once, callback run.
        var plain = element("plain").AddComponent<DisplayableComponent>();
        plain.Hide(false, () => calls++);
        Assert.False(plain.gameObject.activeSelf);
        // The count goes from 0 to 1 with no host step, so the callback has run before Hide
        // returns.
        Assert.Equal(1, calls);
    }

    /// <summary>
    /// Hands the two sprites back so that tests can compare by reference which one is shown.
    /// </summary>
    private ToggleComponent toggle(out Sprite on, out Sprite off)
    {
        var obj = element("toggle");
        var t = obj.AddComponent<ToggleComponent>();
        t._changeImageToogle = obj.GetComponent<Image>();
        t._onSprite = on = sprite("on");
        t._offSprite = off = sprite("off");
        t._toggleFocusSoundPath = FocusSound;
        t._togglePressSoundPath = PressSound;
        // Gives the old and the new value, as in "changing False>True", followed by "changed
        // True".
        t.State.Changing += (_, from, to) => m_events.Add($"changing {from}>{to}");
        t.State.Changed += (_, v) => m_events.Add("changed " + v);
        // Enabled again with its data in place, as a template's toggle is.
        obj.SetActive(false);
        obj.SetActive(true);
        return t;
    }

    [Fact]
    public void AToggleSetToItsOwnValueRaisesNothingAndAClickFlipsItWithThePressSound()
    {
        var t = toggle(out var on, out var off);
        // The state starts as false, and after one frame the image shows the off sprite.
        m_host.Step();
        Assert.Same(off, t._changeImageToogle!.sprite);
        t.State.Value = false;
        Assert.Empty(m_events);

        t.State.Value = true;   // set by a screen: the sprite changes, silently
        Assert.Same(on, t._changeImageToogle.sprite);
        Assert.False(soundPlaying);
        // Drops the two entries of the change made by code, so that the click is compared alone.
        m_events.Clear();

        m_pointer.MoveTo(150, 140);
        Assert.True(soundPlaying);   // the focus sound
        // The focus sound is still on the shared track; without this stop the later check would
        // pass even if the press made no sound.
        SoundManager.Instance.stopSound();
        m_pointer.Press();
        m_pointer.Release();
        Assert.Equal(new[] { "changing True>False", "changed False" }, m_events);
        Assert.Same(off, t._changeImageToogle.sprite);
        Assert.True(soundPlaying);

        // The state is false by now, so a press that still got through would turn it to true.
        t.IsInteractive = false;
        m_pointer.Press();
        m_pointer.Release();
        Assert.False(t.State.Value);
    }

    [Fact]
    public void AToggleValueChangerAnswersFalseWithTheNormalColourNoSoundAndDisSelect()
    {
        var obj = element("choice");
        var changer = obj.AddComponent<ToggleValueChanger>();
        changer.m_tmpText = obj.GetComponentInChildren<Label>();
        changer.onSelectColor = Color.yellow;
        changer.normalColor = Color.grey;
        changer.m_onSelectSoundPath = PressSound;
        changer.m_Animator = obj.AddComponent<Animator>();
        changer.m_Animator.runtimeAnimatorController = WidgetAnimators.ToggleValue;
        // False goes first because true starts a sound, which would still be playing when silence
        // is checked.
        changer.onToggleValueChange(false);
        Assert.Equal(Color.grey, changer.m_tmpText!.color);
        Assert.False(soundPlaying);
        // The state is read straight after the call, without a step, and its name must match the
        // controller's spelling.
        Assert.Equal("disSelect", changer.m_Animator.GetCurrentAnimatorStateInfo(0).name);
        changer.onToggleValueChange(true);
        Assert.Equal(Color.yellow, changer.m_tmpText.color);
        Assert.True(soundPlaying);
        Assert.Equal("onSelect", changer.m_Animator.GetCurrentAnimatorStateInfo(0).name);
    }

    [Fact]
    public void TheLookSwapperFollowsPressesHoverAndInteractivity()
    {
        var b = button();
        var swap = b.gameObject.AddComponent<ButtonChnagerComponent>();
        swap._changeImage = true;
        swap._changeText = true;
        swap._defaltImage = sprite("default");
        swap._focusImage = sprite("focus");
        swap._pressImage = sprite("press");
        swap._disabelImage = sprite("disabled");
        swap._defalt_color = Color.white;
        swap._focus_color = Color.yellow;
        swap._press_color = Color.red;
        swap._disabel_color = Color.grey;
        // The background image and text are read from the component only after this frame.
        m_host.Step();
        var background = swap._backgroundImage!;
        Assert.Equal("background", background.gameObject.name);

        m_pointer.MoveTo(150, 140);
        m_pointer.Press();
        Assert.Same(swap._pressImage, background.sprite);
        Assert.Equal(Color.red, swap._text!.color);
        // Image and text do not move together: the release leaves the focus image with the default
        // text colour, and the hover press then gives the default image with the focus colour.
        m_pointer.Release();
        Assert.Same(swap._focusImage, background.sprite);   // Press (false) comes after PointerUp
        Assert.Equal(Color.white, swap._text.color);

        m_host.StepSeconds(0.4);                              // resting: the hover press
        Assert.Same(swap._defaltImage, background.sprite);
        Assert.Equal(Color.yellow, swap._text.color);
        m_pointer.MoveTo(900, 900);
        Assert.Same(swap._defaltImage, background.sprite);    // left: the default look again
        Assert.Equal(Color.white, swap._text.color);

        b.IsInteractive = false;
        // The looks for both values of IsInteractive are read after a frame, not straight after
        // the assignment.
        m_host.Step();
        Assert.Same(swap._disabelImage, background.sprite);
        Assert.Equal(Color.grey, swap._text.color);
        b.IsInteractive = true;
        m_host.Step();
        Assert.Same(swap._defaltImage, background.sprite);

        // This button is off before its swapper is added, which covers the starting state rather
        // than a change. The swapper's two change switches keep their initial values, and the
        // disabled look appears all the same.
        var off = button();
        off.IsInteractive = false;
        var offSwap = off.gameObject.AddComponent<ButtonChnagerComponent>();
        offSwap._disabelImage = swap._disabelImage;
        offSwap._disabel_color = Color.grey;
        m_host.Step();
        Assert.Same(swap._disabelImage, offSwap._backgroundImage!.sprite);
        Assert.Equal(Color.grey, offSwap._text!.color);
    }

    [Fact]
    public void EventsAreFoundAndClearedByName()
    {
        var b = button();
        // One entry, because button() subscribes one handler to Click.
        Assert.Single(ButtonComponent.GetObjectEventList(b, "Click")!);
        // An event without handlers, an unknown name and a null button give the same answer, null
        // and not an empty list.
        Assert.Null(ButtonComponent.GetObjectEventList(b, "DoubleClick"));
        Assert.Null(ButtonComponent.GetObjectEventList(b, "Nothing"));
        Assert.Null(ButtonComponent.GetObjectEventList(null, "Click"));
        // An unknown name or a null button is passed over without an exception.
        ButtonComponent.ClearEvents(b, "Nothing");
        ButtonComponent.ClearEvents(null, "Click");
        ButtonComponent.ClearEvents(b, "Click");
        Assert.Null(ButtonComponent.GetObjectEventList(b, "Click"));
        Assert.NotNull(ButtonComponent.GetObjectEventList(b, "Press"));
        ButtonComponent.ClearAllEvents(b);
        foreach (var name in new[] { "Click", "DoubleClick", "Press", "PointerDown", "PointerUp" })
            Assert.Null(ButtonComponent.GetObjectEventList(b, name));
        // A real click shows that the handlers are detached, not just missing from the lookup.
        m_pointer.Click(150, 140);
        Assert.Empty(m_events);
    }
}
