/*
 * Runs the game with short window scripts and reads the resulting window size from its
 * screenshots. Runs within one test share a data folder, so what one run saves shapes the next,
 * and the order of runs matters. Most checks go through Run, which waits for the game to end; the
 * keyboard test starts the process itself, because it must send keys while the game is still
 * running.
 */
using System.Diagnostics;
using Rowslide.Tests.Window;

namespace GameMain.Tests.Window;

/// <summary>The window's first size on a small screen, what it remembers between runs, and fullscreen from the keyboard.</summary>
[Collection(GameCollection.Name)]
public sealed class WindowLifeTests : IDisposable
{
    private const int Seed = 11;
    /// <summary>
    /// xUnit builds a new instance for each test, so settings carry over between the runs of a test
    /// but not between tests.
    /// </summary>
    private readonly string _folder = GameProcess.PlayedBefore(Directory.CreateTempSubdirectory("rowslide-window-life-").FullName);

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    private string Shot => Path.Combine(_folder, "life.png");

    /// <summary>
    /// The step is the zero-based position in the script and the name is that step's text: step 2
    /// of "tap:...,wait:120,shot" gives "life-02-shot.png". A later run with the same step and name
    /// reuses the path.
    /// </summary>
    private string ShotOf(int step, string name) => Path.Combine(_folder, $"life-{step:D2}-{name}.png");

    private (int ExitCode, string Output) Run(string display, string script) =>
        ProgramProcess.RunOn(display, GameProcess.GameDll, TimeSpan.FromSeconds(90),
            "--seed", Seed.ToString(), "--data-dir", _folder, "--screenshot", Shot, "--window-script", script);

    [WindowFact("Xvfb", "openbox")]
    public void On_a_1366_by_768_screen_the_first_window_fits_and_draws_the_board_whole()
    {
        // The probe is computed from the seed alone, before any window exists, so its Play point
        // can go into the script.
        var probe = BoardProbe.For(Seed);
        using var display = XvfbSession.Start(1366, 768, windowManager: true);

        var (exitCode, output) = Run(display.Display, $"tap:{probe.Play.X:0}:{probe.Play.Y:0},wait:120,shot");

        Assert.True(exitCode == 0, output);
        var image = PngImage.Load(ShotOf(2, "shot"));
        // 9:16, at most 85 % of the screen's height, and not shrunk by the window manager after it opened.
        Assert.InRange(image.Height, 500, (int)(768 * 0.85));
        // Width times 16 over height is 9 for an exact 9:16 window, for example 459×816; the
        // margin allows for rounding to whole pixels.
        Assert.InRange(image.Width * 16f / image.Height, 8.9f, 9.1f);
        Assert.Contains($"The window opens at {image.Width}×{image.Height}", File.ReadAllText(Path.Combine(_folder, "rowslide.log")));
        var problems = probe.Problems(image, []);
        Assert.True(problems.Count == 0, string.Join('\n', problems));
    }

    [WindowFact]
    public void The_window_comes_back_at_its_size_and_in_fullscreen_and_a_damaged_settings_file_gives_the_default_window()
    {
        var display = VirtualDisplay.Display;
        var settings = Path.Combine(_folder, "settings.json");

        // The run ends while in fullscreen with 720x900 set before it, so the next run, whose
        // script sets no size, can only get its fullscreen from the data folder.
        Assert.True(Run(display, "720x900,full").ExitCode == 0);
        Assert.True(Run(display, "shot").ExitCode == 0);
        var fullscreen = PngImage.Load(ShotOf(0, "shot"));
        Assert.Equal((VirtualDisplay.ScreenWidth, VirtualDisplay.ScreenHeight), (fullscreen.Width, fullscreen.Height));

        // Leaving fullscreen returns to the size from before it.
        Assert.True(Run(display, "720x900,shot").ExitCode == 0);
        Assert.True(Run(display, "shot").ExitCode == 0);
        Assert.Equal((720, 900), Size(ShotOf(0, "shot")));

        // The previous runs left 720×900 remembered, so getting 540×960 afterwards shows that the
        // default was used and not the old size.
        File.WriteAllText(settings, "{ not json");
        var (exitCode, output) = Run(display, "shot");
        Assert.True(exitCode == 0, output);
        Assert.Equal((540, 960), Size(ShotOf(0, "shot")));
        // The unreadable file is kept under a new name, exactly once, and the output mentions it
        // on a single line.
        Assert.Single(Directory.GetFiles(_folder, "settings.json.corrupt-*"));
        Assert.Single(output.Split('\n'), line => line.Contains("settings.json"));
    }

    [WindowFact("xdotool")]
    public void F11_and_Alt_Enter_switch_fullscreen_and_back()
    {
        var start = new ProcessStartInfo("dotnet") { RedirectStandardError = true, RedirectStandardOutput = true, UseShellExecute = false };
        // Waits and shots alternate, so the shots are steps 1, 3 and 5: before any key, after F11
        // and after Alt+Enter.
        foreach (var arg in new[] { GameProcess.GameDll, "--seed", Seed.ToString(), "--data-dir", _folder, "--screenshot", Shot, "--window-script", "wait:30,shot,wait:120,shot,wait:120,shot" })
            start.ArgumentList.Add(arg);
        start.Environment["DISPLAY"] = VirtualDisplay.Display;
        using var game = Process.Start(start)!;
        var output = game.StandardError.ReadToEndAsync();
        _ = game.StandardOutput.ReadToEndAsync();

        // The window id is needed to address the keys, so the window must be visible before
        // anything is sent.
        var window = Xdotool.WaitForWindow("Rowslide");
        // Each key goes in once the screenshot before it tells that the window is that far; the next one is two seconds on.
        Screenshots.WaitFor(ShotOf(1, "shot"));
        Xdotool.Run("key", "--window", window, "F11");
        Screenshots.WaitFor(ShotOf(3, "shot"));
        Xdotool.Run("key", "--window", window, "alt+Return");
        Assert.True(game.WaitForExit(60_000), "the game did not quit after its script");

        Assert.True(game.ExitCode == 0, output.Result);
        Assert.Equal((540, 960), Size(ShotOf(1, "shot")));
        Assert.Equal((VirtualDisplay.ScreenWidth, VirtualDisplay.ScreenHeight), Size(ShotOf(3, "shot")));
        Assert.Equal((540, 960), Size(ShotOf(5, "shot")));
    }


    private static (int, int) Size(string png)
    {
        var image = PngImage.Load(png);
        return (image.Width, image.Height);
    }
}
