namespace Engine.UI.Events;

/// <summary>Receives the event sent when: the scroll wheel turned with the pointer over the object.</summary>
public interface IScrollReceiver : IUIEventReceiver
{
    void OnScroll(PointerInfo info);
}
