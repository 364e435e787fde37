using System.Numerics;

namespace Quillhaven.Engine.Rendering;

/// <summary>A 2D hit area on an object; switched off with <see cref="Component.enabled"/>.</summary>
public abstract class Collider2D : Component
{
    private static readonly ContextLocal<List<Collider2D>> c_live = new(() => new());
    private static List<Collider2D> s_live => c_live.Value;
    private static readonly ContextLocal<int> c_seq = new();
    private static ref int s_seq => ref c_seq.Value;
    internal int m_seq;

    internal static List<Collider2D> live => s_live;

    /// <summary>The centre's offset from the object's origin, in its own units.</summary>
    public Vector2 offset { get; set; }

    public bool isTrigger { get; set; }

    /// <summary>True when the world point (seen along z) lies inside the area.</summary>
    public bool OverlapPoint(Vector2 worldPoint)
    {
        var local = transform.InverseTransformPoint(new Vector3(worldPoint, transform.position.Z));
        return ContainsLocal(new Vector2(local.X, local.Y) - offset);
    }

    internal abstract bool ContainsLocal(Vector2 p);

    internal override void EngineEnabled()
    {
        m_seq = ++s_seq;
        s_live.Add(this);
    }

    internal override void EngineDisabled() => s_live.Remove(this);

    internal static void ResetRegistry()
    {
        s_live.Clear();
        s_seq = 0;
    }
}
