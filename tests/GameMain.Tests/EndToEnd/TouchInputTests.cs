/*
 * Feeds touches in screen pixels to a running game and checks which drag calls come out, with what
 * displacement, and where the brick ends up. StartEmptyBoard starts a game, clears it and puts a
 * RecordingControl between the touch input and the real control. The recorder notes each drag call
 * and passes it on, so the lock, the sorting order and the board change as in play. Tests place
 * their bricks after that, step a few frames, then feed down, move and up with a step after each,
 * so that every stage lands in a frame of its own.
 */
using System.Numerics;
using Configs;
using Engine;
using Game;
using Game.Mono;
using GameMain.Tests.Board;
using NoloTool.Task;

namespace GameMain.Tests.EndToEnd;

/// <summary>The touch input through real touches in screen pixels: which drag calls reach the game control service.</summary>
public class TouchInputTests
{
    [Theory]
    [InlineData(5, 1)]
    [InlineData(3, -1)]
    public void A_touch_that_begins_off_a_brick_does_nothing_even_when_it_then_crosses_one(int column, int row)
    {
        var (game, calls) = StartEmptyBoard();
        var brick = game.Board.Place(BoardFixture.Two, 2, 1);
        game.Driver.Step(3);

        // Cell (5, 1) is on the brick's own row but beside it; row -1 lies below the board, whose
        // rows start at 0.
        var from = game.ScreenOfCell(column, row);
        game.World.Input.FeedTouchDown(from);
        game.Driver.Step();
        game.World.Input.FeedTouchMove(game.ScreenOf(brick));
        game.Driver.Step();
        // The touch goes on a whole cell to the right from the brick, so a drag picked up on the
        // way would show as a call or a moved brick.
        game.World.Input.FeedTouchMove(game.ScreenOf(brick) + new Vector2(game.CellPixels, 0));
        game.Driver.Step();
        game.World.Input.FeedTouchUp();
        game.Driver.Step();

        Assert.Empty(calls.Calls);
        Assert.False(game.Control.IsLock);
        Assert.Equal(2, brick.LeftIndex);
    }

    [Fact]
    public void A_touch_on_a_cleared_brick_that_is_still_vanishing_picks_nothing_up()
    {
        var (game, calls) = StartEmptyBoard();
        var cleared = game.Board.Place(BoardFixture.Two, 2, 1);
        game.Driver.Step(3);
        game.Board.Place(BoardFixture.One, 0, 1);
        game.Control.ClearAllLine();
        // Cell (2, 1) now has a brick the board knows and, over it, the view of one the board has
        // already dropped.
        var standing = game.Board.Place(BoardFixture.One, 2, 1);
        game.Driver.Step();

        // The cleared brick's view is drawn over the new one until its half second is over.
        game.DragTouch(game.ScreenOf(cleared), new Vector2(-2f * game.CellPixels, 0));

        // An empty list also shows that the touch did not fall through to the new brick
        // underneath.
        Assert.Empty(calls.Calls);
        Assert.False(game.Control.IsLock);
        Assert.Null(game.Board.CheckInvariant());
        Assert.Same(standing, game.Board.BrickAt(2, 1));
    }

    [Fact]
    public void A_touch_that_begins_while_a_turn_runs_is_ignored_even_after_the_turn_ends()
    {
        var (game, calls) = StartEmptyBoard();
        var brick = game.Board.Place(BoardFixture.Two, 2, 1);
        game.Driver.Step(3);
        // Setting the lock by hand plays the part of a running turn. It is released before the
        // first move, so an input that checked the lock only while moving would wrongly start a
        // drag here.
        game.Control.IsLock = true;

        var from = game.ScreenOf(brick);
        game.World.Input.FeedTouchDown(from);
        game.Driver.Step();
        game.Control.IsLock = false;
        game.World.Input.FeedTouchMove(from + new Vector2(game.CellPixels, 0));
        game.Driver.Step();
        game.World.Input.FeedTouchUp();
        game.Driver.Step();

        Assert.Empty(calls.Calls);
        Assert.Equal(2, brick.LeftIndex);
    }

