namespace Engine.Storage;

/// <summary>Small named values that survive between runs.</summary>
public interface IKeyValueStore
{
    /// <summary>True when the store holds a number under the key.</summary>
    bool HasKey(string key);

    /// <summary>The stored integer, or <paramref name="defaultValue"/> when the key is absent.</summary>
    int GetInt(string key, int defaultValue = 0);

    /// <summary>Stores an integer and writes it through; a write that fails is logged and tried again later, never thrown.</summary>
    void SetInt(string key, int value);

    /// <summary>Removes the key and its number.</summary>
    void DeleteKey(string key);
}
