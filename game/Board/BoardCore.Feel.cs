namespace Game.Board;

// What the board tells the player beyond the bricks themselves: clears as they happen, where a held brick will land,
// and whether the stack is about to reach the top.
public sealed partial class BoardCore
{
    /// <summary>Tag mask of the soft warning at the start of a turn with a brick in the row below the top.</summary>
    public const int DangerSoundTag = 16;

    /// <summary>Raised when a full row starts to clear, as its bricks begin to vanish.</summary>
    public event Action<int>? RowClearStarted;

    /// <summary>Raised for every cleared row once it has scored, before the bricks above fall.</summary>
    public event Action<RowClear>? RowCleared;

    /// <summary>True while a brick stands in the row below the top: one more rise and the game is over.</summary>
    public bool IsInDanger
    {
        get
        {
            var row = Size.Y - 2;
            if (row < 0) return false;
            for (var x = 0; x < Size.X; x++)
            {
                if (_brickMap[x, row] is not null) return true;
            }
            return false;
        }
    }

    /// <summary>
    /// Where a held brick lands if released now: the columns the release snaps to, and the row it falls to from there
    /// (a brick never falls into the incoming row 0, and one in row 0 stays there).
    /// </summary>
    public BrickGhost Ghost(BrickDataModel brickDataModel)
    {
        var length = brickDataModel.Length;
        var (leftmost, rightmost) = FreeSpan(brickDataModel);
        var left = Math.Clamp(Geometry.NearestLeftColumn(brickDataModel.Move.X, length), leftmost, Math.Max(leftmost, rightmost - length + 1));
        var row = brickDataModel.YIndex;
        var landing = row;
        while (landing > 1 && IsFreeBelow(left, length, landing, brickDataModel)) landing--;
        return new BrickGhost(left, length, row, landing);
    }

    private bool IsFreeBelow(int left, int length, int row, BrickDataModel brickDataModel)
    {
        for (var c = left; c < left + length; c++)
        {
            var occupant = _brickMap[c, row - 1];
            if (occupant is not null && !ReferenceEquals(occupant, brickDataModel)) return false;
        }
        return true;
    }

    /// <summary>Warns once at the start of a turn that begins with a brick in the row below the top.</summary>
    private void WarnIfInDanger()
    {
        if (IsInDanger) _sound.Play(DangerSoundTag);
    }
}
