using Engine.Logging;
using Engine.Storage;

namespace Game.Score;

/// <summary>
/// The statistics in the save, beside the best score and written through the same store: each value under its own
/// key, a missing key read as 0, so a save from before the statistics loads with zeros.
/// </summary>
public static class PlayerStats
{
    public const string GamesPlayedKey = "GamesPlayed";
    public const string RowsClearedKey = "RowsCleared";
    public const string BestComboKey = "BestCombo";
    public const string ScoreTotalKey = "ScoreTotal";

    /// <summary>Reads the statistics into the model; a negative value (damaged, or written by something else) counts as 0.</summary>
    public static void Load(IKeyValueStore store, PlayerStatsDataModel stats)
    {
        ArgumentNullException.ThrowIfNull(store);
        ArgumentNullException.ThrowIfNull(stats);
        stats.GamesPlayed = Read(store, GamesPlayedKey);
        stats.RowsCleared = Read(store, RowsClearedKey);
        stats.BestCombo = Read(store, BestComboKey);
        stats.ScoreTotal = Read(store, ScoreTotalKey);
        stats.AverageScore = Average(stats.ScoreTotal, stats.GamesPlayed);
    }

    /// <summary>Adds what a game over brings to the statistics and writes them.</summary>
    public static void Record(IKeyValueStore store, PlayerStatsDataModel stats, GameTally tally, int score)
    {
        ArgumentNullException.ThrowIfNull(store);
        ArgumentNullException.ThrowIfNull(stats);
        ArgumentNullException.ThrowIfNull(tally);
        var (newGame, rows, points) = tally.TakeUnrecorded(score);
        // The totals stop at the largest stored integer rather than wrap round to a negative count.
        stats.RowsCleared = SaturatingAdd(stats.RowsCleared, rows);
        stats.ScoreTotal = SaturatingAdd(stats.ScoreTotal, points);
        stats.BestCombo = Math.Max(stats.BestCombo, tally.BestCombo);
        if (newGame) stats.GamesPlayed = SaturatingAdd(stats.GamesPlayed, 1);
        stats.AverageScore = Average(stats.ScoreTotal, stats.GamesPlayed);
        store.SetInt(RowsClearedKey, stats.RowsCleared);
        store.SetInt(ScoreTotalKey, stats.ScoreTotal);
        store.SetInt(BestComboKey, stats.BestCombo);
        store.SetInt(GamesPlayedKey, stats.GamesPlayed);
    }

    private static int Read(IKeyValueStore store, string key)
    {
        var value = store.GetInt(key);
        if (value >= 0) return value;
        EngineLog.Warning($"The stored {key} {value} is not a count; it starts at 0.");
        return 0;
    }

    private static int Average(int total, int games) => games == 0 ? 0 : (int)Math.Round((double)total / games, MidpointRounding.AwayFromZero);

    private static int SaturatingAdd(int value, int add) => (int)Math.Min(int.MaxValue, (long)value + add);
}
