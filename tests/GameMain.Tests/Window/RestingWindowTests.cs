using System.Globalization;
using System.Text.RegularExpressions;
using Rowslide.Tests.Window;

namespace GameMain.Tests.Window;

/// <summary>
/// The window as a player leaves it: once nothing moves it draws nothing and sleeps until an event comes. Clicks of no
/// length still reach the game, and what the window shows after each change, read back from the display, is the
/// game as it is now, not a frame left over from before or a window the display left blank. The game runs without numbered screenshots, which would make
/// it draw every frame.
/// </summary>
public sealed partial class RestingWindowTests(TestDisplay display) : IClassFixture<TestDisplay>, IDisposable
{
    private const int Seed = 11;
    private const int Clicks = 20;
    private readonly string _folder = GameProcess.PlayedBefore(Directory.CreateTempSubdirectory("rowslide-resting-").FullName);

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [WindowFact("xdotool")]
    public void A_resting_window_counts_every_quick_click_and_shows_each_change()
    {
        var probe = BoardProbe.For(Seed);
        using var game = ProgramProcess.Start(GameProcess.GameDll, display.Display, "--verbose", "--seed", $"{Seed}", "--data-dir", _folder);
        var window = Xdotool.WaitForWindow(display.Display, game.Id, GameProcess.Title);
        Shows(window, probe.ShowsPlay, "the start screen");
        // Long enough for the start screen to settle and the window to rest.
        Thread.Sleep(1500);

        QuickClick(window, probe.Play.X, probe.Play.Y);
        var (top, bottom) = probe.RowsBelowTheTop;
        var stillness = new Stillness(top, bottom);
        Shows(window, image => !probe.ShowsPlay(image) && stillness.Still(image), "the dealt board at rest");

        var cell = probe.CellCentre(0, 0);
        for (var i = 0; i < Clicks; i++)
        {
            Thread.Sleep(300);
            QuickClick(window, cell.X, cell.Y);
        }
        GameProcess.WaitForTouches(_folder, Clicks + 1);

        Xdotool.Run(display.Display, "windowfocus", "--sync", window);
        Xdotool.Run(display.Display, "key", "Escape");
        Shows(window, image => IsOrange(ResumeOf(image)), "the pause card's orange Resume button");
        // Hidden and shown again, the window has lost its picture on the display: it paints it again though nothing changed.
        Xdotool.Run(display.Display, "windowunmap", "--sync", window);
        Xdotool.Run(display.Display, "windowmap", "--sync", window);
        Shows(window, image => IsOrange(ResumeOf(image)), "the pause card again after the window was shown again");
        game.AskToEnd();
        var (exitCode, stdout, stderr) = game.WaitForExit();

        Assert.True(exitCode == 0, stdout + stderr);
        var log = GameProcess.Log(_folder);
        var begun = GameProcess.TouchesBegun(_folder);
        Assert.True(begun == Clicks + 1, $"{begun - 1} of {Clicks} clicks of no length began a touch");
        var frames = Frames().Match(log);
        Assert.True(frames.Success, "the log should end with the window's frame counts");
        // The start screen, the board between clicks and the pause card all rest.
        Assert.True(int.Parse(frames.Groups["resting"].Value, CultureInfo.InvariantCulture) >= 30, frames.Value);
    }

    private void QuickClick(string window, float x, float y) =>
        Xdotool.Run(display.Display, "mousemove", "--window", window, $"{(int)x}", $"{(int)y}", "mousedown", "1", "mouseup", "1");

    /// <summary>Waits until the window, as the display shows it, shows what is asked.</summary>
    private void Shows(string window, Func<PngImage, bool> shows, string what)
    {
        var deadline = DateTime.UtcNow + ProgramProcess.Bound;
        while (!shows(WindowCapture.Take(display.Display, window)))
        {
            if (DateTime.UtcNow > deadline) Assert.Fail($"The window never showed {what}.");
            Thread.Sleep(100);
        }
    }

    private static (byte R, byte G, byte B) ResumeOf(PngImage image) => image.Pixel(image.Width * 140 / 540, image.Height * 270 / 960);

    private static bool IsOrange((byte R, byte G, byte B) pixel) => pixel.R > 200 && pixel.G is > 110 and < 190 && pixel.B < 110;

    [GeneratedRegex(@"Frames: \d+ ticked, \d+ drawn, resting (?<resting>\d+) %[^\n]*")]
    private static partial Regex Frames();
}
