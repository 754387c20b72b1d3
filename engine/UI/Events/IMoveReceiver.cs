namespace Engine.UI.Events;

/// <summary>Receives the event sent when: an arrow key was pressed while the object is selected.</summary>
public interface IMoveReceiver : IUIEventReceiver
{
    void OnMove(MoveInfo info);
}
