using Game.Board;
using Game.Deal;
using Game.Replays;
using Game.Session;

namespace Game.Resume;

/// <summary>
/// A game in progress as it stood at the end of its last turn: the board, the deal that comes next, its kind (and
/// day), the hints and undos it has used, the state an undo goes back to, and its replay so far (none once too long).
/// </summary>
public sealed record SavedGame(
    GameKind Kind,
    string? Day,
    long GameId,
    DateTime Started,
    BoardSnapshot Board,
    DealState Deal,
    int HintsUsed,
    int UndosLeft,
    BoardSnapshot? UndoBoard,
    DealState? UndoDeal,
    Replay? Replay);
