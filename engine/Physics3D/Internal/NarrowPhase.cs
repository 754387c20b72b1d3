/*
 * Computes contact points, normals and penetration depths for a pair of 3-D colliders. Collide
 * picks a routine by the two shapes; each pair is coded in one order only, and the reverse order
 * is solved by swapping the colliders and flipping the normals. The routines fill the caller's
 * span from index 0 and return the count, 0 meaning no contact. Penetration is positive for
 * overlap and negative for a gap of up to ContactOffset. Nothing is kept between calls.
 */
using System.Numerics;

namespace Engine.Physics3D.Internal;

/// <summary>Finds the contact points of two shapes: spheres, axis-aligned boxes and flat terrains.</summary>
internal static class NarrowPhase
{
    /// <summary>Shapes closer than this count as touching, so resting bodies keep their contact from step to step.</summary>
    public const float ContactOffset = 0.01f;

    /// <summary>
    /// The largest count comes from a box on a terrain, one contact per bottom corner. Manifold
    /// sizes its array with this, and the span given to Collide needs the same room.
    /// </summary>
    public const int MaxContacts = 4;

    /// <summary>Writes the contacts of <paramref name="a"/> with <paramref name="b"/> (normals from b to a); returns how many.</summary>
    public static int Collide(Collider3D a, Collider3D b, Span<RawContact> contacts)
    {
        // The casts below rely on Shape matching the concrete collider class; a mismatch throws
        // InvalidCastException.
        switch (a.Shape, b.Shape)
        {
            case (Collider3D.ShapeKind.Sphere, Collider3D.ShapeKind.Sphere):
                return SphereSphere((SphereCollider)a, (SphereCollider)b, contacts);
            case (Collider3D.ShapeKind.Sphere, Collider3D.ShapeKind.Box):
                return SphereBox((SphereCollider)a, (BoxCollider3D)b, contacts);
            case (Collider3D.ShapeKind.Sphere, Collider3D.ShapeKind.Terrain):
                return SphereTerrain((SphereCollider)a, (TerrainCollider)b, contacts);
            case (Collider3D.ShapeKind.Box, Collider3D.ShapeKind.Box):
                return BoxBox((BoxCollider3D)a, (BoxCollider3D)b, contacts);
            case (Collider3D.ShapeKind.Box, Collider3D.ShapeKind.Terrain):
                return BoxTerrain((BoxCollider3D)a, (TerrainCollider)b, contacts);
            // Needs its own case: in the default branch two terrains would swap and recurse
            // without end.
            case (Collider3D.ShapeKind.Terrain, Collider3D.ShapeKind.Terrain):
                return 0;
            default:
                // Reached by box-sphere, terrain-sphere and terrain-box. The swapped call matches
                // a case above, so it recurses only once, but its normals point from a to b and
                // must be negated.
                var count = Collide(b, a, contacts);
                for (var i = 0; i < count; i++) contacts[i].Normal = -contacts[i].Normal;
                return count;
        }
    }

    private static int SphereSphere(SphereCollider a, SphereCollider b, Span<RawContact> contacts)
    {
        var ca = a.WorldCenter;
        var cb = b.WorldCenter;
        float ra = a.WorldRadius, rb = b.WorldRadius;
        var offset = ca - cb;
        var distance = offset.Length();
        if (distance > ra + rb + ContactOffset) return 0;
        // Coinciding centres give no direction and would divide by zero, so straight up is used
        // instead.
        var normal = distance > 1e-6f ? offset / distance : Vector3.UnitY;
        // The point halfway between the two surfaces.
        var point = cb + normal * (rb + (distance - ra - rb) * 0.5f);
        // With radii 0.5 and 0.5 and centres 0.8 apart, the penetration is 0.2 and the point lies
        // 0.4 from b's centre.
        return One(contacts, point, normal, ra + rb - distance);
    }

    private static int SphereBox(SphereCollider a, BoxCollider3D b, Span<RawContact> contacts)
    {
        var center = a.WorldCenter;
        var radius = a.WorldRadius;
        var boxCenter = b.WorldCenter;
        var half = b.WorldHalfExtents;
        // Clamping gives the box point nearest the sphere's centre; it equals the centre itself
        // when that is inside the box, leaving an offset of zero.
        var closest = Vector3.Clamp(center, boxCenter - half, boxCenter + half);
        var offset = center - closest;
        var distance = offset.Length();
        if (distance > 1e-6f)
        {
            if (distance > radius + ContactOffset) return 0;
            return One(contacts, closest, offset / distance, radius - distance);
        }
        // The centre is inside the box: push out through the nearest face.
        var local = center - boxCenter;
        // Distance from the centre to the nearer face on each axis. The smallest one decides the
        // exit direction, with ties going to X, then Y.
        var depth = half - Vector3.Abs(local);
        Vector3 normal;
        float penetration;
        if (depth.X <= depth.Y && depth.X <= depth.Z)
        {
            // Sign is 0 when the centre lies exactly in the middle; 1 replaces it so that the
            // normal keeps unit length.
            normal = new Vector3(MathF.Sign(local.X) is 0 ? 1 : MathF.Sign(local.X), 0f, 0f);
            // The sphere has to clear the face completely: with a half extent of 1, local.X 0.8
            // and radius 0.5, the depth is 0.2 and the penetration 0.7, which takes the centre to
            // 1.5.
            penetration = depth.X + radius;
        }
        else if (depth.Y <= depth.Z)
        {
            normal = new Vector3(0f, MathF.Sign(local.Y) is 0 ? 1 : MathF.Sign(local.Y), 0f);
            penetration = depth.Y + radius;
        }
        else
        {
            normal = new Vector3(0f, 0f, MathF.Sign(local.Z) is 0 ? 1 : MathF.Sign(local.Z));
            penetration = depth.Z + radius;
        }
        return One(contacts, center - normal * (penetration - radius), normal, penetration);
    }

