/// <summary>Marks a type handler that the UI manager builds with itself and binds to the canvas of its kind.</summary>
[AttributeUsage(AttributeTargets.Class, Inherited = false, AllowMultiple = false)]
public sealed class UIHandlerAttribute : Attribute
{
}
