namespace NoloTool.AM.Base;

/// <summary>A volume that can be read and set.</summary>
public interface IAudioVolumeControl
{
    /// <summary>The volume, from 0 to 1.</summary>
    float AudioVolume { get; }

    /// <summary>Sets the volume, from 0 to 1.</summary>
    void SetVolume(float volume);
}
