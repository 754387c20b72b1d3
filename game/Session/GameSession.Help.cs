using Game.Board;
using Game.Deal;

namespace Game.Session;

// The help a player may ask for: a few hints, and taking the last move back.
public sealed partial class GameSession
{
    /// <summary>How many hints a game gives.</summary>
    public const int HintsPerGame = 3;

    private UndoPoint? _undo;

    public int HintsUsed { get; private set; }

    public int HintsLeft => HintsPerGame - HintsUsed;

    /// <summary>The hint on show: the move the bot would make; none once a move starts or the board changes.</summary>
    public BoardMove? CurrentHint { get; private set; }

    /// <summary>Undos the game still has: one to begin with, and one more for each rewarded video watched.</summary>
    public int UndosLeft { get; private set; } = 1;

    /// <summary>True when there is a move to take back now: the board is at rest in play and its last step was a move.</summary>
    public bool HasUndoPoint => _undo is not null && Kind != GameKind.Replay && IsAtRest && !TutorialRunning;

    /// <summary>True when the last move can be taken back at once, without a video.</summary>
    public bool CanUndo => HasUndoPoint && UndosLeft > 0;

    /// <summary>True when a hint can be given now; the tutorial gives its own, so none is spent while it runs.</summary>
    public bool CanHint => Kind != GameKind.Replay && IsAtRest && !TutorialRunning && (CurrentHint is not null || HintsLeft > 0);

    private bool IsAtRest => _board is { IsLock: false, IsOver: false, Held: null };

    /// <summary>
    /// Shows the move the game's bot would make now, counting one hint (asking again while it shows costs nothing);
    /// none when no hint is left, the board is not at rest or no brick can move.
    /// </summary>
    public BoardMove? RequestHint()
    {
        if (!CanHint) return null;
        if (CurrentHint is { } shown) return shown;
        var move = _planner.Choose(_board!);
        if (move is null) return null;
        HintsUsed++;
        CurrentHint = move;
        Save();
        return move;
    }

    /// <summary>Takes the last move back: the board, score, combo, tally and the lines to come as they were before it.</summary>
    public bool Undo()
    {
        if (!CanUndo) return false;
        var point = _undo!;
        UndosLeft--;
        _undo = null;
        CurrentHint = null;
        _board!.Restore(point.Board);
        _deal!.Restore(point.Deal);
        _recorder.RemoveLast();
        Save();
        return true;
    }

    /// <summary>A rewarded video was watched to the end for an undo: the game has one more.</summary>
    public void EarnUndo()
    {
        if (Kind != GameKind.Replay) UndosLeft = Math.Max(UndosLeft, 1);
    }

    private void NoteUndo(BoardSnapshot before, DealState deal)
    {
        CurrentHint = null;
        _undo = new UndoPoint(before, deal);
    }

    private void ForgetUndo()
    {
        _undo = null;
        CurrentHint = null;
    }

    private void ResetHelp()
    {
        HintsUsed = 0;
        UndosLeft = 1;
        ForgetUndo();
    }

    private sealed record UndoPoint(BoardSnapshot Board, DealState Deal);
}
