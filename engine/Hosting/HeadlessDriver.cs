using System.Diagnostics;
using System.Globalization;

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
    /// <exception cref="TimeoutException">The condition still did not hold after the last frame.</exception>
    public int StepUntil(Func<bool> condition, int maxFrames = 10_000)
    {
        ArgumentNullException.ThrowIfNull(condition);
        var started = Stopwatch.GetTimestamp();
        for (var i = 0; i < maxFrames; i++)
        {
            if (condition()) return i;
            World.Tick(FrameSeconds);
        }
        if (condition()) return maxFrames;
        // Headless frames outrun the clock: what the game awaits on a base-library task is the usual reason a
        // condition a window would meet in time is not met here, so the message says how little real time passed.
        var real = Stopwatch.GetElapsedTime(started).TotalSeconds;
        var spent = string.Create(CultureInfo.InvariantCulture, $"{maxFrames} frames ({maxFrames * FrameSeconds:0.###} s of frame time, which took {real:0.###} s)");
        throw new TimeoutException($"The condition did not hold within {spent}. "
            + "Headless frames run as fast as they can, and work the game awaits on a base-library task (Task.Delay, Task.Run, a file read) "
            + "takes real time and may not be done yet: give such a condition the real time it needs (more frames, or a pause between them).");
    }
}
