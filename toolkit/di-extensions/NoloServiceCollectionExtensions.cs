using NoloTool.DI.Extensions.Internal;
using Ms = Microsoft.Extensions.DependencyInjection;

namespace NoloTool.DI.Extensions;

/// <summary>Hands the services a library registers with the standard abstractions to the toolkit's container.</summary>
public static class NoloServiceCollectionExtensions
{
    /// <summary>
    /// A new container holding the services in their order, seen through the abstractions; it follows the abstractions'
    /// rules of disposal and of missing dependencies (<see cref="ContainerRules.Standard"/>), and disposing the provider disposes the container.
    /// </summary>
    public static NoloServiceProvider BuildNoloServiceProvider(this Ms.IServiceCollection services)
    {
        ArgumentNullException.ThrowIfNull(services);
        var bridge = ProviderBridge.Of(new Collection(ContainerRules.Standard), ownsContainer: true);
        DescriptorTranslation.AddAll(bridge, services);
        return bridge.Root;
    }

    /// <summary>
    /// Registers the services into an existing container (the game's <c>App.Container</c>, say) beside what its modules
    /// registered, and gives the container's root seen through the abstractions. The container keeps its own rules, and the provider does not dispose it.
    /// </summary>
    public static NoloServiceProvider AddServices(this Collection container, Ms.IServiceCollection services)
    {
        ArgumentNullException.ThrowIfNull(container);
        ArgumentNullException.ThrowIfNull(services);
        var bridge = ProviderBridge.Of(container, ownsContainer: false);
        DescriptorTranslation.AddAll(bridge, services);
        return bridge.Root;
    }

    /// <summary>The container's root seen through the abstractions, for code that asks for a <see cref="System.IServiceProvider"/>.</summary>
    public static NoloServiceProvider AsServiceProvider(this Collection container)
    {
        ArgumentNullException.ThrowIfNull(container);
        return ProviderBridge.Of(container, ownsContainer: false).Root;
    }
}
