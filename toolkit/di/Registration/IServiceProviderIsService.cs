namespace NoloTool.DI;

/// <summary>Tells whether a request would find a registration, without building anything.</summary>
public interface IServiceProviderIsService
{
    /// <summary>True when a request for the type finds a registration (a collection of a type always does).</summary>
    bool IsService(TypeKey serviceType);

    /// <summary>True when a request for the type under the key finds a registration; a missing key asks <see cref="IsService"/>.</summary>
    bool IsKeyedService(TypeKey serviceType, object? serviceKey);
}
