using System.Text.Json;

namespace Engine.Storage.Internal;

/// <summary>
/// The save file's JSON: one object whose members are whole numbers. Reading keeps what can be read safely: a member
/// of another kind is set aside (and written back unchanged), so one odd value never costs the others.
/// </summary>
internal static class SaveFileFormat
{
    /// <summary>Larger than any save this store writes; a bigger file is not one of ours.</summary>
    public const int MaxBytes = 1 << 20;

    private static readonly JsonDocumentOptions ReadOptions = new() { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip };
    private static readonly JsonWriterOptions WriteOptions = new() { Indented = true };

    /// <summary>Reads the members into <paramref name="values"/> and <paramref name="others"/>; the problem when the file is not a save at all.</summary>
    public static string? Read(ReadOnlySpan<byte> json, Dictionary<string, int> values, Dictionary<string, JsonElement> others, List<string> skipped)
    {
        // Editors on some systems save UTF-8 with a byte-order mark; the reader does not skip it by itself.
        if (json.StartsWith((ReadOnlySpan<byte>)[0xEF, 0xBB, 0xBF])) json = json[3..];
        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(json.ToArray(), ReadOptions);
        }
        catch (JsonException exception)
        {
            return exception.Message;
        }
        using (document)
        {
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object) return $"it holds {root.ValueKind.ToString().ToLowerInvariant()} instead of an object";
            foreach (var member in root.EnumerateObject())
            {
                if (TryWholeNumber(member.Value, out var value))
                {
                    values[member.Name] = value;
                    others.Remove(member.Name);
                }
                else
                {
                    values.Remove(member.Name);
                    others[member.Name] = member.Value.Clone();
                    skipped.Add(member.Name);
                }
            }
        }
        return null;
    }

    public static void Write(Stream stream, Dictionary<string, int> values, Dictionary<string, JsonElement> others)
    {
        using var writer = new Utf8JsonWriter(stream, WriteOptions);
        writer.WriteStartObject();
        foreach (var (key, value) in values) writer.WriteNumber(key, value);
        foreach (var (key, value) in others)
        {
            writer.WritePropertyName(key);
            value.WriteTo(writer);
        }
        writer.WriteEndObject();
    }

    // 57 and 57.0 are the same number; 57.5, "57" and 3e10 are not whole 32-bit numbers.
    private static bool TryWholeNumber(JsonElement element, out int value)
    {
        value = 0;
        if (element.ValueKind != JsonValueKind.Number) return false;
        if (element.TryGetInt32(out value)) return true;
        if (!element.TryGetDouble(out var number) || number != Math.Floor(number) || number < int.MinValue || number > int.MaxValue) return false;
        value = (int)number;
        return true;
    }
}
