using NoloTool.AOP;

namespace Game.DataModel;

/// <summary>The running game's score and combo, and the best score ever reached.</summary>
[DataModel(DataModelType.SingleInstance)]
public partial class PlayerScoreDataModel
{
    public partial int TopScore { get; set; }

    public partial int CurrentScore { get; set; }

    public partial int Combo { get; set; }
}
