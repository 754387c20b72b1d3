namespace NoloTool.DI;

/// <summary>
/// Tells the code generator that a service type is registered by something other than the injection modules it can
/// see: at run time (a component that registers itself with <c>AddSingleton</c>) or by an assembly this one does not
/// reference. Constructor parameters and injected fields of such a type are then not reported as unregistered.
/// </summary>
/// <remarks>
/// Read only by the code generator. On the assembly it names the types, <c>[assembly: RegisteredElsewhere(typeof(IClock))]</c>;
/// on a class or an interface it declares that type itself, for every assembly that uses it; on a constructor parameter or
/// an injected field it declares the type of that one parameter or field.
/// </remarks>
[AttributeUsage(AttributeTargets.Assembly | AttributeTargets.Class | AttributeTargets.Interface | AttributeTargets.Parameter | AttributeTargets.Field,
    Inherited = false, AllowMultiple = true)]
public sealed class RegisteredElsewhereAttribute : Attribute
{
    /// <summary>Declares the named service types (on the assembly), or the type of what the attribute is on (without arguments).</summary>
    public RegisteredElsewhereAttribute(params Type[] serviceTypes) => ServiceTypes = serviceTypes;

    /// <summary>The service types declared; empty when the attribute declares the type of what it is on.</summary>
    public Type[] ServiceTypes { get; }
}
