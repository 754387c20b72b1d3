using NoloTool.DI.Internal;

namespace NoloTool.DI;

/// <summary>The service container: registrations go to its call-site factory, requests to its root scope.</summary>
public partial class Collection : IServiceCollection, IKeyedServiceProvider
{
    private readonly BakeEngine _serviceProviderEngine;

    /// <summary>An empty container under the toolkit's rules.</summary>
    public Collection()
        : this(ContainerRules.Toolkit)
    {
    }

    /// <summary>An empty container that follows <paramref name="rules"/> (<see cref="ContainerRules.Standard"/> for a library written against the standard abstractions).</summary>
    public Collection(ContainerRules rules)
    {
        _serviceProviderEngine = new BakeEngine(rules);
        _ownerThread = Thread.CurrentThread;
        // What typed requests remember was cached in the root scope: when the root lets its cache go, so do they.
        _serviceProviderEngine.Container = this;
    }

    /// <summary>The provider engine; <see cref="ServiceProviderEngine.CreateOrGetScope"/> gives scopes other than the root.</summary>
    public ServiceProviderEngine Engine => _serviceProviderEngine;

    /// <summary>The instance for the service type, resolved through the root scope.</summary>
    /// <exception cref="ServiceContainerException">The type was never registered, or the request comes from a thread other than the container's.</exception>
    public object? GetService(TypeKey serviceType) => _serviceProviderEngine.Root.GetService(serviceType);

    /// <summary>The instance registered for the service type under the key, resolved through the root scope.</summary>
    /// <exception cref="ServiceContainerException">Nothing serves the key, or the request comes from a thread other than the container's.</exception>
    public object? GetKeyedService(TypeKey serviceType, object? serviceKey) => _serviceProviderEngine.Root.GetKeyedService(serviceType, serviceKey);

    /// <summary>Builds the service's call site at once; nothing is constructed until the first request.</summary>
    /// <exception cref="ServiceContainerException">The registration comes from a thread other than the container's, or another registered type has the same full name.</exception>
    public void AddService(ServiceDescriptor serviceDescriptor)
    {
        ArgumentNullException.ThrowIfNull(serviceDescriptor);
        _serviceProviderEngine.VerifyThread("registered", serviceDescriptor.ServiceType);
        _serviceProviderEngine.CallSiteFactory.CreateCallSite(serviceDescriptor);
    }

    /// <summary>
    /// Walks every registration as a request would, builds nothing, and lists each service that cannot be built with
    /// the reason: a constructor parameter nothing registers, a missing construction function, constructors that need
    /// each other, a dependency that cannot be built. Empty when everything can be built. Call it once everything is
    /// registered (at the end of start-up): a service waiting for a later registration is listed until that comes.
    /// </summary>
    /// <exception cref="ServiceContainerException">The call comes from a thread other than the container's.</exception>
    public IReadOnlyList<string> Validate()
    {
        _serviceProviderEngine.VerifyThread("validated the container", null);
        return ContainerValidation.Problems(_serviceProviderEngine.CallSites);
    }

    /// <summary>Disposes the engine: its call sites, then every scope with the instances it cached.</summary>
    public void Dispose()
    {
        ForgetTyped();
        _serviceProviderEngine.Dispose();
        GC.SuppressFinalize(this);
    }
}
