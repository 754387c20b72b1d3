namespace NoloTool.DI.Internal;

/// <summary>
/// A singleton or scoped service: the instance cached in the root scope (singletons) or in the requesting scope;
/// when there is none yet the visitor builds and caches it, with its checks.
/// </summary>
internal sealed class CachedAccessor : ServiceAccessor
{
    private readonly BakeVisitor _visitor;
    private readonly ServiceCallSite _callSite;
    private readonly ServiceProviderScope? _root;

    /// <summary>Reads the cache of <paramref name="root"/> when one is given, otherwise the requesting scope's.</summary>
    public CachedAccessor(BakeVisitor visitor, ServiceCallSite callSite, ServiceProviderScope? root)
    {
        _visitor = visitor;
        _callSite = callSite;
        _root = root;
    }

    public override object? Resolve(ServiceProviderScope scope) =>
        (_root ?? scope).TryGetCached(_callSite.ServiceType, out var cached) ? cached : _visitor.Resolve(_callSite, scope);
}