    private static int SphereTerrain(SphereCollider a, TerrainCollider b, Span<RawContact> contacts)
    {
        if (b.Terrain is not { } terrain) return 0;
        var center = a.WorldCenter;
        if (!terrain.Covers(center)) return 0;
        var ground = terrain.Position.Y;
        var radius = a.WorldRadius;
        // Negative once the sphere dips below the ground: radius 0.5 with the centre 0.4 above it
        // gives -0.1, reported as penetration 0.1. There is no lower limit, so a sphere far below
        // still gets a contact.
        var gap = center.Y - radius - ground;
        if (gap > ContactOffset) return 0;
        return One(contacts, new Vector3(center.X, ground, center.Z), Vector3.UnitY, -gap);
    }

    private static int BoxBox(BoxCollider3D a, BoxCollider3D b, Span<RawContact> contacts)
    {
        var ca = a.WorldCenter;
        var cb = b.WorldCenter;
        var reach = a.WorldHalfExtents + b.WorldHalfExtents;
        var offset = ca - cb;
        // Overlap per axis, negative for a gap. A gap wider than ContactOffset on a single axis is
        // enough to separate the boxes.
        var overlap = reach - Vector3.Abs(offset);
        if (overlap.X < -ContactOffset || overlap.Y < -ContactOffset || overlap.Z < -ContactOffset) return 0;
        Vector3 normal;
        float penetration;
        // The axis of least overlap is the shortest way out: overlaps of 0.5, 0.02 and 0.5 give a
        // Y normal, so a resting box is lifted rather than pushed sideways.
        if (overlap.X <= overlap.Y && overlap.X <= overlap.Z)
        {
            normal = new Vector3(offset.X >= 0f ? 1f : -1f, 0f, 0f);
            penetration = overlap.X;
        }
        else if (overlap.Y <= overlap.Z)
        {
            normal = new Vector3(0f, offset.Y >= 0f ? 1f : -1f, 0f);
            penetration = overlap.Y;
        }
        else
        {
            normal = new Vector3(0f, 0f, offset.Z >= 0f ? 1f : -1f);
            penetration = overlap.Z;
        }
        // The middle of the region the two boxes share, on the plane between them.
        var min = Vector3.Max(ca - a.WorldHalfExtents, cb - b.WorldHalfExtents);
        var max = Vector3.Min(ca + a.WorldHalfExtents, cb + b.WorldHalfExtents);
        return One(contacts, (min + max) * 0.5f, normal, penetration);
    }

    private static int BoxTerrain(BoxCollider3D a, TerrainCollider b, Span<RawContact> contacts)
    {
        if (b.Terrain is not { } terrain) return 0;
        var center = a.WorldCenter;
        var half = a.WorldHalfExtents;
        var ground = terrain.Position.Y;
        // The bottom face is level and the ground flat, so this one gap serves all four corners.
        var gap = center.Y - half.Y - ground;
        if (gap > ContactOffset) return 0;
        var count = 0;
        // The four corners of the bottom face that stand on the terrain.
        for (var corner = 0; corner < 4; corner++)
        {
            // Bit 0 of corner picks the X side and bit 1 the Z side: 0 is (-X, -Z), 1 is (+X, -Z),
            // 2 is (-X, +Z) and 3 is (+X, +Z).
            var point = new Vector3(
                center.X + ((corner & 1) == 0 ? -half.X : half.X),
                ground,
                center.Z + ((corner & 2) == 0 ? -half.Z : half.Z));
            if (!terrain.Covers(point)) continue;
            // The count advances only for covered corners, which keeps the contacts packed at the
            // front; a box with two corners past the edge returns 2.
            contacts[count++] = new RawContact { Point = point, Normal = Vector3.UnitY, Penetration = -gap };
        }
        return count;
    }

    private static int One(Span<RawContact> contacts, Vector3 point, Vector3 normal, float penetration)
    {
        contacts[0] = new RawContact { Point = point, Normal = normal, Penetration = penetration };
        return 1;
    }
}
