using System.Globalization;

namespace NoloTool.DI;

/// <summary>
/// The live scopes of one engine, by key; a scope made without a key is kept under the next free number of a counter,
/// written in decimal. A scope leaves the factory when it is disposed.
/// </summary>
public sealed class ServiceProviderScopedFactory : IServiceScopeFactory
{
    private readonly Dictionary<string, LinkedListNode<IServiceScope>> scopedMap = new(StringComparer.Ordinal);

    // Creation order, which disposal of all follows; a linked list lets a disposed scope leave from anywhere at once.
    private readonly LinkedList<IServiceScope> _creationOrder = new();
    private long _nextNumber;
    private bool _disposingAll;

    /// <summary>The number of live scopes kept.</summary>
    public int Count => scopedMap.Count;

    /// <exception cref="ArgumentNullException">No function to make the scope was given.</exception>
    /// <exception cref="InvalidOperationException">The function made no scope.</exception>
    /// <exception cref="ArgumentException">The function gave a scope that a factory keeps already.</exception>
    public IServiceScope CreateOrGetScope(string? scopedKey, Func<IServiceScope> serviceScope)
    {
        if (!string.IsNullOrEmpty(scopedKey) && scopedMap.TryGetValue(scopedKey, out var existing)) return existing.Value;
        ArgumentNullException.ThrowIfNull(serviceScope);
        var scope = serviceScope() ?? throw new InvalidOperationException($"The scope function given for the key \"{scopedKey}\" made no scope.");
        if (scope is ServiceProviderScope { Factory: not null } kept)
            throw new ArgumentException($"The scope function for the key \"{scopedKey}\" gave a scope already kept under the key \"{kept.ScopeKey}\"; make a new scope.", nameof(serviceScope));
        var key = string.IsNullOrEmpty(scopedKey) ? NextFreeNumber() : scopedKey;
        scopedMap.Add(key, _creationOrder.AddLast(scope));
        if (scope is ServiceProviderScope own)
        {
            own.ScopeKey = key;
            own.Factory = this;
        }
        return scope;
    }

    /// <summary>True when a scope is kept under the key.</summary>
    public bool Contains(string scopedKey) => scopedMap.ContainsKey(scopedKey);

    /// <summary>Disposes every kept scope, in the order they were created, and forgets them all.</summary>
    public void DisposeAll()
    {
        _disposingAll = true;
        try
        {
            foreach (var scope in _creationOrder) scope.Dispose();
        }
        finally
        {
            _disposingAll = false;
            scopedMap.Clear();
            _creationOrder.Clear();
        }
    }

    /// <summary>Takes a disposed scope out of the factory.</summary>
    internal void Forget(ServiceProviderScope scope)
    {
        // Disposing all empties the tables afterwards; removing while walking them would break the walk.
        if (_disposingAll || scope.ScopeKey is not { } key) return;
        if (!scopedMap.TryGetValue(key, out var node) || !ReferenceEquals(node.Value, scope)) return;
        scopedMap.Remove(key);
        _creationOrder.Remove(node);
    }

    // Numbers a caller chose as keys are skipped, so a keyless scope never meets a taken key.
    private string NextFreeNumber()
    {
        string key;
        do key = (++_nextNumber).ToString(CultureInfo.InvariantCulture);
        while (scopedMap.ContainsKey(key));
        return key;
    }
}
