/*
 * Starts the showcase program as a separate process and judges it from outside, by exit code,
 * printed output and the pixels it drew. The two window tests use the display of the class fixture
 * and write their files into a temporary folder owned by the test instance. The two refusal tests
 * start the program without that display and read only its exit code and error text.
 */
using System.Numerics;
using Rowslide.Tests.Window;
using Showcase.Screens;
using static Showcase.Tests.Window.ShowcaseLayout;

namespace Showcase.Tests.Window;

public sealed class ShowcaseWindowTests(TestDisplay display) : IClassFixture<TestDisplay>, IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("showcase-window-").FullName;

    /// <summary>
    /// xunit builds a new instance for each test, so this removes one test's folder only; it is
    /// recursive because the scene test makes subfolders.
    /// </summary>
    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [WindowFact]
    public void The_guidelines_hole_shows_the_first_button_and_darkens_the_others()
    {
        var shot = Path.Combine(_folder, "tutorial.png");

        // The screenshot once the tutorial has loaded behind its cover and its first step has come to rest.
        var (exitCode, output) = ShowcaseProcess.Run(display.Display, "--open", "tutorial", "--window-script", "still,shot", "--screenshot", shot);

        Assert.True(exitCode == 0, output);
        // The file read back is not the path passed in: a number and the script step's name are
        // put before the extension.
        var image = PngImage.Load(Path.Combine(_folder, "tutorial-01-shot.png"));
        Assert.Equal((540, 960), (image.Width, image.Height));
        // Left of each button's label: the button's own blue where the hole is, the mask's shade elsewhere.
        var inset = new Vector2(-ScreenTemplates.TutorialButtonSize.X * 0.5f + 18f, 0f);
        var (shuffle, deal, play) = (ScreenTemplates.TutorialButtons[0].Position, ScreenTemplates.TutorialButtons[1].Position, ScreenTemplates.TutorialButtons[2].Position);
        // The inset samples each button 18 canvas units inside its left edge, at mid-height, clear
        // of the label.
        var lit = PixelAt(image, shuffle + inset);
        var shaded = PixelAt(image, deal + inset);
        var shadedToo = PixelAt(image, play + inset);

        Assert.True(lit.B > 140 && lit.G > 90, $"the highlighted button keeps its colour: {lit}");
        Assert.True(shaded.B < 70 && shadedToo.B < 70, $"the other buttons lie under the mask: {shaded}, {shadedToo}");
        // The hole's edge is marked by a light rim just outside the button.
        var rimY = At(shuffle).Y;
        var rimX = At(shuffle + new Vector2(ScreenTemplates.TutorialButtonSize.X * 0.5f + 2f, 0f)).X;
        // Scans the six pixels from rimX − 2 to rimX + 3 and keeps the one brightest in red plus
        // green, so the rim may land slightly off the computed column.
        var rim = Enumerable.Range(rimX - 2, 6).Select(x => image.Pixel(x, rimY)).MaxBy(p => p.R + p.G);
        Assert.True(rim.R > 90 && rim.G > 80, $"a rim marks the hole's edge: {rim}");
    }

    [WindowFact]
    public void Each_scene_opens_in_the_window()
    {
        foreach (var scene in new[] { "menu", "physics", "timer" })
        {
            // A folder per scene keeps the files of one run from being taken for those of the
            // next.
            var folder = Directory.CreateDirectory(Path.Combine(_folder, scene)).FullName;
            using var window = ShowcaseProcess.Open(display.Display, folder, scene, every: 10);
            // Looked at once the scene has loaded and the window has drawn it, past the cover.
            ShowcaseProcess.WaitForScene(folder);
            // The picture has to be taken before Close, which ends the process.
            var shown = window.WaitUntilDrawnPastNow();
            var (exitCode, output) = window.Close();
            Assert.True(exitCode == 0, output);
            Assert.True(shown.DistinctColours() > 20, $"{scene} is nearly one flat colour");
        }
    }

    [Fact]
    public void A_wrong_scene_name_is_refused_with_the_names_that_exist()
    {
        var (exitCode, _, error) = ProgramProcess.RunSeparately(null, ShowcaseProcess.Dll, "--open", "garden");

        Assert.Equal(2, exitCode);
        Assert.Contains("tutorial, physics, timer", error);
    }

    [Fact]
    public void A_display_that_does_not_answer_is_refused_with_code_2_instead_of_a_crash()
    {
        var (exitCode, _, error) = ProgramProcess.RunWithEnvironment(new() { ["DISPLAY"] = ":4913" }, ShowcaseProcess.Dll, "--frames", "1");

        // Assert.True rather than Assert.Equal, so that a failure prints the program's error text.
        Assert.True(exitCode == 2, $"exit {exitCode}: {error}");
        Assert.StartsWith("No display: DISPLAY is \":4913\", but no X server answers there", error);
    }
}
