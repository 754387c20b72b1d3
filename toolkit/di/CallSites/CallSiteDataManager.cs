namespace NoloTool.DI;

/// <summary>The registered service types and, per type, the constructor call sites that could use it.</summary>
public sealed class CallSiteDataManager : ICallSiteDataManager, IConstructorRefresh
{
    // Stands for the provider engine: IServiceProvider counts as registered, but has no call site; the engine hands
    // the requesting scope to such parameters.
    private static readonly object ProviderPlaceholder = new();

    // Walked in the order of registration (for diagnostics): an entry is removed only when the registration that
    // added it last fails, and the slot it frees goes to the next registration, so the map keeps its order.
    private readonly Dictionary<TypeKey, ServiceDescriptor> _serviceMap = new();

    // Lists rather than hash sets: refreshes visit the waiting call sites in the order they started waiting.
    private readonly Dictionary<TypeKey, List<ConstructorCallSite>> _referenceMap = new();

    /// <summary>
    /// An empty table in which only <see cref="IServiceProvider"/> counts as registered: the engine hands such
    /// parameters the requesting scope.
    /// </summary>
    public CallSiteDataManager() => AddProviderEntry();

    /// <summary>
    /// Enters the descriptor's service type as registered; true when it was registered already, and the new descriptor
    /// is then ignored.
    /// </summary>
    public bool TryAddServiceMap(ServiceDescriptor serviceDescriptor)
    {
        ArgumentNullException.ThrowIfNull(serviceDescriptor);
        var type = serviceDescriptor.ServiceType ?? throw new ServiceContainerException("serviceDescriptor.ServiceType is null");
        return !_serviceMap.TryAdd(type, serviceDescriptor);
    }

    /// <summary>Forgets a registration whose call site could not be built, so the type is not taken for registered.</summary>
    internal void RemoveServiceMap(TypeKey type) => _serviceMap.Remove(type);

    /// <summary>
    /// True when every parameter type of the constructor is registered, so that the constructor can be used now.
    /// </summary>
    public bool IsInclude(ConstructorInfo constructor)
    {
        ArgumentNullException.ThrowIfNull(constructor);
        if (constructor.parameters is null) return true;
        foreach (var parameter in constructor.parameters)
        {
            if (!_serviceMap.ContainsKey(parameter)) return false;
        }
        return true;
    }

    /// <summary>
    /// Records that the constructor call site waits for <paramref name="type"/>, so that its registration refreshes the
    /// call site's choice.
    /// </summary>
    public void AddToReferenceMap(TypeKey type, ServiceCallSite callSite)
    {
        if (callSite is not ConstructorCallSite constructorCallSite) return;
        if (!_referenceMap.TryGetValue(type, out var waiting))
        {
            waiting = new List<ConstructorCallSite>();
            _referenceMap.Add(type, waiting);
        }
        if (!waiting.Contains(constructorCallSite)) waiting.Add(constructorCallSite);
    }

    /// <summary>
    /// Lets every call site waiting for the descriptor's service type choose its best usable constructor again; those
    /// on their best one stop waiting.
    /// </summary>
    public void RefreshConstructor(ServiceDescriptor serviceDescriptor)
    {
        ArgumentNullException.ThrowIfNull(serviceDescriptor);
        if (serviceDescriptor.ServiceType is null || !_referenceMap.TryGetValue(serviceDescriptor.ServiceType, out var waiting)) return;
        for (var i = 0; i < waiting.Count;)
        {
            // A call site on its best constructor never needs another refresh for this type.
            if (waiting[i].RefreshConstruction()) waiting.RemoveAt(i);
            else i++;
        }
    }

    /// <summary>The registrations in the order they were made, without the provider's own entry; for diagnostics.</summary>
    internal IEnumerable<ServiceDescriptor> Registrations
    {
        get
        {
            foreach (var descriptor in _serviceMap.Values)
            {
                if (!ReferenceEquals(descriptor.ImplementationInstance, ProviderPlaceholder)) yield return descriptor;
            }
        }
    }

    /// <summary>True when the type is registered (the provider counts as registered).</summary>
    internal bool IsRegistered(TypeKey type) => _serviceMap.ContainsKey(type);

    /// <summary>True while the call site waits for the type; for tests and diagnostics.</summary>
    public bool IsWaiting(TypeKey type, ServiceCallSite callSite) =>
        _referenceMap.TryGetValue(type, out var waiting) && callSite is ConstructorCallSite c && waiting.Contains(c);

    /// <summary>Forgets every registration and every waiting call site.</summary>
    public void Dispose()
    {
        _serviceMap.Clear();
        _referenceMap.Clear();
    }

    private void AddProviderEntry()
    {
        var provider = TypeKey.Of<IServiceProvider>();
        _serviceMap[provider] = new ServiceDescriptor(provider, ProviderPlaceholder);
    }
}
