using System.Numerics;

namespace Engine.Input;

/// <summary>
/// The input of one world. Hosts and tests feed raw finger, mouse and key events at any time; at the start of each
/// frame they become the snapshot the components read: each finger with one phase per frame, a press and release
/// that fall between two frames still seen as began then ended. A host hands its pointers over as one stream of
/// <see cref="PointerEvent"/>s (<see cref="Feed"/>); the mouse's pressed left button is the first finger, and where
/// the mouse is is the hover position.
/// </summary>
public sealed class InputState
{
    /// <summary>The most fingers tracked at once.</summary>
    public const int MaxFingers = 10;

    private readonly FingerTrack[] _fingers = new FingerTrack[MaxFingers];
    private readonly Touch[] _touches = new Touch[MaxFingers];
    private readonly bool[] _keysPending = new bool[Enum.GetValues<Key>().Length];
    private readonly bool[] _keysPressed = new bool[Enum.GetValues<Key>().Length];
    private int _touchCount;
    private bool _mouseDownPending;
    private bool _mouseDown;
    private bool _mouseWasDown;

    /// <summary>An input state with nothing pressed and no touch.</summary>
    public InputState()
    {
        for (var i = 0; i < MaxFingers; i++) _fingers[i] = new FingerTrack();
    }

    /// <summary>Fingers on the screen this frame (including one that ended or was cancelled in it); 0 while an overlay holds the input.</summary>
    public int TouchCount => _captureOwner is null ? _touchCount : 0;

    /// <summary>True while a full-screen overlay (an advertisement, a system dialog) holds all pointer input.</summary>
    public bool IsCaptured => _captureOwner is not null;

    private object? _captureOwner;

    /// <summary>
    /// Gives all touch and mouse input to <paramref name="owner"/> until it releases it: everyone else sees no
    /// touches and no mouse. Taking input from a finger that is down cancels nothing; the finger simply goes quiet.
    /// </summary>
    public void Capture(object owner)
    {
        ArgumentNullException.ThrowIfNull(owner);
        if (_captureOwner is not null && !ReferenceEquals(_captureOwner, owner))
            throw new InvalidOperationException($"Input is already held by {_captureOwner}; it must release it first.");
        _captureOwner = owner;
    }

    /// <summary>Gives input back to everyone; does nothing when <paramref name="owner"/> does not hold it.</summary>
    public void Release(object owner)
    {
        if (ReferenceEquals(_captureOwner, owner)) _captureOwner = null;
    }

    /// <summary>The touches of this frame as the capturing owner sees them.</summary>
    public int CapturedTouchCount(object owner) => ReferenceEquals(_captureOwner, owner) ? _touchCount : 0;

    /// <summary>A touch of this frame as the capturing owner sees it.</summary>
    public Touch GetCapturedTouch(object owner, int index)
    {
        if (!ReferenceEquals(_captureOwner, owner)) throw new InvalidOperationException("Only the owner of the captured input can read it.");
        return Touch(index);
    }

    /// <summary>The mouse (or pen) position this frame, in screen pixels; none when the host has no pointer.</summary>
    public Vector2? MousePosition => _captureOwner is null ? _mousePosition : null;

    private Vector2? _mousePosition;

    private Vector2? _mousePositionPending;

    /// <summary>True while the mouse button is down, unless a capture holds the pointer.</summary>
    public bool MouseButtonDown => _mouseDown && _captureOwner is null;

    /// <summary>True in the frame the mouse button went down, unless a capture holds the pointer.</summary>
    public bool MouseButtonPressedThisFrame => _mouseDown && !_mouseWasDown && _captureOwner is null;

    /// <summary>True in the frame the mouse button came up, unless a capture holds the pointer.</summary>
    public bool MouseButtonReleasedThisFrame => !_mouseDown && _mouseWasDown && _captureOwner is null;

    /// <summary>The touch at an index of this frame's snapshot, in finger order.</summary>
    public Touch GetTouch(int index)
    {
        if (_captureOwner is not null) throw new ArgumentOutOfRangeException(nameof(index), index, "No touches reach the game while an overlay holds the input.");
        return Touch(index);
    }

    private Touch Touch(int index)
    {
        if ((uint)index >= (uint)_touchCount)
            throw new ArgumentOutOfRangeException(nameof(index), index, $"Only {_touchCount} touches this frame.");
        return _touches[index];
    }

    /// <summary>True in the frame the key was pressed.</summary>
    public bool KeyPressed(Key key) => _keysPressed[(int)key];

    /// <summary>How far the scroll wheel turned since the last frame; positive y scrolls up.</summary>
    public Vector2 ScrollDelta => _captureOwner is null ? _scrollDelta : Vector2.Zero;

    private Vector2 _scrollDelta;

    private Vector2 _scrollPending;