    [Fact]
    public void Holding_still_sends_nothing_and_the_next_move_sends_the_whole_horizontal_displacement()
    {
        var (game, calls) = StartEmptyBoard();
        var brick = game.Board.Place(BoardFixture.Two, 2, 1);
        game.Driver.Step(3);
        var cell = game.CellPixels;

        var from = game.ScreenOf(brick);
        var sprite = brick.viewModel!.GetComponent<Engine.Rendering.SpriteComponent>()!;
        game.World.Input.FeedTouchDown(from);
        game.Driver.Step();
        // The held brick is lifted above its neighbours and brightened from the first frame.
        Assert.Equal(3, sprite.SortingOrder);
        game.World.Input.FeedTouchMove(from + new Vector2(0.3f * cell, 0.5f * cell));
        game.Driver.Step();
        // Five more frames without movement: a DragMove sent on every frame would make the list of
        // names below longer.
        game.Driver.Step(5);
        game.World.Input.FeedTouchMove(from + new Vector2(0.8f * cell, -1.5f * cell));
        game.Driver.Step();
        game.World.Input.FeedTouchUp();
        game.Driver.Step();

        Assert.Equal(["DragStart", "DragMove", "DragMove", "DragEnd"], calls.Names);
        // Assert.All passes on an empty list, so the check of the names has to come first.
        Assert.All(calls.Calls, c => Assert.Same(brick, c.Brick));
        AssertMove(0.3f, calls.Calls[1]);
        // Each displacement counts from the last one sent: 0.8 - 0.3 = 0.5. The vertical part of
        // the touch, up half a cell and then down one and a half, is dropped.
        AssertMove(0.5f, calls.Calls[2]);
        Assert.Equal(2, sprite.SortingOrder);
        game.Settle();
        // The moves add up to 0.8 of a cell, so the brick is let go at 2.8 and comes to rest on 3.
        // Settle has to run before the index is read.
        Assert.Equal(3, brick.LeftIndex);
    }

    [Fact]
    public void A_second_finger_is_ignored()
    {
        var (game, calls) = StartEmptyBoard();
        var dragged = game.Board.Place(BoardFixture.Two, 2, 1);
        var other = game.Board.Place(BoardFixture.One, 6, 3);
        game.Driver.Step(3);
        var cell = game.CellPixels;

        var from = game.ScreenOf(dragged);
        game.World.Input.FeedTouchDown(from);
        game.Driver.Step();
        game.World.Input.FeedTouchDown(game.ScreenOf(other), finger: 1);
        game.Driver.Step();
        // The second finger makes a full drag of two cells to the left on another brick while the
        // first is still down; neither its move nor its release may touch the open drag.
        game.World.Input.FeedTouchMove(game.ScreenOf(other) - new Vector2(2f * cell, 0), finger: 1);
        game.Driver.Step();
        game.World.Input.FeedTouchUp(finger: 1);
        game.Driver.Step();
        game.World.Input.FeedTouchMove(from + new Vector2(0.4f * cell, 0));
        game.Driver.Step();
        game.World.Input.FeedTouchUp();
        game.Driver.Step();

        Assert.Equal(["DragStart", "DragMove", "DragEnd"], calls.Names);
        Assert.All(calls.Calls, c => Assert.Same(dragged, c.Brick));
        AssertMove(0.4f, calls.Calls[1]);
        game.Settle();
        // Still in its starting column, although the second finger pulled at it.
        Assert.Equal(6, other.LeftIndex);
    }

    [Fact]
    public void A_cancelled_touch_keeps_the_drag_open_and_the_next_touch_moves_and_finishes_it()
    {
        var (game, calls) = StartEmptyBoard();
        var brick = game.Board.Place(BoardFixture.Two, 2, 1);
        game.Driver.Step(3);
        var cell = game.CellPixels;

        var from = game.ScreenOf(brick);
        game.World.Input.FeedTouchDown(from);
        game.Driver.Step();
        game.World.Input.FeedTouchMove(from + new Vector2(0.4f * cell, 0));
        game.Driver.Step();
        game.World.Input.FeedTouchCancel();
        game.Driver.Step(5);
        Assert.Equal(["DragStart", "DragMove"], calls.Names);
        // The cancelled drag still holds the lock; only the DragEnd of the next touch leads to its
        // release.
        Assert.True(game.Control.IsLock);

        // The next touch begins elsewhere, on an empty cell: it picks nothing up but carries the open drag on.
        var next = from + new Vector2(0.6f * cell, -3f * cell);
        game.World.Input.FeedTouchDown(next);
        game.Driver.Step();
        game.World.Input.FeedTouchMove(next + new Vector2(0.1f * cell, 0));
        game.Driver.Step();
        game.World.Input.FeedTouchUp();
        game.Driver.Step();

        Assert.Equal(["DragStart", "DragMove", "DragMove", "DragEnd"], calls.Names);
        Assert.All(calls.Calls, c => Assert.Same(brick, c.Brick));
        // Measured from the last move sent, not from where the new touch began: it went down at
        // 0.6 and moved to 0.7, the last move was at 0.4, so 0.3 is sent. Touching down at 0.6
        // sends nothing by itself.
        AssertMove(0.3f, calls.Calls[2]);
        game.Settle();
        // 0.4 + 0.3 = 0.7 of a cell from column 2, which comes to rest on 3.
        Assert.Equal(3, brick.LeftIndex);
        Assert.False(game.Control.IsLock);
    }

