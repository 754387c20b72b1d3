namespace Engine.UI.Events;

/// <summary>Receives the event sent when: the pointer pressed on the object was released, wherever it is now.</summary>
public interface IPointerUpReceiver : IUIEventReceiver
{
    /// <summary>Called when the finger or mouse button that went down on the element comes up.</summary>
    void OnPointerUp(PointerInfo info);
}
