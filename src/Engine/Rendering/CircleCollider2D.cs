/*
 * Tests points against a centred circle, rim included, by comparing squared lengths.
 */
using System.Numerics;

namespace Quillhaven.Engine.Rendering;

public sealed class CircleCollider2D : Collider2D
{
    public float radius { get; set; } = 0.5f;

    internal override bool ContainsLocal(Vector2 p) => p.LengthSquared() <= radius * radius;
}
