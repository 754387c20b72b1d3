using NoloTool.DI.Extensions.Internal;
using Ms = Microsoft.Extensions.DependencyInjection;

namespace NoloTool.DI.Extensions;

/// <summary>
/// One scope of the toolkit's container seen through the standard abstractions: services by <see cref="Type"/>,
/// by key, required or not, new scopes, and whether a type is a service. An unregistered type gives none, as the
/// abstractions expect, where the container itself would fail with "Unable find service".
/// </summary>
public sealed class NoloServiceProvider
    : System.IServiceProvider, Ms.IKeyedServiceProvider, Ms.ISupportRequiredService, Ms.IServiceScopeFactory,
      Ms.IServiceProviderIsKeyedService, System.IDisposable, IAsyncDisposable
{
    private readonly ProviderBridge _bridge;
    private readonly bool _ownsContainer;
    private bool _disposed;

    internal NoloServiceProvider(ProviderBridge bridge, ServiceProviderScope scope, bool ownsContainer)
    {
        _bridge = bridge;
        Scope = scope;
        _ownsContainer = ownsContainer;
    }

    /// <summary>The container's scope this provider resolves through.</summary>
    public ServiceProviderScope Scope { get; }

    /// <summary>The container the provider belongs to.</summary>
    public Collection Container => _bridge.Container;

    /// <summary>The instance for the type, or none when nothing is registered for it.</summary>
    public object? GetService(Type serviceType)
    {
        ArgumentNullException.ThrowIfNull(serviceType);
        return Resolve(serviceType, null);
    }

    /// <summary>The instance for the type under the key, or none when nothing serves the key.</summary>
    public object? GetKeyedService(Type serviceType, object? serviceKey)
    {
        ArgumentNullException.ThrowIfNull(serviceType);
        return Resolve(serviceType, KeyMapping.ToContainer(serviceKey));
    }

    // The abstractions' callers catch the plain invalid-operation exception; the container's own names the type and why.
    private object? Resolve(Type serviceType, object? key)
    {
        try
        {
            return Scope.TryResolve(TypeKey.Of(serviceType), key, out var instance) ? instance : null;
        }
        catch (ServiceContainerException exception)
        {
            throw new InvalidOperationException(exception.Message, exception);
        }
    }

    /// <summary>The instance for the type.</summary>
    /// <exception cref="InvalidOperationException">Nothing is registered for the type, or its build gave none.</exception>
    public object GetRequiredService(Type serviceType) =>
        GetService(serviceType) ?? throw new InvalidOperationException($"No service for type '{serviceType}' has been registered.");

    /// <summary>The instance for the type under the key.</summary>
    /// <exception cref="InvalidOperationException">Nothing serves the key, or its build gave none.</exception>
    public object GetRequiredKeyedService(Type serviceType, object? serviceKey) =>
        GetKeyedService(serviceType, serviceKey) ?? throw new InvalidOperationException($"No service for type '{serviceType}' has been registered under the key '{serviceKey}'.");

    /// <summary>A new scope of the container; scopes are siblings, whichever provider made them.</summary>
    public Ms.IServiceScope CreateScope() => _bridge.CreateScope();

    /// <summary>True when a request for the type would find a service (a collection of any type always does).</summary>
    public bool IsService(Type serviceType)
    {
        ArgumentNullException.ThrowIfNull(serviceType);
        return Container.Engine.IsService(TypeKey.Of(serviceType));
    }

    /// <summary>True when a request for the type under the key would find a service.</summary>
    public bool IsKeyedService(Type serviceType, object? serviceKey)
    {
        ArgumentNullException.ThrowIfNull(serviceType);
        return Container.Engine.IsKeyedService(TypeKey.Of(serviceType), KeyMapping.ToContainer(serviceKey));
    }

    /// <summary>Disposes the scope with what it disposes; the root's provider disposes the whole container when it made it.</summary>
    public void Dispose()
    {
        // A disposed service may dispose the provider it holds: the second call finds it done.
        if (_disposed) return;
        _disposed = true;
        if (ReferenceEquals(Scope, Container.Engine.Root))
        {
            if (_ownsContainer) Container.Dispose();
            else Scope.Dispose();
            return;
        }
        _bridge.Forget(Scope);
        Scope.Dispose();
    }

    /// <summary>Disposes as <see cref="Dispose"/> does; the container disposes asynchronous disposables on the calling thread.</summary>
    public System.Threading.Tasks.ValueTask DisposeAsync()
    {
        Dispose();
        return default;
    }
}
