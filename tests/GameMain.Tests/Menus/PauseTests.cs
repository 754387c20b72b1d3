/*
 * Checks that a pause holds the board and its tweens still, which inputs bring it on, and what
 * leaving from the pause card keeps. Each test starts a fresh game through Started, then drives it
 * with input and frame steps and reads the result from the board, the menus and the score.
 * MotionRun plays one scripted scene with or without a pause, so that two runs can be compared at
 * their end.
 */
using System.Numerics;
using Engine.Input;
using Game.Screens;
using GameMain.Tests.EndToEnd;
using NoloTool;

namespace GameMain.Tests.Menus;

public sealed class PauseTests
{
    private static GameHarness Started()
    {
        var game = new GameHarness();
        game.Tap(game.StartScreen!.btn);
        game.Settle();
        return game;
    }

    /// <summary>
    /// Gives null both when no card exists and when one exists but is hidden, so a null check on
    /// the result tests visibility.
    /// </summary>
    private static PauseCard? PauseCardShown(GameHarness game) => game.Find<PauseCard>() is { IsShow: true } card ? card : null;

    // The board rises one row (every brick glides), a row vanishes, and a tween runs: then the game may be paused.
    private static List<(Vector3 Position, bool Gone)> MotionRun(bool pause, out float tween)
    {
        var game = Started();
        var value = 0f;
        // The callback writes to a captured local, so value holds the last progress the tween
        // reported.
        App.TweenTimer.StartTimer(1.5f, t => value = t);
        _ = game.Board.MoveUp();
        game.Board.ClearLine(2);
        game.Driver.Step(6);
        if (pause)
        {
            game.Press(Key.Escape);
            Assert.True(game.Menus.IsPaused);
            var before = Snapshot(game);
            var tweenBefore = value;
            // A far longer wait than the 200 steps below, so motion that leaked through the pause
            // would show in the comparison.
            game.Driver.Step(300);
            Assert.Equal(before, Snapshot(game));
            Assert.Equal(tweenBefore, value);
            Assert.NotNull(PauseCardShown(game));
            game.Press(Key.Escape);
            Assert.False(game.Menus.IsPaused);
            Assert.Null(PauseCardShown(game));
        }
        game.Driver.Step(200);
        tween = value;
        return Snapshot(game);
    }

    /// <summary>
    /// ToList reads the positions now; a lazy query would read them at the assert, and before would
    /// then match any later state.
    /// </summary>
    private static List<(Vector3 Position, bool Gone)> Snapshot(GameHarness game) =>
        game.Control.Root.Children.Select(child => (child.Position, child.SceneObject.IsDestroyed)).ToList();

    [Fact]
    public void A_pause_freezes_glides_vanishes_and_tweens_and_resume_reaches_the_same_end()
    {
        var straight = MotionRun(pause: false, out var straightTween);
        var paused = MotionRun(pause: true, out var pausedTween);

        Assert.Equal(straight, paused);
        Assert.Equal(straightTween, pausedTween);
    }

    [Theory]
    [InlineData("escape")]
    [InlineData("p")]
    [InlineData("focus")]
    public void Esc_P_and_losing_the_focus_pause_the_game(string how)
    {
        var game = Started();
        switch (how)
        {
            case "escape": game.Press(Key.Escape); break;
            case "p": game.Press(Key.P); break;
            default:
                game.World.Screen.HasFocus = false;
                // Losing focus is only a flag on the screen, so frames must run for the game to
                // react to it.
                game.Driver.Step(3);
                break;
        }

        Assert.True(game.Menus.IsPaused);
        Assert.Equal(0f, game.World.Time.TimeScale);
        Assert.NotNull(PauseCardShown(game));
        Assert.True(game.Menus.Sound.Ducked);
    }

    [Fact]
    public void While_paused_a_drag_moves_no_brick()
    {
        var game = Started();
        game.Press(Key.P);
        var brick = AnyBrick(game, 1);
        var before = brick.viewModel!.Transform.Position;

        game.DragTouch(game.ScreenOf(brick), new Vector2(game.CellPixels * 3f, 0f));

        Assert.Equal(before, brick.viewModel!.Transform.Position);
        Assert.False(game.Control.IsLock);
    }

    [Fact]
    public void The_first_frame_after_a_long_stall_moves_no_further_than_a_normal_frame()
    {
        var game = Started();
        _ = game.Board.MoveUp();
        var brick = AnyBrick(game, 2);
        var view = brick.viewModel!.Transform;
        // One step first, so that both measured distances begin with the glide already under way.
        game.Driver.Step();
        var start = view.Position;
        game.Driver.Step();
        var normal = Vector3.Distance(start, view.Position);
        Assert.True(normal > 0f, "the brick should be gliding");

        var beforeStall = view.Position;
        game.World.Tick(10f);

        // A distance cannot be negative, so only the upper limit decides; the factor 1.0001 leaves
        // room for float rounding.
        Assert.InRange(Vector3.Distance(beforeStall, view.Position), 0f, normal * 1.0001f);
    }

    [Fact]
    public void Title_on_the_pause_card_returns_to_the_start_screen_and_keeps_the_best()
    {
        var game = Started();
        game.Score.CurrentScore = 40;
        game.Board.Die();
        game.Press(Key.Escape);

        game.Tap(PauseCardShown(game)!.Title);
        game.Driver.Step(60);

        Assert.NotNull(game.StartScreen);
        Assert.Null(PauseCardShown(game));
        Assert.False(game.Menus.IsPaused);
        Assert.Equal(40, game.Score.TopScore);
        Assert.Equal(0, game.BrickCount());
    }

    /// <summary>
    /// Scans the row from column 0 rightwards and takes the first brick met; an empty row throws
    /// with its number instead of failing later on a null.
    /// </summary>
    private static Game.BrickDataModel AnyBrick(GameHarness game, int row) =>
        Enumerable.Range(0, game.Board.Size.X).Select(x => game.Board.BrickAt(x, row)).FirstOrDefault(b => b is not null)
        ?? throw new InvalidOperationException($"The opening left row {row} empty.");
}
