using System.Numerics;
using NoloTool.UI.Guideline;
using Rowslide.Tests.Window;
using Showcase.Screens;
using static Showcase.Tests.Window.ShowcaseLayout;

namespace Showcase.Tests.Window;

public sealed class GuidelineWindowTests(TestDisplay display) : IClassFixture<TestDisplay>, IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("showcase-guideline-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    private static Vector2 Button(int index) => ScreenTemplates.TutorialButtons[index].Position;

    /// <summary>The button's blue left of its label, its edge towards the middle button, and the background beside it.</summary>
    private static readonly Vector2 Inset = new(-ScreenTemplates.TutorialButtonSize.X * 0.5f + 18f, 0f);

    private static bool Dim((byte R, byte G, byte B) pixel) => pixel.B < 80;

    private static bool Bright((byte R, byte G, byte B) pixel) => pixel.B > 140;

    [WindowFact("xdotool")]
    public void Around_a_step_change_nothing_outside_the_holes_lights_up_and_the_round_hole_dims_its_neighbours()
    {
        using var window = ShowcaseProcess.Open(display.Display, _folder, "tutorial", every: 1);
        // The first step at rest, its hole on Shuffle; then the click moves the tour on, and the window closes once
        // the second step has come to rest.
        var (settled, _) = window.WaitForStill(image => Bright(PixelAt(image, Button(0) + Inset)), "the first step at rest on Shuffle");
        var shuffle = At(Button(0));
        window.Click(shuffle.X, shuffle.Y);
        window.WaitUntilDrawnPastNow();
        var (frames, last) = window.WaitForStill(what: "the second step at rest");
        var (exitCode, output) = window.Close();
        Assert.True(exitCode == 0, output);

        var half = ScreenTemplates.TutorialButtonSize * 0.5f;
        // Points the tutorial never highlights in its first two steps: the Play button, its edge towards Deal, and
        // the background beside the buttons.
        var outside = new[] { At(Button(2) + Inset), At(Button(2) + new Vector2(-70f, half.Y - 6f)), At(new Vector2(-240f, 0f)) };
        var bare = 0;
        var lastStep2 = 0;
        for (var frame = 1; frame <= frames; frame++)
        {
            var image = PngImage.Load(window.Frame(frame));
            // A frame of nothing but the scene's background is the blank frame between the cover and the tutorial.
            var deal = PixelAt(image, Button(1) + Inset);
            var skip = PixelAt(image, GuidelineOverlayStyle.Default.SkipPosition);
            if (deal == skip && Math.Abs(deal.B - 48) <= 3) bare++;
            if (frame < settled) continue;
            foreach (var (x, y) in outside) Assert.False(!Dim(image.Pixel(x, y)), $"frame {frame} lights ({x}, {y}) outside the holes: {image.Pixel(x, y)}");
            if (Bright(deal)) lastStep2 = frame;
        }
        Assert.Equal(0, bare);
        Assert.Equal(frames, lastStep2);

        // The round hole around Deal: Deal shows, the edges of Shuffle and Play nearest to it stay dark.
        foreach (var neighbour in new[] { Button(0) + new Vector2(-70f, -half.Y + 6f), Button(2) + new Vector2(-70f, half.Y - 6f), Button(0) + new Vector2(0f, -half.Y + 4f), Button(2) + new Vector2(0f, half.Y - 4f) })
        {
            var (x, y) = At(neighbour);
            Assert.True(Dim(last.Pixel(x, y)), $"the neighbour's edge at ({x}, {y}) is not dimmed: {last.Pixel(x, y)}");
        }
    }

    [WindowFact("xdotool")]
    public void Esc_skips_the_tutorial_and_pressed_again_goes_back_to_the_menu()
    {
        using var window = ShowcaseProcess.Open(display.Display, _folder, "tutorial", every: 5);
        window.WaitForStill(image => Bright(PixelAt(image, Button(0) + Inset)), "the first step at rest on Shuffle");
        window.Press("Escape");
        window.WaitUntilDrawnPastNow();
        var (_, skipped) = window.WaitForStill(what: "the tutorial panel at rest after Esc");
        window.Press("Escape");
        window.WaitUntilDrawnPastNow();
        var (_, menu) = window.WaitForStill(what: "the menu at rest");
        var (exitCode, output) = window.Close();
        Assert.True(exitCode == 0, output);

        // After the first Esc the mask is gone: every button shows in its own colour.
        foreach (var index in new[] { 0, 1, 2 })
        {
            var (x, y) = At(Button(index) + Inset);
            Assert.True(Bright(skipped.Pixel(x, y)), $"button {index} is still dimmed after Esc: {skipped.Pixel(x, y)}");
        }
        // After the second the menu shows: its first button, the tutorial's, lies where the menu puts it.
        var tutorial = menu.Pixel(270 - 170, 480 - 90);
        Assert.True(Bright(tutorial), $"the menu's tutorial button is not there: {tutorial}");
        Assert.False(Bright(PixelAt(menu, Button(1) + Inset)), "the tutorial panel is still shown");
    }

    [WindowFact("xdotool")]
    public void In_a_landscape_window_the_round_hole_still_sits_on_Deal_and_dims_its_neighbours()
    {
        using var window = ShowcaseProcess.Open(display.Display, _folder, "tutorial", every: 10);
        window.Resize(1280, 720);
        // The 540 × 960 canvas letterboxed into the window: scaled to its height and centred.
        var scale = MathF.Min(1280f / 540f, 720f / 960f);
        (int X, int Y) InWindow(Vector2 local)
        {
            var (x, y) = At(local);
            return ((int)((1280f - 540f * scale) * 0.5f + x * scale), (int)((720f - 960f * scale) * 0.5f + y * scale));
        }
        bool Lit(PngImage image, Vector2 local)
        {
            var (x, y) = InWindow(local);
            return image.Width == 1280 && Bright(image.Pixel(x, y));
        }
        window.WaitForStill(image => Lit(image, Button(0) + Inset), "the first step at rest on Shuffle in the landscape window");
        var shuffle = InWindow(Button(0));
        window.Click(shuffle.X, shuffle.Y);
        window.WaitUntilDrawnPastNow();
        var (_, last) = window.WaitForStill(what: "the second step at rest");
        var (exitCode, output) = window.Close();
        Assert.True(exitCode == 0, output);

        Assert.Equal((1280, 720), (last.Width, last.Height));
        var deal = InWindow(Button(1) + Inset);
        Assert.True(Bright(last.Pixel(deal.X, deal.Y)), $"Deal shows through the hole: {last.Pixel(deal.X, deal.Y)}");
        var half = ScreenTemplates.TutorialButtonSize * 0.5f;
        foreach (var neighbour in new[] { Button(0) + new Vector2(-70f, -half.Y + 10f), Button(2) + new Vector2(-70f, half.Y - 10f), Button(0) + Inset, Button(2) + Inset })
        {
            var (x, y) = InWindow(neighbour);
            Assert.True(Dim(last.Pixel(x, y)), $"the neighbour at ({x}, {y}) is not dimmed: {last.Pixel(x, y)}");
        }
    }
}
