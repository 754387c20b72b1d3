namespace NoloTool.AOP;

/// <summary>
/// Marks a partial view component whose bound fields and methods get generated binding members, among them
/// <c>InitBinding()</c>, which the component calls when it is created (before its fields are injected).
/// </summary>
[AttributeUsage(AttributeTargets.Class, Inherited = false, AllowMultiple = false)]
public sealed class ViewModelAttribute : Attribute
{
}
