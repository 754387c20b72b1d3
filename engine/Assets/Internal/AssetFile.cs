using Engine.Storage;

namespace Engine.Assets.Internal;

/// <summary>
/// The one way asset files are opened: the path stays inside the assets folder, no link is followed on the way
/// (a linked file or folder could lead anywhere), only a regular file with something in it is read (a FIFO would
/// block the reader for good, a device could be endless), and never one larger than its kind allows.
/// </summary>
internal static class AssetFile
{
    /// <summary>Reads the whole file; every refusal is an <see cref="AssetFormatException"/> naming the file.</summary>
    public static byte[] ReadAll(ConfigAssets assets, string assetPath, long maxBytes, string kind, string member = "")
    {
        using var stream = Open(assets, assetPath, maxBytes, kind, member);
        var bytes = new byte[stream.Length];
        try
        {
            stream.ReadExactly(bytes);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            throw new AssetFormatException(assetPath, member, $"the file cannot be read: {exception.Message}", exception);
        }
        return bytes;
    }

    /// <summary>Opens the file for reading after the checks; the caller owns the stream.</summary>
    public static FileStream Open(ConfigAssets assets, string assetPath, long maxBytes, string kind, string member = "")
    {
        var full = assets.FullPath(assetPath);
        RefuseLinkedFolders(assets.Root, full, assetPath, member);
        var found = PathKinds.Of(full, out var length, out var linkTarget);
        if (found == PathKind.Missing) throw new AssetFormatException(assetPath, member, $"the file does not exist under {assets.Root}");
        if (found != PathKind.File) throw new AssetFormatException(assetPath, member, $"{kind} cannot be read: {PathKinds.Describe(found, linkTarget)}");
        if (length == 0) throw new AssetFormatException(assetPath, member, $"{kind} cannot be read: the file is empty");
        if (length > maxBytes)
            throw new AssetFormatException(assetPath, member, $"the file is {Megabytes(length)}, more than the {Megabytes(maxBytes)} {kind} may be");
        try
        {
            return new FileStream(full, FileMode.Open, FileAccess.Read, FileShare.Read, bufferSize: 4096, FileOptions.SequentialScan);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            throw new AssetFormatException(assetPath, member, $"the file cannot be read: {exception.Message}", exception);
        }
    }

    /// <summary>Every folder between the assets folder and the file must be a real folder, not a link.</summary>
    private static void RefuseLinkedFolders(string root, string full, string assetPath, string member)
    {
        var folder = Path.GetDirectoryName(full);
        var inside = Path.TrimEndingDirectorySeparator(root);
        while (folder is not null && folder.Length > inside.Length)
        {
            if (new DirectoryInfo(folder).LinkTarget is { } target)
            {
                var name = Path.GetRelativePath(root, folder);
                throw new AssetFormatException(assetPath, member, $"the folder {name} is a link to {target}, which is not followed");
            }
            folder = Path.GetDirectoryName(folder);
        }
    }

    private static string Megabytes(long bytes) => bytes >= 1 << 20 ? $"{bytes / (double)(1 << 20):0.#} MiB" : $"{bytes} bytes";
}
