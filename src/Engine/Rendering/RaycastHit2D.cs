using System.Numerics;

namespace Quillhaven.Engine.Rendering;

/// <summary>One hit of a 2D query.</summary>
public readonly record struct RaycastHit2D(Collider2D collider, Vector2 point, float distance)
{
    public GameObject gameObject => collider.gameObject;
    public Transform transform => collider.transform;
}
