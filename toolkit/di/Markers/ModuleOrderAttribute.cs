namespace NoloTool.DI;

/// <summary>
/// The order of the assembly's injection module, in one place: <see cref="Registrations"/> lists every class marked
/// [Service] or [DataModel] in the order they are registered, <see cref="Injectors"/> every class with [Inject] fields
/// in the order their field injectors are registered.
/// </summary>
/// <remarks>
/// Read only by the code generator. A marked class missing from its list, a listed class that is not marked, and an
/// assembly with markers but no list are build errors.
/// </remarks>
[AttributeUsage(AttributeTargets.Assembly, Inherited = false, AllowMultiple = false)]
public sealed class ModuleOrderAttribute : Attribute
{
    public Type[] Registrations { get; set; } = [];

    public Type[] Injectors { get; set; } = [];
}
