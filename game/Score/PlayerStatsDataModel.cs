using NoloTool.AOP;

namespace Game.Score;

/// <summary>The player's statistics kept between runs: games played, rows cleared, the best combo and the average score.</summary>
[DataModel(DataModelType.SingleInstance)]
public partial class PlayerStatsDataModel
{
    public partial int GamesPlayed { get; set; }

    public partial int RowsCleared { get; set; }

    public partial int BestCombo { get; set; }

    /// <summary>The points of every game played, summed; the average is worked out from it.</summary>
    [IgnoreData]
    public int ScoreTotal { get; set; }

    /// <summary>The mean final score of the games played, rounded to the nearest point; 0 before the first game.</summary>
    public partial int AverageScore { get; set; }
}
