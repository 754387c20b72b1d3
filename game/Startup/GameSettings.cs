using Engine.Storage;

namespace Game.Startup;

/// <summary>
/// The player's choices about how the game behaves, kept in the settings file beside the save (the window keeps its
/// size in the same file). A missing key is the default.
/// </summary>
public sealed record GameSettings
{
    /// <summary>The key of <see cref="ReducedMotion"/>: 1 for on, 0 or absent for off.</summary>
    public const string ReducedMotionKey = "game.reducedMotion";

    /// <summary>No shake, no particles, no sliding; flashes and labels still show.</summary>
    public bool ReducedMotion { get; init; }

    public static GameSettings Load(IKeyValueStore store)
    {
        ArgumentNullException.ThrowIfNull(store);
        return new GameSettings { ReducedMotion = store.GetInt(ReducedMotionKey) != 0 };
    }

    public void Save(IKeyValueStore store)
    {
        ArgumentNullException.ThrowIfNull(store);
        store.SetInt(ReducedMotionKey, ReducedMotion ? 1 : 0);
    }
}
