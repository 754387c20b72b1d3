namespace Engine.UI.Events;

/// <summary>Receives the event sent when: the object became the selected one.</summary>
public interface ISelectReceiver : IUIEventReceiver
{
    /// <summary>Called when the element becomes selected.</summary>
    void OnSelect(SelectionInfo info);
}
