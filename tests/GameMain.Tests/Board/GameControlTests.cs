using System.Numerics;
using Game;
using Game.Mono;

namespace GameMain.Tests.Board;

/// <summary>What the game control service adds to the board's rules in a world: views that follow the bricks, and the game-over message.</summary>
public class GameControlTests
{
    /// <summary>
    /// The one lands on the two, in row 2, and the three drops to row 1. The task from MoveDown is
    /// not awaited, because the glide advances only as Settle steps the frames.
    /// </summary>
    [Fact]
    public void Bricks_that_fall_glide_to_their_new_cells()
    {
        var board = new BoardFixture();
        board.Place(BoardFixture.Two, 0, 1);
        var high = board.Place(BoardFixture.One, 0, 4);
        var floating = board.Place(BoardFixture.Three, 4, 6);

        _ = board.Control.MoveDown();
        board.Settle();

        Assert.Equal(2, high.YIndex);
        Assert.Equal(1, floating.YIndex);
        Assert.Equal(floating.TargetPosition, floating.viewModel!.Transform.Position);
        Assert.Equal(high.TargetPosition, high.viewModel!.Transform.Position);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_new_line_slides_in_from_below_into_its_cells_or_appears_there_with_reduced_motion(bool reducedMotion)
    {
        var board = new BoardFixture();
        board.Control.Effects.ReducedMotion = reducedMotion;

        // No frame is stepped between this call and the checks in the loop, so the views are still
        // where they were created.
        board.Control.CreateALine();

        var bricks = new List<BrickDataModel>();
        for (var x = 0; x < 8; x++)
        {
            // A brick covers several columns; only the one holding its left end is checked, so
            // each brick is visited once.
            if (board.Board.BrickAt(x, 0) is not { } brick || brick.LeftIndex != x) continue;
            Assert.Equal(board.Board.Geometry.BrickCentre(brick.LeftIndex, brick.Length, 0), brick.TargetPosition);
            var below = reducedMotion ? 0f : board.Board.Geometry.Width * Game.Effects.BoardEffects.SlideRows;
            Assert.Equal(brick.TargetPosition - new Vector3(0f, below, 0f), brick.viewModel!.Transform.Position);
            Assert.Same(board.Control.Root, brick.viewModel.Transform.Parent);
            bricks.Add(brick);
        }
        // An empty line would skip each check above and let the test pass without testing
        // anything.
        Assert.True(bricks.Count > 0, "the seeded line was empty");
        board.Driver.Step(30);
        foreach (var brick in bricks) Assert.Equal(brick.TargetPosition, brick.viewModel!.Transform.Position);
        board.AssertInvariant();
    }

    /// <summary>
    /// Column 0 is centred on x = −3.5, so half a unit of drag gives −3.0; row 1 of twelve lies at
    /// −5.5 + 1 = −4.5. DragMove changes the model, and one frame is stepped before the view is
    /// read.
    /// </summary>
    [Fact]
    public void Only_horizontal_motion_is_applied_and_the_brick_keeps_its_row_height()
    {
        var board = new BoardFixture();
        var brick = board.Place(BoardFixture.One, 0, 1);
        board.Settle();
        var view = brick.viewModel!.GetComponent<BrickObjectView>()!;

        board.Control.DragStart(brick.viewModel!, brick);
        board.Control.DragMove(view, brick, new Vector3(0.5f, 0, 0));
        board.Driver.Step();

        Assert.Equal(-3.0f, view.Transform.Position.X, 4);
        Assert.Equal(-4.5f, view.Transform.Position.Y, 4);
    }

    /// <summary>
    /// The column of three bricks in rows 0 to 2 is raised by the turn, which puts one in row 3,
    /// the top of four. The mover only has to change column, from 2 to 3, for a turn to run; it
    /// completes no row, so the score stays 40 and is stored as the best. The second Settle also
    /// gives the message time to open.
    /// </summary>
    [Fact]
    public void A_turn_that_ends_with_a_brick_in_the_top_row_opens_the_game_over_message()
    {
        var board = new BoardFixture(4, 4);
        board.Place(BoardFixture.One, 0, 0);
        board.Place(BoardFixture.One, 0, 1);
        board.Place(BoardFixture.One, 0, 2);
        var mover = board.Place(BoardFixture.One, 2, 1);
        board.Settle();
        board.Score.CurrentScore = 40;

        board.Drag(mover, 1f);
        board.Settle();

        Assert.Equal("#...", board.Row(3));
        Assert.True(board.Control.IsOver);
        Assert.Equal(40, board.World.Store.GetInt(GameControl.TopScoreKey));
        Assert.True(board.GameOverOpened);
    }
}
