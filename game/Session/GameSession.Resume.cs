using System.Globalization;
using Game.Daily;
using Game.Resume;

namespace Game.Session;

// The game in progress, saved at the end of every turn and offered again at the next start.
public sealed partial class GameSession
{
    /// <summary>The game the last run left to go on with, as read at start-up; none once a game has started or gone on.</summary>
    public SavedGame? SavedGame { get; private set; }

    /// <summary>True while the title may offer "Continue game".</summary>
    public bool HasSavedGame => SavedGame is not null;

    /// <summary>
    /// Goes on with the saved game exactly where its last turn ended: its board, score, combo, tally, next lines,
    /// hints, undo and replay so far. False when there is none, or the board is not empty and at rest.
    /// </summary>
    public bool Resume()
    {
        var board = RequireBoard();
        if (SavedGame is not { } game || board.IsLock || board.Held is not null || board.IsOver || !IsEmpty(board)) return false;
        SavedGame = null;
        board.Restore(game.Board);
        _deal!.Restore(game.Deal);
        Kind = game.Kind;
        Day = game.Day is { } day ? DateOnly.ParseExact(day, "yyyy-MM-dd", CultureInfo.InvariantCulture) : null;
        Started = game.Started;
        _lastGameId = Math.Max(_lastGameId, game.GameId);
        board.RecordsBest = true;
        if (game.Replay is { } replay) _recorder.Resume(replay);
        else _recorder.MarkTooLong();
        HintsUsed = game.HintsUsed;
        UndosLeft = game.UndosLeft;
        _undo = game.UndoBoard is { } undoBoard && game.UndoDeal is { } undoDeal ? new UndoPoint(undoBoard, undoDeal) : null;
        CurrentHint = null;
        return true;
    }

    private void ReadSavedGame()
    {
        var files = World.Files;
        SavedGame = SavedGames.Read(files, _board!, out var problem);
        if (problem is null) return;
        LogUnusable("saved game", SavedGames.FileName, problem, files.SetAside(SavedGames.FileName), "a new game starts");
    }

    // Saved only where a player could go on from it: not while the tutorial teaches, nor a game played back.
    private void Save()
    {
        if (Kind == GameKind.Replay || TutorialRunning || _board is not { IsOver: false } board) return;
        var game = new SavedGame(
            Kind,
            Day is { } day ? DailyBoard.Name(day) : null,
            _lastGameId,
            Started,
            board.Capture(),
            _deal!.Capture(),
            HintsUsed,
            UndosLeft,
            _undo?.Board,
            _undo?.Deal,
            _recorder.ToReplay(_shape!, Kind, Day is { } d ? DailyBoard.Name(d) : null, board.Score.CurrentScore));
        SavedGames.Write(World.Files, _shape!, game);
    }

    private void ForgetSavedGame()
    {
        SavedGame = null;
        SavedGames.Delete(World.Files);
    }

    private static bool IsEmpty(Board.BoardCore board)
    {
        for (var y = 0; y < board.Size.Y; y++)
        {
            for (var x = 0; x < board.Size.X; x++)
            {
                if (board.BrickAt(x, y) is not null) return false;
            }
        }
        return true;
    }
}
