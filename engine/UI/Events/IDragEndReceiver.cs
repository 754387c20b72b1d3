namespace Engine.UI.Events;

/// <summary>Receives the event sent when: the drag of the object ended with the pointer's release.</summary>
public interface IDragEndReceiver : IUIEventReceiver
{
    /// <summary>Called when a drag that started on the element ends.</summary>
    void OnDragEnd(PointerInfo info);
}
