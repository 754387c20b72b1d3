using System.Numerics;

namespace Engine.Physics3D;

/// <summary>
/// A flat ground: it covers <see cref="TerrainData.Size"/> in x and z from its object's position, at the object's
/// height. Give the object a <see cref="TerrainCollider"/> to make it solid.
/// </summary>
public sealed class Terrain : Component
{
    /// <summary>The terrain's heights and splat maps; none for a flat terrain without layers.</summary>
    public TerrainData? Data { get; set; }

    /// <summary>The corner of the terrain with the smallest x and z, at ground height.</summary>
    public Vector3 Position => Transform.Position;

    /// <summary>The terrain the world uses now: the first active one, in creation order; none when there is none.</summary>
    public static Terrain? GetActive(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        return Physics3DWorld.For(world).ActiveTerrain;
    }

    /// <summary>True when the point lies above or below the terrain's area.</summary>
    public bool Covers(Vector3 point)
    {
        if (Data is null) return false;
        var corner = Position;
        return point.X >= corner.X && point.X <= corner.X + Data.Size.X && point.Z >= corner.Z && point.Z <= corner.Z + Data.Size.Z;
    }

    /// <summary>Joins its world's 3-D physics, so that objects touching it learn its layers.</summary>
    protected internal override void OnCreated() => Physics3DWorld.For(World).Register(this);

    /// <summary>Leaves its world's 3-D physics.</summary>
    protected internal override void OnDestroyed() => Physics3DWorld.For(World).Unregister(this);
}
