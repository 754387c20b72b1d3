/*
 * Drives the UI event system with fed touches, mouse positions, scrolls and keys, and checks which
 * objects hear about them and in what order. Input is only queued by the Feed calls; stepping the
 * world delivers it, so the tests step between the moments they want told apart. Results are read
 * from button state, click counters, draw commands, or an EventJournal whose list several objects
 * share. Hole and Thrower are small components that stand in for a raycast filter and a failing
 * receiver.
 */
using System.Numerics;
using Engine.Input;
using Engine.Logging;
using Engine.Rendering;
using Engine.UI;
using Engine.UI.Events;

namespace Engine.Tests.UI;

public class UIEventSystemTests
{
    /// <summary>
    /// The middle of the 540×960 screen, where an object created on the canvas sits unless it is
    /// moved.
    /// </summary>
    private static readonly Vector2 Centre = new(270f, 480f);

    [Fact]
    public void A_tap_on_a_button_clicks_it_once_and_shows_the_press_while_held()
    {
        var test = new TestWorld();
        var canvas = UIObjects.CreateCanvas(test.World, "Canvas");
        var button = UIObjects.CreateButton("Play", canvas.Transform, new Vector2(200f, 80f), Color.White, "Play");
        var clicks = 0;
        button.OnClick.AddListener(() => clicks++);
        test.Step();

        test.World.Input.FeedTouchDown(Centre);
        test.Step();
        Assert.Equal(ButtonState.Pressed, button.State);
        // The button's background is drawn before its child label, so it is the first command.
        Assert.Equal(ButtonColors.Default.Pressed, CanvasTests.ScreenCommands(test.World)[0].Color);

        test.World.Input.FeedTouchUp();
        test.Step();
        Assert.Equal(1, clicks);
        Assert.Equal(ButtonState.Selected, button.State);
        // A lifted finger points at nothing, so hover ends with the touch while the selection
        // stays on the button.
        Assert.Null(UIEventSystem.For(test.World).Hovered);
        Assert.Equal(Color.White, CanvasTests.ScreenCommands(test.World)[0].Color);
    }

    /// <summary>
    /// The button covers x 170 to 370 and y 440 to 520, so (10, 10) is off it and Centre plus 5
    /// pixels is on it.
    /// </summary>
    [Theory]
    [InlineData("slide off", 0)]
    [InlineData("cancelled", 0)]
    [InlineData("drag back", 1)]
    public void A_press_clicks_only_when_it_ends_on_the_button(string how, int expectedClicks)
    {
        var test = new TestWorld();
        var canvas = UIObjects.CreateCanvas(test.World, "Canvas");
        var button = UIObjects.CreateButton("Play", canvas.Transform, new Vector2(200f, 80f), Color.White);
        var clicks = 0;
        button.OnClick.AddListener(() => clicks++);
        var input = test.World.Input;

        input.FeedTouchDown(Centre);
        test.Step();
        switch (how)
        {
            case "slide off":
                input.FeedTouchMove(new Vector2(10f, 10f));
                test.Step();
                // Still held, but no longer over the button: the pressed look gives way to the
                // selected one before the finger lifts.
                Assert.Equal(ButtonState.Selected, button.State);
                input.FeedTouchUp();
                break;
            case "cancelled":
                input.FeedTouchCancel();
                break;
            case "drag back":
                input.FeedTouchMove(new Vector2(10f, 10f));
                test.Step();
                // Leaving the button does not forfeit the click; coming back before the release,
                // even to a slightly different point, restores it.
                input.FeedTouchMove(Centre + new Vector2(5f, 0f));
                test.Step();
                input.FeedTouchUp();
                break;
        }
        // Delivers the release or the cancel that each case left queued.
        test.Step();
        Assert.Equal(expectedClicks, clicks);
        Assert.False(button.IsPressed);
    }

    [Fact]
    public void Canvas_groups_decide_what_the_pointer_reaches_and_what_may_be_clicked()
    {
        var test = new TestWorld();
        var canvas = UIObjects.CreateCanvas(test.World, "Canvas");
        var below = UIObjects.CreateButton("Below", canvas.Transform, new Vector2(200f, 80f), Color.White);
        var cover = UIObjects.CreateImage("Cover", canvas.Transform, new Vector2(540f, 960f), new Color(0f, 0f, 0f, 0.5f));
        var group = cover.SceneObject.AddComponent<CanvasGroup>();
        var clicks = 0;
        below.OnClick.AddListener(() => clicks++);

        // Cover is a later sibling and fills the screen, so it takes the tap meant for the button
        // below.
        Tap(test, Centre);
        Assert.Equal(0, clicks);

        // With BlocksRays off the cover is still drawn but the pointer passes through it, and the
        // count goes to 1.
        group.BlocksRays = false;
        Tap(test, Centre);
        Assert.Equal(1, clicks);

        var belowGroup = below.SceneObject.AddComponent<CanvasGroup>();
        // Interactable works differently from BlocksRays: the button goes to its disabled state
        // and colour and ignores the tap, so the count stays at 1.
        belowGroup.Interactable = false;
        Tap(test, Centre);
        Assert.Equal(1, clicks);
        Assert.Equal(ButtonState.Disabled, below.State);
        Assert.Equal(ButtonColors.Default.Disabled, CanvasTests.ScreenCommands(test.World)[0].Color);
    }

