using NoloTool.AM.Configs;
using NoloTool.Debug;

namespace NoloTool.AM.Extension;

/// <summary>Look-ups between tag names and tag bits on a tag table; names compare exactly, case included.</summary>
public static class AudioTypeTagExtension
{
    /// <summary>The first slot holding <paramref name="name"/>; −1 for a null or empty name or one no slot holds.</summary>
    public static int NameToTagIndex(this AudioTypeTag table, string? name)
    {
        ArgumentNullException.ThrowIfNull(table);
        if (string.IsNullOrEmpty(name)) return -1;
        return Array.IndexOf(table.tags, name);
    }

    /// <summary>The bit of <paramref name="name"/>; an unknown or empty name gives 1 &lt;&lt; 31, the sign bit, which no slot names.</summary>
    public static int NameToTag(this AudioTypeTag table, string? name) => 1 << (table.NameToTagIndex(name) & 31);

    /// <summary>The mask of every name found; names not found add nothing.</summary>
    public static int GetTag(this AudioTypeTag table, params string[] layerNames)
    {
        ArgumentNullException.ThrowIfNull(table);
        ArgumentNullException.ThrowIfNull(layerNames);
        var mask = 0;
        foreach (var name in layerNames)
        {
            var index = table.NameToTagIndex(name);
            if (index >= 0) mask |= 1 << index;
        }
        return mask;
    }

    /// <summary>The name in slot <paramref name="tag"/> (a slot index, not a mask); empty, with a development warning, for an empty slot.</summary>
    /// <exception cref="IndexOutOfRangeException">The slot is outside 0..30.</exception>
    public static string TagToName(this AudioTypeTag table, int tag)
    {
        ArgumentNullException.ThrowIfNull(table);
        if (tag is < 0 or >= AudioTypeTag.SlotCount)
            // A slot outside the table fails the way indexing an array does.
#pragma warning disable CA2201
            throw new IndexOutOfRangeException($"Tag slot {tag} does not exist; a tag table has slots 0 to {AudioTypeTag.SlotCount - 1}.");
#pragma warning restore CA2201
        var name = table.tags[tag];
        if (!string.IsNullOrEmpty(name)) return name;
        Log.DevWarning("Not Find Tag!");
        return string.Empty;
    }
}
