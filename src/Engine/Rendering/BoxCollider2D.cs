/*
 * Tests points against a centred rectangle, edges included, after Collider2D has subtracted the
 * offset.
 */
using System.Numerics;

namespace Quillhaven.Engine.Rendering;

public sealed class BoxCollider2D : Collider2D
{
    public Vector2 size { get; set; } = Vector2.One;

    internal override bool ContainsLocal(Vector2 p) => MathF.Abs(p.X) <= size.X / 2f && MathF.Abs(p.Y) <= size.Y / 2f;
}
