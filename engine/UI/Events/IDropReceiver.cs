namespace Engine.UI.Events;

/// <summary>Receives the event sent when: a drag ended with the pointer over the object.</summary>
public interface IDropReceiver : IUIEventReceiver
{
    /// <summary>Called when a drag ends over the element.</summary>
    void OnDrop(PointerInfo info);
}
