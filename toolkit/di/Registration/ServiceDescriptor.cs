using System.Globalization;
using NoloTool.DI.Internal;

namespace NoloTool.DI;

/// <summary>What one registration says: the service type, its lifetime and how an instance is obtained.</summary>
public class ServiceDescriptor
{
    /// <summary>Describes a service built from an implementation class.</summary>
    public ServiceDescriptor(TypeKey serviceType, TypeKey implementationType, ServiceLifetime lifetime)
    {
        ServiceType = serviceType;
        Lifetime = lifetime;
        ArgumentNullException.ThrowIfNull(serviceType);
        ArgumentNullException.ThrowIfNull(implementationType);
        ImplementationType = implementationType;
    }

    /// <summary>Describes a ready-made instance; such a service is always a singleton.</summary>
    public ServiceDescriptor(TypeKey serviceType, object instance)
    {
        ServiceType = serviceType;
        Lifetime = ServiceLifetime.Singleton;
        ArgumentNullException.ThrowIfNull(serviceType);
        ArgumentNullException.ThrowIfNull(instance);
        ImplementationInstance = instance;
    }

    /// <summary>Describes a service built by a construction function that receives the requesting provider.</summary>
    public ServiceDescriptor(TypeKey serviceType, Func<IServiceProvider, object?> factory, ServiceLifetime lifetime)
    {
        ServiceType = serviceType;
        Lifetime = lifetime;
        ArgumentNullException.ThrowIfNull(serviceType);
        ArgumentNullException.ThrowIfNull(factory);
        ImplementationFactory = factory;
    }

    /// <summary>Describes a class registered under a key: requests for that key (or for any key, <see cref="ServiceKeys.Any"/>) build it.</summary>
    public ServiceDescriptor(TypeKey serviceType, object? serviceKey, TypeKey implementationType, ServiceLifetime lifetime)
        : this(serviceType, implementationType, lifetime) => _keyed = Keyed.Of(serviceKey, null);

    /// <summary>Describes a ready-made instance registered under a key; always a singleton.</summary>
    public ServiceDescriptor(TypeKey serviceType, object? serviceKey, object instance)
        : this(serviceType, instance) => _keyed = Keyed.Of(serviceKey, null);

    /// <summary>Describes a service under a key built by a function that receives the requesting provider and the key asked for.</summary>
    public ServiceDescriptor(TypeKey serviceType, object? serviceKey, Func<IServiceProvider, object?, object?> factory, ServiceLifetime lifetime)
    {
        ServiceType = serviceType;
        Lifetime = lifetime;
        ArgumentNullException.ThrowIfNull(serviceType);
        ArgumentNullException.ThrowIfNull(factory);
        _keyed = new Keyed(serviceKey, factory);
    }

    /// <summary>Describes only a service type and lifetime, without a way to obtain an instance; nothing is checked.</summary>
    public ServiceDescriptor(TypeKey? serviceType, ServiceLifetime lifetime)
    {
        ServiceType = serviceType;
        Lifetime = lifetime;
    }

    /// <summary>How long an instance lives.</summary>
    public ServiceLifetime Lifetime { get; }

    // What only keyed registrations have, apart, so that the many without a key carry one field for it.
    private readonly Keyed? _keyed;

    /// <summary>The key the service is registered under, or none for a service asked for by its type alone.</summary>
    public object? ServiceKey => _keyed?.Key;

    /// <summary>True when the service is registered under a key.</summary>
    public bool IsKeyedService => ServiceKey is not null;

    /// <summary>The construction function of a keyed service, given the provider and the key asked for; or none.</summary>
    public Func<IServiceProvider, object?, object?>? KeyedImplementationFactory => _keyed?.Factory;

    /// <summary>The type under which the service is requested, often an interface.</summary>
    public TypeKey? ServiceType { get; }

    /// <summary>The class to construct, or none.</summary>
    public TypeKey? ImplementationType { get; }

    /// <summary>The ready-made instance, or none.</summary>
    public object? ImplementationInstance { get; }

    /// <summary>The construction function, or none.</summary>
    public Func<IServiceProvider, object?>? ImplementationFactory { get; }

    /// <summary>"ServiceType: … Lifetime: … " followed by what builds the instance, and the key of a keyed service.</summary>
    public override string ToString()
    {
        var head = string.Format(CultureInfo.InvariantCulture, "{0}: {1} {2}: {3} ", nameof(ServiceType), ServiceType?.FullName, nameof(Lifetime), Lifetime);
        if (IsKeyedService) head += string.Format(CultureInfo.InvariantCulture, "{0}: {1} ", nameof(ServiceKey), ServiceKey);
        if (KeyedImplementationFactory is not null)
            return head + string.Format(CultureInfo.InvariantCulture, "{0}: {1}", nameof(KeyedImplementationFactory), KeyedImplementationFactory.Method);
        if (ImplementationType is not null)
            return head + string.Format(CultureInfo.InvariantCulture, "{0}: {1}", nameof(ImplementationType), ImplementationType.FullName);
        if (ImplementationFactory is not null)
            return head + string.Format(CultureInfo.InvariantCulture, "{0}: {1}", nameof(ImplementationFactory), ImplementationFactory.Target is ServiceForwarding forwarding ? forwarding : ImplementationFactory.Method);
        return head + string.Format(CultureInfo.InvariantCulture, "{0}: {1}", nameof(ImplementationInstance), ImplementationInstance);
    }

    private sealed record Keyed(object? Key, Func<IServiceProvider, object?, object?>? Factory)
    {
        public static Keyed? Of(object? key, Func<IServiceProvider, object?, object?>? factory) => key is null && factory is null ? null : new Keyed(key, factory);
    }
}
