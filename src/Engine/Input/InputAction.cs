/*
 * Reduces the controls bound to an action to one number per update, and turns changes of that
 * number into phases, per-frame flags and callbacks. Enable resolves the map's bindings into
 * control paths and registers with InputSystem. Update then takes the strongest reading, compares
 * it with the last one and steps the phase by the action's type. Disable cancels a running action
 * and unregisters it. The resolved controls are a cache, rebuilt when the map's maskVersion
 * changes.
 */
namespace Quillhaven.Engine;

/// <summary>
/// A named action of a map, driven by the controls of its bindings. While enabled it is updated at
/// the start of every frame; its callbacks run then, on the main thread.
/// </summary>
public sealed partial class InputAction
{
    /// <summary>
    /// Holds the bindings the masks let through. The device list is not applied here but on each
    /// read.
    /// </summary>
    private readonly List<InputControlPath> _controls = new();
    private long _resolvedVersion = -1;
    private float _value;
    private string? _activeControl;
    /// <summary>
    /// Frame numbers of the last such event, −1 before the first. Disable leaves them as they are,
    /// so the queries below check m_enabled too.
    /// </summary>
    private int _performedFrame = -1, _pressedFrame = -1, _releasedFrame = -1;
    internal bool m_enabled;

    internal InputAction(InputActionMap map, string name, string id, InputActionType type, string? expectedControlType,
                         string? processors, string? interactions, bool initialStateCheck)
    {
        actionMap = map;
        this.name = name;
        this.id = id;
        this.type = type;
        this.expectedControlType = expectedControlType;
        this.processors = processors;
        this.interactions = interactions;
        this.initialStateCheck = initialStateCheck;
    }

    public string name { get; }
    public string id { get; }
    public InputActionType type { get; }
    public string? expectedControlType { get; }
    public string? processors { get; }
    public string? interactions { get; }

    /// <summary>When enabled with a control already held, the action answers it at the next update.</summary>
    public bool initialStateCheck { get; }

    public InputActionMap actionMap { get; }
    public IReadOnlyList<InputBinding> bindings => actionMap.BindingsOf(this);

    public bool enabled => m_enabled;
    public InputActionPhase phase { get; private set; } = InputActionPhase.Disabled;

    /// <summary>The path of the control that drives the action now; null when none does.</summary>
    public string? activeControl => _activeControl;

    public event Action<CallbackContext>? started;
    public event Action<CallbackContext>? performed;
    public event Action<CallbackContext>? canceled;

    /// <summary>The action was performed in this frame.</summary>
    public bool triggered => WasPerformedThisFrame();

    public bool WasPerformedThisFrame() => m_enabled && _performedFrame == Time.frameCount;
    public bool WasPressedThisFrame() => m_enabled && _pressedFrame == Time.frameCount;
    public bool WasReleasedThisFrame() => m_enabled && _releasedFrame == Time.frameCount;
    /// <summary>
    /// Compares the magnitude, so an axis pushed to −1 counts as pressed just as +1 does.
    /// </summary>
    public bool IsPressed() => m_enabled && Math.Abs(_value) >= Gamepad.PressPoint;

    public TValue ReadValue<TValue>() where TValue : struct => Convert<TValue>(_value);

    public void Enable()
    {
        // Enabling again must not take a new starting value, or a change since the last update
        // would be lost.
        if (m_enabled) return;
        // Must come before ReadControls below, which reads the resolved list. With a key held at
        // 1, the initial check starts from 0, so the next update sees 0 to 1 and starts; without
        // it the value starts at 1 and nothing changes until the key moves.
        Resolve();
        m_enabled = true;
        phase = InputActionPhase.Waiting;
        // Without the initial check a control held now counts only once it changes.
        _value = initialStateCheck ? 0f : ReadControls(out _activeControl);
        InputSystem.Enable(this);
    }

    public void Disable()
    {
        if (!m_enabled) return;
        // A listener that was told of a start or a perform also gets a cancel, with value 0, when
        // the action is switched off midway.
        if (phase is InputActionPhase.Started or InputActionPhase.Performed)
        {
            // Set before the callbacks run, so a handler that calls Disable again skips this block
            // and canceled is not raised twice.
            phase = InputActionPhase.Canceled;
            Raise(canceled, 0f);
        }
        m_enabled = false;
        phase = InputActionPhase.Disabled;
        _value = 0f;
        _activeControl = null;
        InputSystem.Disable(this);
    }

