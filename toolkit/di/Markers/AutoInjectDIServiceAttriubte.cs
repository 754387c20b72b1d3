namespace NoloTool;

/// <summary>Marks a class as a generated injection module.</summary>
[AttributeUsage(AttributeTargets.Class, Inherited = false, AllowMultiple = false)]
public sealed class AutoInjectDIServiceAttriubte : Attribute
{
}
