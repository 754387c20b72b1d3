using System.Numerics;

namespace GameMain.Tests.Board;

public class DragTests
{
    [Theory]
    [InlineData(1.5f, 2)]
    [InlineData(2.5f, 2)]
    [InlineData(0.4f, 0)]
    [InlineData(0.6f, 1)]
    public void A_release_snaps_to_the_nearest_column_halfway_to_the_even_one(float offset, int expectedLeft)
    {
        var board = new CoreBoard();
        var brick = board.Place(BoardFixture.Two, 0, 1);

        board.Board.DragStart(brick);
        board.Board.DragMove(brick, new Vector3(offset, 0, 0));
        board.Board.DragEnd(brick);

        Assert.Equal(expectedLeft, brick.LeftIndex);
        Assert.Equal(-3.5f + expectedLeft + 0.5f, brick.TargetPosition.X, 4);
        board.AssertInvariant();
    }

    [Fact]
    public void A_release_in_its_own_column_unlocks_at_once_without_sound_or_turn_but_counts_as_a_drag()
    {
        var board = new CoreBoard();
        var brick = board.Place(BoardFixture.Two, 3, 1);

        board.Drag(brick, 0.3f);

        Assert.False(board.Board.IsLock);
        Assert.Equal(3, brick.LeftIndex);
        Assert.Empty(board.Sounds);
        Assert.Equal(1, board.Board.DragNumber);
        Assert.Equal("........", board.Row(0));
    }

    [Theory]
    [InlineData(-5f, 0.2f, 0)]
    [InlineData(5f, 0.2f, 4)]
    [InlineData(5f, 3f, 4)]
    public void A_drag_into_a_wall_or_a_neighbour_stops_short_of_it(float distance, float stepPerFrame, int expectedLeft)
    {
        var board = new CoreBoard();
        var brick = board.Place(BoardFixture.Two, 2, 1);
        board.Place(BoardFixture.One, 6, 1);

        board.Drag(brick, distance, stepPerFrame);

        Assert.Equal(expectedLeft, brick.LeftIndex);
        board.AssertInvariant();
    }

    [Fact]
    public void A_drag_past_the_wall_keeps_the_last_accepted_position_short_of_it()
    {
        var board = new CoreBoard();
        var brick = board.Place(BoardFixture.One, 5, 1);

        board.Board.DragStart(brick);
        for (var frame = 0; frame < 10; frame++) board.Board.DragMove(brick, new Vector3(0.3f, 0, 0));

        // 1.5 + 6 · 0.3 = 3.3 was the last move inside the wall at 3.5; every later frame's 0.3 is lost.
        Assert.Equal(3.3f, brick.Move.X, 4);
        Assert.Equal(brick.Move, brick.LastPoint);
        board.Board.DragEnd(brick);
        Assert.Equal(7, brick.LeftIndex);
    }

    [Fact]
    public void A_fast_drag_cannot_pass_through_a_neighbour()
    {
        var board = new CoreBoard();
        var brick = board.Place(BoardFixture.One, 0, 1);
        board.Place(BoardFixture.One, 2, 1);

        board.Board.DragStart(brick);
        // One frame's motion would put the brick on column 4, past the one on column 2.
        board.Board.DragMove(brick, new Vector3(4f, 0, 0));
        Assert.Equal(-3.5f, brick.Move.X, 4);
        board.Board.DragMove(brick, new Vector3(1f, 0, 0));
        board.Board.DragEnd(brick);

        Assert.Equal(1, brick.LeftIndex);
        Assert.Equal(".##.....", board.Row(1));
        board.AssertInvariant();
    }
}
