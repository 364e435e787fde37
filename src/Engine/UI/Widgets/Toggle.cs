/*
 * Stores an on/off state, shows it by enabling a mark, and coordinates with an optional group.
 * Clicks and isOn go through Set, which may refuse to switch off, and otherwise stores the state,
 * updates the mark, tells the group and raises the event, in that order. Enabling registers the
 * toggle with its group and disabling unregisters it.
 */
namespace Quillhaven.Engine.UI;

/// <summary>An on/off control; a click flips it. In a group, turning one on turns the others off.</summary>
public sealed class Toggle : Selectable, IPointerClickHandler
{
    private bool _isOn;
    private ToggleGroup? _group;

    public UIEvent<bool> onValueChanged { get; private set; } = new();

    /// <summary>The mark shown while on (hidden while off).</summary>
    public Graphic? graphic { get; set; }

    public bool isOn
    {
        get => _isOn;
        set => Set(value, notify: true);
    }

    public void SetIsOnWithoutNotify(bool value) => Set(value, notify: false);

    public ToggleGroup? group
    {
        get => _group;
        set
        {
            if (_group == value) return;
            _group?.UnregisterToggle(this);
            _group = value;
            if (_group is not null && isActiveAndEnabled) _group.RegisterToggle(this);
            // A toggle that joins while already on is reported at once, even if it is inactive and
            // so was not registered.
            if (_isOn) _group?.NotifyToggleOn(this);
        }
    }

    private void Set(bool value, bool notify)
    {
        if (_isOn == value) { ShowMark(); return; }
        // the last one on in a group that must keep one stays on
        if (!value && _group is not null && !_group.allowSwitchOff && _group.IsOnlyOneOn(this) && isActiveAndEnabled) return;
        _isOn = value;
        ShowMark();
        // The group hears of it before this toggle's own listeners do, and gets the notify flag
        // passed along.
        if (value) _group?.NotifyToggleOn(this, notify);
        if (notify) onValueChanged.Invoke(value);
    }

    private void ShowMark()
    {
        if (graphic is not null) graphic.enabled = _isOn;
    }

    protected internal override void onEnabled()
    {
        _group?.RegisterToggle(this);
        ShowMark();
    }

    protected internal override void onDisabled()
    {
        base.onDisabled();
        _group?.UnregisterToggle(this);
    }

    public void OnPointerClick(PointerEventData eventData)
    {
        if (eventData.button != PointerEventData.InputButton.Left || !isActiveAndEnabled || !IsInteractable()) return;
        isOn = !isOn;
    }

    internal override void AfterClone(Func<object?, object?> remap)
    {
        onValueChanged = onValueChanged.Copy(remap);
        var g = _group;
        // With the field cleared, the setter below does not unregister from the source's group,
        // and still sees a change when remap returns that same group.
        _group = null;
        group = (ToggleGroup?)remap(g);
    }
}
