using System.Globalization;
using Game.Bot;
using GameMain.Tests.Window;

namespace GameMain.Tests.EndToEnd;

public class SoakTests
{
    [Fact]
    public void A_bot_plays_hundreds_of_turns_with_the_board_intact_and_memory_flat()
    {
        var game = new GameHarness(seed: 21);
        var bot = new BoardBot(game.World, seed: 21);

        Assert.Null(bot.Play(200));
        var settled = GC.GetTotalMemory(forceFullCollection: true);
        Assert.Null(bot.Play(600));
        var later = GC.GetTotalMemory(forceFullCollection: true);
        game.SettleAds();

        Assert.True(bot.Games > 3, $"only {bot.Games} games in {bot.Turns} turns");
        // Hundreds of bricks were created and cleared since the first measure; none of them may stay reachable.
        Assert.True(later - settled < 512 * 1024, $"managed memory grew by {(later - settled) / 1024} KiB over 600 turns");
    }

    [Fact]
    public void A_bot_with_no_brick_to_move_counts_no_turn_and_stops_with_the_reason()
    {
        var game = new GameHarness(seed: 4);
        var bot = new BoardBot(game.World, seed: 4);
        Assert.Null(bot.Play(1));
        game.Settle();
        game.Board.ClearAllLine();

        var fault = bot.Play(50);

        Assert.Equal(1, bot.Turns);
        Assert.Contains($"no brick moved in {BoardBot.MaxIdleTries} tries in a row (0 bricks on the board)", fault);
    }

    /// <summary>
    /// A game left running for days must not grow: five thousand turns of the real game with sound (each a brick
    /// that moved, about five hundred games), in its own process (a test host warms its own caches while it runs),
    /// measured after full collections.
    /// </summary>
    [Fact]
    public void Five_thousand_bot_turns_leave_managed_memory_flat()
    {
        var folder = Directory.CreateTempSubdirectory("rowslide-soak-").FullName;
        try
        {
            var (exitCode, output) = GameProcess.RunHeadless("--bot", "5000", "--seed", "8", "--data-dir", folder);

            Assert.True(exitCode == 0, output);
            var early = ManagedKiB(output, 1_000);
            var late = ManagedKiB(output, 5_000);
            Console.WriteLine($"Managed memory after a full collection: {early} KiB at turn 1,000, {late} KiB at turn 5,000.");
            Assert.True(late - early < early / 100, $"managed memory grew from {early} KiB at turn 1,000 to {late} KiB at turn 5,000");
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
        return long.Parse(match.Groups[1].Value, CultureInfo.InvariantCulture);
    }
}
