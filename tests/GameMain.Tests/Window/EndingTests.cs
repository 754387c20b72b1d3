/*
 * Starts the game in a real window, waits until it has drawn, ends it in one of three ways from
 * outside, and then reads its exit code, terminal output, log and settings. The order matters: the
 * log must show the first frame before the blow falls, and the process must have exited before its
 * output and files are judged.
 */
using Rowslide.Tests.Window;

namespace GameMain.Tests.Window;

/// <summary>
/// The game ended from outside its window: the window destroyed under it, its X server gone, a SIGTERM. Each ends in
/// order: the window settings written, the reason in the log, at most one line on the terminal and no raw X error.
/// </summary>
public sealed class EndingTests : IDisposable
{
    private const int Terminate = 15;
    private const string NoSound = "[warning] No sound device could be opened; the game runs on without sound.";

    /// <summary>
    /// Only save.json is put in the folder beforehand, so a settings.json found at the end was
    /// written by the run under test.
    /// </summary>
    private readonly string _folder = GameProcess.PlayedBefore(Directory.CreateTempSubdirectory("rowslide-ending-").FullName);

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    private string LogPath => Path.Combine(_folder, "rowslide.log");

    [WindowTheory("Xvfb", "xdotool")]
    [InlineData("windowclose", 0, "the window was destroyed under it")]
    [InlineData("SIGTERM", 0, "SIGTERM was received")]
    [InlineData("server", 1, "the connection to the display was lost")]
    public void An_end_from_outside_keeps_the_settings_and_says_why_in_the_log(string how, int expectedExit, string reason)
    {
        // Each case has a display of its own, since one of them stops the server. The game is
        // declared after it and so is disposed first.
        using var display = XvfbSession.Start(1024, 1024, windowManager: false);
        using var game = ProgramProcess.Start(GameProcess.GameDll, display.Display, "--seed", "3", "--data-dir", _folder);
        Assert.True(LogFile.WaitUntil(LogPath, "First frame drawn"), "the game never logged \"First frame drawn\"");
        switch (how)
        {
            case "windowclose":
                Xdotool.Run(display.Display, "search", "--sync", "--name", "Rowslide", "windowclose");
                break;
            case "SIGTERM":
                Assert.True(game.Signal(Terminate), "the game had ended before it was sent SIGTERM");
                break;
            default:
                display.StopServer();
                break;
        }
        Assert.True(game.Exits(ProgramProcess.Bound), $"the game did not end after {how}");

        var terminal = game.Output.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        Assert.True(game.ExitCode == expectedExit, $"exit {game.ExitCode}: {string.Join('\n', terminal)}");
        // The missing sound device depends on the machine, not on the ending, so its warning is
        // left out of the count.
        Assert.True(terminal.Count(line => line != NoSound) <= 1, string.Join('\n', terminal));
        // Three spaces and "at" begin a .NET stack trace line, so an unhandled exception fails
        // here too.
        Assert.DoesNotContain(terminal, line => line.Contains("X Error", StringComparison.Ordinal) || line.Contains("XIO", StringComparison.Ordinal) || line.Contains("   at ", StringComparison.Ordinal));
        Assert.Contains($"The game quits: {reason} after ", File.ReadAllText(LogPath));
        Assert.Contains("\"window.width\"", File.ReadAllText(Path.Combine(_folder, "settings.json")));
    }
}
