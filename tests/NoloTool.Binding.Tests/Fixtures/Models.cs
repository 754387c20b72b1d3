/*
 * Supplies the data models that the binding and model tests share. Setting a partial property to a
 * different value raises change events, unless it carries IgnoreData. The score model is resolved
 * from the container as one shared instance, while tests create brick models themselves and pass
 * them to Binding.
 */
using System.Numerics;
using Engine;
using NoloTool.AOP;

namespace NoloTool.Binding.Tests.Fixtures;

[DataModel(DataModelType.SingleInstance)]
public partial class PlayerScoreDataModel
{
    public partial int TopScore { get; set; }

    public partial int CurrentScore { get; set; }

    public partial int Combo { get; set; }
}

[DataModel(DataModelType.NumerousInstance)]
public partial class BrickDataModel
{
    public partial Vector3 TargetPosition { get; set; }

    public partial Vector3 Move { get; set; }

    public partial bool Destroy { get; set; }

    [IgnoreData]
    public int LeftIndex { get; set; }

    /// <summary>
    /// Partial like the observed properties, yet setting it raises no AnyChange; LeftIndex covers
    /// the same rule for an ordinary auto-property.
    /// </summary>
    [IgnoreData]
    public partial int Length { get; set; }
}

[DataModel(DataModelType.SingleInstance)]
public partial class GameSceneDataModel
{
    public partial Vector2Int size { get; set; }

    public partial float width { get; set; }

    public partial Rect rect { get; set; }

    public partial string? Title { get; set; }
}

[DataModel(DataModelType.SingleInstance)]
public partial class PlayerDataModel
{
}
