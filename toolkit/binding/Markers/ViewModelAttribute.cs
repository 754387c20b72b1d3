namespace NoloTool.AOP;

/// <summary>
/// Marks a partial view component whose bound fields and methods get generated binding members, among them
/// <c>InitBinding()</c>. The component binds right after its creation step and clears right after its destruction
/// step; calling <c>InitBinding()</c> and <c>BindingManager.BindingClear(this)</c> in those steps stays valid and is not repeated.
/// </summary>
[AttributeUsage(AttributeTargets.Class, Inherited = false, AllowMultiple = false)]
public sealed class ViewModelAttribute : Attribute
{
}
