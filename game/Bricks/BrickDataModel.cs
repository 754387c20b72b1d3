using System.Numerics;
using Engine;
using NoloTool.AOP;

namespace Game;

/// <summary>One brick: the cells it covers, where it rests, where its view is placed, and whether it was cleared.</summary>
[DataModel(DataModelType.NumerousInstance)]
public partial class BrickDataModel
{
    [IgnoreData]
    public int LeftIndex { get; set; }

    [IgnoreData]
    public int RightIndex { get; set; }

    [IgnoreData]
    public int YIndex { get; set; }

    [IgnoreData]
    public int Length { get; set; }

    /// <summary>The last drag position that was accepted.</summary>
    [IgnoreData]
    public Vector3 LastPoint { get; set; }

    /// <summary>The brick's scene object: the key the motion tracker keeps it under.</summary>
    [IgnoreData]
    public SceneObject? viewModel { get; set; }

    /// <summary>The settled position the view glides to.</summary>
    public partial Vector3 TargetPosition { get; set; }

    /// <summary>The position the view is placed at at once; it follows the finger during a drag.</summary>
    public partial Vector3 Move { get; set; }

    /// <summary>True once the brick is cleared: the view shakes and vanishes.</summary>
    public partial bool Destroy { get; set; }
}
