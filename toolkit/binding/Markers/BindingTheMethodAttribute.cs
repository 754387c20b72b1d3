namespace NoloTool.AOP;

/// <summary>Makes a view method (old value, new value, sender) the handler of one property of a data model.</summary>
[AttributeUsage(AttributeTargets.Method, Inherited = false, AllowMultiple = false)]
public sealed class BindingTheMethodAttribute : Attribute
{
    /// <summary>
    /// Marks the method as the handler of <paramref name="propertyName"/> of the data model <paramref name="type"/>.
    /// </summary>
    public BindingTheMethodAttribute(Type type, string propertyName)
    {
        Type = type;
        PropertyName = propertyName;
    }

    /// <summary>The data model type whose property the method handles.</summary>
    public Type Type { get; }

    /// <summary>The name of the model's observable property.</summary>
    public string PropertyName { get; }
}
