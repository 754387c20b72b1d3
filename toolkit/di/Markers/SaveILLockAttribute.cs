namespace NoloTool;

/// <summary>A marker reserved for the code generator; nothing carries it.</summary>
[AttributeUsage(AttributeTargets.All, Inherited = false, AllowMultiple = false)]
public sealed class SaveILLockAttribute : Attribute
{
}
