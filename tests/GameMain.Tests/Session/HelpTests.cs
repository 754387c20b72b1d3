using System.Numerics;
using AD.Network;
using Game.Board;
using Game.Bot;
using Game.Score;
using Game.Screens;
using GameMain.Tests.EndToEnd;

namespace GameMain.Tests.Session;

public sealed class HelpTests
{
    /// <summary>Row 1 misses column 7; a one-cell brick on row 2 above column 6 fills it when moved right; a next line below.</summary>
    private static BoardSnapshot Arranged(int combo = 1, int stack = 0) => new(
        [
            new(2, 0, 0, 0), new(1, 3, 0, 0), new(4, 0, 1, 0), new(3, 4, 1, 0), new(1, 6, 2, 0),
            // One-cell bricks on column 0 from row 2 up: the rise after a move takes the top one into the danger row.
            .. Enumerable.Range(2, stack).Select(row => new SnapshotBrick(1, 0, row, 0)),
        ],
        Score: 40,
        Combo: combo,
        DragNumber: 0,
        new TallyState(Rows: 5, BestCombo: Math.Max(combo, 1), Turns: 6, BestBefore: 0, Continued: false, Recorded: false, RecordedRows: 0, RecordedScore: 0));

    private static GameHarness Playing(BoardSnapshot board)
    {
        var game = new GameHarness();
        game.Tap(game.StartScreen!.btn);
        game.Settle();
        game.Board.Restore(board);
        game.Driver.Step(3);
        return game;
    }

    private static void Slide(GameHarness game, int column, int row, int by)
    {
        game.DragTouch(game.ScreenOf(game.Board.BrickAt(column, row)!), new Vector2(by * game.CellPixels, 0f));
        game.Settle();
    }

    [Fact]
    public void A_hint_is_the_bots_legal_move_shown_until_a_move_and_counted_three_times_a_game()
    {
        var game = Playing(Arranged());
        var expected = new MovePlanner().Choose(game.Board);

        game.Tap(game.Find<GameHud>()!.HintButton);

        var hint = game.Session.CurrentHint;
        Assert.NotNull(hint);
        Assert.Equal(expected, hint);
        Assert.Equal(1, game.Session.HintsUsed);
        // The keyboard's ring goes to the hinted brick, and asking again while it shows costs nothing.
        Assert.Same(game.Board.BrickAt(hint.Value.From, hint.Value.Row), KeyPlayer.Keys(game).Focused);
        game.Press(Engine.Input.Key.H);
        Assert.Equal(1, game.Session.HintsUsed);

        // Made as shown, it is a move the board takes: the brick ends at the hinted column and the hint goes.
        var made = new List<BoardMove>();
        game.Board.MoveStarting += made.Add;
        var brick = game.Board.BrickAt(hint.Value.From, hint.Value.Row)!;
        Slide(game, hint.Value.From, hint.Value.Row, hint.Value.To - hint.Value.From);
        Assert.Equal([hint.Value], made);
        Assert.True(brick.Destroy || brick.LeftIndex == hint.Value.To);
        Assert.Null(game.Session.CurrentHint);

        for (var i = 0; i < 3; i++)
        {
            game.Press(Engine.Input.Key.H);
            if (game.Session.CurrentHint is { } next) KeyPlayer.Make(game, next);
        }
        Assert.Equal(Game.Session.GameSession.HintsPerGame, game.Session.HintsUsed);
        Assert.False(game.Session.CanHint);
        Assert.Null(game.Session.RequestHint());
        Assert.False(game.Find<GameHud>()!.HintButton.Interactable);
    }

    /// <summary>Undo puts back exactly the board before the move: bricks, score, combo, tally, and the lines to come (the move made again gives the same board).</summary>
    [Theory]
    [InlineData("a move without a clear", -1, 1, 0)]
    [InlineData("a move that clears a row", 1, 1, 0)]
    [InlineData("a clear that raises a combo", 1, 2, 0)]
    [InlineData("a move whose rise reaches the danger row", -1, 1, 8)]
    public void Undo_restores_the_exact_state_before_the_move(string move, int by, int combo, int stack)
    {
        var game = Playing(Arranged(combo, stack));
        var before = game.Board.Capture();
        var deal = game.Control.Deal!.Capture();

        Slide(game, 6, 2, by);
        var after = game.Board.Capture();
        Assert.NotEqual(before, after);
        Assert.Equal(stack > 0, game.Board.IsInDanger);
        Assert.True(game.Session.Undo(), move);

        Assert.Equal(before, game.Board.Capture());
        Assert.Equal(deal, game.Control.Deal!.Capture());
        Assert.Equal((before.Score, before.Combo), (game.Score.CurrentScore, game.Score.Combo));
        Assert.False(game.Board.IsInDanger);
        Assert.Null(game.Board.CheckInvariant());
        Slide(game, 6, 2, by);
        Assert.Equal(after, game.Board.Capture());
    }

    [Fact]
    public void The_free_undo_is_one_a_game_and_the_next_is_offered_for_a_video_watched_to_the_end()
    {
        var game = Playing(Arranged());
        var hud = game.Find<GameHud>()!;
        Slide(game, 6, 2, -1);
        Assert.Equal("Undo", hud.UndoText);
        game.Tap(hud.UndoButton);
        Assert.Equal(Arranged(), game.Board.Capture());

        Slide(game, 6, 2, -1);
        var moved = game.Board.Capture();
        Assert.False(game.Session.Undo());
        game.StepUntil(() => hud.UndoText == "Undo (video)", "The undo's video offer");

        // Closed early: nothing is given, and the offer stays once the next video is ready.
        game.Tap(hud.UndoButton);
        var video = Assert.IsType<VideoCard>(HouseAdOverlay.For(game.World).Card);
        Assert.True(video.Rewarded);
        game.Driver.Step(30);
        game.Tap(video.CloseButton.Center);
        game.Ads.WaitForCallbacks(TimeSpan.FromSeconds(5));
        game.Driver.Step(3);
        Assert.Equal(moved, game.Board.Capture());

        game.StepUntil(() => hud.UndoText == "Undo (video)" && hud.UndoButton.Interactable, "The next video's load");
        game.Tap(hud.UndoButton);
        video = Assert.IsType<VideoCard>(HouseAdOverlay.For(game.World).Card);
        game.Driver.Step((int)(video.SecondsLeft * 60f) + 5);
        game.Tap(video.CloseButton.Center);
        game.Ads.WaitForCallbacks(TimeSpan.FromSeconds(5));
        game.Driver.Step(3);
        Assert.Equal(Arranged(), game.Board.Capture());
    }
}
