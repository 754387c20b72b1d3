namespace Game.Session;

/// <summary>What kind of game is on the board.</summary>
public enum GameKind
{
    /// <summary>A game of random lines, from Play.</summary>
    Classic,

    /// <summary>The calendar day's board, the same for every player.</summary>
    Daily,

    /// <summary>A recorded game played back; nothing of it is kept.</summary>
    Replay,
}
