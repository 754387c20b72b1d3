namespace Engine.Physics3D;

/// <summary>
/// A component told about the contacts of the colliders on its object, during the physics step: when a contact
/// begins, on every later step while it lasts, and when it ends. The report is reused; copy what must be kept.
/// </summary>
public interface ICollisionReceiver3D
{
    /// <summary>Called in the physics step when a contact of this object's collider begins.</summary>
    void OnCollisionEnter(Collision3D collision);

    /// <summary>Called in every physics step while a contact of this object's collider lasts.</summary>
    void OnCollisionStay(Collision3D collision);

    /// <summary>Called in the physics step when a contact of this object's collider ends.</summary>
    void OnCollisionExit(Collision3D collision);
}
