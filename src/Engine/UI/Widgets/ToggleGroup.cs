/*
 * Tracks the toggles that register with it and, when one reports itself on, switches the others
 * off. Both bulk switch-offs hold allowSwitchOff at true while they work and then put the earlier
 * value back.
 */
namespace Quillhaven.Engine.UI;

/// <summary>Keeps at most one of its toggles on (exactly one unless switching off is allowed).</summary>
public sealed class ToggleGroup : Component
{
    private List<Toggle> _toggles = new();

    public bool allowSwitchOff { get; set; }

    internal void RegisterToggle(Toggle t)
    {
        if (!_toggles.Contains(t)) _toggles.Add(t);
    }

    internal void UnregisterToggle(Toggle t) => _toggles.Remove(t);

    /// <summary>
    /// With two toggles on, this is false for both.
    /// </summary>
    internal bool IsOnlyOneOn(Toggle t) => t.isOn && _toggles.Count(x => x.isOn) == 1;

    internal void NotifyToggleOn(Toggle on, bool notify = true)
    {
        // Loops over a copy, since a callback that registers or unregisters a toggle would
        // otherwise invalidate the enumeration.
        foreach (var t in _toggles.ToArray())
        {
            if (t == on || !t.isOn) continue;
            bool keep = allowSwitchOff;
            allowSwitchOff = true;
            if (notify) t.isOn = false;
            else t.SetIsOnWithoutNotify(false);
            allowSwitchOff = keep;
        }
    }

    public bool AnyTogglesOn() => _toggles.Exists(t => t.isOn);

    public IEnumerable<Toggle> ActiveToggles() => _toggles.Where(t => t.isOn).ToList();

    public void SetAllTogglesOff(bool sendCallback = true)
    {
        // Saved first, so a group that already allowed switching off still does afterwards.
        bool keep = allowSwitchOff;
        allowSwitchOff = true;
        foreach (var t in _toggles.ToArray())
        {
            if (sendCallback) t.isOn = false;
            else t.SetIsOnWithoutNotify(false);
        }
        allowSwitchOff = keep;
    }

    internal override void AfterClone(Func<object?, object?> remap)
    {
        // the clone's toggles register themselves when they are enabled
        _toggles = new List<Toggle>();
    }
}
