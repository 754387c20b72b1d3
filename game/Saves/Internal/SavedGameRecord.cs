/*
 * Carries a game in progress to and from its JSON form for SavedGames. From copies the game and
 * stamps it with the format, version and board shape; ToGame checks that stamp and the plain
 * values first, then rebuilds the board, the undo board and the replay in turn. The first failure
 * ends it with null and a reason, so a game comes back whole or not at all.
 */
using Game.Board;
using Game.Deal;
using Game.Resume;
using Game.Session;

namespace Game.Saves.Internal;

/// <summary>A saved game as it is written, with the format's name and version first.</summary>
internal sealed class SavedGameRecord
{
    /// <summary>
    /// The serializer matches properties to the file by name, and one the file lacks keeps its
    /// default, so renaming a property loses its value from files already written.
    /// </summary>
    public string? Format { get; set; }

    public int Version { get; set; }

    public int Columns { get; set; }

    public int Rows { get; set; }

    public string? Lengths { get; set; }

    public GameKind Kind { get; set; }

    public string? Day { get; set; }

    public long GameId { get; set; }

    public DateTime Started { get; set; }

    public BoardRecord? Board { get; set; }

    public DealState? Deal { get; set; }

    public int HintsUsed { get; set; }

    public int UndosLeft { get; set; }

    public BoardRecord? UndoBoard { get; set; }

    public DealState? UndoDeal { get; set; }

    public ReplayRecord? Replay { get; set; }

    public static SavedGameRecord From(BoardShape shape, SavedGame game) => new()
    {
        Format = SavedGames.Format,
        Version = SavedGames.Version,
        Columns = shape.Columns,
        Rows = shape.Rows,
        Lengths = shape.Lengths,
        Kind = game.Kind,
        Day = game.Day,
        GameId = game.GameId,
        Started = game.Started,
        Board = BoardRecord.From(game.Board),
        Deal = game.Deal,
        HintsUsed = game.HintsUsed,
        UndosLeft = game.UndosLeft,
        UndoBoard = game.UndoBoard is null ? null : BoardRecord.From(game.UndoBoard),
        UndoDeal = game.UndoDeal,
        Replay = game.Replay is null ? null : ReplayRecord.From(game.Replay),
    };

    /// <summary>The game written here, checked against <paramref name="board"/>; none with the reason when it is not a game this board can go on with.</summary>
    public SavedGame? ToGame(BoardCore board, out string? problem)
    {
        var shape = BoardShape.Of(board);
        // The first failing test gives the reason, so format and version come before the values
        // that depend on them. UndosLeft can only be 0 or 1. The undo board and undo deal must be
        // both present or both absent: a board without its deal gives false != true and is
        // refused.
        problem = Format != SavedGames.Format ? "it is not a saved game of Rowslide"
            : Version != SavedGames.Version ? $"it is version {Version} of the saved game; this game reads version {SavedGames.Version}"
            : new BoardShape(Columns, Rows, Lengths ?? string.Empty) != shape ? $"it was saved on a board of {Columns} × {Rows} with bricks {Lengths}, not this one"
            : Kind == GameKind.Replay ? "a replay is never saved as a game"
            : Deal is null || Deal.Version != LineStream.Version ? "its deal is missing or from another version of the line stream"
            : HintsUsed < 0 || UndosLeft < 0 || UndosLeft > 1 ? "its hint or undo count is out of range"
            : (UndoBoard is null) != (UndoDeal is null) || (UndoDeal is not null && UndoDeal.Version != LineStream.Version) ? "its undo is half there"
            : null;
        if (problem is not null) return null;
        var snapshot = Board?.ToSnapshot(out problem);
        if (snapshot is null)
        {
            // A null Board skips ToSnapshot and leaves the reason null, so it is filled in here; a
            // reason from ToSnapshot is kept.
            problem ??= "it has no board";
            return null;
        }
        if ((problem = board.Problem(snapshot)) is not null) return null;
        BoardSnapshot? undo = null;
        if (UndoBoard is not null)
        {
            undo = UndoBoard.ToSnapshot(out problem);
            if (undo is null || (problem = board.Problem(undo)) is not null) return null;
        }
        Replays.Replay? replay = null;
        // A game without a replay passes, but a replay that is present and fails refuses the whole
        // game.
        if (Replay is not null && (replay = Replay.ToReplay(shape, board, out problem)) is null) return null;
        return new SavedGame(Kind, Day, GameId, Started, snapshot, Deal!, HintsUsed, UndosLeft, undo, UndoDeal, replay);
    }
}
