using System.Numerics;

namespace Engine.Physics2D;

/// <summary>The 2-D colliders of a world and ray casts against them.</summary>
public sealed class Physics2DWorld
{
    private readonly List<BoxCollider> _colliders = new();

    /// <summary>How many colliders are registered.</summary>
    public int ColliderCount => _colliders.Count;

    internal void Register(BoxCollider collider) => _colliders.Add(collider);

    internal void Unregister(BoxCollider collider) => _colliders.Remove(collider);

    /// <summary>
    /// Casts a ray from <paramref name="origin"/>. A zero direction tests the point itself and returns the collider
    /// under it; otherwise the nearest collider the ray meets within <paramref name="distance"/> is returned.
    /// Among overlapping candidates at the same distance the latest created wins, as it is drawn on top.
    /// </summary>
    public RaycastHit2D Raycast(Vector2 origin, Vector2 direction, float distance = float.PositiveInfinity)
    {
        if (float.IsNaN(distance) || distance < 0f) throw new ArgumentOutOfRangeException(nameof(distance), distance, "A ray's length cannot be negative.");
        var pointCast = direction == Vector2.Zero;
        var dir = pointCast ? Vector2.Zero : Vector2.Normalize(direction);
        BoxCollider? best = null;
        var bestDistance = float.PositiveInfinity;
        for (var i = _colliders.Count - 1; i >= 0; i--)
        {
            var collider = _colliders[i];
            if (!collider.IsActiveAndEnabled) continue;
            var box = collider.WorldBounds;
            float hitDistance;
            if (pointCast)
            {
                if (!box.Contains(origin)) continue;
                hitDistance = 0f;
            }
            else if (!Intersect(box, origin, dir, out hitDistance) || hitDistance > distance)
            {
                continue;
            }
            if (hitDistance < bestDistance)
            {
                best = collider;
                bestDistance = hitDistance;
            }
        }
        return best is null ? default : new RaycastHit2D(best, origin + dir * bestDistance, bestDistance);
    }

    private static bool Intersect(Rect box, Vector2 origin, Vector2 dir, out float distance)
    {
        var tMin = 0f;
        var tMax = float.PositiveInfinity;
        if (!Slab(origin.X, dir.X, box.X, box.XMax, ref tMin, ref tMax) || !Slab(origin.Y, dir.Y, box.Y, box.YMax, ref tMin, ref tMax))
        {
            distance = 0f;
            return false;
        }
        distance = tMin;
        return true;
    }

    private static bool Slab(float origin, float dir, float min, float max, ref float tMin, ref float tMax)
    {
        if (dir == 0f) return origin >= min && origin <= max;
        var t1 = (min - origin) / dir;
        var t2 = (max - origin) / dir;
        if (t1 > t2) (t1, t2) = (t2, t1);
        tMin = Math.Max(tMin, t1);
        tMax = Math.Min(tMax, t2);
        return tMin <= tMax;
    }
}
