using System.Numerics;
using System.Text.Json.Serialization;
using Engine.Audio;

namespace NoloTool.AM.Configs;

/// <summary>One physics-sound entry: clips for collisions (by chance or by impact speed), sliding and rolling.</summary>
public sealed class InteractionBase : IAudioClipsInfoBase
{
    /// <summary>The source whose settings the playing source copies; none uses the default source.</summary>
    [JsonInclude] public AudioSource? audioSourceTemplate;

    /// <summary>The range (min, max) a pitch is drawn from for each play.</summary>
    [JsonInclude] public Vector2 pitchRandomnessMinMAX = Vector2.One;

    /// <summary>The range (min, max) a base volume is drawn from for each play.</summary>
    [JsonInclude] public Vector2 volumeRandomnessMinMAX = Vector2.One;

    /// <summary>Its width (max − min) scales the contact speed to [0, 1] for velocity selection.</summary>
    [JsonInclude] public Vector2 velocityRangeMinMax = new(0f, 10f);

    /// <summary>The clip of a slide contact.</summary>
    [JsonInclude] public AudioClip? slideAudio;

    /// <summary>The clip of a roll contact.</summary>
    [JsonInclude] public AudioClip? rollAudio;

    /// <summary>Carried.</summary>
    [JsonInclude] public float collisionNormalInfluence = 1f;

    /// <summary>Carried.</summary>
    [JsonInclude] public float slideVelocityPitchModifier = 0.025f;

    /// <summary>How the clip of a collision is chosen: by chance or by impact speed.</summary>
    [JsonInclude] public AudioSelectionMode audioSelectionMode = AudioSelectionMode.Random;

    /// <summary>Clips for collisions; for velocity selection ordered from the softest to the hardest impact.</summary>
    [JsonInclude] public List<AudioClip> audioSelectionList = new();

    /// <summary>Pass the speed factor through <see cref="volumeScaleCurve"/> before choosing the clip.</summary>
    [JsonInclude] public bool scaleVolumeWithVelocity = true;

    /// <summary>
    /// Maps the speed factor to the one the clip is chosen by, when <see cref="scaleVolumeWithVelocity"/> is set.
    /// </summary>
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
