namespace NoloTool.DI;

/// <summary>A call site whose instance is the requesting scope itself.</summary>
public sealed class ServiceProviderCallSite : ServiceCallSite
{
    public ServiceProviderCallSite(ServiceDescriptor serviceDescriptor, TypeKey? implementationType)
        : base(serviceDescriptor, ResultCache.None) => ImplementationType = implementationType;

    public override TypeKey? ImplementationType { get; }

    public override CallSiteKind Kind => CallSiteKind.ServiceProvider;
}
