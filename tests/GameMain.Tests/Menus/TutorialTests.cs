using System.Numerics;
using Engine.Input;
using Engine.Logging;
using Engine.Storage;
using Game;
using Game.Tutorial;
using GameMain.Tests.EndToEnd;
using GameMain.Tests.Startup;
using NoloTool;
using NoloTool.DI;

namespace GameMain.Tests.Menus;

public sealed class TutorialTests
{
    /// <summary>
    /// Passes firstGame: true each time, so the second play in the skip test is asked for in the
    /// same way as the first and differs by what the store holds.
    /// </summary>
    private static GameHarness FirstPlay(IKeyValueStore store)
    {
        var game = new GameHarness(store, firstGame: true);
        game.Tap(game.StartScreen!.btn);
        game.Driver.Step(30);
        return game;
    }

    private static FirstGameTutorial Tutorial(GameHarness game) => game.Menus.Tutorial;

    /// <summary>
    /// Resolved anew on each read, so it follows the container that is current at that moment.
    /// </summary>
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

        // The clear step stays long enough to be read, however quickly its turn is over.
        game.Settle();
        Assert.Equal(2, tutorial.Step);
        game.Driver.StepSeconds(FirstGameTutorial.ClearStepSeconds);
        Assert.Equal(3, tutorial.Step);
        Assert.Equal(FirstGameTutorial.TapToPlay, tutorial.Hint);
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
        // A normal deal is recognised by its brick count, which is read after Settle.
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
        game.Driver.StepSeconds(FirstGameTutorial.ClearStepSeconds + 0.1f);

