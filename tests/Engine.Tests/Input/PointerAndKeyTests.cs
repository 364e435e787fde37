/*
 * Tests the polled side of input: keys, mouse, wheel, gamepads and the cursor image. The Step
 * helper queues events and runs one frame, after which the static Input and Gamepad members show
 * the state of that frame. A test instance begins with a new host and so with no input held. The
 * cursor test needs no frames and follows Cursor.version, which changes when the cursor's look
 * does.
 */
using System.Numerics;
using Quillhaven.Engine.Rendering;

namespace Quillhaven.Engine.Tests.Input;

public sealed class PointerAndKeyTests
{
    private readonly HeadlessHost _host = new(1.0 / 60);

    /// <summary>
    /// Queues the events in order and runs a single frame. Called without events it runs an idle
    /// frame, which is how the tests see one-frame states end.
    /// </summary>
    private void Step(params InputEvent[] events)
    {
        foreach (var e in events) InputSystem.QueueEvent(e);
        _host.Step();
    }

    [Fact]
    public void Keys_are_down_for_one_frame_held_until_released_and_up_for_one_frame()
    {
        Step(InputEvent.Key(KeyCode.Escape, true));
        Assert.True(Engine.Input.GetKeyDown(KeyCode.Escape) && Engine.Input.GetKey(KeyCode.Escape) && Engine.Input.anyKeyDown);
        Step();
        // The key is still held, but the down state belonged to the previous frame alone.
        Assert.False(Engine.Input.GetKeyDown(KeyCode.Escape));
        Assert.True(Engine.Input.GetKey(KeyCode.Escape) && Engine.Input.anyKey);
        Step(InputEvent.Key(KeyCode.Escape, false));
        Assert.True(Engine.Input.GetKeyUp(KeyCode.Escape));
        Assert.False(Engine.Input.GetKey(KeyCode.Escape) || Engine.Input.anyKey);

        // A tap shorter than a frame is still seen going down and up.
        Step(InputEvent.Key(KeyCode.Alpha1, true), InputEvent.Key(KeyCode.Alpha1, false));
        Assert.True(Engine.Input.GetKeyDown(KeyCode.Alpha1) && Engine.Input.GetKeyUp(KeyCode.Alpha1));
        Assert.False(Engine.Input.GetKey(KeyCode.Alpha1));
    }

    [Fact]
    public void The_pointer_reports_position_buttons_and_the_wheel_axis()
    {
        Step(InputEvent.MouseMove(100, 50), InputEvent.MouseButton(0, true), InputEvent.MouseWheel(2));
        Assert.Equal(new System.Numerics.Vector3(100, 50, 0), Engine.Input.mousePosition);
        Assert.True(Engine.Input.GetMouseButtonDown(0) && Engine.Input.GetMouseButton(0));
        Assert.False(Engine.Input.GetMouseButton(1));
        // Two wheel steps read as 0.2, a tenth for each step. Five decimals are compared because
        // the value is a float.
        Assert.Equal(0.2f, Engine.Input.GetAxis(Engine.Input.MouseScrollWheel), 5);

        Step(InputEvent.MouseButton(0, false));
        Assert.True(Engine.Input.GetMouseButtonUp(0));
        // The axis gives the movement of the current frame, so it falls back to zero without any
        // event.
        Assert.Equal(0f, Engine.Input.GetAxis(Engine.Input.MouseScrollWheel));
        Assert.Throws<ArgumentException>(() => Engine.Input.GetAxis("Horizontal"));
    }

    [Fact]
    public void Releasing_everything_lets_go_of_held_keys_buttons_and_pads()
    {
        Step(InputEvent.PadConnected(0, "Pad"), InputEvent.Key(KeyCode.A, true), InputEvent.MouseButton(1, true),
             InputEvent.PadButton(0, GamepadControl.Start, true));
        // Takes effect at once: the asserts follow with no step between. The pad stays connected
        // and only its buttons are let go.
        InputSystem.ReleaseAll();
        Assert.False(Engine.Input.GetKey(KeyCode.A) || Engine.Input.GetMouseButton(1) || Gamepad.current!.IsPressed(GamepadControl.Start));
        Assert.True(Engine.Input.GetKeyUp(KeyCode.A));
    }

    [Fact]
    public void A_new_world_starts_with_no_input_held()
    {
        Step(InputEvent.Key(KeyCode.A, true), InputEvent.PadConnected(0, "Pad"));
        // Creating a host resets the world, and with it held keys and connected pads.
        new HeadlessHost();
        Assert.False(Engine.Input.GetKey(KeyCode.A));
        Assert.Empty(Gamepad.all);
        Assert.Null(Gamepad.current);
    }

    [Fact]
    public void Pads_connect_and_disconnect_on_the_main_thread_and_only_known_pads_take_input()
    {
        var changes = new List<string>();
        InputSystem.gamepadChanged += (pad, connected) => changes.Add($"{pad.name} {connected}");
        Step(InputEvent.PadButton(3, GamepadControl.ButtonSouth, true)); // no such pad yet
        // The second connect for the same pad number changes nothing: the list of changes below
        // holds a single True, under the first name.
        Step(InputEvent.PadConnected(3, "Pad"), InputEvent.PadConnected(3, "Again"));
        // The press sent before the pad existed was dropped, not kept for when it connected.
        Assert.False(Gamepad.current!.IsPressed(GamepadControl.ButtonSouth));
        Step(InputEvent.PadDisconnected(3));
        Assert.Equal(["Pad True", "Pad False"], changes);
        Assert.Empty(Gamepad.all);
    }

    [Fact]
    public void A_cursor_look_set_again_as_it_is_is_no_change_but_a_new_image_or_hot_spot_is()
    {
        var arrow = new Texture2D(32, 32, "arrow");
        Cursor.SetCursor(arrow, new Vector2(1, 1));
        int set = Cursor.version;
        // a one-image animation sets its image again every tick: a still screen must not be drawn again for it
        Cursor.SetCursor(arrow, new Vector2(1, 1));
        Assert.Equal(set, Cursor.version);
        Cursor.SetCursor(arrow, new Vector2(2, 2));
        Assert.NotEqual(set, Cursor.version);
        int moved = Cursor.version;
        // The hot spot stays the same, so only the new image can change the version.
        Cursor.SetCursor(new Texture2D(32, 32, "hand"), new Vector2(2, 2));
        Assert.NotEqual(moved, Cursor.version);
        Cursor.SetCursor(null, Vector2.Zero);
        Assert.Null(Cursor.image);
    }
}
