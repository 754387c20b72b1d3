using Engine.Physics3D;

namespace NoloTool.AM.MonoComponent;

/// <summary>Plays a collision sound when a contact of this object begins.</summary>
public sealed class ColliderTrigger3DAudio : PhysicsTriggerBase
{
    public override void OnCollisionEnter(Collision3D collision) => PlayAudio(collision, CollisionType.Collision);
}
