namespace Engine.Physics3D;

/// <summary>
/// A component told about the contacts of the colliders on its object, during the physics step: when a contact
/// begins, on every later step while it lasts, and when it ends. The report is reused; copy what must be kept.
/// </summary>
public interface ICollisionReceiver3D
{
    void OnCollisionEnter(Collision3D collision);

    void OnCollisionStay(Collision3D collision);

    void OnCollisionExit(Collision3D collision);
}
