using System.Numerics;

namespace Engine.Physics3D;

/// <summary>
/// Lets the 3-D physics step move its object: gravity, velocity and the impulses of contacts. The transform has no
/// rotation, so the angular velocity is tracked (rolling spheres spin) but never turns the object.
/// </summary>
public sealed class RigidBody : Component
{
    private float _mass = 1f;

    /// <summary>Metres per second in world axes.</summary>
    public Vector3 Velocity { get; set; }

    /// <summary>Radians per second about each world axis.</summary>
    public Vector3 AngularVelocity { get; set; }

    /// <summary>The mass in kilograms; contacts share their impulse by it.</summary>
    public float Mass
    {
        get => _mass;
        set
        {
            if (!(value > 0f) || float.IsInfinity(value))
                throw new ArgumentOutOfRangeException(nameof(value), value, $"The mass of the rigid body on \"{SceneObject?.Name}\" must be a positive finite number.");
            _mass = value;
        }
    }

    /// <summary>True when gravity pulls the body each physics step.</summary>
    public bool UseGravity { get; set; } = true;

    /// <summary>A kinematic body is moved by code only; contacts push others away from it but never move it.</summary>
    public bool IsKinematic { get; set; }

    /// <summary>The fraction of velocity lost per second to the air.</summary>
    public float LinearDamping { get; set; }

    /// <summary>The fraction of angular velocity lost per second.</summary>
    public float AngularDamping { get; set; } = 0.05f;

    /// <summary>True when the step moves this body: enabled, on an active object and not kinematic.</summary>
    public bool IsDynamic => !IsKinematic && IsActiveAndEnabled;

    /// <summary>Adds an instantaneous change of momentum (kilogram metres per second).</summary>
    public void AddImpulse(Vector3 impulse)
    {
        if (IsKinematic) return;
        Velocity += impulse / _mass;
    }
}
