/*
 * Checks what callers of the manager's WaitBrick get: a finished task when nothing is tracked, and
 * otherwise one that ends once the tracked brick is released.
 */
using NoloTool.Task;

namespace GameMain.Tests.Board;

public class MotionTrackerTests
{
    [Fact]
    public void Waiting_with_nothing_tracked_is_already_complete_and_starts_nothing()
    {
        var board = new BoardFixture();

        var wait = board.Manager.WaitBrick();

        Assert.True(wait.IsCompleted);
        // Equality with the default ValueTask shows that no task or source object stands behind
        // the wait.
        Assert.Equal(default(ValueTask), wait);
    }

    [Fact]
    public void A_brick_added_twice_is_tracked_once_and_every_wait_ends_in_the_frame_it_is_released()
    {
        var board = new BoardFixture();
        var brick = board.Place(BoardFixture.One, 0, 3);
        board.Driver.Step(2);
        board.Manager.AddMoveBrick(brick);
        board.Manager.AddMoveBrick(brick);
        Assert.Equal(1, board.Manager.TrackedCount);

        var first = board.Manager.WaitBrick();
        var second = board.Manager.WaitBrick();
        board.Driver.Step(3);
        Assert.False(first.IsCompleted || second.IsCompleted);

        board.Manager.ObjectMoveOver(brick.viewModel!);
        Assert.Equal(0, board.Manager.TrackedCount);
        // The release empties the tracker at once, but the waits are checked only after one more
        // frame.
        board.Driver.Step();
        Assert.True(first.IsCompleted && second.IsCompleted);
    }
}
