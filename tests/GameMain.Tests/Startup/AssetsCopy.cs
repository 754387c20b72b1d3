using System.Globalization;
using System.Text.Json.Nodes;
using Engine.Assets;

namespace GameMain.Tests.Startup;

/// <summary>A copy of the shipped designer data in a temporary folder, for tests that change one value in it.</summary>
internal sealed class AssetsCopy : IDisposable
{
    public AssetsCopy()
    {
        var source = ConfigAssets.Locate().Root;
        foreach (var file in Directory.GetFiles(source, "*", SearchOption.AllDirectories))
        {
            var copy = Path.Combine(Root, Path.GetRelativePath(source, file));
            Directory.CreateDirectory(Path.GetDirectoryName(copy)!);
            File.Copy(file, copy);
        }
    }

    public string Root { get; } = Directory.CreateTempSubdirectory("rowslide-assets-").FullName;

    public void Dispose() => Directory.Delete(Root, recursive: true);

    /// <summary>Sets one member (a path such as "Cell.PixelWidth" or "BrickDatas[1].Sprites[0]") to a JSON value.</summary>
    public AssetsCopy Change(string file, string member, string json)
    {
        var path = Path.Combine(Root, file);
        var root = JsonNode.Parse(File.ReadAllText(path))!;
        var steps = member.Replace("[", ".[").Split('.');
        var parent = root;
        for (var i = 0; i < steps.Length - 1; i++) parent = Step(parent, steps[i]);
        var last = steps[^1];
        var value = JsonNode.Parse(json);
        if (last.StartsWith('[')) parent.AsArray()[Index(last)] = value;
        else parent[last] = value;
        File.WriteAllText(path, root.ToJsonString());
        return this;
    }

    private static JsonNode Step(JsonNode node, string step) => step.StartsWith('[') ? node.AsArray()[Index(step)]! : node[step]!;

    private static int Index(string step) => int.Parse(step.AsSpan(1, step.Length - 2), CultureInfo.InvariantCulture);
}
