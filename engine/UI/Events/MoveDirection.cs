namespace Engine.UI.Events;

/// <summary>The direction of an arrow key.</summary>
public enum MoveDirection
{
    Left,
    Up,
    Right,
    Down,
}
