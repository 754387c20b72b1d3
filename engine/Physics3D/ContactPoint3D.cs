using System.Numerics;

namespace Engine.Physics3D;

/// <summary>One point where two colliders touch; the normal points from the other collider towards this one.</summary>
public readonly record struct ContactPoint3D(Vector3 Point, Vector3 Normal, Collider3D ThisCollider, Collider3D OtherCollider, float Separation);
