using Game.Board;
using Game.Deal;
using Game.Saves;
using Game.Session;

namespace Game.Replays;

/// <summary>
/// Records the running game as a <see cref="Replay"/>: the board and the deal when it is first seen at rest (or
/// as the first move starts), then every move. A move adds one number to a list; nothing is made per frame.
/// </summary>
public sealed class ReplayRecorder
{
    private readonly List<ReplayMove> _moves = new(256);
    private BoardSnapshot? _start;
    private DealState? _deal;

    /// <summary>True once the start has been seen; the moves count from there.</summary>
    public bool HasStart => _start is not null;

    /// <summary>True when the game has run past <see cref="Replay.MaxMoves"/>: it is kept without its replay.</summary>
    public bool TooLong { get; private set; }

    public int MoveCount => _moves.Count;

    /// <summary>Forgets the last game: the next start seen is a new one's.</summary>
    public void Clear()
    {
        _moves.Clear();
        _start = null;
        _deal = null;
        TooLong = false;
    }

    /// <summary>Notes where the game starts from, unless it has already been noted.</summary>
    public void NoteStart(BoardSnapshot start, DealState deal)
    {
        if (_start is not null) return;
        _start = start ?? throw new ArgumentNullException(nameof(start));
        _deal = deal ?? throw new ArgumentNullException(nameof(deal));
    }

    public void Add(ReplayMove move)
    {
        if (_moves.Count >= Replay.MaxMoves)
        {
            TooLong = true;
            return;
        }
        _moves.Add(move);
    }

    /// <summary>Takes the last move back (an undo).</summary>
    public void RemoveLast()
    {
        if (_moves.Count > 0 && !TooLong) _moves.RemoveAt(_moves.Count - 1);
    }

    /// <summary>The game so far as a replay ending at <paramref name="score"/>; none before its start or past its length.</summary>
    public Replay? ToReplay(BoardShape shape, GameKind kind, string? day, int score) =>
        _start is null || _deal is null || TooLong ? null : new Replay(shape, kind, day, _start, _deal, [.. _moves], score);

    /// <summary>A resumed game that had grown past its replay: it goes on unrecorded.</summary>
    public void MarkTooLong()
    {
        Clear();
        TooLong = true;
    }

    /// <summary>Goes on recording a resumed game from its replay so far.</summary>
    public void Resume(Replay replay)
    {
        ArgumentNullException.ThrowIfNull(replay);
        Clear();
        _start = replay.Start;
        _deal = replay.Deal;
        _moves.AddRange(replay.Moves);
    }
}
