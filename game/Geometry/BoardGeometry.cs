using System.Numerics;
using Engine;
using Game.DataModel;

namespace Game.Geometry;

/// <summary>
/// Where the board's cells lie in the world: the one place that turns columns and rows into positions and back.
/// The centre of cell (x, y) is <see cref="DownPoint"/> + (x, y) · <see cref="Width"/>.
/// </summary>
public readonly record struct BoardGeometry(Vector2Int Size, float Width, Vector2 DownPoint)
{
    /// <summary>The geometry the board-geometry service computed into the scene data model.</summary>
    public static BoardGeometry Of(GameSceneDataModel model)
    {
        ArgumentNullException.ThrowIfNull(model);
        return new BoardGeometry(model.size, model.width, model.DownPoint);
    }

    /// <summary>The x of the centre of the leftmost column: the left wall for the centre of a brick's end cell.</summary>
    public float LeftWall => DownPoint.X;

    /// <summary>The x of the centre of the rightmost column.</summary>
    public float RightWall => DownPoint.X + Width * (Size.X - 1);

    public Vector2 CellCentre(int column, int row) => new(DownPoint.X + Width * column, RowY(row));

    public float RowY(int row) => DownPoint.Y + Width * row;

    /// <summary>The centre of a brick of <paramref name="length"/> cells whose leftmost cell is (<paramref name="left"/>, <paramref name="row"/>).</summary>
    public Vector3 BrickCentre(int left, int length, int row) => new(DownPoint.X + Width * left + EndCellOffset(length), RowY(row), 0f);

    /// <summary>
    /// From a brick's centre to the centre of either end cell. A length below 1 never reaches the board; it keeps
    /// half its length so that the formula stays defined for any input.
    /// </summary>
    public float EndCellOffset(int length) => (length >= 1 ? (length - 1) * 0.5f : length * 0.5f) * Width;

    /// <summary>The first column whose centre is at or to the right of <paramref name="x"/>.</summary>
    public int ColumnAtOrRightOf(float x) => (int)MathF.Ceiling((x - DownPoint.X) / Width);

    /// <summary>
    /// The leftmost column of a brick whose centre is at <paramref name="centreX"/>, snapped to the nearest column;
    /// exactly halfway it goes to the even one.
    /// </summary>
    public int NearestLeftColumn(float centreX, int length) =>
        (int)MathF.Round((centreX - EndCellOffset(length) - DownPoint.X) / Width, MidpointRounding.ToEven);
}
