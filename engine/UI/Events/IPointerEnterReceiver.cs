namespace Engine.UI.Events;

/// <summary>Receives the event sent when: the pointer came over the object or one of its descendants.</summary>
public interface IPointerEnterReceiver : IUIEventReceiver
{
    /// <summary>Called when the pointer comes over the element.</summary>
    void OnPointerEnter(PointerInfo info);
}
