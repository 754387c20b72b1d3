using System.Numerics;
using System.Text.Json.Serialization;
using Engine.Audio;

namespace NoloTool.AM.Configs;

/// <summary>One sound-effect entry: its clips, random pitch and volume, delay, loop, auto-play and fades.</summary>
public class SEAudioClips : IAudioClipsInfoBase
{
    /// <summary>A pitch is drawn uniformly in [min, max] for each play.</summary>
    [JsonInclude] public Vector2 pitchRandomnessMinMAX = Vector2.One;

    /// <summary>A base volume is drawn uniformly in [min, max] for each play.</summary>
    [JsonInclude] public Vector2 volumeRandomnessMinMAX = Vector2.One;

    /// <summary>Candidate clips; one is drawn uniformly for each play.</summary>
    [JsonInclude] public List<AudioClip> audioSelectionList = new();

    /// <summary>The source whose settings the playing source copies; none means the default source.</summary>
    [JsonInclude] public AudioSource? audioSourceTemplate;

    /// <summary>Carried with the configuration; playback does not read it.</summary>
    [JsonInclude] public Curve? AudioCurve;

    /// <summary>Carried.</summary>
    [JsonInclude] public bool isInfluenced;

    /// <summary>Carried.</summary>
    [JsonInclude] public int influencedWeight = 1;

    /// <summary>Seconds to wait before the source starts; 0 starts at once.</summary>
    [JsonInclude] public float delayPlayTime;

    /// <summary>The entry keeps playing when its clip ends.</summary>
    [JsonInclude] public bool isLoop;

    /// <summary>With <see cref="isLoop"/>: true loops the same clip on the source; false draws a new clip each time one ends.</summary>
    [JsonInclude] public bool isLoopSelfOrRandomReselect = true;

    /// <summary>Start the source as soon as it is created; false waits for an explicit Play of its sequence.</summary>
    [JsonInclude] public bool isAutoPlay = true;

    /// <summary>Ramp the volume up from 0 when the source starts.</summary>
    [JsonInclude] public bool isFadeIn;

    /// <summary>The length of the fade-in, in seconds.</summary>
    [JsonInclude] public float fadeInDuration = 1f;

    /// <summary>Maps ramp progress to the volume fraction.</summary>
    [JsonInclude] public Curve fadeInCurve = Curve.Linear(0f, 0f, 1f, 1f);

    /// <summary>Ramp the volume down before the clip ends.</summary>
    [JsonInclude] public bool isFadeOut;

    /// <summary>Length of the fade-out; shortened at play time when the clip is too short for both fades.</summary>
    [JsonInclude] public float fadeOutDuration = 1f;

    /// <summary>Maps ramp progress to the remaining volume fraction.</summary>
    [JsonInclude] public Curve fadeOutCurve = Curve.Linear(0f, 1f, 1f, 0f);

    /// <summary>Carried.</summary>
    [JsonInclude] public Curve volumeScaleCurve = Curve.Linear(0f, 0f, 1f, 1f);

    /// <summary>Reads <see cref="pitchRandomnessMinMAX"/>.</summary>
    [JsonIgnore] public Vector2 PitchRandomnessMinMAX => pitchRandomnessMinMAX;

    /// <summary>Reads <see cref="volumeRandomnessMinMAX"/>.</summary>
    [JsonIgnore] public Vector2 VolumeRandomnessMinMAX => volumeRandomnessMinMAX;

    /// <summary>Reads <see cref="audioSelectionList"/>.</summary>
    [JsonIgnore] public List<AudioClip> AudioSelectionList => audioSelectionList;

    /// <summary>Reads <see cref="audioSourceTemplate"/>.</summary>
    [JsonIgnore] public AudioSource? AudioSourceTemplate => audioSourceTemplate;
}