    /// <summary>
    /// Compares X to three decimals, since the way from pixels to world units leaves rounding
    /// errors. Y and Z must be exactly zero. Cells are one unit wide, so the expected value reads
    /// as a share of a cell.
    /// </summary>
    private static void AssertMove(float expectedDx, DragCall call)
    {
        Assert.Equal(expectedDx, call.Displacement.X, 3);
        Assert.Equal(0f, call.Displacement.Y);
        Assert.Equal(0f, call.Displacement.Z);
    }

    // A running game with an empty board, its touch input talking to a recorder that passes every call on.
    private static (GameHarness Game, RecordingControl Calls) StartEmptyBoard()
    {
        var game = new GameHarness();
        game.Tap(game.StartScreen!.btn);
        game.Settle();
        game.Control.ClearAllLine();
        game.Settle();
        game.Driver.StepSeconds(0.6f);
        var input = game.Find<PlayerDragControl>()!;
        var calls = new RecordingControl(game.Control);
        input.gameControl = calls;
        return (game, calls);
    }

    /// <summary>
    /// Displacement has a meaning for DragMove only; the start and the end record zero.
    /// </summary>
    private sealed record DragCall(string Name, BrickDataModel Brick, Vector3 Displacement);

    /// <summary>
    /// Stands in front of the real control. Only the three drag calls are recorded; reading or
    /// setting the lock and the other members go straight through, so an empty list means that no
    /// drag call was made, not that nothing was asked.
    /// </summary>
    private sealed class RecordingControl(IGameControl inner) : IGameControl
    {
        public List<DragCall> Calls { get; } = new();

        public string[] Names => Calls.Select(c => c.Name).ToArray();

        public bool IsLock
        {
            get => inner.IsLock;
            set => inner.IsLock = value;
        }

        public void DragStart(SceneObject dragObj, BrickDataModel brickDataModel)
        {
            // The object handed over must be the view of the very brick that comes with it.
            Assert.Same(brickDataModel.viewModel, dragObj);
            Calls.Add(new DragCall(nameof(DragStart), brickDataModel, Vector3.Zero));
            inner.DragStart(dragObj, brickDataModel);
        }

        public void DragMove(BrickObjectView view, BrickDataModel brickDataModel, Vector3 vector3)
        {
            Assert.Same(brickDataModel.viewModel, view.SceneObject);
            Calls.Add(new DragCall(nameof(DragMove), brickDataModel, vector3));
            inner.DragMove(view, brickDataModel, vector3);
        }

        public void DragEnd(SceneObject dragObj, BrickDataModel brickDataModel)
        {
            Assert.Same(brickDataModel.viewModel, dragObj);
            Calls.Add(new DragCall(nameof(DragEnd), brickDataModel, Vector3.Zero));
            inner.DragEnd(dragObj, brickDataModel);
        }

        public void InitConfig(BrickConfig config, NoloTool.AM.Configs.AudioMaterial? soundMaterial) => inner.InitConfig(config, soundMaterial);

        public void SetSoundMaterial(NoloTool.AM.Configs.AudioMaterial? soundMaterial) => inner.SetSoundMaterial(soundMaterial);

        public void InitScene(int lineNumber) => inner.InitScene(lineNumber);

        public bool IsOver => inner.IsOver;

        public bool CanContinue => inner.CanContinue;

        public void ContinueGame() => inner.ContinueGame();

        public void EndGame() => inner.EndGame();

        public ValueTask CreateALine() => inner.CreateALine();

        public void Debug() => inner.Debug();

        public void Dispose() => inner.Dispose();
    }
}
