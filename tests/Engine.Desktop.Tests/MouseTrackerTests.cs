/*
 * Feeds hand-made MouseReading sequences to a fresh MouseTracker and compares the events it
 * returns, flattened into one string, with the expected text. The theory's table gives position,
 * button and vector only; the fact also sets the raw count and the time, to cover presses that the
 * button state never shows. Readings must go through Sample in order, because what one yields
 * depends on those before it.
 */
using System.Numerics;
using Engine.Desktop.Internal;
using Engine.Input;

namespace Engine.Desktop.Tests;

/// <summary>
/// The mouse readings after each poll, as raylib reports them, turned into the mouse's downs, moves and ups. The drag
/// vector follows raylib's gesture recogniser: a press zeroes it, a move sets it to "pointer − press point" (both
/// normalised), so a move with no press since the last release gives the pointer's own normalised position.
/// </summary>
public class MouseTrackerTests
{
    /// <summary>
    /// The sides differ, so a mix-up of the axes would show: N(100, 100) is (0.2, 0.1).
    /// </summary>
    private static readonly Vector2 Window = new(500, 1000);

    private static Vector2 N(float x, float y) => new(x / Window.X, y / Window.Y);

    /// <summary>
    /// Position is in pixels but the vector is already normalised by the caller; raw count and time
    /// keep their defaults.
    /// </summary>
    private static MouseReading Up(float x, float y, Vector2 vector) => new(false, new Vector2(x, y), vector, Window);

    private static MouseReading Down(float x, float y, Vector2 vector) => new(true, new Vector2(x, y), vector, Window);

    /// <summary>
    /// Each row holds a name for the failure message, the readings and the expected text. An idle
    /// pointer carries its own normalised position as vector, so a different vector with the button
    /// up betrays a press between polls. In the quick tap that moved, the vector is N(130, 100) −
    /// N(100, 100) = (0.06, 0), which is 30 pixels of 500, so the press was at 130 − 30 = 100.
    /// </summary>
    public static TheoryData<string, object, string> Cases => new()
    {
        {
            "a press and release seen in two polls",
            new MouseReading[] { Up(100, 100, N(100, 100)), Down(100, 100, Vector2.Zero), Up(100, 100, Vector2.Zero) },
            "down 100,100; up 100,100"
        },
        {
            "a drag keeps its moves in order",
            new MouseReading[] { Up(100, 100, N(100, 100)), Down(100, 100, Vector2.Zero), Down(150, 100, N(150, 100) - N(100, 100)), Up(160, 100, N(160, 100) - N(100, 100)) },
            "down 100,100; move 150,100; move 160,100; up 160,100"
        },
        {
            "a press and release inside one poll still begin and end a touch",
            new MouseReading[] { Up(100, 100, N(100, 100)), Up(100, 100, Vector2.Zero) },
            "down 100,100; up 100,100"
        },
        {
            "a quick tap that moved after its press begins where it was pressed",
            new MouseReading[] { Up(100, 100, N(100, 100)), Up(130, 100, N(130, 100) - N(100, 100)) },
            "down 100,100; move 130,100; up 130,100"
        },
        {
            "a press whose moves fall into the same poll begins where it was pressed",
            new MouseReading[] { Up(100, 100, N(100, 100)), Down(120, 110, N(120, 110) - N(100, 100)) },
            "down 100,100; move 120,110"
        },
        {
            "moves without a press are no touch",
            new MouseReading[] { Up(100, 100, N(100, 100)), Up(200, 300, N(200, 300)), Up(200, 300, N(200, 300)) },
            ""
        },
        {
            "two quick taps a pixel apart are two touches",
            new MouseReading[] { Up(100, 100, N(100, 100)), Up(100, 100, Vector2.Zero), Up(101, 100, N(101, 100)), Up(101, 100, Vector2.Zero) },
            "down 100,100; up 100,100; down 101,100; up 101,100"
        },
        {
            "a move and a quick tap in one poll, right after another quick tap, are a second touch",
            new MouseReading[] { Up(100, 100, N(100, 100)), Up(100, 100, Vector2.Zero), Up(101, 100, Vector2.Zero) },
            "down 100,100; up 100,100; down 101,100; up 101,100"
        },
        {
            "after a release, a poll with no events starts nothing",
            new MouseReading[] { Up(100, 100, N(100, 100)), Down(100, 100, Vector2.Zero), Up(140, 100, N(140, 100) - N(100, 100)), Up(140, 100, N(140, 100) - N(100, 100)) },
            "down 100,100; move 140,100; up 140,100"
        },
        {
            "a drag released outside the window ends there",
            new MouseReading[] { Up(100, 100, N(100, 100)), Down(100, 100, Vector2.Zero), Up(-40, 1200, N(-40, 1200) - N(100, 100)) },
            "down 100,100; move -40,1200; up -40,1200"
        },
    };

