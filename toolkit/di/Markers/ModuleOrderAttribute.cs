namespace NoloTool.DI;

/// <summary>
/// The order of the assembly's injection module, in one place: <see cref="Registrations"/> lists every class marked
/// [Service] or [DataModel] in the order they are registered, <see cref="Injectors"/> every class with [Inject] fields
/// in the order their field injectors are registered.
/// </summary>
/// <remarks>
/// Read only by the code generator, and optional: without it the module registers its classes in the order of their
/// full names, the same on every machine. An assembly that lists an order must list it whole: a marked class missing
/// from its list and a listed class that is not marked are build errors.
/// </remarks>
[AttributeUsage(AttributeTargets.Assembly, Inherited = false, AllowMultiple = false)]
public sealed class ModuleOrderAttribute : Attribute
{
    /// <summary>Every class marked [Service] or [DataModel], in the order the module registers them.</summary>
    public Type[] Registrations { get; set; } = [];

    /// <summary>Every class with [Inject] fields, in the order the module registers their field injectors.</summary>
    public Type[] Injectors { get; set; } = [];
}
