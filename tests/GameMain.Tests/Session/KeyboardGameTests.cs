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
        // Kept twice over: as the best game and as the last one.
        Assert.Same(game.Session.Scores.Last, game.Session.Scores.Entries[0].Replay);
        Assert.Equal(planned.Count, game.Session.Scores.Last!.Moves.Count);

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

    /// <summary>The first game's lesson by keys: a wrong drop is sent back and the step stays, the right one clears the row, Enter plays on.</summary>
    [Fact]
    public void The_tutorial_is_played_by_keys_through_a_wrong_drop()
    {
        var game = new GameHarness(firstGame: true);
        game.Press(Key.Enter);
        game.Driver.Step(30);
        var tutorial = game.Menus.Tutorial;
        var opening = tutorial.Opening!;
        Assert.True(tutorial.IsRunning);

        // Only the lesson's brick can be taken: the ring starts on it.
        game.Press(Key.Down);
        Assert.Same(game.Board.BrickAt(opening.BrickColumn, Game.Tutorial.TutorialOpening.BrickRow), KeyPlayer.Keys(game).Focused);
        KeyPlayer.Make(game, new BoardMove(Game.Tutorial.TutorialOpening.BrickRow, opening.BrickColumn, opening.BrickColumn + 1));
        Assert.Equal(1, tutorial.Step);
        Assert.Equal(opening.BrickColumn, game.Board.BrickAt(opening.BrickColumn, Game.Tutorial.TutorialOpening.BrickRow)!.LeftIndex);

        KeyPlayer.Make(game, new BoardMove(Game.Tutorial.TutorialOpening.BrickRow, opening.BrickColumn, opening.TargetColumn));
        Assert.Equal(2, tutorial.Step);
        game.Driver.Step((int)(Game.Tutorial.FirstGameTutorial.ClearStepSeconds * 60f) + 10);
        Assert.Equal(3, tutorial.Step);
        game.Press(Key.Enter);
        Assert.False(tutorial.IsRunning);
        // That Enter was the lesson's: no brick was taken with it, and play goes on by keys.
        Assert.Null(KeyPlayer.Keys(game).Lifted);
        var turns = game.Board.Tally.Turns;
        KeyPlayer.Make(game, new MovePlanner().Choose(game.Board)!.Value);
        Assert.Equal(turns + 1, game.Board.Tally.Turns);
    }

    [Fact]
    public void Esc_puts_a_lifted_brick_back_untouched_and_only_then_pauses()
    {
        var game = new GameHarness(seed: 21);
        game.Press(Key.Enter);
        game.Settle();
        var move = new MovePlanner().Choose(game.Board)!.Value;
        var before = game.Board.Capture();
        var made = new List<BoardMove>();
        game.Board.MoveStarting += made.Add;

        KeyPlayer.FocusOn(game, move.From, move.Row);
        game.Press(Key.Enter);
        game.Press(move.To > move.From ? Key.Right : Key.Left);
        game.Press(Key.Escape);
        game.Driver.Step(10);

        Assert.Null(KeyPlayer.Keys(game).Lifted);
        Assert.False(game.Menus.IsPaused);
        Assert.Empty(made);
        Assert.Equal(before, game.Board.Capture());
        Assert.Equal(game.Board.BrickAt(move.From, move.Row)!.Move.X, game.Board.Geometry.BrickCentre(move.From, game.Board.BrickAt(move.From, move.Row)!.Length, 0).X);
        game.Press(Key.Escape);
        Assert.True(game.Menus.IsPaused);
    }
}
