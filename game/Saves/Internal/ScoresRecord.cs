using Game.Board;
using Game.Score;
using Game.Session;

namespace Game.Saves.Internal;

/// <summary>The high-score table as it is written: the format's name and version, the entries with their replays, and the last game's replay.</summary>
internal sealed class ScoresRecord
{
    public string? Format { get; set; }

    public int Version { get; set; }

    public List<ScoreRecord>? Entries { get; set; }

    public ReplayRecord? Last { get; set; }

    internal sealed class ScoreRecord
    {
        public long GameId { get; set; }

        public int Score { get; set; }

        public int Rows { get; set; }

        public int BestCombo { get; set; }

        public DateTime Ended { get; set; }

        public GameKind Kind { get; set; }

        public string? Day { get; set; }

        public ReplayRecord? Replay { get; set; }
    }

    public static ScoresRecord From(HighScoreTable table) => new()
    {
        Format = HighScores.Format,
        Version = HighScores.Version,
        Entries = [.. table.Entries.Select(e => new ScoreRecord
        {
            GameId = e.GameId, Score = e.Score, Rows = e.Rows, BestCombo = e.BestCombo, Ended = e.Ended, Kind = e.Kind, Day = e.Day,
            Replay = e.Replay is null ? null : ReplayRecord.From(e.Replay),
        })],
        Last = table.Last is null ? null : ReplayRecord.From(table.Last),
    };

    /// <summary>
    /// Fills <paramref name="table"/> with what is written here. An entry with a negative number is the file's
    /// damage and refuses it whole; a replay that does not fit this board is only dropped (its game stays listed).
    /// </summary>
    public string? Fill(HighScoreTable table, BoardCore board)
    {
        if (Format != HighScores.Format) return "it is not a score table of Rowslide";
        if (Version != HighScores.Version) return $"it is version {Version} of the score table; this game reads version {HighScores.Version}";
        if (Entries is null || Entries.Count > HighScoreTable.Size * 4) return "its entries are missing or far too many";
        var shape = BoardShape.Of(board);
        var entries = new List<HighScore>(Entries.Count);
        foreach (var e in Entries)
        {
            if (e is null || e.Score < 0 || e.Rows < 0 || e.BestCombo < 0 || e.Kind == GameKind.Replay) return "an entry is missing or has a negative number";
            var replay = e.Replay?.ToReplay(shape, board, out _);
            entries.Add(new HighScore(e.GameId, e.Score, e.Rows, e.BestCombo, e.Ended, e.Kind, e.Day, replay));
        }
        table.Load(entries);
        table.Last = Last?.ToReplay(shape, board, out _);
        return null;
    }
}
