using Engine.Input;
using Game.Board;
using Game.Bot;
using Game.Screens;
using GameMain.Tests.EndToEnd;

namespace GameMain.Tests.Session;

public sealed class KeyboardGameTests
{
    /// <summary>
    /// A whole game with no mouse: Enter on the title, every move made with the arrows and Enter, the game-over card,
    /// then the high scores reached with Tab and the game watched at 4×; the replay ends at the game's score on the
    /// board the game ended with.
    /// </summary>
    [Fact]
    public void A_game_played_by_keys_only_is_kept_and_watched_back_to_the_same_score()
    {
        var game = new GameHarness(seed: 21);
        game.Press(Key.Enter);
        game.Settle();
        Assert.Null(game.StartScreen);

        var planner = new MovePlanner();
        var made = new List<BoardMove>();
        game.Board.MoveStarting += made.Add;
        var planned = new List<BoardMove>();
        while (game.GameOver is null)
        {
            Assert.True(planned.Count < 400, "the game should end within 400 moves");
            var move = planner.Choose(game.Board)!.Value;
            planned.Add(move);
            KeyPlayer.Make(game, move);
            game.Driver.Step(30);
        }
        Assert.Equal(planned, made);
        var score = game.Score.CurrentScore;
        var ended = game.Board.Capture().Bricks;
        Assert.Equal("New best!", game.GameOver.BadgeText!.Text);

        game.Press(Key.Escape);
        game.Driver.Step(30);
        Assert.NotNull(game.StartScreen);
        var start = game.StartScreen!;
        // Play, then the entries in reading order: Daily board, High scores.
        game.Press(Key.Tab);
        game.Press(Key.Tab);
        game.Press(Key.Tab);
        Assert.Same(start.HighScoresBut.SceneObject, Engine.UI.UIEventSystem.For(game.World).Selected);
        game.Press(Key.Enter);
        game.Driver.Step(30);
        var table = game.Find<HighScoresCard>()!;
        Assert.True(table.IsShow);
        Assert.Equal(score.ToString("N0", System.Globalization.CultureInfo.InvariantCulture), table.ScoreTexts[0].Text);

        game.Press(Key.Tab);
        game.Press(Key.Enter);
        game.Driver.Step(10);
        var bar = game.Find<ReplayBar>()!;
        Assert.Null(KeyPlayer.Keys(game).Lifted);
        Assert.NotNull(bar.Player);
        // Pause, 1×, 2×, 4×.
        for (var i = 0; i < 4; i++) game.Press(Key.Tab);
        game.Press(Key.Enter);
        Assert.Equal(4f, bar.Player!.Speed);

        var player = bar.Player;
        // Paused, the board stands still and the button offers to play on.
        game.Tap(bar.PauseButton);
        var paused = player.MovesMade;
        game.Driver.Step(600);
        Assert.Equal(paused, player.MovesMade);
        Assert.EndsWith("· paused", bar.Status);
        Assert.Equal("Play", bar.PauseButton.SceneObject.GetComponentInChildren<Engine.UI.UITextLabel>()!.Text);
        game.Tap(bar.PauseButton);
        for (var frame = 0; frame < 200_000 && !player.IsFinished; frame++) game.Driver.Step();
        Assert.True(player.IsFinished, "the replay should come to its end");
        Assert.Null(player.Failure);
        Assert.Equal(planned.Count, player.MovesMade);
        Assert.Equal(score, game.Score.CurrentScore);
        Assert.Equal(ended, game.Board.Capture().Bricks);
        game.Driver.Step(2);
        Assert.Equal(FormattableString.Invariant($"Replay over: {score:N0} points"), bar.Status);
    }
}
