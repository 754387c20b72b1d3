using System.Numerics;
using Engine;
using Engine.Input;
using Engine.Physics3D;
using Engine.UI;

namespace Showcase.Physics;

/// <summary>
/// The player's hand in the physics scene: a finger on a ball picks it up and a flick throws it, a finger on the
/// wooden block slides it along the ground, and a tap in the open drops the next ball there.
/// </summary>
public sealed class Thrower : Component
{
    /// <summary>How far outside a body (in world units) a finger still takes it: a fingertip is not a pixel.</summary>
    public const float Reach = 0.3f;

    /// <summary>The fastest throw, in metres per second, so that a wild flick does not send a ball through a wall.</summary>
    public const float MaxThrowSpeed = 10f;

    private Vector3 _grabOffset;
    private Vector3 _fingerVelocity;
    private Vector3 _lastFinger;
    private bool _moved;
    private bool _pressing;

    public BallDropper Dropper { get; init; } = null!;

    /// <summary>The wooden block; the finger slides it between the walls.</summary>
    public Transform Block { get; init; } = null!;

    public Vector2 BlockHalfSize { get; init; }

    /// <summary>The ball in the hand, or none.</summary>
    public RigidBody? Held { get; private set; }

    /// <summary>True while the finger slides the block.</summary>
    public bool HoldsBlock { get; private set; }

    protected override void OnFrame()
    {
        if (World.Input.TouchCount == 0 || World.MainCamera is not { } camera) return;
        var touch = World.Input.GetTouch(0);
        var finger = camera.ScreenToWorld(touch.Position);
        switch (touch.Phase)
        {
            case TouchPhase.Began:
                // The strip along the top and any other screen element keep their presses.
                _pressing = UIEventSystem.For(World).RaycastAt(touch.Position) is null;
                if (_pressing) Grab(finger);
                break;
            case TouchPhase.Moved or TouchPhase.Stationary when _pressing:
                Follow(finger);
                break;
            case TouchPhase.Ended or TouchPhase.Cancelled when _pressing:
                _pressing = false;
                Release(finger, touch.Phase == TouchPhase.Ended);
                break;
        }
    }

    private void Grab(Vector3 finger)
    {
        _lastFinger = finger;
        _fingerVelocity = Vector3.Zero;
        _moved = false;
        Held = BallAt(finger);
        if (Held is { } ball)
        {
            _grabOffset = ball.Transform.Position - finger;
            // Kinematic while held: it pushes what it meets and nothing pushes it.
            ball.IsKinematic = true;
            ball.Velocity = Vector3.Zero;
            return;
        }
        var block = Block.Position;
        if (MathF.Abs(finger.X - block.X) <= BlockHalfSize.X + Reach && MathF.Abs(finger.Y - block.Y) <= BlockHalfSize.Y + Reach)
        {
            HoldsBlock = true;
            _grabOffset = block - finger;
            return;
        }
        // A press in the open: the next ball falls from there when the finger lifts without dragging.
        _grabOffset = Vector3.Zero;
    }

    private void Follow(Vector3 finger)
    {
        var dt = World.Time.DeltaTime;
        if (dt > 0f)
        {
            // A short running average of the finger's speed: the flick at the end is what throws.
            _fingerVelocity = Vector3.Lerp(_fingerVelocity, (finger - _lastFinger) / dt, 0.5f);
        }
        _moved |= finger != _lastFinger;
        _lastFinger = finger;
        if (Held is { } ball)
        {
            ball.Transform.Position = Inside(finger + _grabOffset, ball.GetComponent<SphereCollider>()!.Radius);
            ball.Velocity = Vector3.Zero;
        }
        else if (HoldsBlock)
        {
            var x = Math.Clamp(finger.X + _grabOffset.X, -PhysicsStage.HalfWidth + BlockHalfSize.X, PhysicsStage.HalfWidth - BlockHalfSize.X);
            Block.Position = new Vector3(x, Block.Position.Y, Block.Position.Z);
        }
    }

    private void Release(Vector3 finger, bool lifted)
    {
        Follow(finger);
        if (Held is { } ball)
        {
            ball.IsKinematic = false;
            ball.UseGravity = true;
            var velocity = _fingerVelocity;
            if (velocity.Length() > MaxThrowSpeed) velocity = Vector3.Normalize(velocity) * MaxThrowSpeed;
            ball.Velocity = velocity with { Z = 0f };
            Dropper.Thrown();
        }
        else if (!HoldsBlock && lifted && !_moved)
        {
            Dropper.DropAt(new Vector3(finger.X, finger.Y, 0f));
        }
        Held = null;
        HoldsBlock = false;
    }

    private RigidBody? BallAt(Vector3 finger)
    {
        RigidBody? best = null;
        var bestDistance = float.MaxValue;
        foreach (var ball in Dropper.Balls)
        {
            var radius = ball.GetComponent<SphereCollider>()!.Radius;
            var distance = Vector2.Distance(ball.Transform.Position.XY(), finger.XY());
            if (distance <= radius + Reach && distance < bestDistance)
            {
                best = ball;
                bestDistance = distance;
            }
        }
        return best;
    }

    /// <summary>A ball's centre kept between the walls and above the ground.</summary>
    private static Vector3 Inside(Vector3 p, float radius) => new(
        Math.Clamp(p.X, -PhysicsStage.HalfWidth + radius, PhysicsStage.HalfWidth - radius),
        MathF.Max(p.Y, PhysicsStage.GroundHeight + radius),
        0f);
}
