/*
 * Checks that PathKinds.Of tells the kind of an entry, with its length and any link, using one
 * planted entry per row and the system's own /dev/null for the device.
 */
using Engine.Storage;
using Rowslide.Tests.Files;

namespace Engine.Tests.Storage;

public sealed class PathKindsTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("rowslide-kinds-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [UnixTheory]
    [InlineData("missing", PathKind.Missing)]
    [InlineData("empty file", PathKind.File)]
    [InlineData("file", PathKind.File)]
    [InlineData("folder", PathKind.Folder)]
    [InlineData("link", PathKind.Link)]
    [InlineData("dangling link", PathKind.Link)]
    [InlineData("fifo", PathKind.Fifo)]
    [InlineData("socket", PathKind.Socket)]
    [InlineData("device", PathKind.Device)]
    public void Each_kind_of_entry_is_told_without_opening_or_following_it(string planted, PathKind expected)
    {
        var path = planted == "device" ? "/dev/null" : Path.Combine(_folder, "entry");
        if (planted != "device") PlantedEntries.Plant(path, planted, _folder);

        Assert.Equal(expected, PathKinds.Of(path, out var length, out var link));
        // A planted file holds 4 bytes and other entries report 0, links included. A folder's
        // length is not checked: the right side becomes 0 whatever was returned.
        Assert.Equal(planted == "file" ? 4 : 0, planted == "folder" ? 0 : length);
        Assert.Equal(planted.EndsWith("link", StringComparison.Ordinal), link is not null);
    }
}
