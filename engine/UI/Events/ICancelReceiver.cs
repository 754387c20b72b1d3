namespace Engine.UI.Events;

/// <summary>Receives the event sent when: escape was pressed while the object is selected.</summary>
public interface ICancelReceiver : IUIEventReceiver
{
    /// <summary>Called when the selected element is cancelled (Escape, a controller's back button).</summary>
    void OnCancel(SelectionInfo info);
}
