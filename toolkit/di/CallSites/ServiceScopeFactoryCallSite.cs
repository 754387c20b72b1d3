namespace NoloTool.DI;

/// <summary>A call site whose instance is a new scope of the requesting scope's engine.</summary>
public sealed class ServiceScopeFactoryCallSite : ServiceCallSite
{
    /// <summary>A call site that gives a new scope on every request.</summary>
    public ServiceScopeFactoryCallSite(ServiceDescriptor serviceDescriptor, TypeKey? implementationType)
        : base(serviceDescriptor, ResultCache.None) => ImplementationType = implementationType;

    /// <summary>The type reported for the scope, where the registration names one.</summary>
    public override TypeKey? ImplementationType { get; }

    /// <summary>Always <see cref="CallSiteKind.ServiceScopeFactory"/>.</summary>
    public override CallSiteKind Kind => CallSiteKind.ServiceScopeFactory;
}
