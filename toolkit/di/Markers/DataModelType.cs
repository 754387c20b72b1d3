namespace NoloTool.AOP;

/// <summary>How many instances of a data model the container hands out.</summary>
public enum DataModelType
{
    /// <summary>One shared model: registered as a singleton.</summary>
    SingleInstance = 0,

    /// <summary>A new model on every request: registered as transient.</summary>
    NumerousInstance = 1,
}
