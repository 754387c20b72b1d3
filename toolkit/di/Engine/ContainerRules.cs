namespace NoloTool.DI;

/// <summary>
/// The rules a container follows where the toolkit's own differ from those of the standard .NET abstractions: a
/// container handed to a library written against those takes <see cref="Standard"/>.
/// </summary>
[Flags]
public enum ContainerRules
{
    /// <summary>
    /// The toolkit's rules: a scope disposes the instances it cached (singletons in the root, scoped services) that
    /// implement the toolkit's <see cref="IDisposable"/>, in the order they were cached, and never a transient one;
    /// a constructor parameter nothing registers is logged and the request gives none.
    /// </summary>
    Toolkit = 0,

    /// <summary>
    /// A scope disposes every instance it built that implements the base library's disposable interfaces, transient
    /// services included, the last built first; ready-made instances stay their owner's to dispose.
    /// </summary>
    DisposeEveryDisposable = 1,

    /// <summary>A constructor parameter nothing serves fails the request, naming both types.</summary>
    MissingDependencyFails = 2,

    /// <summary>The rules of the standard abstractions, both of the above.</summary>
    Standard = DisposeEveryDisposable | MissingDependencyFails,
}
