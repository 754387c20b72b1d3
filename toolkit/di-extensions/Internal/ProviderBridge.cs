using System.Runtime.CompilerServices;
using Ms = Microsoft.Extensions.DependencyInjection;

namespace NoloTool.DI.Extensions.Internal;

/// <summary>
/// Joins one container to the abstractions: the provider each of its scopes is seen through (one per scope, so a
/// service handed "its" provider gets the very object its scope's users hold), and the container's answers to the
/// abstractions' own service types.
/// </summary>
internal sealed class ProviderBridge
{
    private static readonly ConditionalWeakTable<Collection, ProviderBridge> Bridges = new();

    private readonly Dictionary<ServiceProviderScope, NoloServiceProvider> _providers = new(ReferenceEqualityComparer.Instance);

    private ProviderBridge(Collection container, bool ownsContainer)
    {
        Container = container;
        Root = new NoloServiceProvider(this, container.Engine.Root, ownsContainer);
        _providers.Add(container.Engine.Root, Root);
        RegisterOwnServices();
    }

    public Collection Container { get; }

    /// <summary>The provider of the container's root scope.</summary>
    public NoloServiceProvider Root { get; }

    /// <summary>The bridge of the container, made (with the abstractions' own service types registered) on first use.</summary>
    public static ProviderBridge Of(Collection container, bool ownsContainer)
    {
        lock (Bridges)
        {
            if (Bridges.TryGetValue(container, out var bridge)) return bridge;
            bridge = new ProviderBridge(container, ownsContainer);
            Bridges.Add(container, bridge);
            return bridge;
        }
    }

    /// <summary>The provider a scope of this container is seen through.</summary>
    /// <exception cref="InvalidOperationException">The provider is not a scope of this container.</exception>
    public NoloServiceProvider ProviderOf(IServiceProvider provider)
    {
        if (provider is not ServiceProviderScope scope || !ReferenceEquals(scope.Engine, Container.Engine))
            throw new InvalidOperationException($"A {provider.GetType().Name} is not a scope of this container; only its own scopes can be seen through the abstractions.");
        if (_providers.TryGetValue(scope, out var known)) return known;
        var made = new NoloServiceProvider(this, scope, ownsContainer: false);
        _providers.Add(scope, made);
        return made;
    }

    /// <summary>A new scope of the container, as the abstractions' scope factory makes one.</summary>
    public NoloServiceScope CreateScope() => new(ProviderOf(Container.Engine.CreateOrGetScope(string.Empty)));

    /// <summary>Forgets the provider of a scope that was disposed.</summary>
    public void Forget(ServiceProviderScope scope) => _providers.Remove(scope);

    // The abstractions' own service types, registered first so that a registration of one of them by a library
    // (which the standard container ignores as well) never replaces them.
    private void RegisterOwnServices()
    {
        Container.AddService(new ServiceDescriptor(TypeKey.Of<System.IServiceProvider>(), ProviderOf, ServiceLifetime.Transient));
        Container.AddService(new ServiceDescriptor(TypeKey.Of<Ms.IKeyedServiceProvider>(), ProviderOf, ServiceLifetime.Transient));
        Container.AddService(new ServiceDescriptor(TypeKey.Of<Ms.IServiceScopeFactory>(), Root));
        Container.AddService(new ServiceDescriptor(TypeKey.Of<Ms.IServiceProviderIsService>(), Root));
        Container.AddService(new ServiceDescriptor(TypeKey.Of<Ms.IServiceProviderIsKeyedService>(), Root));
    }
}
