namespace Engine.Storage.Internal;

/// <summary>
/// The two ways a store touches its files on disk: a write through a temporary file of its own name, created
/// exclusively, flushed and renamed over the old file; and a read that never takes more than a bound.
/// </summary>
internal static class AtomicFile
{
    /// <summary>
    /// Writes <paramref name="bytes"/> to <paramref name="path"/> so that a crash leaves the old file or the new one,
    /// never a torn one; throws what the disk throws, having removed its temporary file.
    /// </summary>
    public static void Write(string path, ReadOnlySpan<byte> bytes, Func<string, Stream>? openTemp = null, Action? beforeReplace = null)
    {
        var temp = TemporaryFiles.NameFor(path);
        var created = false;
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            using (var stream = (openTemp ?? OpenNew)(temp))
            {
                created = true;
                stream.Write(bytes);
                if (stream is FileStream file) file.Flush(flushToDisk: true);
                else stream.Flush();
            }
            beforeReplace?.Invoke();
            // A rename replaces whatever is at the path (a link included) and never writes through it.
            File.Move(temp, path, overwrite: true);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            if (created) TemporaryFiles.TryDelete(temp);
            throw;
        }
    }

    /// <summary>Reads at most <paramref name="limit"/> bytes; a file that grows past it meanwhile fails rather than being read past it.</summary>
    public static byte[] ReadAtMost(string path, int limit)
    {
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read);
        var expected = (int)Math.Min(stream.Length, limit);
        var buffer = new byte[expected + 1];
        var read = stream.ReadAtLeast(buffer, buffer.Length, throwOnEndOfStream: false);
        if (read > expected) throw new IOException("it changed while it was read");
        return buffer[..read];
    }

    // CreateNew fails on anything already at the path, a planted link included, so nothing else is ever written through.
    private static FileStream OpenNew(string path) => new(path, FileMode.CreateNew, FileAccess.Write, FileShare.None);
}
