/*
 * Tests input actions from a JSON document down to the callbacks they raise. Load parses the
 * document and can attach listeners that log to _calls; Replay queues scripted device events,
 * steps the host frame by frame and collects which actions triggered. Most expectations are
 * therefore strings that begin with a frame number, and they depend on a new host starting its
 * count so that the first step is frame 1. An asset must be enabled before its actions answer to
 * events. The last two tests leave the frames aside and check lookups, refused documents and
 * reading ahead.
 */
namespace Quillhaven.Engine.Tests.Input;

public sealed class InputActionTests
{
    // A small map: keyboard and gamepad bindings in two groups, one Button-type action.
    private const string Document = """
        {
          "name": "Test",
          "maps": [{
            "name": "Play", "id": "m1",
            "actions": [
              { "name": "Confirm", "type": "Value", "id": "a1", "expectedControlType": "Button", "initialStateCheck": true },
              { "name": "Up", "type": "Value", "id": "a2", "expectedControlType": "Button", "initialStateCheck": true },
              { "name": "Fire", "type": "Button", "id": "a3", "expectedControlType": "Button", "initialStateCheck": false },
              { "name": "Unbound", "type": "Value", "id": "a4", "expectedControlType": "Button", "initialStateCheck": true }
            ],
            "bindings": [
              { "name": "", "id": "b1", "path": "<Keyboard>/enter", "groups": "Keys", "action": "Confirm" },
              { "name": "", "id": "b2", "path": "<Gamepad>/buttonSouth", "groups": "Pad", "action": "Confirm" },
              { "name": "", "id": "b3", "path": "<NPad>/buttonEast", "groups": "Switch", "action": "Confirm" },
              { "name": "", "id": "b4", "path": "<Gamepad>/leftStick/up", "groups": "Pad", "action": "Up" },
              { "name": "", "id": "b5", "path": "<Keyboard>/upArrow", "groups": "Keys", "action": "Up" },
              { "name": "", "id": "b6", "path": "<Gamepad>/rightTrigger", "groups": "Pad", "action": "Fire" },
              { "name": "", "id": "b7", "path": "<Mouse>/leftButton", "groups": "Keys", "action": "Fire" }
            ]
          }],
          "controlSchemes": [
            { "name": "Keys", "bindingGroup": "Keys", "devices": [] },
            { "name": "Pad", "bindingGroup": "Pad", "devices": [] }
          ]
        }
        """;

    /// <summary>
    /// xUnit makes a new instance of the class for each test, so each test gets its own host and an
    /// empty call log.
    /// </summary>
    private readonly HeadlessHost _host = new(1.0 / 60);
    private readonly List<string> _calls = new();

    /// <summary>
    /// Parses the shared document into a new asset, still disabled. With listen set, the three
    /// callbacks of each action write the frame, the action's name and, for performed, the value to
    /// _calls; the order of that list is the order in which callbacks ran.
    /// </summary>
    private InputActionAsset Load(bool listen = true)
    {
        var asset = InputActionAsset.FromJson(Document);
        if (listen)
            foreach (var a in asset)
            {
                a.started += c => _calls.Add($"{Time.frameCount} {c.action.name} started");
                // The format keeps at most two decimals, so 0.5 is logged as 0.5 and a full press
                // as 1.
                a.performed += c => _calls.Add($"{Time.frameCount} {c.action.name} performed {c.ReadValue<float>():0.##}");
                a.canceled += c => _calls.Add($"{Time.frameCount} {c.action.name} canceled");
            }
        return asset;
    }

    /// <summary>Runs frames 1.. with the events queued before each, and notes which actions triggered.</summary>
    private List<string> Replay(InputActionAsset asset, params (int frame, InputEvent e)[] script)
    {
        var triggered = new List<string>();
        // One frame runs past the last scripted event, so a trigger that wrongly lasted or came
        // late would show up in the result.
        int last = script.Max(s => s.frame) + 1;
        // Counting goes on from the current frame. Script frames are absolute, so an event for a
        // frame that has already run would be skipped without a word.
        for (int f = Time.frameCount + 1; f <= last; f++)
        {
            // Events for the same frame are queued in script order, before the step that consumes
            // them.
            foreach (var (frame, e) in script)
                if (frame == f) InputSystem.QueueEvent(e);
            _host.Step();
            // Read after each step because triggered tells only of the frame just run; an action
            // that stays held adds nothing in later frames.
            triggered.AddRange(asset.Where(a => a.triggered).Select(a => $"{f} {a.name}"));
        }
        return triggered;
    }

