using System.Numerics;

namespace Engine.Feedback;

/// <summary>Shakes an object around its initial position with a decaying sideways wobble, then puts it back.</summary>
public sealed class PositionFeedback : Feedback
{
    /// <summary>
    /// A shake of <paramref name="amplitude"/> world units at <paramref name="frequency"/> wobbles a second, dying away
    /// over <paramref name="duration"/> seconds.
    /// </summary>
    public PositionFeedback(float duration = 0.3f, float amplitude = 0.12f, float frequency = 22f, string label = "Position")
        : base(label, duration)
    {
        Amplitude = amplitude;
        Frequency = frequency;
    }

    /// <summary>The object that moves; none leaves the feedback idle.</summary>
    public SceneObject? AnimatedObject { get; set; }

    /// <summary>The world position the shake is around and returns to.</summary>
    public Vector3 InitialPosition { get; set; }

    /// <summary>The largest offset, in world units.</summary>
    public float Amplitude { get; set; }

    /// <summary>Wobbles per second.</summary>
    public float Frequency { get; set; }

    /// <summary>Offsets the target by a dying wobble at this point of the shake, and puts it back at the end.</summary>
    protected internal override void Apply(float progress)
    {
        if (AnimatedObject is not { IsDestroyed: false } target) return;
        var time = progress * Duration;
        var decay = 1f - progress;
        var offset = MathF.Sin(time * Frequency * MathF.Tau) * Amplitude * decay;
        target.Transform.Position = InitialPosition + new Vector3(offset, offset * 0.35f, 0f);
        if (progress >= 1f) target.Transform.Position = InitialPosition;
    }

    /// <summary>Forgets the target.</summary>
    protected internal override void Reset() => AnimatedObject = null;

    /// <summary>A copy of the shake aimed at the copy of the target.</summary>
    protected internal override Feedback Clone(CloneMap map) => new PositionFeedback(Duration, Amplitude, Frequency, Label)
    {
        AnimatedObject = AnimatedObject is null ? null : map.Map(AnimatedObject),
        InitialPosition = InitialPosition,
    };
}
