using System.Numerics;
using Engine;
using Game.Geometry;
using NoloTool.Debug;
using NoloTool.Task;

namespace Game.Board;

public sealed partial class BoardCore
{
    /// <summary>Tag mask of the sound of a brick that changed columns.</summary>
    public const int MoveSoundTag = 8;

    /// <summary>
    /// Raised when a let-go drag becomes a move, before anything changes: the board is still as the last turn left
    /// it. A drag the drop gate sends back is no move.
    /// </summary>
    public event Action<BoardMove>? MoveStarting;

    /// <summary>
    /// Raised when the board has come to rest after a move, after a Continue or after a game's opening lines have
    /// settled (unless a drag is under way by then): the moments a game can be saved.
    /// </summary>
    public event Action? Settled;

    /// <summary>Takes the lock and puts the brick on its row's settled height, even if it was still gliding.</summary>
    public void DragStart(BrickDataModel brickDataModel)
    {
        IsLock = true;
        Held = brickDataModel;
        brickDataModel.Move = new Vector3(brickDataModel.Move.X, brickDataModel.TargetPosition.Y, 0f);
        brickDataModel.LastPoint = brickDataModel.Move;
    }

    /// <summary>
    /// Follows the finger by one frame's displacement, as far as the row is free: a move that would run into a
    /// neighbour or the wall stops the brick where its end touches the obstacle's cell, so a fast flick ends where a
    /// slow drag would have stopped. The free span is found from the brick's own cells outwards, so no move, however
    /// large, carries it through a neighbour.
    /// </summary>
    public void DragMove(BrickDataModel brickDataModel, Vector3 vector3)
    {
        var move = brickDataModel.Move;
        var (leftmost, rightmost) = FreeSpan(brickDataModel);
        var length = brickDataModel.Length;
        var lowest = Geometry.BrickCentre(leftmost, length, 0).X;
        var highest = Geometry.BrickCentre(rightmost - length + 1, length, 0).X;
        var newX = Math.Clamp(vector3.X + move.X, lowest, Math.Max(lowest, highest));

        var accepted = new Vector3(newX, vector3.Y + move.Y, vector3.Z + move.Z);
        brickDataModel.LastPoint = accepted;
        brickDataModel.Move = accepted;
    }

    /// <summary>The columns a brick may slide over in its row: its own cells and the empty ones that touch them.</summary>
    public (int Leftmost, int Rightmost) FreeSpan(BrickDataModel brickDataModel)
    {
        var row = brickDataModel.YIndex;
        var left = brickDataModel.LeftIndex;
        while (IsAllowMove(new Vector2Int(left - 1, row), brickDataModel)) left--;
        var right = brickDataModel.RightIndex;
        while (IsAllowMove(new Vector2Int(right + 1, row), brickDataModel)) right++;
        return (left, right);
    }

    /// <summary>Snaps the released brick to its column and runs the turn; returns at the turn's first wait.</summary>
    public void DragEnd(BrickDataModel brickDataModel)
    {
        Held = null;
        _ = DragEndAsync(brickDataModel);
    }

    /// <summary>The turn of a released brick; nobody awaits it, so a fault is logged here rather than lost.</summary>
    private async ValueTask DragEndAsync(BrickDataModel brickDataModel)
    {
        try
        {
            await RunTurn(brickDataModel);
        }
        catch (Exception exception)
        {
            IsLock = false;
            Log.Error($"The turn failed and the board was unlocked: {exception}");
        }
    }

    private async ValueTask RunTurn(BrickDataModel brickDataModel)
    {
        var newLeft = Geometry.NearestLeftColumn(brickDataModel.Move.X, brickDataModel.Length);
        var oldLeft = brickDataModel.LeftIndex;
        if (newLeft != oldLeft && DropGate is { } gate && !gate(brickDataModel, newLeft))
        {
            await GlideBack(brickDataModel, newLeft);
            return;
        }
        MoveStarting?.Invoke(new BoardMove(brickDataModel.YIndex, oldLeft, newLeft));
        DragNumber += 1;
        var oldRight = brickDataModel.RightIndex;
        brickDataModel.LeftIndex = newLeft;
        brickDataModel.RightIndex = newLeft + brickDataModel.Length - 1;
        var snapped = Geometry.BrickCentre(newLeft, brickDataModel.Length, 0) with { Y = brickDataModel.Move.Y };
        brickDataModel.Move = snapped;
        brickDataModel.TargetPosition = snapped;
        if (newLeft == oldLeft)
        {
            IsLock = false;
            Settled?.Invoke();
            return;
        }

        BrickMapMove(new Vector3Int(oldLeft, oldRight, brickDataModel.YIndex), new Vector3Int(newLeft, newLeft + brickDataModel.Length - 1, brickDataModel.YIndex));
        _sound.Play(MoveSoundTag);
        await MoveDown();
        await MoveUp();
        await CreateALine();
        await MoveDown();
        Die();
        WarnIfInDanger();
        IsLock = false;
        Log.Debug("结束拖拽");
        Settled?.Invoke();
    }

    // The board stays locked until the brick is back: a finger that took it mid-glide would drag it from a stale place.
    private async ValueTask GlideBack(BrickDataModel brickDataModel, int refusedLeft)
    {
        var home = Geometry.BrickCentre(brickDataModel.LeftIndex, brickDataModel.Length, 0) with { Y = brickDataModel.TargetPosition.Y };
        _motion.AddMoveBrick(brickDataModel);
        // The target never left home during the drag: aimed first where the brick was let go, the view glides from there.
        brickDataModel.TargetPosition = brickDataModel.Move;
        brickDataModel.TargetPosition = home;
        DropRefused?.Invoke(brickDataModel, refusedLeft);
        await _motion.WaitBrick();
        // The view is there already; the drag's last point now agrees with it.
        brickDataModel.Move = home;
        IsLock = false;
    }

    /// <summary>
    /// Puts the held brick back where it was taken, as if it had never been: no drag is counted and no turn runs
    /// (the keyboard's Esc while a brick is lifted).
    /// </summary>
    public void CancelDrag(BrickDataModel brickDataModel)
    {
        ArgumentNullException.ThrowIfNull(brickDataModel);
        if (!ReferenceEquals(Held, brickDataModel)) return;
        Held = null;
        var home = Geometry.BrickCentre(brickDataModel.LeftIndex, brickDataModel.Length, 0) with { Y = brickDataModel.TargetPosition.Y };
        brickDataModel.LastPoint = home;
        brickDataModel.Move = home;
        IsLock = false;
    }

    /// <summary>The x of the centre of a brick's end cell when the brick's centre is at <paramref name="pos"/>.</summary>
    public float GetEdge(float pos, int length, bool isLeft) => pos + (isLeft ? -1f : 1f) * Geometry.EndCellOffset(length);

    /// <summary>True when the cell is on the board and empty or held by this brick.</summary>
    public bool IsAllowMove(Vector2Int point, BrickDataModel brickDataModel)
    {
        if (point.X < 0 || point.Y < 0 || point.X >= Size.X || point.Y >= Size.Y) return false;
        var occupant = _brickMap[point.X, point.Y];
        return occupant is null || ReferenceEquals(occupant, brickDataModel);
    }
}
