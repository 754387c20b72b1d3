using System.Numerics;
using Engine.Audio;

namespace NoloTool.AM.Configs;

/// <summary>What every clip entry offers the playback strategies: random pitch and volume ranges, the clips, the source template.</summary>
public interface IAudioClipsInfoBase
{
    Vector2 PitchRandomnessMinMAX { get; }

    Vector2 VolumeRandomnessMinMAX { get; }

    List<AudioClip> AudioSelectionList { get; }

    AudioSource? AudioSourceTemplate { get; }
}
