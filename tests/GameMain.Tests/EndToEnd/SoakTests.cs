using Game.Bot;

namespace GameMain.Tests.EndToEnd;

[Collection(GameCollection.Name)]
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
}
