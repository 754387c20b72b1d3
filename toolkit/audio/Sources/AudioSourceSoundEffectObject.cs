using Engine.Audio;
using Engine.Scenes;
using NoloTool.SmallTools;

namespace NoloTool.AM.Base;

/// <summary>A source object with fade-in and fade-out ramps; sound effects and music play on these.</summary>
public class AudioSourceSoundEffectObject : AudioSourceObject, IBGMAudioControl
{
    private TimeTweenTag _fadeInStartTimer = TimeTweenTag.Null;
    private TimeTweenTag _fadeOutStartTimer = TimeTweenTag.Null;
    private Curve? _fadeInCurve;
    private Curve? _fadeOutCurve;
    private readonly Action<float> _fadeIn;
    private readonly Action<float> _fadeOut;

    public AudioSourceSoundEffectObject()
    {
        // Made once per object, so fades allocate no delegates.
        _fadeIn = t => FadeInStep(t, _fadeInCurve);
        _fadeOut = FadeOutFrame;
    }

    /// <summary>True: the object ends with the scene it belongs to (always for sound effects; for music as its entry says).</summary>
    public bool IsChangeSceneStopAudio { get; set; } = true;

    /// <summary>Set when newer music took over from this object's request: its recycling then ends the request.</summary>
    internal bool IsHandedOver { get; set; }

    public override void OnSceneUnloaded(Scene scene)
    {
        if (IsChangeSceneStopAudio) base.OnSceneUnloaded(scene);
    }

    /// <summary>Pauses the fade timers and the clone; nothing resumes the fades.</summary>
    public override void Pause()
    {
        if (!isActive || audioState != AudioState.Play) return;
        AudioTimer.Instance.Pause(_fadeInStartTimer);
        AudioTimer.Instance.Pause(_fadeOutStartTimer);
        base.Pause();
    }

    public void SetFadeIn(float duration, Curve? fadeInCurve)
    {
        if (!isActive || audioSource is not { } clone) return;
        _fadeInCurve = fadeInCurve;
        clone.Volume = 0f;
        _tmpTime = 0f;
        _fadeInStartTimer = AudioTimer.Instance.StartTimer(duration, _fadeIn);
    }

    public void SetFadeOut(float duration, Curve? fadeOutCurve)
    {
        if (!isActive || audioSource is not { } clone) return;
        // The ramp starts from what is heard now (base volume × factor × fade factor reached), so it never jumps up.
        originalVolume = volumeControl > 0f ? clone.Volume / volumeControl : 0f;
        AudioTimer.Instance.Stop(_fadeInStartTimer);
        _fadeOutCurve = fadeOutCurve;
        _fadeOutStartTimer = AudioTimer.Instance.StartTimer(duration, _fadeOut);
    }

    private void FadeOutFrame(float t)
    {
        if (!isActive || audioSource is not { } clone) return;
        if (clone.Volume == 0f)
        {
            AudioTimer.Instance.Stop(_fadeOutStartTimer);
            t = 1f;
        }
        if (FadeOutStep(t, _fadeOutCurve)) Stop();
    }

    public override void OnRecycle()
    {
        IsChangeSceneStopAudio = true;
        StopFadeTimers();
        _fadeInCurve = null;
        _fadeOutCurve = null;
        base.OnRecycle();
    }

    public override void OnFetch()
    {
        IsHandedOver = false;
        base.OnFetch();
    }

    public override void OnDispose()
    {
        StopFadeTimers();
        base.OnDispose();
        _fadeInCurve = null;
        _fadeOutCurve = null;
    }

    private void StopFadeTimers()
    {
        AudioTimer.Instance.Stop(_fadeInStartTimer);
        AudioTimer.Instance.Stop(_fadeOutStartTimer);
        _fadeInStartTimer = TimeTweenTag.Null;
        _fadeOutStartTimer = TimeTweenTag.Null;
    }
}
