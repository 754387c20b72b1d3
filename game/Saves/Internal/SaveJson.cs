using System.Text.Json;
using System.Text.Json.Serialization;

namespace Game.Saves.Internal;

/// <summary>How the game's own files are written and read: compact JSON, enumerations by name, nothing taken on trust.</summary>
internal static class SaveJson
{
    private static readonly JsonSerializerOptions Options = new()
    {
        Converters = { new JsonStringEnumConverter(allowIntegerValues: false) },
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
        MaxDepth = 16,
    };

    public static byte[] Write<T>(T value) => JsonSerializer.SerializeToUtf8Bytes(value, Options);

    /// <summary>The value in <paramref name="json"/>, or none with the reason when it is not JSON of that shape.</summary>
    public static T? Read<T>(byte[] json, out string? problem) where T : class
    {
        problem = null;
        try
        {
            var value = JsonSerializer.Deserialize<T>(json, Options);
            if (value is null) problem = "it holds null instead of an object";
            return value;
        }
        catch (JsonException exception)
        {
            problem = exception.Message;
            return null;
        }
        catch (NotSupportedException exception)
        {
            problem = exception.Message;
            return null;
        }
    }
}
