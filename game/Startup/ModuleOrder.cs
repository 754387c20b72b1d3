using Game;
using Game.Control;
using Game.DataModel;
using Game.Effects;
using Game.Mono;
using Game.Score;
using Game.Screens;
using NoloTool.DI;
using UI;

// The game's injection module in the order it registers: the services and data models first, then the field
// injectors. The board's geometry service is registered last but its injector comes first, before the game control
// service's, so that the board component finds both ready in that order.
[assembly: ModuleOrder(
    Registrations =
    [
        typeof(GameControl),
        typeof(BrickDataModel),
        typeof(GameSceneDataModel),
        typeof(PlayerDataModel),
        typeof(PlayerScoreDataModel),
        typeof(BrickManager),
        typeof(GameInitControl),
        typeof(BoardEffects),
        typeof(PlayerStatsDataModel),
        typeof(GameResultDataModel),
        typeof(RestartCardPacing),
        typeof(Game.Session.GameSession),
    ],
    Injectors =
    [
        typeof(GameInitControl),
        typeof(GameControl),
        typeof(BrickObjectView),
        typeof(PlayerDragControl),
        typeof(StartGame),
        typeof(ResetMessageUI),
        typeof(Init),
        typeof(Grid),
        typeof(BoardEffectsView),
        typeof(ScoreCounter),
        typeof(Game.Session.GameSession),
    ])]
