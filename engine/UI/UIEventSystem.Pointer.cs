/*
 * Turns one frame of touch or mouse state into hover, press, click, drag and scroll events.
 * ProcessPointer reads the pointer, ray-casts at its position and updates hover before it runs
 * Press, Hold or Release, because those work from the hit found there. Handlers share the one
 * _pointer instance, so its fields must be up to date before each Send. _isDown carries the press
 * from frame to frame, and Release clears the targets that Press chose.
 */
using System.Numerics;
using Engine.Input;
using Engine.UI.Events;

namespace Engine.UI;

public sealed partial class UIEventSystem
{
    // The hovered object and its ancestors, deepest first; the second list is reused to build the next chain.
    private List<SceneObject> _hoverChain = new(16);
    private List<SceneObject> _nextChain = new(16);

    private void ProcessPointer(InputState input)
    {
        var present = ReadPointer(input, out var position, out var down, out var cancelled, out var isTouch);
        _pointer.ScrollDelta = input.ScrollDelta;
        if (!present)
        {
            // A pointer that vanishes during a press still gets its up and drag end events, but no
            // click or drop.
            if (_isDown) Release(cancelled: true);
            UpdateHover(null);
            _hasPosition = false;
            return;
        }

        // A pointer that was absent last frame has nothing to be measured from, so its delta is
        // zero rather than a jump.
        _pointer.Delta = _hasPosition ? position - _pointer.Position : Vector2.Zero;
        _pointer.Position = position;
        _hasPosition = true;
        var hit = RaycastAt(position)?.SceneObject;
        _pointer.Hit = hit;
        UpdateHover(hit);

        // On the release frame _isDown is still set, so Hold runs before Release: the last
        // movement is delivered and may even start a drag, which then rules out the click.
        if (down && !_isDown) Press();
        else if (_isDown) Hold();
        if (!down && _isDown) Release(cancelled);

        // A lifted finger hovers over nothing; where a mouse is also present it goes on hovering.
        if (isTouch && !down && input.MousePosition is null) UpdateHover(null);

        if (_pointer.ScrollDelta != Vector2.Zero && Hovered is { } over)
            Send<IScrollReceiver, PointerInfo>(FindReceiver<IScrollReceiver>(over), _pointer, static (r, e) => r.OnScroll(e));
    }

    /// <summary>Touch 0 when it is on the screen this frame, else the mouse.</summary>
    private bool ReadPointer(InputState input, out Vector2 position, out bool down, out bool cancelled, out bool isTouch)
    {
        // Other fingers are skipped; with only finger 1 on the screen, the mouse is used if there
        // is one.
        for (var i = 0; i < input.TouchCount; i++)
        {
            var touch = input.GetTouch(i);
            if (touch.FingerId != 0) continue;
            position = touch.Position;
            // A touch in its last frame still counts as present, so the press is released at the
            // finger's final position.
            down = touch.Phase is not (TouchPhase.Ended or TouchPhase.Cancelled);
            cancelled = touch.Phase == TouchPhase.Cancelled;
            isTouch = true;
            _pointer.PointerId = 0;
            return true;
        }
        cancelled = false;
        isTouch = false;
        if (input.MousePosition is { } mouse)
        {
            position = mouse;
            down = input.MouseButtonDown;
            _pointer.PointerId = PointerInfo.MouseId;
            return true;
        }
        position = default;
        down = false;
        return false;
    }

    private void Press()
    {
        _isDown = true;
        _pointer.IsPressed = true;
        _pointer.IsDragging = false;
        _pointer.PressPosition = _pointer.Position;
        var hit = _pointer.Hit;

        // Pressing selects what can be selected there, and pressing empty space clears the selection.
        SetSelected(FindReceiver<ISelectReceiver>(hit));

        // Each search starts again from the hit, so targets can differ: in a draggable panel, a
        // button can take the click while the panel takes the drag.
        var clickTarget = FindReceiver<IPointerClickReceiver>(hit);
        var pressTarget = FindReceiver<IPointerDownReceiver>(hit);
        _pointer.ClickTarget = clickTarget;
        // Without a down receiver the click target stands in, so it can still receive the up
        // event.
        _pointer.PressTarget = pressTarget ?? clickTarget;
        _pointer.DragTarget = FindReceiver<IDragReceiver>(hit);
        Send<IPointerDownReceiver, PointerInfo>(pressTarget, _pointer, static (r, e) => r.OnPointerDown(e));
        if (_pointer.DragTarget is { } dragged)
            Send<IDragPendingReceiver, PointerInfo>(dragged, _pointer, static (r, e) => r.OnDragPending(e));
    }

