namespace NoloTool.AOP;

/// <summary>Makes a view method (old value, new value, sender) the handler of one property of a data model.</summary>
[AttributeUsage(AttributeTargets.Method, Inherited = false, AllowMultiple = false)]
public sealed class BindingTheMethodAttribute : Attribute
{
    public BindingTheMethodAttribute(Type type, string propertyName)
    {
        Type = type;
        PropertyName = propertyName;
    }

    public Type Type { get; }

    public string PropertyName { get; }
}
