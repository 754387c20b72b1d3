using System.Numerics;
using Rowslide.Tests.Window;
using Showcase.Screens;

namespace Showcase.Tests.Window;

[Collection(WindowCollection.Name)]
public sealed class ShowcaseWindowTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("showcase-window-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    /// <summary>A screen point (pixels, y down) of the 540 × 960 window from a point relative to the screen's centre (y up).</summary>
    private static (int X, int Y) OnScreen(Vector2 local) => ((int)(270 + local.X), (int)(480 - local.Y));

    [WindowFact]
    public void The_guidelines_hole_shows_the_first_button_and_darkens_the_others()
    {
        var shot = Path.Combine(_folder, "tutorial.png");

        var (exitCode, output) = ShowcaseProcess.Run(TimeSpan.FromSeconds(90), "--open", "tutorial", "--frames", "180", "--screenshot", shot);

        Assert.True(exitCode == 0, output);
        var image = PngImage.Load(shot);
        Assert.Equal((540, 960), (image.Width, image.Height));
        // Left of each button's label: the button's own blue where the hole is, the mask's shade elsewhere.
        var inset = new Vector2(-ScreenTemplates.TutorialButtonSize.X * 0.5f + 18f, 0f);
        var (shuffle, deal, play) = (ScreenTemplates.TutorialButtons[0].Position, ScreenTemplates.TutorialButtons[1].Position, ScreenTemplates.TutorialButtons[2].Position);
        var lit = image.Pixel(OnScreen(shuffle + inset).X, OnScreen(shuffle + inset).Y);
        var shaded = image.Pixel(OnScreen(deal + inset).X, OnScreen(deal + inset).Y);
        var shadedToo = image.Pixel(OnScreen(play + inset).X, OnScreen(play + inset).Y);

        Assert.True(lit.B > 140 && lit.G > 90, $"the highlighted button keeps its colour: {lit}");
        Assert.True(shaded.B < 70 && shadedToo.B < 70, $"the other buttons lie under the mask: {shaded}, {shadedToo}");
        // The hole's edge is marked by a light rim just outside the button.
        var rimY = OnScreen(shuffle).Y;
        var rimX = OnScreen(shuffle + new Vector2(ScreenTemplates.TutorialButtonSize.X * 0.5f + 2f, 0f)).X;
        var rim = Enumerable.Range(rimX - 2, 6).Select(x => image.Pixel(x, rimY)).MaxBy(p => p.R + p.G);
        Assert.True(rim.R > 90 && rim.G > 80, $"a rim marks the hole's edge: {rim}");
    }

    [WindowFact]
    public void Each_scene_opens_in_the_window()
    {
        foreach (var scene in new[] { "menu", "physics", "timer" })
        {
            var shot = Path.Combine(_folder, scene + ".png");
            var (exitCode, output) = ShowcaseProcess.Run(TimeSpan.FromSeconds(90), "--open", scene, "--frames", "120", "--screenshot", shot);
            Assert.True(exitCode == 0, output);
            Assert.True(PngImage.Load(shot).DistinctColours() > 20, $"{scene} is nearly one flat colour");
        }
    }

    [Fact]
    public void A_wrong_scene_name_is_refused_with_the_names_that_exist()
    {
        var start = new System.Diagnostics.ProcessStartInfo("dotnet") { RedirectStandardError = true, UseShellExecute = false };
        start.ArgumentList.Add(ShowcaseProcess.Dll);
        start.ArgumentList.Add("--open");
        start.ArgumentList.Add("garden");
        using var process = System.Diagnostics.Process.Start(start)!;
        var error = process.StandardError.ReadToEnd();
        process.WaitForExit();

        Assert.Equal(2, process.ExitCode);
        Assert.Contains("tutorial, physics, timer", error);
    }

    [Fact]
    public void A_display_that_does_not_answer_is_refused_with_code_2_instead_of_a_crash()
    {
        var (exitCode, _, error) = ProgramProcess.RunWithEnvironment(new() { ["DISPLAY"] = ":4913" }, ShowcaseProcess.Dll, TimeSpan.FromSeconds(60), "--frames", "1");

        Assert.True(exitCode == 2, $"exit {exitCode}: {error}");
        Assert.StartsWith("No display: DISPLAY is \":4913\", but no X server answers there", error);
    }
}
