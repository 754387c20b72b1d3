namespace NoloTool.DI;

/// <summary>Gives instances of services by their type.</summary>
public interface IServiceProvider
{
    /// <summary>The instance for the service type, or none.</summary>
    object? GetService(TypeKey serviceType);
}
