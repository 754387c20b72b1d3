using System.Diagnostics;
using Rowslide.Tests.Window;

namespace GameMain.Tests.Window;

/// <summary>
/// The game ended from outside its window: the window destroyed under it, its X server gone, a SIGTERM. Each ends in
/// order: the window settings written, the reason in the log, at most one line on the terminal and no raw X error.
/// </summary>
[Collection(GameCollection.Name)]
public sealed class EndingTests : IDisposable
{
    private const int Terminate = 15;
    private const string NoSound = "[warning] No sound device could be opened; the game runs on without sound.";

    private readonly string _folder = GameProcess.PlayedBefore(Directory.CreateTempSubdirectory("rowslide-ending-").FullName);

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    private string LogPath => Path.Combine(_folder, "rowslide.log");

    [WindowTheory("Xvfb", "xdotool")]
    [InlineData("windowclose", 0, "the window was destroyed under it")]
    [InlineData("SIGTERM", 0, "SIGTERM was received")]
    [InlineData("server", 1, "the connection to the display was lost")]
    public void An_end_from_outside_keeps_the_settings_and_says_why_in_the_log(string how, int expectedExit, string reason)
    {
        using var display = XvfbSession.Start(1024, 1024, windowManager: false);
        var start = new ProcessStartInfo("dotnet") { RedirectStandardError = true, RedirectStandardOutput = true, UseShellExecute = false };
        foreach (var arg in new[] { GameProcess.GameDll, "--seed", "3", "--data-dir", _folder }) start.ArgumentList.Add(arg);
        start.Environment["DISPLAY"] = display.Display;
        using var game = Process.Start(start)!;
        var stdout = game.StandardOutput.ReadToEndAsync();
        var stderr = game.StandardError.ReadToEndAsync();
        try
        {
            WaitForLog("First frame drawn", game);
            switch (how)
            {
                case "windowclose":
                    Xdotool.RunOn(display.Display, "search", "--sync", "--name", "Rowslide", "windowclose");
                    break;
                case "SIGTERM":
                    Assert.Equal(0, XvfbServer.Kill(game.Id, Terminate));
                    break;
                default:
                    display.StopServer();
                    break;
            }
            Assert.True(game.WaitForExit(60_000), $"the game did not end after {how}");
        }
        finally
        {
            if (!game.HasExited) game.Kill(entireProcessTree: true);
        }

        var terminal = (stdout.Result + stderr.Result).Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        Assert.True(game.ExitCode == expectedExit, $"exit {game.ExitCode}: {string.Join('\n', terminal)}");
        Assert.True(terminal.Count(line => line != NoSound) <= 1, string.Join('\n', terminal));
        Assert.DoesNotContain(terminal, line => line.Contains("X Error", StringComparison.Ordinal) || line.Contains("XIO", StringComparison.Ordinal) || line.Contains("   at ", StringComparison.Ordinal));
        Assert.Contains($"The game quits: {reason} after ", File.ReadAllText(LogPath));
        Assert.Contains("\"window.width\"", File.ReadAllText(Path.Combine(_folder, "settings.json")));
    }

    private void WaitForLog(string text, Process game)
    {
        var watch = Stopwatch.StartNew();
        while (watch.Elapsed < TimeSpan.FromSeconds(60) && !game.HasExited)
        {
            if (File.Exists(LogPath) && ReadShared(LogPath).Contains(text, StringComparison.Ordinal)) return;
            Thread.Sleep(100);
        }
        Assert.Fail($"the game never logged \"{text}\"");
    }

    private static string ReadShared(string path)
    {
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        return new StreamReader(stream).ReadToEnd();
    }
}
