namespace GameMain.Tests;

/// <summary>Game tests share process-wide registries (the injector table, the ad service): they run one at a time.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class GameCollection
{
    public const string Name = "Game";
}
