using Engine.Storage;
using Game.Board;
using Game.Saves;
using Game.Saves.Internal;

namespace Game.Resume;

/// <summary>
/// The game in progress on disk ("game.json"): written at the end of every turn, read at the next start. A file
/// that is damaged, of another version or made for another board is never trusted: it is set aside and a new game
/// starts, with one line in the log.
/// </summary>
public static class SavedGames
{
    public const string FileName = "game.json";

    /// <summary>The format's name, written first in the file.</summary>
    public const string Format = "Rowslide saved game";

    public const int Version = 1;

    /// <summary>Larger than any game this writes (its replay is capped); a larger file is not read.</summary>
    public const int MaxBytes = 1 << 20;

    /// <summary>Writes the game over the last one; false when it could not be written (the store has said why).</summary>
    public static bool Write(IFileStore files, BoardShape shape, SavedGame game)
    {
        ArgumentNullException.ThrowIfNull(files);
        ArgumentNullException.ThrowIfNull(game);
        return files.Write(FileName, SaveJson.Write(SavedGameRecord.From(shape, game)));
    }

    /// <summary>
    /// The saved game, or none: when there is none (<paramref name="problem"/> none) or it cannot be gone on with on
    /// <paramref name="board"/> (<paramref name="problem"/> says why).
    /// </summary>
    public static SavedGame? Read(IFileStore files, BoardCore board, out string? problem)
    {
        ArgumentNullException.ThrowIfNull(files);
        ArgumentNullException.ThrowIfNull(board);
        var json = files.Read(FileName, MaxBytes, out problem);
        if (json is null) return null;
        return SaveJson.Read<SavedGameRecord>(json, out problem)?.ToGame(board, out problem);
    }

    public static void Delete(IFileStore files)
    {
        ArgumentNullException.ThrowIfNull(files);
        files.Delete(FileName);
    }
}