    [Fact]
    public void Keys_and_pad_buttons_trigger_their_actions_on_the_frame_they_go_down()
    {
        var asset = Load();
        asset.Enable();

        var triggered = Replay(asset,
            (1, InputEvent.PadConnected(0, "Xbox Controller")),
            (2, InputEvent.Key(KeyCode.Return, true)),
            (4, InputEvent.Key(KeyCode.Return, false)),
            (5, InputEvent.PadButton(0, GamepadControl.ButtonSouth, true)),
            (6, InputEvent.PadButton(0, GamepadControl.ButtonSouth, false)),
            (7, InputEvent.PadButton(0, GamepadControl.ButtonEast, true)));

        // The east button pressed in frame 7 gives nothing: only an NPad path binds it, and the
        // pad here is a plain one.
        Assert.Equal(["2 Confirm", "5 Confirm"], triggered);
        Assert.Equal(["2 Confirm started", "2 Confirm performed 1", "4 Confirm canceled",
                      "5 Confirm started", "5 Confirm performed 1", "6 Confirm canceled"], _calls);
    }

    [Fact]
    public void Stick_directions_pass_the_dead_zone_perform_on_each_change_and_cancel_at_rest()
    {
        var asset = Load();
        asset.Enable();

        var triggered = Replay(asset,
            (1, InputEvent.PadConnected(0, "Pad")),
            (2, InputEvent.PadControl(0, GamepadControl.LeftStickY, 0.1f)),  // inside the dead zone
            (3, InputEvent.PadControl(0, GamepadControl.LeftStickY, 0.525f)),
            (4, InputEvent.PadControl(0, GamepadControl.LeftStickY, 1f)),
            (6, InputEvent.PadControl(0, GamepadControl.LeftStickY, -1f)));

        // In frame 6 the stick points down, so its up direction reads zero: that ends Up and
        // triggers nothing.
        Assert.Equal(["3 Up", "4 Up"], triggered);
        // Beyond the dead zone the reading is rescaled: 0.525 arrives as 0.5 while full deflection
        // stays 1. As a Value action, Up performs again in frame 4 because the value changed,
        // without a second started.
        Assert.Equal(["3 Up started", "3 Up performed 0.5", "4 Up performed 1", "6 Up canceled"], _calls);
    }

    [Fact]
    public void Gamepad_paths_read_every_pad_and_npad_paths_only_nintendo_ones()
    {
        var asset = Load(listen: false);
        asset.Enable();

        var triggered = Replay(asset,
            (1, InputEvent.PadConnected(0, "Xbox Controller")),
            (1, InputEvent.PadConnected(1, "Pro Controller", Gamepad.NintendoLayout)),
            (2, InputEvent.PadButton(0, GamepadControl.ButtonEast, true)),   // no binding on a plain pad
            (4, InputEvent.PadButton(1, GamepadControl.ButtonEast, true)),   // the NPad binding
            (5, InputEvent.PadButton(1, GamepadControl.ButtonEast, false)),
            (6, InputEvent.PadButton(1, GamepadControl.ButtonSouth, true))); // <Gamepad> covers NPads too

        // The release in frame 5 matters: both buttons drive Confirm, so with east still held the
        // south button would not be a fresh press in frame 6.
        Assert.Equal(["4 Confirm", "6 Confirm"], triggered);
        // Both pads are connected, and the current one is the pad that gave input last.
        Assert.Same(Gamepad.all[1], Gamepad.current);
        Assert.True(Gamepad.current!.isNintendo);
    }

