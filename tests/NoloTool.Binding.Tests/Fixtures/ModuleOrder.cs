using NoloTool.Binding.Tests.Fixtures;
using NoloTool.DI;

[assembly: ModuleOrder(
    Registrations =
    [
        typeof(PlayerScoreDataModel),
        typeof(BrickDataModel),
        typeof(GameSceneDataModel),
        typeof(PlayerDataModel),
    ])]
