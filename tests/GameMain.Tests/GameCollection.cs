namespace GameMain.Tests;

/// <summary>
/// Tests that start the whole game share the process-wide ad service (a stand-in for an ad SDK, which a process has
/// once; its main-thread queue follows the world that runs): they run one at a time, after the parallel tests. Every
/// other test has a world of its own and runs in parallel; window tests each have a display of their own, and those
/// that plan in a headless whole game take turns for it (<c>WholeGame</c>).
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class GameCollection
{
    public const string Name = "Game";
}
