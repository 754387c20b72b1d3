using System.Numerics;
using Engine.Physics3D;

namespace NoloTool.AM.MonoComponent;

/// <summary>
/// While a contact lasts, checks every <see cref="CheckInterval"/> seconds of accumulated contact whether the object
/// rolls (turns about x or z) or slides (moved on the horizontal plane since the last check) and plays that sound.
/// </summary>
public sealed class SlideAndRollTrigger3D : PhysicsTriggerBase
{
    /// <summary>Seconds of contact between two checks.</summary>
    public const float CheckInterval = 4.875f;

    /// <summary>Whether sliding is detected.</summary>
    public SlideOrRollMode slideMode = SlideOrRollMode.Normal;

    /// <summary>Whether rolling about x is detected; rolling about z always is.</summary>
    public SlideOrRollMode rollMode = SlideOrRollMode.Normal;

    /// <summary>Seconds of contact accumulated since the last check; kept when a contact ends.</summary>
    public float i;

    private RigidBody? _rigidbody;
    private Vector3 _lastPosition;

    /// <summary>
    /// Finds the rigid body in its object or a parent and remembers where it stands, for the first slide check.
    /// </summary>
    protected override void OnCreated()
    {
        _rigidbody = SceneObject.GetComponentInParent<RigidBody>();
        _lastPosition = Flat(Transform.Position);
    }

    /// <summary>Looks for the rigid body again, in case it was added after this component.</summary>
    protected override void OnFirstFrame()
    {
        base.OnFirstFrame();
        // A body added after this component is found here.
        _rigidbody ??= SceneObject.GetComponentInParent<RigidBody>();
    }

    /// <summary>
    /// Counts the contact's time and, every <see cref="CheckInterval"/> seconds of it, plays the roll or slide sound
    /// when the object rolls or slides.
    /// </summary>
    public override void OnCollisionStay(Collision3D collision)
    {
        i += Physics3DWorld.For(World).DeltaTime;
        if (i < CheckInterval) return;
        i = 0f;
        if (!_enabled) return;
        var position = Transform.Position;
        var spin = _rigidbody?.AngularVelocity ?? Vector3.Zero;
        // The z test applies whatever the roll mode is.
        if ((rollMode == SlideOrRollMode.Normal && MathF.Abs(spin.X) > 0.5f) || MathF.Abs(spin.Z) > 0.5f)
            PlayAudio(collision, CollisionType.Roll);
        else if (slideMode == SlideOrRollMode.Normal && Vector3.Distance(Flat(position), _lastPosition) > 0.01f)
            PlayAudio(collision, CollisionType.Slide);
        _lastPosition = Flat(Transform.Position);
    }

    private static Vector3 Flat(Vector3 position) => new(position.X, 0f, position.Z);
}
