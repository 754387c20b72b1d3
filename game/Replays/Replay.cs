using Game.Board;
using Game.Deal;
using Game.Saves;
using Game.Session;

namespace Game.Replays;

/// <summary>
/// A game kept as what it started from and what the player did: the board and the deal before the first move, and
/// every move after it. Played back on a board of the same <see cref="Shape"/>, it ends at <see cref="Score"/>.
/// </summary>
public sealed record Replay(BoardShape Shape, GameKind Kind, string? Day, BoardSnapshot Start, DealState Deal, IReadOnlyList<ReplayMove> Moves, int Score)
{
    /// <summary>The most moves a replay keeps; a longer game is kept without its replay.</summary>
    public const int MaxMoves = 30_000;
}
