using Game.Score;

namespace Game.Board;

/// <summary>
/// The board at rest as plain numbers: its bricks row by row from the bottom, left to right, the score, the combo,
/// the drags since the last clear and the game's tally. Two snapshots are equal when all of these are.
/// </summary>
public sealed record BoardSnapshot(IReadOnlyList<SnapshotBrick> Bricks, int Score, int Combo, int DragNumber, TallyState Tally)
{
    public bool Equals(BoardSnapshot? other) =>
        other is not null && Score == other.Score && Combo == other.Combo && DragNumber == other.DragNumber && Tally == other.Tally && Bricks.SequenceEqual(other.Bricks);

    public override int GetHashCode() => HashCode.Combine(Score, Combo, DragNumber, Tally, Bricks.Count);
}
