using System.Numerics;

namespace Engine.Physics3D.Internal;

/// <summary>The contacts of one pair of colliders in one step, with what the solver needs about their bodies.</summary>
internal sealed class Manifold
{
    public readonly RawContact[] Contacts = new RawContact[NarrowPhase.MaxContacts];

    public Collider3D A = null!;
    public Collider3D B = null!;
    public RigidBody? BodyA;
    public RigidBody? BodyB;
    public float InverseMassA;
    public float InverseMassB;
    public float InverseInertiaA;
    public float InverseInertiaB;
    public int Count;
    public float Bounciness;
    public float Friction;
    public float RollingFriction;

    /// <summary>B's velocity minus A's before the contact was resolved.</summary>
    public Vector3 RelativeVelocity;
}
