using System.Text.Json.Nodes;
using Engine.Assets;
using Game.Startup;

namespace GameMain.Tests.Startup;

public sealed class GameAssetsTests : IDisposable
{
    private const string Brick = """{ "Name": "long", "PixelWidth": 800, "PixelHeight": 100, "PixelsPerUnit": 100 }""";

    private readonly string _root = Directory.CreateTempSubdirectory("rowslide-assets-").FullName;

    public GameAssetsTests()
    {
        var source = ConfigAssets.Locate().Root;
        foreach (var file in Directory.GetFiles(source, "*", SearchOption.AllDirectories))
        {
            var copy = Path.Combine(_root, Path.GetRelativePath(source, file));
            Directory.CreateDirectory(Path.GetDirectoryName(copy)!);
            File.Copy(file, copy);
        }
    }

    public void Dispose() => Directory.Delete(_root, recursive: true);

    [Fact]
    public void The_shipped_configuration_loads()
    {
        var assets = GameAssets.Load(new ConfigAssets(_root));

        Assert.Equal((8, 12), (assets.Board.Columns, assets.Board.Rows));
    }

    /// <summary>One value changed in a shipped file: start-up refuses it, naming the file and the member.</summary>
    [Theory]
    [InlineData("board.json", "Columns", "65", "$.Columns", "2 to 64 columns")]
    [InlineData("board.json", "Columns", "2147483647", "$.Columns", "2 to 64 columns")]
    [InlineData("board.json", "Rows", "129", "$.Rows", "3 to 128 rows")]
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
    public void A_value_out_of_bounds_is_refused_naming_file_and_member(string file, string member, string json, string expectedMember, string problem)
    {
        Change(file, member, json);

        var error = Assert.Throws<AssetFormatException>(() => GameAssets.Load(new ConfigAssets(_root)));

        Assert.Equal((file, expectedMember), (error.File, error.Member));
        Assert.Contains(problem, error.Problem);
    }

    private void Change(string file, string member, string json)
    {
        var path = Path.Combine(_root, file);
        var root = JsonNode.Parse(File.ReadAllText(path))!;
        var steps = member.Replace("[", ".[").Split('.');
        var parent = root;
        for (var i = 0; i < steps.Length - 1; i++) parent = Step(parent, steps[i]);
        var last = steps[^1];
        var value = JsonNode.Parse(json);
        if (last.StartsWith('[')) parent.AsArray()[Index(last)] = value;
        else parent[last] = value;
        File.WriteAllText(path, root.ToJsonString());
    }

    private static JsonNode Step(JsonNode node, string step) => step.StartsWith('[') ? node.AsArray()[Index(step)]! : node[step]!;

    private static int Index(string step) => int.Parse(step.AsSpan(1, step.Length - 2));
}