    [Fact]
    public void A_binding_mask_keeps_only_its_groups_bindings()
    {
        var asset = Load(listen: false);
        asset.bindingMask = InputBinding.MaskByGroup("Keys");
        asset.Enable();

        var triggered = Replay(asset,
            (1, InputEvent.PadConnected(0, "Pad")),
            (2, InputEvent.PadButton(0, GamepadControl.ButtonSouth, true)),
            (3, InputEvent.Key(KeyCode.Return, true)));
        // The pad button went down in frame 2 and is still held here, but the mask hides it, so
        // only the key in frame 3 counts.
        Assert.Equal(["3 Confirm"], triggered);

        // A mask changed while enabled takes effect at the next update.
        asset.bindingMask = null;
        // Key and pad button are released in turn before the pad is pressed again. Confirm has to
        // come to rest first, since otherwise the held pad button, visible now without the mask,
        // would leave no new press to see.
        InputSystem.QueueEvent(InputEvent.Key(KeyCode.Return, false));
        _host.Step();
        InputSystem.QueueEvent(InputEvent.PadButton(0, GamepadControl.ButtonSouth, false));
        _host.Step();
        InputSystem.QueueEvent(InputEvent.PadButton(0, GamepadControl.ButtonSouth, true));
        _host.Step();
        Assert.True(asset.FindAction("Confirm")!.triggered);
        // Index 1 is b2, the second of Confirm's bindings, after the keyboard's b1 at index 0. The
        // action that owns the binding comes back through the out parameter.
        Assert.Equal(1, asset.FindBinding(InputBinding.MaskByGroup("Pad"), out var action));
        Assert.Equal("Confirm", action!.name);
    }

    [Fact]
    public void Button_actions_perform_at_the_press_point_once_per_press()
    {
        var asset = Load();
        asset.Enable();

        var triggered = Replay(asset,
            (1, InputEvent.PadConnected(0, "Pad")),
            (2, InputEvent.PadControl(0, GamepadControl.RightTrigger, 0.3f)),
            (3, InputEvent.PadControl(0, GamepadControl.RightTrigger, 0.8f)),
            (4, InputEvent.PadControl(0, GamepadControl.RightTrigger, 0.9f)),
            (5, InputEvent.PadControl(0, GamepadControl.RightTrigger, 0f)),
            (6, InputEvent.MouseButton(0, true)));

        // The trigger's 0.3 lies below the press point and 0.8 above it. Going on to 0.9 is the
        // same press, so frame 4 adds nothing.
        Assert.Equal(["3 Fire", "6 Fire"], triggered);
        // A Button action separates the two stages: started comes with the first movement in frame
        // 2, performed only at the press point in frame 3. The mouse button jumps straight to 1,
        // so both fall in frame 6.
        Assert.Equal(["2 Fire started", "3 Fire performed 0.8", "5 Fire canceled", "6 Fire started", "6 Fire performed 1"], _calls);
    }

    [Fact]
    public void The_initial_state_check_answers_a_control_held_when_the_map_is_enabled()
    {
        var asset = Load(listen: false);
        InputSystem.QueueEvent(InputEvent.Key(KeyCode.Return, true));
        InputSystem.QueueEvent(InputEvent.MouseButton(0, true));
        // The presses are consumed in this frame, while the asset is still disabled. When it is
        // enabled, the controls are already down and no new event follows.
        _host.Step();

        asset.Enable();
        _host.Step();

        Assert.True(asset.FindAction("Confirm")!.triggered);   // checks its initial state
        Assert.False(asset.FindAction("Fire")!.triggered);     // does not: waits for the next press
        Assert.False(asset.FindAction("Fire")!.WasPressedThisFrame());
    }

