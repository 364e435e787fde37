/*
 * Builds maps, actions, bindings and control schemes from JSON text, then answers lookups and
 * switches actions on or off by passing the call to its maps in document order. FromJson takes the
 * copy ReadAhead left for the same text, or else parses through Read. Setting the mask or the
 * device list only raises a counter; the maps fold it into their maskVersion, and enabled actions
 * resolve their controls again at the next update.
 */
using System.Collections;
using System.Text.Json;

namespace Quillhaven.Engine;

/// <summary>
/// An input-action document read from JSON: its action maps (actions and bindings) and control
/// schemes. Each owner reads its own copy; actions start disabled.
/// </summary>
public sealed class InputActionAsset : Asset, IInputActionCollection, IDisposable
{
    /// <summary>
    /// Kept in document order, which decides the first match in FindAction and the numbering in
    /// FindBinding.
    /// </summary>
    private readonly List<InputActionMap> _maps = new();
    private readonly List<InputControlScheme> _schemes = new();
    private InputBinding? _mask;
    private IReadOnlyList<InputDevice>? _devices;
    /// <summary>
    /// Must rise with each change to the mask or the devices, because running actions notice a
    /// change only through it.
    /// </summary>
    internal int m_mask_version;

    private InputActionAsset(string name) => this.name = name;

    public IReadOnlyList<InputActionMap> actionMaps => _maps;
    public IReadOnlyList<InputControlScheme> controlSchemes => _schemes;
    public IEnumerable<InputBinding> bindings => _maps.SelectMany(m => m.bindings);
    /// <summary>
    /// One enabled action in one map is enough.
    /// </summary>
    public bool enabled => _maps.Any(m => m.enabled);
    public bool isDestroyed { get; private set; }

    public InputBinding? bindingMask
    {
        get => _mask;
        set { _mask = value; m_mask_version++; }
    }

    public IReadOnlyList<InputDevice>? devices
    {
        get => _devices;
        set { _devices = value; m_mask_version++; }
    }

    // A document read ahead on another core while the window opens, for the first read of the same
    // text to take: the first read of a process pays for setting the JSON reader up.
    private static readonly object s_aheadGate = new();
    private static readonly ContextLocal<(string json, InputActionAsset asset)?> c_ahead = new();
    /// <summary>
    /// A single slot, touched only under s_aheadGate as the two reads may be on different threads.
    /// A second ReadAhead replaces a copy not yet taken.
    /// </summary>
    private static ref (string json, InputActionAsset asset)? s_ahead => ref c_ahead.Value;

    /// <summary>
    /// Reads a document now, on the calling thread, for the next <see cref="FromJson"/> of the same
    /// text to take (once: every owner needs its own copy). A document that fails leaves nothing
    /// behind: the real read meets the fault and reports it.
    /// </summary>
    public static void ReadAhead(string json)
    {
        InputActionAsset asset;
        // Parsed outside the lock, so a FromJson on another thread does not wait for the whole
        // read.
        try { asset = Read(json); }
        catch (Exception) { return; }
        lock (s_aheadGate) s_ahead = (json, asset);
    }

    /// <summary>Reads a document; a malformed one throws <see cref="InvalidDataException"/>.</summary>
    public static InputActionAsset FromJson(string json)
    {
        lock (s_aheadGate)
        {
            // a read of another text leaves it for the read it was made for
            if (s_ahead is { } ahead && string.Equals(ahead.json, json, StringComparison.Ordinal))
            {
                // Emptied so that the next caller parses its own copy; two owners of one asset
                // would share its masks and enabled state.
                s_ahead = null;
                return ahead.asset;
            }
        }
        return Read(json);
    }

