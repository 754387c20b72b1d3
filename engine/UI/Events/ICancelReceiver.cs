namespace Engine.UI.Events;

/// <summary>Receives the event sent when: escape was pressed while the object is selected.</summary>
public interface ICancelReceiver : IUIEventReceiver
{
    void OnCancel(SelectionInfo info);
}
