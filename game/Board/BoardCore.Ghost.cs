namespace Game.Board;

// Where a held brick will land, which the board shows under the brick while it is held.
public sealed partial class BoardCore
{
    /// <summary>
    /// Where a held brick lands if released now: the columns the release snaps to, and the row it falls to from there
    /// (a brick never falls into the incoming row 0, and one in row 0 stays there).
    /// </summary>
    public BrickGhost Ghost(BrickDataModel brickDataModel)
    {
        var length = brickDataModel.Length;
        var (leftmost, rightmost) = FreeSpan(brickDataModel);
        var left = Math.Clamp(Geometry.NearestLeftColumn(brickDataModel.Move.X, length), leftmost, Math.Max(leftmost, rightmost - length + 1));
        return GhostAt(brickDataModel, left);
    }

    /// <summary>Where a brick lands if let go with its left cell in column <paramref name="left"/> (a hint's target).</summary>
    public BrickGhost GhostAt(BrickDataModel brickDataModel, int left)
    {
        ArgumentNullException.ThrowIfNull(brickDataModel);
        var row = brickDataModel.YIndex;
        var landing = row;
        while (landing > 1 && IsFreeBelow(left, brickDataModel.Length, landing, brickDataModel)) landing--;
        return new BrickGhost(left, brickDataModel.Length, row, landing);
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
}
