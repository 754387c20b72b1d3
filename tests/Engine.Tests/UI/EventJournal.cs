/*
 * Turns the UI events an object receives into short text entries, so a test can compare a whole
 * sequence of events with one expected list. Each handler passes its event name to Write, which
 * puts the label in front and appends the entry to Journal.
 */
using Engine.UI.Events;

namespace Engine.Tests.UI;

/// <summary>A component that receives every UI event and writes "label.event" into a shared journal.</summary>
internal sealed class EventJournal : Component, IPointerEnterReceiver, IPointerExitReceiver, IPointerDownReceiver, IPointerUpReceiver,
    IPointerClickReceiver, IDragPendingReceiver, IDragStartReceiver, IDragReceiver, IDragEndReceiver, IDropReceiver, IScrollReceiver,
    ISelectedUpdateReceiver, ISelectReceiver, IDeselectReceiver, IMoveReceiver, ISubmitReceiver, ICancelReceiver
{
    /// <summary>
    /// Give several components the same list to see their events in one order across objects;
    /// otherwise each writes to its own.
    /// </summary>
    public List<string> Journal { get; set; } = new();

    public string Label { get; set; } = "?";

    /// <summary>Leave out the per-frame selected updates, which would drown the rest.</summary>
    public bool RecordSelectedUpdates { get; set; }

    private void Write(string what) => Journal.Add($"{Label}.{what}");

    public void OnPointerEnter(PointerInfo info) => Write("enter");
    public void OnPointerExit(PointerInfo info) => Write("exit");
    public void OnPointerDown(PointerInfo info) => Write("down");
    public void OnPointerUp(PointerInfo info) => Write("up");
    public void OnPointerClick(PointerInfo info) => Write("click");
    public void OnDragPending(PointerInfo info) => Write("pending");
    public void OnDragStart(PointerInfo info) => Write("dragstart");
    /// <summary>
    /// The horizontal movement since the previous position is part of the entry: going from 4 to 12
    /// pixels writes "drag8".
    /// </summary>
    public void OnDrag(PointerInfo info) => Write($"drag{info.Delta.X}");
    public void OnDragEnd(PointerInfo info) => Write("dragend");
    public void OnDrop(PointerInfo info) => Write("drop");
    /// <summary>
    /// Only the vertical amount is recorded, as in "scroll2".
    /// </summary>
    public void OnScroll(PointerInfo info) => Write($"scroll{info.ScrollDelta.Y}");
    public void OnSelectedUpdate(SelectionInfo info)
    {
        if (RecordSelectedUpdates) Write("update");
    }
    public void OnSelect(SelectionInfo info) => Write("select");
    public void OnDeselect(SelectionInfo info) => Write("deselect");
    public void OnMove(MoveInfo info) => Write($"move{info.Direction}");
    public void OnSubmit(SelectionInfo info) => Write("submit");
    public void OnCancel(SelectionInfo info) => Write("cancel");
}
