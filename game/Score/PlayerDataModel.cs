using NoloTool.AOP;

namespace Game.DataModel;

/// <summary>The player's data model; it holds nothing yet, only its any-change event.</summary>
[DataModel(DataModelType.SingleInstance)]
public partial class PlayerDataModel
{
}
