namespace Engine.UI.Events;

/// <summary>Receives the event sent when: the pointer pressed on the object was released, wherever it is now.</summary>
public interface IPointerUpReceiver : IUIEventReceiver
{
    void OnPointerUp(PointerInfo info);
}
