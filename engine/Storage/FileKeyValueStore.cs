using System.Text.Json;
using Engine.Logging;

namespace Engine.Storage;

/// <summary>
/// The key-value store as one small JSON file. Every write goes to a temporary file that is flushed to disk and
/// renamed over the old one, so a crash leaves either the old file or the new one, never a torn one. A file that
/// cannot be read is logged, kept aside as "&lt;file&gt;.corrupt", and the store starts empty.
/// </summary>
public sealed class FileKeyValueStore : IKeyValueStore
{
    private static readonly JsonSerializerOptions WriteOptions = new() { WriteIndented = true };
    private readonly Dictionary<string, int> _values = new(StringComparer.Ordinal);

    public FileKeyValueStore(string path)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(path);
        FilePath = Path.GetFullPath(path);
        Load();
    }

    public string FilePath { get; }

    private string TempPath => FilePath + ".tmp";

    /// <summary>Test seam: runs after the temporary file is written and before it replaces the old one.</summary>
    internal Action? BeforeReplace { get; set; }

    public bool HasKey(string key) => _values.ContainsKey(key);

    public int GetInt(string key, int defaultValue = 0) => _values.TryGetValue(key, out var value) ? value : defaultValue;

    public void SetInt(string key, int value)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (_values.TryGetValue(key, out var old) && old == value) return;
        _values[key] = value;
        Save();
    }

    public void DeleteKey(string key)
    {
        if (_values.Remove(key)) Save();
    }

    private void Load()
    {
        // A temporary file left by a crash before its rename is an unfinished write: the old file still holds.
        if (File.Exists(TempPath)) File.Delete(TempPath);
        if (!File.Exists(FilePath)) return;
        try
        {
            var json = File.ReadAllBytes(FilePath);
            var values = JsonSerializer.Deserialize<Dictionary<string, int>>(json)
                ?? throw new JsonException("the file holds null instead of an object");
            foreach (var (key, value) in values) _values[key] = value;
        }
        catch (JsonException exception)
        {
            var aside = FilePath + ".corrupt";
            File.Move(FilePath, aside, overwrite: true);
            EngineLog.Error($"The saved data in {FilePath} could not be read ({exception.Message}); it was kept as {aside} and the game starts from defaults.");
        }
    }

    private void Save()
    {
        Directory.CreateDirectory(Path.GetDirectoryName(FilePath)!);
        using (var stream = new FileStream(TempPath, FileMode.Create, FileAccess.Write, FileShare.None))
        {
            JsonSerializer.Serialize(stream, _values, WriteOptions);
            stream.Flush(flushToDisk: true);
        }
        BeforeReplace?.Invoke();
        File.Move(TempPath, FilePath, overwrite: true);
    }
}