    [Fact]
    public void A_raycast_filter_lets_the_pointer_through_its_hole_only()
    {
        var test = new TestWorld();
        var canvas = UIObjects.CreateCanvas(test.World, "Canvas");
        var target = UIObjects.CreateButton("Target", canvas.Transform, new Vector2(100f, 100f), Color.White);
        var mask = UIObjects.CreateImage("Mask", canvas.Transform, new Vector2(540f, 960f), Color.Black);
        var hole = mask.SceneObject.AddComponent<Hole>();
        hole.Around = target.SceneObject.GetComponent<UIRectangle>();
        var events = UIEventSystem.For(test.World);

        // RaycastAt answers from the current layout, with no step needed. Target spans x 220 to
        // 320 and y 430 to 530, so Centre falls in the hole and (20, 20) lands on the mask.
        Assert.Same(target.SceneObject, events.RaycastAt(Centre)!.SceneObject);
        Assert.Same(mask, events.RaycastAt(new Vector2(20f, 20f)));
        Assert.Same(canvas.Camera, hole.SeenCamera);

        // Without a rectangle to spare, the filter accepts each point and the mask covers the
        // target again.
        hole.Around = null;
        Assert.Same(mask, events.RaycastAt(Centre));
    }

    [Fact]
    public void Mouse_hover_enters_and_exits_only_the_objects_whose_hover_changed()
    {
        var test = new TestWorld();
        var canvas = UIObjects.CreateCanvas(test.World, "Canvas");
        var journal = new List<string>();
        var panel = UIObjects.CreateImage("Panel", canvas.Transform, new Vector2(300f, 300f), Color.White);
        panel.SceneObject.AddComponent(new EventJournal { Journal = journal, Label = "panel" });
        var inner = UIObjects.CreateImage("Inner", panel.Transform, new Vector2(100f, 100f), Color.White);
        inner.SceneObject.AddComponent(new EventJournal { Journal = journal, Label = "inner" });
        var input = test.World.Input;

        // Panel spans x 120 to 420 and Inner 220 to 320, so x = 150 is over the panel alone.
        input.FeedMousePosition(new Vector2(150f, 480f));
        test.Step();
        input.FeedMousePosition(Centre);
        test.Step();
        input.FeedMousePosition(new Vector2(150f, 480f));
        test.Step();
        input.FeedMousePosition(new Vector2(5f, 5f));
        test.Step();
        // Coming from outside straight onto Inner enters both objects, the parent first.
        input.FeedMousePosition(Centre);
        test.Step();
        // A null position means the mouse has left; the exits run from the child up to the parent.
        input.FeedMousePosition(null);
        test.Step();

        // Moving between Panel and Inner adds only Inner's entries, because a parent stays hovered
        // while the pointer is over its child.
        Assert.Equal(
            ["panel.enter", "inner.enter", "inner.exit", "panel.exit", "panel.enter", "inner.enter", "inner.exit", "panel.exit"],
            journal);
    }

    [Fact]
    public void A_drag_goes_pending_starts_past_the_threshold_drops_on_the_target_and_never_clicks()
    {
        var test = new TestWorld();
        var canvas = UIObjects.CreateCanvas(test.World, "Canvas");
        var journal = new List<string>();
        var source = UIObjects.CreateImage("Source", canvas.Transform, new Vector2(100f, 100f), Color.White);
        source.SceneObject.AddComponent(new EventJournal { Journal = journal, Label = "source" });
        var slot = UIObjects.CreateImage("Slot", canvas.Transform, new Vector2(100f, 100f), Color.White);
        slot.Rectangle!.AnchoredPosition = new Vector2(200f, 0f);
        slot.SceneObject.AddComponent(new EventJournal { Journal = journal, Label = "slot" });
        var input = test.World.Input;

        input.FeedTouchDown(Centre);
        test.Step();
        // Four pixels stay below the drag threshold, so this step writes nothing to the journal.
        input.FeedTouchMove(Centre + new Vector2(4f, 0f));
        test.Step();
        // Twelve pixels from the press is past the threshold. The drag starts, and its first delta
        // is 8, counted from the previous position and not from the press.
        input.FeedTouchMove(Centre + new Vector2(12f, 0f));
        test.Step();
        // Reaches the centre of Slot. Hover moves over to it, while the drag events keep going to
        // Source.
        input.FeedTouchMove(Centre + new Vector2(200f, 0f));
        test.Step();
        input.FeedTouchUp();
        test.Step();

        // On release, up and dragend go to Source, where the press began, and drop goes to Slot,
        // under the finger. There is no click entry, as the press became a drag.
        Assert.Equal(
            ["source.enter", "source.select", "source.down", "source.pending", "source.dragstart", "source.drag8",
             "source.exit", "slot.enter", "source.drag188", "source.up", "slot.drop", "source.dragend", "slot.exit"],
            journal);
    }

