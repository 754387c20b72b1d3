using Engine.Audio;

namespace NoloTool.AM;

/// <summary>What a playback strategy hands the source factory for one source: volumes, pitch, loop, clip and positioning.</summary>
public readonly struct AudioPlayConfig
{
    /// <summary>The volume to start at: the drawn base volume times the strategy's volume.</summary>
    public readonly float Volume;

    public readonly float Pitch;

    /// <summary>The source loops its clip.</summary>
    public readonly bool IsLoop;

    /// <summary>Always false; carried.</summary>
    public readonly bool AllowsDuplicate;

    public readonly AudioClip? AudioClip;

    /// <summary>Empty in every config the strategies make: the template travels to the factory as its own argument.</summary>
    public readonly AudioSource? AudioSourceTemplate;

    public readonly bool Is3DAudio;

    /// <summary>The drawn base volume, before the strategy's volume factor.</summary>
    public readonly float OriginalVolume;

    public AudioPlayConfig(float originalVolume, float volume, AudioClip? clip)
        : this(originalVolume, volume, 1f, false, clip, null, false)
    {
    }

    public AudioPlayConfig(float originalVolume, float volume, float pitch, AudioClip? clip, bool is3DAudio)
        : this(originalVolume, volume, pitch, false, clip, null, is3DAudio)
    {
    }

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
