using System.Numerics;
using Rowslide.Tests.Window;
using Showcase.Screens;

namespace Showcase.Tests.Window;

/// <summary>
/// The showcase at every window size of one scripted run each: in the tutorial, the highlighted Shuffle button shows
/// through the mask's hole and the Deal button beside it stays dimmed; in the physics scene, both ends of the grass
/// and of the stone ground are drawn; all where the letterbox puts them.
/// </summary>
public sealed class ShowcaseSizeTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("showcase-sizes-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    private static readonly string[] Sizes = ["540x960", "1000x560", "400x800", "200x200", "max", "full", "540x960"];

    [WindowFact("Xvfb", "openbox")]
    public void The_guideline_hole_and_the_buttons_are_drawn_in_place_at_every_window_size()
    {
        var problems = new List<string>();
        var inset = new Vector2(-ScreenTemplates.TutorialButtonSize.X * 0.5f + 18f, 0f);
        // Ready once the first step has come to rest on Shuffle.
        void Ready(ProgramWindow window) => window.WaitForStill(image => Pixel(image, ScreenTemplates.TutorialButtons[0].Position + inset).B > 140, "the first step at rest");
        foreach (var (size, image) in RunThroughSizes("tutorial", Ready))
        {
            var shuffle = Pixel(image, ScreenTemplates.TutorialButtons[0].Position + inset);
            var deal = Pixel(image, ScreenTemplates.TutorialButtons[1].Position + inset);
            if (shuffle.B <= 140) problems.Add($"{size} ({image.Width}×{image.Height}): Shuffle is not lit through the hole: {shuffle}");
            if (deal.B >= 80) problems.Add($"{size} ({image.Width}×{image.Height}): Deal is not dimmed: {deal}");
        }
        Assert.True(problems.Count == 0, string.Join('\n', problems));
    }

    [WindowFact("Xvfb", "openbox")]
    public void The_physics_grounds_sprites_are_drawn_whole_at_every_window_size()
    {
        var problems = new List<string>();
        // Ready once the scene has loaded and the window has drawn it past its cover; its balls never come to rest.
        static void Ready(ProgramWindow window)
        {
            ShowcaseProcess.WaitForScene(Path.GetDirectoryName(window.Shot)!);
            window.WaitUntilDrawnPastNow();
        }
        foreach (var (size, image) in RunThroughSizes("physics", Ready))
        {
            // Canvas points near both ends of the grass (left half) and of the stone (right half) of the ground.
            foreach (var x in new[] { 30f, 255f })
            {
                var grass = Pixel(image, new Vector2(x - 270f, 480f - 870f));
                if (grass.G < grass.R + 40) problems.Add($"{size} ({image.Width}×{image.Height}): no grass at canvas x {x}: {grass}");
            }
            foreach (var x in new[] { 285f, 510f })
            {
                var stone = Pixel(image, new Vector2(x - 270f, 480f - 870f));
                if (stone.R + stone.G + stone.B < 300) problems.Add($"{size} ({image.Width}×{image.Height}): no stone at canvas x {x}: {stone}");
            }
        }
        Assert.True(problems.Count == 0, string.Join('\n', problems));
    }

    /// <summary>
    /// Runs the scene through the sizes once the test has seen it ready in a screenshot (<paramref name="ready"/>),
    /// and returns each size's screenshot.
    /// </summary>
    private List<(string Size, PngImage Image)> RunThroughSizes(string scene, Action<ProgramWindow> ready)
    {
        using var display = XvfbSession.Start(1920, 1200, windowManager: true);
        var shot = Path.Combine(_folder, $"{scene}.png");
        using (var window = ProgramWindow.Start(ShowcaseProcess.Dll, display.Display, ShowcaseProcess.Title, shot, every: 10,
            "--open", scene, "--seed", "1", "--data-dir", _folder, "--window-script", "hold," + string.Join(',', Sizes)))
        {
            ready(window);
            window.Release();
            var (exitCode, output) = window.WaitForExit();
            Assert.True(exitCode == 0, output);
        }
        var shots = new List<(string, PngImage)>();
        for (var i = 0; i < Sizes.Length; i++) shots.Add((Sizes[i], PngImage.Load(Path.Combine(_folder, $"{scene}-{i + 1:D2}-{Sizes[i]}.png"))));
        return shots;
    }

    /// <summary>The pixel at a point given relative to the canvas centre (y up), letterboxed into the screenshot.</summary>
    private static (byte R, byte G, byte B) Pixel(PngImage image, Vector2 local)
    {
        var scale = MathF.Min(image.Width / 540f, image.Height / 960f);
        var offset = new Vector2((image.Width - 540f * scale) / 2f, (image.Height - 960f * scale) / 2f);
        var p = offset + new Vector2(270f + local.X, 480f - local.Y) * scale;
        return image.Pixel((int)p.X, (int)p.Y);
    }
}
