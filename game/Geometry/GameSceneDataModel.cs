using System.Numerics;
using Engine;
using NoloTool.AOP;

namespace Game.DataModel;

/// <summary>The board geometry: where every cell lies in the world. The board is centred on the world origin.</summary>
[DataModel(DataModelType.SingleInstance)]
public partial class GameSceneDataModel
{
    /// <summary>Columns (x) and rows (y).</summary>
    public partial Vector2Int size { get; set; }

    /// <summary>The cell size in world units.</summary>
    public partial float width { get; set; }

    /// <summary>From the board's centre to the centre of its outermost cells.</summary>
    public partial Vector2 content { get; set; }

    /// <summary>Its size is the board's extent; its position is <see cref="content"/>.</summary>
    public partial Rect rect { get; set; }

    /// <summary>The world position of the centre of cell (0, 0).</summary>
    public partial Vector2 DownPoint { get; set; }
}
