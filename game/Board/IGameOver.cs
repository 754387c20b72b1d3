using Game.Score;

namespace Game.Board;

/// <summary>What happens when a turn ends with a brick in the top row, after the board has been emptied.</summary>
public interface IGameOver
{
    /// <summary>Shows the end of the game, whose play <paramref name="tally"/> sums up, to the player; returns without waiting for the screen.</summary>
    void ShowGameOver(GameTally tally);
}
