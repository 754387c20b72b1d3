using Engine.Storage;
using Rowslide.Tests.Window;

namespace GameMain.Tests.Window;

/// <summary>How a run ends: what its exit code and its log say when a flag's output fails or the data folder is taken.</summary>
public sealed class ExitTests(TestDisplay display) : IClassFixture<TestDisplay>, IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("rowslide-exit-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    private string Log => File.ReadAllText(Path.Combine(_folder, "rowslide.log"));

    [WindowTheory]
    [InlineData("--screenshot", "/proc/rowslide-nowhere/shot.png", "The screenshot could not be written")]
    [InlineData("--record-audio", "/dev/full", "The recording to /dev/full stopped")]
    public void An_output_that_fails_lets_the_game_run_to_its_end_and_exits_non_zero(string flag, string path, string logged)
    {
        if (path.StartsWith("/dev/", StringComparison.Ordinal) && !File.Exists(path)) return;

        var (exitCode, output) = GameProcess.Run(display.Display, "--frames", "30", flag, path, "--data-dir", _folder);

        Assert.True(exitCode == 1, output);
        Assert.Contains(logged, Log);
        Assert.Contains("The game quits: the 30 frames asked for were played after 30 frames.", Log);
        Assert.DoesNotContain("   at ", output);
    }

    [Fact]
    public void The_bot_says_which_window_flags_it_ignores()
    {
        var (exitCode, output) = GameProcess.RunHeadless("--bot", "5", "--frames", "10", "--screenshot", "x.png", "--data-dir", _folder);

        Assert.True(exitCode == 0, output);
        Assert.Contains("--frames, --screenshot are ignored with --bot", output);
    }

    [Fact]
    public void A_second_copy_on_a_taken_data_folder_plays_without_writing_there()
    {
        using var first = DataFolderLock.TryTake(_folder, out _);
        Assert.NotNull(first);

        var (exitCode, output) = GameProcess.RunHeadless("--bot", "50", "--data-dir", _folder);

        Assert.True(exitCode == 0, output);
        Assert.Single(output.Split('\n'), line => line.Contains("runs without saving"));
        Assert.Equal([DataFolderLock.FileName], Directory.GetFileSystemEntries(_folder).Select(Path.GetFileName).Where(n => n != "sound-cache"));
    }
}
