using Game.Replays;
using Game.Session;

namespace Game.Score;

/// <summary>One finished game of the high-score table: its score, rows, best combo and when it ended, and its replay when it was kept.</summary>
public sealed record HighScore(long GameId, int Score, int Rows, int BestCombo, DateTime Ended, GameKind Kind, string? Day, Replay? Replay);
