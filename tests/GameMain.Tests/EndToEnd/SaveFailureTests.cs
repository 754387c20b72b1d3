/*
 * Lets a bot play past a game over on a store that cannot write its file, and checks that play
 * goes on, the top score still counts in memory and the log holds one warning and no error.
 */
using Engine.Logging;
using Engine.Storage;
using Game.Bot;

namespace GameMain.Tests.EndToEnd;

public sealed class SaveFailureTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("rowslide-failing-save-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void A_save_that_keeps_failing_costs_neither_the_turn_nor_the_game_over_and_is_told_once()
    {
        // The save's folder would sit under a plain file: every write fails, whoever runs the test.
        var blocker = Path.Combine(_folder, "not-a-folder");
        File.WriteAllText(blocker, string.Empty);
        var store = new FileKeyValueStore(Path.Combine(blocker, "save.json"));
        // The capture opens before the harness is built, so a failure logged while the game starts
        // counts too.
        using var log = EngineLog.Capture();
        var game = new GameHarness(store, seed: 5);
        var bot = new BoardBot(game.World, seed: 5);

        Assert.Null(bot.Play(400));
        game.SettleAds();

        Assert.True(bot.Games > 1, $"no game over in {bot.Turns} turns");
        Assert.True(game.Score.TopScore > 0);
        Assert.DoesNotContain(log.Entries, e => e.Level == LogLevel.Error);
        // Single also fails on zero matches: the failure must be told, but not again for each
        // write.
        Assert.Single(log.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains("could not be written"));
    }
}
