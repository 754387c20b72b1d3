using System.Numerics;

namespace Engine.Physics3D;

/// <summary>An axis-aligned box; boxes never turn, so a box body slides but does not tip or spin.</summary>
public sealed class BoxCollider3D : Collider3D
{
    private Vector3 _size = Vector3.One;

    /// <summary>The edge lengths in local units.</summary>
    public Vector3 Size
    {
        get => _size;
        set => _size = value.X > 0f && value.Y > 0f && value.Z > 0f
            ? value
            : throw new ArgumentOutOfRangeException(nameof(value), value, $"The box collider on \"{SceneObject?.Name}\" needs a positive size on every axis.");
    }

    /// <summary>Half the edge lengths in world units.</summary>
    public Vector3 WorldHalfExtents => _size * Vector3.Abs(Transform.LossyScale) * 0.5f;

    internal override ShapeKind Shape => ShapeKind.Box;
}
