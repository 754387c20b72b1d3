namespace NoloTool.DI;

/// <summary>The recipe of one registered service: how its instance is obtained and where the result is cached.</summary>
public abstract class ServiceCallSite
{
    private TypeKey _serviceType;

    /// <summary>
    /// Starts the recipe of the registration <paramref name="serviceDescriptor"/>, cached as <paramref name="cache"/>
    /// says.
    /// </summary>
    protected ServiceCallSite(ServiceDescriptor serviceDescriptor, ResultCache cache)
    {
        ArgumentNullException.ThrowIfNull(serviceDescriptor);
        ServiceDescriptor = serviceDescriptor;
        _serviceType = serviceDescriptor.ServiceType ?? throw new ServiceContainerException("serviceDescriptor.ServiceType is null");
        Cache = cache;
        ServiceKey = serviceDescriptor.ServiceKey;
    }

    /// <summary>
    /// The key the call site serves: its registration's, or, for a registration under any key, the key it was asked
    /// for. None for a service without a key.
    /// </summary>
    public object? ServiceKey { get; internal set; }

    /// <summary>
    /// What scopes cache its instance under: the service type for the one registration a request by type alone gets,
    /// the call site itself for every other (further registrations of the type, keyed ones), so each has its own instance.
    /// </summary>
    internal object CacheKey => CachesByType ? _serviceType : this;

    /// <summary>True when scopes cache the instance under the service type.</summary>
    internal bool CachesByType { get; private set; } = true;

    /// <summary>The place of a type's first registration among all of the container's, for the order of collections.</summary>
    internal int RegistrationOrder { get; set; } = -1;

    /// <summary>How many typed requests found this call site the long way; the container remembers it from the second.</summary>
    internal int TypedRequests { get; set; }

    /// <summary>Gives the call site its own cache entry instead of the service type's.</summary>
    internal void CacheApart() => CachesByType = false;

    /// <summary>The registration the call site was built from.</summary>
    public ServiceDescriptor ServiceDescriptor { get; }

    /// <summary>The type the call site answers requests for; starts as the descriptor's service type.</summary>
    public virtual TypeKey ServiceType
    {
        get => _serviceType;
        set => _serviceType = value ?? throw new ArgumentNullException(nameof(value));
    }

    /// <summary>The type of the instances it gives, where known.</summary>
    public abstract TypeKey? ImplementationType { get; }

    /// <summary>How the instance is obtained.</summary>
    public abstract CallSiteKind Kind { get; }

    /// <summary>Where the instance is kept.</summary>
    public ResultCache Cache { get; }

    /// <summary>What the engine learned from the first resolution; dropped when the recipe changes.</summary>
    internal Internal.ServiceAccessor? Accessor { get; set; }
}
