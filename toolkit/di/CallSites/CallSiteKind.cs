namespace NoloTool.DI;

/// <summary>How a call site obtains its instance.</summary>
public enum CallSiteKind
{
    /// <summary>The instance comes from a construction function given the requesting scope.</summary>
    Factory = 0,
    /// <summary>
    /// The instance is built by a generated construction function from the chosen constructor's arguments.
    /// </summary>
    Constructor = 1,
    /// <summary>The instance is a ready-made one, registered as it is.</summary>
    Constant = 2,
    /// <summary>The instance is an array holding one instance of each inner call site.</summary>
    IEnumerable = 3,
    /// <summary>The instance is the requesting scope itself.</summary>
    ServiceProvider = 4,
    /// <summary>The instance is a new scope on every request.</summary>
    ServiceScopeFactory = 5,
}
