namespace Engine.Storage.Internal;

/// <summary>What reading a save file found: its numbers, the members kept as they are, and what is worth a log line.</summary>
internal sealed class SaveContents
{
    public Dictionary<string, int> Values { get; } = new(StringComparer.Ordinal);

    /// <summary>Members that are not whole numbers, as their JSON text: not ours to judge, so written back as they were.</summary>
    public Dictionary<string, string> Others { get; } = new(StringComparer.Ordinal);

    /// <summary>The names of <see cref="Others"/>, in the order met.</summary>
    public List<string> Skipped { get; } = [];

    /// <summary>Members that are not whole numbers and too large to keep.</summary>
    public List<string> Dropped { get; } = [];

    /// <summary>Keys given more than once, each with the values met and the one kept.</summary>
    public List<string> Duplicates { get; } = [];
}
