namespace Engine.UI.Events;

/// <summary>Receives the event sent when: the pointer was pressed and released on the object without dragging.</summary>
public interface IPointerClickReceiver : IUIEventReceiver
{
    void OnPointerClick(PointerInfo info);
}
