namespace NoloTool.DI;

/// <summary>
/// Marks a field that the generated field injector of its class fills from the container. Fields are filled in
/// declaration order; the injector's place among the assembly's injectors is given by the assembly's <see cref="ModuleOrderAttribute"/>.
/// </summary>
[AttributeUsage(AttributeTargets.Field, Inherited = false, AllowMultiple = false)]
public sealed class InjectAttribute : Attribute
{
}
