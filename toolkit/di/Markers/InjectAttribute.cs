namespace NoloTool.DI;

/// <summary>Marks a field that the generated field injector of its class fills from the container.</summary>
[AttributeUsage(AttributeTargets.Field, Inherited = false, AllowMultiple = false)]
public sealed class InjectAttribute : Attribute
{
    /// <summary>
    /// Optional place of the class's field injector among the assembly's injectors, lowest first (the lowest value among
    /// a class's fields counts); classes without one follow in source order. Fields are always filled in declaration order.
    /// </summary>
    public int Order { get; set; }
}
