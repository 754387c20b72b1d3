using System.Text.Json.Serialization;
using Engine.Assets;
using NoloTool.AM.Internal;

namespace NoloTool.AM.Configs;

/// <summary>
/// A tag-name table: slot <c>i</c> names tag bit <c>i</c> (mask <c>1 &lt;&lt; i</c>). There are 31 slots, so bit 31
/// is never a named tag. In a material the table is written as the asset path of its file.
/// </summary>
[JsonConverter(typeof(AudioTypeTagJsonConverter))]
public sealed class AudioTypeTag : IValidatedAsset
{
    /// <summary>The number of slots of every table.</summary>
    public const int SlotCount = 31;

    /// <summary>The tag names by slot; empty slots hold the empty string.</summary>
    public string[] tags = CreateEmptySlots();

    internal static string[] CreateEmptySlots()
    {
        var slots = new string[SlotCount];
        Array.Fill(slots, string.Empty);
        return slots;
    }

    /// <summary>A complaint naming "$.tags" when the table has not exactly 31 slots; none when it is sound.</summary>
    public (string Member, string Problem)? Validate() =>
        tags is { Length: SlotCount } ? null : ("$.tags", $"a tag table has exactly {SlotCount} slots, not {tags?.Length ?? 0}");
}
