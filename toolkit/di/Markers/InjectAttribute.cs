namespace NoloTool.DI;

/// <summary>
/// Marks a field that the generated field injector of its class fills from the container. Fields are filled in
/// declaration order. A component is filled when it is added to its object, before its creation step.
/// </summary>
[AttributeUsage(AttributeTargets.Field, Inherited = false, AllowMultiple = false)]
public sealed class InjectAttribute : Attribute
{
}
