using Engine;
using Game.Board;
using Game.DataModel;
using Game.Score;
using NoloTool;
using NoloTool.DI;
using NoloTool.UI;

namespace Game.Screens;

/// <summary>
/// What the player sees when a game ends: the statistics and the card's numbers are written first, so the game-over
/// card shows them from its first frame, then the card opens.
/// </summary>
public sealed class GameOverPresenter : IGameOver
{
    private readonly World _world;
    private readonly PlayerScoreDataModel _score;
    private readonly PlayerStatsDataModel _stats;
    private readonly GameResultDataModel _result;

    public GameOverPresenter(World world, PlayerScoreDataModel score, PlayerStatsDataModel stats, GameResultDataModel result)
    {
        _world = world ?? throw new ArgumentNullException(nameof(world));
        _score = score ?? throw new ArgumentNullException(nameof(score));
        _stats = stats ?? throw new ArgumentNullException(nameof(stats));
        _result = result ?? throw new ArgumentNullException(nameof(result));
    }

    public void ShowGameOver(GameTally tally)
    {
        ArgumentNullException.ThrowIfNull(tally);
        var score = _score.CurrentScore;
        PlayerStats.Record(_world.Store, _stats, tally, score);
        _result.Rows = tally.Rows;
        _result.BestCombo = tally.BestCombo;
        _result.Turns = tally.Turns;
        _result.NewBest = tally.IsNewBest(score);
        var uiManager = App.ContainerOf(_world).GetService<IUIManager>()
            ?? throw new InvalidOperationException("The game is over but no UI manager is registered to show it.");
        _ = uiManager.OpenMessageUI(ScreenTemplates.GameOverPath, "");
    }
}
