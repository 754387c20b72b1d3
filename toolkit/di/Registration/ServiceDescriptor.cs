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

    /// <summary>Describes only a service type and lifetime, without a way to obtain an instance; nothing is checked.</summary>
    public ServiceDescriptor(TypeKey? serviceType, ServiceLifetime lifetime)
    {
        ServiceType = serviceType;
        Lifetime = lifetime;
    }

    /// <summary>
    /// Whether the container shares one instance (singleton), one per scope (scoped) or makes one per request
    /// (transient).
    /// </summary>
    public ServiceLifetime Lifetime { get; }

    /// <summary>The type under which the service is requested, often an interface.</summary>
    public TypeKey? ServiceType { get; }

    /// <summary>The class to construct, or none.</summary>
    public TypeKey? ImplementationType { get; }

    /// <summary>The ready-made instance, or none.</summary>
    public object? ImplementationInstance { get; }

    /// <summary>The construction function, or none.</summary>
    public Func<IServiceProvider, object?>? ImplementationFactory { get; }

    /// <summary>
    /// "ServiceType: X Lifetime: Y " followed by the implementation type, else the factory, else the instance, named
    /// after its field.
    /// </summary>
    public override string ToString()
    {
        var head = string.Format(CultureInfo.InvariantCulture, "{0}: {1} {2}: {3} ", nameof(ServiceType), ServiceType?.FullName, nameof(Lifetime), Lifetime);
        if (ImplementationType is not null)
            return head + string.Format(CultureInfo.InvariantCulture, "{0}: {1}", nameof(ImplementationType), ImplementationType.FullName);
        if (ImplementationFactory is not null)
            return head + string.Format(CultureInfo.InvariantCulture, "{0}: {1}", nameof(ImplementationFactory), ImplementationFactory.Target is ServiceForwarding forwarding ? forwarding : ImplementationFactory.Method);
        return head + string.Format(CultureInfo.InvariantCulture, "{0}: {1}", nameof(ImplementationInstance), ImplementationInstance);
    }
}
