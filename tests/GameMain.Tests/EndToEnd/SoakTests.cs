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

        Assert.True(bot.Games > 3, $"only {bot.Games} games in {bot.Turns} turns");
        // Hundreds of bricks were created and cleared since the first measure; none of them may stay reachable.
        Assert.True(later - settled < 512 * 1024, $"managed memory grew by {(later - settled) / 1024} KiB over 600 turns");
    }
}
