using NoloTool.Debug;

namespace NoloTool.DI;

/// <summary>Turns registrations into call sites, kept by the service type's full name.</summary>
public sealed class CallSiteFactory : ICallSiteFactory
{
    private readonly CallSiteDataManager _constructorRefresh = new();
    private readonly Dictionary<string, ServiceCallSite?> _callSiteMap = new(StringComparer.Ordinal);

    /// <summary>The table of registered types and waiting call sites.</summary>
    public CallSiteDataManager DataManager => _constructorRefresh;

    /// <exception cref="ServiceContainerException">The descriptor has no service type, or its class has no usable constructor information.</exception>
    /// <exception cref="ArgumentException">A ready-made instance is not of its service type.</exception>
    public ServiceCallSite? CreateCallSite(ServiceDescriptor serviceDescriptor)
    {
        ArgumentNullException.ThrowIfNull(serviceDescriptor);
        var serviceType = serviceDescriptor.ServiceType ?? throw new ServiceContainerException("serviceDescriptor.ServiceType is null");
        var name = serviceType.FullName;
        if (_constructorRefresh.TryAddServiceMap(serviceDescriptor))
            return _callSiteMap.GetValueOrDefault(name);

        if (serviceType.IsGenericType) Log.Debug("暂时不支持泛型");

        ServiceCallSite? callSite;
        try
        {
            callSite = Resolution(serviceDescriptor);
        }
        catch
        {
            // A registration that failed must not leave its type looking registered: later constructors would count on
            // it, and a corrected registration of the same type would be ignored.
            _constructorRefresh.RemoveServiceMap(serviceType);
            throw;
        }

        _callSiteMap[name] = callSite;
        _constructorRefresh.RefreshConstructor(serviceDescriptor);
        return callSite;
    }

    public ServiceCallSite? GetCallSite(TypeKey type)
    {
        ArgumentNullException.ThrowIfNull(type);
        return _callSiteMap.GetValueOrDefault(type.FullName);
    }

    public void Dispose()
    {
        _constructorRefresh.Dispose();
        _callSiteMap.Clear();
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
