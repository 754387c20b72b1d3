namespace NoloTool.DI;

/// <summary>
/// Gives a constructor parameter the key the service was asked for, itself: a service registered under several keys
/// (or under <see cref="ServiceKeys.Any"/>) learns which one it is.
/// </summary>
/// <remarks>Read only by the code generator.</remarks>
[AttributeUsage(AttributeTargets.Parameter, Inherited = false, AllowMultiple = false)]
public sealed class ServiceKeyAttribute : Attribute
{
}
