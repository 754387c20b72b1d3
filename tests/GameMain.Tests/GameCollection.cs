namespace GameMain.Tests;

/// <summary>
/// Tests that start the whole game share the process-wide ad service (a stand-in for an ad SDK, which a process has
/// once; its main-thread queue follows the world that runs), and window tests share one display: they run one at a
/// time. Every other test has a world of its own and runs in parallel.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class GameCollection
{
    public const string Name = "Game";
}
