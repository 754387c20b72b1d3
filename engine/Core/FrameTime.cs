namespace Engine;

/// <summary>The clock of one world: the scaled duration of the current frame, the frame count and the time since start.</summary>
public sealed class FrameTime
{
    /// <summary>Seconds the current frame stands for, after <see cref="TimeScale"/>.</summary>
    public float DeltaTime { get; private set; }

    /// <summary>Seconds the current frame took, before scaling.</summary>
    public float UnscaledDeltaTime { get; private set; }

    /// <summary>Multiplies every frame's duration; 0 pauses frame-driven motion.</summary>
    public float TimeScale { get; set; } = 1f;

    /// <summary>
    /// A frame longer than this is a stall (a dragged window, a sleeping machine, a debugger): it stands for the last
    /// frame that was not one, so that nothing jumps. Off (infinite) unless a game sets it.
    /// </summary>
    public float StallSeconds { get; set; } = float.PositiveInfinity;

    /// <summary>Scaled seconds since the world started.</summary>
    public double Time { get; private set; }

    /// <summary>Seconds since the world started, not scaled by the time scale.</summary>
    public double UnscaledTime { get; private set; }

    /// <summary>The number of the current frame; the first frame is 1.</summary>
    public long FrameCount { get; private set; }

    private float? _lastSteadyDelta;

    internal void Advance(float unscaledDelta)
    {
        if (float.IsNaN(unscaledDelta) || unscaledDelta < 0f)
            throw new ArgumentOutOfRangeException(nameof(unscaledDelta), unscaledDelta, "A frame cannot last a negative or undefined time.");
        if (unscaledDelta > StallSeconds) unscaledDelta = _lastSteadyDelta ?? StallSeconds;
        else _lastSteadyDelta = unscaledDelta;
        UnscaledDeltaTime = unscaledDelta;
        DeltaTime = unscaledDelta * TimeScale;
        Time += DeltaTime;
        UnscaledTime += unscaledDelta;
        FrameCount++;
    }
}
