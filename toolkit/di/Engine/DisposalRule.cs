namespace NoloTool.DI;

/// <summary>Which instances a scope disposes when it is disposed.</summary>
public enum DisposalRule
{
    /// <summary>
    /// The toolkit's rule: the instances the scope cached (singletons in the root, scoped services) that implement the
    /// toolkit's <see cref="IDisposable"/>, in the order they were cached. Transient services are never disposed.
    /// </summary>
    CachedToolkitDisposables = 0,

    /// <summary>
    /// The rule of the standard .NET abstractions, for libraries written against them: every instance the scope built
    /// that implements the base library's disposable interfaces, transient services included, the last built first.
    /// Ready-made instances stay their owner's to dispose.
    /// </summary>
    EveryDisposable = 1,
}
