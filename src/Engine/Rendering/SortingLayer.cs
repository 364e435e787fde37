namespace Quillhaven.Engine.Rendering;

/// <summary>
/// Named drawing layers, drawn in list order (a lower layer under a higher one). Ids are fixed
/// once given; the order can be extended at run time by inserting new names.
/// </summary>
public readonly record struct SortingLayer(int id, string name)
{
    public const string DefaultName = "Default";

    private static readonly ContextLocal<List<SortingLayer>> c_layers = new(() => new());
    private static List<SortingLayer> s_layers => c_layers.Value;
    private static readonly ContextLocal<int> c_nextId = new();
    private static ref int s_nextId => ref c_nextId.Value;

    static SortingLayer() => ResetToDefaults();

    /// <summary>The layers in drawing order.</summary>
    public static IReadOnlyList<SortingLayer> layers => s_layers;

    /// <summary>The layers the screens use, bottom to top.</summary>
    public static readonly string[] DefaultOrder =
    [
        "Background", "Character_animation_back", "Character_animation", "Character_animation_front",
        DefaultName, "Focus", "Tips",
    ];

    internal static void ResetToDefaults()
    {
        s_layers.Clear();
        s_layers.Add(new SortingLayer(0, DefaultName));
        s_nextId = 1;
        int at = 0;
        foreach (var n in DefaultOrder)
        {
            if (n == DefaultName) { at = 1; continue; }
            if (at == 0) s_layers.Insert(s_layers.Count - 1, new SortingLayer(s_nextId++, n));
            else s_layers.Add(new SortingLayer(s_nextId++, n));
        }
    }

    /// <summary>Adds a layer just above another (or on top when <paramref name="above"/> is null) and returns its id.</summary>
    public static int Add(string name, string? above = null)
    {
        int existing = NameToID(name);
        if (existing != 0 || name == DefaultName) return existing;
        var layer = new SortingLayer(s_nextId++, name);
        int index = above is null ? s_layers.Count : s_layers.FindIndex(l => l.name == above) + 1;
        if (index <= 0) index = s_layers.Count;
        s_layers.Insert(index, layer);
        return layer.id;
    }

    /// <summary>The id of a layer name; 0 (the default layer) for an unknown name.</summary>
    public static int NameToID(string? name)
    {
        foreach (var l in s_layers)
            if (l.name == name) return l.id;
        return 0;
    }

    public static string IDToName(int id)
    {
        foreach (var l in s_layers)
            if (l.id == id) return l.name;
        return "";
    }

    public static bool IsValid(int id) => s_layers.Exists(l => l.id == id);

    /// <summary>The drawing rank of a layer id (an unknown id draws as the default layer).</summary>
    public static int GetLayerValueFromID(int id)
    {
        int def = 0;
        for (int i = 0; i < s_layers.Count; i++)
        {
            if (s_layers[i].id == id) return i;
            if (s_layers[i].id == 0) def = i;
        }
        return def;
    }

    public static int GetLayerValueFromName(string name) => GetLayerValueFromID(NameToID(name));
}
