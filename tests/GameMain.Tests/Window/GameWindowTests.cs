/*
 * Checks the two basic starts of the built game as a separate process: with a display it draws a
 * board, without one it explains itself and stops. The first is judged by a screenshot's size and
 * colours, the second by exit code and error text.
 */
using Rowslide.Tests.Window;

namespace GameMain.Tests.Window;

public sealed class GameWindowTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("rowslide-window-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [WindowFact]
    public void The_window_shows_the_board_after_sixty_frames()
    {
        var shot = Path.Combine(_folder, "board.png");

        var (exitCode, output) = GameProcess.Run(TimeSpan.FromSeconds(60), "--frames", "60", "--screenshot", shot, "--data-dir", _folder, "--seed", "7");

        Assert.True(exitCode == 0, output);
        var image = PngImage.Load(shot);
        Assert.Equal((540, 960), (image.Width, image.Height));
        // A window that opened but drew nothing would still give a file of the right size; the
        // colour count rules that out.
        Assert.True(image.DistinctColours() > 20, $"the screenshot is nearly one flat colour ({image.DistinctColours()} colours)");
        // The board panel is lighter than the background around it.
        var corner = image.Pixel(5, 5);
        var board = image.Pixel(270, 480);
        Assert.True(board.R + board.G + board.B > corner.R + corner.G + corner.B + 15, $"board {board} vs background {corner}");
    }

    [Fact]
    public void Without_a_display_the_game_says_so_and_exits_with_code_2()
    {
        var start = new System.Diagnostics.ProcessStartInfo("dotnet") { RedirectStandardError = true, RedirectStandardOutput = true, UseShellExecute = false };
        start.ArgumentList.Add(GameProcess.GameDll);
        start.ArgumentList.Add("--frames");
        start.ArgumentList.Add("1");
        start.ArgumentList.Add("--data-dir");
        start.ArgumentList.Add(_folder);
        // Both variables go, since a desktop session may offer either X11 or Wayland and the child
        // inherits this process's environment.
        start.Environment.Remove("DISPLAY");
        start.Environment.Remove("WAYLAND_DISPLAY");
        using var process = System.Diagnostics.Process.Start(start)!;
        // Read to the end before waiting: a child blocked on a full error pipe would never exit.
        var error = process.StandardError.ReadToEnd();
        process.WaitForExit();

        Assert.Equal(2, process.ExitCode);
        Assert.Contains("DISPLAY", error);
        Assert.Contains("xvfb-run", error);
        Assert.DoesNotContain("   at ", error);
    }
}
