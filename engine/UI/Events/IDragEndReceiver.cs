namespace Engine.UI.Events;

/// <summary>Receives the event sent when: the drag of the object ended with the pointer's release.</summary>
public interface IDragEndReceiver : IUIEventReceiver
{
    void OnDragEnd(PointerInfo info);
}
