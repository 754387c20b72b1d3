namespace Engine.UI.Events;

/// <summary>The direction of an arrow key.</summary>
public enum MoveDirection
{
    /// <summary>Towards the left.</summary>
    Left,
    /// <summary>Upwards.</summary>
    Up,
    /// <summary>Towards the right.</summary>
    Right,
    /// <summary>Downwards.</summary>
    Down,
}
