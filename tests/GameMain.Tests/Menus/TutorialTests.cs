using System.Numerics;
using Engine.Input;
using Engine.Logging;
using Engine.Storage;
using Game.Tutorial;
using GameMain.Tests.EndToEnd;
using GameMain.Tests.Startup;
using NoloTool;
using NoloTool.DI;

namespace GameMain.Tests.Menus;

public sealed class TutorialTests
{
    private static GameHarness FirstPlay(IKeyValueStore store)
    {
        var game = new GameHarness(store, firstGame: true);
        game.Tap(game.StartScreen!.btn);
        game.Driver.Step(30);
        return game;
    }

    private static FirstGameTutorial Tutorial(GameHarness game) => game.Menus.Tutorial;

    private static IGuidelineUIManager Guideline => App.Container.GetService<IGuidelineUIManager>()!;

    [Fact]
    public void The_tutorial_teaches_on_the_scripted_opening_and_advances_only_on_the_real_move()
    {
        var store = new MemoryKeyValueStore();
        var game = FirstPlay(store);
        var tutorial = Tutorial(game);
        Assert.Equal(0, tutorial.Step);
        Assert.True(Guideline.IsRunning);
        var opening = tutorial.Opening!;
        Assert.Equal((5, 3), (opening.BrickColumn, opening.TargetColumn));
        var brick = game.Board.BrickAt(opening.BrickColumn, TutorialOpening.BrickRow)!;
        Assert.Equal(1, brick.Length);
        Assert.Null(game.Board.BrickAt(opening.TargetColumn, TutorialOpening.ClearedRow));

        // A tap elsewhere, and a drag of another brick, teach nothing and move nothing.
        game.Tap(game.ScreenOfCell(6, 8));
        var other = game.Board.BrickAt(0, 2)!;
        game.DragTouch(game.ScreenOf(other), new Vector2(game.CellPixels * 3f, 0f));
        game.Driver.Step(10);
        Assert.Equal(0, tutorial.Step);
        Assert.Equal(0, other.LeftIndex);

        // The real move: pressed on the brick (step 2 shows its target), dragged two columns left and let go.
        var from = game.ScreenOf(brick);
        game.World.Input.FeedTouchDown(from);
        game.Driver.Step(3);
        Assert.Equal(1, tutorial.Step);
        for (var i = 1; i <= 12; i++)
        {
            game.World.Input.FeedTouchMove(from - new Vector2(game.CellPixels * 2f * i / 12f, 0f));
            game.Driver.Step();
        }
        game.World.Input.FeedTouchUp();
        game.Driver.Step(3);
        Assert.Equal(2, tutorial.Step);
        var scoreBefore = game.Score.CurrentScore;

        game.Settle();
        game.Driver.Step(3);
        Assert.Equal(3, tutorial.Step);
        Assert.True(game.Score.CurrentScore > scoreBefore, "the row should have cleared");

        game.Press(Key.Enter);
        Assert.False(tutorial.IsRunning);
        Assert.False(Guideline.IsRunning);
        Assert.Equal(1, store.GetInt(FirstGameTutorial.DoneKey));
    }

    [Theory]
    [InlineData("escape")]
    [InlineData("button")]
    public void Skip_ends_the_tutorial_and_the_next_play_deals_a_normal_game(string how)
    {
        var store = new MemoryKeyValueStore();
        var game = FirstPlay(store);
        Assert.True(Tutorial(game).IsRunning);

        if (how == "escape") game.Press(Key.Escape);
        else game.Tap(Tutorial(game).SkipButton!);

        Assert.False(Tutorial(game).IsRunning);
        Assert.False(Guideline.IsRunning);
        Assert.Equal(1, store.GetInt(FirstGameTutorial.DoneKey));

        var next = FirstPlay(store);
        Assert.False(Tutorial(next).IsRunning);
        next.Settle();
        Assert.True(next.BrickCount() >= 4);
    }

    /// <summary>The opening is dealt for the board's width: on every size the bounds accept, its one move clears its row.</summary>
    [Theory]
    [InlineData(2, 5)]
    [InlineData(3, 5)]
    [InlineData(7, 12)]
    [InlineData(11, 12)]
    [InlineData(64, 128)]
    public void Every_board_the_bounds_accept_deals_an_opening_whose_move_clears_its_row(int columns, int rows)
    {
        using var assets = new AssetsCopy().Change("board.json", "Columns", $"{columns}").Change("board.json", "Rows", $"{rows}");
        using var capture = EngineLog.Capture();
        var game = new GameHarness(firstGame: true, assetsRoot: assets.Root);
        game.Tap(game.StartScreen!.btn);
        game.Driver.Step(30);

        var opening = Tutorial(game).Opening!;
        Assert.Equal(opening.Bricks.Count, game.BrickCount());
        var brick = game.Board.BrickAt(opening.BrickColumn, TutorialOpening.BrickRow)!;
        game.DragTouch(game.ScreenOf(brick), new Vector2((opening.TargetColumn - opening.BrickColumn) * game.CellPixels, 0f));
        game.Settle();
        game.Driver.Step(3);

        Assert.Equal(3, Tutorial(game).Step);
        Assert.True(game.Score.CurrentScore > 0, "the row should have cleared");
        Assert.DoesNotContain(capture.Entries, e => e.Level >= LogLevel.Error);
    }
}
