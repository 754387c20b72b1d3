using NoloTool.Debug;

namespace NoloTool.DI;

/// <summary>Turns registrations into call sites, kept by the service type.</summary>
public sealed class CallSiteFactory : ICallSiteFactory
{
    private readonly CallSiteDataManager _constructorRefresh = new();
    private readonly TypeKeyTable<ServiceCallSite> _callSiteMap = new();

    /// <summary>The table of registered types and waiting call sites.</summary>
    public CallSiteDataManager DataManager => _constructorRefresh;

    /// <exception cref="ServiceContainerException">The descriptor has no service type, or its class has no usable constructor information.</exception>
    /// <exception cref="ArgumentException">A ready-made instance is not of its service type.</exception>
    public ServiceCallSite? CreateCallSite(ServiceDescriptor serviceDescriptor)
    {
        ArgumentNullException.ThrowIfNull(serviceDescriptor);
        var serviceType = serviceDescriptor.ServiceType ?? throw new ServiceContainerException("serviceDescriptor.ServiceType is null");
        if (_constructorRefresh.TryAddServiceMap(serviceDescriptor))
            return _callSiteMap.TryGetValue(serviceType, out var first) ? first : null;

        if (serviceType.IsGenericType && Log.WritesDebug)
            Log.Debug("暂时不支持泛型\n" + serviceType.FullName + " is generic: it is registered as this one closed type only, and the container makes no other versions of it.");

        ServiceCallSite? callSite;
        try
        {
            CheckName(serviceType);
            if (serviceDescriptor.ImplementationType is { } implementationType) CheckName(implementationType);
            callSite = Resolution(serviceDescriptor);
        }
        catch
        {
            // A registration that failed must not leave its type looking registered: later constructors would count on
            // it, and a corrected registration of the same type would be ignored.
            _constructorRefresh.RemoveServiceMap(serviceType);
            throw;
        }

        _callSiteMap.Set(serviceType, callSite);
        _constructorRefresh.RefreshConstructor(serviceDescriptor);
        return callSite;
    }

    /// <summary>Every call site built so far, in no promised order; for diagnostics, never on a request's path.</summary>
    internal IEnumerable<ServiceCallSite> CallSites
    {
        get
        {
            foreach (var callSite in _callSiteMap.Values)
            {
                if (callSite is not null) yield return callSite;
            }
        }
    }

    public ServiceCallSite? GetCallSite(TypeKey type)
    {
        ArgumentNullException.ThrowIfNull(type);
        return _callSiteMap.TryGetValue(type, out var callSite) ? callSite : null;
    }

    public void Dispose()
    {
        _constructorRefresh.Dispose();
        _callSiteMap.Clear();
    }

    // Field injectors, logs and stored files know a type by its full name alone, so two registered types must not
    // share one. Only a type with a twin in the process needs the search.
    /// <exception cref="ServiceContainerException">Another registered type has the same full name.</exception>
    private void CheckName(TypeKey type)
    {
        if (!type.HasNameTwin) return;
        foreach (var callSite in _callSiteMap.Values)
        {
            if (callSite is null) continue;
            foreach (var other in new[] { callSite.ServiceType, callSite.ImplementationType })
            {
                if (other is null || ReferenceEquals(other, type) || other.FullName != type.FullName) continue;
                throw new ServiceContainerException(
                    $"Two types share the full name {type.FullName}: {other.Type.AssemblyQualifiedName} is registered, and {type.Type.AssemblyQualifiedName} cannot be told apart from it by name; rename or move one of them into another namespace.");
            }
        }
    }

    private ServiceCallSite? Resolution(ServiceDescriptor descriptor)
    {
        var cache = new ResultCache(descriptor.Lifetime, descriptor.ServiceType);
        if (descriptor.ImplementationInstance is not null) return new ConstantCallSite(descriptor, cache, descriptor.ImplementationInstance);
        if (descriptor.ImplementationFactory is not null) return new FactoryCallSite(descriptor, cache, descriptor.ImplementationFactory);
        if (descriptor.ImplementationType is null) return null;
        return new ConstructorCallSite(descriptor, cache, _constructorRefresh);
    }
}
