namespace Engine.Feedback;

/// <summary>One effect of a feedback player, known by its label; it runs for its duration once the player plays.</summary>
public abstract class Feedback
{
    /// <summary>
    /// An effect known by <paramref name="label"/> that runs for <paramref name="duration"/> seconds.
    /// </summary>
    protected Feedback(string label, float duration)
    {
        ArgumentNullException.ThrowIfNull(label);
        if (!(duration >= 0f)) throw new ArgumentOutOfRangeException(nameof(duration), duration, "A feedback cannot last a negative time.");
        Label = label;
        Duration = duration;
    }

    /// <summary>The name the player finds the effect by.</summary>
    public string Label { get; }

    /// <summary>How long the effect runs, in seconds.</summary>
    public float Duration { get; }

    /// <summary>Called when the player starts.</summary>
    protected internal virtual void Begin() { }

    /// <summary>Called each frame with the elapsed fraction in [0, 1]; the last call is with 1.</summary>
    protected internal abstract void Apply(float progress);

    /// <summary>Called when the player is reset: the effect leaves nothing behind.</summary>
    protected internal virtual void Reset() { }

    /// <summary>A copy for a copied player, with references inside the copied tree mapped.</summary>
    protected internal abstract Feedback Clone(CloneMap map);
}
