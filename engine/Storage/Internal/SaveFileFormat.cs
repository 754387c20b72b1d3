using System.Globalization;
using System.Text.Json;

namespace Engine.Storage.Internal;

/// <summary>
/// The save file's JSON: one object whose members are whole numbers. Reading keeps what can be read safely: a member
/// of another kind is set aside (and written back unchanged), so one odd value never costs the others. What is written
/// is always small enough to be read again.
/// </summary>
internal static class SaveFileFormat
{
    /// <summary>Larger than any save this store writes; a bigger file is not one of ours.</summary>
    public const int MaxBytes = 1 << 20;

    /// <summary>A member that is not a whole number is kept to be written back only up to this size of JSON text.</summary>
    public const int MaxOtherBytes = 16 << 10;

    /// <summary>All such members together are kept up to this size; the rest are dropped at the next save.</summary>
    public const int MaxOthersBytes = 64 << 10;

    private static readonly JsonDocumentOptions ReadOptions = new() { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip };
    private static readonly JsonWriterOptions Indented = new() { Indented = true };

    /// <summary>Reads the members into <paramref name="contents"/>; the problem when the file is not a save at all.</summary>
    public static string? Read(ReadOnlySpan<byte> json, SaveContents contents)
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
            var othersBytes = 0;
            foreach (var member in root.EnumerateObject())
            {
                var name = member.Name;
                var hadNumber = contents.Values.TryGetValue(name, out var earlier);
                if (TryWholeNumber(member.Value, out var value))
                {
                    if (hadNumber)
                    {
                        // A key given twice keeps its larger number: a best score or a count is never lowered by a copy.
                        contents.Duplicates.Add(string.Create(CultureInfo.InvariantCulture, $"{name} ({earlier} and {value}, {Math.Max(earlier, value)} kept)"));
                        value = Math.Max(earlier, value);
                    }
                    contents.Values[name] = value;
                    contents.Others.Remove(name);
                    contents.Skipped.Remove(name);
                    continue;
                }
                if (hadNumber)
                {
                    contents.Duplicates.Add(string.Create(CultureInfo.InvariantCulture, $"{name} ({earlier} and a value that is not a whole number, {earlier} kept)"));
                    continue;
                }
                var raw = member.Value.GetRawText();
                if (contents.Others.Remove(name, out var replaced)) othersBytes -= replaced.Length;
                if (raw.Length > MaxOtherBytes || othersBytes + raw.Length > MaxOthersBytes)
                {
                    contents.Dropped.Add(name);
                    continue;
                }
                contents.Others[name] = raw;
                othersBytes += raw.Length;
                if (!contents.Skipped.Contains(name)) contents.Skipped.Add(name);
            }
        }
        return null;
    }

    /// <summary>
    /// The file's bytes, never more than <see cref="MaxBytes"/>: indented when that fits, else compact, else without
    /// the members that are not whole numbers (<paramref name="othersDropped"/>); none when even the numbers do not fit.
    /// </summary>
    public static byte[]? Write(Dictionary<string, int> values, Dictionary<string, string> others, out bool othersDropped)
    {
        othersDropped = false;
        var bytes = Serialize(values, others, Indented);
        if (bytes.Length <= MaxBytes) return bytes;
        // The default options write compact JSON.
        bytes = Serialize(values, others, default);
        if (bytes.Length <= MaxBytes) return bytes;
        othersDropped = others.Count > 0;
        bytes = Serialize(values, [], default);
        return bytes.Length <= MaxBytes ? bytes : null;
    }

    private static byte[] Serialize(Dictionary<string, int> values, Dictionary<string, string> others, JsonWriterOptions options)
    {
        using var buffer = new MemoryStream();
        using (var writer = new Utf8JsonWriter(buffer, options))
        {
            writer.WriteStartObject();
            foreach (var (key, value) in values) writer.WriteNumber(key, value);
            foreach (var (key, raw) in others)
            {
                writer.WritePropertyName(key);
                // The text as it was read: re-encoding could escape it and make it grow.
                writer.WriteRawValue(raw, skipInputValidation: true);
            }
            writer.WriteEndObject();
        }
        return buffer.ToArray();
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
