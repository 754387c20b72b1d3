using Engine.Audio;
using NoloTool.AM.Base;
using NoloTool.AM.Configs;
using NoloTool.SmallTools;

namespace NoloTool.AM;

/// <summary>The record of one music source that started and has not been handed over yet, kept in the music strategy's queue.</summary>
public readonly struct TransitionAudioInfo
{
    /// <summary>The music source that is playing.</summary>
    public readonly AudioSourceSoundEffectObject AudioSourceObject;

    /// <summary>Its entry fades it out when newer music takes over, instead of stopping it at once.</summary>
    public readonly bool isSwitchTransition;

    /// <summary>Its entry fades it out before the clip ends.</summary>
    public readonly bool isFadeOut;

    /// <summary>The filter that started the music.</summary>
    public readonly InteractionFilters InteractionFilters;

    /// <summary>The length of its fade-out, in seconds.</summary>
    public readonly float fadeOutDuration;

    /// <summary>The curve of its fade-out.</summary>
    public readonly Curve fadeOutCurve;

    /// <summary>The length of its fade-in, in seconds.</summary>
    public readonly float fadeInDuration;

    /// <summary>The curve of its fade-in.</summary>
    public readonly Curve fadeInCurve;

    /// <summary>The source's end-of-clip timer, or <see cref="TimeTweenTag.Null"/> when it has none.</summary>
    public readonly TimeTweenTag TimeTweenTag;

    // Which use of the pooled source this record belongs to: once the source has been recycled (and perhaps
    // reused for another sound) the record no longer acts on it.
    internal readonly int SourceUse;

    /// <summary>Records a music source as it starts, copying the entry's hand-over flags and fades at this moment.</summary>
    public TransitionAudioInfo(AudioSourceSoundEffectObject source, InteractionFilters filter, BGMAudioClips entry, TimeTweenTag timeTweenTag)
    {
        ArgumentNullException.ThrowIfNull(source);
        ArgumentNullException.ThrowIfNull(filter);
        ArgumentNullException.ThrowIfNull(entry);
        AudioSourceObject = source;
        isSwitchTransition = entry.isSwitchTransition;
        isFadeOut = entry.isFadeOut;
        InteractionFilters = filter;
        fadeOutDuration = entry.fadeOutDuration;
        fadeOutCurve = entry.fadeOutCurve;
        fadeInDuration = entry.fadeInDuration;
        fadeInCurve = entry.fadeInCurve;
        TimeTweenTag = timeTweenTag;
        SourceUse = source.UseCount;
    }

    /// <summary>True while the recorded source still plays for the request that made this record.</summary>
    public bool IsCurrent => AudioSourceObject.IsActive && AudioSourceObject.UseCount == SourceUse;
}
