namespace NoloTool.DI;

/// <summary>The registered service types and, per type, the constructor call sites that could use it.</summary>
public sealed class CallSiteDataManager : ICallSiteDataManager, IConstructorRefresh
{
    // Stands for the provider engine: IServiceProvider counts as registered, but has no call site; the engine hands
    // the requesting scope to such parameters.
    private static readonly object ProviderPlaceholder = new();

    // Walked in the order of registration (for diagnostics): an entry is removed only when the registration that
    // added it last fails, and the slot it frees goes to the next registration, so the map keeps its order.
    // Sized for a game's first module: growing through the small sizes rehashes every entry again and again.
    private readonly Dictionary<TypeKey, ServiceDescriptor> _serviceMap = new(32);

    // Lists rather than hash sets: refreshes visit the waiting call sites in the order they started waiting.
    private readonly Dictionary<TypeKey, List<ConstructorCallSite>> _referenceMap = new();

    // Keyed registrations and open generic definitions, so that constructors taking them count as usable.
    // Made when the first such registration comes: a container of plain services pays nothing for them.
    private HashSet<(TypeKey Type, object Key)>? _keyed;
    private HashSet<TypeKey>? _anyKeyed;
    private HashSet<Type>? _openGenerics;

    // What the engine answers itself: a parameter of these types is always usable.
    private static readonly HashSet<TypeKey> BuiltIns =
    [
        TypeKey.Of<IKeyedServiceProvider>(), TypeKey.Of<IServiceScopeFactory>(), TypeKey.Of<IServiceScope>(), TypeKey.Of<IServiceProviderIsService>(),
    ];

    /// <summary>
    /// An empty table in which only <see cref="IServiceProvider"/> counts as registered: the engine hands such
    /// parameters the requesting scope.
    /// </summary>
    public CallSiteDataManager() => AddProviderEntry();

    /// <summary>Records a registration under a key (a missing key is not one).</summary>
    internal void AddKeyed(TypeKey type, object key)
    {
        if (ReferenceEquals(key, ServiceKeys.Any)) (_anyKeyed ??= new HashSet<TypeKey>()).Add(type);
        else (_keyed ??= new HashSet<(TypeKey Type, object Key)>()).Add((type, key));
    }

    /// <summary>Records an open generic registration and refreshes every call site waiting for a type made from it.</summary>
    internal void AddOpenGeneric(Type definition)
    {
        if (!(_openGenerics ??= new HashSet<Type>()).Add(definition)) return;
        foreach (var type in _referenceMap.Keys.Where(t => t.Type.IsConstructedGenericType && t.Type.GetGenericTypeDefinition() == definition).ToList())
            Refresh(type);
    }

    /// <summary>
    /// True when a request for the type would find something: a registration, a collection (always, even empty), a
    /// type an open generic registration can be closed for, or what the engine answers itself.
    /// </summary>
    internal bool IsResolvable(TypeKey type)
    {
        if (_serviceMap.ContainsKey(type) || BuiltIns.Contains(type)) return true;
        if (!type.Type.IsConstructedGenericType) return false;
        var definition = type.Type.GetGenericTypeDefinition();
        return definition == typeof(IEnumerable<>) || _openGenerics is not null && _openGenerics.Contains(definition);
    }

    /// <summary>True when a request for the type under the key would find a registration.</summary>
    internal bool IsKeyedResolvable(TypeKey type, object? key)
    {
        if (key is null) return IsResolvable(type);
        if (_anyKeyed is not null && _anyKeyed.Contains(type) || _keyed is not null && _keyed.Contains((type, key))) return true;
        return type.Type.IsConstructedGenericType && type.Type.GetGenericTypeDefinition() == typeof(IEnumerable<>);
    }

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
        if (constructor.Details is { } details)
        {
            foreach (var parameter in details)
            {
                var usable = parameter.IsOptional || parameter.Source switch
                {
                    ParameterSource.Service => IsResolvable(parameter.Type),
                    ParameterSource.KeyedService => IsKeyedResolvable(parameter.Type, parameter.ServiceKey),
                    // Known only once the key is: the build reports it if it is missing then.
                    _ => true,
                };
                if (!usable) return false;
            }
            return true;
        }
        foreach (var parameter in constructor.ParameterTypes!)
        {
            if (!IsResolvable(parameter)) return false;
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
        // A set by identity: a call site enters its parameters one after another, so one already in the list is
        // almost always its last entry; the walk compares references, never a virtual Equals.
        for (var i = waiting.Count - 1; i >= 0; i--)
        {
            if (ReferenceEquals(waiting[i], constructorCallSite)) return;
        }
        waiting.Add(constructorCallSite);
    }

    /// <summary>
    /// Lets every call site waiting for the descriptor's service type choose its best usable constructor again; those
    /// on their best one stop waiting.
    /// </summary>
    public void RefreshConstructor(ServiceDescriptor serviceDescriptor)
    {
        ArgumentNullException.ThrowIfNull(serviceDescriptor);
        if (serviceDescriptor.ServiceType is not null) Refresh(serviceDescriptor.ServiceType);
    }

    private void Refresh(TypeKey type)
    {
        if (!_referenceMap.TryGetValue(type, out var waiting)) return;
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
        _keyed?.Clear();
        _anyKeyed?.Clear();
        _openGenerics?.Clear();
    }

    private void AddProviderEntry()
    {
        var provider = TypeKey.Of<IServiceProvider>();
        _serviceMap[provider] = new ServiceDescriptor(provider, ProviderPlaceholder);
    }
}
