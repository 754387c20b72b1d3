namespace Engine.Storage;

/// <summary>A key-value store that lives as long as the process: for tests and for worlds without a save folder.</summary>
public sealed class MemoryKeyValueStore : IKeyValueStore
{
    private readonly Dictionary<string, int> _values = new(StringComparer.Ordinal);

    /// <summary>True when the store holds a number under the key.</summary>
    public bool HasKey(string key) => _values.ContainsKey(key);

    /// <summary>The number under the key, or <paramref name="defaultValue"/> when there is none.</summary>
    public int GetInt(string key, int defaultValue = 0) => _values.TryGetValue(key, out var value) ? value : defaultValue;

    /// <summary>Stores the number under the key.</summary>
    public void SetInt(string key, int value) => _values[key] = value;

    /// <summary>Removes the key and its number.</summary>
    public void DeleteKey(string key) => _values.Remove(key);
}
