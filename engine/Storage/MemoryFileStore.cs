namespace Engine.Storage;

/// <summary>Files that live as long as the process: for tests and for worlds without a save folder.</summary>
public sealed class MemoryFileStore : IFileStore
{
    private readonly Dictionary<string, byte[]> _files = new(StringComparer.Ordinal);

    /// <inheritdoc/>
    public bool ReadOnly => false;

    /// <summary>The names of the files there now, in no order; for tests.</summary>
    public IReadOnlyCollection<string> Names => _files.Keys;

    /// <inheritdoc/>
    public byte[]? Read(string name, int maxBytes, out string? problem)
    {
        FolderFileStore.CheckName(name);
        problem = null;
        if (!_files.TryGetValue(name, out var contents)) return null;
        if (contents.Length == 0) problem = "it is empty";
        else if (contents.Length > maxBytes) problem = $"at {contents.Length} bytes it is larger than {maxBytes}";
        return problem is null ? (byte[])contents.Clone() : null;
    }

    /// <inheritdoc/>
    public bool Write(string name, ReadOnlySpan<byte> contents)
    {
        FolderFileStore.CheckName(name);
        _files[name] = contents.ToArray();
        return true;
    }

    /// <inheritdoc/>
    public void Delete(string name)
    {
        FolderFileStore.CheckName(name);
        _files.Remove(name);
    }

    /// <inheritdoc/>
    public string? SetAside(string name)
    {
        FolderFileStore.CheckName(name);
        if (!_files.Remove(name, out var contents)) return null;
        var aside = $"{name}.corrupt";
        _files[aside] = contents;
        return aside;
    }
}
