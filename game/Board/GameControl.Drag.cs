using System.Numerics;
using Engine;
using Game.Mono;
using NoloTool;
using NoloTool.AM;
using NoloTool.AM.Configs;
using NoloTool.Task;
using NoloTool.Debug;

namespace Game;

public partial class GameControl
{
    /// <summary>Tag mask of the sound of a brick that changed columns.</summary>
    public const int MoveSoundTag = 8;

    public void DragStart(SceneObject dragObj, BrickDataModel brickDataModel)
    {
        IsLock = true;
        brickDataModel.Move = new Vector3(brickDataModel.Move.X, brickDataModel.TargetPosition.Y, 0f);
        brickDataModel.LastPoint = brickDataModel.Move;
    }

    /// <summary>
    /// Follows the finger by one frame's displacement. The leading end must pass only free cells of the row: every cell
    /// it crosses in this frame is tested, so a fast drag cannot pass through a neighbour. A refused move changes nothing.
    /// </summary>
    public void DragMove(BrickObjectView view, BrickDataModel brickDataModel, Vector3 vector3)
    {
        var move = brickDataModel.Move;
        var newX = vector3.X + move.X;
        var left = GetEdge(newX, brickDataModel.Length, true);
        var right = GetEdge(newX, brickDataModel.Length, false);
        var rightCell = CeilToInt((right - DownPoint.X) / Width);
        var leftCell = CeilToInt((left - DownPoint.X) / Width);

        int first, last;
        if (brickDataModel.LastPoint.X - newX > 0f)
        {
            if (left < DownPoint.X) return;
            var fromCell = CeilToInt((GetEdge(move.X, brickDataModel.Length, true) - DownPoint.X) / Width);
            first = leftCell - 1;
            last = Math.Max(first, fromCell - 1);
        }
        else
        {
            if (right > DownPoint.X + Width * (Size.X - 1)) return;
            var fromCell = CeilToInt((GetEdge(move.X, brickDataModel.Length, false) - DownPoint.X) / Width);
            last = rightCell;
            first = Math.Min(last, fromCell);
        }
        for (var cell = first; cell <= last; cell++)
        {
            if (!IsAllowMove(new Vector2Int(cell, brickDataModel.YIndex), brickDataModel)) return;
        }

        var accepted = new Vector3(newX, vector3.Y + move.Y, vector3.Z + move.Z);
        brickDataModel.LastPoint = accepted;
        brickDataModel.Move = accepted;
    }

    public void DragEnd(SceneObject dragObj, BrickDataModel brickDataModel) => _ = DragEndAsync(brickDataModel);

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
        dragNumber += 1;
        var half = Width * (brickDataModel.Length * 0.5f - 0.5f);
        var newLeft = (int)MathF.Round((brickDataModel.Move.X - half - DownPoint.X) / Width, MidpointRounding.ToEven);
        var oldLeft = brickDataModel.LeftIndex;
        var oldRight = brickDataModel.RightIndex;
        brickDataModel.LeftIndex = newLeft;
        brickDataModel.RightIndex = newLeft + brickDataModel.Length - 1;
        var x = half + (Width * newLeft + DownPoint.X);
        var y = brickDataModel.Move.Y;
        brickDataModel.Move = new Vector3(x, y, 0f);
        brickDataModel.TargetPosition = new Vector3(x, y, 0f);
        if (newLeft == oldLeft)
        {
            IsLock = false;
            return;
        }

        BrickMapMove(new Vector3Int(oldLeft, oldRight, brickDataModel.YIndex), new Vector3Int(newLeft, newLeft + brickDataModel.Length - 1, brickDataModel.YIndex));
        PlaySound(MoveSoundTag);
        await MoveDown();
        await MoveUp();
        await CreateALine();
        await MoveDown();
        Die();
        IsLock = false;
        Log.Debug("结束拖拽");
    }

    /// <summary>The x of the centre of a brick's end cell when the brick's centre is at <paramref name="pos"/>.</summary>
    public float GetEdge(float pos, int length, bool isLeft)
    {
        var s = isLeft ? -1f : 1f;
        var h = length >= 1 ? (length - 1) * 0.5f : length * 0.5f;
        return pos + s * h * Width;
    }

    /// <summary>True when the cell is on the board and empty or held by this brick.</summary>
    public bool IsAllowMove(Vector2Int point, BrickDataModel brickDataModel)
    {
        if (point.X < 0 || point.Y < 0 || point.X >= Size.X || point.Y >= Size.Y) return false;
        var occupant = brickMap![point.X, point.Y];
        return occupant is null || ReferenceEquals(occupant, brickDataModel);
    }

    /// <summary>Raised with the tag mask of every sound the cycle asks for, before it is played.</summary>
    public event Action<int>? SoundRequested;

    private void PlaySound(int tagMask)
    {
        SoundRequested?.Invoke(tagMask);
        // A board set up without a sound material (a silent tool or test) plays nothing.
        if (_soundMaterial is not null) AudioManager.PlayAudio(_soundMaterial, tagMask, AudioInfo.Null);
    }

    private static int CeilToInt(float value) => (int)MathF.Ceiling(value);
}
