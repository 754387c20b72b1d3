namespace Engine.UI.Events;

/// <summary>Receives the event sent when: enter was pressed while the object is selected.</summary>
public interface ISubmitReceiver : IUIEventReceiver
{
    void OnSubmit(SelectionInfo info);
}
