using AD;
using Configs;
using Engine.Assets;
using Game.Board;
using NoloTool.AM.Configs;

namespace Game.Startup;

/// <summary>The designer data the game's scene is built from, read once at start-up.</summary>
public sealed record GameAssets(BoardConfig Board, BrickConfig Bricks, AdSettings Ads, AudioMaterial? Music, AudioMaterial? Sounds)
{
    public const string BoardPath = "board.json";
    public const string BricksPath = "bricks.json";

    /// <summary>The font of every text in the game (DejaVu Sans Bold; its licence is beside it).</summary>
    public const string FontPath = "fonts/DejaVuSans-Bold.ttf";

    /// <exception cref="AssetFormatException">A file is missing or malformed, or no line template fits the board.</exception>
    public static GameAssets Load(ConfigAssets config)
    {
        var board = config.Load<BoardConfig>(BoardPath);
        var bricks = config.Load<BrickConfig>(BricksPath);
        if (bricks.ValidateFor(board.Columns) is { } problem) throw new AssetFormatException(BricksPath, problem.Member, problem.Problem);
        return new(board, bricks, AdSettings.Load(config), null, null);
    }
}
