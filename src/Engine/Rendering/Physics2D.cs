using System.Numerics;

namespace Quillhaven.Engine.Rendering;


/// <summary>Point and ray queries against the enabled 2D hit areas.</summary>
public static class Physics2D
{
    /// <summary>
    /// Every hit area under the ray (a ray along the view: its x, y picks the point), nearest to
    /// the ray's origin first; among equally near ones the one enabled last comes first.
    /// </summary>
    public static RaycastHit2D[] GetRayIntersectionAll(Ray ray, float maxDistance = float.PositiveInfinity, int layerMask = -1)
    {
        var hits = new List<RaycastHit2D>();
        RayIntersections(ray, hits, maxDistance, layerMask);
        return hits.ToArray();
    }

    /// <summary>As <see cref="GetRayIntersectionAll"/>, into a list the caller keeps (the pointer asks every frame).</summary>
    public static void RayIntersections(Ray ray, List<RaycastHit2D> hits, float maxDistance = float.PositiveInfinity, int layerMask = -1)
    {
        hits.Clear();
        foreach (var c in Collider2D.live)
        {
            if ((layerMask & (1 << c.gameObject.layer)) == 0) continue;
            float z = c.transform.position.Z;
            // where the ray crosses the collider's plane
            float t = MathF.Abs(ray.direction.Z) < 1e-6f ? 0f : (z - ray.origin.Z) / ray.direction.Z;
            if (t < 0 || t > maxDistance) continue;
            var p = ray.GetPoint(t);
            var xy = new Vector2(p.X, p.Y);
            if (c.OverlapPoint(xy)) hits.Add(new RaycastHit2D(c, xy, t));
        }
        hits.Sort(s_nearestFirst);
    }

    private static readonly Comparison<RaycastHit2D> s_nearestFirst = (a, b) =>
    {
        int d = a.distance.CompareTo(b.distance);
        return d != 0 ? d : b.collider.m_seq.CompareTo(a.collider.m_seq);
    };

    /// <summary>The nearest hit under the ray, or null.</summary>
    public static RaycastHit2D? GetRayIntersection(Ray ray, float maxDistance = float.PositiveInfinity, int layerMask = -1)
    {
        var all = GetRayIntersectionAll(ray, maxDistance, layerMask);
        return all.Length > 0 ? all[0] : null;
    }

    /// <summary>Every hit area containing the world point, in no particular depth order.</summary>
    public static Collider2D[] OverlapPointAll(Vector2 point, int layerMask = -1) =>
        Collider2D.live.Where(c => (layerMask & (1 << c.gameObject.layer)) != 0 && c.OverlapPoint(point)).ToArray();

    public static Collider2D? OverlapPoint(Vector2 point, int layerMask = -1) => OverlapPointAll(point, layerMask).FirstOrDefault();
}
