/*
 * Feeds raw touch and pointer events into a world's input and checks what game code sees after
 * each step. Events gather between frames and a step turns them into touch phases, so the tests
 * depend on which events are fed before which step. The second class covers capture, where an
 * overlay takes the touches away from everyone else.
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
        void Frame()
        {
            test.Step();
            // Frames without a touch add nothing, so five frames give four entries: the last one
            // shows that the ended touch is gone.
            if (input.TouchCount > 0) phases.Add((input.GetTouch(0).Phase, input.GetTouch(0).DeltaPosition));
        }

        input.FeedTouchDown(new Vector2(10, 10));
        Frame();
        Frame();
        input.FeedTouchMove(new Vector2(15, 10));
        // Two moves before one step merge into one Moved phase, measured from the last frame's
        // position: (20, 12) minus (10, 10) is (10, 2).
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
        // Both events are in before the first step, so the end has to be held back a frame;
        // otherwise game code would never see the touch begin.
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
        // Names no finger and reaches only the first one; the touch fed as finger 1 stays down and
        // is merely stationary.
        input.FeedTouchCancel();
        test.Step();

        Assert.Equal(2, input.TouchCount);
        Assert.Equal(TouchPhase.Cancelled, input.GetTouch(0).Phase);
        Assert.Equal(1, input.GetTouch(1).FingerId);
        Assert.Equal(TouchPhase.Stationary, input.GetTouch(1).Phase);
    }

    [Fact]
    public void The_mouse_in_the_pointer_stream_hovers_and_its_pressed_button_is_the_first_finger_once()
    {
        var test = new TestWorld();
        var input = test.World.Input;
        var seen = new List<string>();
        // Records touch and mouse side by side, since one pointer event can move the mouse at once
        // while the touch lags behind.
        void Frame()
        {
            test.Step();
            static string At(Vector2 p) => FormattableString.Invariant($"{p.X:0},{p.Y:0}");
            var touch = input.TouchCount > 0 ? $"{input.GetTouch(0).Phase} {At(input.GetTouch(0).Position)}" : "no touch";
            seen.Add($"{touch}, mouse {At(input.MousePosition!.Value)} {(input.MouseButtonDown ? "down" : "up")}");
        }

        input.Feed(PointerEvent.MouseMove(new Vector2(10, 10)));
        Frame();
        input.Feed(PointerEvent.MouseDown(new Vector2(12, 10)));
        // Falls in the same frame as the press: the touch still begins at 12,10, where the button
        // went down, while the mouse already reports 20,10.
        input.Feed(PointerEvent.MouseMove(new Vector2(20, 10)));
        Frame();
        input.Feed(PointerEvent.MouseMove(new Vector2(30, 10)));
        // The move and the release share a frame, and the release wins: the phase is Ended at
        // 30,10, with no Moved in between.
        input.Feed(PointerEvent.MouseUp(new Vector2(30, 10)));
        Frame();
        // A press and release inside one frame is still a whole touch.
        input.Feed(PointerEvent.MouseDown(new Vector2(40, 10)));
        input.Feed(PointerEvent.MouseUp(new Vector2(40, 10)));
        Frame();
        Frame();
        Frame();

        Assert.Equal(
        [
            "no touch, mouse 10,10 up",
            "Began 12,10, mouse 20,10 down",
            "Ended 30,10, mouse 30,10 up",
            "Began 40,10, mouse 40,10 up",
            "Ended 40,10, mouse 40,10 up",
            "no touch, mouse 40,10 up",
        ], seen);
    }
}

/// <summary>
/// Follows one touch that begins while an overlay holds the input and is still down when the
/// overlay lets go.
/// </summary>
public class InputCaptureTests
{
    [Fact]
    public void While_an_overlay_holds_the_input_only_it_sees_touches()
    {
        var test = new TestWorld();
        var input = test.World.Input;
        var overlay = new object();
        input.Capture(overlay);
        input.FeedTouchDown(new Vector2(4, 4));
        test.Step();

        Assert.Equal(0, input.TouchCount);
        Assert.Equal(1, input.CapturedTouchCount(overlay));
        Assert.Equal(TouchPhase.Began, input.GetCapturedTouch(overlay, 0).Phase);
        // There is one holder at a time: a second object is refused while the first has not
        // released the input.
        Assert.Throws<InvalidOperationException>(() => input.Capture(new object()));

        input.Release(overlay);
        test.Step();
        // The touch comes back to the game as Stationary, not Began, because its first frame has
        // already passed.
        Assert.Equal(TouchPhase.Stationary, input.GetTouch(0).Phase);
    }
}
