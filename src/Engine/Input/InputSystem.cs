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
    // the run's share of this class, in one object
    private sealed class State
    {
        public List<InputEvent> queue = new();
        public List<Gamepad> gamepads = new();
        public List<InputAction> enabled = new();
        public Keyboard keyboard = new();
        public Mouse mouse = new();
        public Gamepad? currentPad;
        public Action<Gamepad, bool>? gamepadChanged;
        public List<InputEvent> applying = new();
        public List<InputAction> updating = new();
    }

    private static readonly ContextLocal<State> c_state = new(() => new State());
    private static State S => c_state.Value;

    internal static Keyboard keyboard => S.keyboard;
    internal static Mouse mouse => S.mouse;
    internal static IReadOnlyList<Gamepad> gamepads => S.gamepads;
    internal static Gamepad? currentGamepad => S.currentPad ?? S.gamepads.FirstOrDefault();

    /// <summary>Every connected device: keyboard, mouse, then the gamepads in connection order.</summary>
    public static IReadOnlyList<InputDevice> devices => [S.keyboard, S.mouse, .. S.gamepads];

    /// <summary>Raised on the main thread when a gamepad connects (true) or disconnects (false).</summary>
    public static event Action<Gamepad, bool>? gamepadChanged
    {
        add => S.gamepadChanged += value;
        remove => S.gamepadChanged -= value;
    }

    public static void QueueEvent(InputEvent e)
    {
        lock (s_gate) S.queue.Add(e);
    }

    /// <summary>Lets go of every key, button and stick (the window lost the focus).</summary>
    public static void ReleaseAll()
    {
        S.keyboard.ReleaseAll();
        S.mouse.ReleaseAll();
        for (int b = 0; b < Mouse.ButtonCount; b++) UI.PointerInput.SetButton(b, false);
        foreach (var p in S.gamepads) p.ReleaseAll();
    }

    internal static void ResetWorld()
    {
        lock (s_gate) S.queue.Clear();
        foreach (var a in S.enabled) a.m_enabled = false;
        S.enabled.Clear();
        S.keyboard = new Keyboard();
        S.mouse = new Mouse();
        S.gamepads.Clear();
        S.currentPad = null;
        S.gamepadChanged = null;
        Input.multiTouchEnabled = true;
    }

    internal static void Update()
    {
        S.keyboard.BeginFrame();
        S.mouse.BeginFrame();
        foreach (var p in S.gamepads) p.BeginFrame();
        lock (s_gate)
        {
            S.applying.AddRange(S.queue);
            S.queue.Clear();
        }
        foreach (var e in S.applying) Apply(e);
        S.applying.Clear();
        if (S.enabled.Count == 0) return;
        // A callback may enable or disable actions: this frame updates those enabled when it began
        // (kept in a list of its own, as a fresh copy each frame would be garbage each frame).
        S.updating.AddRange(S.enabled);
        try
        {
            foreach (var a in S.updating)
                if (a.m_enabled) a.Update();
        }
        finally { S.updating.Clear(); }
    }

    private static void Apply(InputEvent e)
    {
        switch (e.kind)
        {
            // The canvases' pointer events read the same pointer.
            case InputEventKind.MouseMove:
                S.mouse.Move(new Vector2(e.x, e.y));
                UI.PointerInput.SetPosition(S.mouse.position);
                break;
            case InputEventKind.MouseButton:
                S.mouse.Set(e.index, e.down);
                UI.PointerInput.SetButton(e.index, e.down);
                break;
            case InputEventKind.MouseWheel:
                S.mouse.AddScroll(new Vector2(e.x, e.y));
                UI.PointerInput.AddScroll(new Vector2(e.x, e.y));
                break;
            case InputEventKind.Key: S.keyboard.Set(e.key, e.down); break;
            case InputEventKind.PadConnected:
                if (FindPad(e.index) is not null) break;
                var pad = new Gamepad(e.index, e.name ?? "Gamepad", e.layout ?? Gamepad.GenericLayout);
                S.gamepads.Add(pad);
                Notify(pad, true);
                break;
            case InputEventKind.PadDisconnected:
                if (FindPad(e.index) is not { } gone) break;
                S.gamepads.Remove(gone);
                gone.added = false;
                if (S.currentPad == gone) S.currentPad = null;
                Notify(gone, false);
                break;
            case InputEventKind.PadControl:
                if (FindPad(e.index) is { } p && p.Set(e.control, e.value)) S.currentPad = p;
                break;
        }
    }

    private static Gamepad? FindPad(int index) => S.gamepads.Find(p => p.index == index);

    private static void Notify(Gamepad pad, bool connected)
    {
        try { S.gamepadChanged?.Invoke(pad, connected); }
        catch (Exception ex) { Log.Exception(ex); }
    }

    internal static void Enable(InputAction a)
    {
        if (!S.enabled.Contains(a)) S.enabled.Add(a);
    }

    internal static void Disable(InputAction a) => S.enabled.Remove(a);
}
