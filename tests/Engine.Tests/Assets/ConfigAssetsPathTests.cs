/*
 * Checks that ConfigAssets resolves a path first and only then decides whether it lies under its
 * root, so ".." is accepted while the result stays inside. xUnit builds a new instance per case,
 * which gives each one its own temporary folder, removed in Dispose.
 */
using Engine.Assets;

namespace Engine.Tests.Assets;

public sealed class ConfigAssetsPathTests : IDisposable
{
    private readonly string _root = Directory.CreateTempSubdirectory("rowslide-config-").FullName;

    public void Dispose() => Directory.Delete(_root, recursive: true);

    [Theory]
    [InlineData("audio/../board.json", true)]
    [InlineData("./board.json", true)]
    [InlineData("../board.json", false)]
    [InlineData("audio/../../board.json", false)]
    [InlineData("../../../../../../etc/passwd", false)]
    [InlineData("/etc/passwd", false)]
    public void Asset_paths_from_configuration_stay_inside_the_assets_folder(string assetPath, bool inside)
    {
        var config = new ConfigAssets(Path.Combine(_root, "assets"));

        if (inside)
        {
            Assert.Equal(Path.Combine(config.Root, "board.json"), config.FullPath(assetPath));
            return;
        }
        // The text "inside" plus the root tells this refusal apart from a failure to find the
        // file.
        var error = Assert.Throws<AssetFormatException>(() => config.Load<object>(assetPath));
        Assert.Equal(assetPath, error.File);
        Assert.Contains($"inside {config.Root}", error.Problem);
    }
}
