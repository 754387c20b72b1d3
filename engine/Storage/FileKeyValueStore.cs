using System.Text.Json;
using Engine.Logging;
using Engine.Storage.Internal;

namespace Engine.Storage;

/// <summary>
/// The key-value store as one small JSON file. Every write goes to a temporary file that is flushed to disk and
/// renamed over the old one, so a crash leaves either the old file or the new one, never a torn one. A file that
/// cannot be read is logged, kept aside as "&lt;file&gt;.corrupt-&lt;UTC time&gt;" (the newest few of them), and the
/// store starts empty. A write that fails is logged once and never thrown: the values stay in memory and the next
/// write tries again.
/// </summary>
public sealed class FileKeyValueStore : IKeyValueStore
{
    /// <summary>How many damaged saves are kept aside at most; older ones are deleted.</summary>
    public const int DamagedCopiesKept = 3;

    private readonly Dictionary<string, int> _values = new(StringComparer.Ordinal);
    // Members that are not whole numbers: not ours to judge, so they are written back as they were.
    private readonly Dictionary<string, JsonElement> _others = new(StringComparer.Ordinal);
    private bool _unsaved;
    private bool _failing;

    public FileKeyValueStore(string path)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(path);
        FilePath = Path.GetFullPath(path);
        TempPath = FilePath + ".tmp";
        Load();
    }

    public string FilePath { get; }

    /// <summary>Why nothing is written this run (the save is a folder, or a damaged save could not be kept aside); none when saves are on.</summary>
    public string? SavesOffReason { get; private set; }

    private string TempPath { get; set; }

    /// <summary>Test seam: runs after the temporary file is written and before it replaces the old one.</summary>
    internal Action? BeforeReplace { get; set; }

    /// <summary>Test seam: opens the temporary file for writing (a full disk is a stream that fails).</summary>
    internal Func<string, Stream> OpenTemp { get; set; } = OpenNew;

    public bool HasKey(string key) => _values.ContainsKey(key);

    public int GetInt(string key, int defaultValue = 0) => _values.TryGetValue(key, out var value) ? value : defaultValue;

    public void SetInt(string key, int value)
    {
        ArgumentNullException.ThrowIfNull(key);
        var unchanged = _values.TryGetValue(key, out var old) && old == value;
        if (unchanged && !_unsaved) return;
        _values[key] = value;
        _others.Remove(key);
        Save();
    }

    public void DeleteKey(string key)
    {
        var removed = _values.Remove(key) | _others.Remove(key);
        if (removed || _unsaved) Save();
    }

    private void Load()
    {
        LeaveOrRemoveTemp();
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
        if (length > SaveFileFormat.MaxBytes)
        {
            KeepAside($"at {length} bytes it is larger than any save");
            return;
        }
        byte[] json;
        try
        {
            json = File.ReadAllBytes(FilePath);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            KeepAside(exception.Message);
            return;
        }
        var skipped = new List<string>();
        var problem = SaveFileFormat.Read(json, _values, _others, skipped);
        if (problem is not null)
        {
            _values.Clear();
            _others.Clear();
            KeepAside(problem);
            return;
        }
        if (skipped.Count > 0)
            EngineLog.Warning($"The saved data in {FilePath} has values that are not whole numbers ({string.Join(", ", skipped)}); they count as unset.");
    }

    private void KeepAside(string reason)
    {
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

    /// <summary>
    /// A temporary file that holds a save is an unfinished write of ours (a crash before its rename; the old file
    /// still holds) and is removed. Anything else under that name is not ours: it is left alone and saves go through
    /// a name of their own.
    /// </summary>
    private void LeaveOrRemoveTemp()
    {
        var kind = PathKinds.Of(TempPath, out var length, out var link);
        if (kind == PathKind.Missing) return;
        if (kind == PathKind.File && length <= SaveFileFormat.MaxBytes && IsSave(TempPath))
        {
            try
            {
                File.Delete(TempPath);
                return;
            }
            catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
            {
                // Left in place; the save below goes through another name.
            }
        }
        var own = $"{FilePath}.{Environment.ProcessId}.tmp";
        EngineLog.Warning($"{TempPath} is not an unfinished save of this game ({(kind == PathKind.File ? "it holds something else" : PathKinds.Describe(kind, link))}); it is left alone and saves go through {own}.");
        TempPath = own;
    }

    private static bool IsSave(string path)
    {
        try
        {
            return SaveFileFormat.Read(File.ReadAllBytes(path), new(), new(), new()) is null;
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }

    private void Save()
    {
        if (SavesOffReason is not null) return;
        var created = false;
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(FilePath)!);
            using (var stream = OpenTemp(TempPath))
            {
                created = true;
                SaveFileFormat.Write(stream, _values, _others);
                if (stream is FileStream file) file.Flush(flushToDisk: true);
                else stream.Flush();
            }
            BeforeReplace?.Invoke();
            // A rename replaces whatever is at the path (a link included) and never writes through it.
            File.Move(TempPath, FilePath, overwrite: true);
            _unsaved = false;
            if (_failing) EngineLog.Info($"Saving to {FilePath} works again.");
            _failing = false;
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            _unsaved = true;
            if (created) TryDelete(TempPath);
            if (_failing) return;
            _failing = true;
            EngineLog.Warning($"The saved data could not be written to {FilePath} ({exception.Message}); play goes on and the next save tries again.");
        }
    }

    // CreateNew fails on anything already at the path, a planted link included, so nothing else is ever written through.
    private static Stream OpenNew(string path) => new FileStream(path, FileMode.CreateNew, FileAccess.Write, FileShare.None);

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            // The next load finds it and removes it as an unfinished save.
        }
    }
}
