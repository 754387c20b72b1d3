/*
 * Checks how a dragged brick moves, where it stops and which column it takes on release. The tests
 * run on the board without a world, so a turn started by DragEnd has finished when the call
 * returns. DragStart comes first, each DragMove adds one frame's displacement and DragEnd snaps
 * the brick to a column. On the default eight columns, column 0 is centred on x = −3.5, and the
 * expected positions are counted from there.
 */
using System.Numerics;
using Game;

namespace GameMain.Tests.Board;

public class DragTests
{
    /// <summary>
    /// The brick starts on column 0, so the offset is also its unrounded left column. Both 1.5 and
    /// 2.5 end on 2, because a tie goes to the even column; 0.4 falls back to 0 and 0.6 goes on to
    /// 1.
    /// </summary>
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
        // A brick of two is centred half a cell to the right of its left column.
        Assert.Equal(-3.5f + expectedLeft + 0.5f, brick.TargetPosition.X, 4);
        board.AssertInvariant();
    }

    [Fact]
    public void A_release_in_its_own_column_unlocks_at_once_without_sound_or_turn_but_counts_as_a_drag()
    {
        var board = new CoreBoard();
        var brick = board.Place(BoardFixture.Two, 3, 1);

        // The drag takes two frames, 0.25 and 0.05; a left edge at 3.3 rounds back to column 3.
        board.Drag(brick, 0.3f);

        Assert.False(board.Board.IsLock);
        Assert.Equal(3, brick.LeftIndex);
        Assert.Empty(board.Sounds);
        Assert.Equal(1, board.Board.DragNumber);
        Assert.Equal("........", board.Row(0));
    }

    /// <summary>
    /// The neighbour on column 6 leaves columns 4 and 5 as the last place for a brick of two, hence
    /// 4. The step of 3 would overlap the neighbour within the first frame, so it tests the clamp
    /// on a single large move.
    /// </summary>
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
    public void A_drag_past_the_wall_stops_the_brick_at_the_wall()
    {
        var board = new CoreBoard();
        var brick = board.Place(BoardFixture.One, 5, 1);

        board.Board.DragStart(brick);
        for (var frame = 0; frame < 10; frame++) board.Board.DragMove(brick, new Vector3(0.3f, 0, 0));

        // 1.5 + 10 · 0.3 would be 4.5; the wall holds the brick's centre on the last column, 3.5.
        Assert.Equal(3.5f, brick.Move.X, 4);
        // LastPoint equals the held position, so the overshoot past the wall is not stored in it.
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
        // One frame's motion would put the brick on column 4, past the one on column 2: it stops against it.
        board.Board.DragMove(brick, new Vector3(4f, 0, 0));
        Assert.Equal(-2.5f, brick.Move.X, 4);
        // A second push, now starting in contact with the neighbour, must not move the brick
        // either.
        board.Board.DragMove(brick, new Vector3(1f, 0, 0));
        Assert.Equal(-2.5f, brick.Move.X, 4);
        board.Board.DragEnd(brick);

        Assert.Equal(1, brick.LeftIndex);
        Assert.Equal(".##.....", board.Row(1));
        board.AssertInvariant();
    }

    /// <summary>
    /// A brick of two on column 1 flicked far to the right, against a neighbour <paramref name="gap"/> cells away (0
    /// for none: the wall), in <paramref name="frames"/> frames; and to the left into the wall.
    /// </summary>
    [Theory]
    [InlineData(1, 1, 9f)]
    [InlineData(1, 10, 9f)]
    [InlineData(2, 1, 9f)]
    [InlineData(2, 10, 9f)]
    [InlineData(4, 1, 9f)]
    [InlineData(4, 10, 9f)]
    [InlineData(0, 1, 9f)]
    [InlineData(0, 10, 9f)]
    [InlineData(0, 1, -9f)]
    [InlineData(0, 10, -9f)]
    public void A_fast_flick_ends_where_a_slow_drag_stops_and_never_overlaps(int gap, int frames, float distance)
    {
        (CoreBoard Board, BrickDataModel Brick) Arrange()
        {
            var board = new CoreBoard();
            var brick = board.Place(BoardFixture.Two, 1, 1);
            if (gap > 0) board.Place(BoardFixture.One, brick.RightIndex + 1 + gap, 1);
            return (board, brick);
        }

        var (slowBoard, slowBrick) = Arrange();
        slowBoard.Drag(slowBrick, distance, stepPerFrame: 0.05f);
        var (fastBoard, fastBrick) = Arrange();
        fastBoard.Board.DragStart(fastBrick);
        // The span can be read once, since nothing but the dragged brick moves before the release.
        // With a gap of 1 the neighbour is on column 4, so the brick's end cells must stay between
        // −3.5 (column 0) and −0.5 (column 3), give or take rounding.
        var span = fastBoard.Board.FreeSpan(fastBrick);
        foreach (var step in CoreBoard.Steps(distance, MathF.Abs(distance) / frames))
        {
            fastBoard.Board.DragMove(fastBrick, new Vector3(step, 0f, 0f));
            // The brick's end cells never leave the free span, so it never covers a neighbour or passes the wall.
            var leftEnd = fastBoard.Board.GetEdge(fastBrick.Move.X, 2, true);
            var rightEnd = fastBoard.Board.GetEdge(fastBrick.Move.X, 2, false);
            Assert.InRange(leftEnd, -3.5f + span.Leftmost - 1e-4f, -3.5f + span.Rightmost + 1e-4f);
            Assert.InRange(rightEnd, -3.5f + span.Leftmost - 1e-4f, -3.5f + span.Rightmost + 1e-4f);
        }
        fastBoard.Board.DragEnd(fastBrick);

        // The right end starts on column 2 and can advance gap − 1 columns past the left start
        // plus one: a gap of 4 puts the neighbour on column 7 and the brick on 5 and 6. Without a
        // neighbour, a brick of two stops at the wall on column 6.
        var expected = distance < 0 ? 0 : gap > 0 ? 2 + gap - 1 : 6;
        Assert.Equal(expected, slowBrick.LeftIndex);
        Assert.Equal(slowBrick.LeftIndex, fastBrick.LeftIndex);
        fastBoard.AssertInvariant();
    }
}
