using Engine.Storage;
using Game.Board;
using Game.Saves.Internal;

namespace Game.Score;

/// <summary>
/// The high-score table on disk ("scores.json"), with the replays of its games and of the last one. A file that
/// cannot be read is set aside and the table starts empty, with one line in the log; it is never written over unread.
/// </summary>
public static class HighScores
{
    public const string FileName = "scores.json";

    public const string Format = "Rowslide scores";

    public const int Version = 1;

    /// <summary>Eleven replays at their longest fit in this; a larger file is not read.</summary>
    public const int MaxBytes = 4 << 20;

    /// <summary>Reads the table into <paramref name="table"/>; the reason when a file was there but could not be used.</summary>
    public static string? Read(IFileStore files, BoardCore board, HighScoreTable table)
    {
        ArgumentNullException.ThrowIfNull(files);
        ArgumentNullException.ThrowIfNull(board);
        ArgumentNullException.ThrowIfNull(table);
        var json = files.Read(FileName, MaxBytes, out var problem);
        if (json is null) return problem;
        var record = SaveJson.Read<ScoresRecord>(json, out problem);
        return record is null ? problem : record.Fill(table, board);
    }

    public static bool Write(IFileStore files, HighScoreTable table)
    {
        ArgumentNullException.ThrowIfNull(files);
        ArgumentNullException.ThrowIfNull(table);
        return files.Write(FileName, SaveJson.Write(ScoresRecord.From(table)));
    }
}
