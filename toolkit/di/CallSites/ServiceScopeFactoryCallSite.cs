namespace NoloTool.DI;

/// <summary>A call site whose instance is a new scope of the requesting scope's engine.</summary>
public sealed class ServiceScopeFactoryCallSite : ServiceCallSite
{
    public ServiceScopeFactoryCallSite(ServiceDescriptor serviceDescriptor, TypeKey? implementationType)
        : base(serviceDescriptor, ResultCache.None) => ImplementationType = implementationType;

    public override TypeKey? ImplementationType { get; }

    public override CallSiteKind Kind => CallSiteKind.ServiceScopeFactory;
}
