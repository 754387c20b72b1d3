namespace Game.Score;

/// <summary>
/// A game's tally as numbers, for a saved game and an undo: what it has done, the best it has to beat, whether it
/// went on after a game over, and how much of it the statistics have heard of.
/// </summary>
public sealed record TallyState(
    int Rows,
    int BestCombo,
    int Turns,
    int BestBefore,
    bool Continued,
    bool Recorded,
    int RecordedRows,
    int RecordedScore);
