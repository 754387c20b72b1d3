namespace NoloTool.DI;

/// <summary>A provider that services can be registered into.</summary>
public interface IServiceCollection : IServiceProvider, IDisposable
{
    /// <summary>Registers one service; a service type registered before keeps its first registration.</summary>
    void AddService(ServiceDescriptor serviceDescriptor);
}
