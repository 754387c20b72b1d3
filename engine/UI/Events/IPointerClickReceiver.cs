namespace Engine.UI.Events;

/// <summary>Receives the event sent when: the pointer was pressed and released on the object without dragging.</summary>
public interface IPointerClickReceiver : IUIEventReceiver
{
    /// <summary>Called when a press that started on the element ends on it.</summary>
    void OnPointerClick(PointerInfo info);
}
