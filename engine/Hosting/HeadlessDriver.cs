namespace Engine.Hosting;

/// <summary>Runs a world without a window: a fixed frame duration, as many frames as asked.</summary>
public sealed class HeadlessDriver
{
    /// <summary>A driver that ticks <paramref name="world"/> by <paramref name="frameSeconds"/> a frame.</summary>
    public HeadlessDriver(World world, float frameSeconds = 1f / 60f)
    {
        ArgumentNullException.ThrowIfNull(world);
        if (!(frameSeconds >= 0f)) throw new ArgumentOutOfRangeException(nameof(frameSeconds), frameSeconds, "A frame cannot last a negative time.");
        World = world;
        FrameSeconds = frameSeconds;
    }

    /// <summary>The world it steps.</summary>
    public World World { get; }

    /// <summary>How long each frame lasts, in seconds.</summary>
    public float FrameSeconds { get; }

    /// <summary>Steps one frame.</summary>
    public void Step() => World.Tick(FrameSeconds);

    /// <summary>Steps <paramref name="frames"/> frames.</summary>
    public void Step(int frames)
    {
        for (var i = 0; i < frames; i++) World.Tick(FrameSeconds);
    }

    /// <summary>Steps frames for at least <paramref name="seconds"/> of frame time.</summary>
    public void StepSeconds(float seconds) => Step((int)MathF.Ceiling(seconds / FrameSeconds - 1e-4f));

    /// <summary>Steps until the condition holds, failing after <paramref name="maxFrames"/> frames.</summary>
    public int StepUntil(Func<bool> condition, int maxFrames = 10_000)
    {
        for (var i = 0; i < maxFrames; i++)
        {
            if (condition()) return i;
            World.Tick(FrameSeconds);
        }
        if (condition()) return maxFrames;
        throw new TimeoutException($"The condition did not hold within {maxFrames} frames.");
    }
}
