using System.Numerics;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Engine.Assets;

/// <summary>Reads 2-vectors in configuration as a two-number array [x, y].</summary>
public sealed class Vector2JsonConverter : JsonConverter<Vector2>
{
    /// <summary>Reads a two-component vector written as an array of two numbers, [x, y].</summary>
    public override Vector2 Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        if (reader.TokenType != JsonTokenType.StartArray) throw new JsonException("a 2-vector is written as an array [x, y]");
        reader.Read();
        var x = reader.TokenType == JsonTokenType.Number ? reader.GetSingle() : throw new JsonException("a 2-vector holds two numbers");
        reader.Read();
        // For [1] the reader is on the closing bracket here, so the missing number is reported.
        var y = reader.TokenType == JsonTokenType.Number ? reader.GetSingle() : throw new JsonException("a 2-vector holds two numbers");
        reader.Read();
        // For [1, 2, 3] this token is the 3, which is refused. On success the reader rests on the
        // closing bracket, where the serializer expects a converter to stop.
        if (reader.TokenType != JsonTokenType.EndArray) throw new JsonException("a 2-vector holds exactly two numbers");
        return new Vector2(x, y);
    }

    /// <summary>Writes the vector as an array of two numbers, [x, y].</summary>
    public override void Write(Utf8JsonWriter writer, Vector2 value, JsonSerializerOptions options)
    {
        writer.WriteStartArray();
        writer.WriteNumberValue(value.X);
        writer.WriteNumberValue(value.Y);
        writer.WriteEndArray();
    }
}
