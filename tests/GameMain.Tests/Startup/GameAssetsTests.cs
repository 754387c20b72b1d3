/*
 * Checks that start-up loads the shipped designer data and refuses it once a single value is out
 * of bounds. Each case edits its own temporary copy through AssetsCopy, loads it with
 * GameAssets.Load and compares the file, member and problem carried by the exception.
 */
using Engine.Assets;
using Game.Startup;

namespace GameMain.Tests.Startup;

public sealed class GameAssetsTests : IDisposable
{
    /// <summary>
    /// A constant because attribute arguments must be constants; the cases that replace the whole
    /// brick list splice it in as their sprite.
    /// </summary>
    private const string Brick = """{ "Name": "long", "PixelWidth": 800, "PixelHeight": 100, "PixelsPerUnit": 100 }""";

    private readonly AssetsCopy _assets = new();

    public void Dispose() => _assets.Dispose();

    [Fact]
    public void The_shipped_configuration_loads()
    {
        var assets = GameAssets.Load(new ConfigAssets(_assets.Root));

        // The cases below that speak of 8 columns rest on this shipped board size.
        Assert.Equal((8, 12), (assets.Board.Columns, assets.Board.Rows));
    }

    /// <summary>One value changed in a shipped file: start-up refuses it, naming the file and the member.</summary>
    [Theory]
    [InlineData("board.json", "Columns", "65", "$.Columns", "2 to 64 columns")]
    [InlineData("board.json", "Columns", "2147483647", "$.Columns", "2 to 64 columns")]
    [InlineData("board.json", "Rows", "129", "$.Rows", "5 to 128 rows")]
    [InlineData("board.json", "Rows", "4", "$.Rows", "5 to 128 rows (a new game deals 4 lines under a free top row)")]
    [InlineData("board.json", "StartPoint", "[1e30, 0]", "$.StartPoint", "at most 100 world units")]
    [InlineData("board.json", "Cell.PixelWidth", "-100", "$.Cell.PixelWidth", "from 1 to 8192, not -100")]
    [InlineData("board.json", "Cell.PixelWidth", "1e8", "$.Cell.PixelWidth", "from 1 to 8192, not 1e8")]
    [InlineData("board.json", "Cell.PixelsPerUnit", "1e-30", "$.Cell.PixelsPerUnit", "from 1 to 100000")]
    [InlineData("board.json", "Cell.PixelsPerUnit", "1e39", "$.Cell.PixelsPerUnit", "from 1 to 100000")]
    [InlineData("board.json", "Cell.PixelsPerUnit", "1", "$.Cell", "0.1 to 4 world units wide")]
    [InlineData("board.json", "Panel.Name", "\"\"", "$.Panel.Name", "needs a name")]
    [InlineData("bricks.json", "BrickDatas[0]", "null", "$.BrickDatas[0]", "missing")]
    [InlineData("bricks.json", "BrickDatas[1].Sprites[0]", "null", "$.BrickDatas[1].Sprites[0]", "missing")]
    [InlineData("bricks.json", "BrickDatas[2].LineSize", "64", "$.BrickDatas[2].LineSize", "1 to 63 cells")]
    [InlineData("bricks.json", "BrickDatas[0].Sprites[0].Shape", "\"Star\"", "$.BrickDatas[0].Sprites[0].Shape", "SpriteShape")]
    [InlineData("bricks.json", "BrickDatas", $$"""[ { "LineSize": 8, "Sprites": [ {{Brick}} ] } ]""", "$.BrickDatas", "no line template fits a board of 8 columns")]
    [InlineData("bricks.json", "BrickDatas", $$"""[ { "LineSize": 3, "Sprites": [ {{Brick}} ] } ]""", "$.BrickDatas", "the first game's tutorial needs bricks that fill a row of 8 columns but for a gap")]
    public void A_value_out_of_bounds_is_refused_naming_file_and_member(string file, string member, string json, string expectedMember, string problem)
    {
        // The value is raw JSON, so a string needs its own quotes. The edit must be on disk before
        // the load reads the folder.
        _assets.Change(file, member, json);

        var error = Assert.Throws<AssetFormatException>(() => GameAssets.Load(new ConfigAssets(_assets.Root)));

        // The reported member can differ from the edited one: setting Cell.PixelsPerUnit to 1 is
        // within its own range but makes the cell too wide in world units, so the error names
        // $.Cell. Member paths start at the root, written $.
        Assert.Equal((file, expectedMember), (error.File, error.Member));
        Assert.Contains(problem, error.Problem);
    }
}
