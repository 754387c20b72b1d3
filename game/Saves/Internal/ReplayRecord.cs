/*
 * Turns a replay into plain settable properties for the JSON serializer and back. From flattens
 * the shape, the start board and each move; ToReplay rebuilds them and stops at the first thing
 * that does not fit. Saved games and the score table both nest this record, and a refusal costs
 * them differently: the saved game is refused with it, a score entry only loses its replay.
 */
using Game.Board;
using Game.Deal;
using Game.Replays;
using Game.Session;

namespace Game.Saves.Internal;

/// <summary>A replay as it is written: its board's shape, its start, its deal and its moves as numbers.</summary>
internal sealed class ReplayRecord
{
    public int Columns { get; set; }

    public int Rows { get; set; }

    public string? Lengths { get; set; }

    public GameKind Kind { get; set; }

    public string? Day { get; set; }

    public BoardRecord? Start { get; set; }

    public DealState? Deal { get; set; }

    public int[]? Moves { get; set; }

    public int Score { get; set; }

    public static ReplayRecord From(Replay replay) => new()
    {
        Columns = replay.Shape.Columns,
        Rows = replay.Shape.Rows,
        Lengths = replay.Shape.Lengths,
        Kind = replay.Kind,
        Day = replay.Day,
        Start = BoardRecord.From(replay.Start),
        Deal = replay.Deal,
        Moves = [.. replay.Moves.Select(m => m.Encode())],
        Score = replay.Score,
    };

    /// <summary>The replay written here for a board of <paramref name="shape"/> (checked against <paramref name="board"/>), or none with the reason.</summary>
    public Replay? ToReplay(BoardShape shape, BoardCore board, out string? problem)
    {
        // Records compare by value, so one differing column count, row count or brick length
        // refuses the replay.
        var own = new BoardShape(Columns, Rows, Lengths ?? string.Empty);
        if (own != shape)
        {
            problem = $"it was made on a board of {Columns} × {Rows} with bricks {Lengths}, not this one";
            return null;
        }
        if (Kind == GameKind.Replay || Deal is null || Moves is null || Start is null)
        {
            problem = "it has no start, deal or moves";
            return null;
        }
        if (Deal.Version != LineStream.Version)
        {
            problem = $"its deal comes from version {Deal.Version} of the line stream";
            return null;
        }
        // Checked before the list is sized and the moves are decoded; an empty move list passes.
        if (Moves.Length > Replay.MaxMoves || Score < 0)
        {
            problem = $"it has {Moves.Length} moves or a negative score";
            return null;
        }
        var start = Start.ToSnapshot(out problem);
        if (start is null) return null;
        // ToSnapshot has checked only the form of the bricks; here the board judges the position,
        // and null means no objection.
        problem = board.Problem(start);
        if (problem is not null) return null;
        var moves = new List<ReplayMove>(Moves.Length);
        foreach (var code in Moves)
        {
            // Columns and Rows equal the board's by now, so each move is decoded against this
            // board; one bad code refuses the whole replay.
            if (ReplayMove.Decode(code, Columns, Rows) is not { } move)
            {
                problem = $"a move {code} is not on the board";
                return null;
            }
            moves.Add(move);
        }
        return new Replay(own, Kind, Day, start, Deal, moves, Score);
    }
}
