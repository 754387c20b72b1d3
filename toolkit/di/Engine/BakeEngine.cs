using NoloTool.DI.Internal;
using NoloTool.Debug;

namespace NoloTool.DI;

/// <summary>
/// The engine that builds services through generated construction functions and fills their injected fields once
/// the outermost resolution has finished, so services that refer to each other through fields can all be built first.
/// </summary>
public sealed class BakeEngine : ServiceProviderEngine
{
    /// <summary>At most this many resolutions made through a provider can be nested.</summary>
    public const int MaxDepth = 255;

    // The container's own queue: an injection deferred while this engine builds runs when this engine's outermost
    // resolution finishes.
    private readonly Queue<PendingInjection> _injects = new();

    private readonly BakeVisitor _bakeVisitor;
    private int depth;

    /// <summary>
    /// An engine with an empty call-site factory and a root scope, owned by the thread that makes it.
    /// </summary>
    public BakeEngine()
        : this(ContainerRules.Toolkit)
    {
    }

    /// <summary>An engine that follows <paramref name="rules"/>.</summary>
    public BakeEngine(ContainerRules rules)
        : base(rules)
    {
        _bakeVisitor = new BakeVisitor(CallSiteFactory, Root);
    }

    /// <summary>The number of deferred field injections waiting for the end of an outermost resolution.</summary>
    public int PendingInjections => _injects.Count;

    /// <summary>Queues the injection on the engine of the scope that built the instance.</summary>
    internal static void Defer(ServiceProviderScope scope, in PendingInjection injection)
    {
        if (scope.Engine is BakeEngine engine) engine._injects.Enqueue(injection);
        else injection.Run();
    }

    /// <summary>
    /// Builds or fetches the call site's instance for <paramref name="scope"/>, then, at the end of the outermost
    /// resolution, runs the deferred field injections.
    /// </summary>
    protected override object? RealizeService(ServiceCallSite callSite, ServiceProviderScope scope) => Realize(AccessorOf(callSite), scope);

    /// <summary>What <see cref="RealizeService"/> does, given the call site's accessor: the typed requests keep it.</summary>
    internal object? Realize(ServiceAccessor accessor, ServiceProviderScope scope)
    {
        if (depth + 1 > MaxDepth)
        {
            Log.Error("stack overflow");
            return null;
        }

        object? instance;
        depth++;
        try
        {
            instance = accessor.Resolve(scope);
        }
        finally
        {
            // Restored on failure too: a resolution that threw must not leave the engine thinking it is still nested,
            // or deferred injections would never run again.
            depth--;
        }

        if (instance is null || depth != 0) return instance;
        RunDeferredInjections();
        return instance;
    }

    /// <summary>The accessor the call site's first resolution left, made now when there is none.</summary>
    internal ServiceAccessor AccessorOf(ServiceCallSite callSite) => callSite.Accessor ?? CreateAccessor(callSite);

    private ServiceAccessor CreateAccessor(ServiceCallSite callSite)
    {
        ServiceAccessor? accessor = callSite.Cache.Location switch
        {
            CallSiteResultCacheLocation.Root when callSite.CachesByType => new CachedAccessor(_bakeVisitor, callSite, Root),
            CallSiteResultCacheLocation.Scope when callSite.CachesByType => new CachedAccessor(_bakeVisitor, callSite, null),
            CallSiteResultCacheLocation.Root or CallSiteResultCacheLocation.Scope => new VisitorAccessor(_bakeVisitor, callSite),
            _ when callSite is ConstructorCallSite constructor => ConstructorAccessor.TryCreate(this, _bakeVisitor.Chain, constructor, CallSiteFactory),
            _ => new VisitorAccessor(_bakeVisitor, callSite),
        };
        // None while a construction function or a parameter is missing: the visitor resolves (and reports) until then.
        if (accessor is null) return new VisitorAccessor(_bakeVisitor, callSite);
        callSite.Accessor = accessor;
        return accessor;
    }

    // Runs the injections queued so far; those queued while they run wait for the next outermost resolution.
    private void RunDeferredInjections()
    {
        // The common case, nothing waiting, costs one field read.
        var queue = _injects;
        for (var n = queue.Count; n > 0 && queue.Count > 0; n--)
            queue.Dequeue().Run();
    }
}
