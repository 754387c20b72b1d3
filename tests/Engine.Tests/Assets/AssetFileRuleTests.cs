/*
 * Plants something unsuitable at art/hero.png and expects LoadImage to refuse it with the asset
 * path and the reason; a second test tries paths that leave the assets folder. xUnit creates an
 * instance per test case, so each has its own assets folder and its own outside folder, and
 * Dispose deletes both.
 */
using Engine.Assets;

namespace Engine.Tests.Assets;

/// <summary>Every asset file (image, sheet, font, sound, configuration) is read only as a regular file inside the assets folder.</summary>
public sealed class AssetFileRuleTests : IDisposable
{
    private readonly AssetFolder _assets = new();
    private readonly string _outside = Directory.CreateTempSubdirectory("rowslide-outside-").FullName;

    public void Dispose()
    {
        _assets.Dispose();
        Directory.Delete(_outside, recursive: true);
    }

    [Theory]
    [InlineData("link", "is a link to")]
    [InlineData("linked folder", "the folder art is a link to")]
    [InlineData("fifo", "not a regular file")]
    [InlineData("folder", "it is a folder")]
    [InlineData("missing", "does not exist")]
    [InlineData("oversized", "more than the 64 MiB an image may be")]
    public void A_planted_file_is_refused_naming_it_and_what_it_is(string planted, string problem)
    {
        // The target is a valid image, so a refusal of the link cannot come from its content.
        var target = Path.Combine(_outside, "secret.png");
        File.WriteAllBytes(target, AssetFolder.Fixture("pixels.png"));
        var full = Path.Combine(_assets.Root, "art", "hero.png");
        Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        // The missing case has no branch: the art folder exists, but nothing is put in it.
        switch (planted)
        {
            case "link":
                File.CreateSymbolicLink(full, target);
                break;
            case "linked folder":
                // The empty folder has to go first, as a link cannot be created where something
                // already exists.
                Directory.Delete(Path.GetDirectoryName(full)!);
                Directory.CreateSymbolicLink(Path.GetDirectoryName(full)!, _outside);
                File.Copy(target, Path.Combine(_outside, "hero.png"));
                break;
            case "fifo":
                // Without mkfifo on Windows the case ends here and passes unchecked.
                if (OperatingSystem.IsWindows()) return;
                using (var mkfifo = System.Diagnostics.Process.Start("mkfifo", full))
                {
                    mkfifo.WaitForExit();
                    // Had mkfifo failed, the path would be missing and the test would fail later
                    // with a misleading message.
                    Assert.Equal(0, mkfifo.ExitCode);
                }
                break;
            case "folder":
                Directory.CreateDirectory(full);
                break;
            case "oversized":
                // One byte over the limit, set by length alone without writing that much data.
                using (var file = File.Create(full)) file.SetLength(AssetSystem.MaxImageFileBytes + 1);
                break;
        }

        var error = Assert.Throws<AssetFormatException>(() => _assets.World.Assets.LoadImage("art/hero.png"));

        Assert.Equal("art/hero.png", error.File);
        Assert.Contains(problem, error.Message);
    }

    [Fact]
    public void Paths_out_of_the_folder_are_refused_for_every_kind_of_file()
    {
        var assets = _assets.World.Assets;
        Assert.Contains("inside", Assert.Throws<AssetFormatException>(() => assets.LoadImage("../secret.png")).Problem);
        Assert.Contains("inside", Assert.Throws<AssetFormatException>(() => assets.LoadAudioClip("/etc/passwd")).Problem);
        // Fonts do not throw here: LoadFont returns a font that carries the problem.
        Assert.Contains("inside", assets.LoadFont("../../x.ttf").Problem);
    }
}
