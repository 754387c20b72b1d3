namespace GameMain.Tests;

/// <summary>
/// Window tests share one display: they run one at a time. Every other test, the whole-game ones included, has a world
/// of its own (with its own ad service and network) and runs in parallel.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class GameCollection
{
    public const string Name = "Game";
}
