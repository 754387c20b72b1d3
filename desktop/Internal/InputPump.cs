using System.Numerics;
using Engine.Input;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Engine.Desktop.Internal;

/// <summary>
/// Turns the window's mouse and touch points into the world's one pointer stream (<see cref="PointerEvent"/>, in
/// canvas pixels) and feeds the wheel and keys. It runs after every poll of the window's events (the host polls
/// several times per drawn frame), so events keep their order and the world sees each press and release between two
/// of its frames. The mouse is fed once, as the mouse: the engine makes its pressed button the first finger.
/// </summary>
internal sealed class InputPump : IDisposable
{
    private readonly MouseTracker _mouse = new();
    private readonly X11ButtonWatch? _buttons = X11ButtonWatch.TryOpen();
    private readonly System.Diagnostics.Stopwatch _clock = System.Diagnostics.Stopwatch.StartNew();
    private Vector2? _mouseFed;
    private int _lastTouchCount;
    private readonly Vector2[] _lastFinger = new Vector2[InputState.MaxFingers];
    private bool _altHeld;
    private bool _fed;

    /// <summary>Set when the player asked to switch fullscreen (F11 or Alt+Enter) since the host last looked.</summary>
    public bool FullscreenRequested { get; set; }

    /// <inheritdoc cref="MouseTracker.RecoveredClicks"/>
    public int RecoveredClicks => _mouse.RecoveredClicks;

    /// <summary>The button watch's connection, for a wait to end when it has a press: -1 without a watch.</summary>
    public int WatchConnection => _buttons?.Connection ?? -1;

    /// <summary>Seconds until the pump must read the window again although nothing new came: a press the server reported waits for its decision.</summary>
    public double SecondsUntilNeeded => _mouse.AwaitsWindowEvents ? MouseTracker.RawGraceSeconds : double.PositiveInfinity;

    /// <summary>Feeds what the window's last poll brought; true when it brought input (a pointer event, a key, the wheel).</summary>
    public bool Sample(InputState input, Letterbox box)
    {
        _fed = false;
        var touchCount = GetTouchPointCount();
        if (touchCount > 0 || _lastTouchCount > 0) PumpTouches(input, box, touchCount);
        else PumpMouse(input, box);
        _lastTouchCount = touchCount;

        var wheel = GetMouseWheelMoveV();
        if (wheel != Vector2.Zero)
        {
            input.FeedScroll(wheel);
            _fed = true;
        }
        // The key queue keeps every press of the poll, however short; IsKeyPressed would miss a quick tap. Alt may
        // have been released within the same poll as Enter was pressed: Alt held at the last poll, or pressed in this
        // one, counts as held.
        var altNow = IsKeyDown(KeyboardKey.LeftAlt) || IsKeyDown(KeyboardKey.RightAlt);
        var alt = _altHeld || altNow;
        _altHeld = altNow;
        for (var key = (KeyboardKey)GetKeyPressed(); key != KeyboardKey.Null; key = (KeyboardKey)GetKeyPressed())
        {
            _fed = true;
            if (key is KeyboardKey.LeftAlt or KeyboardKey.RightAlt) alt = true;
            else FeedKey(input, key, alt);
        }
        return _fed;
    }

    private void FeedKey(InputState input, KeyboardKey key, bool alt)
    {
        switch (key)
        {
            case KeyboardKey.F11:
            case KeyboardKey.Enter or KeyboardKey.KpEnter when alt:
                FullscreenRequested = true;
                break;
            case KeyboardKey.Enter or KeyboardKey.KpEnter:
                input.FeedKeyPressed(Key.Enter);
                break;
            case KeyboardKey.Escape:
                input.FeedKeyPressed(Key.Escape);
                break;
            case KeyboardKey.Space:
                input.FeedKeyPressed(Key.Space);
                break;
            case KeyboardKey.Tab:
                input.FeedKeyPressed(Key.Tab);
                break;
            case KeyboardKey.Left:
                input.FeedKeyPressed(Key.Left);
                break;
            case KeyboardKey.Right:
                input.FeedKeyPressed(Key.Right);
                break;
            case KeyboardKey.Up:
                input.FeedKeyPressed(Key.Up);
                break;
            case KeyboardKey.Down:
                input.FeedKeyPressed(Key.Down);
                break;
            case KeyboardKey.P:
                input.FeedKeyPressed(Key.P);
                break;
            case KeyboardKey.M:
                input.FeedKeyPressed(Key.M);
                break;
            case KeyboardKey.H:
                input.FeedKeyPressed(Key.H);
                break;
            case KeyboardKey.U:
                input.FeedKeyPressed(Key.U);
                break;
        }
    }

    private void PumpMouse(InputState input, Letterbox box)
    {
        // With a mouse, the left button is the first finger.
        var window = GetMousePosition();
        // Presses elsewhere on the desktop are not the game's.
        var rawPresses = _buttons?.DrainLeftPresses() ?? 0;
        if (!IsCursorOnScreen()) rawPresses = 0;
        var reading = new MouseReading(IsMouseButtonDown(MouseButton.Left), window, GetGestureDragVector(), new Vector2(GetScreenWidth(), GetScreenHeight()),
            rawPresses, _clock.Elapsed.TotalSeconds);
        foreach (var pointer in _mouse.Sample(reading)) FeedMouse(input, pointer with { Position = box.WindowToCanvas(pointer.Position) });
        // Where the mouse hovers: after a move with the button up, and after a resize moved the canvas under it.
        var hover = box.WindowToCanvas(window);
        if (_mouseFed != hover) FeedMouse(input, PointerEvent.MouseMove(hover));
    }

    private void FeedMouse(InputState input, in PointerEvent pointer)
    {
        input.Feed(pointer);
        _mouseFed = pointer.Position;
        _fed = true;
    }

    private void PumpTouches(InputState input, Letterbox box, int count)
    {
        for (var finger = 0; finger < InputState.MaxFingers; finger++)
        {
            var present = finger < count;
            var wasPresent = finger < _lastTouchCount;
            if (present)
            {
                var position = box.WindowToCanvas(GetTouchPosition(finger));
                input.Feed(new PointerEvent(wasPresent ? PointerPhase.Move : PointerPhase.Down, finger, position));
                _lastFinger[finger] = position;
                _fed = true;
            }
            else if (wasPresent)
            {
                input.Feed(new PointerEvent(PointerPhase.Up, finger, _lastFinger[finger]));
                _fed = true;
            }
        }
    }

    public void Dispose() => _buttons?.Dispose();
}
