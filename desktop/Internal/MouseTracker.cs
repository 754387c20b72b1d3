using System.Numerics;

namespace Engine.Desktop.Internal;

/// <summary>
/// Turns the mouse state read after each poll of the window's events into touch 0's downs, moves and ups, in order.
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

    /// <summary>Clicks that began and ended inside one poll and were recovered, from the gesture vector or the raw count.</summary>
    public int RecoveredClicks { get; private set; }

    public void Sample(in MouseReading reading, ITouchSink sink)
    {
        var position = reading.Position;
        var moved = position != _lastPosition;
        _rawPending += reading.RawPresses;
        var pressedUnseen = !_down && !reading.ButtonDown && PressHappened(reading, moved);
        if (!_down && reading.ButtonDown)
        {
            var pressedAt = PressPoint(reading);
            sink.Down(pressedAt);
            if (pressedAt != position) sink.Move(position);
            _down = true;
            Seen();
        }
        else if (_down && !reading.ButtonDown)
        {
            if (moved) sink.Move(position);
            sink.Up(position);
            _down = false;
        }
        else if (_down && moved)
        {
            sink.Move(position);
        }
        else if (pressedUnseen)
        {
            var pressedAt = PressPoint(reading);
            sink.Down(pressedAt);
            if (pressedAt != position) sink.Move(position);
            sink.Up(position);
            RecoveredClicks++;
            Seen();
        }
        else if (!_down && !reading.ButtonDown)
        {
            TapWhatOnlyTheServerSaw(reading, sink);
        }
        if (_rawPending <= 0) _pendingSince = double.NaN;
        _lastPosition = position;
        _lastVector = reading.DragVector;
    }

    private void Seen() => _rawPending = Math.Max(_rawPending - 1, -MaxAhead);

    private void TapWhatOnlyTheServerSaw(in MouseReading reading, ITouchSink sink)
    {
        if (_rawPending <= 0) return;
        if (double.IsNaN(_pendingSince))
        {
            _pendingSince = reading.Time;
            return;
        }
        if (reading.Time - _pendingSince < RawGraceSeconds) return;
        sink.Down(reading.Position);
        sink.Up(reading.Position);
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
