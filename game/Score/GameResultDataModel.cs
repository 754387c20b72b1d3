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
}
