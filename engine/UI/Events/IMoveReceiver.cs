namespace Engine.UI.Events;

/// <summary>Receives the event sent when: an arrow key was pressed while the object is selected.</summary>
public interface IMoveReceiver : IUIEventReceiver
{
    /// <summary>Called when a move (arrow keys, a stick) reaches the selected element.</summary>
    void OnMove(MoveInfo info);
}
