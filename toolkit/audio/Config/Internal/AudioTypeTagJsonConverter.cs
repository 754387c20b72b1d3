/*
 * Turns the JSON form of a tag table into an AudioTypeTag and back. Read branches on the token: a
 * string is loaded as an asset through the current world's configuration, anything else is parsed
 * as an inline object and copied into a fresh table. Problems it detects itself are raised as
 * JsonException, and Write produces the inline form only.
 */
using System.Text.Json;
using System.Text.Json.Serialization;
using Engine;
using Engine.Assets;
using NoloTool.AM.Configs;

namespace NoloTool.AM.Internal;

/// <summary>
/// Reads a tag table written inline as <c>{ "tags": [...] }</c>, or as the asset path of its own file (read through
/// this thread's world's configuration). Up to 31 names may be given; the remaining slots are empty.
/// </summary>
internal sealed class AudioTypeTagJsonConverter : JsonConverter<AudioTypeTag>
{
    public override AudioTypeTag Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        if (reader.TokenType == JsonTokenType.String)
        {
            var path = reader.GetString()!;
            var config = World.HasCurrent ? World.Current.Config : null;
            if (config is null) throw new JsonException($"the tag table \"{path}\" cannot be read: the world has no configuration folder");
            try
            {
                return config.Load<AudioTypeTag>(path);
            }
            catch (AssetFormatException exception)
            {
                // Rethrown as a JSON error, so a broken table surfaces as a failure of the
                // document that refers to it, with the cause kept inside.
                throw new JsonException($"the tag table it refers to is broken ({exception.Message})", exception);
            }
        }
        // Goes through TagDto because AudioTypeTag carries this converter, and deserialising that
        // type here would call Read again without end.
        var dto = JsonSerializer.Deserialize<TagDto>(ref reader, options) ?? throw new JsonException("a tag table is an object with \"tags\" or the path of one");
        var names = dto.tags ?? throw new JsonException("a tag table needs its \"tags\" array");
        if (names.Length > AudioTypeTag.SlotCount) throw new JsonException($"a tag table has {AudioTypeTag.SlotCount} slots; {names.Length} names do not fit");
        var table = new AudioTypeTag();
        // Copying into the new table keeps its length at SlotCount: three names fill slots 0 to 2
        // and leave 3 to 30 empty. A null name becomes an empty slot.
        for (var i = 0; i < names.Length; i++) table.tags[i] = names[i] ?? string.Empty;
        return table;
    }

    public override void Write(Utf8JsonWriter writer, AudioTypeTag value, JsonSerializerOptions options)
    {
        writer.WriteStartObject();
        writer.WriteStartArray("tags");
        foreach (var name in value.tags) writer.WriteStringValue(name);
        writer.WriteEndArray();
        writer.WriteEndObject();
    }

    private sealed class TagDto
    {
        /// <summary>
        /// The attribute is needed because the serializer skips fields by default; null stays
        /// possible so that Read can report a missing array.
        /// </summary>
        [JsonInclude] public string?[]? tags = null;
    }
}
