using Game.Replays;

namespace Game.Session;

// A recorded game played back on the board: nothing of it is saved, recorded or counted.
public sealed partial class GameSession
{
    /// <summary>The game being played back, or none.</summary>
    public Replay? Watching { get; private set; }

    /// <summary>
    /// Sets the board to where <paramref name="replay"/> starts, for <see cref="Replays.ReplayPlayer"/> to make its moves.
    /// Only on an empty board at rest (the title's); the game saved to go on with stays saved.
    /// </summary>
    public void BeginReplay(Replay replay)
    {
        ArgumentNullException.ThrowIfNull(replay);
        var board = RequireBoard();
        if (replay.Shape != _shape) throw new ArgumentException("The replay was made on a board of another shape.", nameof(replay));
        if (board.IsLock || board.Held is not null || !IsEmpty(board)) throw new InvalidOperationException("A replay starts on an empty board at rest.");
        Kind = GameKind.Replay;
        Watching = replay;
        board.RecordsBest = false;
        ForgetUndo();
        board.Restore(replay.Start);
        _deal!.Restore(replay.Deal);
    }

    /// <summary>Leaves the replay: the board is emptied and the next game is a classic one.</summary>
    public void EndReplay()
    {
        if (Kind != GameKind.Replay) return;
        Watching = null;
        Kind = GameKind.Classic;
        _board!.ClearAllLine();
        _board.RecordsBest = true;
    }
}