    private static InputActionAsset Read(string json)
    {
        JsonDocument doc;
        // Comments and trailing commas are accepted. Other syntax errors become
        // InvalidDataException, the same type the content checks below throw.
        try { doc = JsonDocument.Parse(json, new JsonDocumentOptions { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip }); }
        catch (JsonException e) { throw new InvalidDataException("The input-action document is not JSON: " + e.Message, e); }
        // Elements are readable only until the document is disposed, so everything kept in the
        // asset is copied out as strings, flags and finished lists.
        using (doc)
        {
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object) throw new InvalidDataException("The input-action document is not an object");
            var asset = new InputActionAsset(Text(root, "name") ?? "");
            foreach (var m in Array(root, "maps"))
            {
                string mapName = Text(m, "name") ?? throw new InvalidDataException("An action map has no name");
                // The lookup ignores case and also tries ids, so a name equal to an earlier map's
                // id is refused as well.
                if (asset.FindActionMap(mapName) is not null) throw new InvalidDataException($"Two action maps are named '{mapName}'");
                var map = new InputActionMap(asset, mapName, Text(m, "id") ?? "");
                // Actions come before bindings because AddBinding looks up its action at once; a
                // binding added first would not be attached.
                foreach (var a in Array(m, "actions"))
                {
                    string actionName = Text(a, "name") ?? throw new InvalidDataException($"An action of map '{mapName}' has no name");
                    // An action without a type is a Value action, while an unknown type text fails
                    // the whole read.
                    string typeText = Text(a, "type") ?? "Value";
                    if (!Enum.TryParse(typeText, ignoreCase: true, out InputActionType type))
                        throw new InvalidDataException($"Action '{actionName}' has the unknown type '{typeText}'");
                    map.AddAction(actionName, Text(a, "id") ?? "", type, Text(a, "expectedControlType"),
                        Text(a, "processors"), Text(a, "interactions"), Flag(a, "initialStateCheck"));
                }
                foreach (var b in Array(m, "bindings"))
                {
                    // Missing texts become empty rather than null, since null in an InputBinding
                    // used as a mask means the field is not compared.
                    map.AddBinding(new InputBinding
                    {
                        name = Text(b, "name") ?? "", id = Text(b, "id") ?? "", path = Text(b, "path") ?? "",
                        interactions = Text(b, "interactions") ?? "", processors = Text(b, "processors") ?? "",
                        groups = Text(b, "groups") ?? "", action = Text(b, "action") ?? "",
                        isComposite = Flag(b, "isComposite"), isPartOfComposite = Flag(b, "isPartOfComposite"),
                    });
                }
                asset._maps.Add(map);
            }
            foreach (var s in Array(root, "controlSchemes"))
            {
                string schemeName = Text(s, "name") ?? throw new InvalidDataException("A control scheme has no name");
                // A device is either an object with a devicePath or a plain value taken as its
                // text. ToList runs the query now, while the document is still open.
                var devices = Array(s, "devices").Select(d => d.ValueKind == JsonValueKind.Object ? Text(d, "devicePath") ?? "" : d.ToString()).ToList();
                // A scheme without a binding group uses its own name as the group.
                asset._schemes.Add(new InputControlScheme(schemeName, Text(s, "bindingGroup") ?? schemeName, devices));
            }
            return asset;
        }
    }

    public InputActionMap? FindActionMap(string nameOrId, bool throwIfNotFound = false)
    {
        // A name in any map wins over an id. Maps without an id hold an empty one, which must not
        // match an empty search text.
        var found = _maps.Find(m => m.name.Equals(nameOrId, StringComparison.OrdinalIgnoreCase))
                    ?? _maps.Find(m => m.id.Length > 0 && m.id.Equals(nameOrId, StringComparison.OrdinalIgnoreCase));
        if (found is null && throwIfNotFound)
            throw new ArgumentException($"No action map '{nameOrId}' in '{name}'", nameof(nameOrId));
        return found;
    }

    /// <summary>By "map/action", by action name (first map that has it) or by id.</summary>
    public InputAction? FindAction(string actionNameOrId, bool throwIfNotFound = false)
    {
        InputAction? found = null;
        // "UI/Submit" looks for Submit in the map UI and nowhere else. The split is at the first
        // slash, so the action part may hold more of them; a text that starts with a slash is
        // searched whole in each map.
        int slash = actionNameOrId.IndexOf('/');
        if (slash > 0) found = FindActionMap(actionNameOrId[..slash])?.FindAction(actionNameOrId[(slash + 1)..]);
        else
            foreach (var m in _maps)
                if ((found = m.FindAction(actionNameOrId)) is not null) break;
        if (found is null && throwIfNotFound)
            throw new ArgumentException($"No action '{actionNameOrId}' in '{name}'", nameof(actionNameOrId));
        return found;
    }

    public int FindBinding(InputBinding mask, out InputAction? action)
    {
        // Turns an index within a map into one over the whole asset, matching the order of
        // bindings: after a map of 3 bindings, index 1 of the next map becomes 4.
        int offset = 0;
        foreach (var m in _maps)
        {
            int i = m.FindBinding(mask, out action);
            if (i >= 0) return offset + i;
            offset += m.bindings.Count;
        }
        action = null;
        return -1;
    }

    public int FindControlSchemeIndex(string schemeName) =>
        _schemes.FindIndex(s => s.name.Equals(schemeName, StringComparison.OrdinalIgnoreCase));

    public bool Contains(InputAction action) => _maps.Any(m => m.Contains(action));

    public void Enable()
    {
        foreach (var m in _maps) m.Enable();
    }

    public void Disable()
    {
        foreach (var m in _maps) m.Disable();
    }

    /// <summary>Disables every action for good; the document's owner calls it when it goes away.</summary>
    public void Dispose()
    {
        // Running actions raise canceled here, before isDestroyed turns true.
        Disable();
        isDestroyed = true;
    }

    public IEnumerator<InputAction> GetEnumerator() => _maps.SelectMany(m => m.actions).GetEnumerator();
    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    /// <summary>
    /// Gives null when the key is missing or its value is not a string, so callers choose between a
    /// default and an error.
    /// </summary>
    private static string? Text(JsonElement e, string key) =>
        e.ValueKind == JsonValueKind.Object && e.TryGetProperty(key, out var v) && v.ValueKind == JsonValueKind.String ? v.GetString() : null;

    /// <summary>
    /// Only a JSON true counts; a missing key, a number or the text "true" reads as false.
    /// </summary>
    private static bool Flag(JsonElement e, string key) =>
        e.ValueKind == JsonValueKind.Object && e.TryGetProperty(key, out var v) && v.ValueKind == JsonValueKind.True;

    /// <summary>
    /// A missing or null list is empty, but a value of another kind is an error. The elements are
    /// collected at once, so a fault shows at the call and not during a later loop.
    /// </summary>
    private static IEnumerable<JsonElement> Array(JsonElement e, string key)
    {
        if (e.ValueKind != JsonValueKind.Object || !e.TryGetProperty(key, out var v) || v.ValueKind == JsonValueKind.Null) return [];
        if (v.ValueKind != JsonValueKind.Array) throw new InvalidDataException($"'{key}' of the input-action document is not a list");
        return v.EnumerateArray().ToList();
    }
}
