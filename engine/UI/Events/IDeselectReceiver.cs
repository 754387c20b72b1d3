namespace Engine.UI.Events;

/// <summary>Receives the event sent when: the object stopped being the selected one.</summary>
public interface IDeselectReceiver : IUIEventReceiver
{
    void OnDeselect(SelectionInfo info);
}
