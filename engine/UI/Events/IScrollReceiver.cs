namespace Engine.UI.Events;

/// <summary>Receives the event sent when: the scroll wheel turned with the pointer over the object.</summary>
public interface IScrollReceiver : IUIEventReceiver
{
    /// <summary>Called when the pointer scrolls over the element.</summary>
    void OnScroll(PointerInfo info);
}
