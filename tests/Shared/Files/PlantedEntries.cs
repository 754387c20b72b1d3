using Engine.Storage;

namespace Rowslide.Tests.Files;

/// <summary>Plants one kind of entry where the game expects its own file.</summary>
internal static class PlantedEntries
{
    /// <summary>Puts <paramref name="kind"/> at <paramref name="path"/>; a link points at a file in <paramref name="outside"/>.</summary>
    public static void Plant(string path, string kind, string outside)
    {
        switch (kind)
        {
            case "missing": break;
            case "empty file": File.WriteAllText(path, string.Empty); break;
            case "file": File.WriteAllText(path, "keep"); break;
            case "folder": Directory.CreateDirectory(path); break;
            case "link":
                File.WriteAllText(Path.Combine(outside, "target.txt"), "keep me");
                File.CreateSymbolicLink(path, Path.Combine(outside, "target.txt"));
                break;
            case "folder link": Directory.CreateSymbolicLink(path, outside); break;
            case "dangling link": File.CreateSymbolicLink(path, Path.Combine(outside, "nowhere")); break;
            case "device link": File.CreateSymbolicLink(path, "/dev/zero"); break;
            case "fifo": Run("mkfifo", path); break;
            case "socket":
                // Closing a socket removes the file it was bound to, so the file is renamed into place first.
                var bound = path + ".bound";
                using (var socket = new System.Net.Sockets.Socket(System.Net.Sockets.AddressFamily.Unix, System.Net.Sockets.SocketType.Stream, System.Net.Sockets.ProtocolType.Unspecified))
                {
                    socket.Bind(new System.Net.Sockets.UnixDomainSocketEndPoint(bound));
                    File.Move(bound, path);
                }
                break;
            default: throw new ArgumentOutOfRangeException(nameof(kind), kind, "No such entry.");
        }
    }

    /// <summary>Every entry under a folder, recursively, with each file's size and time and each link's target: what must not change.</summary>
    public static string Snapshot(string folder) =>
        string.Join("\n", Directory.EnumerateFileSystemEntries(folder, "*", SearchOption.AllDirectories).Order(StringComparer.Ordinal).Select(path =>
        {
            var info = new FileInfo(path);
            var name = Path.GetRelativePath(folder, path);
            if (info.LinkTarget is { } target) return $"{name} -> {target}";
            return PathKinds.Of(path) == PathKind.File ? $"{name}: {info.Length} bytes at {info.LastWriteTimeUtc.Ticks}" : $"{name} ({PathKinds.Of(path)})";
        }));

    private static void Run(string tool, string path)
    {
        using var process = System.Diagnostics.Process.Start(tool, [path]);
        process.WaitForExit();
        Assert.Equal(0, process.ExitCode);
    }
}
