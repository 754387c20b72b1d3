/*
 * Checks the exit code and messages of short runs whose output flags cannot be honoured: a failed
 * write during play, a target refused for its kind, and flags that do not apply to the bot. The
 * data folder and the outside folder are separate, so that a snapshot of the planted target is not
 * disturbed by the game's own files.
 */
using Engine.Storage;
using Rowslide.Tests.Files;
using Rowslide.Tests.Window;

namespace GameMain.Tests.Window;

/// <summary>How a run ends: what its exit code and its log say when a flag's output fails or cannot be written.</summary>
public sealed class ExitTests(TestDisplay display) : IClassFixture<TestDisplay>, IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("rowslide-exit-").FullName;
    private readonly string _outside = Directory.CreateTempSubdirectory("rowslide-exit-outside-").FullName;

    public void Dispose()
    {
        Directory.Delete(_folder, recursive: true);
        Directory.Delete(_outside, recursive: true);
    }

    private string Log => File.ReadAllText(Path.Combine(_folder, "rowslide.log"));

    [WindowFact]
    public void A_screenshot_that_fails_lets_the_game_run_to_its_end_and_exits_non_zero()
    {
        // No folder can be created under /proc, not even by root, so the write fails on any Linux
        // account.
        var (exitCode, output) = GameProcess.Run(display.Display, "--frames", "30", "--screenshot", "/proc/rowslide-nowhere/shot.png", "--data-dir", _folder);

        Assert.True(exitCode == 1, output);
        Assert.Contains("The screenshot could not be written", Log);
        // Reaching all 30 frames shows that the failed screenshot did not cut the run short; it
        // only turned the exit code to 1.
        Assert.Contains("The game quits: the 30 frames asked for were played after 30 frames.", Log);
        Assert.DoesNotContain("   at ", output);
    }

    /// <summary>A screenshot or a recording is written only as a regular file: anything else there is refused, never replaced.</summary>
    [UnixTheory]
    [InlineData("--screenshot", "device", "it is a device")]
    [InlineData("--screenshot", "fifo", "it is a named pipe")]
    [InlineData("--screenshot", "socket", "it is a socket")]
    [InlineData("--screenshot", "folder", "it is a folder")]
    [InlineData("--screenshot", "link", "which is not followed")]
    [InlineData("--record-audio", "device", "it is a device")]
    [InlineData("--record-audio", "fifo", "it is a named pipe")]
    [InlineData("--record-audio", "link", "which is not followed")]
    public void An_output_file_that_is_not_a_regular_file_is_refused_in_one_line(string flag, string planted, string reason)
    {
        // The device case uses the system's /dev/full, while the other kinds are planted in the
        // outside folder.
        var path = planted == "device" ? "/dev/full" : Path.Combine(_outside, "out");
        if (planted != "device") PlantedEntries.Plant(path, planted, _outside);
        var before = PlantedEntries.Snapshot(_outside);

        // No display is given, so the refusal has to come before a window is needed; otherwise the
        // single stderr line would not hold the expected reason.
        var (exitCode, stdout, stderr) = ProgramProcess.RunSeparately(null, GameProcess.GameDll, "--frames", "30", flag, path, "--data-dir", _folder);

        Assert.True(exitCode == 1, stdout + stderr);
        Assert.Contains(reason, Assert.Single(stderr.Split('\n', StringSplitOptions.RemoveEmptyEntries)));
        Assert.Equal(before, PlantedEntries.Snapshot(_outside));
        // The snapshot does not cover /dev, so the device is checked separately for not having
        // been replaced by a regular file.
        Assert.Equal(PathKind.Device, PathKinds.Of("/dev/full"));
    }

    [Fact]
    public void The_bot_says_which_window_flags_it_ignores()
    {
        var (exitCode, output) = GameProcess.RunHeadless("--bot", "5", "--frames", "10", "--screenshot", "x.png", "--data-dir", _folder);

        Assert.True(exitCode == 0, output);
        Assert.Contains("--frames, --screenshot are ignored with --bot", output);
    }
}
