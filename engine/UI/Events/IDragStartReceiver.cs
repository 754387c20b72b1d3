namespace Engine.UI.Events;

/// <summary>Receives the event sent when: the pressed pointer moved past the drag threshold: a drag of the object starts.</summary>
public interface IDragStartReceiver : IUIEventReceiver
{
    /// <summary>Called when a press on the element has moved far enough to be a drag.</summary>
    void OnDragStart(PointerInfo info);
}
