namespace Engine.Physics3D;

/// <summary>A ball; its radius scales with the largest axis of the object's scale.</summary>
public sealed class SphereCollider : Collider3D
{
    private float _radius = 0.5f;

    /// <summary>The sphere's radius in local units; a radius of zero or less is refused.</summary>
    public float Radius
    {
        get => _radius;
        set => _radius = value > 0f ? value : throw new ArgumentOutOfRangeException(nameof(value), value, $"The sphere collider on \"{SceneObject?.Name}\" needs a positive radius.");
    }

    /// <summary>The radius in world units.</summary>
    public float WorldRadius
    {
        get
        {
            var scale = Transform.LossyScale;
            return _radius * MathF.Max(MathF.Abs(scale.X), MathF.Max(MathF.Abs(scale.Y), MathF.Abs(scale.Z)));
        }
    }

    internal override ShapeKind Shape => ShapeKind.Sphere;
}
