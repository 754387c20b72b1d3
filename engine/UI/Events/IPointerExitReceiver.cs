namespace Engine.UI.Events;

/// <summary>Receives the event sent when: the pointer left the object and its descendants.</summary>
public interface IPointerExitReceiver : IUIEventReceiver
{
    /// <summary>Called when the pointer leaves the element.</summary>
    void OnPointerExit(PointerInfo info);
}
