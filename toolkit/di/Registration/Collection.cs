namespace NoloTool.DI;

/// <summary>The service container: registrations go to its call-site factory, requests to its root scope.</summary>
public class Collection : IServiceCollection
{
    private readonly BakeEngine _serviceProviderEngine;

    public Collection() => _serviceProviderEngine = new BakeEngine();

    /// <summary>The provider engine; <see cref="ServiceProviderEngine.CreateOrGetScope"/> gives scopes other than the root.</summary>
    public ServiceProviderEngine Engine => _serviceProviderEngine;

    /// <summary>The instance for the service type, resolved through the root scope.</summary>
    /// <exception cref="ServiceContainerException">The type was never registered, or the request comes from a thread other than the container's.</exception>
    public object? GetService(TypeKey serviceType) => _serviceProviderEngine.Root.GetService(serviceType);

    /// <summary>Builds the service's call site at once; nothing is constructed until the first request.</summary>
    /// <exception cref="ServiceContainerException">The registration comes from a thread other than the container's, or another registered type has the same full name.</exception>
    public void AddService(ServiceDescriptor serviceDescriptor)
    {
        ArgumentNullException.ThrowIfNull(serviceDescriptor);
        _serviceProviderEngine.VerifyThread("registered", serviceDescriptor.ServiceType);
        _serviceProviderEngine.CallSiteFactory.CreateCallSite(serviceDescriptor);
    }

    /// <summary>Disposes the engine: its call sites, then every scope with the instances it cached.</summary>
    public void Dispose()
    {
        _serviceProviderEngine.Dispose();
        GC.SuppressFinalize(this);
    }
}
