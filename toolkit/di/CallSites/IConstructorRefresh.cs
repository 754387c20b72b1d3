namespace NoloTool.DI;

/// <summary>Keeps the table of registered types and refreshes waiting call sites when a type is registered.</summary>
public interface IConstructorRefresh : IDisposable
{
    /// <summary>True when the service type was registered already (nothing changes); otherwise enters it and gives false.</summary>
    bool TryAddServiceMap(ServiceDescriptor serviceDescriptor);

    /// <summary>Refreshes the constructor choice of every call site waiting for the descriptor's service type.</summary>
    void RefreshConstructor(ServiceDescriptor serviceDescriptor);
}
