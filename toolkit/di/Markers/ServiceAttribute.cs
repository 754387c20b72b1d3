namespace NoloTool.DI;

/// <summary>Marks a class as a service; the injection module of its assembly registers it with this lifetime.</summary>
/// <remarks>
/// Read only by the code generator. Without <see cref="ServiceTypes"/> the service type is the interface named "I"
/// followed by the class name when the class implements one, otherwise the class itself. With them the class is
/// registered under each type it names, all sharing one registration: <c>[Service(ServiceLifetime.Singleton, typeof(IScoreService))]</c>.
/// Registrations follow the assembly's <see cref="ModuleOrderAttribute"/> when it has one, else the order of the classes' full names.
/// A generic class is registered open, <c>IRepo&lt;&gt;</c> as <c>Repo&lt;&gt;</c>, and closed for each type a request names.
/// </remarks>
[AttributeUsage(AttributeTargets.Class, Inherited = false, AllowMultiple = false)]
public class ServiceAttribute : Attribute
{
    /// <summary>Marks a service registered under its default service type.</summary>
    public ServiceAttribute(ServiceLifetime serviceLifetime)
        : this(serviceLifetime, [])
    {
    }

    /// <summary>Marks a service registered under each of the service types named, which the class must implement or be.</summary>
    public ServiceAttribute(ServiceLifetime serviceLifetime, params Type[] serviceTypes)
    {
        ServiceLifetime = serviceLifetime;
        ServiceTypes = serviceTypes;
    }

    /// <summary>The lifetime the service is registered with.</summary>
    public ServiceLifetime ServiceLifetime { get; }

    /// <summary>The service types named in the marker; empty for the default service type.</summary>
    public Type[] ServiceTypes { get; }

    /// <summary>
    /// The key the service is registered under (a string, a number, an enumeration value or a type), or none: a keyed
    /// service is given only to requests under its key, a constructor parameter or field marked <see cref="KeyedAttribute"/>.
    /// </summary>
    public object? Key { get; set; }
}
