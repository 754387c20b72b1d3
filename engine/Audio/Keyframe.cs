using System.Text.Json.Serialization;

namespace Engine.Audio;

/// <summary>One point of a <see cref="Curve"/>: a value at a time, with the slopes the curve leaves and enters it by.</summary>
public readonly record struct Keyframe
{
    /// <summary>
    /// A key at <paramref name="time"/> with <paramref name="value"/> and the slopes the curve enters and leaves it
    /// with.
    /// </summary>
    [JsonConstructor]
    public Keyframe(float time, float value, float inTangent, float outTangent)
    {
        Time = time;
        Value = value;
        InTangent = inTangent;
        OutTangent = outTangent;
    }

    /// <summary>A key at <paramref name="time"/> with <paramref name="value"/> and flat slopes.</summary>
    public Keyframe(float time, float value)
        : this(time, value, 0f, 0f)
    {
    }

    /// <summary>Where the key is on the curve's time axis.</summary>
    [JsonPropertyName("time")]
    public float Time { get; init; }

    /// <summary>The curve's value at the key.</summary>
    [JsonPropertyName("value")]
    public float Value { get; init; }

    /// <summary>The slope arriving at this key from the left.</summary>
    [JsonPropertyName("inTangent")]
    public float InTangent { get; init; }

    /// <summary>The slope leaving this key to the right.</summary>
    [JsonPropertyName("outTangent")]
    public float OutTangent { get; init; }
}
