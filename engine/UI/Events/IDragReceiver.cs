namespace Engine.UI.Events;

/// <summary>Receives the event sent when: the pointer moved while dragging the object.</summary>
public interface IDragReceiver : IUIEventReceiver
{
    /// <summary>Called every frame a drag that started on the element moves.</summary>
    void OnDrag(PointerInfo info);
}
