using System.Diagnostics.CodeAnalysis;
using Engine;

namespace NoloTool;

/// <summary>
/// Names objects inside a template by key, so that code asks for an object by key instead of searching the tree.
/// The authored list is read into the lookup table when the component is created (and on <see cref="OnAfterDeserialize"/>);
/// references added at run time join the table only.
/// </summary>
public sealed class ReferenceManager : Component
{
    private Dictionary<string, GameReference> _referenceUnits = new(StringComparer.Ordinal);

    /// <summary>Editor-set: the authored references, in authoring order.</summary>
    public List<GameReference> _tempReferences = new();

    /// <summary>Raised for each reference added at run time.</summary>
    public Action<GameReference>? OnRuntimeAddReference;

    /// <summary>How many keys the lookup table holds.</summary>
    public int Count => _referenceUnits.Count;

    /// <summary>Adds the authored references whose keys are not empty and not in the table yet; earlier entries stay.</summary>
    public void OnAfterDeserialize()
    {
        foreach (var reference in _tempReferences)
        {
            if (!string.IsNullOrEmpty(reference.key)) _referenceUnits.TryAdd(reference.key, reference);
        }
    }

    /// <summary>Nothing is written back before saving: run-time additions are not authored data.</summary>
    [SuppressMessage("Performance", "CA1822:Mark members as static", Justification = "One of the pair of serialisation hooks, called on the component like OnAfterDeserialize.")]
    public void OnBeforeSerialize() { }

    /// <summary>Adds a reference under the key exactly as given.</summary>
    /// <exception cref="ArgumentException">The key is present already; nothing changes.</exception>
    public void AddReference<T>(string key, T reference)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (_referenceUnits.ContainsKey(key))
            throw new ArgumentException("ReferenceManager have included the key : " + key + " , object : " + SceneObject?.Name, nameof(key));
        var record = new GameReference { key = key, obj = reference };
        _referenceUnits.Add(key, record);
        OnRuntimeAddReference?.Invoke(record);
    }

    /// <summary>The object under the key as a <typeparamref name="T"/>; none when the key is absent or holds none.</summary>
    /// <exception cref="InvalidCastException">The object is of another class.</exception>
    public T? GetReference<T>(string key) where T : class
    {
        if (!_referenceUnits.TryGetValue(key, out var record) || record.obj is null) return null;
        return record.obj as T ?? throw new InvalidCastException($"The reference \"{key}\" is a {record.obj.GetType().Name}, not a {typeof(T).Name}.");
    }

    /// <summary>The object under the key, or none.</summary>
    public object? GetReference(string key) => _referenceUnits.TryGetValue(key, out var record) ? record.obj : null;

    /// <summary>True when something is stored under the key.</summary>
    public bool IsContentReference(string key) => _referenceUnits.ContainsKey(key);

    /// <summary>Builds the key table from the reference list when the component is created.</summary>
    protected override void OnCreated() => OnAfterDeserialize();

    /// <summary>A copy gets its own table and list, with references into the copied tree pointing into the copy.</summary>
    protected override void OnCloned(CloneMap map)
    {
        _referenceUnits = new Dictionary<string, GameReference>(StringComparer.Ordinal);
        var authored = new List<GameReference>(_tempReferences.Count);
        foreach (var reference in _tempReferences)
        {
            authored.Add(new GameReference
            {
                key = reference.key,
                obj = reference.obj is { } target ? map.Map(target) : null,
                Type = reference.Type,
                IsBinding = reference.IsBinding,
                DataModel = reference.DataModel,
            });
        }
        _tempReferences = authored;
    }
}
