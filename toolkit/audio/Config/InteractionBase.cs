using System.Numerics;
using System.Text.Json.Serialization;
using Engine.Audio;

namespace NoloTool.AM.Configs;

/// <summary>One physics-sound entry: clips for collisions (by chance or by impact speed), sliding and rolling.</summary>
public sealed class InteractionBase : IAudioClipsInfoBase
{
    [JsonInclude] public AudioSource? audioSourceTemplate;

    [JsonInclude] public Vector2 pitchRandomnessMinMAX = Vector2.One;

    [JsonInclude] public Vector2 volumeRandomnessMinMAX = Vector2.One;

    /// <summary>Its width (max − min) scales the contact speed to [0, 1] for velocity selection.</summary>
    [JsonInclude] public Vector2 velocityRangeMinMax = new(0f, 10f);

    [JsonInclude] public AudioClip? slideAudio;

    [JsonInclude] public AudioClip? rollAudio;

    /// <summary>Carried.</summary>
    [JsonInclude] public float collisionNormalInfluence = 1f;

    /// <summary>Carried.</summary>
    [JsonInclude] public float slideVelocityPitchModifier = 0.025f;

    [JsonInclude] public AudioSelectionMode audioSelectionMode = AudioSelectionMode.Random;

    /// <summary>Clips for collisions; for velocity selection ordered from the softest to the hardest impact.</summary>
    [JsonInclude] public List<AudioClip> audioSelectionList = new();

    /// <summary>Pass the speed factor through <see cref="volumeScaleCurve"/> before choosing the clip.</summary>
    [JsonInclude] public bool scaleVolumeWithVelocity = true;

    [JsonInclude] public Curve volumeScaleCurve = Curve.Linear(0f, 0f, 1f, 1f);

    [JsonIgnore] public Vector2 PitchRandomnessMinMAX => pitchRandomnessMinMAX;

    [JsonIgnore] public Vector2 VolumeRandomnessMinMAX => volumeRandomnessMinMAX;

    [JsonIgnore] public List<AudioClip> AudioSelectionList => audioSelectionList;

    [JsonIgnore] public AudioSource? AudioSourceTemplate => audioSourceTemplate;
}
