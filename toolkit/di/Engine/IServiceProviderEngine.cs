namespace NoloTool.DI;

/// <summary>Turns requests into instances, on behalf of a scope.</summary>
public interface IServiceProviderEngine : IServiceProvider, IDisposable
{
    /// <summary>The scope that caches singletons and answers the container's own requests.</summary>
    ServiceProviderScope Root { get; }

    /// <summary>Resolves the service type on behalf of <paramref name="scope"/>.</summary>
    object? GetService(TypeKey serviceType, ServiceProviderScope scope);
}
