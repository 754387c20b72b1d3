using NoloTool.AOP;

namespace Game.Score;

/// <summary>What the game that just ended did, for the game-over card: rows cleared, its best combo, its turns, and whether it set a new best.</summary>
[DataModel(DataModelType.SingleInstance)]
public partial class GameResultDataModel
{
    public partial int Rows { get; set; }

    public partial int BestCombo { get; set; }

    public partial int Turns { get; set; }

    /// <summary>True when the final score beat the best score the game started with.</summary>
    public partial bool NewBest { get; set; }

    /// <summary>Where the game placed in the high-score table, from 1; 0 when it is not among the ten best.</summary>
    public partial int Place { get; set; }

    /// <summary>How many hints the game asked for.</summary>
    public partial int Hints { get; set; }
}
