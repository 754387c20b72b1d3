using System.Globalization;

namespace NoloTool.DI;

/// <summary>The scopes of one engine, by key; a scope made without a key is kept under its hash code.</summary>
public sealed class ServiceProviderScopedFactory : IServiceScopeFactory
{
    private readonly Dictionary<string, IServiceScope> scopedMap = new(StringComparer.Ordinal);
    private readonly List<IServiceScope> _creationOrder = new();

    /// <exception cref="ArgumentNullException">No function to make the scope was given.</exception>
    /// <exception cref="ArgumentException">The key of a new scope is taken already.</exception>
    public IServiceScope CreateOrGetScope(string? scopedKey, Func<IServiceScope> serviceScope)
    {
        if (!string.IsNullOrEmpty(scopedKey) && scopedMap.TryGetValue(scopedKey, out var existing)) return existing;
        ArgumentNullException.ThrowIfNull(serviceScope);
        var scope = serviceScope() ?? throw new InvalidOperationException($"The scope function given for the key \"{scopedKey}\" made no scope.");
        var key = string.IsNullOrEmpty(scopedKey) ? scope.GetHashCode().ToString(CultureInfo.InvariantCulture) : scopedKey;
        scopedMap.Add(key, scope);
        _creationOrder.Add(scope);
        return scope;
    }

    /// <summary>True when a scope is kept under the key.</summary>
    public bool Contains(string scopedKey) => scopedMap.ContainsKey(scopedKey);

    public void DisposeAll()
    {
        foreach (var scope in _creationOrder) scope.Dispose();
        scopedMap.Clear();
        _creationOrder.Clear();
    }
}
