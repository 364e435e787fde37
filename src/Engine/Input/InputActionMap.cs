/*
 * Owns the actions of one map and the list of their bindings, and combines its own mask and
 * devices with those of its asset. An action asks it for BindingsOf and LetsThrough when it
 * resolves its controls, for maskVersion on each update and for effectiveDevices on each read. A
 * map may have no asset, and then only its own settings count.
 */
using System.Collections;

namespace Quillhaven.Engine;

/// <summary>A named set of actions and their bindings, enabled and disabled together.</summary>
public sealed class InputActionMap : IInputActionCollection
{
    private readonly List<InputAction> _actions = new();
    private readonly List<InputBinding> _bindings = new();
    /// <summary>
    /// AddAction gives each action a list here, so AddBinding can index it without a check.
    /// </summary>
    private readonly Dictionary<InputAction, List<InputBinding>> _byAction = new();
    private InputBinding? _mask;
    private IReadOnlyList<InputDevice>? _devices;
    private int _ownVersion;

    internal InputActionMap(InputActionAsset? asset, string name, string id)
    {
        this.asset = asset;
        this.name = name;
        this.id = id;
    }

    public string name { get; }
    public string id { get; }
    public InputActionAsset? asset { get; }

    public IReadOnlyList<InputAction> actions => _actions;
    IEnumerable<InputBinding> IInputActionCollection.bindings => _bindings;
    public IReadOnlyList<InputBinding> bindings => _bindings;

    /// <summary>True while any of its actions is enabled.</summary>
    public bool enabled => _actions.Any(a => a.enabled);

    public IReadOnlyList<InputControlScheme> controlSchemes => asset?.controlSchemes ?? [];

    public InputBinding? bindingMask
    {
        get => _mask;
        // Only the counter moves here; each enabled action resolves its controls again in its next
        // Update.
        set { _mask = value; _ownVersion++; }
    }

    public IReadOnlyList<InputDevice>? devices
    {
        get => _devices;
        set { _devices = value; _ownVersion++; }
    }

    // The map's own device list wins over the asset's.
    internal IReadOnlyList<InputDevice>? effectiveDevices => _devices ?? asset?.devices;

    /// <summary>
    /// Packs both counters into one number, the map's in the upper 32 bits and the asset's in the
    /// lower, so a change to either shows: 2 and 3 give 8589934595. The uint cast keeps a sign from
    /// spreading into the upper half.
    /// </summary>
    internal long maskVersion => (long)_ownVersion << 32 | (uint)(asset?.m_mask_version ?? 0);

    internal InputAction AddAction(string actionName, string actionId, InputActionType type, string? expected,
                                   string? processors, string? interactions, bool initialStateCheck)
    {
        // Names must differ by more than case, because FindAction ignores case and would only
        // reach the first.
        if (_actions.Any(a => a.name.Equals(actionName, StringComparison.OrdinalIgnoreCase)))
            throw new InvalidDataException($"Action map '{name}' has two actions named '{actionName}'");
        var a = new InputAction(this, actionName, actionId, type, expected, processors, interactions, initialStateCheck);
        _actions.Add(a);
        _byAction[a] = new List<InputBinding>();
        return a;
    }

    internal void AddBinding(InputBinding b)
    {
        _bindings.Add(b);
        // The action may be given by name or id. If none is found, the binding still counts in
        // bindings and FindBinding but drives nothing.
        var a = FindAction(b.action ?? "");
        if (a is not null) _byAction[a].Add(b);
    }

    internal IReadOnlyList<InputBinding> BindingsOf(InputAction a) => _byAction.TryGetValue(a, out var l) ? l : [];

    /// <summary>
    /// Both masks must agree, unlike the device lists, where the map's replaces the asset's. A null
    /// mask lets all through.
    /// </summary>
    internal bool LetsThrough(InputBinding b) =>
        (_mask is not { } own || own.Matches(b)) && (asset?.bindingMask is not { } outer || outer.Matches(b));

    public void Enable()
    {
        foreach (var a in _actions) a.Enable();
    }

    public void Disable()
    {
        foreach (var a in _actions) a.Disable();
    }

    public bool Contains(InputAction action) => _actions.Contains(action);

    public InputAction? FindAction(string actionNameOrId, bool throwIfNotFound = false)
    {
        // Names are tried over all actions before any id.
        var found = _actions.Find(a => a.name.Equals(actionNameOrId, StringComparison.OrdinalIgnoreCase))
                    ?? _actions.Find(a => a.id.Equals(actionNameOrId, StringComparison.OrdinalIgnoreCase));
        if (found is null && throwIfNotFound)
            throw new ArgumentException($"No action '{actionNameOrId}' in action map '{name}'", nameof(actionNameOrId));
        return found;
    }

    public int FindBinding(InputBinding mask, out InputAction? action)
    {
        // Searches all bindings in the order added, including those bindingMask shuts out. The
        // action can be null even when an index is returned, if the binding names no action of
        // this map.
        for (int i = 0; i < _bindings.Count; i++)
        {
            if (!mask.Matches(_bindings[i])) continue;
            action = FindAction(_bindings[i].action ?? "");
            return i;
        }
        action = null;
        return -1;
    }

    public IEnumerator<InputAction> GetEnumerator() => _actions.GetEnumerator();
    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    public override string ToString() => name;
}
