using Engine;
using Game.Board;
using Game.DataModel;
using Game.Score;
using Game.Session;
using NoloTool;
using NoloTool.DI;
using NoloTool.UI;

namespace Game.Screens;

/// <summary>
/// What the player sees when a game ends: the table, the statistics and the card's numbers are written first, so the
/// game-over card shows them (and the game's place) from its first frame, then the card opens.
/// </summary>
public sealed class GameOverPresenter : IGameOver
{
    private readonly World _world;
    private readonly PlayerScoreDataModel _score;
    private readonly PlayerStatsDataModel _stats;
    private readonly GameResultDataModel _result;
    private readonly GameSession _session;

    public GameOverPresenter(World world, PlayerScoreDataModel score, PlayerStatsDataModel stats, GameResultDataModel result, GameSession session)
    {
        _world = world ?? throw new ArgumentNullException(nameof(world));
        _score = score ?? throw new ArgumentNullException(nameof(score));
        _stats = stats ?? throw new ArgumentNullException(nameof(stats));
        _result = result ?? throw new ArgumentNullException(nameof(result));
        _session = session ?? throw new ArgumentNullException(nameof(session));
    }

    public void ShowGameOver(GameTally tally)
    {
        ArgumentNullException.ThrowIfNull(tally);
        var score = _score.CurrentScore;
        // A game played back is no game of the player's: it counts nowhere and its end shows on the replay's bar.
        if (_session.Kind == GameKind.Replay)
        {
            _session.GameOver(tally, score);
            return;
        }
        _result.Place = _session.GameOver(tally, score);
        _result.Hints = _session.HintsUsed;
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
