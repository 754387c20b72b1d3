using Engine.Physics3D;

namespace NoloTool.AM.MonoComponent;

/// <summary>Plays a collision sound when a contact of this object begins.</summary>
public sealed class ColliderTrigger3DAudio : PhysicsTriggerBase
{
    /// <summary>Plays the collision sound of the two materials when a contact of this object begins.</summary>
    public override void OnCollisionEnter(Collision3D collision) => PlayAudio(collision, CollisionType.Collision);
}
