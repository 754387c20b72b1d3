namespace Engine.Rendering;

/// <summary>
/// Plays a sprite animation on its object: each frame it sets the sprite of the object's sprite component (or of
/// its UI image) to the animation's frame for the time played, scaled by the world's time scale and <see cref="Speed"/>.
/// </summary>
public sealed class SpriteAnimator : Component
{
    private SpriteAnimation? _animation;
    private float _speed = 1f;

    /// <summary>The animation played; setting another one starts it from its first frame.</summary>
    public SpriteAnimation? Animation
    {
        get => _animation;
        set
        {
            if (ReferenceEquals(value, _animation)) return;
            _animation = value;
            Time = 0d;
            IsPlaying = value is not null;
            if (SceneObject is not null)
            {
                Show();
                World.FrameSchedule.RequestNextFrame();
            }
        }
    }

    /// <summary>Seconds of the animation played so far.</summary>
    public double Time { get; set; }

    /// <summary>How fast the animation plays: 1 as authored, 2 twice as fast, 0 held.</summary>
    /// <exception cref="ArgumentOutOfRangeException">Negative or not a finite number.</exception>
    public float Speed
    {
        get => _speed;
        set => _speed = float.IsFinite(value) && value >= 0f ? value : throw new ArgumentOutOfRangeException(nameof(Speed), value, "An animation's speed must be a finite number from 0.");
    }

    /// <summary>True while the animation runs: from when it is set or played until it stops or, played once, ends.</summary>
    public bool IsPlaying { get; private set; }

    /// <summary>The frame index shown now.</summary>
    public int FrameIndex => _animation?.FrameIndexAt(Time) ?? 0;

    /// <summary>Starts an animation (or the current one) from its first frame.</summary>
    public void Play(SpriteAnimation? animation = null)
    {
        if (animation is not null) _animation = animation;
        Time = 0d;
        IsPlaying = _animation is not null;
        if (SceneObject is not null)
        {
            Show();
            World.FrameSchedule.RequestNextFrame();
        }
    }

    /// <summary>Holds the frame shown now.</summary>
    public void Stop() => IsPlaying = false;

    /// <summary>Shows the animation's first frame before the object first draws.</summary>
    protected internal override void OnFirstFrame() => Show();

    /// <summary>Moves the animation on by the frame's time and shows the frame it has reached.</summary>
    protected internal override void OnFrame()
    {
        if (!IsPlaying || _animation is null) return;
        // A frame is held for several of the world's frames, which would look still to a resting host.
        if (_speed != 0f && World.Time.TimeScale != 0f) World.FrameSchedule.RequestNextFrame();
        Time += World.Time.DeltaTime * (double)_speed;
        if (_animation.IsOverAt(Time)) IsPlaying = false;
        Show();
    }

    private void Show()
    {
        if (_animation is null) return;
        var frame = _animation.FrameAt(Time);
        if (GetComponent<SpriteComponent>() is { } sprite) sprite.Sprite = frame;
        else if (GetComponent<UI.Image>() is { } image) image.Sprite = frame;
    }
}
