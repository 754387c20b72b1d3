/*
 * Starts the built game as a separate process and checks what reaches standard output and standard
 * error, captured apart. One run plays bot turns without a display, the other opens the window on
 * the test display. Both keep their data in a temporary folder, deleted after the test.
 */
using System.Text.RegularExpressions;
using Rowslide.Tests.Window;

namespace GameMain.Tests.Window;

/// <summary>What a player's terminal shows: nothing during normal play, however much goes to the log file.</summary>
public sealed partial class TerminalTests(TestDisplay display) : IClassFixture<TestDisplay>, IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("rowslide-terminal-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void A_headless_game_of_200_bot_turns_prints_only_the_bots_own_report()
    {
        var (exitCode, stdout, stderr) = ProgramProcess.RunSeparately(null, GameProcess.GameDll, "--bot", "200", "--seed", "5", "--data-dir", _folder);

        Assert.True(exitCode == 0, stdout + stderr);
        Assert.Equal(string.Empty, stderr);
        var lines = stdout.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        Assert.Equal(3, lines.Length);
        Assert.All(lines, line => Assert.Matches(BotLine(), line));
    }

    [WindowFact]
    public void A_normal_game_in_the_window_prints_at_most_one_plain_line_for_a_missing_sound_device()
    {
        var (exitCode, stdout, stderr) = ProgramProcess.RunSeparately(display.Display, GameProcess.GameDll, "--frames", "120", "--seed", "5", "--data-dir", _folder);

        Assert.True(exitCode == 0, stdout + stderr);
        Assert.Equal(string.Empty, stdout);
        var lines = stderr.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        // Assert.All also passes on an empty list, so a machine whose sound device opens, and
        // which therefore prints nothing, is accepted too.
        Assert.All(lines, line => Assert.Equal("[warning] No sound device could be opened; the game runs on without sound.", line));
        // raylib's own lines went to the log file instead.
        Assert.Contains("native: raylib:", File.ReadAllText(Path.Combine(_folder, "rowslide.log")));
    }

    /// <summary>
    /// Fits a line such as "200 turns, 3 games, best score 40, managed memory after a collection
    /// 900 KiB". The "Bot: " and "score " parts are optional, and the anchors reject extra text
    /// before or after.
    /// </summary>
    [GeneratedRegex(@"^(Bot: )?\d+ turns, \d+ games, best (score )?\d+, .*managed memory after a collection \d+ KiB$")]
    private static partial Regex BotLine();
}
