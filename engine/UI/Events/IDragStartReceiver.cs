namespace Engine.UI.Events;

/// <summary>Receives the event sent when: the pressed pointer moved past the drag threshold: a drag of the object starts.</summary>
public interface IDragStartReceiver : IUIEventReceiver
{
    void OnDragStart(PointerInfo info);
}