        Assert.Equal(3, Tutorial(game).Step);
        Assert.True(game.Score.CurrentScore > 0, "the row should have cleared");
        Assert.DoesNotContain(capture.Entries, e => e.Level >= LogLevel.Error);
    }

    /// <summary>
    /// A wrong drop of the lesson's brick (the wrong way, one column short, one too far, or let go where it was taken)
    /// is no move: the brick glides back, a hint says what went wrong, the drag step stays, and the right move still
    /// teaches the rest.
    /// </summary>
    [Theory]
    [InlineData(+1, "Wrong way: the gap is to the left")]
    [InlineData(-1, "Not far enough: let go right over the gap")]
    [InlineData(-3, "Too far: let go right over the gap")]
    [InlineData(0, "Slide it along the row to the gap")]
    public void A_wrong_drop_puts_the_brick_back_with_a_hint_and_the_step_stays(int columns, string hint)
    {
        var store = new MemoryKeyValueStore();
        var game = FirstPlay(store);
        var tutorial = Tutorial(game);
        var opening = tutorial.Opening!;
        var brick = game.Board.BrickAt(opening.BrickColumn, TutorialOpening.BrickRow)!;
        var home = game.ScreenOf(brick);
        var bricks = game.BrickCount();

        game.DragTouch(home, new Vector2(columns * game.CellPixels, 0f));
        game.Settle();

        Assert.Equal(1, tutorial.Step);
        Assert.Equal(hint, tutorial.Hint);
        Assert.Same(brick, game.Board.BrickAt(opening.BrickColumn, TutorialOpening.BrickRow));
        Assert.Equal(home, game.ScreenOf(brick));
        Assert.Equal((bricks, 0, 0), (game.BrickCount(), game.Score.CurrentScore, game.Board.Tally.Turns));
        Assert.False(store.HasKey(FirstGameTutorial.DoneKey));

        game.DragTouch(game.ScreenOf(brick), new Vector2((opening.TargetColumn - opening.BrickColumn) * game.CellPixels, 0f));
        game.Driver.Step(2);
        Assert.Equal(2, tutorial.Step);
        Assert.Equal(string.Empty, tutorial.Hint);
    }

    /// <summary>
    /// While the brick is carried, the hole frames exactly the cells it must be let go over and fall into, and the
    /// brick is drawn over the dim where it is, every frame; the hole moves there at once rather than trailing.
    /// </summary>
    [Fact]
    public void The_carried_brick_stays_bright_over_the_dim_and_the_hole_frames_its_landing_cells()
    {
        var game = FirstPlay(new MemoryKeyValueStore());
        var tutorial = Tutorial(game);
        var opening = tutorial.Opening!;
        var brick = game.Board.BrickAt(opening.BrickColumn, TutorialOpening.BrickRow)!;
        var mask = (GuidelineRectangleMask)((GuidelineUIManager)Guideline).RectMask!;
        var cell = game.CellPixels;
        var landing = game.ScreenOfCell(opening.TargetColumn, TutorialOpening.ClearedRow) + new Vector2(0f, -cell / 2f);
        var from = game.ScreenOf(brick);

        game.World.Input.FeedTouchDown(from);
        for (var frame = 0; frame <= 20; frame++)
        {
            if (frame > 0) game.World.Input.FeedTouchMove(from + new Vector2((opening.TargetColumn - opening.BrickColumn) * cell * Math.Min(frame, 16) / 16f, 0f));
            game.Driver.Step();
            Assert.True(LiftedOverMask(game, brick), $"frame {frame}: the carried brick is not drawn over the dim where it is");
            if (frame < 8) continue;
            Assert.Equal((1, string.Empty), (tutorial.Step, tutorial.Hint));
            Assert.Equal(new Vector2(cell / 2f * opening.Length, cell), mask.TargetHalfExtents, new Vector2Tolerance(0.01f));
            Assert.Equal(mask.TargetHalfExtents, mask.CurrentHalfExtents, new Vector2Tolerance(0.5f));
            Assert.Equal(landing, CanvasToScreen(game, mask.HoleCenter), new Vector2Tolerance(0.5f));
        }
    }

    /// <summary>
    /// A tutorial is a game of its own: on a save whose best is 40 it is judged against 40, and one started from a
    /// running game (How to play) counts none of that game's rows and turns.
    /// </summary>
    [Fact]
    public void A_tutorial_starts_its_own_tally_against_the_best_as_it_stands()
    {
        var store = new MemoryKeyValueStore();
        store.SetInt(Game.GameControl.TopScoreKey, 40);
        var game = FirstPlay(store);
        var opening = Tutorial(game).Opening!;
        var brick = game.Board.BrickAt(opening.BrickColumn, TutorialOpening.BrickRow)!;
        game.DragTouch(game.ScreenOf(brick), new Vector2((opening.TargetColumn - opening.BrickColumn) * game.CellPixels, 0f));
        game.Settle();

        var tally = game.Board.Tally;
        Assert.Equal((40, 1, 1, 8), (tally.BestBefore, tally.Rows, tally.Turns, game.Score.CurrentScore));
        Assert.False(tally.IsNewBest(game.Score.CurrentScore));
        // The last step ends on a tap that begins there, as a mouse player gives it.
        game.Driver.StepSeconds(FirstGameTutorial.ClearStepSeconds);
        Assert.Equal(3, Tutorial(game).Step);
        game.Tap(game.ScreenOfCell(4, 7));
        Assert.False(Tutorial(game).IsRunning);

        game.Menus.HowToPlay();
        game.Driver.Step(30);
        Assert.True(Tutorial(game).IsRunning);
        Assert.Equal((40, 0, 0, 0), (tally.BestBefore, tally.Rows, tally.Turns, game.Score.CurrentScore));
    }

    /// <summary>
    /// The game's help keeps out of the lesson: H spends no hint, the hint and undo buttons give Skip their corner, and
    /// the achievement the lesson's row earns is announced once the tutorial ends, not under its dim.
    /// </summary>
    [Fact]
    public void Hints_undo_and_achievement_notes_wait_for_the_tutorial_to_end()
    {
        var game = FirstPlay(new MemoryKeyValueStore());
        var hud = game.Find<Game.Screens.GameHud>()!;
        var toast = game.Find<Game.Screens.AchievementToast>()!;
        game.Press(Key.H);
        Assert.Equal(Game.Session.GameSession.HintsPerGame, game.Session.HintsLeft);
        Assert.False(hud.HintButton.SceneObject.ActiveInHierarchy);
        Assert.False(hud.UndoButton.SceneObject.ActiveInHierarchy);

        var opening = Tutorial(game).Opening!;
        var brick = game.Board.BrickAt(opening.BrickColumn, TutorialOpening.BrickRow)!;
        game.DragTouch(game.ScreenOf(brick), new Vector2((opening.TargetColumn - opening.BrickColumn) * game.CellPixels, 0f));
        game.Settle();
        game.Driver.StepSeconds(FirstGameTutorial.ClearStepSeconds);
        Assert.Equal(3, Tutorial(game).Step);
        Assert.False(toast.IsShowing);

        game.Press(Key.Enter);
        game.Driver.Step(2);
        Assert.False(Tutorial(game).IsRunning);
        Assert.True(toast.IsShowing);
        Assert.Equal("Achievement: First row", toast.Text);
        Assert.True(hud.HintButton.SceneObject.ActiveInHierarchy);
        Assert.True(hud.UndoButton.SceneObject.ActiveInHierarchy);
    }

    /// <summary>
    /// A keyboard player's Enter on a focused Play starts the tutorial and takes no brick: the press belongs to the
    /// screen it closed. A line says which keys play; the next Enter takes the lesson's brick, the arrows slide it and
    /// Enter lets it go.
    /// </summary>
    [Fact]
    public void The_Enter_that_starts_the_tutorial_from_a_focused_Play_takes_no_brick()
    {
        var game = new GameHarness(new MemoryKeyValueStore(), firstGame: true);
        game.Driver.Step(3);
        game.Press(Key.Tab);
        Assert.Same(game.StartScreen!.btn.SceneObject, Engine.UI.UIEventSystem.For(game.World).Selected);
        game.Press(Key.Enter);
        game.Driver.Step(60);
        var tutorial = Tutorial(game);
        Assert.Equal((0, null, FirstGameTutorial.KeysToTake), (tutorial.Step, game.Board.Held, tutorial.Hint));

        var opening = tutorial.Opening!;
        game.Press(Key.Enter);
        Assert.Equal((1, FirstGameTutorial.KeysToDrop), (tutorial.Step, tutorial.Hint));
        var toward = opening.TargetColumn < opening.BrickColumn ? Key.Left : Key.Right;
        for (var i = 0; i < Math.Abs(opening.TargetColumn - opening.BrickColumn); i++) game.Press(toward);
        game.Press(Key.Enter);
        game.Settle();
        Assert.Equal(2, tutorial.Step);
    }

    private static Vector2 CanvasToScreen(GameHarness game, Vector2 canvas) =>
        new(game.World.Screen.Width / 2f + canvas.X, game.World.Screen.Height / 2f - canvas.Y);

    // The brick's sprite is drawn in screen space after the mask, over the brick's own place.
    private static bool LiftedOverMask(GameHarness game, BrickDataModel brick)
    {
        var sprite = brick.viewModel!.GetComponent<Engine.Rendering.SpriteComponent>()!;
        var bounds = sprite.WorldBounds;
        var list = game.World.DrawList;
        var topLeft = list.WorldToScreen(new Vector2(bounds.X, bounds.Y + bounds.Height));
        var commands = list.Commands;
        var mask = -1;
        for (var i = 0; i < commands.Count; i++)
        {
            var command = commands[i];
            if (command.Material is Engine.Rendering.Material { Shader: GuidelineMaskBase.RectShader }) mask = i;
            else if (mask >= 0 && command.Space == Engine.Rendering.DrawSpace.Screen && ReferenceEquals(command.Sprite, sprite.Sprite)
                && Vector2.Distance(command.Bounds.Position, topLeft) < 0.5f) return true;
        }
        return false;
    }

    private sealed class Vector2Tolerance(float tolerance) : IEqualityComparer<Vector2>
    {
        public bool Equals(Vector2 x, Vector2 y) => MathF.Abs(x.X - y.X) <= tolerance && MathF.Abs(x.Y - y.Y) <= tolerance;

        public int GetHashCode(Vector2 obj) => 0;
    }
}
