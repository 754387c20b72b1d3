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
    }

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

    /// <summary>How the instance is obtained, which selects the visit that builds it.</summary>
    public abstract CallSiteKind Kind { get; }

    /// <summary>Where the instance is cached once built.</summary>
    public ResultCache Cache { get; }

    /// <summary>What the engine learned from the first resolution; dropped when the recipe changes.</summary>
    internal Internal.ServiceAccessor? Accessor { get; set; }
}
