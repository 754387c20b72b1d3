namespace Engine.Rendering;

/// <summary>Frames shown one after the other at a steady rate, looping or once (then holding the last frame).</summary>
public sealed class SpriteAnimation
{
    /// <summary>The fastest rate an animation may run at.</summary>
    public const float MaxFramesPerSecond = 1000f;

    private readonly Sprite[] _frames;

    /// <exception cref="ArgumentException">No frames, or a rate that is not a number above 0 and at most <see cref="MaxFramesPerSecond"/>.</exception>
    public SpriteAnimation(string name, IEnumerable<Sprite> frames, float framesPerSecond, bool loop = true)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(name);
        ArgumentNullException.ThrowIfNull(frames);
        _frames = [.. frames];
        if (_frames.Length == 0) throw new ArgumentException($"Animation \"{name}\" needs at least one frame.", nameof(frames));
        if (!(framesPerSecond > 0f && framesPerSecond <= MaxFramesPerSecond))
            throw new ArgumentOutOfRangeException(nameof(framesPerSecond), framesPerSecond, $"Animation \"{name}\" needs a rate above 0 and at most {MaxFramesPerSecond} frames per second.");
        Name = name;
        FramesPerSecond = framesPerSecond;
        Loop = loop;
    }

    /// <summary>The animation's name in its sheet.</summary>
    public string Name { get; }

    /// <summary>The frames, in the order they show.</summary>
    public IReadOnlyList<Sprite> Frames => _frames;

    /// <summary>How many frames show per second.</summary>
    public float FramesPerSecond { get; }

    /// <summary>True: starts again after the last frame; false: plays once and holds the last frame.</summary>
    public bool Loop { get; }

    /// <summary>Seconds one pass through the frames takes.</summary>
    public float Duration => _frames.Length / FramesPerSecond;

    /// <summary>The index of the frame shown <paramref name="seconds"/> after the animation started.</summary>
    public int FrameIndexAt(double seconds)
    {
        if (!(seconds > 0d)) return 0;
        var frame = (long)Math.Floor(seconds * FramesPerSecond);
        return Loop ? (int)(frame % _frames.Length) : (int)Math.Min(frame, _frames.Length - 1);
    }

    /// <summary>The frame shown <paramref name="seconds"/> after the animation started.</summary>
    public Sprite FrameAt(double seconds) => _frames[FrameIndexAt(seconds)];

    /// <summary>True once an animation that plays once has shown its last frame for its full time.</summary>
    public bool IsOverAt(double seconds) => !Loop && seconds >= Duration;

    /// <summary>The name, frame count, rate and looping, for logs and test messages.</summary>
    public override string ToString() => $"SpriteAnimation \"{Name}\" ({_frames.Length} frames at {FramesPerSecond} fps{(Loop ? ", looping" : string.Empty)})";
}
