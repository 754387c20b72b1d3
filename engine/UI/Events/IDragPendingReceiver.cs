namespace Engine.UI.Events;

/// <summary>Receives the event sent when: the pointer was pressed on an object that can be dragged; a drag starts once it moves far enough.</summary>
public interface IDragPendingReceiver : IUIEventReceiver
{
    /// <summary>Called when a press on the element may become a drag.</summary>
    void OnDragPending(PointerInfo info);
}
