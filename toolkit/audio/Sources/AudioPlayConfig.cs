using Engine.Audio;

namespace NoloTool.AM;

/// <summary>What a playback strategy hands the source factory for one source: volumes, pitch, loop, clip and positioning.</summary>
public readonly struct AudioPlayConfig
{
    /// <summary>The volume to start at: the drawn base volume times the strategy's volume.</summary>
    public readonly float Volume;

    /// <summary>The pitch the source plays at.</summary>
    public readonly float Pitch;

    /// <summary>The source loops its clip.</summary>
    public readonly bool IsLoop;

    /// <summary>Always false; carried.</summary>
    public readonly bool AllowsDuplicate;

    /// <summary>The clip the source plays.</summary>
    public readonly AudioClip? AudioClip;

    /// <summary>Empty in every config the strategies make: the template travels to the factory as its own argument.</summary>
    public readonly AudioSource? AudioSourceTemplate;

    /// <summary>The source is positioned in space rather than heard the same everywhere.</summary>
    public readonly bool Is3DAudio;

    /// <summary>The drawn base volume, before the strategy's volume factor.</summary>
    public readonly float OriginalVolume;

    /// <summary>A config for a clip at pitch 1, not looping, not positioned.</summary>
    public AudioPlayConfig(float originalVolume, float volume, AudioClip? clip)
        : this(originalVolume, volume, 1f, false, clip, null, false)
    {
    }

    /// <summary>A config for a clip at a pitch, not looping, positioned or not.</summary>
    public AudioPlayConfig(float originalVolume, float volume, float pitch, AudioClip? clip, bool is3DAudio)
        : this(originalVolume, volume, pitch, false, clip, null, is3DAudio)
    {
    }

    /// <summary>A config with every field given; <paramref name="template"/> is kept as it is given.</summary>
    public AudioPlayConfig(float originalVolume, float volume, float pitch, bool isLoop, AudioClip? clip, AudioSource? template, bool is3DAudio)
    {
        OriginalVolume = originalVolume;
        Volume = volume;
        Pitch = pitch;
        IsLoop = isLoop;
        AllowsDuplicate = false;
        AudioClip = clip;
        AudioSourceTemplate = template;
        Is3DAudio = is3DAudio;
    }
}
