using System.Text.Json;
using System.Text.Json.Serialization;
using Engine.Assets;

namespace Engine.Audio.Internal;

/// <summary>
/// Reads a clip written as its registered name, looked up in the clip library of this thread's world, or as the
/// asset path of a sound file (".wav", ".ogg", ".mp3"), loaded through that world's assets.
/// </summary>
internal sealed class AudioClipJsonConverter : JsonConverter<AudioClip>
{
    private static readonly string[] SoundFileEndings = [".wav", ".ogg", ".mp3"];

    public override AudioClip Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        if (reader.TokenType != JsonTokenType.String) throw new JsonException("an audio clip is written as the name of a registered clip or the path of a sound file");
        var name = reader.GetString()!;
        if (!World.HasCurrent) throw new JsonException($"the audio clip \"{name}\" cannot be looked up: no world has been created on this thread");
        var world = World.Current;
        if (world.Audio.Clips.TryGetClip(name, out var clip)) return clip;
        if (!IsSoundFile(name))
            throw new JsonException($"no audio clip named \"{name}\" is registered; register the game's clips before reading its audio configuration, or name a sound file (.wav, .ogg, .mp3)");
        if (world.Config is null) throw new JsonException($"the sound file \"{name}\" cannot be read: this world has no assets folder");
        try
        {
            return world.Assets.LoadAudioClip(name);
        }
        catch (AssetFormatException exception)
        {
            throw new JsonException($"the sound file {exception.Message}", exception);
        }
    }

    /// <summary>
    /// The name reads back only where a clip is registered under it.
    /// </summary>
    public override void Write(Utf8JsonWriter writer, AudioClip value, JsonSerializerOptions options) => writer.WriteStringValue(value.Name);

    private static bool IsSoundFile(string name) => Array.Exists(SoundFileEndings, ending => name.EndsWith(ending, StringComparison.OrdinalIgnoreCase));
}
