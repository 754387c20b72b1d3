using NoloTool.DI.Internal;

namespace NoloTool.DI;

/// <summary>Registration operations on any service collection; each returns the collection it was given.</summary>
public static class ServiceContainerExtension
{
    /// <summary>Registers a class that is built anew for every request.</summary>
    public static IServiceCollection AddTransient(this IServiceCollection services, TypeKey serviceType, TypeKey implementationType)
    {
        ArgumentNullException.ThrowIfNull(services);
        ArgumentNullException.ThrowIfNull(serviceType);
        ArgumentNullException.ThrowIfNull(implementationType);
        return Add(services, serviceType, implementationType, ServiceLifetime.Transient);
    }

    /// <summary>Registers a class that is built once, on its first request, and shared.</summary>
    public static IServiceCollection AddSingleton(this IServiceCollection services, TypeKey serviceType, TypeKey implementationType)
    {
        ArgumentNullException.ThrowIfNull(services);
        ArgumentNullException.ThrowIfNull(serviceType);
        ArgumentNullException.ThrowIfNull(implementationType);
        return Add(services, serviceType, implementationType, ServiceLifetime.Singleton);
    }

    /// <summary>Registers a ready-made instance as a singleton.</summary>
    public static IServiceCollection AddSingleton(this IServiceCollection services, TypeKey serviceType, object implementationInstance)
    {
        ArgumentNullException.ThrowIfNull(services);
        ArgumentNullException.ThrowIfNull(serviceType);
        ArgumentNullException.ThrowIfNull(implementationInstance);
        services.AddService(new ServiceDescriptor(serviceType, implementationInstance));
        return services;
    }

    /// <summary>Registers a ready-made instance as a singleton under <typeparamref name="TService"/>.</summary>
    public static IServiceCollection AddSingleton<TService>(this IServiceCollection services, TService implementationInstance)
        where TService : class
    {
        ArgumentNullException.ThrowIfNull(services);
        ArgumentNullException.ThrowIfNull(implementationInstance);
        return AddSingleton(services, TypeKey.Of<TService>(), (object)implementationInstance);
    }

    /// <summary>Registers a class with any lifetime, the only way to register a scoped service.</summary>
    public static IServiceCollection Add(this IServiceCollection collection, TypeKey serviceType, TypeKey implementationType, ServiceLifetime lifetime)
    {
        collection.AddService(new ServiceDescriptor(serviceType, implementationType, lifetime));
        return collection;
    }

    /// <summary>Registers a class under a key: only requests under that key (or for a collection under it) get it.</summary>
    public static IServiceCollection AddKeyed(this IServiceCollection services, TypeKey serviceType, object? serviceKey, TypeKey implementationType, ServiceLifetime lifetime)
    {
        ArgumentNullException.ThrowIfNull(services);
        ArgumentNullException.ThrowIfNull(serviceType);
        ArgumentNullException.ThrowIfNull(implementationType);
        services.AddService(new ServiceDescriptor(serviceType, serviceKey, implementationType, lifetime));
        return services;
    }

    /// <summary>
    /// Registers a further service type under a key for a service registered under <paramref name="targetType"/> and
    /// the same key: a request for it gets what a request for the target under that key gets.
    /// </summary>
    public static IServiceCollection AddForwarding(this IServiceCollection services, TypeKey serviceType, TypeKey targetType, ServiceLifetime lifetime, object serviceKey)
    {
        ArgumentNullException.ThrowIfNull(services);
        ArgumentNullException.ThrowIfNull(serviceType);
        ArgumentNullException.ThrowIfNull(targetType);
        ArgumentNullException.ThrowIfNull(serviceKey);
        services.AddService(new ServiceDescriptor(serviceType, serviceKey, (provider, key) => AotRuntimeHelper.GetKeyedService(provider, targetType, key ?? serviceKey), lifetime));
        return services;
    }

    /// <summary>
    /// Registers a further service type for a service registered under <paramref name="targetType"/>: a request for
    /// <paramref name="serviceType"/> gets what a request for the target gets, so a singleton stays one instance.
    /// </summary>
    public static IServiceCollection AddForwarding(this IServiceCollection services, TypeKey serviceType, TypeKey targetType, ServiceLifetime lifetime)
    {
        ArgumentNullException.ThrowIfNull(services);
        ArgumentNullException.ThrowIfNull(serviceType);
        ArgumentNullException.ThrowIfNull(targetType);
        services.AddService(new ServiceDescriptor(serviceType, new ServiceForwarding(targetType).Resolve, lifetime));
        return services;
    }
}
