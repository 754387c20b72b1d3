using System.Numerics;
using Engine.Audio;

namespace NoloTool.AM.Configs;

/// <summary>What every clip entry offers the playback strategies: random pitch and volume ranges, the clips, the source template.</summary>
public interface IAudioClipsInfoBase
{
    /// <summary>The range (min, max) a pitch is drawn from for each play.</summary>
    Vector2 PitchRandomnessMinMAX { get; }

    /// <summary>The range (min, max) a base volume is drawn from for each play.</summary>
    Vector2 VolumeRandomnessMinMAX { get; }

    /// <summary>The clips one is drawn from for each play.</summary>
    List<AudioClip> AudioSelectionList { get; }

    /// <summary>The source whose settings the playing source copies; none uses the default source.</summary>
    AudioSource? AudioSourceTemplate { get; }
}
