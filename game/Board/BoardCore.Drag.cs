using System.Numerics;
using Engine;
using NoloTool.Debug;
using NoloTool.Task;

namespace Game;

public sealed partial class BoardCore
{
    /// <summary>Tag mask of the sound of a brick that changed columns.</summary>
    public const int MoveSoundTag = 8;

    /// <summary>Takes the lock and puts the brick on its row's settled height, even if it was still gliding.</summary>
    public void DragStart(BrickDataModel brickDataModel)
    {
        IsLock = true;
        brickDataModel.Move = new Vector3(brickDataModel.Move.X, brickDataModel.TargetPosition.Y, 0f);
        brickDataModel.LastPoint = brickDataModel.Move;
    }

    /// <summary>
    /// Follows the finger by one frame's displacement. The leading end must pass only free cells of the row: every cell
    /// it crosses in this frame is tested, so a fast drag cannot pass through a neighbour. A refused move changes nothing.
    /// </summary>
    public void DragMove(BrickDataModel brickDataModel, Vector3 vector3)
    {
        var move = brickDataModel.Move;
        var newX = vector3.X + move.X;
        var length = brickDataModel.Length;

        int first, last;
        if (brickDataModel.LastPoint.X - newX > 0f)
        {
            var left = GetEdge(newX, length, true);
            if (left < Geometry.LeftWall) return;
            first = Geometry.ColumnAtOrRightOf(left) - 1;
            last = Math.Max(first, Geometry.ColumnAtOrRightOf(GetEdge(move.X, length, true)) - 1);
        }
        else
        {
            var right = GetEdge(newX, length, false);
            if (right > Geometry.RightWall) return;
            last = Geometry.ColumnAtOrRightOf(right);
            first = Math.Min(last, Geometry.ColumnAtOrRightOf(GetEdge(move.X, length, false)));
        }
        for (var cell = first; cell <= last; cell++)
        {
            if (!IsAllowMove(new Vector2Int(cell, brickDataModel.YIndex), brickDataModel)) return;
        }

        var accepted = new Vector3(newX, vector3.Y + move.Y, vector3.Z + move.Z);
        brickDataModel.LastPoint = accepted;
        brickDataModel.Move = accepted;
    }

    /// <summary>Snaps the released brick to its column and runs the turn; returns at the turn's first wait.</summary>
    public void DragEnd(BrickDataModel brickDataModel) => _ = DragEndAsync(brickDataModel);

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
        DragNumber += 1;
        var newLeft = Geometry.NearestLeftColumn(brickDataModel.Move.X, brickDataModel.Length);
        var oldLeft = brickDataModel.LeftIndex;
        var oldRight = brickDataModel.RightIndex;
        brickDataModel.LeftIndex = newLeft;
        brickDataModel.RightIndex = newLeft + brickDataModel.Length - 1;
        var snapped = Geometry.BrickCentre(newLeft, brickDataModel.Length, 0) with { Y = brickDataModel.Move.Y };
        brickDataModel.Move = snapped;
        brickDataModel.TargetPosition = snapped;
        if (newLeft == oldLeft)
        {
            IsLock = false;
            return;
        }

        BrickMapMove(new Vector3Int(oldLeft, oldRight, brickDataModel.YIndex), new Vector3Int(newLeft, newLeft + brickDataModel.Length - 1, brickDataModel.YIndex));
        _sound.Play(MoveSoundTag);
        await MoveDown();
        await MoveUp();
        await CreateALine();
        await MoveDown();
        Die();
        IsLock = false;
        Log.Debug("结束拖拽");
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
