/*
 * Stores a source template in JSON as a bare name, leaving out volume, pitch and other settings;
 * reading takes those from the registered template.
 */
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Engine.Audio.Internal;

/// <summary>Reads an audio source template written as the name it was registered under in this thread's world.</summary>
internal sealed class AudioSourceJsonConverter : JsonConverter<AudioSource>
{
    public override AudioSource Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        if (reader.TokenType != JsonTokenType.String) throw new JsonException("an audio source template is written as the name of a registered template");
        var name = reader.GetString()!;
        if (!World.HasCurrent) throw new JsonException($"the audio source template \"{name}\" cannot be looked up: no world has been created on this thread");
        return World.Current.Audio.Clips.TryGetTemplate(name, out var template)
            ? template
            : throw new JsonException($"no audio source template named \"{name}\" is registered");
    }

    /// <summary>
    /// The source must belong to a scene object, whose name is what gets written. It reads back
    /// only if a template is registered under that same name.
    /// </summary>
    public override void Write(Utf8JsonWriter writer, AudioSource value, JsonSerializerOptions options) => writer.WriteStringValue(value.SceneObject.Name);
}
