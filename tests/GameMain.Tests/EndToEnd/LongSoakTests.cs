using GameMain.Tests.Window;

namespace GameMain.Tests.EndToEnd;

/// <summary>
/// The bot's long soak in a process of its own: it shares nothing with the tests in this process, so it runs beside
/// them instead of in the whole-game tests' turn.
/// </summary>
public class LongSoakTests
{
    /// <summary>
    /// A game left running for days must not grow: twenty thousand turns of the real game with sound, in its own
    /// process (a test host warms its own caches while it runs), measured after full collections.
    /// </summary>
    [Fact]
    public void Twenty_thousand_bot_turns_leave_managed_memory_flat()
    {
        var folder = Directory.CreateTempSubdirectory("rowslide-soak-").FullName;
        try
        {
            var (exitCode, output) = GameProcess.RunHeadless("--bot", "20000", "--seed", "8", "--data-dir", folder);

            Assert.True(exitCode == 0, output);
            var early = ManagedKiB(output, 2_000);
            var late = ManagedKiB(output, 20_000);
            Console.WriteLine($"Managed memory after a full collection: {early} KiB at turn 2,000, {late} KiB at turn 20,000.");
            Assert.True(late - early < early / 100, $"managed memory grew from {early} KiB at turn 2,000 to {late} KiB at turn 20,000");
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    private static long ManagedKiB(string output, int turns)
    {
        var line = output.Split('\n').First(l => l.StartsWith($"{turns} turns,", StringComparison.Ordinal));
        var match = System.Text.RegularExpressions.Regex.Match(line, @"managed memory [a-z ]*?(\d+) KiB");
        Assert.True(match.Success, line);
        return long.Parse(match.Groups[1].Value);
    }
}
