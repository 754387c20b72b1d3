namespace NoloTool.DI;

/// <summary>Walks a call site: first by where its result is cached, then by how it is obtained.</summary>
public abstract class CallSiteVisitor<TArgument, TResult>
{
    /// <exception cref="ArgumentOutOfRangeException">The cache location is none of the four.</exception>
    protected virtual TResult VisitCallSite(ServiceCallSite callSite, TArgument argument) => callSite.Cache.Location switch
    {
        CallSiteResultCacheLocation.Root => VisitRootCache(callSite, argument),
        CallSiteResultCacheLocation.Scope => VisitScopeCache(callSite, argument),
        CallSiteResultCacheLocation.Dispose => VisitDisposeCache(callSite, argument),
        CallSiteResultCacheLocation.None => VisitNoCache(callSite, argument),
        var location => throw new ArgumentOutOfRangeException(nameof(callSite), location, $"The call site of {callSite.ServiceType.FullName} has an unknown cache location."),
    };

    /// <exception cref="NotSupportedException">"Call site type {0} is not supported" for a kind outside the six.</exception>
    protected virtual TResult VisitCallSiteMain(ServiceCallSite callSite, TArgument argument) => callSite.Kind switch
    {
        CallSiteKind.Factory => VisitFactory((FactoryCallSite)callSite, argument),
        CallSiteKind.Constructor => VisitConstructor((ConstructorCallSite)callSite, argument),
        CallSiteKind.Constant => VisitConstant((ConstantCallSite)callSite, argument),
        CallSiteKind.IEnumerable => VisitIEnumerable((IEnumerableCallSite)callSite, argument),
        CallSiteKind.ServiceProvider => VisitServiceProvider((ServiceProviderCallSite)callSite, argument),
        CallSiteKind.ServiceScopeFactory => VisitServiceScopeFactory((ServiceScopeFactoryCallSite)callSite, argument),
        _ => throw new NotSupportedException(string.Format(System.Globalization.CultureInfo.InvariantCulture, "Call site type {0} is not supported", callSite.GetType().Name)),
    };

    /// <summary>A result that is never cached: built on every visit.</summary>
    protected virtual TResult VisitNoCache(ServiceCallSite callSite, TArgument argument) => VisitCallSiteMain(callSite, argument);

    /// <summary>A transient result, cached nowhere: built on every visit.</summary>
    protected virtual TResult VisitDisposeCache(ServiceCallSite callSite, TArgument argument) => VisitCallSiteMain(callSite, argument);

    /// <summary>A singleton's result, cached in the root scope; the base builds it without caching.</summary>
    protected virtual TResult VisitRootCache(ServiceCallSite callSite, TArgument argument) => VisitCallSiteMain(callSite, argument);

    /// <summary>A scoped result, cached in the requesting scope; the base builds it without caching.</summary>
    protected virtual TResult VisitScopeCache(ServiceCallSite callSite, TArgument argument) => VisitCallSiteMain(callSite, argument);

    /// <summary>Obtains the instance of a call site with a construction function.</summary>
    protected abstract TResult VisitFactory(FactoryCallSite factoryCallSite, TArgument argument);

    /// <summary>Obtains the array of an array call site.</summary>
    protected abstract TResult VisitIEnumerable(IEnumerableCallSite enumerableCallSite, TArgument argument);

    /// <summary>Obtains the instance of a call site built by a constructor.</summary>
    protected abstract TResult VisitConstructor(ConstructorCallSite constructorCallSite, TArgument argument);

    /// <summary>Obtains the instance of a call site over a ready-made instance.</summary>
    protected abstract TResult VisitConstant(ConstantCallSite constantCallSite, TArgument argument);

    /// <summary>Obtains the requesting provider itself.</summary>
    protected abstract TResult VisitServiceProvider(ServiceProviderCallSite serviceProviderCallSite, TArgument argument);

    /// <summary>Obtains a new scope.</summary>
    protected abstract TResult VisitServiceScopeFactory(ServiceScopeFactoryCallSite serviceScopeFactoryCallSite, TArgument argument);
}
