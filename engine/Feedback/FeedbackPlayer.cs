namespace Engine.Feedback;

/// <summary>Plays a set of feedbacks together on frame time; raises <see cref="Completed"/> when the longest has finished.</summary>
public sealed class FeedbackPlayer : Component
{
    private float _elapsed;
    private float _length;

    /// <summary>The effects the player runs together when it plays.</summary>
    public List<Feedback> Feedbacks { get; private set; } = new();

    /// <summary>True from a play until the longest effect has run.</summary>
    public bool IsPlaying { get; private set; }

    /// <summary>Raised once per play, in the frame the last feedback finished.</summary>
    public event Action<FeedbackPlayer>? Completed;

    /// <summary>The first feedback with the label, or none.</summary>
    public Feedback? Find(string label)
    {
        foreach (var feedback in Feedbacks)
        {
            if (feedback.Label == label) return feedback;
        }
        return null;
    }

    /// <summary>Starts (or restarts) every feedback from the beginning.</summary>
    public void Play()
    {
        _elapsed = 0f;
        _length = 0f;
        foreach (var feedback in Feedbacks)
        {
            _length = MathF.Max(_length, feedback.Duration);
            feedback.Begin();
        }
        IsPlaying = true;
        World.FrameSchedule.RequestNextFrame();
    }

    /// <summary>Stops playing and lets every feedback forget its target.</summary>
    public void ResetFeedbacks()
    {
        IsPlaying = false;
        foreach (var feedback in Feedbacks) feedback.Reset();
    }

    /// <summary>
    /// Advances every effect by the frame's time while playing, and raises the completion when the longest has run.
    /// </summary>
    protected internal override void OnFrame()
    {
        if (!IsPlaying) return;
        // Its effects move on with the world's time, which stands still while the host rests.
        if (World.Time.TimeScale != 0f) World.FrameSchedule.RequestNextFrame();
        _elapsed += World.Time.DeltaTime;
        foreach (var feedback in Feedbacks)
            feedback.Apply(feedback.Duration <= 0f ? 1f : MathF.Min(1f, _elapsed / feedback.Duration));
        if (_elapsed < _length) return;
        IsPlaying = false;
        Completed?.Invoke(this);
    }

    /// <summary>A copy gets copies of the effects, aimed at the copied objects.</summary>
    protected internal override void OnCloned(CloneMap map)
    {
        var copies = new List<Feedback>(Feedbacks.Count);
        foreach (var feedback in Feedbacks) copies.Add(feedback.Clone(map));
        Feedbacks = copies;
        IsPlaying = false;
        Completed = null;
    }
}
