using System.Reflection.Metadata;
using System.Reflection.PortableExecutable;
using Rowslide.Tests.Window;

namespace Packages.Tests;

/// <summary>
/// The whole path of a game developer: install the template from the feed, create a game, build it, run its test,
/// open its window for 60 frames with a screenshot, all on the packed packages and the usual package source.
/// </summary>
[Collection(PackedFeedCollection.Name)]
public sealed class NewGameTests(PackedFeed feed, TestDisplay display) : IClassFixture<TestDisplay>
{
    // A dotted name: the generated module's name turns the dot into an underscore, and the template must follow.
    private const string GameName = "Tap.Game";

    private static readonly TimeSpan Step = TimeSpan.FromMinutes(3);

    [PackingFact(needsDisplay: true)]
    public void A_game_made_from_the_template_builds_passes_its_test_and_opens_its_window_on_the_packages_alone()
    {
        var work = Path.Combine(feed.Root, "developer");
        Directory.CreateDirectory(work);
        // The feed is added to the sources the user already has; the user's package cache is read, never written, so
        // that test versions do not pile up in it.
        File.WriteAllText(Path.Combine(work, "nuget.config"), $"""
            <?xml version="1.0" encoding="utf-8"?>
            <configuration>
              <packageSources>
                <add key="toolkit" value="{feed.Feed}" />
              </packageSources>
              <fallbackPackageFolders>
                <add key="cache" value="{PackageSources.GlobalPackagesFolder}" />
              </fallbackPackageFolders>
            </configuration>
            """);
        var environment = new Dictionary<string, string> { ["NUGET_PACKAGES"] = Path.Combine(work, "packages") };
        var hive = Path.Combine(work, "template-hive");

        DotnetCli.Succeed(work, Step, environment, "new", "install", feed.PackagePath("NoloTool.Templates"), "--debug:custom-hive", hive);
        DotnetCli.Succeed(work, Step, environment, "new", "nolo-game", "-n", GameName, "-o", "game", "--no-update-check", "--debug:custom-hive", hive);
        var game = Path.Combine(work, "game");
        Assert.True(File.Exists(Path.Combine(game, "README.md")), "The new game should come with its README.");

        DotnetCli.Succeed(game, Step, environment, "build");
        var tests = DotnetCli.Succeed(game, Step, environment, "test", "--no-build");
        Assert.Matches(@"Passed!\s+-\s+Failed:\s+0,\s+Passed:\s+2,", tests);

        var output = Path.Combine(game, GameName, "bin", "Debug", "net10.0");
        Assert.Contains($"NoloTool.DI.Assembly{GameName.Replace('.', '_')}DiInject", TypeNames(Path.Combine(output, GameName + ".dll")));

        var screenshot = Path.Combine(work, "shot.png");
        var (exitCode, printed) = ProgramProcess.RunOn(display.Display, Path.Combine(output, GameName + ".dll"), "--frames", "60", "--screenshot", screenshot);
        Assert.True(exitCode == 0, $"The game exited with {exitCode}:\n{printed}");
        var shot = PngImage.Load(screenshot);
        // The hopper (the template's PNG sprite) and the button, in their own colours, on the background.
        Assert.True(Share(shot, 0xF5, 0x9E, 0x42) > 0.01, "The orange hopper should be on the screen.");
        Assert.True(Share(shot, 0x3A, 0x6E, 0xA5) > 0.02, "The blue button should be on the screen.");
    }

    private static List<string> TypeNames(string assembly)
    {
        using var pe = new PEReader(File.OpenRead(assembly));
        var reader = pe.GetMetadataReader();
        return reader.TypeDefinitions.Select(handle => reader.GetTypeDefinition(handle))
            .Select(type => $"{reader.GetString(type.Namespace)}.{reader.GetString(type.Name)}").ToList();
    }

    /// <summary>The share of the screenshot's pixels within a small distance of a colour.</summary>
    private static double Share(PngImage image, int r, int g, int b)
    {
        var hits = 0;
        for (var y = 0; y < image.Height; y++)
        {
            for (var x = 0; x < image.Width; x++)
            {
                var (pr, pg, pb) = image.Pixel(x, y);
                if (Math.Abs(pr - r) + Math.Abs(pg - g) + Math.Abs(pb - b) < 24) hits++;
            }
        }
        return (double)hits / (image.Width * image.Height);
    }
}
