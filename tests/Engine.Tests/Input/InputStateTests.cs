/*
 * Checks how touches fed to the world's input become per-frame phases. Feed calls only queue what
 * happened, and each step of the TestWorld turns it into the state that GetTouch reports for that
 * frame. The second class covers capture, where one owner object sees the touches and everyone
 * else sees none.
 */
using System.Numerics;
using Engine.Input;

namespace Engine.Tests.Input;

public class InputStateTests
{
    [Fact]
    public void A_touch_goes_through_its_phases_one_per_frame()
    {
        var test = new TestWorld();
        var input = test.World.Input;
        var phases = new List<(TouchPhase, Vector2)>();
        // Records a touch only if there is one, so the fifth frame, after the finger has lifted,
        // adds nothing and four entries remain.
        void Frame()
        {
            test.Step();
            if (input.TouchCount > 0) phases.Add((input.GetTouch(0).Phase, input.GetTouch(0).DeltaPosition));
        }

        input.FeedTouchDown(new Vector2(10, 10));
        Frame();
        Frame();
        input.FeedTouchMove(new Vector2(15, 10));
        // Both moves fall before the same step and merge into one Moved phase. Its delta spans
        // from (10, 10) to (20, 12), which is (10, 2).
        input.FeedTouchMove(new Vector2(20, 12));
        Frame();
        input.FeedTouchUp();
        Frame();
        Frame();

        Assert.Equal(
            [(TouchPhase.Began, Vector2.Zero), (TouchPhase.Stationary, Vector2.Zero), (TouchPhase.Moved, new Vector2(10, 2)), (TouchPhase.Ended, Vector2.Zero)],
            phases);
        Assert.Equal(0, input.TouchCount);
    }

    [Fact]
    public void A_tap_between_two_frames_is_still_seen_as_began_then_ended()
    {
        var test = new TestWorld();
        var input = test.World.Input;
        input.FeedTouchDown(new Vector2(5, 5));
        // Down and up arrive before a single step. The end is held back for the following frame,
        // so code that looks for Began does not miss a quick tap.
        input.FeedTouchUp();

        test.Step();
        Assert.Equal(TouchPhase.Began, input.GetTouch(0).Phase);
        test.Step();
        Assert.Equal(TouchPhase.Ended, input.GetTouch(0).Phase);
    }

    [Fact]
    public void A_cancelled_touch_reports_cancelled_and_a_second_finger_keeps_its_own_id()
    {
        var test = new TestWorld();
        var input = test.World.Input;
        input.FeedTouchDown(new Vector2(1, 1));
        input.FeedTouchDown(new Vector2(9, 9), finger: 1);
        test.Step();
        input.FeedTouchCancel();
        test.Step();

        // The cancelled touch stays in the list for the frame that reports it, so the second
        // finger is still at index 1, with its own id.
        Assert.Equal(2, input.TouchCount);
        Assert.Equal(TouchPhase.Cancelled, input.GetTouch(0).Phase);
        Assert.Equal(1, input.GetTouch(1).FingerId);
        Assert.Equal(TouchPhase.Stationary, input.GetTouch(1).Phase);
    }
}

public class InputCaptureTests
{
    [Fact]
    public void While_an_overlay_holds_the_input_only_it_sees_touches()
    {
        var test = new TestWorld();
        var input = test.World.Input;
        // The owner is recognised by the object itself, so the same instance must be passed to
        // Capture, to the queries and to Release.
        var overlay = new object();
        input.Capture(overlay);
        input.FeedTouchDown(new Vector2(4, 4));
        test.Step();

        Assert.Equal(0, input.TouchCount);
        Assert.Equal(1, input.CapturedTouchCount(overlay));
        Assert.Equal(TouchPhase.Began, input.GetCapturedTouch(overlay, 0).Phase);
        Assert.Throws<InvalidOperationException>(() => input.Capture(new object()));

        input.Release(overlay);
        test.Step();
        // The touch began under the overlay, so after the release it shows as Stationary. The code
        // below never sees a Began for it and will not take it for a new press.
        Assert.Equal(TouchPhase.Stationary, input.GetTouch(0).Phase);
    }
}
