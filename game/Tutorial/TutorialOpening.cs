using Game.Board;

namespace Game.Tutorial;

/// <summary>
/// The opening of the first game, dealt to fit the board's width and the brick lengths it has: row 1 is full but
/// for one gap, and a brick of the gap's length in row 2, dragged sideways (two columns where there is room), falls
/// into it and clears the row. Row 0 holds the next line, which enters after the move. On the shipped eight columns
/// the gap is column 3 and a one-cell brick is dragged from column 5.
/// </summary>
public sealed class TutorialOpening
{
    /// <summary>The row of the brick to drag.</summary>
    public const int BrickRow = 2;

    /// <summary>The row with the gap, which the move clears.</summary>
    public const int ClearedRow = 1;

    /// <summary>The rows the opening uses, under a top row that must stay free.</summary>
    public const int RowsUsed = BrickRow + 1;

    private const int PreferredDrag = 2;

    private TutorialOpening(int brickColumn, int targetColumn, int length, IReadOnlyList<(int Length, int Left, int Row)> bricks)
    {
        BrickColumn = brickColumn;
        TargetColumn = targetColumn;
        Length = length;
        Bricks = bricks;
    }

    /// <summary>The left column of the brick to drag.</summary>
    public int BrickColumn { get; }

    /// <summary>The left column of the gap it fills.</summary>
    public int TargetColumn { get; }

    /// <summary>The length of the brick to drag, which is the gap's width.</summary>
    public int Length { get; }

    /// <summary>Bricks as (length, left column, row).</summary>
    public IReadOnlyList<(int Length, int Left, int Row)> Bricks { get; }

    /// <summary>
    /// The opening for a board of <paramref name="columns"/> with bricks of <paramref name="lengths"/>, or none when
    /// those bricks cannot fill a row but for a gap with room beside it.
    /// </summary>
    public static TutorialOpening? For(int columns, IEnumerable<int> lengths)
    {
        ArgumentNullException.ThrowIfNull(lengths);
        var sizes = lengths.Where(l => l >= 1 && l < columns).Distinct().OrderBy(l => l).ToArray();
        if (sizes.Length == 0) return null;
        var gap = sizes[0];
        // The gap as near the middle as the bricks allow, so that the brick to drag has room on either side.
        var middle = (columns - gap) / 2;
        for (var offset = 0; offset <= columns; offset++)
        {
            foreach (var target in offset == 0 ? [middle] : new[] { middle - offset, middle + offset })
            {
                if (target < 0 || target + gap > columns) continue;
                var left = Fill(target, sizes);
                var right = Fill(columns - target - gap, sizes);
                if (left is null || right is null || DragStart(columns, target, gap) is not { } from) continue;
                return Build(columns, sizes, target, gap, from, left, right);
            }
        }
        return null;
    }

    /// <summary>Deals the opening into the (empty) board as a new game, judged against the best as it stands; the brick to drag is returned.</summary>
    public BrickDataModel Deal(BoardCore board)
    {
        ArgumentNullException.ThrowIfNull(board);
        board.Tally.Start(board.Score.TopScore);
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

    private static TutorialOpening Build(int columns, int[] sizes, int target, int gap, int from, List<int> left, List<int> right)
    {
        var bricks = new List<(int, int, int)>();
        var at = 0;
        foreach (var length in left)
        {
            bricks.Add((length, at, ClearedRow));
            at += length;
        }
        at = target + gap;
        foreach (var length in right)
        {
            bricks.Add((length, at, ClearedRow));
            at += length;
        }
        bricks.Add((gap, from, BrickRow));

        // A second brick in row 2, at the wall away from the lesson's path: the tutorial holds it still.
        var path = (Low: Math.Min(from, target), High: Math.Max(from, target) + gap - 1);
        var other = Smallest(sizes, 2);
        if (other <= path.Low) bricks.Add((other, 0, BrickRow));
        else if (columns - other > path.High) bricks.Add((other, columns - other, BrickRow));

        // The next line: bricks of two and three cells with one free cell after each, leaving the right end free.
        at = 0;
        for (var i = 0; ; i++)
        {
            var wanted = i % 2 == 0 ? 2 : 3;
            var length = sizes.Where(s => s <= Math.Max(wanted, sizes[0]) && at + s <= columns - 2).DefaultIfEmpty(0).Max();
            if (length == 0) break;
            bricks.Add((length, at, 0));
            at += length + 1;
        }
        return new TutorialOpening(from, target, gap, bricks);
    }

    /// <summary>Where the brick to drag starts: two columns right of the gap, else fewer, else to its left.</summary>
    private static int? DragStart(int columns, int target, int gap)
    {
        for (var distance = PreferredDrag; distance >= 1; distance--)
        {
            if (target + distance + gap <= columns) return target + distance;
        }
        for (var distance = PreferredDrag; distance >= 1; distance--)
        {
            if (target - distance >= 0) return target - distance;
        }
        return null;
    }

    /// <summary>Bricks that cover exactly <paramref name="cells"/>, longest first; none when no sum of lengths does.</summary>
    private static List<int>? Fill(int cells, int[] sizes)
    {
        var reachable = new bool[cells + 1];
        reachable[0] = true;
        for (var n = 1; n <= cells; n++) reachable[n] = sizes.Any(s => s <= n && reachable[n - s]);
        if (!reachable[cells]) return null;
        var bricks = new List<int>();
        for (var rest = cells; rest > 0;)
        {
            var length = sizes.Last(s => s <= rest && reachable[rest - s]);
            bricks.Add(length);
            rest -= length;
        }
        return bricks;
    }

    private static int Smallest(int[] sizes, int atLeast) => sizes.Where(s => s >= atLeast).DefaultIfEmpty(sizes[0]).Min();
}
