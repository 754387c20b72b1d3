using Engine.Audio;

namespace NoloTool.AM;

/// <summary>Volume ramps of a sound-effect or music source.</summary>
public interface IBGMAudioControl
{
    /// <summary>Ramps the volume down over <paramref name="duration"/> seconds by the curve of the remaining fraction, then stops.</summary>
    void SetFadeOut(float duration, Curve? fadeOutCurve);

    /// <summary>Ramps the volume up from 0 over <paramref name="duration"/> seconds.</summary>
    void SetFadeIn(float duration, Curve? fadeInCurve);
}