    [Fact]
    public void A_press_only_the_X_server_saw_becomes_a_tap_once_the_window_had_time_to_show_it()
    {
        var tracker = new MouseTracker();
        var events = new Recorder();
        // Position and vector stay fixed, so only the raw count, the button and the time can cause
        // an event.
        MouseReading At(double time, int raw, bool down = false) => new(down, new Vector2(100, 100), Vector2.Zero, Window, raw, time);

        // A tap on the same pixel as the one before: the gesture vector stays zero, only the raw count tells.
        events.Add(tracker.Sample(At(0.000, 0)));
        events.Add(tracker.Sample(At(0.001, 1)));
        events.Add(tracker.Sample(At(0.010, 0)));
        // The raw press came at 0.001 and was gone by 0.010, yet nothing is reported: the window
        // may still show the same press itself.
        Assert.Equal("", events.ToString());
        events.Add(tracker.Sample(At(0.040, 0)));
        Assert.Equal("down 100,100; up 100,100", events.ToString());

        // A press the window shows too, before or after the server's count, is one touch, not two.
        events.Add(tracker.Sample(At(0.050, 0, down: true)));
        // Here the window's down at 0.050 comes before the raw count rises; the next down, at
        // 0.060, comes after it.
        events.Add(tracker.Sample(At(0.051, 1)));
        events.Add(tracker.Sample(At(0.060, 1, down: true)));
        events.Add(tracker.Sample(At(0.070, 0)));
        // This is 149 ms after the raw count last rose, long enough for a press still held back to
        // come out as a fourth touch.
        events.Add(tracker.Sample(At(0.200, 0)));
        Assert.Equal("down 100,100; up 100,100; down 100,100; up 100,100; down 100,100; up 100,100", events.ToString());
        // Only the first tap was rebuilt from the raw count; the other two came from the button.
        Assert.Equal(1, tracker.RecoveredClicks);
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void Readings_after_each_poll_become_touch_events_in_order(string what, object polls, string expected)
    {
        var tracker = new MouseTracker();
        var events = new Recorder();

        foreach (var reading in (MouseReading[])polls) events.Add(tracker.Sample(reading));

        Assert.True(expected == events.ToString(), $"{what}: {events}");
    }

    private sealed class Recorder
    {
        private readonly List<string> _events = new();

        /// <summary>
        /// The span is turned into text at once, so nothing refers to the tracker's events after
        /// the call.
        /// </summary>
        public void Add(ReadOnlySpan<PointerEvent> events)
        {
            foreach (var e in events)
            {
                Assert.Equal(PointerEvent.Mouse, e.Pointer);
                _events.Add($"{e.Phase.ToString().ToLowerInvariant()} {Text(e.Position)}");
            }
        }

        /// <summary>
        /// Rounding to whole pixels hides the float error of positions worked out from normalised
        /// vectors.
        /// </summary>
        private static string Text(Vector2 p) => $"{MathF.Round(p.X):0},{MathF.Round(p.Y):0}";

        public override string ToString() => string.Join("; ", _events);
    }
}
