using System.Numerics;
using Engine.Input;

namespace Engine.Desktop.Internal;

/// <summary>
/// Turns the mouse state read after each poll of the window's events into the mouse's presses, moves while pressed
/// and releases, in order, in window coordinates.
/// </summary>
/// <remarks>
/// raylib keeps only the button's state at the end of a poll, so a press and release handled in the same poll (a
/// touchpad tap, a very short click) leave no trace in it. Its gesture recogniser, though, sees every button event:
/// a press sets the drag vector to zero and later moves make it "pointer − press point", whereas moves without a
/// press make it the pointer's own normalised position. So, while the button was up before and after the poll, a
/// drag vector that changed to something other than the pointer's position means a press happened in the poll, and
/// it tells where; after the pointer moved, any vector but the pointer's position does. Two such taps on the very
/// same pixel with no movement at all between them leave the vector unchanged. For those, the X server's raw count
/// of presses (where there is one) is the referee: a press it reported that the window never showed becomes a tap
/// at the pointer, once the window's own events have had <see cref="RawGraceSeconds"/> to arrive.
/// </remarks>
internal sealed class MouseTracker
{
    // Normalised coordinates come out of the same float division on both sides; the margin only absorbs a
    // resize landing between the event and the reading.
    private const float Tolerance = 1e-5f;

    /// <summary>How long a press the X server reported may wait for the window's own events before it counts as lost.</summary>
    public const double RawGraceSeconds = 0.03;

    /// <summary>How far the window may run ahead of the raw count (its events came first) without losing track.</summary>
    private const int MaxAhead = 2;

    private int _rawPending;
    private double _pendingSince = double.NaN;
    private bool _down;
    private Vector2 _lastPosition = new(float.NaN);
    private Vector2 _lastVector = new(float.NaN);

    // One poll yields at most a press, a move and a release.
    private readonly PointerEvent[] _events = new PointerEvent[3];
    private int _count;

    /// <summary>
    /// True while the X server reported a press the window has not shown yet: a reading at least
    /// <see cref="RawGraceSeconds"/> later decides it, so a loop that waits must not wait longer.
    /// </summary>
    public bool AwaitsWindowEvents => _rawPending > 0;

    /// <summary>Clicks that began and ended inside one poll and were recovered, from the gesture vector or the raw count.</summary>
    public int RecoveredClicks { get; private set; }

    /// <summary>The mouse's button events of one poll, oldest first; the span is valid until the next call.</summary>
    public ReadOnlySpan<PointerEvent> Sample(in MouseReading reading)
    {
        _count = 0;
        var position = reading.Position;
        var moved = position != _lastPosition;
        _rawPending += reading.RawPresses;
        var pressedUnseen = !_down && !reading.ButtonDown && PressHappened(reading, moved);
        if (!_down && reading.ButtonDown)
        {
            var pressedAt = PressPoint(reading);
            Down(pressedAt);
            if (pressedAt != position) Move(position);
            _down = true;
            Seen();
        }
        else if (_down && !reading.ButtonDown)
        {
            if (moved) Move(position);
            Up(position);
            _down = false;
        }
        else if (_down && moved)
        {
            Move(position);
        }
        else if (pressedUnseen)
        {
            var pressedAt = PressPoint(reading);
            Down(pressedAt);
            if (pressedAt != position) Move(position);
            Up(position);
            RecoveredClicks++;
            Seen();
        }
        else if (!_down && !reading.ButtonDown)
        {
            TapWhatOnlyTheServerSaw(reading);
        }
        if (_rawPending <= 0) _pendingSince = double.NaN;
        _lastPosition = position;
        _lastVector = reading.DragVector;
        return _events.AsSpan(0, _count);
    }

    private void Seen() => _rawPending = Math.Max(_rawPending - 1, -MaxAhead);

    private void Down(Vector2 position) => _events[_count++] = PointerEvent.MouseDown(position);

    private void Move(Vector2 position) => _events[_count++] = PointerEvent.MouseMove(position);

    private void Up(Vector2 position) => _events[_count++] = PointerEvent.MouseUp(position);

    private void TapWhatOnlyTheServerSaw(in MouseReading reading)
    {
        if (_rawPending <= 0) return;
        if (double.IsNaN(_pendingSince))
        {
            _pendingSince = reading.Time;
            return;
        }
        if (reading.Time - _pendingSince < RawGraceSeconds) return;
        Down(reading.Position);
        Up(reading.Position);
        RecoveredClicks++;
        _rawPending--;
        _pendingSince = _rawPending > 0 ? reading.Time : double.NaN;
    }

    private bool PressHappened(in MouseReading reading, bool moved)
    {
        if (float.IsNaN(_lastVector.X)) return false;
        var vector = reading.DragVector;
        // A move leaves the vector at the pointer's own position unless a press came after it.
        if (Near(vector, Normalised(reading.Position, reading.WindowSize))) return false;
        return moved || !Near(vector, _lastVector);
    }

    /// <summary>Where the press of this poll happened: the drag vector is "pointer − press point", normalised.</summary>
    private static Vector2 PressPoint(in MouseReading reading)
    {
        if (reading.WindowSize.X <= 0f || reading.WindowSize.Y <= 0f) return reading.Position;
        var pressed = (Normalised(reading.Position, reading.WindowSize) - reading.DragVector) * reading.WindowSize;
        // Snap to the pointer when the difference is only rounding.
        return Vector2.DistanceSquared(pressed, reading.Position) < 0.01f ? reading.Position : pressed;
    }

    private static Vector2 Normalised(Vector2 position, Vector2 size) => new(position.X / size.X, position.Y / size.Y);

    private static bool Near(Vector2 a, Vector2 b) => MathF.Abs(a.X - b.X) <= Tolerance && MathF.Abs(a.Y - b.Y) <= Tolerance;
}
