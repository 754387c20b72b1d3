using Engine.Audio;

namespace NoloTool.AM.Base;

/// <summary>One source object's controls and state.</summary>
public interface IAudioControl : IAudioControlBase
{
    /// <summary>In use, not lying in the pool.</summary>
    bool IsActive { get; }

    /// <summary>Whether it is playing, paused or stopped.</summary>
    AudioState AudioState { get; }

    /// <summary>The private clone of the template that this object plays on.</summary>
    AudioSource? AudioSource { get; }

    /// <summary>Sets the clone's loop flag while the object is in use.</summary>
    void AudioLoop(bool isLoop);
}
