using AD;
using Configs;
using Engine.Assets;
using Game.Board;
using Game.Tutorial;
using NoloTool.AM.Configs;

namespace Game.Startup;

/// <summary>The designer data the game's scene is built from, read once at start-up.</summary>
public sealed record GameAssets(BoardConfig Board, BrickConfig Bricks, AdSettings Ads, AudioMaterial? Music, AudioMaterial? Sounds)
{
    public const string BoardPath = "board.json";
    public const string BricksPath = "bricks.json";

    /// <summary>The font of every text in the game (DejaVu Sans Bold; its licence is beside it).</summary>
    public const string FontPath = "fonts/DejaVuSans-Bold.ttf";

    /// <exception cref="AssetFormatException">A file is missing or malformed, or no line template or tutorial opening fits the board.</exception>
    public static GameAssets Load(ConfigAssets config)
    {
        var board = config.Load<BoardConfig>(BoardPath);
        var bricks = config.Load<BrickConfig>(BricksPath);
        if (bricks.ValidateFor(board.Columns) is { } problem) throw new AssetFormatException(BricksPath, problem.Member, problem.Problem);
        // The first game teaches on an opening dealt for this board; a board it cannot be dealt on fails here, not at Play.
        if (TutorialOpening.For(board.Columns, bricks.BrickDatas.Select(b => b.LineSize)) is null)
            throw new AssetFormatException(BricksPath, "$.BrickDatas", $"the first game's tutorial needs bricks that fill a row of {board.Columns} columns but for a gap one brick wide, with room beside the gap; lengths {string.Join(", ", bricks.BrickDatas.Select(b => b.LineSize).Distinct().Order())} do not");
        return new(board, bricks, AdSettings.Load(config), null, null);
    }
}
