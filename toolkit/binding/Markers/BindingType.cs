namespace NoloTool.AOP;

/// <summary>What kind of view member a binding fills.</summary>
public enum BindingType
{
    Field = 0,
    Property = 1,
}
