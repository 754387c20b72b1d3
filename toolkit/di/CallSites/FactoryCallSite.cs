namespace NoloTool.DI;

/// <summary>A call site whose instance comes from a construction function given the requesting scope.</summary>
public sealed class FactoryCallSite : ServiceCallSite
{
    /// <summary>
    /// A call site whose instances come from <paramref name="factory"/>, cached as <paramref name="cache"/> says.
    /// </summary>
    public FactoryCallSite(ServiceDescriptor serviceDescriptor, ResultCache cache, Func<IServiceProvider, object?>? factory)
        : base(serviceDescriptor, cache) => Factory = factory;

    /// <summary>The construction function, called with the requesting scope; none gives none.</summary>
    public Func<IServiceProvider, object?>? Factory { get; }

    /// <summary>Never known for a factory.</summary>
    public override TypeKey? ImplementationType => null;

    /// <summary>Always <see cref="CallSiteKind.Factory"/>.</summary>
    public override CallSiteKind Kind => CallSiteKind.Factory;
}
