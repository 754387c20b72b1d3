/*
 * Converts a sprite between its JSON object and a Sprite, refusing wrong values as they are read.
 * Read takes the members in whatever order they come, hands sizes to Pixels and PixelsPerUnit and
 * the shape and colour to Nested, then checks that the required members were present. A problem
 * with a member is thrown as AssetMemberException; the serializer fills in the sprite's own path
 * and ConfigAssets.Parse appends the member, so a bad width under "$.Icon" is reported at
 * "$.Icon.PixelWidth".
 */
using System.Text.Json;
using System.Text.Json.Serialization;
using Engine.Rendering;

namespace Engine.Assets.Internal;

/// <summary>
/// Reads a sprite from configuration with sizes a host can draw: whole pixels up to <see cref="MaxPixels"/> a side and
/// a finite pixels-per-unit between <see cref="MinPixelsPerUnit"/> and <see cref="MaxPixelsPerUnit"/>. Each problem
/// names its member.
/// </summary>
internal sealed class SpriteJsonConverter : JsonConverter<Sprite>
{
    public const int MaxPixels = 8192;
    public const float MinPixelsPerUnit = 1f;
    public const float MaxPixelsPerUnit = 100_000f;

    public override Sprite Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        if (reader.TokenType != JsonTokenType.StartObject) throw new JsonException("a sprite is an object with Name, PixelWidth, PixelHeight and PixelsPerUnit");
        string? name = null;
        // Nullable, so a member that was left out can be told from one that was read; shape and
        // colour have defaults and may be omitted.
        int? width = null, height = null;
        float? pixelsPerUnit = null;
        var shape = SpriteShape.Rectangle;
        var color = Color.White;
        // Each pass starts on a member name, so a case must leave the reader on the last token of
        // its value. A repeated member overwrites the earlier value.
        while (reader.Read() && reader.TokenType != JsonTokenType.EndObject)
        {
            var member = reader.GetString()!;
            reader.Read();
            switch (member)
            {
                case nameof(Sprite.Name):
                    // A value that is not a string becomes null here and gets the same complaint
                    // as a blank name.
                    name = reader.TokenType == JsonTokenType.String ? reader.GetString() : null;
                    if (string.IsNullOrWhiteSpace(name)) throw new AssetMemberException(member, "a sprite needs a name");
                    break;
                case nameof(Sprite.PixelWidth): width = Pixels(ref reader, member); break;
                case nameof(Sprite.PixelHeight): height = Pixels(ref reader, member); break;
                case nameof(Sprite.PixelsPerUnit): pixelsPerUnit = PixelsPerUnit(ref reader, member); break;
                case nameof(Sprite.Shape): shape = Nested<SpriteShape>(ref reader, options, member); break;
                case nameof(Sprite.Color): color = Nested<Color>(ref reader, options, member); break;
                // The options' UnmappedMemberHandling does not act inside a custom converter, so
                // unknown names, including ones in the wrong case, are refused here.
                default: throw new AssetMemberException(member, "a sprite has no such member");
            }
        }
        // Name is checked first because the messages below quote it.
        if (name is null) throw new AssetMemberException(nameof(Sprite.Name), "a sprite needs a name");
        if (width is null) throw new AssetMemberException(nameof(Sprite.PixelWidth), $"sprite \"{name}\" needs its width in pixels");
        if (height is null) throw new AssetMemberException(nameof(Sprite.PixelHeight), $"sprite \"{name}\" needs its height in pixels");
        if (pixelsPerUnit is null) throw new AssetMemberException(nameof(Sprite.PixelsPerUnit), $"sprite \"{name}\" needs its pixels per unit");
        return new Sprite(name, width.Value, height.Value, pixelsPerUnit.Value, shape, color);
    }

    public override void Write(Utf8JsonWriter writer, Sprite value, JsonSerializerOptions options)
    {
        writer.WriteStartObject();
        writer.WriteString(nameof(Sprite.Name), value.Name);
        writer.WriteNumber(nameof(Sprite.PixelWidth), value.PixelWidth);
        writer.WriteNumber(nameof(Sprite.PixelHeight), value.PixelHeight);
        writer.WriteNumber(nameof(Sprite.PixelsPerUnit), value.PixelsPerUnit);
        writer.WritePropertyName(nameof(Sprite.Shape));
        JsonSerializer.Serialize(writer, value.Shape, options);
        writer.WritePropertyName(nameof(Sprite.Color));
        JsonSerializer.Serialize(writer, value.Color, options);
        writer.WriteEndObject();
    }

    // A nested read starts its own path at "$"; its problem is moved onto this member.
    private static T Nested<T>(ref Utf8JsonReader reader, JsonSerializerOptions options, string member)
    {
        try
        {
            // Passing the options on lets the enum and colour converters registered in them read
            // the value.
            return JsonSerializer.Deserialize<T>(ref reader, options)!;
        }
        catch (JsonException exception)
        {
            var message = exception.Message;
            var cut = message.IndexOf(" Path: ", StringComparison.Ordinal);
            throw new AssetMemberException(member, cut > 0 ? message[..cut] : message);
        }
    }

    private static int Pixels(ref Utf8JsonReader reader, string member)
    {
        // The token type is tested first because TryGetInt32 throws on a token that is not a
        // number. It returns false for 64.0, so a size must be written as a plain integer.
        if (reader.TokenType == JsonTokenType.Number && reader.TryGetInt32(out var pixels) && pixels is >= 1 and <= MaxPixels) return pixels;
        throw new AssetMemberException(member, $"a sprite's size is a whole number of pixels from 1 to {MaxPixels}, not {Text(ref reader)}");
    }

    private static float PixelsPerUnit(ref Utf8JsonReader reader, string member)
    {
        // The range is checked before narrowing to float: 100000.001 is refused, although as a
        // float it would round to exactly 100000.
        if (reader.TokenType == JsonTokenType.Number && reader.TryGetDouble(out var value) && value is >= MinPixelsPerUnit and <= MaxPixelsPerUnit) return (float)value;
        throw new AssetMemberException(member, $"pixels per unit is a number from {MinPixelsPerUnit:0} to {MaxPixelsPerUnit:0}, not {Text(ref reader)}");
    }

    private static string Text(ref Utf8JsonReader reader) => reader.TokenType switch
    {
        JsonTokenType.Number or JsonTokenType.True or JsonTokenType.False or JsonTokenType.Null => System.Text.Encoding.UTF8.GetString(reader.ValueSpan),
        JsonTokenType.String => $"\"{reader.GetString()}\"",
        _ => reader.TokenType.ToString().ToLowerInvariant(),
    };
}
