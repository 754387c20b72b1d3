using Engine.Logging;
using Engine.Storage.Internal;

namespace Engine.Storage;

/// <summary>
/// The key-value store as one small JSON file. Every write goes to a temporary file of its own name that is flushed
/// to disk and renamed over the old one, so a crash leaves either the old file or the new one, never a torn one, and
/// at most a temporary file that the next start removes. A file that cannot be read is logged, kept aside as
/// "&lt;file&gt;.corrupt-&lt;UTC time&gt;" (the newest few of them), and the store starts empty. A write that fails
/// is logged once and never thrown: the values stay in memory and the next write tries again. A writable store takes
/// its folder as this program's own (the data-folder lock says so); a read-only one reads and never writes anything.
/// </summary>
public sealed class FileKeyValueStore : IKeyValueStore
{
    /// <summary>How many damaged saves are kept aside at most; older ones are deleted.</summary>
    public const int DamagedCopiesKept = 3;

    private readonly Dictionary<string, int> _values;
    private readonly Dictionary<string, string> _others;
    private bool _unsaved;
    private bool _failing;
    private bool _toldOthersDropped;

    /// <summary>Opens the store at <paramref name="path"/>; with <paramref name="readOnly"/> it reads the file and writes nothing, ever.</summary>
    public FileKeyValueStore(string path, bool readOnly = false)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(path);
        FilePath = Path.GetFullPath(path);
        ReadOnly = readOnly;
        var contents = new SaveContents();
        _values = contents.Values;
        _others = contents.Others;
        if (!readOnly) RemoveLeftovers();
        Load(contents);
    }

    /// <summary>The file the store is kept in.</summary>
    public string FilePath { get; }

    /// <summary>True for a store that only reads: values set stay in memory (a second copy of the game).</summary>
    public bool ReadOnly { get; }

    /// <summary>Why nothing is written this run (the save is a folder, or a damaged save could not be kept aside); none when saves are on.</summary>
    public string? SavesOffReason { get; private set; }

    /// <summary>Test seam: runs after the temporary file is written and before it replaces the old one.</summary>
    internal Action? BeforeReplace { get; set; }

    /// <summary>Test seam: opens the temporary file for writing (a full disk is a stream that fails).</summary>
    internal Func<string, Stream>? OpenTemp { get; set; }

    /// <summary>True when the store holds a number under the key.</summary>
    public bool HasKey(string key) => _values.ContainsKey(key);

    /// <summary>The number under the key, or <paramref name="defaultValue"/> when there is none.</summary>
    public int GetInt(string key, int defaultValue = 0) => _values.TryGetValue(key, out var value) ? value : defaultValue;

    /// <summary>
    /// Stores the number under the key and writes the file at once; an unchanged number writes nothing.
    /// </summary>
    public void SetInt(string key, int value)
    {
        ArgumentNullException.ThrowIfNull(key);
        var unchanged = _values.TryGetValue(key, out var old) && old == value;
        if (unchanged && !_unsaved) return;
        _values[key] = value;
        _others.Remove(key);
        Save();
    }

    /// <summary>Removes the key and writes the file at once; a missing key writes nothing.</summary>
    public void DeleteKey(string key)
    {
        var removed = _values.Remove(key) | _others.Remove(key);
        if (removed || _unsaved) Save();
    }

    private void Load(SaveContents contents)
    {
        var kind = PathKinds.Of(FilePath, out var length, out var link);
        if (kind == PathKind.Missing) return;
        if (kind == PathKind.Folder)
        {
            SavesOffReason = $"{FilePath} is a folder, not a save file";
            EngineLog.Warning($"{SavesOffReason}; it is left alone and nothing is saved this run.");
            return;
        }
        if (kind != PathKind.File)
        {
            KeepAside(PathKinds.Describe(kind, link));
            return;
        }
        if (length == 0)
        {
            KeepAside("it is empty");
            return;
        }
        if (length > SaveFileFormat.MaxBytes)
        {
            KeepAside($"at {length} bytes it is larger than any save");
            return;
        }
        byte[] json;
        try
        {
            json = AtomicFile.ReadAtMost(FilePath, SaveFileFormat.MaxBytes);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            KeepAside(exception.Message);
            return;
        }
        var problem = SaveFileFormat.Read(json, contents);
        if (problem is not null)
        {
            _values.Clear();
            _others.Clear();
            KeepAside(problem);
            return;
        }
        if (contents.Skipped.Count > 0)
            EngineLog.Warning($"The saved data in {FilePath} has values that are not whole numbers ({string.Join(", ", contents.Skipped)}); they count as unset.");
        if (contents.Dropped.Count > 0)
            EngineLog.Warning($"The saved data in {FilePath} has members too large to keep ({string.Join(", ", contents.Dropped)}); they count as unset and are not written back.");
        if (contents.Duplicates.Count > 0)
            EngineLog.Warning($"The saved data in {FilePath} gives a key more than once: {string.Join("; ", contents.Duplicates)}; the larger number of each is kept.");
    }

    private void KeepAside(string reason)
    {
        if (ReadOnly)
        {
            EngineLog.Error($"The saved data in {FilePath} could not be read ({reason}); this copy writes nothing, so it is left as it is, and the game starts from defaults.");
            return;
        }
        try
        {
            var aside = DamagedSaves.KeepAside(FilePath, DamagedCopiesKept);
            EngineLog.Error($"The saved data in {FilePath} could not be read ({reason}); it was kept as {aside} and the game starts from defaults.");
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            // Writing over a save that could not be kept aside would lose it for good.
            SavesOffReason = $"the saved data in {FilePath} could not be read ({reason}) nor kept aside ({exception.Message})";
            EngineLog.Error($"The {SavesOffReason}; it is left as it is, the game starts from defaults and nothing is saved this run.");
        }
    }

    private void Save()
    {
        if (ReadOnly || SavesOffReason is not null) return;
        var bytes = SaveFileFormat.Write(_values, _others, out var othersDropped);
        if (bytes is null)
        {
            Failed($"the values would take more than the {SaveFileFormat.MaxBytes} bytes a save may have");
            return;
        }
        if (othersDropped && !_toldOthersDropped)
        {
            _toldOthersDropped = true;
            EngineLog.Warning($"The saved data in {FilePath} would grow past {SaveFileFormat.MaxBytes} bytes; the values that are not whole numbers are left out of it.");
        }
        try
        {
            AtomicFile.Write(FilePath, bytes, OpenTemp, BeforeReplace);
            _unsaved = false;
            if (_failing) EngineLog.Info($"Saving to {FilePath} works again.");
            _failing = false;
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            Failed(exception.Message);
        }
    }

    private void RemoveLeftovers()
    {
        var name = Path.GetFileName(FilePath);
        var removed = TemporaryFiles.RemoveLeftovers(Path.GetDirectoryName(FilePath)!, file => file == name);
        if (removed > 0) EngineLog.Info($"Removed {removed} unfinished {(removed == 1 ? "write" : "writes")} of {FilePath} left by an earlier run.");
    }

    private void Failed(string why)
    {
        _unsaved = true;
        if (_failing) return;
        _failing = true;
        EngineLog.Warning($"The saved data could not be written to {FilePath} ({why}); play goes on and the next save tries again.");
    }
}
