namespace NoloTool.AOP;

/// <summary>Keeps a property of a data model plain: it raises no change events.</summary>
[AttributeUsage(AttributeTargets.Property, Inherited = false, AllowMultiple = false)]
public sealed class IgnoreDataAttribute : Attribute
{
}