    /// <summary>
    /// Takes one event of the host's pointer stream. A finger's events are that finger's; the mouse's position is
    /// where it hovers, and while its left button is down its events are also the first finger's, so a game that reads
    /// touches is played with the mouse too.
    /// </summary>
    public void Feed(in PointerEvent pointerEvent)
    {
        if (pointerEvent.Pointer != PointerEvent.Mouse)
        {
            switch (pointerEvent.Phase)
            {
                case PointerPhase.Down:
                    FeedTouchDown(pointerEvent.Position, pointerEvent.Pointer);
                    break;
                case PointerPhase.Move:
                    FeedTouchMove(pointerEvent.Position, pointerEvent.Pointer);
                    break;
                case PointerPhase.Up:
                    FeedTouchUp(pointerEvent.Position, pointerEvent.Pointer);
                    break;
                default:
                    FeedTouchCancel(pointerEvent.Pointer);
                    break;
            }
            return;
        }

        _mousePositionPending = pointerEvent.Position;
        switch (pointerEvent.Phase)
        {
            case PointerPhase.Down:
                _mouseDownPending = true;
                FeedTouchDown(pointerEvent.Position);
                break;
            case PointerPhase.Move when _mouseDownPending:
                FeedTouchMove(pointerEvent.Position);
                break;
            case PointerPhase.Up when _mouseDownPending:
                _mouseDownPending = false;
                FeedTouchUp(pointerEvent.Position);
                break;
            case PointerPhase.Cancel when _mouseDownPending:
                _mouseDownPending = false;
                FeedTouchCancel();
                break;
        }
    }

    /// <summary>A finger touches the screen at a point.</summary>
    public void FeedTouchDown(Vector2 position, int finger = 0) => Track(finger).Enqueue(new RawEvent(RawKind.Down, position));

    /// <summary>A finger that touches the screen moves to a point.</summary>
    public void FeedTouchMove(Vector2 position, int finger = 0) => Track(finger).Enqueue(new RawEvent(RawKind.Move, position));

    /// <summary>A finger leaves the screen (at its last position, or at the one given).</summary>
    public void FeedTouchUp(Vector2? position = null, int finger = 0) => Track(finger).Enqueue(new RawEvent(RawKind.Up, position));

    /// <summary>The system takes a finger's touch away (a call, a gesture of the system).</summary>
    public void FeedTouchCancel(int finger = 0) => Track(finger).Enqueue(new RawEvent(RawKind.Cancel, null));

    /// <summary>The host's mouse position for the next frame; none when the mouse is outside the window.</summary>
    public void FeedMousePosition(Vector2? position) => _mousePositionPending = position;

    /// <summary>The host's mouse button for the next frame.</summary>
    public void FeedMouseButton(bool down) => _mouseDownPending = down;

    /// <summary>The host reports a key pressed; the next frame sees it.</summary>
    public void FeedKeyPressed(Key key) => _keysPending[(int)key] = true;

    /// <summary>The scroll wheel turned; turns between two frames add up.</summary>
    public void FeedScroll(Vector2 delta) => _scrollPending += delta;

    private FingerTrack Track(int finger)
    {
        if ((uint)finger >= MaxFingers) throw new ArgumentOutOfRangeException(nameof(finger), finger, $"Fingers are numbered 0 to {MaxFingers - 1}.");
        return _fingers[finger];
    }

    /// <summary>Turns the events fed since the last frame into this frame's snapshot.</summary>
    internal void BeginFrame()
    {
        _touchCount = 0;
        for (var i = 0; i < MaxFingers; i++)
        {
            if (_fingers[i].Step(i, out var touch)) _touches[_touchCount++] = touch;
        }
        _mousePosition = _mousePositionPending;
        _scrollDelta = _scrollPending;
        _scrollPending = Vector2.Zero;
        _mouseWasDown = _mouseDown;
        _mouseDown = _mouseDownPending;
        for (var i = 0; i < _keysPending.Length; i++)
        {
            _keysPressed[i] = _keysPending[i];
            _keysPending[i] = false;
        }
    }

    private enum RawKind
    {
        Down,
        Move,
        Up,
        Cancel,
    }

    private readonly record struct RawEvent(RawKind Kind, Vector2? Position);

    private sealed class FingerTrack
    {
        private readonly Queue<RawEvent> _pending = new(8);
        private bool _down;
        private bool _endedLastFrame;
        private Vector2 _position;
        private Vector2 _lastReported;

        public void Enqueue(RawEvent e) => _pending.Enqueue(e);

        public bool Step(int finger, out Touch touch)
        {
            touch = default;
            if (_endedLastFrame)
            {
                _endedLastFrame = false;
                _down = false;
            }

            if (!_down)
            {
                // Only a press starts a touch; stray moves or releases of a finger that is not down are dropped.
                while (_pending.Count > 0 && _pending.Peek().Kind != RawKind.Down) _pending.Dequeue();
                if (_pending.Count == 0) return false;
                var press = _pending.Dequeue();
                _down = true;
                _position = press.Position!.Value;
                _lastReported = _position;
                touch = new Touch(finger, _position, Vector2.Zero, TouchPhase.Began);
                return true;
            }

            // Moves collapse into one; an up or cancel ends the touch in this frame, later events wait.
            while (_pending.Count > 0)
            {
                var next = _pending.Peek();
                if (next.Kind == RawKind.Down) break;
                _pending.Dequeue();
                if (next.Position is { } p) _position = p;
                if (next.Kind is RawKind.Up or RawKind.Cancel)
                {
                    _endedLastFrame = true;
                    touch = new Touch(finger, _position, _position - _lastReported, next.Kind == RawKind.Up ? TouchPhase.Ended : TouchPhase.Cancelled);
                    _lastReported = _position;
                    return true;
                }
            }

            var delta = _position - _lastReported;
            _lastReported = _position;
            touch = new Touch(finger, _position, delta, delta == Vector2.Zero ? TouchPhase.Stationary : TouchPhase.Moved);
            return true;
        }
    }
}
