using System.Numerics;
using Engine;
using Engine.Physics3D;

namespace Showcase.Physics;

/// <summary>Lets the balls fall one after another from above the stage, each with a little sideways push, and again.</summary>
public sealed class BallDropper : Component
{
    /// <summary>Seconds between two drops.</summary>
    public const float Interval = 2.5f;

    private static readonly (float X, float Push)[] Drops = [(-2.8f, 1.2f), (2.6f, -0.8f), (-0.2f, 2.4f), (3.2f, -2f), (-3.4f, 3f), (1.2f, -1.6f)];

    private float _wait;
    private int _next;

    public List<RigidBody> Balls { get; init; } = new();

    /// <summary>How many balls have been dropped so far.</summary>
    public int Dropped => _next;

    protected override void OnFirstFrame() => _wait = 0.3f;

    protected override void OnFrame()
    {
        if (Balls.Count == 0) return;
        _wait -= World.Time.DeltaTime;
        if (_wait > 0f) return;
        _wait = Interval;
        var ball = Balls[_next % Balls.Count];
        var (x, push) = Drops[_next % Drops.Length];
        _next++;
        ball.Transform.Position = new Vector3(x, 6.5f, 0f);
        ball.Velocity = new Vector3(push, 0f, 0f);
        ball.AngularVelocity = Vector3.Zero;
        ball.UseGravity = true;
    }
}
