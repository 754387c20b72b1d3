using Engine.Assets;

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
            if (BrickDatas[i].LineSize < 1) return ($"$.BrickDatas[{i}].LineSize", $"a brick covers at least one cell, not {BrickDatas[i].LineSize}");
            if (BrickDatas[i].Sprites.Count == 0) return ($"$.BrickDatas[{i}].Sprites", "a template needs at least one sprite");
        }
        return null;
    }
}
