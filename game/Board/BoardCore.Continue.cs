using Game.Score;
using NoloTool.Debug;
using NoloTool.Task;

namespace Game.Board;

// A game over is not final until the player says so: the board waits under the game-over card, and a Continue
// (the reward of a watched video) clears its top rows and lets the game go on.
public sealed partial class BoardCore
{
    /// <summary>How many rows from the top a Continue clears.</summary>
    public const int ContinueRows = 3;

    /// <summary>True from a game over until the game goes on or the board is emptied; no drag starts meanwhile.</summary>
    public bool IsOver { get; private set; }

    /// <summary>What the running game has done so far.</summary>
    public GameTally Tally { get; } = new();

    /// <summary>True while the game is over and has not gone on after a game over yet.</summary>
    public bool CanContinue => IsOver && !Tally.Continued;

    /// <summary>Raised when a game that was over goes on, before its top rows clear.</summary>
    public event Action? Continuing;

    /// <summary>
    /// Goes on with a game that is over: the bricks of the top <see cref="ContinueRows"/> rows (never the incoming
    /// row) vanish as cleared rows do, without points, and the board unlocks once they are gone.
    /// </summary>
    public void ContinueGame()
    {
        if (!CanContinue)
            throw new InvalidOperationException(IsOver ? "This game has been continued once already; a game continues once." : "Only a game that is over can be continued; BoardCore.IsOver is false.");
        Continuing?.Invoke();
        Tally.MarkContinued();
        IsOver = false;
        IsLock = true;
        var lowest = Math.Max(1, Size.Y - ContinueRows);
        for (var y = Size.Y - 1; y >= lowest; y--) ClearLine(y);
        _ = UnlockWhenCleared();
    }

    private async ValueTask UnlockWhenCleared()
    {
        try
        {
            await _motion.WaitBrick();
        }
        catch (Exception exception)
        {
            Log.Error($"Waiting for the rows a Continue cleared failed: {exception}");
        }
        IsLock = false;
        Settled?.Invoke();
    }
}
