using AD;
using Configs;
using Engine.Assets;
using NoloTool.AM.Configs;

namespace Game.Scene;

/// <summary>The designer data the game's scene is built from, read once at start-up.</summary>
public sealed record GameAssets(BoardConfig Board, BrickConfig Bricks, AdSettings Ads, AudioMaterial? Music, AudioMaterial? Sounds)
{
    public static GameAssets Load(ConfigAssets config) => new(
        config.Load<BoardConfig>("board.json"),
        config.Load<BrickConfig>("bricks.json"),
        AdSettings.Load(config),
        null,
        null);
}
