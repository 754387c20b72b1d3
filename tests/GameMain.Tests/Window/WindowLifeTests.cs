/*
 * Runs the real game with scripted window steps and judges it by its screenshots, log, settings
 * file and output. Each test has its own data folder, and consecutive runs inside one test share
 * it, which is how a size or fullscreen state gets from one run to the next. The keyboard test
 * instead keeps one window open and sends it real key presses.
 */
using System.Globalization;
using Rowslide.Tests.Window;

namespace GameMain.Tests.Window;

/// <summary>The window's first size on a small screen, what it remembers between runs, and fullscreen from the keyboard.</summary>
public sealed class WindowLifeTests(TestDisplay testDisplay) : IClassFixture<TestDisplay>, IDisposable
{
    private const int Seed = 11;
    private readonly string _folder = GameProcess.PlayedBefore(Directory.CreateTempSubdirectory("rowslide-window-life-").FullName);

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    private string Shot => Path.Combine(_folder, "life.png");

    /// <summary>
    /// The number is the step's zero-based place in the window script: in "tap,still,shot" the shot
    /// is step 2, giving life-02-shot.png.
    /// </summary>
    private string ShotOf(int step, string name) => Path.Combine(_folder, $"life-{step:D2}-{name}.png");

    /// <summary>
    /// Blocks until the game has exited, so its settings and screenshots can be read afterwards. A
    /// later run with the same step number and name writes to the same screenshot path.
    /// </summary>
    private (int ExitCode, string Output) Run(string display, string script) =>
        ProgramProcess.RunOn(display, GameProcess.GameDll, "--seed", Seed.ToString(CultureInfo.InvariantCulture), "--data-dir", _folder, "--screenshot", Shot, "--window-script", script);

    [WindowFact("Xvfb", "openbox")]
    public void On_a_1366_by_768_screen_the_first_window_fits_and_draws_the_board_whole()
    {
        var probe = BoardProbe.For(Seed);
        // The small screen needs a display of its own, and the window manager has to run because
        // it could shrink a window that is too tall.
        using var display = XvfbSession.Start(1366, 768, windowManager: true);

        var (exitCode, output) = Run(display.Display, $"tap:{probe.Play.X:0}:{probe.Play.Y:0},still,shot");

        Assert.True(exitCode == 0, output);
        var image = PngImage.Load(ShotOf(2, "shot"));
        // 9:16, at most 85 % of the screen's height, and not shrunk by the window manager after it opened.
        Assert.InRange(image.Height, 500, (int)(768 * 0.85));
        // Width × 16 / height is 9 for an exact 9:16 window (540 × 16 / 960 = 9); the margin
        // allows for sizes rounded to whole pixels.
        Assert.InRange(image.Width * 16f / image.Height, 8.9f, 9.1f);
        Assert.Contains($"The window opens at {image.Width}×{image.Height}", File.ReadAllText(Path.Combine(_folder, "rowslide.log")));
        var problems = probe.Problems(image, []);
        Assert.True(problems.Count == 0, string.Join('\n', problems));
    }

    [WindowFact]
    public void The_window_comes_back_at_its_size_and_in_fullscreen_and_a_damaged_settings_file_gives_the_default_window()
    {
        var display = testDisplay.Display;
        var settings = Path.Combine(_folder, "settings.json");

        // The first run leaves the window in fullscreen after sizing it; the second gives no size
        // or fullscreen step, so what it shows can come only from the remembered state.
        Assert.True(Run(display, "720x900,full").ExitCode == 0);
        Assert.True(Run(display, "shot").ExitCode == 0);
        var fullscreen = PngImage.Load(ShotOf(0, "shot"));
        Assert.Equal((VirtualDisplay.ScreenWidth, VirtualDisplay.ScreenHeight), (fullscreen.Width, fullscreen.Height));

        // Leaving fullscreen returns to the size from before it.
        Assert.True(Run(display, "720x900,shot").ExitCode == 0);
        Assert.True(Run(display, "shot").ExitCode == 0);
        // This is the same path as the fullscreen screenshot above, now written by the latest run.
        // The run before it saved its shot as step 1.
        Assert.Equal((720, 900), Size(ShotOf(0, "shot")));

        File.WriteAllText(settings, "{ not json");
        var (exitCode, output) = Run(display, "shot");
        Assert.True(exitCode == 0, output);
        Assert.Equal((540, 960), Size(ShotOf(0, "shot")));
        // The unreadable file must be kept under a new name, exactly once, and the player told in
        // a single line that mentions settings.json.
        Assert.Single(Directory.GetFiles(_folder, "settings.json.corrupt-*"));
        Assert.Single(output.Split('\n'), line => line.Contains("settings.json"));
    }

    [WindowFact("xdotool")]
    public void F11_and_Alt_Enter_switch_fullscreen_and_back()
    {
        using var window = GameProcess.Open(testDisplay.Display, _folder, Seed);
        // Each key goes in once a screenshot tells that the window is that far.
        var (_, windowed) = window.WaitForStill();
        window.Key("F11");
        // Waiting for a changed width, not a fixed time, keeps the second key from arriving before
        // the first switch is done. The exact sizes are checked after the window has closed.
        var (_, fullscreen) = window.WaitFor(image => image.Width != windowed.Width, "the window in fullscreen");
        window.Key("alt+Return");
        var (_, back) = window.WaitFor(image => image.Width != fullscreen.Width, "the window back from fullscreen");
        var (exitCode, output) = window.Close();

        Assert.True(exitCode == 0, output);
        Assert.Equal((540, 960), (windowed.Width, windowed.Height));
        Assert.Equal((VirtualDisplay.ScreenWidth, VirtualDisplay.ScreenHeight), (fullscreen.Width, fullscreen.Height));
        Assert.Equal((540, 960), (back.Width, back.Height));
    }

    private static (int, int) Size(string png)
    {
        var image = PngImage.Load(png);
        return (image.Width, image.Height);
    }
}
