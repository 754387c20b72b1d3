namespace Engine.UI.Events;

/// <summary>Receives the event sent when: the object stopped being the selected one.</summary>
public interface IDeselectReceiver : IUIEventReceiver
{
    /// <summary>Called when the element stops being selected.</summary>
    void OnDeselect(SelectionInfo info);
}
