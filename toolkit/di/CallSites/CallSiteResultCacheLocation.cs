namespace NoloTool.DI;

/// <summary>Where the result of a call site is kept.</summary>
public enum CallSiteResultCacheLocation
{
    /// <summary>In the root scope (singletons).</summary>
    Root = 0,

    /// <summary>In the scope that resolves it (scoped services).</summary>
    Scope = 1,

    /// <summary>Nowhere; built on every request (transient services).</summary>
    Dispose = 2,

    /// <summary>Nowhere.</summary>
    None = 3,
}
