namespace NoloTool.AOP;

/// <summary>What kind of view member a binding fills.</summary>
public enum BindingType
{
    /// <summary>The bound member is a field.</summary>
    Field = 0,
    /// <summary>The bound member is a property.</summary>
    Property = 1,
}
