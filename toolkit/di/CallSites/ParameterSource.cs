namespace NoloTool.DI;

/// <summary>Where a constructor parameter's value comes from.</summary>
public enum ParameterSource
{
    /// <summary>The service registered for the parameter's type without a key.</summary>
    Service = 0,

    /// <summary>The service registered for the parameter's type under the parameter's own key.</summary>
    KeyedService = 1,

    /// <summary>The service registered for the parameter's type under the key of the service being built.</summary>
    InheritedKey = 2,

    /// <summary>The key the service being built was asked for, itself.</summary>
    ServiceKey = 3,
}
