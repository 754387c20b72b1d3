using NoloTool.SmallTools;

namespace NoloTool.AM.Base;

/// <summary>A source object with play, pause, mute, stop and loop controls; physics sounds play on these.</summary>
public class AudioSourceObject : AudioSourceObjectBase, IAudioControl
{
    private TimeTweenTag _delayedStart = TimeTweenTag.Null;

    /// <summary>The end-of-clip timer of the current play, stopped when the object is recycled.</summary>
    internal TimeTweenTag EndOfClipTimer = TimeTweenTag.Null;

    /// <summary>Whether the object is playing, paused or stopped.</summary>
    public AudioState AudioState => audioState;

    /// <summary>Sets the clone's loop flag while the object is in use.</summary>
    public void AudioLoop(bool isLoop)
    {
        if (isActive && audioSource is { } clone) clone.Loop = isLoop;
    }

    /// <summary>
    /// Starts after <paramref name="time"/> seconds, running <see cref="AudioSourceObjectBase.OnPlay"/> only then;
    /// with no delay, or on a paused object, it starts at once. A newer call replaces a start still waiting.
    /// </summary>
    public void Play(float time)
    {
        if (!isActive) return;
        CancelDelayedStart();
        if (time != 0f && audioState != AudioState.Pause)
        {
            var use = UseCount;
            _delayedStart = AudioTimer.Instance.StartTimer(time, progress =>
            {
                // A start that outlived its use (the object was stopped, recycled or reused) does nothing.
                if (progress < 1f || use != UseCount || !isActive) return;
                _delayedStart = TimeTweenTag.Null;
                StartNow();
            });
            return;
        }
        StartNow();
    }

    private void StartNow()
    {
        OnPlay?.Invoke(this);
        // OnPlay may have stopped or recycled the object.
        if (!isActive || audioSource is not { IsDestroyed: false } clone) return;
        clone.Play();
        audioState = AudioState.Play;
    }

    /// <summary>Toggles muting; the clone follows while the object is in use.</summary>
    public void Mute()
    {
        isMute = !isMute;
        if (isActive && audioSource is { } clone) clone.Mute = isMute;
    }

    /// <summary>Runs <see cref="AudioSourceObjectBase.OnStop"/>, stops the clone and recycles the object.</summary>
    public void Stop()
    {
        if (!isActive) return;
        OnStop?.Invoke(this);
        CancelDelayedStart();
        if (audioSource is not { IsDestroyed: false } clone) return;
        clone.Stop();
        AudioSourceObjectFactory.Inst.Recycle(this);
        audioState = AudioState.Stop;
    }

    /// <summary>Pauses a playing object; <see cref="Play"/> resumes it.</summary>
    public virtual void Pause()
    {
        if (!isActive || audioState != AudioState.Play || audioSource is not { } clone) return;
        clone.Pause();
        audioState = AudioState.Pause;
    }

    /// <summary>Stops the object's delayed start and its end-of-clip timer.</summary>
    protected override void CancelPending()
    {
        CancelDelayedStart();
        if (EndOfClipTimer != TimeTweenTag.Null)
        {
            AudioTimer.Instance.Stop(EndOfClipTimer);
            EndOfClipTimer = TimeTweenTag.Null;
        }
    }

    private void CancelDelayedStart()
    {
        if (_delayedStart == TimeTweenTag.Null) return;
        AudioTimer.Instance.Stop(_delayedStart);
        _delayedStart = TimeTweenTag.Null;
    }
}
