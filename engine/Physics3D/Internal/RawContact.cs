using System.Numerics;

namespace Engine.Physics3D.Internal;

/// <summary>A contact found by the narrow phase: the normal points from the second shape towards the first.</summary>
internal struct RawContact
{
    public Vector3 Point;
    public Vector3 Normal;
    public float Penetration;
    public float NormalImpulse;
    public float FrictionImpulse;

    /// <summary>The normal speed the contact aims for: the bounce, or 0 for a contact that stays.</summary>
    public float TargetSpeed;
}