    internal void Update()
    {
        if (_resolvedVersion != actionMap.maskVersion) Resolve();
        float v = ReadControls(out var control);
        float before = _value;
        // Actuated means any reading but 0, while down means reaching the press point; a lightly
        // pulled trigger can be the first without the second.
        bool actuated = v != 0f;
        bool wasDown = Math.Abs(before) >= Gamepad.PressPoint, isDown = Math.Abs(v) >= Gamepad.PressPoint;
        if (isDown && !wasDown) _pressedFrame = Time.frameCount;
        if (!isDown && wasDown) _releasedFrame = Time.frameCount;
        // The value and control are stored before any callback, so handlers that query the action
        // see this update. On release the control is null, hence also in the canceled context.
        _value = v;
        _activeControl = actuated ? control : null;

        switch (type)
        {
            case InputActionType.Value:
                // Readings of 0, 0.4, 0.7, 0.7, 0 give started and performed, performed, nothing,
                // then canceled.
                if (phase == InputActionPhase.Waiting && actuated && v != before)
                {
                    Begin(v);
                    Perform(v);
                }
                else if (phase == InputActionPhase.Performed && actuated && v != before) Perform(v);
                else if (phase == InputActionPhase.Performed && !actuated) Cancel(v);
                break;
            case InputActionType.Button:
                if (phase == InputActionPhase.Waiting && actuated && v != before) Begin(v);
                // Not an else of the line above: a key that goes from 0 to 1 in one update is
                // started and performed in that same update. Cancel waits for a reading of 0, so a
                // trigger that dips below the press point and returns is not performed twice.
                if (phase == InputActionPhase.Started && isDown) Perform(v);
                else if (phase is InputActionPhase.Started or InputActionPhase.Performed && !actuated) Cancel(v);
                break;
            default:
                // Each change is performed, the return to 0 included; Update raises neither
                // started nor canceled for this type.
                if (v != before)
                {
                    Perform(v);
                    if (!actuated) phase = InputActionPhase.Waiting;
                }
                break;
        }
    }

    private void Begin(float v)
    {
        phase = InputActionPhase.Started;
        Raise(started, v);
    }

    private void Perform(float v)
    {
        phase = InputActionPhase.Performed;
        _performedFrame = Time.frameCount;
        Raise(performed, v);
    }

    private void Cancel(float v)
    {
        phase = InputActionPhase.Canceled;
        Raise(canceled, v);
        // A handler may have disabled the action meanwhile; its phase must then stay as the
        // handler left it.
        if (phase == InputActionPhase.Canceled) phase = InputActionPhase.Waiting;
    }

    private void Raise(Action<CallbackContext>? handlers, float value)
    {
        if (handlers is null) return;
        var context = new CallbackContext(this, phase, value, _activeControl, Time.unscaledTimeAsDouble);
        // Handlers are called one by one so that an exception in one is logged and the rest still
        // run.
        foreach (Action<CallbackContext> h in handlers.GetInvocationList())
        {
            try { h(context); }
            catch (Exception e) { Log.Exception(e); }
        }
    }

    /// <summary>
    /// Picks the reading furthest from 0 and keeps its sign: 0.3, −0.8, 0.8 gives −0.8, since a tie
    /// stays with the earlier binding. With nothing actuated it gives 0 and a null control.
    /// </summary>
    private float ReadControls(out string? control)
    {
        float best = 0f;
        control = null;
        var only = actionMap.effectiveDevices;
        foreach (var c in _controls)
        {
            float r = c.Read(only);
            if (Math.Abs(r) > Math.Abs(best))
            {
                best = r;
                control = c.path;
            }
        }
        return best;
    }

    /// <summary>
    /// Bindings that a mask stops, or whose path Parse cannot read, are left out without an error.
    /// </summary>
    private void Resolve()
    {
        _controls.Clear();
        foreach (var b in actionMap.BindingsOf(this))
        {
            if (!actionMap.LetsThrough(b)) continue;
            var c = InputControlPath.Parse(b.path);
            if (c is not null) _controls.Add(c);
        }
        _resolvedVersion = actionMap.maskVersion;
    }

    /// <summary>
    /// Unboxing needs the exact type, so the number is converted before it is boxed. For int,
    /// halves round to the even neighbour: 0.5 gives 0 and 1.5 gives 2.
    /// </summary>
    internal static TValue Convert<TValue>(float v) where TValue : struct
    {
        if (typeof(TValue) == typeof(float)) return (TValue)(object)v;
        if (typeof(TValue) == typeof(double)) return (TValue)(object)(double)v;
        if (typeof(TValue) == typeof(bool)) return (TValue)(object)(Math.Abs(v) >= Gamepad.PressPoint);
        if (typeof(TValue) == typeof(int)) return (TValue)(object)(int)MathF.Round(v);
        throw new InvalidOperationException($"An action of controls of one axis cannot be read as {typeof(TValue).Name}");
    }

    public override string ToString() => $"{actionMap.name}/{name}";
}
