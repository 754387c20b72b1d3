using Game.Board;

namespace Game.Tutorial;

/// <summary>
/// The fixed opening of the first game: row 1 lacks one cell, and a one-cell brick above it, dragged two columns
/// left, falls into the gap and clears the row. Row 0 holds the next line, which enters after the move.
/// </summary>
public static class TutorialOpening
{
    /// <summary>The brick to drag: one cell, at row 2.</summary>
    public const int BrickColumn = 5;
    public const int BrickRow = 2;

    /// <summary>The gap in row 1 it fills.</summary>
    public const int TargetColumn = 3;
    public const int ClearedRow = 1;

    /// <summary>Bricks as (length, left column, row).</summary>
    public static readonly (int Length, int Left, int Row)[] Bricks =
    [
        (3, 0, 1),
        (4, 4, 1),
        (1, BrickColumn, BrickRow),
        (2, 0, 2),
        (2, 0, 0),
        (3, 3, 0),
    ];

    /// <summary>Deals the opening into an empty board; the brick to drag is returned.</summary>
    public static BrickDataModel Deal(BoardCore board)
    {
        ArgumentNullException.ThrowIfNull(board);
        board.Score.CurrentScore = 0;
        board.Score.Combo = 0;
        BrickDataModel? dragged = null;
        foreach (var (length, left, row) in Bricks)
        {
            var template = board.Config.BrickDatas.Find(b => b.LineSize == length)
                ?? throw new InvalidOperationException($"The tutorial needs a brick of length {length}; the brick configuration has none.");
            var brick = board.Place(template, left, row);
            if (left == BrickColumn && row == BrickRow) dragged = brick;
        }
        return dragged!;
    }
}
