using System.Numerics;
using Engine;
using Engine.Assets;
using Engine.Rendering;

namespace Game.Board;

/// <summary>The board as designers set it: its columns and rows, the background cell, the panel behind the board.</summary>
public sealed class BoardConfig : IValidatedAsset
{
    public const int MinColumns = 2;
    public const int MaxColumns = 64;

    /// <summary>A new game deals its lines under a top row that must stay free, or it would be over at once.</summary>
    public const int MinRows = UI.StartGame.StartLines + 1;
    public const int MaxRows = 128;

    /// <summary>The narrowest and widest cell, in world units (the view is about 16 units tall).</summary>
    public const float MinCellSize = 0.1f, MaxCellSize = 4f;

    /// <summary>How far the background cells may be offset, in world units.</summary>
    public const float MaxOffset = 100f;

    public int Columns { get; set; }

    public int Rows { get; set; }

    /// <summary>Offset of the background cells from the brick cells.</summary>
    public Vector2 StartPoint { get; set; }

    /// <summary>The background cell; its drawn width is the cell size.</summary>
    public required Sprite Cell { get; set; }

    /// <summary>The softly lit panel behind the board.</summary>
    public required Sprite Panel { get; set; }

    public Vector2Int Size => new(Columns, Rows);

    public (string Member, string Problem)? Validate()
    {
        if (Columns is < MinColumns or > MaxColumns) return ("$.Columns", $"a board has {MinColumns} to {MaxColumns} columns, not {Columns}");
        if (Rows is < MinRows or > MaxRows) return ("$.Rows", $"a board has {MinRows} to {MaxRows} rows (a new game deals {UI.StartGame.StartLines} lines under a free top row), not {Rows}");
        if (!(Math.Abs(StartPoint.X) <= MaxOffset && Math.Abs(StartPoint.Y) <= MaxOffset))
            return ("$.StartPoint", $"the background offset is at most {MaxOffset:0} world units each way, not {StartPoint}");
        var cell = Cell.WorldSize.X;
        if (cell is < MinCellSize or > MaxCellSize)
            return ("$.Cell", $"a cell is drawn {MinCellSize} to {MaxCellSize:0} world units wide (PixelWidth / PixelsPerUnit), not {cell}");
        return null;
    }
}
