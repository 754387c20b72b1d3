using System.Runtime.ExceptionServices;
using NoloTool.Debug;

namespace NoloTool.DI;

/// <summary>A provider that caches the instances it owns: singletons in the root scope, scoped services in their own scope.</summary>
public sealed class ServiceProviderScope : IKeyedServiceProvider, IServiceScope
{
    private readonly TypeKeyTable<object> _serviceCacheMap = new();

    // The instances of call sites cached apart from their type: further registrations of a type, keyed services.
    private Dictionary<object, object?>? _apartCacheMap;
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
    public int CachedCount => _serviceCacheMap.Count + (_apartCacheMap?.Count ?? 0);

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

    /// <summary>The instance registered for the type under the key; a missing key asks <see cref="GetService"/>.</summary>
    /// <exception cref="ServiceContainerException">Nothing is registered for the type under the key, or the request comes from a thread other than the container's.</exception>
    public object? GetKeyedService(TypeKey serviceType, object? serviceKey)
    {
        if (serviceKey is null) return GetService(serviceType);
        ArgumentNullException.ThrowIfNull(serviceType);
        _owner?.VerifyThread("asked for", serviceType);
        return _owner is null
            ? throw new NotSupportedException($"The engine of this scope ({Engine.GetType().Name}) has no keyed services.")
            : _owner.GetKeyedService(serviceType, serviceKey, this);
    }

    /// <summary>
    /// Resolves the type (under the key, when one is given) if anything is registered for it, without the failure
    /// an unregistered type gives <see cref="GetService"/>: false, and none, when nothing is.
    /// </summary>
    /// <exception cref="ServiceContainerException">The request comes from a thread other than the container's, or a build fails.</exception>
    public bool TryResolve(TypeKey serviceType, object? serviceKey, out object? instance)
    {
        ArgumentNullException.ThrowIfNull(serviceType);
        _owner?.VerifyThread("asked for", serviceType);
        if (serviceKey is null && _serviceCacheMap.TryGetValue(serviceType, out instance)) return true;
        if (_owner is null)
        {
            instance = serviceKey is null ? Engine.GetService(serviceType, this) : null;
            return serviceKey is null;
        }
        return _owner.TryResolve(serviceType, serviceKey, this, out instance);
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
        if (_serviceCacheMap.Set(serviceType, instance)) Track(instance);
    }

    // The call site's own entry: under its type for the registration a request by type gets, apart for the others.
    internal bool TryGetCached(ServiceCallSite callSite, out object? instance)
    {
        if (callSite.CachesByType) return _serviceCacheMap.TryGetValue(callSite.ServiceType, out instance);
        instance = null;
        return _apartCacheMap is not null && _apartCacheMap.TryGetValue(callSite, out instance);
    }

    internal bool IsCached(ServiceCallSite callSite) => TryGetCached(callSite, out _);

    internal void Cache(ServiceCallSite callSite, object? instance, bool track)
    {
        if (callSite.CachesByType)
        {
            if (_serviceCacheMap.Set(callSite.ServiceType, instance) && track) Track(instance);
            return;
        }
        _apartCacheMap ??= new Dictionary<object, object?>(ReferenceEqualityComparer.Instance);
        if (_apartCacheMap.TryAdd(callSite, instance) && track) Track(instance);
        else _apartCacheMap[callSite] = instance;
    }

    /// <summary>Keeps an instance this scope disposes, when the container's rules have it disposed.</summary>
    internal void Track(object? instance)
    {
        if (instance is null) return;
        if (_owner is { DisposesEveryDisposable: true })
        {
            if (instance is System.IDisposable or IAsyncDisposable) _disposables.Add(instance);
            return;
        }
        if (instance is IDisposable) _disposables.Add(instance);
    }

    /// <summary>
    /// Disposes the cached instances that implement the toolkit's <see cref="IDisposable"/>, in caching order and each
    /// once (under <see cref="ContainerRules.Standard"/>: every disposable it built, last first), then empties the cache. Every instance gets its turn even when one fails; the failure is rethrown after.
    /// </summary>
    public void Dispose()
    {
        List<Exception>? failures = null;
        var disposed = new HashSet<object>(ReferenceEqualityComparer.Instance);
        // The toolkit's rule disposes in caching order; the standard one last built first, so that nothing is disposed
        // before what was built on it.
        var instances = _disposables.ToArray();
        if (_owner is { DisposesEveryDisposable: true }) Array.Reverse(instances);
        foreach (var instance in instances)
        {
            if (!disposed.Add(instance)) continue;
            try
            {
                if (instance is System.IDisposable disposable) disposable.Dispose();
                else ((IAsyncDisposable)instance).DisposeAsync().AsTask().GetAwaiter().GetResult();
            }
            catch (Exception exception)
            {
                (failures ??= new List<Exception>()).Add(exception);
            }
        }
        _disposables.Clear();
        _serviceCacheMap.Clear();
        _apartCacheMap?.Clear();
        if (_owner is { } owner && ReferenceEquals(owner.Root, this)) owner.Container?.ForgetTyped();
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
