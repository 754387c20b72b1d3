namespace NoloTool.DI;

/// <summary>
/// Lists the service types a generated injection module registers, so that the code generator of an assembly that
/// references the module counts them as registered.
/// </summary>
/// <remarks>
/// Written by the code generator on each module. At run time only an error reads it: a request for a type nothing
/// registers names the module that would have.
/// </remarks>
[AttributeUsage(AttributeTargets.Class, Inherited = false, AllowMultiple = false)]
public sealed class ModuleServicesAttribute : Attribute
{
    /// <summary>Lists the service types the module registers.</summary>
    public ModuleServicesAttribute(params Type[] serviceTypes) => ServiceTypes = serviceTypes;

    /// <summary>The service types the module registers, in registration order.</summary>
    public Type[] ServiceTypes { get; }

    /// <summary>The service types the module registers under a key, whatever the key.</summary>
    public Type[] KeyedServiceTypes { get; set; } = [];
}
