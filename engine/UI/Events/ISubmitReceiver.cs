namespace Engine.UI.Events;

/// <summary>Receives the event sent when: enter was pressed while the object is selected.</summary>
public interface ISubmitReceiver : IUIEventReceiver
{
    /// <summary>Called when the selected element is submitted (Enter, a controller's confirm button).</summary>
    void OnSubmit(SelectionInfo info);
}
