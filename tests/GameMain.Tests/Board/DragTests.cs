using System.Numerics;
using Game.Mono;

namespace GameMain.Tests.Board;

[Collection(GameCollection.Name)]
public class DragTests
{
    [Theory]
    [InlineData(1.5f, 2)]
    [InlineData(2.5f, 2)]
    [InlineData(0.4f, 0)]
    [InlineData(0.6f, 1)]
    public void A_release_snaps_to_the_nearest_column_halfway_to_the_even_one(float offset, int expectedLeft)
    {
        var board = new BoardFixture();
        var brick = board.Place(BoardFixture.Two, 0, 1);
        board.Settle();
        var view = brick.viewModel!.GetComponent<BrickObjectView>()!;

        board.Control.DragStart(brick.viewModel!, brick);
        board.Control.DragMove(view, brick, new Vector3(offset, 0, 0));
        board.Control.DragEnd(brick.viewModel!, brick);

        Assert.Equal(expectedLeft, brick.LeftIndex);
        Assert.Equal(-3.5f + expectedLeft + 0.5f, brick.TargetPosition.X, 4);
        board.AssertInvariant();
    }

    [Fact]
    public void A_release_in_its_own_column_unlocks_at_once_without_sound_or_turn_but_counts_as_a_drag()
    {
        var board = new BoardFixture();
        var brick = board.Place(BoardFixture.Two, 3, 1);
        board.Settle();

        board.Drag(brick, 0.3f);

        Assert.False(board.Control.IsLock);
        Assert.Equal(3, brick.LeftIndex);
        Assert.Empty(board.Sounds);
        Assert.Equal(1, board.Control.DragNumber);
        Assert.Equal("........", board.Row(0));
    }

    [Theory]
    [InlineData(-5f, 0.2f, 0)]
    [InlineData(5f, 0.2f, 4)]
    [InlineData(5f, 3f, 4)]
    public void A_drag_into_a_wall_or_a_neighbour_stops_short_of_it(float distance, float stepPerFrame, int expectedLeft)
    {
        var board = new BoardFixture();
        var brick = board.Place(BoardFixture.Two, 2, 1);
        board.Place(BoardFixture.One, 6, 1);
        board.Settle();

        board.Drag(brick, distance, stepPerFrame);
        board.Settle();

        Assert.Equal(expectedLeft, brick.LeftIndex);
        board.AssertInvariant();
    }

    [Fact]
    public void A_drag_past_the_wall_keeps_the_last_accepted_position_short_of_it()
    {
        var board = new BoardFixture();
        var brick = board.Place(BoardFixture.One, 5, 1);
        board.Settle();
        var view = brick.viewModel!.GetComponent<BrickObjectView>()!;

        board.Control.DragStart(brick.viewModel!, brick);
        for (var frame = 0; frame < 10; frame++) board.Control.DragMove(view, brick, new Vector3(0.3f, 0, 0));

        // 1.5 + 6 · 0.3 = 3.3 was the last move inside the wall at 3.5; every later frame's 0.3 is lost.
        Assert.Equal(3.3f, brick.Move.X, 4);
        Assert.Equal(brick.Move, brick.LastPoint);
        board.Control.DragEnd(brick.viewModel!, brick);
        board.Settle();
        Assert.Equal(7, brick.LeftIndex);
    }

    [Fact]
    public void A_fast_drag_cannot_pass_through_a_neighbour()
    {
        var board = new BoardFixture();
        var brick = board.Place(BoardFixture.One, 0, 1);
        board.Place(BoardFixture.One, 2, 1);
        board.Settle();
        var view = brick.viewModel!.GetComponent<BrickObjectView>()!;

        board.Control.DragStart(brick.viewModel!, brick);
        // One frame's motion would put the brick on column 4, past the one on column 2.
        board.Control.DragMove(view, brick, new Vector3(4f, 0, 0));
        Assert.Equal(-3.5f, brick.Move.X, 4);
        board.Control.DragMove(view, brick, new Vector3(1f, 0, 0));
        board.Control.DragEnd(brick.viewModel!, brick);
        board.Settle();

        Assert.Equal(1, brick.LeftIndex);
        Assert.Equal(".##.....", board.Row(1));
        board.AssertInvariant();
    }

    [Fact]
    public void Only_horizontal_motion_is_applied_and_the_brick_keeps_its_row_height()
    {
        var board = new BoardFixture();
        var brick = board.Place(BoardFixture.One, 0, 1);
        board.Settle();
        var view = brick.viewModel!.GetComponent<BrickObjectView>()!;

        board.Control.DragStart(brick.viewModel!, brick);
        board.Control.DragMove(view, brick, new Vector3(0.5f, 0, 0));
        Driver(board);

        Assert.Equal(-3.0f, view.Transform.Position.X, 4);
        Assert.Equal(-4.5f, view.Transform.Position.Y, 4);
    }

    private static void Driver(BoardFixture board) => board.Driver.Step();
}
