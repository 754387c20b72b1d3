namespace Engine.UI.Events;

/// <summary>Receives the event sent when: once per frame while the object is selected.</summary>
public interface ISelectedUpdateReceiver : IUIEventReceiver
{
    void OnSelectedUpdate(SelectionInfo info);
}
