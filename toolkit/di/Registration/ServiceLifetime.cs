namespace NoloTool.DI;

/// <summary>How long an instance handed out by the container lives.</summary>
public enum ServiceLifetime
{
    /// <summary>One instance, cached in the root scope.</summary>
    Singleton = 0,

    /// <summary>One instance per scope that resolves it.</summary>
    Scoped = 1,

    /// <summary>A new instance on every resolution.</summary>
    Transient = 2,
}
