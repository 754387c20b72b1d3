using System.Numerics;

namespace Engine.UI.Events;

/// <summary>An arrow key pressed while an object is selected.</summary>
public sealed class MoveInfo : UIEventInfo
{
    internal MoveInfo(UIEventSystem system) : base(system) { }

    /// <summary>Which way the move goes.</summary>
    public MoveDirection Direction { get; internal set; }

    /// <summary>The direction as a unit vector, y up.</summary>
    public Vector2 Vector => Direction switch
    {
        MoveDirection.Left => -Vector2.UnitX,
        MoveDirection.Right => Vector2.UnitX,
        MoveDirection.Up => Vector2.UnitY,
        _ => -Vector2.UnitY,
    };
}
