using Game.Board;
using Game.Score;

namespace Game.Saves.Internal;

/// <summary>A board snapshot as it is written: each brick as [length, left, row, look].</summary>
internal sealed class BoardRecord
{
    public int[][]? Bricks { get; set; }

    public int Score { get; set; }

    public int Combo { get; set; }

    public int DragNumber { get; set; }

    public TallyState? Tally { get; set; }

    public static BoardRecord From(BoardSnapshot snapshot) => new()
    {
        Bricks = [.. snapshot.Bricks.Select(b => new[] { b.Length, b.Left, b.Row, b.Look })],
        Score = snapshot.Score,
        Combo = snapshot.Combo,
        DragNumber = snapshot.DragNumber,
        Tally = snapshot.Tally,
    };

    /// <summary>The snapshot written here, or none with the reason when a brick or the tally is not there in full.</summary>
    public BoardSnapshot? ToSnapshot(out string? problem)
    {
        problem = null;
        if (Bricks is null || Tally is null)
        {
            problem = "the board has no bricks or no tally";
            return null;
        }
        var bricks = new List<SnapshotBrick>(Bricks.Length);
        foreach (var brick in Bricks)
        {
            if (brick is not { Length: 4 })
            {
                problem = "a brick is not four numbers";
                return null;
            }
            bricks.Add(new SnapshotBrick(brick[0], brick[1], brick[2], brick[3]));
        }
        return new BoardSnapshot(bricks, Score, Combo, DragNumber, Tally);
    }
}
