using Game.Board;
using Game.Bot.Internal;

namespace Game.Bot;

/// <summary>
/// The bot's choice of move, which the game also gives as a hint: every brick the player may take is tried at every
/// column it can reach, on a copy of the board, and the move that scores most and leaves the stack lowest wins (a
/// move that ends the game only when nothing else is left). Ties go to the first move found, bottom row first, left
/// to right, so the same board always gets the same move.
/// </summary>
public sealed class MovePlanner
{
    private const int PointWeight = 100;
    private const int GameOverPenalty = 1_000_000;
    private const int DangerPenalty = 5_000;

    private ScratchBoard? _scratch;
    private BoardCore? _scratchOf;

    /// <summary>The move to make on <paramref name="board"/> now, or none when no brick may move.</summary>
    public BoardMove? Choose(BoardCore board)
    {
        ArgumentNullException.ThrowIfNull(board);
        if (!ReferenceEquals(_scratchOf, board))
        {
            _scratch = new ScratchBoard(board);
            _scratchOf = board;
        }
        var scratch = _scratch!;
        var start = board.Capture();
        BoardMove? best = null;
        var bestValue = long.MinValue;
        foreach (var move in Candidates(board))
        {
            if (!scratch.TryMove(start, move)) continue;
            var value = Value(scratch.Board, start.Score);
            if (value <= bestValue) continue;
            bestValue = value;
            best = move;
        }
        return best;
    }

    /// <summary>Every move the player may make now: each brick the board lets be taken, to each other column it can slide to and the gates let it drop at.</summary>
    public static IEnumerable<BoardMove> Candidates(BoardCore board)
    {
        ArgumentNullException.ThrowIfNull(board);
        for (var y = 0; y < board.Size.Y; y++)
        {
            for (var x = 0; x < board.Size.X; x++)
            {
                if (board.BrickAt(x, y) is not { } brick || brick.LeftIndex != x || brick.Destroy) continue;
                if (board.DragGate is { } drag && !drag(brick)) continue;
                var (leftmost, rightmost) = board.FreeSpan(brick);
                for (var to = leftmost; to + brick.Length - 1 <= rightmost; to++)
                {
                    if (to == x || (board.DropGate is { } drop && !drop(brick, to))) continue;
                    yield return new BoardMove(y, x, to);
                }
            }
        }
    }

    // Points first; then a low stack: every brick cell counts its height, so rows near the top cost the most.
    private static long Value(BoardCore after, int scoreBefore)
    {
        long value = (after.Score.CurrentScore - scoreBefore) * (long)PointWeight;
        if (after.IsOver) value -= GameOverPenalty;
        if (after.IsInDanger) value -= DangerPenalty;
        for (var y = 1; y < after.Size.Y; y++)
        {
            for (var x = 0; x < after.Size.X; x++)
            {
                if (after.BrickAt(x, y) is not null) value -= y * y;
            }
        }
        return value;
    }
}
