using System.Runtime.ExceptionServices;
using NoloTool.Debug;

namespace NoloTool.DI;

/// <summary>A provider that caches the instances it owns: singletons in the root scope, scoped services in their own scope.</summary>
public sealed class ServiceProviderScope : IServiceProvider, IServiceScope
{
    private readonly TypeKeyTable<object> _serviceCacheMap = new();
    private readonly ServiceProviderEngine? _owner;

    // Disposal follows caching order, which the map does not promise to keep.
    private readonly List<object> _disposables = new();

    /// <summary>A scope with an empty cache that resolves through <paramref name="engine"/>.</summary>
    public ServiceProviderScope(IServiceProviderEngine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        Engine = engine;
        _owner = engine as ServiceProviderEngine;
    }

    /// <summary>The engine that builds what this scope does not hold yet.</summary>
    public IServiceProviderEngine Engine { get; }

    /// <summary>The number of cached entries (a build that gave none counts too).</summary>
    public int CachedCount => _serviceCacheMap.Count;

    /// <summary>The key the scope factory keeps the scope under, so that disposing the scope takes it out.</summary>
    internal string? ScopeKey { get; set; }

    /// <summary>The factory that keeps the scope; told when the scope is disposed.</summary>
    internal ServiceProviderScopedFactory? Factory { get; set; }

    /// <summary>The cached instance for the type; otherwise resolves it through the engine on behalf of this scope.</summary>
    /// <exception cref="ServiceContainerException">The type was never registered, or the request comes from a thread other than the container's.</exception>
    public object? GetService(TypeKey serviceType)
    {
        ArgumentNullException.ThrowIfNull(serviceType);
        _owner?.VerifyThread("asked for", serviceType);
        return _serviceCacheMap.TryGetValue(serviceType, out var instance) ? instance : Engine.GetService(serviceType, this);
    }

    /// <summary>The cached instance for the type, or none, without resolving anything.</summary>
    public object? TryGetService(TypeKey serviceType)
    {
        ArgumentNullException.ThrowIfNull(serviceType);
        return _serviceCacheMap.TryGetValue(serviceType, out var instance) ? instance : null;
    }

    internal bool TryGetCached(TypeKey serviceType, out object? instance) => _serviceCacheMap.TryGetValue(serviceType, out instance);

    internal bool IsCached(TypeKey serviceType) => _serviceCacheMap.ContainsKey(serviceType);

    internal void Cache(TypeKey serviceType, object? instance)
    {
        if (_serviceCacheMap.Set(serviceType, instance) && instance is IDisposable) _disposables.Add(instance);
    }

    /// <summary>
    /// Disposes the cached instances that implement the toolkit's <see cref="IDisposable"/>, in caching order and each
    /// once, then empties the cache. Every instance gets its turn even when one fails; the failure is rethrown after.
    /// </summary>
    public void Dispose()
    {
        List<Exception>? failures = null;
        var disposed = new HashSet<object>(ReferenceEqualityComparer.Instance);
        foreach (var instance in _disposables)
        {
            if (!disposed.Add(instance)) continue;
            try
            {
                ((IDisposable)instance).Dispose();
            }
            catch (Exception exception)
            {
                (failures ??= new List<Exception>()).Add(exception);
            }
        }
        _disposables.Clear();
        _serviceCacheMap.Clear();
        Log.Warning(_serviceCacheMap.Count);
        // A scope opened per level or screen must not stay in the factory once it is gone.
        var factory = Factory;
        Factory = null;
        factory?.Forget(this);

        if (failures is null) return;
        if (failures.Count == 1) ExceptionDispatchInfo.Capture(failures[0]).Throw();
        throw new AggregateException("Several cached instances failed to dispose; see the inner exceptions.", failures);
    }
}
