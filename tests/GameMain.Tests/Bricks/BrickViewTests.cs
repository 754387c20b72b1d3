/*
 * Checks how brick views move and vanish over time, on a headless board in a real world stepped at
 * 60 frames a second. The tests change a brick's model (its target position or its Destroy mark),
 * step frames, and then look at the view's transform and tint or at how many bricks the manager
 * still tracks. TrackedBrick and FramesUntilSettled serve the timing tests: the first hands a
 * settled brick to the tracker, the second counts frames until the tracker is empty. Expected
 * frame counts follow from a glide of 5 units a second.
 */
using System.Numerics;
using Game.Mono;

namespace GameMain.Tests.Board;

/// <summary>
/// A collection applies to a whole class, so the timing tests also run alone for the sake of the
/// one test that counts bytes.
/// </summary>
[Collection(AllocationCollection.Name)]
public class BrickViewTests
{
    [Fact]
    public void A_brick_told_to_move_two_rows_arrives_after_four_tenths_of_a_second()
    {
        var (board, brick) = TrackedBrick(row: 3);

        brick.TargetPosition += new Vector3(0, -2f, 0);
        var frames = FramesUntilSettled(board);

        // 2 units at 5 units a second take 0.4 seconds, which is 24 frames of a sixtieth.
        Assert.Equal(24, frames);
        Assert.Equal(brick.TargetPosition, brick.viewModel!.Transform.Position);
    }

    [Fact]
    public void A_brick_whose_target_changes_while_it_glides_reports_only_on_reaching_the_latest_one()
    {
        var (board, brick) = TrackedBrick(row: 3);
        var start = brick.TargetPosition;

        brick.TargetPosition = start + new Vector3(0, -2f, 0);
        // 12 frames are 0.2 seconds, enough for 1 of the 2 units, so the target changes while the
        // brick is halfway.
        board.Driver.Step(12);
        Assert.Equal(start.Y - 1f, brick.viewModel!.Transform.Position.Y, 3);
        brick.TargetPosition = start + new Vector3(0, 1f, 0);
        var frames = FramesUntilSettled(board);

        // From one row below the start back up to one row above it: 2 units at 5 per second, 24 frames.
        Assert.Equal(24, frames);
        Assert.Equal(brick.TargetPosition, brick.viewModel!.Transform.Position);
    }

    [Fact]
    public void A_tracked_cleared_brick_is_released_when_its_half_second_is_over()
    {
        var (board, brick) = TrackedBrick(row: 1);

        brick.Destroy = true;
        // The two steps bracket the half second: the brick is still tracked at 0.45 seconds and
        // released by 0.55.
        board.Driver.StepSeconds(0.45f);
        Assert.Equal(1, board.Manager.TrackedCount);
        board.Driver.StepSeconds(0.1f);

        Assert.Equal(0, board.Manager.TrackedCount);
    }

    [Fact]
    public void A_brick_view_applies_a_new_model_as_destroy_then_move_then_target()
    {
        var board = new BoardFixture();
        var view = board.Place(BoardFixture.One, 0, 1).viewModel!.GetComponent<BrickObjectView>()!;

        var listeners = NoloTool.Binding.BindingManager.BindingMap[view][typeof(Game.BrickDataModel)];

        // The handlers are compared by method name in list order, so renaming one fails this test
        // just as reordering them does.
        Assert.Equal(
            ["Binding_OnBrickDataModel_Destroy_ValueChange", "Binding_OnBrickDataModel_Move_ValueChange", "Binding_OnBrickDataModel_TargetPosition_ValueChange"],
            listeners.Select(l => l.Method.Name));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_cleared_brick_shakes_once_fades_and_shrinks_and_is_gone_half_a_second_later_and_with_reduced_motion_only_fades(bool reducedMotion)
    {
        var board = new BoardFixture();
        board.Control.Effects.ReducedMotion = reducedMotion;
        var brick = board.Place(BoardFixture.One, 0, 1);
        board.Driver.Step(2);
        var view = brick.viewModel!.GetComponent<BrickObjectView>()!;
        var sprite = brick.viewModel.GetComponent<Engine.Rendering.SpriteComponent>()!;
        var played = 0;
        // Counts the shakes that run to their end on the jitter's template player; with reduced
        // motion the count must stay at zero.
        board.Jitter.jitter.Completed += _ => played++;

        brick.Destroy = true;
        view.Destroy = true;
        board.Driver.Step();
        // Comparing the two booleans covers both cases: no particles with reduced motion, at least
        // one without.
        Assert.Equal(reducedMotion, board.Control.Effects.Particles.Count == 0);
        board.Driver.StepSeconds(0.3f);
        Assert.InRange(sprite.Tint.A, 0.2f, 0.9f);
        if (reducedMotion) Assert.Equal(1f, view.Transform.LocalScale.X);
        else Assert.InRange(view.Transform.LocalScale.X, 0.6f, 0.9f);
        // This reaches about 0.45 seconds after the clear, when the object must still exist; the
        // next step passes the half second and it must be gone.
        board.Driver.StepSeconds(0.13f);
        Assert.False(brick.viewModel!.IsRemoved);
        board.Driver.StepSeconds(0.1f);

        Assert.True(brick.viewModel!.IsRemoved);
        Assert.Equal(reducedMotion ? 0 : 1, played);
        Assert.Equal(1, board.Jitter.PlayerCount);
    }

    /// <summary>
    /// The glide must outlast the measurement: 4 units at 5 a second take 48 frames, and only 3 +
    /// 20 are stepped. The three frames before the count let first-time allocations happen outside
    /// it.
    /// </summary>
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

        // A view still locked shows that the bricks were gliding to the end of the count, so zero
        // bytes is not the cost of a board at rest.
        Assert.True(bricks[0].viewModel!.GetComponent<BrickObjectView>()!.IsLock);
        Assert.Equal(0, allocated);
    }

    // A one-cell brick in column 0 of the row, its view settled, handed to the motion tracker.
    private static (BoardFixture Board, Game.BrickDataModel Brick) TrackedBrick(int row)
    {
        var board = new BoardFixture();
        var brick = board.Place(BoardFixture.One, 0, row);
        board.Driver.Step(2);
        board.Manager.AddMoveBrick(brick);
        return (board, brick);
    }

    // Frames stepped until the tracker lets go of every brick, at most 100.
    private static int FramesUntilSettled(BoardFixture board)
    {
        var frames = 0;
        // The limit turns a brick that never settles into a wrong count of 100 instead of an
        // endless loop.
        while (board.Manager.TrackedCount > 0 && frames < 100)
        {
            board.Driver.Step();
            frames++;
        }
        return frames;
    }
}
