namespace Engine.UI.Events;

/// <summary>Receives the event sent when: the pointer was pressed on the object.</summary>
public interface IPointerDownReceiver : IUIEventReceiver
{
    /// <summary>Called when a finger or the mouse button goes down on the element.</summary>
    void OnPointerDown(PointerInfo info);
}