    [Fact]
    public void Disabling_cancels_a_held_action_and_a_failing_listener_does_not_stop_the_others()
    {
        var asset = Load();
        var confirm = asset.FindAction("Confirm")!;
        // Added after the logging listener, so Confirm's own performed is logged before the throw.
        // What the log then proves is that Up's callbacks still run in the same frame.
        confirm.performed += _ => throw new InvalidOperationException("listener fault");
        asset.Enable();
        Assert.True(asset.enabled);

        InputSystem.QueueEvent(InputEvent.Key(KeyCode.Return, true));
        InputSystem.QueueEvent(InputEvent.Key(KeyCode.UpArrow, true));
        _host.Step();
        Assert.True(confirm.triggered);
        Assert.True(asset.FindAction("Up")!.IsPressed());
        // Cancels held actions at once, without a step, which is why both canceled entries carry
        // frame 1.
        asset.Disable();

        Assert.Equal(["1 Confirm started", "1 Confirm performed 1", "1 Up started", "1 Up performed 1",
                      "1 Confirm canceled", "1 Up canceled"], _calls);
        Assert.False(confirm.triggered);
        Assert.Equal(InputActionPhase.Disabled, confirm.phase);
        Assert.False(asset.enabled);
    }

    [Fact]
    public void Unknown_maps_and_actions_fail_when_asked_to_and_bad_documents_are_refused()
    {
        var asset = Load(listen: false);
        // The slash form names the map and then the action. An action that no binding mentions has
        // an empty list, not null.
        Assert.Empty(asset.FindAction("Play/Unbound")!.bindings);
        Assert.Equal("a2", asset.FindAction("Up")!.id);
        // Maps and actions are found by id as well as by name, and both ways lead to the same
        // object.
        Assert.Same(asset.FindAction("a2"), asset.FindActionMap("m1")!.FindAction("Up"));
        Assert.Null(asset.FindAction("Jump"));
        Assert.Throws<ArgumentException>(() => asset.FindAction("Jump", throwIfNotFound: true));
        Assert.Throws<ArgumentException>(() => asset.FindActionMap("GmaePlay", throwIfNotFound: true));
        // Schemes are numbered in document order: Keys is 0 and Pad is 1.
        Assert.Equal(1, asset.FindControlSchemeIndex("Pad"));

        Assert.Throws<InvalidDataException>(() => InputActionAsset.FromJson("{ not json"));
        // Well-formed JSON of the wrong shape is refused as well: maps has to be an array.
        Assert.Throws<InvalidDataException>(() => InputActionAsset.FromJson("""{ "maps": {} }"""));
        // Names that differ only in case count as duplicates.
        Assert.Throws<InvalidDataException>(() => InputActionAsset.FromJson(
            """{ "maps": [{ "name": "M", "actions": [{ "name": "A" }, { "name": "a" }] }] }"""));
        // An unknown action type is refused rather than replaced by a default.
        Assert.Throws<InvalidDataException>(() => InputActionAsset.FromJson(
            """{ "maps": [{ "name": "M", "actions": [{ "name": "A", "type": "Hold" }] }] }"""));
    }

    [Fact]
    public void A_document_read_ahead_goes_once_to_a_read_of_the_same_text_and_a_bad_one_is_left_to_the_real_read()
    {
        // a text of this test's own, so no other test's read takes it
        string own = Document.Replace("\"Test\"", "\"Read ahead\"");
        InputActionAsset.ReadAhead(own);
        // Reads another text between the read ahead and its use, which must neither receive that
        // result nor use it up.
        var other = InputActionAsset.FromJson(Document);
        var first = InputActionAsset.FromJson(own);
        // The same text again after the result was taken: this read has to build an asset of its
        // own.
        var second = InputActionAsset.FromJson(own);
        Assert.Equal("Test", other.name);
        Assert.Equal("Read ahead", first.name);
        Assert.NotSame(first, second);
        // taken at most once: a third read makes its own copy again
        Assert.NotSame(first, InputActionAsset.FromJson(own));
        Assert.NotNull(first.FindAction("Play/Confirm"));

        string broken = """{ "name": "Broken ahead", "maps": {} }""";
        // Reading ahead reports no error here; the exception comes from FromJson, where the caller
        // can handle it.
        InputActionAsset.ReadAhead(broken);
        Assert.Throws<InvalidDataException>(() => InputActionAsset.FromJson(broken));
    }
}
