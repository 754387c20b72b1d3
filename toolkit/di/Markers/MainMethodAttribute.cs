namespace NoloTool;

/// <summary>Marks an assembly's entry method, which begins by registering the assembly's injection module into the container.</summary>
[AttributeUsage(AttributeTargets.Method, Inherited = false, AllowMultiple = false)]
public sealed class MainMethodAttribute : Attribute
{
}
