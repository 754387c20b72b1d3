namespace Game.Board;

// Which brick a finger holds, and which bricks may be taken at all, belong to the board: the input asks it, the
// views, the effects and the tutorial read it, and nothing else keeps a copy.
public sealed partial class BoardCore
{
    /// <summary>The brick a finger holds now, from <see cref="DragStart"/> until <see cref="DragEnd"/>; none between drags.</summary>
    public BrickDataModel? Held { get; private set; }

    /// <summary>
    /// Which bricks may be taken, beyond what the rules allow; none lets every brick be dragged. The tutorial sets it
    /// while it teaches, so that only its brick moves.
    /// </summary>
    public Func<BrickDataModel, bool>? DragGate { get; set; }

    /// <summary>
    /// Which columns a released brick may snap to (its new left column), beyond what the rules allow; none lets it
    /// drop anywhere it reached. A refused drop is no move: the brick glides back to where it was taken, no turn
    /// runs and <see cref="DropRefused"/> tells who asked. The tutorial sets it, so that a wrong first move is undone.
    /// </summary>
    public Func<BrickDataModel, int, bool>? DropGate { get; set; }

    /// <summary>Raised when the drop gate sent a released brick back, with the left column it was let go at.</summary>
    public event Action<BrickDataModel, int>? DropRefused;

    /// <summary>
    /// True when a finger may take the brick now: no turn is running, the game is not over, the brick is still on the
    /// board (a cleared one keeps its collider while it vanishes) and the drag gate lets it through.
    /// </summary>
    public bool AllowsDrag(BrickDataModel brickDataModel)
    {
        ArgumentNullException.ThrowIfNull(brickDataModel);
        return !IsLock && !IsOver && !brickDataModel.Destroy && (DragGate?.Invoke(brickDataModel) ?? true);
    }
}
