/*
 * Times the brick views by stepping a headless world, where 24 frames make four tenths of a
 * second. Each test places bricks, runs a few frames so that start-up stays out of the
 * measurement, then changes the data model and watches the views follow it.
 */
using System.Numerics;
using Game.Mono;

namespace GameMain.Tests.Board;

[Collection(GameCollection.Name)]
public class BrickViewTests
{
    [Fact]
    public void A_brick_told_to_move_two_rows_arrives_after_four_tenths_of_a_second()
    {
        var board = new BoardFixture();
        var brick = board.Place(BoardFixture.One, 0, 3);
        board.Driver.Step(2);
        board.Manager.AddMoveBrick(brick);

        brick.TargetPosition += new Vector3(0, -2f, 0);
        var frames = 0;
        // The cap of 100 frames makes a glide that never ends fail the count below instead of
        // hanging the run.
        while (board.Manager.TrackedCount > 0 && frames < 100)
        {
            board.Driver.Step();
            frames++;
        }

        Assert.Equal(24, frames);
        Assert.Equal(brick.TargetPosition, brick.viewModel!.Transform.Position);
    }

    [Fact]
    public void A_cleared_brick_shakes_once_and_is_gone_half_a_second_later()
    {
        var board = new BoardFixture();
        var brick = board.Place(BoardFixture.One, 0, 1);
        board.Driver.Step(2);
        var view = brick.viewModel!.GetComponent<BrickObjectView>()!;
        var played = 0;
        board.Jitter.jitter.Completed += _ => played++;

        brick.Destroy = true;
        view.Destroy = true;
        // The checks at 0.45 and 0.55 seconds bracket the half second.
        board.Driver.StepSeconds(0.45f);
        Assert.False(brick.viewModel!.IsRemoved);
        board.Driver.StepSeconds(0.1f);

        Assert.True(brick.viewModel!.IsRemoved);
        Assert.Equal(1, played);
        Assert.Equal(1, board.Jitter.PlayerCount);
    }

    [Fact]
    public void A_frame_in_which_bricks_glide_allocates_nothing()
    {
        var board = new BoardFixture();
        var bricks = new List<Game.BrickDataModel>();
        for (var x = 0; x < 8; x++) bricks.Add(board.Place(BoardFixture.One, x, 6));
        board.Driver.Step(3);
        foreach (var brick in bricks) brick.TargetPosition += new Vector3(0, -4f, 0);
        board.Driver.Step(3);

        var before = GC.GetAllocatedBytesForCurrentThread();
        board.Driver.Step(20);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        // Still locked after 3 + 20 frames, so the measured frames did contain motion; with bricks
        // at rest, zero bytes would prove nothing.
        Assert.True(bricks[0].viewModel!.GetComponent<BrickObjectView>()!.IsLock);
        Assert.Equal(0, allocated);
    }
}
