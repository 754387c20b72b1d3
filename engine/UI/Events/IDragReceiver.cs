namespace Engine.UI.Events;

/// <summary>Receives the event sent when: the pointer moved while dragging the object.</summary>
public interface IDragReceiver : IUIEventReceiver
{
    void OnDrag(PointerInfo info);
}