    private void Hold()
    {
        if (_pointer.DragTarget is not { } dragged) return;
        if (!_pointer.IsDragging)
        {
            // Reaching the threshold is enough: with a threshold of 10, a pointer 6 right and 8
            // down of the press is exactly 10 away and starts the drag.
            if (Vector2.Distance(_pointer.Position, _pointer.PressPosition) < _dragThreshold) return;
            _pointer.IsDragging = true;
            Send<IDragStartReceiver, PointerInfo>(dragged, _pointer, static (r, e) => r.OnDragStart(e));
        }
        // Delta covers this frame only, so earlier movement below the threshold is missing from
        // the first drag event; PressPosition still gives the full distance.
        if (_pointer.Delta != Vector2.Zero)
            Send<IDragReceiver, PointerInfo>(dragged, _pointer, static (r, e) => r.OnDrag(e));
    }

    private void Release(bool cancelled)
    {
        _isDown = false;
        _pointer.IsPressed = false;
        Send<IPointerUpReceiver, PointerInfo>(_pointer.PressTarget, _pointer, static (r, e) => r.OnPointerUp(e));

        // A click needs the release over the element that was pressed; a drag is never a click.
        if (!cancelled && !_pointer.IsDragging && _pointer.ClickTarget is { } clicked
            && ReferenceEquals(FindReceiver<IPointerClickReceiver>(_pointer.Hit), clicked))
            Send<IPointerClickReceiver, PointerInfo>(clicked, _pointer, static (r, e) => r.OnPointerClick(e));

        if (_pointer.IsDragging)
        {
            // The drop comes before the drag end, while DragTarget is still set for the receiver
            // to read.
            if (!cancelled) Send<IDropReceiver, PointerInfo>(FindReceiver<IDropReceiver>(_pointer.Hit), _pointer, static (r, e) => r.OnDrop(e));
            Send<IDragEndReceiver, PointerInfo>(_pointer.DragTarget, _pointer, static (r, e) => r.OnDragEnd(e));
        }
        // Cleared only after the events, since the checks above and the handlers need the drag
        // state and targets.
        _pointer.IsDragging = false;
        _pointer.PressTarget = null;
        _pointer.ClickTarget = null;
        _pointer.DragTarget = null;
    }

    /// <summary>Sends exit to the objects the pointer left and enter to those it came over, below their common ancestor.</summary>
    private void UpdateHover(SceneObject? hit)
    {
        // The deepest object stands for the whole chain: if it is the same as before, nothing is
        // sent.
        if (_hoverChain.Count > 0 ? ReferenceEquals(_hoverChain[0], hit) : hit is null) return;
        _nextChain.Clear();
        for (var current = hit; current is not null; current = current.Transform.Parent?.SceneObject)
            _nextChain.Add(current);

        var (old, next) = (_hoverChain, _nextChain);
        _hoverChain = next;
        _nextChain = old;
        for (var i = 0; i < old.Count; i++)
        {
            // Both chains run deepest first, so the first shared object ends the exits. Going from
            // label, button, panel to icon, panel sends exit to label and button, then enter to
            // icon.
            if (next.Contains(old[i])) break;
            Send<IPointerExitReceiver, PointerInfo>(old[i], _pointer, static (r, e) => r.OnPointerExit(e));
        }
        // With no shared object the whole new chain is entered. The loop below runs backwards, so
        // an ancestor gets its enter before its descendants.
        var common = next.Count;
        for (var i = 0; i < next.Count; i++)
        {
            if (!old.Contains(next[i])) continue;
            common = i;
            break;
        }
        for (var i = common - 1; i >= 0; i--)
            Send<IPointerEnterReceiver, PointerInfo>(next[i], _pointer, static (r, e) => r.OnPointerEnter(e));
        old.Clear();
    }
}
