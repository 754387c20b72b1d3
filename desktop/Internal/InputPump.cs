using System.Numerics;
using Engine.Input;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Engine.Desktop.Internal;

/// <summary>Feeds the window's mouse, touch points and keys into the world's input, in canvas pixels.</summary>
internal sealed class InputPump
{
    private bool _mouseTouching;
    private Vector2 _lastMouse = new(float.NaN);
    private int _lastTouchCount;

    public void Pump(InputState input, Letterbox box)
    {
        var touchCount = GetTouchPointCount();
        if (touchCount > 0 || _lastTouchCount > 0)
        {
            PumpTouches(input, box, touchCount);
        }
        else
        {
            PumpMouse(input, box);
        }
        _lastTouchCount = touchCount;

        if (IsKeyPressed(KeyboardKey.Enter) || IsKeyPressed(KeyboardKey.KpEnter)) input.FeedKeyPressed(Key.Enter);
        if (IsKeyPressed(KeyboardKey.Escape)) input.FeedKeyPressed(Key.Escape);
        if (IsKeyPressed(KeyboardKey.Space)) input.FeedKeyPressed(Key.Space);
        if (IsKeyPressed(KeyboardKey.Tab)) input.FeedKeyPressed(Key.Tab);
        if (IsKeyPressed(KeyboardKey.Left)) input.FeedKeyPressed(Key.Left);
        if (IsKeyPressed(KeyboardKey.Right)) input.FeedKeyPressed(Key.Right);
        if (IsKeyPressed(KeyboardKey.Up)) input.FeedKeyPressed(Key.Up);
        if (IsKeyPressed(KeyboardKey.Down)) input.FeedKeyPressed(Key.Down);
    }

    private void PumpMouse(InputState input, Letterbox box)
    {
        // With a mouse, the left button is the first finger.
        var position = box.WindowToCanvas(GetMousePosition());
        input.FeedMousePosition(position);
        var down = IsMouseButtonDown(MouseButton.Left);
        input.FeedMouseButton(down);
        if (IsMouseButtonPressed(MouseButton.Left) && !_mouseTouching)
        {
            _mouseTouching = true;
            input.FeedTouchDown(position);
        }
        else if (_mouseTouching && position != _lastMouse)
        {
            input.FeedTouchMove(position);
        }
        if (_mouseTouching && (IsMouseButtonReleased(MouseButton.Left) || !down))
        {
            _mouseTouching = false;
            input.FeedTouchUp(position);
        }
        _lastMouse = position;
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
}
