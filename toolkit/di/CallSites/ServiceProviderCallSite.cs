namespace NoloTool.DI;

/// <summary>A call site whose instance is the requesting scope itself.</summary>
public sealed class ServiceProviderCallSite : ServiceCallSite
{
    /// <summary>A call site that gives the requesting scope itself, never cached.</summary>
    public ServiceProviderCallSite(ServiceDescriptor serviceDescriptor, TypeKey? implementationType)
        : base(serviceDescriptor, ResultCache.None) => ImplementationType = implementationType;

    /// <summary>The type reported for the scope, where the registration names one.</summary>
    public override TypeKey? ImplementationType { get; }

    /// <summary>Always <see cref="CallSiteKind.ServiceProvider"/>.</summary>
    public override CallSiteKind Kind => CallSiteKind.ServiceProvider;
}
