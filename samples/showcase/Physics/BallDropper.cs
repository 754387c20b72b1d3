using System.Numerics;
using Engine;
using Engine.Physics3D;

namespace Showcase.Physics;

/// <summary>
/// Lets the balls fall one after another from above the stage, each with a little sideways push, and again; once
/// the player has thrown or dropped a ball it waits longer, so that the player's ball is not taken away at once.
/// </summary>
public sealed class BallDropper : Component
{
    /// <summary>Seconds between two drops.</summary>
    public const float Interval = 2.5f;

    /// <summary>Seconds the dropper waits after the player's own throw or drop.</summary>
    public const float PlayerPause = 6f;

    private static readonly (float X, float Push)[] Drops = [(-2.8f, 1.2f), (2.6f, -0.8f), (-0.2f, 2.4f), (3.2f, -2f), (-3.4f, 3f), (1.2f, -1.6f)];

    private float _wait;
    private int _next;

    public List<RigidBody> Balls { get; init; } = new();

    /// <summary>The player's hand, whose ball is never taken from it.</summary>
    public Thrower? Hand { get; set; }

    /// <summary>How many balls have been dropped so far, by the dropper or the player.</summary>
    public int Dropped => _next;

    protected override void OnFirstFrame() => _wait = 0.3f;

    protected override void OnFrame()
    {
        if (Balls.Count == 0) return;
        _wait -= World.Time.DeltaTime;
        if (_wait > 0f) return;
        _wait = Interval;
        var (x, push) = Drops[_next % Drops.Length];
        Drop(new Vector3(x, 6.5f, 0f), new Vector3(push, 0f, 0f));
    }

    /// <summary>The next ball falls from <paramref name="at"/> with no push.</summary>
    public void DropAt(Vector3 at)
    {
        Drop(at, Vector3.Zero);
        _wait = PlayerPause;
    }

    /// <summary>The player threw a ball: the dropper leaves the stage to it for a while.</summary>
    public void Thrown() => _wait = PlayerPause;

    private void Drop(Vector3 at, Vector3 velocity)
    {
        var ball = Balls[_next % Balls.Count];
        _next++;
        if (ReferenceEquals(ball, Hand?.Held)) ball = Balls[_next++ % Balls.Count];
        ball.Transform.Position = at;
        ball.Velocity = velocity;
        ball.AngularVelocity = Vector3.Zero;
        ball.UseGravity = true;
    }
}
