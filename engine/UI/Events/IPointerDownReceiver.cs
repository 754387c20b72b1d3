namespace Engine.UI.Events;

/// <summary>Receives the event sent when: the pointer was pressed on the object.</summary>
public interface IPointerDownReceiver : IUIEventReceiver
{
    void OnPointerDown(PointerInfo info);
}
