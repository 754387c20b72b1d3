using System.Globalization;

namespace Engine.Storage.Internal;

/// <summary>
/// Keeps a save that cannot be read beside it as "&lt;file&gt;.corrupt-&lt;UTC time&gt;" (with "-n" after copies made
/// within one millisecond), each under its own name, and only the newest few of them. Other entries in the way of the
/// game get a label of their own ("&lt;file&gt;.stray-&lt;UTC time&gt;").
/// </summary>
internal static class DamagedSaves
{
    private const string StampFormat = "yyyyMMdd-HHmmss-fff";

    /// <summary>Moves the file aside and returns where it went; throws what the move throws.</summary>
    public static string KeepAside(string file, int keep, string label = "corrupt")
    {
        var folder = Path.GetDirectoryName(file)!;
        var prefix = Path.GetFileName(file) + "." + label + "-";
        var copies = Copies(folder, prefix);
        var stamp = DateTime.UtcNow.ToString(StampFormat, CultureInfo.InvariantCulture);
        var n = 0;
        // Each new copy sorts after every older one, even when the clock has not moved on (or moved back).
        if (copies.Count > 0 && string.CompareOrdinal(copies[^1].Stamp, stamp) >= 0)
        {
            stamp = copies[^1].Stamp;
            n = copies[^1].N + 1;
        }
        var aside = Path.Combine(folder, prefix + stamp + (n == 0 ? string.Empty : $"-{n}"));
        // A rename moves a link or a FIFO itself and never opens what it points to.
        var kind = PathKinds.Of(file);
        if (kind == PathKind.Folder || (kind == PathKind.Link && Directory.Exists(file))) Directory.Move(file, aside);
        else File.Move(file, aside);
        copies.Add((stamp, n, Path.GetFileName(aside)));
        for (var i = 0; i < copies.Count - keep; i++) TryDelete(Path.Combine(folder, copies[i].Name));
        return aside;
    }

    /// <summary>The copies already kept, oldest first; only names this class gives are listed, so nothing else is ever deleted.</summary>
    private static List<(string Stamp, int N, string Name)> Copies(string folder, string prefix)
    {
        var copies = new List<(string Stamp, int N, string Name)>();
        foreach (var path in Directory.EnumerateFileSystemEntries(folder, prefix + "*"))
        {
            var name = Path.GetFileName(path);
            var suffix = name.AsSpan(prefix.Length);
            if (suffix.Length < StampFormat.Length) continue;
            var stamp = suffix[..StampFormat.Length];
            if (!DateTime.TryParseExact(stamp, StampFormat, CultureInfo.InvariantCulture, DateTimeStyles.None, out _)) continue;
            var rest = suffix[StampFormat.Length..];
            var n = 0;
            if (!rest.IsEmpty && (rest[0] != '-' || !int.TryParse(rest[1..], NumberStyles.None, CultureInfo.InvariantCulture, out n))) continue;
            copies.Add((stamp.ToString(), n, name));
        }
        copies.Sort((a, b) => a.Stamp == b.Stamp ? a.N.CompareTo(b.N) : string.CompareOrdinal(a.Stamp, b.Stamp));
        return copies;
    }

    private static void TryDelete(string path)
    {
        try
        {
            // A folder kept aside is not emptied to make room: it may hold anything.
            if (PathKinds.Of(path) != PathKind.Folder) File.Delete(path);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            // An old copy that cannot go away takes a little room; it is no reason to stop.
        }
    }
}
