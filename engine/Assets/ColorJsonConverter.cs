using System.Text.Json;
using System.Text.Json.Serialization;

namespace Engine.Assets;

/// <summary>Reads and writes colours in configuration as "#RRGGBB" or "#RRGGBBAA".</summary>
public sealed class ColorJsonConverter : JsonConverter<Color>
{
    /// <summary>Reads a colour written as "#RRGGBB" or "#RRGGBBAA".</summary>
    public override Color Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        if (reader.TokenType != JsonTokenType.String) throw new JsonException("a colour is written as a string \"#RRGGBB\" or \"#RRGGBBAA\"");
        try
        {
            return Color.FromHex(reader.GetString()!);
        }
        catch (FormatException exception)
        {
            // Rethrown as a JsonException so the serializer can attach the member's path;
            // ConfigAssets.Parse reports a bare FormatException only at "$".
            throw new JsonException(exception.Message, exception);
        }
    }

    /// <summary>Writes the colour as "#RRGGBBAA".</summary>
    public override void Write(Utf8JsonWriter writer, Color value, JsonSerializerOptions options)
    {
        // 0.5 becomes 127.5, rounds to 128 and is written as 80; 1.2 is clamped to FF.
        static int B(float c) => Math.Clamp((int)MathF.Round(c * 255f), 0, 255);
        writer.WriteStringValue($"#{B(value.R):X2}{B(value.G):X2}{B(value.B):X2}{B(value.A):X2}");
    }
}
