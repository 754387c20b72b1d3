namespace NoloTool.DI;

/// <summary>The base of provider engines: the call-site factory, the scopes and the root scope.</summary>
public abstract class ServiceProviderEngine : IServiceProviderEngine
{
    private readonly IServiceScopeFactory _serviceScopeFactory;
    private readonly ICallSiteFactory _callSiteFactory;
    private readonly ServiceProviderScope _root;

    protected ServiceProviderEngine()
    {
        _callSiteFactory = new CallSiteFactory();
        _serviceScopeFactory = new ServiceProviderScopedFactory();
        _root = (ServiceProviderScope)_serviceScopeFactory.CreateOrGetScope("Root", CreateServiceScope);
    }

    /// <summary>Where registrations become call sites.</summary>
    public ICallSiteFactory CallSiteFactory => _callSiteFactory;

    public virtual ServiceProviderScope Root => _root;

    /// <exception cref="ServiceContainerException">"Unable find service " and the type's full name, when the type was never registered.</exception>
    public virtual object? GetService(TypeKey serviceType, ServiceProviderScope scope)
    {
        ArgumentNullException.ThrowIfNull(serviceType);
        ArgumentNullException.ThrowIfNull(scope);
        var callSite = _callSiteFactory.GetCallSite(serviceType)
            ?? throw new ServiceContainerException("Unable find service " + serviceType.FullName);
        return RealizeService(callSite, scope);
    }

    public virtual object? GetService(TypeKey serviceType) => _root.GetService(serviceType);

    /// <summary>Disposes the call sites, then the root scope, then every scope.</summary>
    public virtual void Dispose()
    {
        _callSiteFactory.Dispose();
        _root.Dispose();
        _serviceScopeFactory.DisposeAll();
    }

    /// <summary>A new scope of this engine.</summary>
    public ServiceProviderScope CreateServiceScope() => new(this);

    /// <summary>The scope under the key, made on first use; an empty key always makes a new scope.</summary>
    public ServiceProviderScope CreateOrGetScope(string? scopeID) =>
        (ServiceProviderScope)_serviceScopeFactory.CreateOrGetScope(scopeID, CreateServiceScope);

    /// <summary>Builds (or finds in a cache) the instance of a call site on behalf of a scope.</summary>
    protected abstract object? RealizeService(ServiceCallSite callSite, ServiceProviderScope scope);
}
