using System.Diagnostics.CodeAnalysis;
using NoloTool.AM.Internal;
using NoloTool.SmallTools;

namespace NoloTool.AM;

/// <summary>The audio subsystem's timers: one-cycle tweens on the shared tween component.</summary>
public sealed class AudioTimer
{
    internal AudioTimer()
    {
    }

    /// <summary>The audio timer of the current world.</summary>
    public static AudioTimer Instance => AudioContext.Current.Timer;

    /// <summary>Starts a timer of <paramref name="time"/> seconds; <paramref name="onCallback"/> gets its progress in [0, 1] every frame.</summary>
    [SuppressMessage("Performance", "CA1822:Mark members as static", Justification = "Callers hold the audio timer as an object; it forwards to the shared tween timer.")]
    public TimeTweenTag StartTimer(float time, Action<float> onCallback) => AppBase.TweenTimer.StartTimer(time, onCallback, 1f);

    /// <summary>Pauses the timer of <paramref name="tag"/>; false when no such timer runs.</summary>
    [SuppressMessage("Performance", "CA1822:Mark members as static", Justification = "Callers hold the audio timer as an object; it forwards to the shared tween timer.")]
    public bool Pause(TimeTweenTag tag) => AppBase.TweenTimer.Pause(tag);

    /// <summary>
    /// Stops the timer of <paramref name="tag"/> without its stop callback; false when no such timer runs.
    /// </summary>
    [SuppressMessage("Performance", "CA1822:Mark members as static", Justification = "Callers hold the audio timer as an object; it forwards to the shared tween timer.")]
    public bool Stop(TimeTweenTag tag) => AppBase.TweenTimer.Stop(tag);
}
