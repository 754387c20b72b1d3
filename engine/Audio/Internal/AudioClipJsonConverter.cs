/*
 * Carries clips through JSON as names only, so no sample data is written. A name that cannot be
 * resolved ends the read with a JsonException.
 */
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Engine.Audio.Internal;

/// <summary>Reads a clip written as its registered name, looked up in the clip library of this thread's world.</summary>
internal sealed class AudioClipJsonConverter : JsonConverter<AudioClip>
{
    public override AudioClip Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        if (reader.TokenType != JsonTokenType.String) throw new JsonException("an audio clip is written as the name of a registered clip");
        var name = reader.GetString()!;
        // Tested before World.Current is used, so the failure names the clip that was asked for.
        if (!World.HasCurrent) throw new JsonException($"the audio clip \"{name}\" cannot be looked up: no world has been created on this thread");
        return World.Current.Audio.Clips.TryGetClip(name, out var clip)
            ? clip
            : throw new JsonException($"no audio clip named \"{name}\" is registered; register the game's clips before reading its audio configuration");
    }

    /// <summary>
    /// The name reads back only where a clip is registered under it.
    /// </summary>
    public override void Write(Utf8JsonWriter writer, AudioClip value, JsonSerializerOptions options) => writer.WriteStringValue(value.Name);
}
