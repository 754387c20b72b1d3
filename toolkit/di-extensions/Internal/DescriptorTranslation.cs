/*
 * Turns each descriptor into the container's own form by what supplies the service: a ready
 * instance, a factory or a type to construct. Factories are wrapped so that they still receive the
 * abstractions' provider and keys.
 */
using Ms = Microsoft.Extensions.DependencyInjection;

namespace NoloTool.DI.Extensions.Internal;

/// <summary>Registers the abstractions' descriptors into the container, one by one and in their order.</summary>
internal static class DescriptorTranslation
{
    /// <summary>
    /// The bridge registered its own service types when it was made, so these descriptors always
    /// come after them.
    /// </summary>
    public static void AddAll(ProviderBridge bridge, Ms.IServiceCollection services)
    {
        ArgumentNullException.ThrowIfNull(services);
        foreach (var descriptor in services) bridge.Container.AddService(Translate(bridge, descriptor));
    }

    private static ServiceDescriptor Translate(ProviderBridge bridge, Ms.ServiceDescriptor descriptor)
    {
        var type = TypeKey.Of(descriptor.ServiceType);
        // The two enumerations number their lifetimes alike.
        var lifetime = (ServiceLifetime)(int)descriptor.Lifetime;
        // A keyed descriptor keeps its implementation in separate Keyed properties, so this choice
        // comes before any of them is read.
        if (descriptor.IsKeyedService)
        {
            var key = KeyMapping.ToContainer(descriptor.ServiceKey);
            if (descriptor.KeyedImplementationInstance is { } keyedInstance) return new ServiceDescriptor(type, key, keyedInstance);
            // The provider is looked up at each call, so the factory gets the one belonging to the
            // scope that asks.
            if (descriptor.KeyedImplementationFactory is { } keyedFactory)
                return new ServiceDescriptor(type, key, (provider, asked) => keyedFactory(bridge.ProviderOf(provider), KeyMapping.ToAbstractions(asked)), lifetime);
            return new ServiceDescriptor(type, key, Implementation(descriptor.KeyedImplementationType!), lifetime);
        }
        if (descriptor.ImplementationInstance is { } instance) return new ServiceDescriptor(type, instance);
        // Same wrapping as the keyed factory, without a key.
        if (descriptor.ImplementationFactory is { } factory) return new ServiceDescriptor(type, provider => factory(bridge.ProviderOf(provider)), lifetime);
        return new ServiceDescriptor(type, Implementation(descriptor.ImplementationType!), lifetime);
    }

    /// <summary>
    /// Reached only for descriptors with neither instance nor factory.
    /// </summary>
    private static TypeKey Implementation(Type type)
    {
        ReflectionConstructions.Register(type);
        return TypeKey.Of(type);
    }
}
