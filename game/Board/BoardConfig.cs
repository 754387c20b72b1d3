using System.Numerics;
using Engine;
using Engine.Assets;
using Engine.Rendering;

namespace Configs;

/// <summary>The board as designers set it: its columns and rows, the background cell, the panel behind the board.</summary>
public sealed class BoardConfig : IValidatedAsset
{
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
        if (Columns < 2) return ("$.Columns", $"the board needs at least 2 columns, not {Columns}");
        if (Rows < 3) return ("$.Rows", $"the board needs at least 3 rows, not {Rows}");
        return null;
    }
}
