namespace Quillhaven.Engine.Rendering;

/// <summary>
/// Base of everything drawn in the world: sorted by sorting layer, then order in the layer,
/// then distance from the camera (farther first), then by when it was enabled.
/// </summary>
public abstract class Renderer : Component
{
    private static readonly ContextLocal<List<Renderer>> c_live = new(() => new());
    private static List<Renderer> s_live => c_live.Value;
    private static readonly ContextLocal<int> c_seq = new();
    private static ref int s_seq => ref c_seq.Value;
    internal int m_seq;
    internal int m_liveIndex = -1;
    private Material? _material;

    internal static List<Renderer> live => s_live;

    public int sortingLayerID { get; set; }

    public string sortingLayerName
    {
        get => SortingLayer.IDToName(sortingLayerID);
        set => sortingLayerID = SortingLayer.NameToID(value);
    }

    public int sortingOrder { get; set; }

    /// <summary>The material to draw with (the default sprite material when none is set).</summary>
    public Material sharedMaterial
    {
        get => _material ?? Material.defaultSprite;
        set => _material = value;
    }

    /// <summary>This renderer's own material: the shared default is copied on first use so changes stay local.</summary>
    public Material material
    {
        get
        {
            if (_material is null || ReferenceEquals(_material, Material.defaultSprite)) _material = new Material(Material.defaultSprite);
            return _material;
        }
        set => _material = value;
    }

    internal Material? materialOrNull => _material;

    /// <summary>True while it takes part in drawing: enabled, on an active object.</summary>
    public bool isVisible => m_enabledCalled;

    internal override void EngineEnabled()
    {
        m_seq = ++s_seq;
        m_liveIndex = s_live.Count;
        s_live.Add(this);
    }

    internal override void EngineDisabled()
    {
        int i = m_liveIndex;
        if (i < 0) return;
        // Swap-remove keeps it cheap; the draw list sorts by sequence anyway.
        var last = s_live[^1];
        s_live[i] = last;
        last.m_liveIndex = i;
        s_live.RemoveAt(s_live.Count - 1);
        m_liveIndex = -1;
    }

    internal override void AfterClone(Func<object?, object?> remap)
    {
        m_liveIndex = -1;
        if (_material is not null && !ReferenceEquals(_material, Material.defaultSprite)) _material = new Material(_material);
    }

    /// <summary>Adds this renderer's drawing to the list.</summary>
    internal abstract void Draw(DrawContext ctx);

    internal static void ResetRegistry()
    {
        foreach (var r in s_live) r.m_liveIndex = -1;
        s_live.Clear();
        s_seq = 0;
    }
}
