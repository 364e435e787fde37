using System.Reflection;
using Quillhaven.Engine;
using Quillhaven.Engine.Animation;
using Quillhaven.Engine.UI;

namespace Quillhaven.Presentation.Framework;

/// <summary>
/// The canvas button: turns pointer notifications into <see cref="Click"/>, <see cref="Press"/>
/// (true once held or, on the desktop, rested on for 0.3 s; false on release or leaving),
/// <see cref="PointerDown"/> and <see cref="PointerUp"/>, drives the animator bool "IsPressed"
/// and plays its press sound on a click.
/// </summary>
public class ButtonComponent : DisplayableComponent,
    IPointerClickHandler, IPointerDownHandler, IPointerUpHandler, IPointerEnterHandler, IPointerExitHandler
{
    public const string PressedBool = "IsPressed";

    public bool _isInteractive = true;
    public string? _butttonFocusSoundPath;
    public string? _butttonPressSoundPath;

    public event Action<ButtonComponent>? Click;
#pragma warning disable CS0067 // never raised; kept for screens that subscribe to it
    public event Action<ButtonComponent>? DoubleClick;
#pragma warning restore CS0067
    public event Action<bool>? Press;
    public event Action<ButtonComponent>? PointerDown;
    public event Action<ButtonComponent>? PointerUp;

    public Animator? _animator;
    public bool _wasPressed;
    public bool _wasPress;
    public float pressDurationTime = 0.3f;
    public float currPressTime;

    // The desktop's long press: the pointer resting on the button with no button held.
    private bool m_pointer_over;
    private bool m_hover_press;
    private float m_hover_time;

    public bool IsInteractive
    {
        get => _isInteractive;
        set => _isInteractive = value;
    }

    /// <summary>Whether the pointer is over the button (between its enter and exit).</summary>
    public bool IsPointerOver => m_pointer_over;

    public override void Show()
    {
        base.Show();
        IsInteractive = true;
    }

    /// <summary>Not interactive at once, even while the disappear animation still plays.</summary>
    public override void Hide(bool immediate = false, Action? callback = null)
    {
        base.Hide(immediate, callback);
        IsInteractive = false;
    }

    public void setSoundPatch(string? focusSoundPatch, string? pressSoundPath)
    {
        _butttonFocusSoundPath = focusSoundPatch;
        _butttonPressSoundPath = pressSoundPath;
    }

    protected override void onCreate() => _animator = GetComponent<Animator>();

    protected override void onFrame()
    {
        if (_wasPressed)
        {
            if (_wasPress)
                return;
            currPressTime += Time.deltaTime;
            if (currPressTime >= pressDurationTime)
            {
                _wasPress = true;
                Press?.Invoke(true);
            }
            return;
        }
        if (!m_pointer_over || m_hover_press || _wasPress || anyPointerButtonHeld())
            return;
        m_hover_time += Time.deltaTime;
        if (m_hover_time >= pressDurationTime)
        {
            m_hover_press = true;
            Press?.Invoke(true);
        }
    }

    private static bool anyPointerButtonHeld()
    {
        var mouse = MouseManager.getSingleton();
        return mouse.getMouseKey(0) || mouse.getMouseKey(1) || mouse.getMouseKey(2);
    }

    public virtual void onPointerDown(PointerEventData eventData)
    {
        if (m_hover_press)
        {
            m_hover_press = false;
            Press?.Invoke(false);
        }
        if (_animator != null && IsInteractive)
            _animator.SetBool(PressedBool, true);
        currPressTime = 0f;
        m_hover_time = 0f;
        _wasPressed = true;
        // A new press is judged afresh: a long press before it does not swallow its click.
        _wasPress = false;
        PointerDown?.Invoke(this);
    }

    public virtual void onPointerUp(PointerEventData eventData)
    {
        if (_animator != null)
            _animator.SetBool(PressedBool, false);
        _wasPressed = false;
        m_hover_time = 0f;
        PointerUp?.Invoke(this);
        Press?.Invoke(false);
    }

    public virtual void onPointerClick(PointerEventData eventData) => ProcessPointerClick(eventData);

    public virtual void onPointerEnter(PointerEventData eventData)
    {
        m_pointer_over = true;
        m_hover_time = 0f;
        if (_wasPressed && _animator != null && IsInteractive)
            _animator.SetBool(PressedBool, true);
    }

    public virtual void onPointerExit(PointerEventData eventData)
    {
        m_pointer_over = false;
        if (_animator != null)
            _animator.SetBool(PressedBool, false);
        _wasPress = false;
        if (m_hover_press)
        {
            m_hover_press = false;
            Press?.Invoke(false);
        }
    }

    /// <summary>A click of an interactive button that did not end a long press: <see cref="Click"/>, then the press sound.</summary>
    public void ProcessPointerClick(PointerEventData? eventData)
    {
        if (!IsInteractive || _wasPress)
            return;
        Click?.Invoke(this);
        if (!string.IsNullOrEmpty(_butttonPressSoundPath))
            SoundManager.Instance.playSound(_butttonPressSoundPath, false, 1f);
    }

    void IPointerClickHandler.OnPointerClick(PointerEventData eventData) => onPointerClick(eventData);
    void IPointerDownHandler.OnPointerDown(PointerEventData eventData) => onPointerDown(eventData);
    void IPointerUpHandler.OnPointerUp(PointerEventData eventData) => onPointerUp(eventData);
    void IPointerEnterHandler.OnPointerEnter(PointerEventData eventData) => onPointerEnter(eventData);
    void IPointerExitHandler.OnPointerExit(PointerEventData eventData) => onPointerExit(eventData);

    // ---- events by name ----------------------------------------------------------------

    /// <summary>Removes every handler of every event of the object (callers pass the button itself).</summary>
    public static void ClearAllEvents(object? objectHasEvents)
    {
        if (objectHasEvents == null)
            return;
        foreach (var e in objectHasEvents.GetType().GetEvents(EventFlags))
            eventField(objectHasEvents.GetType(), e.Name)?.SetValue(objectHasEvents, null);
    }

    /// <summary>Removes every handler of the named event; nothing for a missing object or a name that is not one of its events.</summary>
    public static void ClearEvents(object? objectHasEvents, string? eventName)
    {
        if (objectHasEvents == null || eventName == null)
            return;
        eventField(objectHasEvents.GetType(), eventName)?.SetValue(objectHasEvents, null);
    }

    /// <summary>The handlers of the named event, or null when there is no such event or it has none.</summary>
    public static Delegate[]? GetObjectEventList(object? p_Object, string? p_EventName)
    {
        if (p_Object == null || p_EventName == null)
            return null;
        var handlers = eventField(p_Object.GetType(), p_EventName)?.GetValue(p_Object) as Delegate;
        return handlers?.GetInvocationList();
    }

    private const BindingFlags EventFlags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;

    // An event declared as a field keeps its handlers in a field of the same name.
    private static FieldInfo? eventField(Type type, string name)
    {
        for (var t = type; t != null; t = t.BaseType)
        {
            if (t.GetEvent(name, EventFlags | BindingFlags.DeclaredOnly) == null)
                continue;
            var field = t.GetField(name, EventFlags | BindingFlags.DeclaredOnly);
            return field != null && typeof(Delegate).IsAssignableFrom(field.FieldType) ? field : null;
        }
        return null;
    }
}
