namespace NoloTool.DI;

/// <summary>
/// Asks for the service registered under a key: on a constructor parameter or an <c>[Inject]</c> field, the service
/// of its type registered with <c>[Service(..., Key = ...)]</c> (or by hand) under that key.
/// </summary>
/// <remarks>Read only by the code generator: <c>public Hud([Keyed("left")] IPanel panel)</c>.</remarks>
[AttributeUsage(AttributeTargets.Parameter | AttributeTargets.Field, Inherited = false, AllowMultiple = false)]
public sealed class KeyedAttribute : Attribute
{
    /// <summary>Asks for the service under <paramref name="key"/>: a string, a number, an enumeration value or a type.</summary>
    public KeyedAttribute(object key) => Key = key;

    /// <summary>The key asked for.</summary>
    public object Key { get; }
}
