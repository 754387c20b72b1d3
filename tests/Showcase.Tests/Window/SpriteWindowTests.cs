using System.Numerics;
using Rowslide.Tests.Window;
using Showcase.Sprites;

namespace Showcase.Tests.Window;

/// <summary>The sprite scene in the real window: the sheet's coins from the PNG and the shipped font, at two window sizes.</summary>
public sealed class SpriteWindowTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("showcase-sprites-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [WindowFact("Xvfb")]
    public void Coins_from_the_sheet_and_text_in_the_shipped_font_are_drawn_and_the_text_scales_with_the_window()
    {
        using var display = XvfbSession.Start(1400, 1100, windowManager: false);
        var shot = Path.Combine(_folder, "sprites.png");
        using (var window = ProgramWindow.Start(ShowcaseProcess.Dll, display.Display, ShowcaseProcess.Title, shot, every: 10,
            "--open", "sprites", "--data-dir", _folder, "--window-script", "hold,540x960,1280x720"))
        {
            ShowcaseProcess.WaitForScene(_folder);
            window.WaitUntilDrawnPastNow();
            window.Release();
            var (exitCode, output) = window.WaitForExit();
            Assert.True(exitCode == 0, output);
            Assert.DoesNotContain("font", output, StringComparison.OrdinalIgnoreCase);
        }
        var shots = new[] { Path.Combine(_folder, "sprites-01-540x960.png"), Path.Combine(_folder, "sprites-02-1280x720.png") };
        // Kept for a person to look at.
        foreach (var kept in shots) File.Copy(kept, Path.Combine(Path.GetTempPath(), "showcase-" + Path.GetFileName(kept)), overwrite: true);

        var heights = new List<float>();
        foreach (var image in shots.Select(PngImage.Load))
        {
            var scale = MathF.Min(image.Width / 540f, image.Height / 960f);
            // Every coin's middle is gold, whichever frame of its turn it shows (the rim is gold too).
            for (var i = 0; i < 5; i++)
            {
                var (r, g, b) = Pixel(image, new Vector2((-3.2f + i * 1.6f) * 60f, SpriteStage.CoinRow.Y * 60f));
                Assert.True(r > 150 && g > 100 && b < 110, $"{image.Width}×{image.Height}: coin {i} is not drawn: ({r}, {g}, {b})");
            }
            // The largest line of text: its white glyphs are as tall as the font size asks, in window pixels.
            var height = InkHeight(image, SpriteStage.TextRows[0] * 60f, SpriteStage.TextSizes[0] * scale);
            Assert.True(height > SpriteStage.TextSizes[0] * scale * 0.5f, $"{image.Width}×{image.Height}: the 52 px line is {height} px of ink");
            heights.Add(height / scale);
        }
        // Baked for each size, the text keeps its shape: the same height on the canvas at both window sizes.
        Assert.InRange(heights[1] / heights[0], 0.9f, 1.1f);
    }

    /// <summary>The pixel at a canvas point given relative to the centre (y up), letterboxed into the screenshot.</summary>
    private static (byte R, byte G, byte B) Pixel(PngImage image, Vector2 local)
    {
        var (x, y) = InWindow(image, local);
        return image.Pixel(x, y);
    }

    private static (int X, int Y) InWindow(PngImage image, Vector2 local)
    {
        var scale = MathF.Min(image.Width / 540f, image.Height / 960f);
        var offset = new Vector2((image.Width - 540f * scale) / 2f, (image.Height - 960f * scale) / 2f);
        var p = offset + new Vector2(270f + local.X, 480f - local.Y) * scale;
        return ((int)p.X, (int)p.Y);
    }

    /// <summary>How many rows around a text line's centre hold near-white ink.</summary>
    private static int InkHeight(PngImage image, float lineY, float windowSize)
    {
        var (x0, centre) = InWindow(image, new Vector2(-250f, lineY));
        var (x1, _) = InWindow(image, new Vector2(250f, lineY));
        var rows = 0;
        for (var y = centre - (int)windowSize; y <= centre + (int)windowSize; y++)
        {
            for (var x = x0; x < x1; x++)
            {
                var (r, g, b) = image.Pixel(x, y);
                if (r <= 220 || g <= 220 || b <= 220) continue;
                rows++;
                break;
            }
        }
        return rows;
    }
}
