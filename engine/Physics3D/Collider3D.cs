using System.Numerics;

namespace Engine.Physics3D;

/// <summary>
/// A shape the 3-D physics step collides. Without a rigid body (on the object or above it) the shape is static;
/// surface properties of two touching colliders are combined: the larger bounciness, the mean friction.
/// </summary>
public abstract class Collider3D : Component
{
    private static int _nextId;
    private float _friction = 0.5f;
    private float _bounciness;

    /// <summary>The shape's centre relative to the object's position, in local units.</summary>
    public Vector3 Center { get; set; }

    /// <summary>The coefficient of sliding friction, 0 for ice.</summary>
    public float Friction
    {
        get => _friction;
        set => _friction = value >= 0f ? value : throw new ArgumentOutOfRangeException(nameof(value), value, "Friction cannot be negative.");
    }

    /// <summary>The fraction of the approach speed a contact gives back, from 0 (dead) to 1 (elastic).</summary>
    public float Bounciness
    {
        get => _bounciness;
        set => _bounciness = Math.Clamp(value, 0f, 1f);
    }

    /// <summary>How strongly a rolling sphere is slowed by this surface (rolling resistance coefficient).</summary>
    public float RollingFriction { get; set; } = 0.02f;

    /// <summary>The rigid body that moves this collider, or none for a static one.</summary>
    public RigidBody? AttachedRigidBody => SceneObject.GetComponentInParent<RigidBody>();

    /// <summary>The shape's centre in world coordinates.</summary>
    public Vector3 WorldCenter => Transform.Position + Center * Transform.LossyScale;

    internal int Id { get; private set; }

    internal abstract ShapeKind Shape { get; }

    /// <summary>Joins its world's 3-D physics, so that it takes part in contacts.</summary>
    protected internal override void OnCreated()
    {
        Id = Interlocked.Increment(ref _nextId);
        Physics3DWorld.For(World).Register(this);
    }

    /// <summary>Leaves its world's 3-D physics.</summary>
    protected internal override void OnDestroyed() => Physics3DWorld.For(World).Unregister(this);

    internal enum ShapeKind
    {
        Sphere,
        Box,
        Terrain,
    }
}
