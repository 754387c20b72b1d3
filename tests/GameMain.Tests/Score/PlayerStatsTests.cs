/*
 * Checks how finished games add up to lifetime statistics and how these survive in a key-value
 * store. Record takes the running GameTally and a score and updates both the model and the store;
 * Load fills a fresh model from the store. Every test uses its own in-memory store, so no case
 * sees another's numbers.
 */
using Engine.Logging;
using Engine.Storage;
using Game.Score;

namespace GameMain.Tests.Score;

public class PlayerStatsTests
{
    public PlayerStatsTests() => EngineLog.SinksEnabled = false;

    [Fact]
    public void A_game_counts_once_even_when_it_goes_on_after_its_game_over_and_its_later_rows_and_points_add_on()
    {
        var store = new MemoryKeyValueStore();
        var stats = new PlayerStatsDataModel();
        var tally = new GameTally();
        tally.Start(bestBefore: 0);
        tally.RowCleared(1);
        tally.RowCleared(2);
        PlayerStats.Record(store, stats, tally, score: 24);

        // Continued: one more row, then the game is over again.
        tally.RowCleared(1);
        // The tally has not been started again, so this is still the first game: only the one new
        // row and the 8 points above 24 are added, and the games stay at 1.
        PlayerStats.Record(store, stats, tally, score: 32);
        // The next game.
        tally.Start(bestBefore: 32);
        tally.RowCleared(1);
        PlayerStats.Record(store, stats, tally, score: 9);

        // The total is 32 + 9 = 41 over 2 games; 20.5 rounds up to 21.
        Assert.Equal((2, 4, 2, 21), (stats.GamesPlayed, stats.RowsCleared, stats.BestCombo, stats.AverageScore));
        var reloaded = new PlayerStatsDataModel();
        PlayerStats.Load(store, reloaded);
        Assert.Equal((2, 4, 2, 41, 21), (reloaded.GamesPlayed, reloaded.RowsCleared, reloaded.BestCombo, reloaded.ScoreTotal, reloaded.AverageScore));
    }

    [Theory]
    [InlineData(new string[0], new int[0], 0, 0, 0, 0)]
    [InlineData(new[] { "TopScore" }, new[] { 57 }, 0, 0, 0, 0)]
    [InlineData(new[] { "GamesPlayed", "RowsCleared", "BestCombo", "ScoreTotal" }, new[] { 3, 10, 4, 100 }, 3, 10, 4, 33)]
    [InlineData(new[] { "GamesPlayed", "ScoreTotal" }, new[] { 2, 5 }, 2, 0, 0, 3)]
    [InlineData(new[] { "GamesPlayed", "RowsCleared" }, new[] { -4, -1 }, 0, 0, 0, 0)]
    public void A_save_loads_its_statistics_missing_or_damaged_ones_as_zero(string[] keys, int[] values, int games, int rows, int combo, int average)
    {
        var store = new MemoryKeyValueStore();
        // The two arrays run in parallel: keys[i] is stored with values[i], and a key left out
        // stays missing from the store.
        for (var i = 0; i < keys.Length; i++) store.SetInt(keys[i], values[i]);
        var stats = new PlayerStatsDataModel();

        PlayerStats.Load(store, stats);

        Assert.Equal((games, rows, combo, average), (stats.GamesPlayed, stats.RowsCleared, stats.BestCombo, stats.AverageScore));
    }

    [Fact]
    public void Totals_stop_at_the_largest_stored_number_instead_of_turning_negative()
    {
        var store = new MemoryKeyValueStore();
        store.SetInt(PlayerStats.GamesPlayedKey, 1000);
        store.SetInt(PlayerStats.ScoreTotalKey, int.MaxValue - 5);
        var stats = new PlayerStatsDataModel();
        PlayerStats.Load(store, stats);
        var tally = new GameTally();
        tally.Start(0);

        // Only 5 below int.MaxValue, the stored total would wrap to a negative number if this
        // score were added unchecked.
        PlayerStats.Record(store, stats, tally, score: 9_999_999);

        Assert.Equal(int.MaxValue, store.GetInt(PlayerStats.ScoreTotalKey));
        Assert.True(stats.AverageScore > 0);
    }
}
