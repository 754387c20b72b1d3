namespace NoloTool.DI;

/// <summary>A call site whose instance comes from a construction function given the requesting scope.</summary>
public sealed class FactoryCallSite : ServiceCallSite
{
    public FactoryCallSite(ServiceDescriptor serviceDescriptor, ResultCache cache, Func<IServiceProvider, object?>? factory)
        : base(serviceDescriptor, cache) => Factory = factory;

    public Func<IServiceProvider, object?>? Factory { get; }

    /// <summary>Never known for a factory.</summary>
    public override TypeKey? ImplementationType => null;

    public override CallSiteKind Kind => CallSiteKind.Factory;
}
