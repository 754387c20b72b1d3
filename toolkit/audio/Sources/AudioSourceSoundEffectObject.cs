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

    /// <summary>An object whose fade steps are bound once, so that fades allocate nothing.</summary>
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

    /// <summary>
    /// Recycles the object with its scene, unless it is music whose entry keeps it playing across scenes.
    /// </summary>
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

    /// <summary>
    /// Ramps the volume up from 0 over <paramref name="duration"/> seconds along <paramref name="fadeInCurve"/>
    /// (straight when none).
    /// </summary>
    public void SetFadeIn(float duration, Curve? fadeInCurve)
    {
        if (!isActive || audioSource is not { } clone) return;
        _fadeInCurve = fadeInCurve;
        clone.Volume = 0f;
        _tmpTime = 0f;
        _fadeInStartTimer = AudioTimer.Instance.StartTimer(duration, _fadeIn);
    }

    /// <summary>
    /// Ramps the volume down from what is heard now over <paramref name="duration"/> seconds along <paramref
    /// name="fadeOutCurve"/>, then stops the object.
    /// </summary>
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

    /// <summary>
    /// Called by the pool when the object is taken back: stops its fades and forgets their curves, then recycles the
    /// base.
    /// </summary>
    public override void OnRecycle()
    {
        IsChangeSceneStopAudio = true;
        StopFadeTimers();
        _fadeInCurve = null;
        _fadeOutCurve = null;
        base.OnRecycle();
    }

    /// <summary>Called by the pool when the object is handed out: it is no longer handed over.</summary>
    public override void OnFetch()
    {
        IsHandedOver = false;
        base.OnFetch();
    }

    /// <summary>Called by the pool when the object is dropped: stops its fades and forgets their curves.</summary>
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
