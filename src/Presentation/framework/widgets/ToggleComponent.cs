/*
 * Keeps an on/off value in an observable and mirrors it to an optional image and caption. A click
 * that passes the interactivity check flips State, and the change handler attached on creation
 * redraws. Enabling the object also redraws from the current value, so the look is right before
 * any change has happened.
 */
using Quillhaven.Engine;
using Quillhaven.Engine.Rendering;
using Quillhaven.Engine.UI;

namespace Quillhaven.Presentation.Framework;

/// <summary>
/// An on/off toggle whose state screens read, set and watch. A state set by a screen swaps the
/// sprite silently; a click flips it with the press sound.
/// </summary>
public class ToggleComponent : DisplayableComponent,
    IPointerClickHandler, IPointerDownHandler, IPointerUpHandler, IPointerEnterHandler, IPointerExitHandler
{
    /// <summary>
    /// Only seeds State when that is first read; a later write here does not move the toggle, and a
    /// flip is not written back. Use State.Value for the current state.
    /// </summary>
    public bool _isOn;
    public string? _toggleFocusSoundPath;
    public string? _togglePressSoundPath;
    public Image? _changeImageToogle;
    public Sprite? _onSprite;
    public Sprite? _offSprite;
    public bool _wasPressed;
    /// <summary>An optional caption that reads the state, so a switch says on or off beyond its colour.</summary>
    public Label? _stateText;
    public string? _onText;
    public string? _offText;
    private Observable<ToggleComponent, bool>? _state;

    public bool IsInteractive { get; set; } = true;

    /// <summary>
    /// Built on first access, so a screen may read or watch it before onCreate has run.
    /// </summary>
    public Observable<ToggleComponent, bool> State => _state ??= new Observable<ToggleComponent, bool>(this, _isOn);

    protected override void onCreate() => State.Changed += StateOnChanged;

    protected override void onDestroyed() => State.Changed -= StateOnChanged;

    protected override void onEnabled() => StateOnChanged(this, State.Value);

    /// <summary>
    /// Does not look at IsInteractive, which only the pointer handlers check: a direct call flips a
    /// non-interactive toggle too, with the sound.
    /// </summary>
    public virtual void SwitchState()
    {
        State.Value = !State.Value;
        playSound(_togglePressSoundPath);
    }

    /// <summary>
    /// The toggle argument is not read. A caption left null shows as empty: switched on without
    /// _onText, the label is cleared rather than keeping the off text.
    /// </summary>
    public void StateOnChanged(ToggleComponent toggle, bool flag)
    {
        if (_changeImageToogle != null)
            _changeImageToogle.sprite = flag ? _onSprite : _offSprite;
        if (_stateText != null)
            _stateText.text = (flag ? _onText : _offText) ?? "";
    }

    public virtual void onPointerClick(PointerEventData eventData)
    {
        if (IsInteractive)
            SwitchState();
    }

    public virtual void onPointerDown(PointerEventData eventData) => _wasPressed = true;

    public virtual void onPointerUp(PointerEventData eventData) => _wasPressed = false;

    public virtual void onPointerEnter(PointerEventData eventData)
    {
        if (IsInteractive)
            playSound(_toggleFocusSoundPath);
    }

    public virtual void onPointerExit(PointerEventData eventData)
    {
    }

    private static void playSound(string? path)
    {
        if (!string.IsNullOrEmpty(path))
            SoundManager.Instance.playSound(path, false, 1f);
    }

    /// <summary>
    /// Each forwards to a virtual method, so a subclass changes the pointer behaviour by overriding
    /// that.
    /// </summary>
    void IPointerClickHandler.OnPointerClick(PointerEventData eventData) => onPointerClick(eventData);
    void IPointerDownHandler.OnPointerDown(PointerEventData eventData) => onPointerDown(eventData);
    void IPointerUpHandler.OnPointerUp(PointerEventData eventData) => onPointerUp(eventData);
    void IPointerEnterHandler.OnPointerEnter(PointerEventData eventData) => onPointerEnter(eventData);
    void IPointerExitHandler.OnPointerExit(PointerEventData eventData) => onPointerExit(eventData);
}
