namespace Engine.UI.Events;

/// <summary>Receives the event sent when: the pointer came over the object or one of its descendants.</summary>
public interface IPointerEnterReceiver : IUIEventReceiver
{
    void OnPointerEnter(PointerInfo info);
}
