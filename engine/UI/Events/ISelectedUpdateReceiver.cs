namespace Engine.UI.Events;

/// <summary>Receives the event sent when: once per frame while the object is selected.</summary>
public interface ISelectedUpdateReceiver : IUIEventReceiver
{
    /// <summary>Called every frame while the element is selected.</summary>
    void OnSelectedUpdate(SelectionInfo info);
}
