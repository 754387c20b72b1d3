namespace NoloTool.DI;

/// <summary>A provider that also gives services registered under a key.</summary>
public interface IKeyedServiceProvider : IServiceProvider
{
    /// <summary>The instance registered for the service type under the key (none means the service registered without one).</summary>
    object? GetKeyedService(TypeKey serviceType, object? serviceKey);
}
