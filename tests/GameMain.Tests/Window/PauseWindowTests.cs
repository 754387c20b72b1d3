using Rowslide.Tests.Window;

namespace GameMain.Tests.Window;

/// <summary>Esc pressed on the real keyboard of the window opens the pause card over the board.</summary>
public sealed class PauseWindowTests(TestDisplay display) : IClassFixture<TestDisplay>, IDisposable
{
    private const int Seed = 11;
    private readonly string _folder = GameProcess.PlayedBefore(Directory.CreateTempSubdirectory("rowslide-pause-").FullName);

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [WindowFact("xdotool")]
    public void Esc_opens_the_pause_card()
    {
        var probe = BoardProbe.For(Seed);
        using var window = GameProcess.Open(display.Display, _folder, Seed);
        var (_, before) = GameProcess.Play(window, probe);
        Xdotool.Run(window.Display, "windowfocus", "--sync", window.Window);
        Xdotool.Run(window.Display, "key", "Escape");
        window.SkipToNow();
        var (_, image) = window.WaitFor(shot => IsOrange(ResumeOf(shot)), "the pause card's orange Resume button");
        var (exitCode, output) = window.Close();

        Assert.True(exitCode == 0, output);
        // The left end of the Resume button (clear of its label), in the accent colour, at the top of the card; the board around the card is dimmed.
        var resume = ResumeOf(image);
        Assert.True(IsOrange(resume), $"Resume should be orange, is {resume}");
        var edge = image.Pixel(image.Width * 10 / 540, image.Height / 2);
        var edgeBefore = before.Pixel(before.Width * 10 / 540, before.Height / 2);
        Assert.True(edge.R + edge.G + edge.B < edgeBefore.R + edgeBefore.G + edgeBefore.B, $"the board should be dimmed: {edge} against {edgeBefore}");
    }

    private static (byte R, byte G, byte B) ResumeOf(PngImage image) => image.Pixel(image.Width * 140 / 540, image.Height * 270 / 960);

    private static bool IsOrange((byte R, byte G, byte B) pixel) => pixel.R > 200 && pixel.G is > 110 and < 190 && pixel.B < 110;
}