    [Fact]
    public void Keys_go_to_the_selected_object_and_enter_submits_a_selected_button()
    {
        var test = new TestWorld();
        var canvas = UIObjects.CreateCanvas(test.World, "Canvas");
        var journal = new List<string>();
        var button = UIObjects.CreateButton("Play", canvas.Transform, new Vector2(200f, 80f), Color.White);
        var clicks = 0;
        button.OnClick.AddListener(() => clicks++);
        var other = UIObjects.CreateImage("Other", canvas.Transform, new Vector2(50f, 50f), Color.White);
        other.Rectangle!.AnchoredPosition = new Vector2(0f, 300f);
        other.SceneObject.AddComponent(new EventJournal { Journal = journal, Label = "other", RecordSelectedUpdates = true });
        var events = UIEventSystem.For(test.World);
        var input = test.World.Input;

        // Selecting from code is enough for Enter to reach the button and count as a click.
        events.SetSelected(button.SceneObject);
        input.FeedKeyPressed(Key.Enter);
        test.Step();
        Assert.Equal(1, clicks);

        // Canvas y points up and screen y points down, so an anchored y of 300 puts Other at 480 -
        // 300 = 180.
        Tap(test, new Vector2(270f, 180f));
        Assert.Same(other.SceneObject, events.Selected);
        Assert.False(button.IsSelected);
        // Drops the entries made by the tap itself, leaving those caused by the keys.
        journal.Clear();
        input.FeedKeyPressed(Key.Left);
        input.FeedKeyPressed(Key.Escape);
        input.FeedKeyPressed(Key.Enter);
        test.Step();
        Assert.Equal(1, clicks);
        // The order is fixed by the event system, not by the keys: Escape was fed before Enter,
        // yet submit comes before cancel.
        Assert.Equal(["other.update", "other.moveLeft", "other.submit", "other.cancel"], journal);

        journal.Clear();
        // Deactivating the selected object clears the selection before keys are handed out, so it
        // hears deselect but no submit.
        other.SceneObject.SetActive(false);
        input.FeedKeyPressed(Key.Enter);
        test.Step();
        Assert.Null(events.Selected);
        Assert.Equal(["other.deselect"], journal);
    }

    [Fact]
    public void Scroll_reaches_the_hovered_receiver_and_a_throwing_receiver_is_logged_while_others_still_hear()
    {
        var test = new TestWorld();
        var canvas = UIObjects.CreateCanvas(test.World, "Canvas");
        var journal = new List<string>();
        var panel = UIObjects.CreateImage("Panel", canvas.Transform, new Vector2(300f, 300f), Color.White);
        // Added ahead of the journal on the same object, so its exception comes while another
        // receiver is still waiting for the same event.
        panel.SceneObject.AddComponent<Thrower>();
        panel.SceneObject.AddComponent(new EventJournal { Journal = journal, Label = "panel" });
        var input = test.World.Input;
        using var log = EngineLog.Capture();

        input.FeedMousePosition(Centre);
        input.FeedScroll(new Vector2(0f, 2f));
        test.Step();

        // The enter entry shows that the exception stopped neither the second receiver nor the
        // scroll fed in the same frame.
        Assert.Equal(["panel.enter", "panel.scroll2"], journal);
        Assert.True(log.Contains(LogLevel.Error, "broken enter"));
    }

    /// <summary>
    /// Steps after the touch and again after the release, so press and release are handled in
    /// separate frames.
    /// </summary>
    private static void Tap(TestWorld test, Vector2 at)
    {
        test.World.Input.FeedTouchDown(at);
        test.Step();
        test.World.Input.FeedTouchUp();
        test.Step();
    }

    private sealed class Hole : Component, IRaycastFilter
    {
        public UIRectangle? Around { get; set; }

        public Camera? SeenCamera { get; private set; }

        /// <summary>
        /// Returning true lets the graphic take the hit; false, inside Around, sends the pointer on
        /// to whatever lies below.
        /// </summary>
        public bool IsRaycastLocationValid(Vector2 screenPoint, Camera? eventCamera)
        {
            // Kept so that a test can check that the filter is given the camera of its own canvas.
            SeenCamera = eventCamera;
            return Around is null || !Around.ContainsScreenPoint(screenPoint);
        }
    }

    private sealed class Thrower : Component, IPointerEnterReceiver
    {
        public void OnPointerEnter(PointerInfo info) => throw new InvalidOperationException("broken enter");
    }
}
