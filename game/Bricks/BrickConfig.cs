using Engine.Assets;
using Game.Board;

namespace Configs;

/// <summary>The line templates a new line of bricks is drawn from.</summary>
public sealed class BrickConfig : IValidatedAsset
{
    public List<BrickData> BrickDatas { get; set; } = new();

    public (string Member, string Problem)? Validate()
    {
        if (BrickDatas.Count == 0) return ("$.BrickDatas", "at least one line template is needed");
        for (var i = 0; i < BrickDatas.Count; i++)
        {
            var at = $"$.BrickDatas[{i}]";
            var template = BrickDatas[i];
            if (template is null) return (at, "a line template is missing (null)");
            if (template.LineSize is < 1 or > BoardConfig.MaxColumns - 1)
                return ($"{at}.LineSize", $"a brick covers 1 to {BoardConfig.MaxColumns - 1} cells, not {template.LineSize}");
            if (template.Sprites is null || template.Sprites.Count == 0) return ($"{at}.Sprites", "a template needs at least one sprite");
            var missing = template.Sprites.IndexOf(null!);
            if (missing >= 0) return ($"{at}.Sprites[{missing}]", "a sprite is missing (null)");
        }
        return null;
    }

    /// <summary>
    /// Whether some template fits a board of <paramref name="columns"/>: a new line always leaves a cell free, so a
    /// brick covers at most one cell less than the board is wide. Without one every new line would be empty.
    /// </summary>
    public (string Member, string Problem)? ValidateFor(int columns)
    {
        foreach (var template in BrickDatas)
        {
            if (template.LineSize < columns) return null;
        }
        return ("$.BrickDatas", $"no line template fits a board of {columns} columns: a brick may cover at most {columns - 1} cells, since a line always leaves one free");
    }
}
