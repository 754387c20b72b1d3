/*
 * Runs the game as a separate process and judges it from outside, by its exit code, error text and
 * a saved screenshot. One test draws on the display that the class fixture shares; the other
 * replaces the display variables and expects a refusal. Both pass the test's own temporary folder
 * as the data folder.
 */
using Rowslide.Tests.Window;

namespace GameMain.Tests.Window;

public sealed class GameWindowTests(TestDisplay display) : IClassFixture<TestDisplay>, IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so no case sees another's files; Dispose
    /// deletes the folder afterwards.
    /// </summary>
    private readonly string _folder = Directory.CreateTempSubdirectory("rowslide-window-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [WindowFact]
    public void The_window_shows_the_board_once_the_start_screen_has_settled()
    {
        var shot = Path.Combine(_folder, "board.png");

        var (exitCode, output) = GameProcess.Run(display.Display, "--window-script", "still,shot", "--screenshot", shot, "--data-dir", _folder, "--seed", "7");

        // Checked before the image is loaded, so a failed run reports the game's output rather
        // than a missing file.
        Assert.True(exitCode == 0, output);
        var image = PngImage.Load(Path.Combine(_folder, "board-01-shot.png"));
        Assert.Equal((540, 960), (image.Width, image.Height));
        Assert.True(image.DistinctColours() > 20, $"the screenshot is nearly one flat colour ({image.DistinctColours()} colours)");
        // The board panel is lighter than the background around it.
        var corner = image.Pixel(5, 5);
        // The centre of the 540 by 960 image, so the size check above must hold first.
        var board = image.Pixel(270, 480);
        Assert.True(board.R + board.G + board.B > corner.R + corner.G + corner.B + 15, $"board {board} vs background {corner}");
    }

    /// <summary>The window library crashes on each of these; the game checks first and says so in one line.</summary>
    [Theory]
    [InlineData(null, null)]
    [InlineData(null, "wayland-0")]
    [InlineData(":4913", null)]
    [InlineData("foo:bar", null)]
    [InlineData(":4913.5", null)]
    public void Without_a_display_that_answers_the_game_says_so_and_exits_with_code_2(string? display, string? wayland)
    {
        var (exitCode, _, error) = ProgramProcess.RunWithEnvironment(new() { ["DISPLAY"] = display, ["WAYLAND_DISPLAY"] = wayland },
            GameProcess.GameDll, "--frames", "1", "--data-dir", _folder);

        Assert.True(exitCode == 2, $"exit {exitCode}: {error}");
        // Both rows with a null DISPLAY expect the same message, so naming a Wayland socket makes
        // no difference.
        Assert.StartsWith(display is null ? "No display: DISPLAY is not set" : $"No display: DISPLAY is \"{display}\", but no X server answers there", error);
        Assert.Contains("xvfb-run", error);
        // Trim drops the final line break, which Split would otherwise count as a second, empty
        // line.
        Assert.Single(error.Trim().Split('\n'));
    }
}
