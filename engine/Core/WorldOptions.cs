using Engine.Storage;

namespace Engine;

/// <summary>What a world is made with: its random seed, its save store and files, and where its configuration lives.</summary>
public sealed record WorldOptions
{
    /// <summary>The random generator's seed; the clock's tick count by default, so that each run differs.</summary>
    public int Seed { get; init; } = Environment.TickCount;

    /// <summary>The key-value store; a store in memory when none is given.</summary>
    public IKeyValueStore? Store { get; init; }

    /// <summary>The game's own files beside the save; files in memory when none is given.</summary>
    public IFileStore? Files { get; init; }

    /// <summary>The folder of the JSON configuration assets; none when the world needs none.</summary>
    public string? AssetsRoot { get; init; }
}
