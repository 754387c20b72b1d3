namespace NoloTool.AM.Base;

/// <summary>A volume that can be read and set.</summary>
public interface IAudioVolumeControl
{
    float AudioVolume { get; }

    void SetVolume(float volume);
}
