namespace NoloTool.DI;

/// <summary>The cache rule of a call site.</summary>
public readonly struct ResultCache
{
    /// <summary>The rule of a result that is never cached.</summary>
    public static ResultCache None { get; } = new(CallSiteResultCacheLocation.None);

    /// <summary>The rule of a result cached at <paramref name="location"/>.</summary>
    public ResultCache(CallSiteResultCacheLocation location) => Location = location;

    /// <summary>The rule a lifetime implies: singleton → root, scoped → scope, transient → dispose, anything else → none.</summary>
    public ResultCache(ServiceLifetime lifetime, TypeKey? type)
    {
        _ = type;
        Location = (int)lifetime < 3 ? (CallSiteResultCacheLocation)(int)lifetime : CallSiteResultCacheLocation.None;
    }

    /// <summary>
    /// Where the result is cached: the root scope, the requesting scope, nowhere but for disposal, or nowhere.
    /// </summary>
    public CallSiteResultCacheLocation Location { get; }
}
