using System.Numerics;

namespace Quillhaven.Engine;

/// <summary>
/// The devices and the queue of their changes. Hosts, input scripts and tests queue events from
/// any thread; at the start of each frame they are applied in order, then the enabled actions are
/// updated and their callbacks run, all before the frame's components.
/// </summary>
public static class InputSystem
{
    private static readonly object s_gate = new();
    private static readonly ContextLocal<List<InputEvent>> c_queue = new(() => new());
    private static List<InputEvent> s_queue => c_queue.Value;
    private static readonly ContextLocal<List<Gamepad>> c_gamepads = new(() => new());
    private static List<Gamepad> s_gamepads => c_gamepads.Value;
    private static readonly ContextLocal<List<InputAction>> c_enabled = new(() => new());
    private static List<InputAction> s_enabled => c_enabled.Value;
    private static readonly ContextLocal<Keyboard> c_keyboard = new(() => new());
    private static ref Keyboard s_keyboard => ref c_keyboard.Value;
    private static readonly ContextLocal<Mouse> c_mouse = new(() => new());
    private static ref Mouse s_mouse => ref c_mouse.Value;
    private static readonly ContextLocal<Gamepad?> c_currentPad = new();
    private static ref Gamepad? s_currentPad => ref c_currentPad.Value;

    internal static Keyboard keyboard => s_keyboard;
    internal static Mouse mouse => s_mouse;
    internal static IReadOnlyList<Gamepad> gamepads => s_gamepads;
    internal static Gamepad? currentGamepad => s_currentPad ?? s_gamepads.FirstOrDefault();

    /// <summary>Every connected device: keyboard, mouse, then the gamepads in connection order.</summary>
    public static IReadOnlyList<InputDevice> devices => [s_keyboard, s_mouse, .. s_gamepads];

    /// <summary>Raised on the main thread when a gamepad connects (true) or disconnects (false).</summary>
    public static event Action<Gamepad, bool>? gamepadChanged
    {
        add => s_gamepadChanged += value;
        remove => s_gamepadChanged -= value;
    }

    private static readonly ContextLocal<Action<Gamepad, bool>?> c_gamepadChanged = new();
    private static ref Action<Gamepad, bool>? s_gamepadChanged => ref c_gamepadChanged.Value;

    public static void QueueEvent(InputEvent e)
    {
        lock (s_gate) s_queue.Add(e);
    }

    /// <summary>Lets go of every key, button and stick (the window lost the focus).</summary>
    public static void ReleaseAll()
    {
        s_keyboard.ReleaseAll();
        s_mouse.ReleaseAll();
        for (int b = 0; b < Mouse.ButtonCount; b++) UI.PointerInput.SetButton(b, false);
        foreach (var p in s_gamepads) p.ReleaseAll();
    }

    internal static void ResetWorld()
    {
        lock (s_gate) s_queue.Clear();
        foreach (var a in s_enabled) a.m_enabled = false;
        s_enabled.Clear();
        s_keyboard = new Keyboard();
        s_mouse = new Mouse();
        s_gamepads.Clear();
        s_currentPad = null;
        s_gamepadChanged = null;
        Input.multiTouchEnabled = true;
    }

    internal static void Update()
    {
        s_keyboard.BeginFrame();
        s_mouse.BeginFrame();
        foreach (var p in s_gamepads) p.BeginFrame();
        lock (s_gate)
        {
            s_applying.AddRange(s_queue);
            s_queue.Clear();
        }
        foreach (var e in s_applying) Apply(e);
        s_applying.Clear();
        if (s_enabled.Count == 0) return;
        // A callback may enable or disable actions: this frame updates those enabled when it began
        // (kept in a list of its own, as a fresh copy each frame would be garbage each frame).
        s_updating.AddRange(s_enabled);
        try
        {
            foreach (var a in s_updating)
                if (a.m_enabled) a.Update();
        }
        finally { s_updating.Clear(); }
    }

    private static readonly ContextLocal<List<InputEvent>> c_applying = new(() => new());
    private static List<InputEvent> s_applying => c_applying.Value;
    private static readonly ContextLocal<List<InputAction>> c_updating = new(() => new());
    private static List<InputAction> s_updating => c_updating.Value;

    private static void Apply(InputEvent e)
    {
        switch (e.kind)
        {
            // The canvases' pointer events read the same pointer.
            case InputEventKind.MouseMove:
                s_mouse.Move(new Vector2(e.x, e.y));
                UI.PointerInput.SetPosition(s_mouse.position);
                break;
            case InputEventKind.MouseButton:
                s_mouse.Set(e.index, e.down);
                UI.PointerInput.SetButton(e.index, e.down);
                break;
            case InputEventKind.MouseWheel:
                s_mouse.AddScroll(new Vector2(e.x, e.y));
                UI.PointerInput.AddScroll(new Vector2(e.x, e.y));
                break;
            case InputEventKind.Key: s_keyboard.Set(e.key, e.down); break;
            case InputEventKind.PadConnected:
                if (FindPad(e.index) is not null) break;
                var pad = new Gamepad(e.index, e.name ?? "Gamepad", e.layout ?? Gamepad.GenericLayout);
                s_gamepads.Add(pad);
                Notify(pad, true);
                break;
            case InputEventKind.PadDisconnected:
                if (FindPad(e.index) is not { } gone) break;
                s_gamepads.Remove(gone);
                gone.added = false;
                if (s_currentPad == gone) s_currentPad = null;
                Notify(gone, false);
                break;
            case InputEventKind.PadControl:
                if (FindPad(e.index) is { } p && p.Set(e.control, e.value)) s_currentPad = p;
                break;
        }
    }

    private static Gamepad? FindPad(int index) => s_gamepads.Find(p => p.index == index);

    private static void Notify(Gamepad pad, bool connected)
    {
        try { s_gamepadChanged?.Invoke(pad, connected); }
        catch (Exception ex) { Log.Exception(ex); }
    }

    internal static void Enable(InputAction a)
    {
        if (!s_enabled.Contains(a)) s_enabled.Add(a);
    }

    internal static void Disable(InputAction a) => s_enabled.Remove(a);
}
