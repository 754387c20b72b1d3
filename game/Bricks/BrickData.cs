using Engine.Rendering;

namespace Configs;

/// <summary>One line template: how many cells its bricks cover, and the sprites a new brick picks from at random.</summary>
public sealed class BrickData
{
    public int LineSize { get; set; }

    public List<Sprite> Sprites { get; set; } = new();
}
