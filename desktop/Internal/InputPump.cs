using System.Numerics;
using Engine.Input;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Engine.Desktop.Internal;

/// <summary>
/// Feeds the window's mouse, touch points, wheel and keys into the world's input, in canvas pixels. It runs after
/// every poll of the window's events (the host polls several times per drawn frame), so events keep their order and
/// the world sees each press and release between two of its frames.
/// </summary>
internal sealed class InputPump : ITouchSink, IDisposable
{
    private readonly MouseTracker _mouse = new();
    private readonly X11ButtonWatch? _buttons = X11ButtonWatch.TryOpen();
    private readonly System.Diagnostics.Stopwatch _clock = System.Diagnostics.Stopwatch.StartNew();
    private InputState? _input;
    private Letterbox _box;
    private int _lastTouchCount;
    private bool _altHeld;

    /// <summary>Set when the player asked to switch fullscreen (F11 or Alt+Enter) since the host last looked.</summary>
    public bool FullscreenRequested { get; set; }

    /// <inheritdoc cref="MouseTracker.RecoveredClicks"/>
    public int RecoveredClicks => _mouse.RecoveredClicks;

    public void Sample(InputState input, Letterbox box)
    {
        _input = input;
        _box = box;
        var touchCount = GetTouchPointCount();
        if (touchCount > 0 || _lastTouchCount > 0) PumpTouches(input, box, touchCount);
        else PumpMouse(input, box);
        _lastTouchCount = touchCount;

        var wheel = GetMouseWheelMoveV();
        if (wheel != Vector2.Zero) input.FeedScroll(wheel);
        // The key queue keeps every press of the poll, however short; IsKeyPressed would miss a quick tap. Alt may
        // have been released within the same poll as Enter was pressed: Alt held at the last poll, or pressed in this
        // one, counts as held.
        var altNow = IsKeyDown(KeyboardKey.LeftAlt) || IsKeyDown(KeyboardKey.RightAlt);
        var alt = _altHeld || altNow;
        _altHeld = altNow;
        for (var key = (KeyboardKey)GetKeyPressed(); key != KeyboardKey.Null; key = (KeyboardKey)GetKeyPressed())
        {
            if (key is KeyboardKey.LeftAlt or KeyboardKey.RightAlt) alt = true;
            else FeedKey(input, key, alt);
        }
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
        _mouse.Sample(reading, this);
        input.FeedMousePosition(box.WindowToCanvas(window));
        input.FeedMouseButton(reading.ButtonDown);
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
                if (!wasPresent) input.FeedTouchDown(position, finger);
                else input.FeedTouchMove(position, finger);
            }
            else if (wasPresent)
            {
                input.FeedTouchUp(null, finger);
            }
        }
    }

    public void Dispose() => _buttons?.Dispose();

    void ITouchSink.Down(Vector2 position) => _input!.FeedTouchDown(_box.WindowToCanvas(position));

    void ITouchSink.Move(Vector2 position) => _input!.FeedTouchMove(_box.WindowToCanvas(position));

    void ITouchSink.Up(Vector2 position) => _input!.FeedTouchUp(_box.WindowToCanvas(position));
}
