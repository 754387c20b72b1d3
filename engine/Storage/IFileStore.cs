namespace Engine.Storage;

/// <summary>
/// Files of a game's own kept beside its save (a game in progress, a score table, replays), each read whole and
/// bounded, and written so that a crash leaves the old file or the new one. Names are plain file names.
/// </summary>
public interface IFileStore
{
    /// <summary>True when nothing is ever written (a second copy of the game, or saves turned off).</summary>
    bool ReadOnly { get; }

    /// <summary>
    /// The file's bytes, or none: when it is missing (<paramref name="problem"/> none) or cannot be one of ours
    /// (<paramref name="problem"/> says why: larger than <paramref name="maxBytes"/>, empty, a link, not a regular file).
    /// </summary>
    byte[]? Read(string name, int maxBytes, out string? problem);

    /// <summary>Replaces the file with <paramref name="contents"/>; false, with the reason logged once, when it could not be written.</summary>
    bool Write(string name, ReadOnlySpan<byte> contents);

    /// <summary>Removes the file (a link is removed, never what it points to); nothing when it is missing.</summary>
    void Delete(string name);

    /// <summary>
    /// Moves a file that cannot be read out of the way as "&lt;name&gt;.corrupt-&lt;UTC time&gt;" (the newest few are
    /// kept) and returns where it went; none when it stays (a read-only store, or the move failed).
    /// </summary>
    string? SetAside(string name);
}
