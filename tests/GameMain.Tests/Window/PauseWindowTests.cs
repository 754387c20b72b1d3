/*
 * Starts the game with a script that taps Play and takes two screenshots, and presses Esc through
 * xdotool between them. The first screenshot is both the signal that the key may be sent and the
 * picture the dimmed board is compared with. The script also ends the run, so the key must arrive
 * within the wait between the shots.
 */
using System.Diagnostics;
using Rowslide.Tests.Window;

namespace GameMain.Tests.Window;

/// <summary>Esc pressed on the real keyboard of the window opens the pause card over the board.</summary>
[Collection(GameCollection.Name)]
public sealed class PauseWindowTests : IDisposable
{
    private const int Seed = 11;
    private readonly string _folder = GameProcess.PlayedBefore(Directory.CreateTempSubdirectory("rowslide-pause-").FullName);

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [WindowFact("xdotool")]
    public void Esc_opens_the_pause_card()
    {
        var probe = BoardProbe.For(Seed);
        var start = new ProcessStartInfo("dotnet") { RedirectStandardError = true, RedirectStandardOutput = true, UseShellExecute = false };
        var shot = Path.Combine(_folder, "pause.png");
        // Screenshot names carry the step's position counted from 0: tap 0, wait 1, shot 2, wait
        // 3, shot 4. Adding or moving a step changes the names awaited below.
        foreach (var arg in new[] { GameProcess.GameDll, "--seed", Seed.ToString(), "--data-dir", _folder, "--screenshot", shot, "--window-script", $"tap:{probe.Play.X:0}:{probe.Play.Y:0},wait:90,shot,wait:240,shot,wait:60" })
            start.ArgumentList.Add(arg);
        start.Environment["DISPLAY"] = VirtualDisplay.Display;
        using var game = Process.Start(start)!;
        // Both streams are drained in the background, so the game cannot block on a full pipe
        // while the test waits for its window.
        var output = game.StandardError.ReadToEndAsync();
        _ = game.StandardOutput.ReadToEndAsync();

        var window = Xdotool.WaitForWindow("Rowslide");
        Screenshots.WaitFor(Path.Combine(_folder, "pause-02-shot.png"));
        // The key is sent without naming a window, so it goes to whichever has the focus.
        Xdotool.Run("windowfocus", "--sync", window);
        Xdotool.Run("key", "Escape");
        var paused = Path.Combine(_folder, "pause-04-shot.png");
        Screenshots.WaitFor(paused);
        Assert.True(game.WaitForExit(60_000), "the game did not quit after its script");

        Assert.True(game.ExitCode == 0, output.Result);
        var before = PngImage.Load(Path.Combine(_folder, "pause-02-shot.png"));
        var image = PngImage.Load(paused);
        // The left end of the Resume button (clear of its label), in the accent colour, at the top of the card; the board around the card is dimmed.
        var resume = image.Pixel(image.Width * 140 / 540, image.Height * 270 / 960);
        Assert.True(resume.R > 200 && resume.G is > 110 and < 190 && resume.B < 110, $"Resume should be orange, is {resume}");
        // Positions are scaled from a 540 by 960 layout; at that size this is pixel (10, 480),
        // near the left edge and away from the card.
        var edge = image.Pixel(image.Width * 10 / 540, image.Height / 2);
        var edgeBefore = before.Pixel(before.Width * 10 / 540, before.Height / 2);
        Assert.True(edge.R + edge.G + edge.B < edgeBefore.R + edgeBefore.G + edgeBefore.B, $"the board should be dimmed: {edge} against {edgeBefore}");
    }
}
