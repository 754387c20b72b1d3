namespace NoloTool.AOP;

/// <summary>
/// Makes a view member follow one property of a data model: "text" shows each new value as text on the member's
/// settable <c>Text</c>, "position" sets the member's world position.
/// </summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property, Inherited = false, AllowMultiple = false)]
public sealed class BindingAttribute : Attribute
{
    /// <param name="type">The data model type.</param>
    /// <param name="propertyName">The observable property of the model.</param>
    /// <param name="assignment">What the new value goes to: "text" or "position".</param>
    /// <param name="injectTargetType">When given, the member is used as this type to find what the assignment sets.</param>
    /// <param name="bindingType">Whether the bound member is a field or a property.</param>
    public BindingAttribute(Type type, string propertyName, string assignment, Type? injectTargetType = null, BindingType bindingType = BindingType.Field)
    {
        Type = type;
        PropertyName = propertyName;
        Assignment = assignment;
        InjectTargetType = injectTargetType;
        BindingType = bindingType;
    }

    /// <summary>The data model type whose property the member follows.</summary>
    public Type Type { get; }

    /// <summary>The name of the model's observable property.</summary>
    public string PropertyName { get; }

    /// <summary>What each new value goes to: "text" or "position".</summary>
    public string Assignment { get; }

    /// <summary>
    /// The type the member is used as to find what the assignment sets; none uses the member's own type.
    /// </summary>
    public Type? InjectTargetType { get; }

    /// <summary>Whether the bound member is a field or a property.</summary>
    public BindingType BindingType { get; }
}
