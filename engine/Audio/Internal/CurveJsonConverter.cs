/*
 * Converts curves to and from a list of keys, going through small DTOs in which a tangent may be
 * absent. Reading sorts the keys, fills in absent tangents and leaves validation to the Curve
 * constructor. Writing stores both tangents of each key, so reading the result derives none.
 */
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Engine.Audio.Internal;

/// <summary>
/// Reads a curve written as <c>{ "keys": [ { "time": 0, "value": 0 }, ... ] }</c>. Keys without tangents get the
/// slopes of the straight lines to their neighbours, so a list of points reads as the polyline through them.
/// </summary>
internal sealed class CurveJsonConverter : JsonConverter<Curve>
{
    public override Curve Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        var dto = JsonSerializer.Deserialize<CurveDto>(ref reader, options) ?? throw new JsonException("a curve is written as an object with \"keys\"");
        if (dto.Keys is not { Length: > 0 } keys) throw new JsonException("a curve needs at least one key in \"keys\"");
        // Slopes are taken between array neighbours, so the order must be right before the loop;
        // the sort in Curve comes too late for that.
        Array.Sort(keys, static (a, b) => a.Time.CompareTo(b.Time));
        var result = new Keyframe[keys.Length];
        for (var i = 0; i < keys.Length; i++)
        {
            // For points (0, 0), (1, 2), (3, 2) the middle key gets left 2 and right 0. A tangent
            // given in the JSON wins, even an explicit 0.
            var left = i > 0 ? Slope(keys[i - 1], keys[i]) : 0f;
            var right = i < keys.Length - 1 ? Slope(keys[i], keys[i + 1]) : 0f;
            result[i] = new Keyframe(keys[i].Time, keys[i].Value, keys[i].InTangent ?? left, keys[i].OutTangent ?? right);
        }
        try
        {
            return new Curve(result);
        }
        catch (ArgumentException exception)
        {
            // Duplicate times and non-finite numbers surface here as JSON errors.
            throw new JsonException(exception.Message, exception);
        }
    }

    public override void Write(Utf8JsonWriter writer, Curve value, JsonSerializerOptions options)
    {
        writer.WriteStartObject();
        writer.WriteStartArray("keys");
        foreach (var key in value.Keys)
        {
            writer.WriteStartObject();
            writer.WriteNumber("time", key.Time);
            writer.WriteNumber("value", key.Value);
            writer.WriteNumber("inTangent", key.InTangent);
            writer.WriteNumber("outTangent", key.OutTangent);
            writer.WriteEndObject();
        }
        writer.WriteEndArray();
        writer.WriteEndObject();
    }

    /// <summary>
    /// Equal times give 0 instead of a division by zero, so Curve reports the shared time and not a
    /// non-finite tangent.
    /// </summary>
    private static float Slope(KeyDto a, KeyDto b) => b.Time == a.Time ? 0f : (b.Value - a.Value) / (b.Time - a.Time);

    private sealed class CurveDto
    {
        [JsonPropertyName("keys")]
        public KeyDto[]? Keys { get; set; }
    }

    private sealed class KeyDto
    {
        [JsonPropertyName("time")]
        public float Time { get; set; }

        [JsonPropertyName("value")]
        public float Value { get; set; }

        [JsonPropertyName("inTangent")]
        public float? InTangent { get; set; }

        [JsonPropertyName("outTangent")]
        public float? OutTangent { get; set; }
    }
}
