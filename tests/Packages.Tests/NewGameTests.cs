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

    /// <summary>
    /// Names <c>dotnet new</c> accepts that are no C# identifier (a hyphen, a space, digits first, a letter outside
    /// ASCII) or that the toolkit's own assemblies once took (Engine): the folders, the solution, the project
    /// reference, the friend assembly and the run command must all agree on the name as given.
    /// </summary>
    public static TheoryData<string> OddNames => new() { "My-Game", "My Game", "2048", "Engine", "Jeu-Été" };

    [PackingFact(needsDisplay: true)]
    public void A_game_made_from_the_template_builds_passes_its_test_and_opens_its_window_on_the_packages_alone()
    {
        var game = NewGame("developer", GameName);
        Assert.True(File.Exists(Path.Combine(game.Folder, "README.md")), "The new game should come with its README.");

        DotnetCli.Succeed(game.Folder, Step, game.Environment, "build");
        var tests = DotnetCli.Succeed(game.Folder, Step, game.Environment, "test", "--no-build");
        Assert.Matches(@"Passed!\s+-\s+Failed:\s+0,\s+Passed:\s+2,", tests);

        Assert.Contains($"NoloTool.DI.Assembly{GameName.Replace('.', '_')}DiInject", TypeNames(game.Assembly));
        AssertKeepsCompilerDirectives(game, GameName);

        var screenshot = Path.Combine(game.Folder, "shot.png");
        var (exitCode, printed) = ProgramProcess.RunOn(display.Display, game.Assembly, "--frames", "60", "--screenshot", screenshot);
        Assert.True(exitCode == 0, $"The game exited with {exitCode}:\n{printed}");
        var shot = PngImage.Load(screenshot);
        // The hopper (the template's PNG sprite) and the button, in their own colours, on the background.
        Assert.True(Share(shot, 0xF5, 0x9E, 0x42) > 0.01, "The orange hopper should be on the screen.");
        Assert.True(Share(shot, 0x3A, 0x6E, 0xA5) > 0.02, "The blue button should be on the screen.");
    }

    [PackingTheory]
    [MemberData(nameof(OddNames))]
    public void A_game_of_any_name_builds_passes_its_test_and_names_its_run_command_in_its_help(string name)
    {
        var game = NewGame("named-" + name, name);
        DotnetCli.Succeed(game.Folder, Step, game.Environment, "build");
        var tests = DotnetCli.Succeed(game.Folder, Step, game.Environment, "test", "--no-build");
        Assert.Matches(@"Passed!\s+-\s+Failed:\s+0,\s+Passed:\s+2,", tests);

        var (exitCode, help) = ProgramProcess.RunOn(null, game.Assembly, "--help");
        Assert.True(exitCode == 0, $"--help exited with {exitCode}:\n{help}");
        var project = name.Contains(' ', StringComparison.Ordinal) ? $"\"{name}\"" : name;
        Assert.Contains($"Usage: dotnet run --project {project} -- [options]", help, StringComparison.Ordinal);
        Assert.Contains("--frames N", help, StringComparison.Ordinal);
    }

    /// <summary>
    /// A new game made in a folder of its own under the feed's root, as a developer makes it: the template installed
    /// from the feed, the feed added to the sources the user already has. The user's package cache is read, never
    /// written, so that test versions do not pile up in it.
    /// </summary>
    private NewGameFolder NewGame(string workName, string name)
    {
        var work = Path.Combine(feed.Root, workName);
        Directory.CreateDirectory(work);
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
        DotnetCli.Succeed(work, Step, environment, "new", "nolo-game", "-n", name, "-o", "game", "--no-update-check", "--debug:custom-hive", hive);
        var folder = Path.Combine(work, "game");
        return new NewGameFolder(folder, environment, Path.Combine(folder, name, "bin", "Debug", "net10.0", name + ".dll"));
    }

    /// <summary>
    /// The template engine reads <c>#if</c> in a C# file as its own condition and drops a block whose symbol it does not
    /// know, such as <c>DEBUG</c>: the Debug build's terminal for developers and its start-up validation would be lost
    /// from every new game. Each directive line of the template's code must reach the game as it is.
    /// </summary>
    private void AssertKeepsCompilerDirectives(NewGameFolder game, string name)
    {
        var sources = Directory.EnumerateFiles(feed.TemplateSource, "*.cs", SearchOption.AllDirectories)
            .Where(f => !f.Split(Path.DirectorySeparatorChar).Any(part => part is "bin" or "obj"));
        var checkedDirectives = 0;
        foreach (var source in sources)
        {
            var relative = Path.GetRelativePath(feed.TemplateSource, source).Replace("NoloGame", name, StringComparison.Ordinal);
            var made = File.ReadAllLines(Path.Combine(game.Folder, relative));
            foreach (var directive in File.ReadAllLines(source).Where(line => line.TrimStart().StartsWith('#')))
            {
                Assert.Contains(directive, made);
                checkedDirectives++;
            }
        }
        Assert.True(checkedDirectives > 0, "The template's code was expected to hold the directives of its Debug build.");
    }

    private sealed record NewGameFolder(string Folder, Dictionary<string, string> Environment, string Assembly);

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
