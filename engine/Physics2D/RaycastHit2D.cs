using System.Numerics;

namespace Engine.Physics2D;

/// <summary>The result of a 2-D ray cast; <see cref="Collider"/> is none when nothing was hit.</summary>
public readonly record struct RaycastHit2D(BoxCollider? Collider, Vector2 Point, float Distance)
{
    /// <summary>True when the ray hit a collider.</summary>
    public bool Hit => Collider is not null;
}
