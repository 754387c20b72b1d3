namespace NoloTool.DI;

/// <summary>Marks a class as a service; the injection module of its assembly registers it with this lifetime.</summary>
/// <remarks>
/// Read only by the code generator. The service type is the interface named "I" followed by the class name when the
/// class implements one, otherwise the class itself. Its place among the assembly's registrations is given by the
/// assembly's <see cref="ModuleOrderAttribute"/>.
/// </remarks>
[AttributeUsage(AttributeTargets.Class, Inherited = false, AllowMultiple = false)]
public class ServiceAttribute : Attribute
{
    public ServiceAttribute(ServiceLifetime serviceLifetime) => ServiceLifetime = serviceLifetime;

    /// <summary>The lifetime the service is registered with.</summary>
    public ServiceLifetime ServiceLifetime { get; }
}
